using Ads;
using Content;
using Managers;
using Navigation;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;
using Orvane.Platform.Services;
using Popins;
using AppAnalytics = Analytics.AnalyticsManager;

namespace Actions;

/// <summary>
/// Carries out the commands raised by buttons and screens, now or after a delay in game time. Created on first use;
/// its delayed-action step runs on the frame loop that was current then, after the components' updates.
/// </summary>
public sealed class ActionManager : Singleton<ActionManager>, IFrameStep, IDisposable
{
    /// <summary>After the components' updates (order 0), before the posted continuations (order 100).</summary>
    public const int DelayedActionStepOrder = 50;

    /// <summary>The maker's web site, from the ad settings file; the privacy page is the path below on it.</summary>
    public static string PrivacyPolicySite => AdsManager.Instance?.PrivacyPolicySite ?? AdSettings.DefaultPrivacyPolicySite;

    public const string PrivacyPolicyPath = "/privacy-policy";

    public static string PrivacyPolicyAddress => PrivacyPolicySite.TrimEnd('/') + PrivacyPolicyPath;

    private readonly List<(ActionIdEnum Id, float Remaining)> laterStack = [];
    private FrameLoop? loop;

    public ActionManager()
    {
        loop = FrameLoop.Current;
        if (loop is null) Log.Warning("ActionManager: no frame loop is running; delayed actions will not be raised");
        else loop.AddStep(FramePhase.Update, this, DelayedActionStepOrder);
    }

    /// <summary>Invoked for every raised action, before its effect.</summary>
    public event Action<ActionIdEnum>? OnRaisedAction;

    /// <summary>The pending delayed actions, in order.</summary>
    public IReadOnlyList<(ActionIdEnum Id, float Remaining)> LaterActions => laterStack;

    public void RaiseAction(ActionIdEnum actionId)
    {
        OnRaisedAction?.Invoke(actionId);
        CancelLaterAction(actionId);
        ActionEffects.Run(this, actionId);
    }

    /// <summary>Schedules an action; one already pending keeps its place and takes the new delay.</summary>
    public void RaiseActionLater(ActionIdEnum actionId, float delay)
    {
        for (var i = 0; i < laterStack.Count; i++)
        {
            if (laterStack[i].Id != actionId) continue;
            laterStack[i] = (actionId, delay);
            return;
        }
        laterStack.Add((actionId, delay));
    }

    public void CancelLaterAction(ActionIdEnum actionId) => laterStack.RemoveAll(entry => entry.Id == actionId);

    /// <summary>Shows a rewarded ad, then raises the action when the reward was paid; never when no ad was ready.</summary>
    public async Task RaiseActionAfterRewarded(string rewardedKey, ActionIdEnum actionId)
    {
        var ads = AdsManager.Instance;
        if (ads is null || !ads.IsRewardedAdAvailable())
        {
            AppAnalytics.Instance.RewardedOpportunityMissed(rewardedKey);
            Navigation().Open(PopupEntityId.ErrorNoAd);
            return;
        }
        if (!await ads.ShowRewardedAdAsync(rewardedKey, CancellationToken.None)) return;
        AppAnalytics.Instance.RewardedShown(ads.LastRewardReceivedNetwork, rewardedKey, 1);
        RaiseAction(actionId);
    }

    public async Task HandleOpenPopin(ActionIdEnum openActionId, bool isSkipAnimations)
    {
        if (!ActionId.IsOpenPopin(openActionId))
        {
            Log.Error(UndefinedBehaviour.VerifiedArgument(nameof(ActionManager), nameof(HandleOpenPopin), nameof(ActionIdEnum),
                nameof(openActionId), openActionId, nameof(ActionId.IsOpenPopin)));
            return;
        }
        var popinId = PopinId.GetFromActionId(openActionId);
        if (popinId == PopinIdEnum.None) return;
        await Popins().TryLoadPopin(popinId, isSkipAnimations);
    }

    public async Task HandleClosePopin(ActionIdEnum closeActionId, bool isSkipAnimations)
    {
        if (!ActionId.IsClosePopin(closeActionId))
        {
            Log.Error(UndefinedBehaviour.VerifiedArgument(nameof(ActionManager), nameof(HandleClosePopin), nameof(ActionIdEnum),
                nameof(closeActionId), closeActionId, nameof(ActionId.IsClosePopin)));
            return;
        }
        await Popins().TryClosePopin(isSkipAnimations);
    }

    public void HandleForceClosePopin() => Popins().TryForceCloseCurrentPopin();

    /// <summary>
    /// The back key: it dismisses what lies on top when the player could dismiss it with a button of its own (an ad
    /// once it shows its close button, the popin once a tap would close it, the popup's <see cref="BackKeyButton"/>).
    /// Something open that the player cannot dismiss that way keeps the key from doing anything; with nothing open
    /// it is <see cref="HandleQuit"/>.
    /// </summary>
    public void HandleBack()
    {
        if (AdsManager.Instance?.Service is DesktopAdService { Overlay: not null } ads)
        {
            ads.CloseOverlay();
            return;
        }
        if (PopinManager.Instance is { CurrentPopinData.HasValue: true } popins)
        {
            if (popins.CanClosePopin(raycastEnabled: false)) RaiseAction(ActionIdEnum.ClosePopin);
            return;
        }
        if (NavigationManager.Instance?.PopupManager.CurrentState is { HasValue: true } popup)
        {
            var address = PopupCatalog.Address(popup.PopupEntity.Id);
            // Until its living loop runs the popup does not listen to its buttons: the press would be lost.
            if (World.Current?.Roots.FirstOrDefault(r => r.Name == address && r.IsAlive()) is { } root
                && root.GetComponent<Navigation.Popup.PopupExposer<PopupEntityId>>() is { IsLiving: true })
                BackKeyButton.Find(root)?.Click();
            return;
        }
        HandleQuit();
    }

    /// <summary>
    /// The back key at the root never closes screens: the app goes to the background. Where it cannot (a desktop
    /// without a window manager) the key does nothing: on a desktop nothing quits the game but the window's close.
    /// </summary>
    public void HandleQuit()
    {
        var control = AppServices.Current.Control;
        bool sent;
        try
        {
            sent = control.SendToBackground();
        }
        catch (Exception e)
        {
            Log.Exception(e);
            sent = false;
        }
        if (!sent && !s_backgroundRefusalLogged)
        {
            s_backgroundRefusalLogged = true;
            Log.Info("The app cannot go to the background here: the back key does nothing");
        }
    }

    private static bool s_backgroundRefusalLogged;

    internal static NavigationManager Navigation() =>
        NavigationManager.Instance ?? throw new InvalidOperationException("No navigation manager is running.");

    internal static PopinManager Popins() =>
        PopinManager.Instance ?? throw new InvalidOperationException("No popin manager is running.");

    public void RunStep(FrameTime time)
    {
        var step = (float)time.DeltaTime;
        for (var i = 0; i < laterStack.Count;)
        {
            var (id, remaining) = laterStack[i];
            remaining -= step;
            if (remaining > 0)
            {
                laterStack[i++] = (id, remaining);
                continue;
            }
            laterStack.RemoveAt(i);
            // One failing effect must not stop the delayed actions behind it, this frame or later.
            try
            {
                RaiseAction(id);
            }
            catch (Exception e)
            {
                Log.Exception(e);
            }
        }
    }

    public void Dispose()
    {
        loop?.RemoveStep(FramePhase.Update, this);
        loop = null;
    }
}
