using System.Globalization;
using Actions;
using Managers;
using Navigation;
using Orvane.Platform.Assets;
using Orvane.Platform.Input;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;

namespace Popins;

/// <summary>
/// Shows at most one popin at a time: loads it by address under the main camera, plays its clips with input blocked
/// and schedules its automatic close. A request while a popin exists is refused. Main thread only.
/// </summary>
/// <remarks>
/// Every load and close gives its input block and its source back however it ends; a load that brings no popin
/// (no instance, no popin component, an error) leaves no popin current and answers false.
/// </remarks>
public sealed class PopinManager : SceneSingleton<PopinManager>
{
    /// <summary>The least time between a popin's opening and a tap-close.</summary>
    public const float ClosePopinBuffer = 0f;

    public Camera? mainCamera;

    public RaycastManager? raycastManager;

    /// <summary>The registry popins are loaded from; null for the main thread's registry.</summary>
    public AssetRegistry? Assets { get; set; }

    private CancellationTokenSource? source;
    private CancellationTokenSource? currentCancellationTokenSource;
    private CancellationTokenSource? currentCloseCancellationTokenSource;
    private float lastOpenPopinTime;
    private int loadSerial;
    private PopinData currentPopinData;

    /// <summary>Raised after a popin closed normally (not after a force-close).</summary>
    public event Action<PopinIdEnum>? OnPopinClosed;

    public PopinData CurrentPopinData => currentPopinData;

    protected override void OnCreated() => source = new CancellationTokenSource();

    protected override void OnDestroyed()
    {
        TokenHelper.DisposeTokenSource(ref currentCancellationTokenSource);
        TokenHelper.DisposeTokenSource(ref currentCloseCancellationTokenSource);
        TokenHelper.DisposeTokenSource(ref source);
    }

