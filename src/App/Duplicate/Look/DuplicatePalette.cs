/*
 * Holds each colour as a Swatch with a light-mode and a dark-mode value, both built by S from six
 * bytes. GaugeBuilder takes its track, fill and star colours from here, and the metals group four
 * swatches each.
 */
using Content;

namespace Duplicate.Look;

/// <summary>The colours of the puzzle screens beyond the app's palette: stars, day cells, gauge and the three metals.</summary>
public static class DuplicatePalette
{
    public static readonly Swatch StarEarned = S(240, 176, 36, 246, 190, 64);
    public static readonly Swatch StarPlayed = S(206, 198, 184, 70, 82, 108);
    public static readonly Swatch StarSolution = S(120, 150, 210, 110, 146, 214);
    public static readonly Swatch DayCell = S(250, 246, 238, 40, 52, 76);
    public static readonly Swatch DayPlayed = S(252, 232, 186, 74, 70, 62);
    public static readonly Swatch DaySelected = S(40, 136, 98, 52, 150, 110);
    public static readonly Swatch DayText = S(58, 66, 86, 214, 220, 232);
    public static readonly Swatch DayLocked = S(176, 172, 164, 96, 106, 128);
    public static readonly Swatch GaugeTrack = S(222, 214, 200, 52, 64, 90);
    public static readonly Swatch GaugeFill = S(236, 170, 40, 232, 176, 60);
    public static readonly Swatch Check = S(40, 150, 90, 70, 186, 120);
    public static readonly Swatch Locked = S(190, 186, 178, 72, 82, 104);
    public static readonly Swatch LockedDark = S(150, 146, 140, 56, 64, 84);

    /// <summary>
    /// The four parts share one type, so swapping two arguments still compiles and only shows on
    /// screen; keep the order body, shade, shine, gem.
    /// </summary>
    public readonly record struct Metal(Swatch Body, Swatch Shade, Swatch Shine, Swatch Gem);

    public static readonly Metal Bronze = new(S(196, 124, 72, 180, 112, 66), S(150, 86, 46, 130, 76, 40), S(246, 206, 160, 226, 186, 142), S(46, 170, 120, 46, 160, 112));
    public static readonly Metal Silver = new(S(184, 194, 206, 166, 176, 190), S(120, 132, 150, 100, 112, 130), S(246, 248, 252, 226, 230, 238), S(64, 120, 220, 70, 120, 210));
    public static readonly Metal Gold = new(S(232, 186, 62, 214, 170, 56), S(186, 136, 30, 160, 116, 28), S(255, 240, 170, 244, 226, 150), S(208, 52, 70, 200, 56, 72));

    /// <summary>
    /// The first three bytes are the light colour and the last three the dark one: S(240, 176, 36,
    /// 246, 190, 64) gives (240, 176, 36) in light mode and (246, 190, 64) in dark mode.
    /// </summary>
    private static Swatch S(byte r, byte g, byte b, byte dr, byte dg, byte db) => new(new(r, g, b), new(dr, dg, db));
}
