using Ads;

namespace Orvane.App.Tests.Popups;

/// <summary>An ad service whose rewarded ad is ready at will and ends when the test says, paid or not.</summary>
internal sealed class FakeAdService : IAdService
{
    private TaskCompletionSource<RewardedAdResult>? _showing;

    public bool IsInitialized => true;

    public bool IsRewardedReady { get; set; } = true;

    public bool IsBannerVisible { get; private set; }

    /// <summary>True while an ad is on screen.</summary>
    public bool Showing => _showing is { Task.IsCompleted: false };

    public List<string> Shown { get; } = [];

    public void Initialize()
    {
    }

    public Task<RewardedAdResult> ShowRewardedAsync(string placement, CancellationToken cancellationToken)
    {
        Shown.Add(placement);
        _showing = new TaskCompletionSource<RewardedAdResult>(TaskCreationOptions.RunContinuationsAsynchronously);
        return _showing.Task;
    }

    public void End(bool paid) => _showing!.SetResult(paid ? new RewardedAdResult(true, "TestNetwork") : RewardedAdResult.NotPaid);

    public void SetBannerVisible(bool visible) => IsBannerVisible = visible;

    public void ShowConsentForm()
    {
    }

    /// <summary>Puts this service behind the running ad manager.</summary>
    public static FakeAdService Install()
    {
        var service = new FakeAdService();
        (AdsManager.Instance ?? throw new InvalidOperationException("no ad manager")).Service = service;
        return service;
    }
}
