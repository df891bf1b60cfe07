/*
 * Holds pairs of colours, one for each look, with which the builders of the board, its edges and
 * the racks tint their images. ForCell chooses the pair of a background tile from its cell type;
 * the builders read the frame, label, mark, tray and slot pairs directly.
 */
using Content;
using Orvane.Engine.Model;

namespace Runtime.Look;

/// <summary>The board's and racks' colours in both looks; the tiles keep one warm look on either.</summary>
public static class BoardPalette
{
    public static readonly Swatch Frame = new(new(148, 132, 108), new(22, 30, 48));
    public static readonly Swatch Normal = new(new(206, 212, 196), new(54, 68, 96));
    public static readonly Swatch Start = new(new(176, 120, 196), new(150, 92, 168));
    public static readonly Swatch DoubleLetter = new(new(104, 172, 220), new(70, 150, 200));
    public static readonly Swatch TripleLetter = new(new(44, 104, 196), new(40, 96, 186));
    public static readonly Swatch DoubleWord = new(new(228, 128, 116), new(214, 120, 120));
    public static readonly Swatch TripleWord = new(new(200, 52, 52), new(196, 60, 64));
    public static readonly Swatch Label = new(new(255, 255, 255), new(250, 246, 236));
    public static readonly Swatch StartMark = new(new(255, 236, 150), new(250, 230, 140));
    public static readonly Swatch Tray = new(new(178, 156, 126), new(40, 52, 78));
    public static readonly Swatch Slot = new(new(198, 180, 152), new(52, 66, 96));

    /// <summary>
    /// A value with no arm of its own gets Normal instead of an exception. BonusLabels.KeyOf
    /// returns null for the same value, so the cell shows as plain and unlabelled; a new bonus type
    /// needs an arm in both.
    /// </summary>
    public static Swatch ForCell(CellType type) => type switch
    {
        CellType.Start => Start,
        CellType.DoubleLetter => DoubleLetter,
        CellType.TripleLetter => TripleLetter,
        CellType.DoubleWord => DoubleWord,
        CellType.TripleWord => TripleWord,
        _ => Normal,
    };
}
