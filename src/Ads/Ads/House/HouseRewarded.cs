/*
 * Runs a timed ad that grants its reward when the countdown ends. Build creates the card, progress
 * bar and both buttons, then attaches the component that drives them. OnUpdate adds up unscaled
 * time until Duration is reached, sets IsRewarded and raises Rewarded; Refresh then redraws
 * everything from those two values. Skip and close both raise the same Closed event, so a listener
 * tells them apart by IsRewarded, and it must also remove the screen.
 */
using System.Numerics;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ads.House;

/// <summary>
/// The house rewarded ad: a countdown of <see cref="Duration"/> seconds of real time with a progress bar. Skipping
/// before the end closes it and pays nothing; at the end the reward is earned and a close button comes.
/// </summary>
public sealed class HouseRewarded : Component
{
    private Label _title = null!;
    private Label _status = null!;
    private Image _progress = null!;
    private Button _skip = null!;
    private Button _close = null!;
    private double _elapsed;

    public float Duration { get; private set; }

    /// <summary>
    /// Goes from false to true once and is never reset, so a screen instance can pay a single time.
    /// </summary>
    public bool IsRewarded { get; private set; }

    public Button SkipButton => _skip;

    public Button CloseButton => _close;

    /// <summary>Raised once, when the countdown reaches its end.</summary>
    public event Action? Rewarded;

    /// <summary>Raised by skip or close; the reward was earned only if <see cref="IsRewarded"/>.</summary>
    public event Action? Closed;

    public static RectTransform Build(float duration, out HouseRewarded screen)
    {
        var root = HouseKit.Root("HouseRewarded");
        HouseKit.Fill(root, HousePalette.Dim, blocks: true);
        var card = HouseCard.Build(root, 760, out _);
        var title = HouseKit.Label(card, "Title", HouseKit.Text("Keep watching to earn your reward"), 30, HousePalette.Title,
            new(0.5f, 1), new(0, -140), new(440, 100));
        var creative = HouseCreatives.Next();
        HouseKit.Tiles(card, creative.Tiles, new(0.5f, 1), new(0, -260), 66);
        HouseKit.Label(card, "Body", HouseKit.Text(creative.Body), 24, HousePalette.Text, new(0.5f, 1), new(0, -380), new(420, 110));
        var track = HouseKit.Place(HouseKit.Child(card, "Track"), new(0.5f, 1), new(0, -465), new(400, 18));
        HouseKit.Fill(track, HousePalette.Track, cornerRadius: 9);
        // Stretched over the track, so a fill amount of 1 covers it completely.
        var fill = HouseKit.Stretch(HouseKit.Child(track, "Progress"));
        var progress = HouseKit.Fill(fill, HousePalette.Primary, cornerRadius: 9);
        progress.FillMethod = FillMethod.Horizontal;
        var status = HouseKit.Label(card, "Status", "", 26, HousePalette.Title, new(0.5f, 1), new(0, -510), new(420, 44));
        // Skip and close occupy the same place and size; Refresh activates one according to
        // IsRewarded.
        var skip = HouseKit.Button(card, "Skip", HouseKit.Text("Skip (no reward)"), HousePalette.Secondary,
            new(0.5f, 0), new(0, 110), new(400, 60));
        var close = HouseKit.Button(card, "Close", HouseKit.Text("Close"), HousePalette.Primary, new(0.5f, 0), new(0, 110), new(400, 60));
        var self = screen = root.AddComponent<HouseRewarded>();
        screen.Duration = duration;
        (screen._title, screen._status, screen._progress, screen._skip, screen._close) = (title, status, progress, skip, close);
        skip.Clicked += () => self.Closed?.Invoke();
        close.Clicked += () => self.Closed?.Invoke();
        // Fills in the first state without granting anything: even a duration of 0 is rewarded in
        // the first update, which leaves the caller time to subscribe after Build.
        screen.Refresh();
        return root;
    }

    protected override void OnUpdate(FrameTime time)
    {
        // Stops the clock after the reward, which also keeps Rewarded from being raised again.
        if (IsRewarded) return;
        _elapsed += time.UnscaledDeltaTime;
        if (_elapsed >= Duration)
        {
            // Set before the event, so a handler that reads IsRewarded already sees true.
            IsRewarded = true;
            Rewarded?.Invoke();
        }
        Refresh();
    }

    private void Refresh()
    {
        _skip.Node.SetActive(!IsRewarded);
        _close.Node.SetActive(IsRewarded);
        // The check avoids dividing by a zero duration, and the clamp absorbs a last frame that
        // overshoots. At 7.5 of 30 seconds the bar stands at 0.25.
        _progress.FillAmount = Duration <= 0 ? 1 : (float)Math.Clamp(_elapsed / Duration, 0, 1);
        if (IsRewarded)
        {
            _title.Text = HouseKit.Text("Thanks for watching");
            _status.Text = HouseKit.Text("Reward earned!");
            return;
        }
        // Rounded up so that a started second still counts: 29.4 of 30 elapsed shows 1.
        var seconds = (int)Math.Ceiling(Duration - _elapsed);
        _status.Text = HouseKit.Count("Reward in {0} s", seconds);
    }
}
