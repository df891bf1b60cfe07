using Actions;
using Content;
using Navigation;
using Navigation.View;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popins;
using Shell;

namespace Orvane.App.Tests;

/// <summary>
/// The whole app on the headless host: a temp-folder preference store, the shell's content registered, and steps to
/// start it, press keys, click buttons by caption and wait. Disposing tears the run down as a process exit would.
/// </summary>
public sealed class ShellFixture : AppFixture
{
    private readonly bool _drawChangesOnly;
    private readonly global::Versus.VersusSwitches? _versus;

    /// <param name="drawChangesOnly">As the window draws: a frame that shows what is already there is not drawn.</param>
    /// <param name="versus">The versus screen's switches, kept across <see cref="RestartApp"/>; all off when none are given.</param>
    public ShellFixture(bool drawChangesOnly = false, global::Versus.VersusSwitches? versus = null)
    {
        _drawChangesOnly = drawChangesOnly;
        _versus = versus;
        StartOnDisk();
        Localizer.Current = NewLocalizer();
        Ui = NewUi();
    }

    public HeadlessUi Ui { get; private set; }

    public HeadlessHost Host => Ui.Host;

    public NavigationManager Navigation => NavigationManager.Instance ?? throw new InvalidOperationException("no board scene yet");

    public ViewEntityId? CurrentView => NavigationManager.Instance?.ViewManager.ViewState.Current?.Id;

    public bool ViewsAtRest => NavigationManager.Instance?.ViewManager.ViewState.NavigationState == NavigationState.ReadyToTransit;

    public PopinManager Popins => PopinManager.Instance ?? throw new InvalidOperationException("no board scene yet");

    /// <summary>Runs start-up until the first view is open and at rest.</summary>
    public ViewEntityId Start(int maxFrames = 600)
    {
        AppContent.StartBoot(Host.World);
        Host.RunUntil("the first view to open and rest", () => CurrentView is not null && ViewsAtRest && Ui.Events.Blocker.LiveTokens.Count == 0, maxFrames);
        return CurrentView!.Value;
    }

    /// <summary>A new process on the same data folder: everything is torn down and built again (not started).</summary>
    public void RestartApp()
    {
        TearDownRun();
        Restart();
        Localizer.Current = NewLocalizer();
        Ui = NewUi();
    }

    public void Press(Key key)
    {
        Ui.Inject.Key(key);
        Ui.RunInput();
    }

    /// <summary>Clicks the live, active button whose caption (node name) is <paramref name="caption"/>.</summary>
    public void Click(string caption) => Ui.Click(FindButton(caption));

    public RectTransform FindButton(string caption) => Buttons().LastOrDefault(b => b.Node.Name == caption)?.Node as RectTransform
        ?? throw new InvalidOperationException($"no button '{caption}' on screen: " + string.Join(", ", Buttons().Select(b => b.Node.Name)));

    public IEnumerable<Button> Buttons() => AppStateReport.LiveButtons(Host.World);

    public void OpenView(ViewEntityId id)
    {
        Navigation.Open(id, ignorePause: false, trashHistory: false);
        Host.RunUntil($"view {id} to open and rest", () => CurrentView == id && ViewsAtRest);
    }

    public void WaitForPopup(PopupEntityId id) =>
        Host.RunUntil($"popup {id} to open", () => Navigation.PopupManager.CurrentState is { HasValue: true } s && s.PopupEntity.Id == id
                            && Navigation.PopupManager.PendingCommands.Count == 0 && Ui.Events.Blocker.LiveTokens.Count == 0
                            && IsOpened(id + "Popup") && IsListening(id + "Popup"));

    /// <summary>The popup's living loop runs: it listens to its buttons (a frame or so after its in-clip came to rest).</summary>
    public bool IsListening(string rootName) =>
        Host.World.Roots.FirstOrDefault(r => r.Name == rootName && r.IsAlive())?.GetComponent<global::Navigation.Popup.PopupExposer<PopupEntityId>>() is { IsLiving: true };

    public void WaitForNoPopup() => Host.RunUntil("every popup to close", () => !Navigation.PopupManager.CurrentState.HasValue);

    public void WaitForOpenPopin(PopinIdEnum id) =>
        Host.RunUntil($"popin {id} to open", () => Popins.CurrentPopinData is { HasValue: true, PopinLoaded: true, Popin.Opened: true } d && d.PopinId == id);

    /// <summary>The screen or popup root exists and its in-clip has played to the end (it listens to its buttons from then on).</summary>
    public bool IsOpened(string rootName) => AppStateReport.IsOpened(Host.World, rootName);

    protected override void Dispose(bool disposing)
    {
        if (disposing) TearDownRun();
        base.Dispose(disposing);
    }

    /// <summary>The game's own string tables (copied beside the tests), in English.</summary>
    public static Localizer NewLocalizer() =>
        new(new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings")), Locales.English);

    /// <summary>What a timed-out wait reports: the current view, the popups shown, paused and waiting, the popin and the input blocks.</summary>
    public string Describe() => AppStateReport.Describe(Host.World, Ui.Events.Blocker).TrimEnd().Replace("\n", "; ", StringComparison.Ordinal);

    private HeadlessUi NewUi()
    {
        var ui = new HeadlessUi(drawChangesOnly: _drawChangesOnly);
        AppContent.Register(ui.Host.Assets, _versus);
        ui.Host.Observer = Describe;
        return ui;
    }

    private void TearDownRun()
    {
        Ui.Dispose();
        ActionManager.DestroyInstance();
        SceneLoader.DestroyInstance();
    }
}
