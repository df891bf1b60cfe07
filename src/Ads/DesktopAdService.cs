using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;

namespace Ads;

/// <summary>
/// The desktop stand-in for the ad-mediation service: no network, no ads. A rewarded ad is ready only when
/// <see cref="SimulateRewarded"/> is set (a debug setting), and then "plays" for <see cref="SimulatedAdSeconds"/>
/// of real time and pays. The banner is a flag that the game may draw as a house banner. Calls are logged.
/// </summary>
public sealed class DesktopAdService : IAdService
{
    public const string NetworkName = "Desktop";

    /// <summary>Environment switch that turns simulated rewarded ads on in a debug run.</summary>
    public const string SimulateRewardedVariable = "ORVANE_SIMULATE_REWARDED";

    public DesktopAdService(bool simulateRewarded = false)
    {
        SimulateRewarded = simulateRewarded;
    }

    public bool SimulateRewarded { get; set; }

    public double SimulatedAdSeconds { get; set; } = 1.0;

    public bool IsInitialized { get; private set; }

    public bool IsRewardedReady => IsInitialized && SimulateRewarded;

    public bool IsBannerVisible { get; private set; }

    public int ConsentFormCount { get; private set; }

    /// <summary>A debug build honours <see cref="SimulateRewardedVariable"/> = "1"; a release build never simulates.</summary>
    public static DesktopAdService FromEnvironment(bool isDebugBuild) =>
        new(isDebugBuild && Environment.GetEnvironmentVariable(SimulateRewardedVariable) == "1");

    public void Initialize()
    {
        IsInitialized = true;
        Log.Info("Ads: desktop ad service started");
    }

    public async Task<RewardedAdResult> ShowRewardedAsync(string placement, CancellationToken cancellationToken)
    {
        if (!IsRewardedReady) return RewardedAdResult.NotPaid;
        Log.Info("Ads: simulated rewarded ad for " + placement);
        await Frames.Delay(SimulatedAdSeconds, DelayTiming.Realtime, cancellationToken);
        return new RewardedAdResult(true, NetworkName);
    }

    public void SetBannerVisible(bool visible)
    {
        if (visible == IsBannerVisible) return;
        IsBannerVisible = visible;
        Log.Info(visible ? "Ads: banner shown" : "Ads: banner hidden");
    }

    public void ShowConsentForm()
    {
        ConsentFormCount++;
        Log.Info("Ads: consent form requested (nothing to ask on the desktop)");
    }
}