    /// <summary>Loads and opens a popin; true when it was loaded (false when refused or when the load brought nothing).</summary>
    public async Task<bool> TryLoadPopin(PopinIdEnum popinId, bool isSkipAnimations, Action? onBeforeLoad = null)
    {
        if (currentPopinData.HasValue)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}.{1} - {2} {3} when {4} exists: {5} ",
                nameof(PopinManager), nameof(TryLoadPopin), popinId, isSkipAnimations, nameof(currentPopinData),
                currentPopinData.PopinId) + (currentPopinData.PopinLoaded ? "is loaded" : "is loading"));
            return false;
        }
        if (currentCancellationTokenSource is not null)
        {
            Log.Error(string.Format(CultureInfo.InvariantCulture, "{0}.{1} - {2} {3} when {4} exists but no {5}",
                nameof(PopinManager), nameof(TryLoadPopin), popinId, isSkipAnimations,
                nameof(currentCancellationTokenSource), nameof(currentPopinData)));
            return false;
        }
        var address = PopinId.GetPopinData(popinId);
        if (address.Length == 0) return false;
        onBeforeLoad?.Invoke();
        currentPopinData = new PopinData(popinId);
        var serial = ++loadSerial;
        TokenHelper.ResetTokenSourceAsLinked(ref currentCancellationTokenSource, SourceToken);
        var loaded = false;
        try
        {
            var token = currentCancellationTokenSource!.Token;
            // A popin waits for the tutorial on screen (or queued) to be closed: the player reads it undisturbed.
            if (IsTutorialUp()) await Frames.WaitWhile(IsTutorialUp, token).SuppressCancellationThrow();
            if (!token.IsCancellationRequested) loaded = await LoadPopin(address, isSkipAnimations, token);
        }
        finally
        {
            // A load that brought no popin must not keep the loading record: it would refuse every later popin.
            // Only this request's record: after a force-close another request may be loading meanwhile.
            if (!loaded && serial == loadSerial && currentPopinData is { HasValue: true, PopinLoaded: false })
                currentPopinData = default;
        }
        if (!loaded) return false;
        lastOpenPopinTime = (float)GameTime.Time;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "PopinManager : setting lastOpenTime to {0}", lastOpenPopinTime));
        ActionManager.Instance.RaiseActionLater(ActionIdEnum.ClosePopin, PopinId.AutoCloseDelay(popinId));
        return true;
    }

    /// <summary>Instantiates and opens the popin; false when no popin instance came (the reason is logged).</summary>
    public async Task<bool> LoadPopin(string popinAddress, bool isSkipAnimations, CancellationToken cancellationToken)
    {
        var blockToken = Block(popinAddress);
        try
        {
            var assets = Assets ?? AssetRegistry.Current ?? throw new InvalidOperationException("No asset registry is running.");
            var instance = await assets.InstantiateAsync(popinAddress, mainCamera?.Node, cancellationToken);
            if (cancellationToken.IsCancellationRequested)
            {
                ReleaseRoot(instance);
                return false;
            }
            if (instance is null)
            {
                Log.Error("PopinManager.LoadPopin was called with argument of type string and name popinAddress and value "
                          + popinAddress + " which is undefined behaviour when loading returns no instance");
                return false;
            }
            var popin = instance.GetComponent<IPopin>();
            if (popin is null)
            {
                ReleaseRoot(instance);
                Log.Error("PopinManager.LoadPopin was called with argument of type string and name popinAddress and value "
                          + popinAddress + " which is undefined behaviour when loading returns an instance without component of type IPopin");
                return false;
            }
            if (popin.Canvas is not null) popin.Canvas.WorldCamera = mainCamera;
            popin.OnAfterLoad();
            currentPopinData = new PopinData(popin);
            if (isSkipAnimations) popin.EvaluateLastFrameViewIn();
            else if (await popin.PlayViewIn(cancellationToken).SuppressCancellationThrow()) return true;
            popin.OnAfterOpen();
            return true;
        }
        finally
        {
            Unblock(blockToken);
            TokenHelper.DisposeTokenSourceIfMatchesToken(ref currentCancellationTokenSource, cancellationToken);
        }
    }

    public bool CanClosePopin(bool raycastEnabled)
    {
        var can = GameTime.Time - lastOpenPopinTime >= ClosePopinBuffer
                  && currentPopinData is { HasValue: true, PopinLoaded: true, Popin.Opened: true };
        if (can) Log.Info(string.Format(CultureInfo.InvariantCulture, "PopinManager : Can close popin {0}", currentPopinData.PopinId));
        return can;
    }

    public async Task<bool> TryClosePopin(bool isSkipAnimations, Action? onBeforeClose = null)
    {
        if (currentPopinData is not { HasValue: true, PopinLoaded: true }) return false;
        if (currentCloseCancellationTokenSource is not null)
        {
            Log.Exception(new InvalidOperationException("currentCancellationTokenSource should be null"));
            return false;
        }
        if (!CanClosePopin(raycastEnabled: false)) return false;
        onBeforeClose?.Invoke();
        var closing = currentPopinData;
        currentPopinData = default;
        TokenHelper.ResetTokenSourceAsLinked(ref currentCloseCancellationTokenSource, SourceToken);
        await ClosePopin(closing, isSkipAnimations, currentCloseCancellationTokenSource!.Token);
        OnPopinClosed?.Invoke(closing.PopinId);
        return true;
    }

    public async Task ClosePopin(PopinData closingPopinData, bool isSkipAnimations, CancellationToken cancellationToken)
    {
        var popin = closingPopinData.Popin ?? throw new ArgumentException("The popin to close is not loaded.", nameof(closingPopinData));
        var blockToken = Block(popin.Root.Name);
        try
        {
            popin.OnBeforeClose();
            if (isSkipAnimations) popin.EvaluateLastFrameViewOut();
            else await popin.PlayViewOut(cancellationToken).SuppressCancellationThrow();
            popin.OnBeforeUnload();
            ReleaseRoot(popin.Root);
        }
        finally
        {
            Unblock(blockToken);
            TokenHelper.DisposeTokenSourceIfMatchesToken(ref currentCloseCancellationTokenSource, cancellationToken);
        }
    }

    /// <summary>Removes the popin at once (no close event) and drops its pending automatic close.</summary>
    public void TryForceCloseCurrentPopin()
    {
        ActionManager.Instance.CancelLaterAction(ActionIdEnum.ClosePopin);
        TokenHelper.DisposeTokenSource(ref currentCancellationTokenSource);
        TokenHelper.DisposeTokenSource(ref currentCloseCancellationTokenSource);
        if (!currentPopinData.HasValue) return;
        var current = currentPopinData;
        currentPopinData = default;
        if (current is not { PopinLoaded: true, Popin: { } popin }) return;
        popin.OnBeforeClose();
        popin.EvaluateLastFrameViewOut();
        popin.OnBeforeUnload();
        ReleaseRoot(popin.Root);
    }

    /// <summary>The popups that teach a control; nothing covers them before the player has closed them.</summary>
    public static bool IsTutorial(PopupEntityId id) =>
        id is PopupEntityId.SuggestWordTutorial or PopupEntityId.ProfileTutorial or PopupEntityId.DuplicateTutorial;

    private static bool IsTutorialUp()
    {
        if (NavigationManager.Instance?.PopupManager is not { } popups) return false;
        if (popups.CurrentState is { HasValue: true } current && IsTutorial(current.PopupEntity.Id)) return true;
        return popups.WaitingPopup.Any(p => IsTutorial(p.PopupEntity.Id))
               || popups.PendingCommands.Any(c => c.PopupState.HasValue && IsTutorial(c.PopupState.PopupEntity.Id));
    }

    private CancellationToken SourceToken => source?.Token ?? new CancellationToken(canceled: true);

    private RaycastManager? Blocker => raycastManager.OrNull() ?? RaycastManager.Instance;

    private OperationToken Block(string name) => Blocker?.EnableRaycastBlocker(name) ?? OperationToken.Empty;

    private void Unblock(OperationToken token)
    {
        if (token.HasValue) Blocker?.DisableRaycastBlocker(token);
    }

    private void ReleaseRoot(Node? root)
    {
        if (!root.IsAlive()) return;
        try
        {
            (Assets ?? AssetRegistry.Current)?.ReleaseInstance(root!);
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }
}
