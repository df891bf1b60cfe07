/*
 * Lets the pre-bid path run on the desktop without a network. Initialize marks the SDK as started
 * at once, the three Create methods build the same kind of request, and LoadAd answers it with an
 * error, so AmazonConfig sets its error parameter and goes on to load the unit. The settings and
 * the request count are only stored for reading.
 */
using Orvane.Platform.Logging;

namespace Ad.AppLovin.Amazon;

/// <summary>
/// The desktop stand-in of the partner's bid SDK: it starts when asked and answers every bid request at once with
/// a failure, because there is no bidding without the network. Calls are logged.
/// </summary>
public sealed class DesktopAmazonAds : IAmazonAds
{
    public const int NoBidCode = 204;

    public bool IsInitialized { get; private set; }

    public bool TestMode { get; private set; }

    public bool Logging { get; private set; }

    /// <summary>
    /// Counts requests when they are created, whether or not LoadAd follows.
    /// </summary>
    public int RequestCount { get; private set; }

    public void Initialize(string appId)
    {
        IsInitialized = true;
        Log.Info("Ads: bid partner started (desktop, no bidding)");
    }

    public void SetTestMode(bool enabled) => TestMode = enabled;

    public void EnableLogging(bool enabled) => Logging = enabled;

    public IAmazonBidRequest CreateVideoRequest(int width, int height, string slotId, AmazonNetworkInfo networkInfo) => Create(width, height, slotId);

    /// <summary>
    /// This call carries no size, so the request reports 0 x 0.
    /// </summary>
    public IAmazonBidRequest CreateInterstitialRequest(string slotId, AmazonNetworkInfo networkInfo) => Create(0, 0, slotId);

    public IAmazonBidRequest CreateBannerRequest(int width, int height, string slotId, AmazonNetworkInfo networkInfo) => Create(width, height, slotId);

    private Request Create(int width, int height, string slotId)
    {
        RequestCount++;
        return new Request(width, height, slotId);
    }

    private sealed class Request(int width, int height, string slotId) : IAmazonBidRequest
    {
        public event Action<AmazonResponse>? Succeeded;

        public event Action<AmazonError>? Failed;

        public int Width { get; } = width;

        public int Height { get; } = height;

        public string SlotId { get; } = slotId;

        /// <summary>
        /// Raises Failed before returning, so a handler attached after this call hears nothing.
        /// Succeeded is never raised.
        /// </summary>
        public void LoadAd()
        {
            _ = Succeeded;
            Failed?.Invoke(new AmazonError(NoBidCode, "No bid on the desktop"));
        }

        /// <summary>
        /// Nothing to stop: LoadAd answers once and schedules no refresh.
        /// </summary>
        public void StopAutoRefresh() { }
    }
}
