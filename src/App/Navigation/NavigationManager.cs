using System.Globalization;
using Ads;
using Navigation.Popup;
using Navigation.View;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Popins;

namespace Navigation;

/// <summary>
/// The scene's way to views and popups by id: builds the view and popup managers over the authored definitions,
/// keeps the ad banner hidden while a popup is shown, and runs the shared popup background. Main thread only.
/// </summary>
public sealed class NavigationManager : SceneSingleton<NavigationManager>
{
    public TransitionsRulesImpl transitionsRules = new();

    public List<ViewDefinition<ViewEntityId>> views = [];

    public int StandardDepth = 100;

    public int BackDepth = 50;

    public int DepthStep = 10;

    public PopupBackgroundBehaviour? popupBackground;

    public List<PopupDefinition<PopupEntity, PopupEntityId, Popup.PopupExposer<PopupEntityId>>> popups = [];

    public Camera? Camera { get; set; }

    private readonly List<ViewEntity> viewEntities = new(12);
    private readonly List<PopupEntity> popupEntities = new(12);
    private ViewManagerImpl? viewManager;
    private PopupManagerImpl? popupManager;
    private CancellationTokenSource? cancellationTokenSource;

    public ViewManagerImpl ViewManager => viewManager ?? throw NotCreated();

    public PopupManagerImpl PopupManager => popupManager ?? throw NotCreated();

    protected override void OnCreated()
    {
        cancellationTokenSource = new CancellationTokenSource();
        var token = cancellationTokenSource.Token;
        viewManager = new ViewManagerImpl(transitionsRules);
        popupManager = new PopupManagerImpl(StandardDepth, BackDepth, DepthStep);
        CheckBannerForPopups(token).Forget();
        if (popupBackground is not null)
        {
            if (popupBackground.Canvas is not null) popupBackground.Canvas.SortingOrder = StandardDepth;
            popupBackground.PopupBackgroundTask(popupManager, token).Forget();
        }
        foreach (var view in views) viewEntities.Add(new ViewEntity(view));
        foreach (var popup in popups)
        {
            popup.Initialize(popupManager);
            popupEntities.Add(new PopupEntity(popup));
        }
    }

    protected override void OnDestroyed()
    {
        CancellationSources.CancelAndDispose(ref cancellationTokenSource);
        popupManager?.Dispose();
    }

    /// <summary>Queues the popup of that id; an unknown id throws here.</summary>
    public void Open(PopupEntityId popupEntity) => PopupManager.Add(GetPopup(popupEntity));

    /// <summary>Queues a popup whose definition is not in the authored list.</summary>
    public void Open(IPopupEntity<PopupEntityId> popupEntity) => PopupManager.Add(new PopupEntity(popupEntity));

    /// <summary>Starts the transition to the view without waiting; an unknown id throws here, before anything moves.</summary>
    public void Open(ViewEntityId viewEntityId, bool ignorePause, bool trashHistory) =>
        Goto(Get(viewEntityId), ignorePause, trashHistory).Forget();

    public void Back(bool ignorePause) => ViewManager.TransitBack(ignorePause, Token).Forget();

    public ViewEntity Get(ViewEntityId viewEntityId)
    {
        foreach (var entity in viewEntities)
        {
            if (entity.Id == viewEntityId) return entity;
        }
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "ViewEntity {0} not found.", viewEntityId));
    }

    public PopupEntity GetPopup(PopupEntityId popupEntityId)
    {
        foreach (var entity in popupEntities)
        {
            if (entity.Id == popupEntityId) return entity;
        }
        throw new InvalidOperationException(string.Format(CultureInfo.InvariantCulture, "PopupEntity {0} not found.", popupEntityId));
    }

    public async Task Goto(ViewEntity viewEntity, bool ignorePause, bool trashHistory)
    {
        var result = await ViewManager.TransitTo(viewEntity, ignorePause, Token, forceSkipHistory: false);
        switch (result)
        {
            case TransitionResult.Valid:
                if (trashHistory) ViewManager.ResetHistory(viewEntity, null);
                break;
            case TransitionResult.InvalidIsTransiting or TransitionResult.InvalidWrongFrom or TransitionResult.InvalidIsPaused
                or TransitionResult.InvalidGoToSelf or TransitionResult.InvalidNoBackAvailable:
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(result), result, null);
        }
    }

    /// <summary>Completes once no popin is current (tested every frame).</summary>
    public Task WaitForNoPopin(CancellationToken cancellationToken) =>
        Frames.WaitUntil(() => !PopinManager.HasInstance || !PopinManager.Instance!.CurrentPopinData.HasValue, cancellationToken);

    /// <summary>
    /// Keeps the banner hidden while a popup is current, without touching what the ad manager wants, so the banner
    /// comes back only if it still wants it. An ad manager that appears later is picked up.
    /// </summary>
    public async Task CheckBannerForPopups(CancellationToken cancellationToken)
    {
        var popups = PopupManager;
        while (!cancellationToken.IsCancellationRequested)
        {
            await Frames.WaitUntil(() => popups.CurrentState.HasValue && AdsManager.HasInstance, cancellationToken);
            var ads = AdsManager.Instance!;
            ads.SuppressBanner(true);
            try
            {
                await Frames.WaitUntil(() => !popups.CurrentState.HasValue || !ads.IsAlive(), cancellationToken);
            }
            finally
            {
                if (ads.IsAlive()) ads.SuppressBanner(false);
            }
        }
    }

    private CancellationToken Token => cancellationTokenSource?.Token ?? new CancellationToken(canceled: true);

    private static InvalidOperationException NotCreated() =>
        new("The navigation manager is used before its scene object was created.");
}
