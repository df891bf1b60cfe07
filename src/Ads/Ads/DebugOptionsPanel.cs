using System.Numerics;
using Ads.House;
using Orvane.Platform.Devices;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Ads;

/// <summary>
/// The development builds' debug options panel: <see cref="ToggleKey"/> opens and closes it. It shows the ad units'
/// states and opens the service's debugger or the consent form. The ad manager hides its banner while it is open.
/// </summary>
public sealed class DebugOptionsPanel : Component
{
    public const Key ToggleKey = Key.D;

    /// <summary>Level with the house ads and under the consent form, which the panel opens over itself.</summary>
    public const int SortingOrder = HouseKit.SortingOrder;

    private RectTransform? _panel;
    private Label? _states;

    /// <summary>Raised with the panel's new visibility.</summary>
    public static event Action<bool>? VisibilityChanged;

    public static bool IsVisible { get; private set; }

    public void SetVisible(bool visible)
    {
        if (visible == IsVisible) return;
        IsVisible = visible;
        if (visible) Open();
        else Close();
        VisibilityChanged?.Invoke(visible);
    }

    /// <summary>Forgets a visibility left by a panel of an earlier run (tests).</summary>
    internal static void ForgetVisibility() => IsVisible = false;

    protected override void OnUpdate(FrameTime time)
    {
        if (EventSystem.Current?.WasKeyPressedThisFrame(ToggleKey) == true) SetVisible(!IsVisible);
        if (_states is not null && AdsManager.Instance?.appLovinConfig is { } config)
            _states.Text = string.Join('\n',
                StateLine("Interstitial: {0}", config.GetInterstitialState()),
                StateLine("Rewarded: {0}", config.GetRewardedState()),
                StateLine("Device category: {0}", config.DeviceCategoryTarget));
    }

    // The states are the ad service's own names, shown as they are.
    private static string StateLine(string key, object state) =>
        HouseKit.Text(key).Replace("{0}", state.ToString(), StringComparison.Ordinal);

    protected override void OnDestroyed()
    {
        if (IsVisible) SetVisible(false);
    }

    private void Open()
    {
        if (World is not { } world) return;
        var root = HouseKit.Root("DebugOptions", SortingOrder);
        var card = HouseKit.Place(HouseKit.Child(root, "Card"), new(0.5f, 0.5f), Vector2.Zero, new(460, 420));
        HouseKit.Fill(card, HousePalette.Card, cornerRadius: 20, blocks: true);
        HouseKit.Label(card, "Title", HouseKit.Text("Debug options"), 30, HousePalette.Title, new(0.5f, 1), new(0, -40), new(420, 44));
        _states = HouseKit.Label(card, "States", "", 18, HousePalette.Text, new(0.5f, 1), new(0, -120), new(420, 90));
        HouseKit.Button(card, "Mediation", HouseKit.Text("Mediation debugger"), HousePalette.Secondary, new(0.5f, 0), new(0, 190), new(360, 50))
            .Clicked += () => AdsManager.Instance?.ShowAdReport();
        HouseKit.Button(card, "Consent", HouseKit.Text("Consent form"), HousePalette.Secondary, new(0.5f, 0), new(0, 125), new(360, 50))
            .Clicked += () => AdsManager.Instance?.UpdateConsent();
        HouseKit.Button(card, "Close", HouseKit.Text("Close"), HousePalette.Primary, new(0.5f, 0), new(0, 60), new(360, 50))
            .Clicked += () => SetVisible(false);
        world.AddRoot(root);
        world.KeepAcrossSceneLoads(root);
        _panel = root;
    }

    private void Close()
    {
        _panel.OrNull()?.Destroy();
        _panel = null;
        _states = null;
    }
}
