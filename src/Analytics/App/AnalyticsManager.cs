using System.Globalization;
using Orvane.Engine.Model;
using Orvane.Platform.Ads;
using Orvane.Platform.Scenes;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Analytics;

/// <summary>
/// The app's single vocabulary of analytics: one operation per reported fact. It keeps the user properties it set
/// and records every call in the common manager's journal; the analytics subsystem turns these into logger rows.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public enum Currency
    {
        SuggestedWord = 0,
    }

    public enum Reason
    {
        UseStock = 0,
        UseRewarded = 1,
        WelcomePack = 2,
    }

    public const string RankProperty = "rank";
    public const string ExperimentProperty = "experiment";
    public const string LanguageProperty = "language";

    private readonly Dictionary<string, string> _userProperties = [];
    private readonly object _gate = new();

    /// <summary>The user properties in force (name → text).</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (_gate) return new Dictionary<string, string>(_userProperties); }
    }

    public void SetBadgeRank(string rank) => SetUserProperty(RankProperty, rank ?? throw new ArgumentNullException(nameof(rank)));

    /// <summary>For example "Home:1".</summary>
    public void SetInExperiment(string experiment) =>
        SetUserProperty(ExperimentProperty, experiment ?? throw new ArgumentNullException(nameof(experiment)));

    public void SetNoExperiment() => SetUserProperty(ExperimentProperty, string.Empty);

    public void SetLanguage(Language language)
    {
        if (!Enum.IsDefined(language)) throw new ArgumentOutOfRangeException(nameof(language), language, null);
        SetUserProperty(LanguageProperty, language.ToString());
    }

    /// <summary>A change of a virtual currency: <paramref name="nb"/> is the amount, <paramref name="total"/> the new balance.</summary>
    public void VirtualCurrency(Currency currency, Reason reason, int nb, int total, bool userAction) =>
        Record(nameof(VirtualCurrency), string.Create(CultureInfo.InvariantCulture,
            $"currency={currency} reason={reason} nb={nb} total={total} userAction={(userAction ? "true" : "false")}"));

    /// <summary>A rewarded ad was wanted at <paramref name="placement"/> but none could be shown.</summary>
    public void RewardedOpportunityMissed(string placement) =>
        Record(nameof(RewardedOpportunityMissed), "placement=" + placement);

    /// <summary>A paid rewarded ad: its network, the placement as reward type, the amount.</summary>
    public void RewardedShown(string adNetwork, string type, int amount) =>
        Record(nameof(RewardedShown), string.Create(CultureInfo.InvariantCulture,
            $"adNetwork={adNetwork} type={type} amount={amount}"));

    // Ad events (reported by the ad manager on the main thread). Recorded to the journal until the logger takes them.
    public void InterstitialAdDisplayed(string adUnitId, AdInfo adInfo) =>
        Record(nameof(InterstitialAdDisplayed), AdDetails(adUnitId, adInfo));

    public void InterstitialOpportunityMissed(string placement) =>
        Record(nameof(InterstitialOpportunityMissed), "placement=" + placement);

    public void RewardedAdDisplayed(string adUnitId, AdInfo adInfo) =>
        Record(nameof(RewardedAdDisplayed), AdDetails(adUnitId, adInfo));

    public void BannerAdDisplayed(string adUnitId, AdInfo adInfo) =>
        Record(nameof(BannerAdDisplayed), AdDetails(adUnitId, adInfo));

    private static string AdDetails(string adUnitId, AdInfo adInfo) =>
        "ad_unit=" + adUnitId + " ad_network=" + adInfo?.NetworkName + " placement=" + adInfo?.Placement;
    // End of the ad events.

    private void SetUserProperty(string name, string value)
    {
        lock (_gate) _userProperties[name] = value;
        Record("UserProperty", name + "=" + value);
    }

    private static void Record(string name, string details) => CommonAnalytics.Instance.Journal.Record(name, details);
}
