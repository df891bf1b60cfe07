/*
 * Builds a closable full-screen ad and runs the clock that unlocks its close button. Build lays
 * out the nodes with HouseKit and HouseCard, then attaches the component and hands it the two
 * widgets it will switch. Each update adds unscaled frame time to the elapsed total, and Refresh
 * derives the countdown or the button from it. A click travels out through Closed; nothing here
 * removes the screen, so the subscriber must do that.
 */
using System.Numerics;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ads.House;

/// <summary>
/// The house interstitial: a full-screen card with a creative that fits the moment, which can be closed once
/// <see cref="CloseDelay"/> seconds of real time have passed; until then a countdown stands where the button comes.
/// </summary>
public sealed class HouseInterstitial : Component
{
    private Label _countdown = null!;
    private Button _close = null!;
    private double _elapsed;

    public float CloseDelay { get; private set; }

    public bool CanClose => _elapsed >= CloseDelay;

    public Button CloseButton => _close;

    public event Action? Closed;

    public static RectTransform Build(float closeDelay, out HouseInterstitial screen)
    {
        var root = HouseKit.Root("HouseInterstitial");
        HouseKit.Fill(root, HousePalette.Dim, blocks: true);
        var card = HouseCard.Build(root, 640, out _);
        // Taken once per build, so the title, tiles and body all come from the same creative.
        var creative = HouseCreatives.Next();
        HouseKit.Label(card, "Title", HouseKit.Text(creative.Title), 44, HousePalette.Title, new(0.5f, 1), new(0, -150), new(440, 60));
        HouseKit.Tiles(card, creative.Tiles, new(0.5f, 1), new(0, -270), 62);
        HouseKit.Label(card, "Body", HouseKit.Text(creative.Body), 26, HousePalette.Text, new(0.5f, 1), new(0, -410), new(420, 130));
        // Countdown and close button share one anchor and offset; Refresh keeps exactly one of
        // them active.
        var countdown = HouseKit.Label(card, "Countdown", "", 22, HousePalette.Muted, new(1, 1), new(-90, -44), new(150, 44));
        var close = HouseKit.Button(card, "Close", HouseKit.Text("Close"), HousePalette.Secondary, new(1, 1), new(-90, -44), new(150, 50));
        // A lambda cannot capture an out parameter, so the click handler below needs this local
        // copy.
        var self = screen = root.AddComponent<HouseInterstitial>();
        screen.CloseDelay = closeDelay;
        screen._countdown = countdown;
        screen._close = close;
        close.Clicked += () => self.Closed?.Invoke();
        // Sets the right widget before the first update; with a delay of 0 the button is there at
        // once.
        screen.Refresh();
        return root;
    }

    protected override void OnUpdate(FrameTime time)
    {
        _elapsed += time.UnscaledDeltaTime;
        Refresh();
    }

    private void Refresh()
    {
        var open = CanClose;
        _close.Node.SetActive(open);
        _countdown.Node.SetActive(!open);
        if (!open)
        {
            // Rounding up keeps the number at 1 or more while closing is locked: a delay of 5 with
            // 4.2 elapsed leaves 0.8 and shows 1.
            var seconds = (int)Math.Ceiling(CloseDelay - _elapsed);
            _countdown.Text = HouseKit.Count("Close in {0}", seconds);
        }
    }
}

/// <summary>The card every full-screen house ad stands on, with its "advertisement" mark and the house's name.</summary>
internal static class HouseCard
{
    public static RectTransform Build(RectTransform root, float height, out Image background)
    {
        var card = HouseKit.Place(HouseKit.Child(root, "Card"), new(0.5f, 0.5f), Vector2.Zero, new(480, height));
        background = HouseKit.Fill(card, HousePalette.Card, cornerRadius: 28, blocks: true);
        HouseKit.Label(card, "Mark", HouseKit.Text("Advertisement"), 18, HousePalette.Muted, new(0, 1), new(110, -44), new(180, 30))
            .Alignment = TextAlignment.Left;
        HouseKit.Label(card, "House", "Orvane", 22, HousePalette.Muted, new(0.5f, 0), new(0, 44), new(300, 30));
        return card;
    }
}
