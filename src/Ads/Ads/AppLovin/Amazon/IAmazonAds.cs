namespace Ad.AppLovin.Amazon;

/// <summary>The partner's bid SDK as the pre-bid partner uses it. Callbacks may come on any thread.</summary>
public interface IAmazonAds
{
    bool IsInitialized { get; }

    void Initialize(string appId);

    void SetTestMode(bool enabled);

    void EnableLogging(bool enabled);

    IAmazonBidRequest CreateVideoRequest(int width, int height, string slotId, AmazonNetworkInfo networkInfo);

    IAmazonBidRequest CreateInterstitialRequest(string slotId, AmazonNetworkInfo networkInfo);

    IAmazonBidRequest CreateBannerRequest(int width, int height, string slotId, AmazonNetworkInfo networkInfo);
}

/// <summary>One bid request: callbacks attached, then started; a banner request keeps refreshing until stopped.</summary>
public interface IAmazonBidRequest
{
    event Action<AmazonResponse>? Succeeded;

    event Action<AmazonError>? Failed;

    int Width { get; }

    int Height { get; }

    string SlotId { get; }

    void LoadAd();

    void StopAutoRefresh();
}

/// <summary>Declares which mediation carries the partner's bids.</summary>
public sealed record AmazonNetworkInfo(string Mediation);

/// <summary>A bid: what the mediation service reads from the local extra parameter.</summary>
public sealed record AmazonResponse(string SlotId, string BidInfo);

/// <summary>A failed bid.</summary>
public sealed record AmazonError(int Code, string Message);
