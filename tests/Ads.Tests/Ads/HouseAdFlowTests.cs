/*
 * Runs the desktop ad service under an AdsManager on a headless UI and checks consent, rewarded
 * ads, interstitial, banner and debug panel by pressing what is on screen. A test usually calls
 * Start, which puts the manager into the world, runs frames until it is initialized and accepts
 * the consent form. Screen then finds the wanted component on the service's overlay, Click presses
 * its button through injected input, and the host runs frames so that the flow can go on. The
 * House settings, the view counter and the static hooks are shared by the manager, the service and
 * the test.
 */
using Actions;
using Ads;
using Ads.House;
using Orvane.Platform.Devices;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Tarvik.Performance.Devices;

namespace Orvane.Ads.Tests.Ads;

/// <summary>The desktop's house ads driven headless by injected clicks, in a release build.</summary>
public sealed class HouseAdFlowTests : AdsFixture
{
    /// <summary>
    /// Limits and waits here are counted in frames, 60 to a second, so 16 * Second is 960 frames.
    /// </summary>
    private const int Second = 60;
    private readonly HeadlessUi _ui = new();
    private readonly DesktopAdService _service = new();
    private readonly AdSettings _settings = AdSettings.Load();
    /// <summary>
    /// Raised through the AdsManager.NewRewardedSeen hook. xUnit builds a new instance for each
    /// test case, so the count starts at zero each time.
    /// </summary>
    private int _seen;

    /// <summary>
    /// Runs after the base constructor, whose reset forgets the device category and clears
    /// NewRewardedSeen. Set any earlier, these values would be lost.
    /// </summary>
    public HouseAdFlowTests()
    {
        Localizer.Current = new Localizer(new MemoryStringTableSource());
        DeviceCapability.DeviceClassificationSyncIfAvailable = DeviceCapability.Category.Other;
        AdsManager.NewRewardedSeen = () => _seen++;
    }

    protected override void Dispose(bool disposing)
    {
        if (disposing)
        {
            // The action manager and the UI go first, while the fake services and the in-memory
            // preferences are still in place; the base class swaps those out afterwards.
            ActionManager.DestroyInstance();
            _ui.Dispose();
        }
        base.Dispose(disposing);
    }

    /// <summary>
    /// With answerConsent false it returns while the form is still open, so the test can give its
    /// own answer. Otherwise it accepts the form and waits for a rewarded ad.
    /// </summary>
    private AdsManager Start(bool answerConsent = true)
    {
        var node = new Node("AdsManager");
        // Without this the region would follow the machine that runs the tests, and the consent
        // form might not appear. The settings reach the service before the node enters the world.
        _settings.House.ConsentGeography = ConsentGeography.Gdpr;
        _service.House = _settings.House;
        var manager = node.AddComponent(new AdsManager { Service = _service, appLovinConfig = _settings.CreateConfig(_service) });
        _ui.Host.World.AddRoot(node);
        // An initialized manager does not mean an initialized service: the service still waits for
        // the answer to the consent form.
        _ui.Host.RunUntil(() => manager.IsInitialized);
        if (answerConsent)
        {
            _ui.Host.RunUntil(() => _service.Overlay is not null);
            Click(_service.Overlay!.GetComponent<HouseConsentDialog>()!.AcceptButton);
            // Tests show a rewarded ad straight after Start, so the ad gets up to 120 frames to
            // become available.
            _ui.Host.RunUntil(manager.IsRewardedAdAvailable, 2 * Second);
        }
        return manager;
    }

    /// <summary>
    /// Goes through the button's rectangle and the input system instead of calling a handler, so
    /// the layout and whatever lies on top take part in the test.
    /// </summary>
    private void Click(Button button) => _ui.Click(button.RectTransform!);

    private static Label Title(Node node) => TryTitle(node) ?? throw new InvalidOperationException("no title on the ad");

    /// <summary>
    /// Searches depth first, a node before its children, and returns the first match. A node named
    /// Title without a Label does not match, but its children are still searched.
    /// </summary>
    private static Label? TryTitle(Node node)
    {
        if (node.Name == "Title" && node.GetComponent<Label>() is { } label) return label;
        foreach (var child in node.Children)
        {
            if (TryTitle(child) is { } found) return found;
        }
        return null;
    }

    /// <summary>
    /// Reads the overlay anew on each call and throws if it is empty or shows something else, so
    /// calling it also checks which screen is open.
    /// </summary>
    private T Screen<T>() where T : class => _service.Overlay?.GetComponent<T>() ?? throw new InvalidOperationException(typeof(T).Name + " is not on screen");

    [Fact]
    public void TheFirstStart_AsksForConsent_StoresTheAnswer_AndTheConsentActionAsksAgain()
    {
        var manager = Start(answerConsent: false);
        _ui.Host.RunFrames(5);
        Assert.False(_service.IsInitialized); // the service is ready only once the player answered
        Click(Screen<HouseConsentDialog>().RefuseButton);
        _ui.Host.RunUntil(() => _service.IsInitialized);

        // The refusal has to reach both the stored flag and the additional consent lookup.
        Assert.False(DesktopAdService.StoredConsent);
        Assert.False(_service.GetAdditionalConsentStatus(89));
        Assert.True(manager.IsConsentFormApplicable());
        // No frame runs between this call and the lookup below, so the form has to be on the
        // overlay as soon as UpdateConsent returns.
        manager.UpdateConsent();
        Click(Screen<HouseConsentDialog>().AcceptButton);
        Assert.True(DesktopAdService.StoredConsent);
    }

