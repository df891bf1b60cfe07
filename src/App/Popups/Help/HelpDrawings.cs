/*
 * Builds each help illustration from nested coloured shapes, as a fresh tree on every call. Each
 * public method starts with a Frame, adds shapes placed by offsets from its centre and returns it
 * without parenting it. Board goes through CellAt and TileAt to Tile, Rack and Calendar call Tile
 * directly, and the cups come from CupArt. Nothing is kept between calls but the colour constants.
 * HelpPopupBuilder holds these methods as page drawings and calls them while it builds a page.
 */
using Badges.UI;
using Content;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;
using Runtime.Look;

namespace Popups.Help;

/// <summary>The drawings of the help pages: small boards, racks, buttons, stars and cups made of rounded shapes.</summary>
public static class HelpDrawings
{
    private static readonly Swatch TileFace = new(new Color32(250, 236, 204), new Color32(238, 222, 186));
    /// <summary>
    /// Also colours the rack's shelf and the value mark on each tile, so a change here shows in
    /// Board, Rack and Calendar.
    /// </summary>
    private static readonly Swatch TileEdge = new(new Color32(214, 190, 150), new Color32(176, 150, 110));
    /// <summary>
    /// Used for the empty cells of Board and for the days of Calendar other than today.
    /// </summary>
    private static readonly Swatch Cell = new(new Color32(226, 220, 206), new Color32(50, 62, 88));
    private static readonly Swatch DoubleLetter = new(new Color32(140, 196, 230), new Color32(80, 140, 190));
    private static readonly Swatch TripleLetter = new(new Color32(60, 120, 200), new Color32(50, 100, 180));
    private static readonly Swatch DoubleWord = new(new Color32(240, 160, 160), new Color32(200, 110, 110));
    private static readonly Swatch TripleWord = new(new Color32(210, 70, 70), new Color32(190, 60, 60));
    private static readonly Swatch Star = new(new Color32(240, 186, 40), new Color32(240, 196, 70));
    private static readonly Swatch StarOff = new(new Color32(210, 204, 192), new Color32(70, 80, 104));

    /// <summary>
    /// Height of a drawing; Frame makes the width twice this. HelpPopupBuilder starts the page
    /// title 214 down, so a height above that would run into it.
    /// </summary>
    private const float Size = 200;

    /// <summary>A word laid across a small board, crossing one already there.</summary>
    public static RectTransform Board()
    {
        var node = Frame("Board");
        for (var x = 0; x < 5; x++)
        {
            for (var y = 0; y < 5; y++) node.AddChild(UiKit.Fill("Cell", Cell, CellAt(x, y, 34), 4));
        }
        // Row 2 holds the word across and column 2 the word down. They share (2, 2), which is
        // listed once so that only one tile lies there. The tiles are added after the cells they
        // cover.
        foreach (var (x, y) in new[] { (0, 2), (1, 2), (2, 2), (3, 2), (2, 0), (2, 1), (2, 3) }) node.AddChild(TileAt(x, y, 34));
        return node;
    }

    /// <summary>The four kinds of bonus cell in a row, the word bonuses larger.</summary>
    public static RectTransform Bonuses()
    {
        var node = Frame("Bonuses");
        // Paired by index with the keys below, so both arrays must keep the same order and length.
        var swatches = new[] { DoubleLetter, TripleLetter, DoubleWord, TripleWord };
        string[] keys = [BonusLabels.DoubleLetterKey, BonusLabels.TripleLetterKey, BonusLabels.DoubleWordKey, BonusLabels.TripleWordKey];
        for (var i = 0; i < swatches.Length; i++)
        {
            // Subtracting 1.5 centres four cells: their middles fall at -114, -38, 38 and 114,
            // with gaps of 16.
            var cell = UiKit.Fill("Bonus", swatches[i], Placement.Centre(60, 60).Right((i - 1.5f) * 76), 6);
            cell.AddChild(UiKit.Text("Label", keys[i], Placement.Fill, 22, Palette.Caption, wrap: false));
            node.AddChild(cell);
        }
        return node;
    }

