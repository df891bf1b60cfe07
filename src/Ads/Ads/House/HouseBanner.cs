using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Ads.House;

/// <summary>The house banner: a strip at the bottom (or top) centre, 50 units high, of the width the service sets.</summary>
internal static class HouseBanner
{
    public const float Height = 50;
    public const float DefaultWidth = 320;

    /// <summary>Under the popups, over the screens: a popup hides the banner anyway.</summary>
    public const int SortingOrder = 20000;

    public static RectTransform Build(BannerPosition position, out RectTransform strip, out Image background)
    {
        var root = HouseKit.Root("HouseBanner", SortingOrder);
        var anchor = position == BannerPosition.TopCenter ? new Vector2(0.5f, 1) : new Vector2(0.5f, 0);
        var offsetY = position == BannerPosition.TopCenter ? -Height / 2 : Height / 2;
        strip = HouseKit.Place(HouseKit.Child(root, "Strip"), anchor, new Vector2(0, offsetY), new Vector2(DefaultWidth, Height));
        background = HouseKit.Fill(strip, HousePalette.Card, cornerRadius: 6, blocks: true);
        HouseKit.Tiles(strip, "OR", new(0, 0.5f), new(40, 0), 30);
        var text = HouseKit.Label(strip, "Text", HouseKit.Text("Daily puzzles"), 20, HousePalette.Title, new(0.5f, 0.5f), new(36, 0), new(220, 40));
        text.WordWrap = false;
        return root;
    }

    /// <summary>The strip's width, never wider than the screen's reference width.</summary>
    public static void SetWidth(RectTransform strip, float width) =>
        strip.SizeDelta = new Vector2(Math.Min(width, UiScreen.ReferenceWidth), Height);

    public static Color32 ToColor(float red, float green, float blue, float alpha) => Color32.FromFloats(red, green, blue, alpha);
}