    [Theory]
    [InlineData("SuggestWord")]
    [InlineData("ChangeLetter")]
    [InlineData("DuplicateReplayLevel")]
    [InlineData("DuplicateSeeSolution")]
    [InlineData("CancelDefeat")]
    [InlineData("DoubleCups")]
    public void EveryRewardedFlow_IsPaidByWatchingTheHouseAdToItsEnd(string placement)
    {
        var manager = Start();

        // The task is kept and not awaited, because the ad moves on only with frames, and this
        // method runs them itself further down.
        var show = manager.ShowRewardedAdAsync(placement, default);
        var rewarded = Screen<HouseRewarded>();
        var title = Title(rewarded.Node);
        // Until the ad has paid, the close button is inactive, so the viewer cannot leave by it
        // without losing the reward unnoticed.
        Assert.False(rewarded.CloseButton.Node.ActiveSelf);
        Assert.Equal("Keep watching to earn your reward", title.Text);
        _ui.Host.RunUntil(() => rewarded.IsRewarded, 16 * Second);
        // Paid: the title no longer asks to keep watching.
        _ui.Host.RunFrames(1);
        Assert.Equal("Thanks for watching", title.Text);
        Click(rewarded.CloseButton);

        // Closing ends the flow: up to 60 frames let the task finish, and its result is the answer
        // whether the ad paid.
        Assert.True(_ui.Host.RunUntilCompleted(show, Second));
        Assert.Equal(DesktopAdService.NetworkName, manager.LastRewardReceivedNetwork);
        Assert.Equal(1, _seen);
    }

    [Fact]
    public void SkippingTheRewardedAd_PaysNothing_ButCountsTheView()
    {
        var manager = Start();
        var show = manager.ShowRewardedAdAsync("SuggestWord", default);
        // The viewer leaves after 180 frames, before the ad has paid. The answer is false, yet the
        // counter reaches 1, because it counts ads shown and not rewards.
        _ui.Host.RunFrames(3 * Second);
        Click(Screen<HouseRewarded>().SkipButton);

        Assert.False(_ui.Host.RunUntilCompleted(show, Second));
        Assert.Equal(1, _seen);
        Assert.Null(_service.Overlay);
    }

    [Fact]
    public void RaiseActionAfterRewarded_RaisesTheActionOnlyAfterTheHouseAdPaid()
    {
        // The returned manager is not needed: the action flow finds the running ad manager by
        // itself.
        Start();
        var raised = new List<ActionIdEnum>();
        ActionManager.Instance.OnRaisedAction += raised.Add;

        var flow = ActionManager.Instance.RaiseActionAfterRewarded("DuplicateSeeSolution", ActionIdEnum.ToggleSoundOn);
        _ui.Host.RunUntil(() => Screen<HouseRewarded>().IsRewarded, 16 * Second);
        // The ad has paid but is still open. The action waits for the ad to close, not just for
        // the payment.
        Assert.Empty(raised);
        Click(Screen<HouseRewarded>().CloseButton);
        _ui.Host.RunUntilCompleted(flow, Second);

        Assert.Equal([ActionIdEnum.ToggleSoundOn], raised);
        Assert.Equal(["adNetwork=House type=DuplicateSeeSolution amount=1"], Journal("RewardedShown"));
    }

    [Fact]
    public void TheInterstitial_ClosesOnlyAfterItsDelay_AndIsLoadedAgain()
    {
        var manager = Start();
        Assert.True(manager.ShowInterstitialAd("InGame"));
        var interstitial = Screen<HouseInterstitial>();
        // After 240 frames the ad still cannot be closed, and the wait below allows 120 more, so
        // the test accepts a delay between four and six seconds.
        _ui.Host.RunFrames(4 * Second);
        Assert.False(interstitial.CanClose);
        Assert.False(interstitial.CloseButton.Node.ActiveInHierarchy);

        _ui.Host.RunUntil(() => interstitial.CanClose, 2 * Second);
        Click(interstitial.CloseButton);
        Assert.Null(_service.Overlay);
        _ui.Host.RunUntil(() => _service.IsInterstitialReady("house-interstitial"), 3 * Second);
    }

    [Fact]
    public void TheBanner_IsAStripAtTheBottom_HiddenWhilePopupsAreShown()
    {
        var manager = Start();
        // The bid partner starts with the service: the banner waits for it, a second at most here.
        var frames = _ui.Host.RunUntil(() => _service.IsBannerShown("house-banner"), 2 * Second);
        var strip = _service.BannerStrip("house-banner")!;

        // RunUntil returns the frames it ran. At least 1 means the banner was not yet up when
        // Start returned; the upper end, 62, is one second and two frames.
        Assert.InRange(frames, 1, Second + 2);
        Assert.Equal(new RectF(110, 0, 320, 50), strip.WorldRect); // y grows upwards: the bottom edge
        manager.SuppressBanner(true);
        Assert.False(_service.IsBannerShown("house-banner"));
        // The wish for a banner is dropped while the banner is suppressed, so lifting the
        // suppression must not bring it back.
        manager.ShowBanner(false);
        manager.SuppressBanner(false);
        Assert.False(_service.IsBannerShown("house-banner"));
    }

