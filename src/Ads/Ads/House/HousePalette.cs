/*
 * Collects the fixed colours that the house ad builders share, so a change here reaches every
 * screen that uses the entry.
 */
using Orvane.Platform.Devices;

namespace Ads.House;

/// <summary>The house ads' colours: the game's own palette (same values), with the warm tile colours.</summary>
internal static class HousePalette
{
    public static readonly Color32 Background = new(18, 24, 38);
    public static readonly Color32 Card = new(34, 44, 66);
    public static readonly Color32 Title = new(244, 232, 200);
    public static readonly Color32 Text = new(214, 220, 232);
    public static readonly Color32 Muted = new(140, 152, 176);
    public static readonly Color32 Primary = new(52, 150, 110);
    public static readonly Color32 Secondary = new(62, 84, 128);
    /// <summary>
    /// The fourth value is alpha: 200 of 255 darkens what lies behind and still lets it show
    /// through.
    /// </summary>
    public static readonly Color32 Dim = new(0, 0, 0, 200);
    public static readonly Color32 Tile = new(246, 226, 184);
    public static readonly Color32 TileShadow = new(150, 118, 72);
    public static readonly Color32 TileText = new(52, 38, 24);
    /// <summary>
    /// Darker than Card, so the unfilled part of the progress bar stays visible on it.
    /// </summary>
    public static readonly Color32 Track = new(22, 30, 46);
}
