/*
 * Holds the fixed colour table that the badge, cup and gauge drawing code reads. Each swatch pairs
 * one colour per look, so callers pick a part and not a look. For chooses a metal's set of four
 * swatches by type number, and the gauge and cup swatches are read directly.
 */
using Content;

namespace Badges.UI;

/// <summary>The colours of the four metals, and the grey of a badge not reached yet, in both looks.</summary>
public static class BadgePalette
{
    public readonly record struct Metal(Swatch Body, Swatch Face, Swatch Trim, Swatch Gem);

    /// <summary>
    /// Position is the type number that For indexes with, so reordering rows recolours badges.
    /// </summary>
    private static readonly Metal[] Metals =
    [
        new(S(196, 124, 72, 176, 110, 64), S(150, 86, 46, 128, 74, 40), S(246, 206, 160, 226, 186, 142), S(46, 170, 120, 46, 160, 112)),
        new(S(184, 194, 206, 160, 170, 184), S(120, 132, 150, 100, 112, 130), S(246, 248, 252, 226, 230, 238), S(64, 120, 220, 70, 120, 210)),
        new(S(232, 186, 62, 214, 170, 56), S(186, 136, 30, 160, 116, 28), S(255, 240, 170, 244, 226, 150), S(208, 52, 70, 200, 56, 72)),
        new(S(126, 214, 232, 110, 196, 216), S(52, 132, 176, 44, 112, 154), S(236, 252, 255, 214, 240, 248), S(250, 250, 255, 236, 240, 252)),
    ];

    private static readonly Metal Grey =
        new(S(200, 198, 194, 78, 86, 104), S(170, 168, 164, 62, 70, 88), S(226, 224, 220, 100, 108, 126), S(186, 184, 180, 88, 96, 114));

    /// <summary>
    /// Greyed wins over type. Out-of-range types are clamped, not rejected: -1 gives the first
    /// metal, 9 the fourth.
    /// </summary>
    public static Metal For(int type, bool greyed) => greyed ? Grey : Metals[Math.Clamp(type, 0, Metals.Length - 1)];

    /// <summary>The gauge's track and its fill.</summary>
    public static readonly Swatch GaugeTrack = new(new(222, 214, 200), new(52, 64, 90));
    public static readonly Swatch GaugeFill = new(new(236, 170, 40), new(232, 176, 60));
    public static readonly Swatch GaugeShine = new(new(255, 226, 150), new(255, 230, 170));
    public static readonly Swatch Cup = new(new(226, 170, 40), new(232, 184, 70));

    private static Swatch S(byte r, byte g, byte b, byte dr, byte dg, byte db) => new(new(r, g, b), new(dr, dg, db));
}