    /// <summary>
    /// GB counts as Gdpr just as FR does. IV is the region code of .NET's invariant culture and
    /// falls under Other.
    /// </summary>
    [Theory]
    [InlineData("FR", ConsentGeography.Gdpr)]
    [InlineData("GB", ConsentGeography.Gdpr)]
    [InlineData("US", ConsentGeography.Other)]
    [InlineData("IV", ConsentGeography.Other)]
    public void WithoutASetting_TheConsentRegionFollowsTheSystemsRegion(string region, ConsentGeography expected) =>
        Assert.Equal(expected, HouseAdSettings.RegionGeography(region));

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void TheDebugPanel_ExistsInDevelopmentBuildsOnly_AndItsKeyOpensIt(bool developmentBuild)
    {
        // Has to come before Start, because the manager created there either gets the panel or
        // does not.
        Services.IsDebugBuild = developmentBuild;
        var manager = Start();
        _ui.Inject.Key(DebugOptionsPanel.ToggleKey);
        // The injected key takes effect only when input is processed; the frame after it lets the
        // panel react before its state is read.
        _ui.RunInput();
        _ui.Host.RunFrame();

        Assert.Equal(developmentBuild, manager.GetComponent<DebugOptionsPanel>() is not null);
        Assert.Equal(developmentBuild, DebugOptionsPanel.IsVisible);
    }

    [Fact]
    public void TheDebugPanel_SpeaksTheSelectedLanguage_AndItsConsentFormOpensAboveIt()
    {
        // Replaces the constructor's in-memory table with the string files, in French. It is done
        // before Start, so the panel is built with these texts.
        Localizer.Current = new Localizer(new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings")), Locales.French);
        Services.IsDebugBuild = true;
        Start();
        _ui.Inject.Key(DebugOptionsPanel.ToggleKey);
        _ui.RunInput();
        _ui.Host.RunFrame();
        // The panel is a root of its own, not a child of the manager's node. Single also fails if
        // the key opened two of them.
        var panel = _ui.Host.World.Roots.Single(root => root.Name == "DebugOptions");
        string Caption(string path) => panel.Find(path)!.GetComponent<Label>()!.Text;

        Assert.Equal("Options de débogage", Caption("Card/Title"));
        Assert.Equal(["Débogueur de médiation", "Formulaire de consentement", "Fermer"],
            new[] { "Mediation", "Consent", "Close" }.Select(button => Caption("Card/" + button + "/Caption")));
        Assert.StartsWith("Interstitielle : ", Caption("Card/States"), StringComparison.Ordinal);

        _ui.Click((RectTransform)panel.Find("Card/Consent")!);
        // The form lies over the panel: a click on its button reaches it, not the panel's card.
        Click(Screen<HouseConsentDialog>().RefuseButton);
        // Start had stored a yes, so false here shows that the answer in this form replaced it.
        Assert.False(DesktopAdService.StoredConsent);
        Assert.Null(_service.Overlay);
        Assert.True(DebugOptionsPanel.IsVisible);
    }

    /// <summary>
    /// The widget shows when "consent applies" equals activeOnApplicable. With Other consent does
    /// not apply, so false gives a shown widget and true a hidden one.
    /// </summary>
    [Theory]
    [InlineData(ConsentGeography.Gdpr, true, true)]
    [InlineData(ConsentGeography.Gdpr, false, false)]
    [InlineData(ConsentGeography.Other, false, true)]
    [InlineData(ConsentGeography.Other, true, false)]
    public void TheConsentButton_IsShownWhenItsApplicabilityMatches(ConsentGeography geography, bool activeOnApplicable, bool shown)
    {
        // The setup of Start is repeated here because Start forces Gdpr, and this test needs both
        // regions.
        _settings.House.ConsentGeography = geography;
        _service.House = _settings.House;
        var ads = new Node("AdsManager");
        var manager = ads.AddComponent(new AdsManager { Service = _service, appLovinConfig = _settings.CreateConfig(_service) });
        _ui.Host.World.AddRoot(ads);
        _ui.Host.RunUntil(() => manager.IsInitialized);
        // Whether the form is open depends on the region, so it is answered only if it is there.
        if (_service.Overlay?.GetComponent<HouseConsentDialog>() is { } dialog) Click(dialog.AcceptButton);

        var widget = new Node("UpdateConsent");
        // Added after the manager is initialized, and no frame runs before the check, so the
        // widget has to settle its visibility on entering the world.
        widget.AddComponent(new UpdateConsentVisibilityBehaviour { activeOnApplicable = activeOnApplicable });
        _ui.Host.World.AddRoot(widget);
        Assert.Equal(shown, widget.ActiveSelf);
    }
}