    /// <summary>A rack of seven tiles, two of them lifted as if being swapped.</summary>
    public static RectTransform Rack()
    {
        var node = Frame("Rack");
        node.AddChild(UiKit.Fill("Shelf", TileEdge, Placement.Centre(300, 18).Down(34), 6));
        for (var i = 0; i < 7; i++)
        {
            var lifted = i is 2 or 5;
            // Seven tiles at steps of 41 reach 141 to either side of the centre, just inside the
            // 300-wide shelf. The two lifted ones keep their column and only move up by 30.
            node.AddChild(Tile(Placement.Centre(36, 36).Right((i - 3) * 41).Up(lifted ? 30 : 0)));
        }
        return node;
    }

    /// <summary>The cup of a finished game.</summary>
    public static RectTransform Cup()
    {
        var node = Frame("Trophy");
        node.AddChild(CupArt.Build("Cup", Placement.Centre(120, 120), 120));
        return node;
    }

    /// <summary>A week of days, today's three puzzles marked.</summary>
    public static RectTransform Calendar()
    {
        var node = Frame("Calendar");
        for (var i = 0; i < 7; i++)
        {
            // Index 4 puts today at (4 - 3) * 40 = 40 right of the centre. The puzzle tiles below
            // are centred on that same 40, so moving today means changing their offset too.
            var today = i == 4;
            node.AddChild(UiKit.Fill("Day", today ? Palette.Primary : Cell, Placement.Centre(34, 40).Right((i - 3) * 40).Up(30), 6));
        }
        // Today's three puzzles, under its day.
        for (var i = 0; i < 3; i++) node.AddChild(Tile(Placement.Centre(30, 30).Right(40 + (i - 1) * 36).Down(36)));
        return node;
    }

    /// <summary>Three stars, two earned.</summary>
    public static RectTransform Stars()
    {
        var node = Frame("Stars");
        for (var i = 0; i < 3; i++)
        {
            var colour = i < 2 ? Star : StarOff;
            node.AddChild(UiKit.Fill("Star", colour, Placement.Centre(44, 44).Right((i - 1) * 70)));
            // A second square of the same size and place, turned by 45 degrees, gives the star its
            // eight points.
            var turned = UiKit.Fill("Star", colour, Placement.Centre(44, 44).Right((i - 1) * 70));
            turned.LocalRotation = 45;
            node.AddChild(turned);
        }
        return node;
    }

    /// <summary>The bronze, silver and gold cups of a month.</summary>
    public static RectTransform Cups()
    {
        var node = Frame("Cups");
        // i + 1 hands CupArt the numbers 1 to 3 from left to right, where Cup leaves that argument
        // out.
        for (var i = 0; i < 3; i++) node.AddChild(CupArt.Build("Cup", Placement.Centre(70, 70).Right((i - 1) * 90), 70, i + 1));
        return node;
    }

    private static RectTransform Frame(string name) => new(name) { Placement = Placement.TopCentre(Size * 2, Size) };

    /// <summary>
    /// Column 2, row 2 is the centre and rows count downward: with a step of 34, cell (0, 0) lies
    /// 68 left and 68 up. Each cell is 4 smaller than the step, which leaves the gap between
    /// neighbours.
    /// </summary>
    private static Placement CellAt(int x, int y, float step, float up = 0) =>
        Placement.Centre(step - 4, step - 4).Right((x - 2) * step).Up((2 - y) * step + up);

    private static RectTransform TileAt(int x, int y, float step, float up = 0) => Tile(CellAt(x, y, step, up));

    /// <summary>
    /// Sizes the value mark from the tile's width, so the placement needs a fixed size. At 36 the
    /// mark is about 7.9 across and 3.6 in from the corner; its radius is half its side, which
    /// makes it round.
    /// </summary>
    private static RectTransform Tile(Placement placement)
    {
        var tile = UiKit.Fill("Tile", TileFace, placement, 6);
        var s = placement.Size.X;
        tile.AddChild(UiKit.Fill("Value", TileEdge, Placement.BottomRight(s * 0.22f, s * 0.22f).By(-s * 0.1f, s * 0.1f), s * 0.11f));
        return tile;
    }
}
