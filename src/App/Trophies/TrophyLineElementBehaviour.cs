/*
 * Shows one TrophyLineModel in a row that the list reuses for both kinds of line. Configure
 * activates the matching group, fills it and then sets the row's height; the adapter calls
 * UpdateSize again when it measures the row.
 */
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>A row of the hall: a year header or three month cells; its height is that of the group it shows.</summary>
public sealed class TrophyLineElementBehaviour : Component
{
    public RectTransform Root = null!;
    public RectTransform TrophyGroup = null!;
    public RectTransform YearGroup = null!;
    public TrophyElementBehaviour Trophy1 = null!;
    public TrophyElementBehaviour Trophy2 = null!;
    public TrophyElementBehaviour Trophy3 = null!;
    public Label Year = null!;

    public void Configure(TrophyLineModel line)
    {
        TrophyGroup.SetActive(!line.IsNewYear);
        YearGroup.SetActive(line.IsNewYear);
        if (line.IsNewYear)
        {
            Year.Text = line.Year.ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
        else
        {
            // Empty records are passed on as well, so that a reused row hides the months of its
            // former line.
            Trophy1.Configure(line.TrophyModel1);
            Trophy2.Configure(line.TrophyModel2);
            Trophy3.Configure(line.TrophyModel3);
        }
        UpdateSize();
    }

    public void UpdateSize()
    {
        // Reads the flag that Configure has just set, so the groups must be switched first. Rows
        // from TrophyHallScreen get 60 for a year and 196 for months.
        var shown = YearGroup.ActiveSelf ? YearGroup : TrophyGroup;
        Root.SizeDelta = Root.SizeDelta with { Y = shown.SizeDelta.Y };
    }
}
