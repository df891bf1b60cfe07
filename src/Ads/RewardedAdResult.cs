namespace Ads;

/// <summary>How a rewarded ad ended: whether the reward was paid, and by which ad network.</summary>
public readonly record struct RewardedAdResult(bool Paid, string Network)
{
    public static RewardedAdResult NotPaid => new(false, string.Empty);
}
