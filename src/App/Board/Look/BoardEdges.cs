using Orvane.Platform.Ui;

namespace Runtime.Look;

/// <summary>
/// The decorations above and below the board: a row of pips, one per column, that marks the board's top or bottom
/// edge. <see cref="BoardScrollZoneBehaviour"/> keeps each pip over its column as the board zooms and pans, and fades
/// a row out while its edge of the board is out of view.
/// </summary>
public static class BoardEdges
{
    public const float Height = 5f;

    /// <summary>Pip width against its column's width on screen.</summary>
    public const float PipWidth = 0.6f;

    public static RectTransform Build(string name, int columns, Placement placement)
    {
        var row = new RectTransform(name) { Placement = placement, Components = { new RectMask(), new CanvasGroup() } };
        for (var i = 0; i < columns; i++)
            row.AddChild(Content.UiKit.Fill("Pip" + i.ToString(System.Globalization.CultureInfo.InvariantCulture), BoardPalette.Frame,
                Placement.Centre(Height, Height), cornerRadius: Height / 2));
        return row;
    }
}
