using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ads.House;

/// <summary>
/// The house banner: a strip at the bottom (or top) centre, 50 units high, of the width the service sets. It shows a
/// creative that fits the moment; a click opens what it shows, and a creative that opens nothing takes no click.
/// </summary>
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
        strip.AddComponent(new HouseBannerView { Background = background });
        return root;
    }

    /// <summary>The strip's width, never wider than the screen's reference width.</summary>
    public static void SetWidth(RectTransform strip, float width) =>
        strip.SizeDelta = new Vector2(Math.Min(width, UiScreen.ReferenceWidth), Height);

    public static Color32 ToColor(float red, float green, float blue, float alpha) => Color32.FromFloats(red, green, blue, alpha);
}

/// <summary>The banner's creative: shown again when it no longer fits (the player opened the mode it promotes).</summary>
public sealed class HouseBannerView : Component
{
    /// <summary>Seconds between two checks that the creative still fits.</summary>
    public const double CheckPeriod = 1;

    private RectTransform? _content;
    private double _sinceCheck;

    internal Image? Background { get; init; }

    /// <summary>The creative on the banner.</summary>
    public HouseCreative? Creative { get; private set; }

    /// <summary>The strip's button while the creative opens something; none otherwise.</summary>
    public Button? Button => GetComponent<Button>();

    protected override void OnEnabled() => Show(HouseCreatives.Next());

    protected override void OnUpdate(FrameTime time)
    {
        _sinceCheck += time.UnscaledDeltaTime;
        if (_sinceCheck < CheckPeriod) return;
        _sinceCheck = 0;
        var fitting = HouseCreatives.Current();
        if (Creative is null || !fitting.Contains(Creative)) Show(HouseCreatives.Next());
    }

    private void Show(HouseCreative creative)
    {
        if (ReferenceEquals(creative, Creative)) return;
        Creative = creative;
        _content.OrNull()?.Destroy();
        var strip = (RectTransform)Node;
        var content = _content = HouseKit.Stretch(HouseKit.Child(strip, "Creative"));
        HouseKit.Tiles(content, creative.Tiles.Length > 2 ? creative.Tiles[..2] : creative.Tiles, new(0, 0.5f), new(40, 0), 30);
        var text = HouseKit.Label(content, "Text", HouseKit.Text(creative.Title), 20, HousePalette.Title, new(0.5f, 0.5f), new(36, 0), new(220, 40));
        text.WordWrap = false;
        if (GetComponent<Button>() is { } old) old.Destroy();
        if (creative.Open is not { } open) return;
        var button = Node.AddComponent(new Button { TargetGraphic = Background });
        button.Clicked += open;
    }
}
