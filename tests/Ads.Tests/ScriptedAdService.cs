/*
 * Answers ad calls from values the test sets and counts or lists the calls it gets, so a test can
 * check both sides. Showing a rewarded ad does not consult IsRewardedReady; that flag is for the
 * caller to read.
 */
using Ads;
using Orvane.Platform.Tasks;

namespace Orvane.Ads.Tests;

/// <summary>An ad service whose answers a test sets: ready or not, paid or not, shown for some frames.</summary>
internal sealed class ScriptedAdService : IAdService
{
    public bool IsInitialized { get; private set; }

    public bool IsRewardedReady { get; set; }

    public RewardedAdResult NextResult { get; set; } = new(true, "ScriptedNetwork");

    public int ShowCount { get; private set; }

    public List<bool> BannerCalls { get; } = [];

    public bool IsBannerVisible { get; private set; }

    public int ConsentCount { get; private set; }

    public void Initialize() => IsInitialized = true;

    public async Task<RewardedAdResult> ShowRewardedAsync(string placement, CancellationToken cancellationToken)
    {
        ShowCount++;
        // The count has already gone up, so a cancelled show still counts. NextResult is read
        // after this frame, so it can be changed meanwhile.
        await Frames.NextUpdate(cancellationToken);
        return NextResult;
    }

    public void SetBannerVisible(bool visible)
    {
        BannerCalls.Add(visible);
        IsBannerVisible = visible;
    }

    public void ShowConsentForm() => ConsentCount++;
}
