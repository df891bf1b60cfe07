/*
 * Polls the desktop store about once a second and shows what has come due, one card at a time.
 * TakeDue marks the notifications delivered as it returns them, so from then on the queue here is
 * what holds those still to be shown. Polling goes on while a card is up, and the queue waits
 * until Hide has cleared it.
 */
using Orvane.Platform.Services;
using System.Numerics;
using Ads.House;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace MobileNotification;

/// <summary>
/// Shows the desktop store's due notifications in the game: a card at the top of the screen with the title and the
/// text, for <see cref="ShowSeconds"/> or until clicked; several due at once follow one another.
/// </summary>
public sealed class NotificationToast : Component
{
    public const double CheckEverySeconds = 1.0;
    public const double ShowSeconds = 6.0;

    private readonly Queue<PendingNotification> _queue = new();
    /// <summary>
    /// Starts at the full interval, so the first update with a store checks at once.
    /// </summary>
    private double _sinceCheck = CheckEverySeconds;
    private double _shownFor;
    private RectTransform? _card;

    public DesktopNotificationStore? Store { get; set; }

    public Func<DateTime> Now { get; set; } = () => WallClock.Now;

    /// <summary>The card on screen, if any.</summary>
    public RectTransform? Card => _card.OrNull();

    protected override void OnUpdate(FrameTime time)
    {
        _sinceCheck += time.UnscaledDeltaTime;
        if (_sinceCheck >= CheckEverySeconds && Store is { } store)
        {
            _sinceCheck = 0;
            foreach (var due in store.TakeDue(Now())) _queue.Enqueue(due);
        }
        if (Card is not null)
        {
            _shownFor += time.UnscaledDeltaTime;
            if (_shownFor >= ShowSeconds) Hide();
            // Leaves even when the card has just been hidden, so the next one appears on a later
            // frame.
            return;
        }
        if (_queue.TryDequeue(out var next)) Show(next);
    }

    /// <summary>
    /// The card is a root of its own, kept across scene loads, so it has to be removed here
    /// explicitly.
    /// </summary>
    protected override void OnDestroyed() => Hide();

    private void Show(PendingNotification notification)
    {
        if (World is not { } world) return;
        var root = HouseKit.Root("Notification", HouseKit.SortingOrder + 3);
        var card = HouseKit.Place(HouseKit.Child(root, "Card"), new(0.5f, 1), new Vector2(0, -70), new(500, 110));
        HouseKit.Fill(card, HousePalette.Card, cornerRadius: 18, blocks: true);
        HouseKit.Label(card, "Title", notification.Title, 24, HousePalette.Title, new(0.5f, 1), new(0, -26), new(470, 34));
        HouseKit.Label(card, "Text", notification.Text, 20, HousePalette.Text, new(0.5f, 0), new(0, 34), new(470, 56));
        var button = card.AddComponent<Button>();
        button.Clicked += Hide;
        world.AddRoot(root);
        world.KeepAcrossSceneLoads(root);
        // Holds the root, not the inner card, so Hide destroys the whole tree.
        _card = root;
        _shownFor = 0;
    }

    private void Hide()
    {
        _card.OrNull()?.Destroy();
        _card = null;
    }
}
