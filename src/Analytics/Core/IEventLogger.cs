namespace Tarvik.Analytics;

/// <summary>
/// The in-house event logger as the app's facade and the common manager see it. Each call records one row (or one
/// user-property change) in the open batch; a parameter list is converted during the call, so the caller may
/// reuse it at once. Calls may come from any thread.
/// </summary>
public interface IEventLogger
{
    void CustomEvent(string? name, bool userAction, List<NameValue>? parameters);

    void BannerDisplay(List<NameValue>? parameters);

    void InterstitialDisplay(string? postScreen, List<NameValue>? parameters);

    void InterstitialOpportunityMissed(string? postScreen, List<NameValue>? parameters);

    void RewardedDisplay(string? videoType, List<NameValue>? parameters);

    void RewardedOpportunityMissed(string? videoType, List<NameValue>? parameters);

    void AdvertisementRevenueEvent(string? adUnit, string? adFormat, double publisherRevenue, string? precision, string? placement,
        string? networkName, string? networkPlacement, string? creativeID, List<NameValue>? parameters);

    void GameStarted(string? leveId, int levelIndex, string? latticeType, List<NameValue>? parameters);

    void GameEnded(string? leveId, int levelIndex, string? latticeType, long score, List<NameValue>? parameters);

    void UserPlay(string? leveId, int levelIndex, string? latticeType, string? moveStatus, string? actionData, List<NameValue>? parameters);

    void VirtualCurrency(string? reason, string? currency, int amount, int totalAmount, bool userAction, string? latticeType,
        int levelIndex, string? objectId, List<NameValue>? parameters);

    void SetUserId(string? value);

    void SetAdid(string? value);

    void SetCustomUserProperty(NameValue userProperty);

    void SetGameLanguage(string? language);

    void SetExperiment(string? experiment);

    void SetNoExperiment();
}
