using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>A row of the hall: a year header or three month cells; its height is that of the group it shows.</summary>
public sealed class TrophyLineElementBehaviour : Component
{
    public RectTransform? Root;
    public RectTransform? TrophyGroup;
    public RectTransform? YearGroup;
    public TrophyElementBehaviour? Trophy1;
    public TrophyElementBehaviour? Trophy2;
    public TrophyElementBehaviour? Trophy3;
    public Label? Year;

    public void Configure(TrophyLineModel line)
    {
        TrophyGroup?.SetActive(!line.IsNewYear);
        YearGroup?.SetActive(line.IsNewYear);
        if (line.IsNewYear)
        {
            if (Year is not null) Year.Text = line.Year.ToString(System.Globalization.CultureInfo.CurrentCulture);
        }
        else
        {
            Trophy1?.Configure(line.TrophyModel1);
            Trophy2?.Configure(line.TrophyModel2);
            Trophy3?.Configure(line.TrophyModel3);
        }
        UpdateSize();
    }

    public void UpdateSize()
    {
        if (Root is null) return;
        var shown = YearGroup is { ActiveSelf: true } ? YearGroup : TrophyGroup;
        if (shown is not null) Root.SizeDelta = Root.SizeDelta with { Y = shown.SizeDelta.Y };
    }
}
