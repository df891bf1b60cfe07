using System.Globalization;
using Orvane.Engine.Model;
using Orvane.Platform.Scenes;
using Tarvik.Analytics;
using Tarvik.Common.Analytics;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Analytics;

/// <summary>
/// The app's single vocabulary of analytics: one operation per reported fact, each turned into one call of the
/// event logger with the game's fixed level values. The logger and the parameter pool are looked up afresh at
/// every call; before the logger exists a report is only kept in the common journal.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    public enum EndGameStatus
    {
        Won = 0,
        Lost = 1,
        Draw = 2,
        Cancelled = 3,
    }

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

    // Every versus game is the same level of the same variant.
    private const string LevelId = "1";
    private const int LevelIndex = 1;
    private const string LatticeType = "Normal";

    private readonly Dictionary<string, string> reported = [];

    private static IEventLogger? eventLogger => CommonAnalytics.Instance.EventLogger;

    private static IParameterListPool parameterListPool => CommonAnalytics.Instance.ParameterListPool;

    /// <summary>The last value given to each user-property call (name → text), for the debug panel and tests.</summary>
    public IReadOnlyDictionary<string, string> UserProperties
    {
        get { lock (reported) return new Dictionary<string, string>(reported); }
    }

    public void SetBadgeRank(string rank)
    {
        ArgumentNullException.ThrowIfNull(rank);
        Remember(RankProperty, rank);
        CommonAnalytics.Instance.EventLogger?.SetCustomUserProperty(new NameValue(RankProperty, rank));
    }

    /// <summary>For example "Home:1".</summary>
    public void SetInExperiment(string experiment)
    {
        ArgumentNullException.ThrowIfNull(experiment);
        Remember(ExperimentProperty, experiment);
        CommonAnalytics.Instance.EventLogger?.SetExperiment(experiment);
    }

    public void SetNoExperiment()
    {
        Remember(ExperimentProperty, string.Empty);
        CommonAnalytics.Instance.EventLogger?.SetNoExperiment();
    }

    public void SetLanguage(Language language)
    {
        string code = LanguageCode(language);
        Remember(LanguageProperty, language.ToString());
        CommonAnalytics.Instance.EventLogger?.SetGameLanguage(code);
    }

    /// <summary>The code sent for each game language; Spanish is "sp", as the collection server expects.</summary>
    public static string LanguageCode(Language language) => language switch
    {
        Language.English => "en",
        Language.French => "fr",
        Language.German => "de",
        Language.Italian => "it",
        Language.Portuguese => "pt",
        Language.Spanish => "sp",
        _ => throw new ArgumentOutOfRangeException(nameof(language), language, null),
    };

    public static string StatusText(EndGameStatus status) => status switch
    {
        EndGameStatus.Won => "won",
        EndGameStatus.Lost => "lost",
        EndGameStatus.Draw => "draw",
        _ => "cancelled",
    };

    /// <summary>A change of a virtual currency: <paramref name="nb"/> is the amount, <paramref name="total"/> the new balance.</summary>
    public void VirtualCurrency(Currency currency, Reason reason, int nb, int total, bool userAction)
    {
        Record(nameof(VirtualCurrency), string.Create(CultureInfo.InvariantCulture,
            $"currency={currency} reason={reason} nb={nb} total={total} userAction={(userAction ? "true" : "false")}"));
        eventLogger?.VirtualCurrency(reason.ToString(), currency.ToString(), nb, total, userAction, LatticeType, LevelIndex, null, null);
    }

    public void InterstitialAdDisplayed(string? adUnitId, AdInformation? adInfo)
    {
        Record(nameof(InterstitialAdDisplayed), $"adUnit={adUnitId} placement={adInfo?.Placement}");
        WithAdList(adUnitId, adInfo, (logger, list) => logger.InterstitialDisplay(adInfo?.Placement, list));
    }

    public void InterstitialOpportunityMissed(string? placement)
    {
        Record(nameof(InterstitialOpportunityMissed), "placement=" + placement);
        eventLogger?.InterstitialOpportunityMissed(placement, null);
    }

    public void RewardedAdDisplayed(string? adUnitId, AdInformation? adInfo)
    {
        Record(nameof(RewardedAdDisplayed), $"adUnit={adUnitId} placement={adInfo?.Placement}");
        WithAdList(adUnitId, adInfo, (logger, list) => logger.RewardedDisplay(adInfo?.Placement, list));
    }

    /// <summary>A rewarded ad was wanted at <paramref name="placement"/> but none could be shown.</summary>
    public void RewardedOpportunityMissed(string? placement)
    {
        Record(nameof(RewardedOpportunityMissed), "placement=" + placement);
        eventLogger?.RewardedOpportunityMissed(placement, null);
    }

    /// <summary>A banner loaded (every load, not every display).</summary>
    public void BannerAdDisplayed(string? adUnitId, AdInformation? adInfo)
    {
        Record(nameof(BannerAdDisplayed), $"adUnit={adUnitId}");
        WithAdList(adUnitId, adInfo, (logger, list) => logger.BannerDisplay(list));
    }

    /// <summary>A paid rewarded ad: its network, the placement as reward type, the amount.</summary>
    public void RewardedShown(string? adNetwork, string? type, int amount)
    {
        Record(nameof(RewardedShown), string.Create(CultureInfo.InvariantCulture, $"adNetwork={adNetwork} type={type} amount={amount}"));
        WithList(new NameValue("ad_network", adNetwork), new NameValue("reward_type", type), new NameValue("reward_amount", (long)amount),
            (logger, list) => logger.CustomEvent("rewarded_video_shown", false, list));
    }

    public void DuplicateUnlock()
    {
        Record(nameof(DuplicateUnlock), string.Empty);
        eventLogger?.CustomEvent("unlock_duplicate", false, null);
    }

    public void DuplicateFirstDisplay()
    {
        Record(nameof(DuplicateFirstDisplay), string.Empty);
        eventLogger?.CustomEvent("first_duplicate_display", false, null);
    }

    /// <summary>A duplicate move: the puzzle's id, its place in the day from 1, the stars (−1 for a pass).</summary>
    public void DuplicateUserPlay(string? levelId, int index, int stars)
    {
        Record(nameof(DuplicateUserPlay), string.Create(CultureInfo.InvariantCulture, $"level_id={levelId} level_index={index} score={stars}"));
        WithList(new NameValue("level_id", levelId), new NameValue("level_index", (long)index), new NameValue("score", (long)stars),
            (logger, list) => logger.CustomEvent("duplicate_grid", true, list));
    }

    /// <summary>The month's cup was stored: its month and its level's name in lower case.</summary>
    public void DuplicateAddTrophy(DateTime monthDate, string? trophyLevel)
    {
        string period = string.Create(CultureInfo.InvariantCulture, $"{monthDate.Year}-{monthDate.Month:00}");
        Record(nameof(DuplicateAddTrophy), $"name={trophyLevel} period={period}");
        WithList(new NameValue("type", "trophy"), new NameValue("name", trophyLevel), new NameValue("period", period),
            (logger, list) => logger.CustomEvent("achievement_periodic", false, list));
    }

    public void GameStarted(Elo aiElo)
    {
        Record(nameof(GameStarted), "ai_level=" + Text(aiElo));
        WithList(NameFloat("ai_level", aiElo), AiMode,
            (logger, list) => logger.GameStarted(LevelId, LevelIndex, LatticeType, list));
    }

    public void GameEnded(int playerScore, int opponentScore, Elo aiElo, EndGameStatus status)
    {
        long score = (long)playerScore - opponentScore;
        Record(nameof(GameEnded), string.Create(CultureInfo.InvariantCulture, $"score={score} ai_level={Text(aiElo)} game_status={StatusText(status)}"));
        WithList(NameFloat("ai_level", aiElo), AiMode, new NameValue("game_status", StatusText(status)),
            (logger, list) => logger.GameEnded(LevelId, LevelIndex, LatticeType, score, list));
    }

    public void UserPlay(int turn, Elo aiElo) => UserMove("Play", turn, aiElo);

    public void UserPass(int turn, Elo aiElo) => UserMove("Pass", turn, aiElo);

    public void UserPassChangeLetter(int turn, Elo aiElo) => UserMove("PassChangeLetter", turn, aiElo);

    private void UserMove(string moveStatus, int turn, Elo aiElo)
    {
        Record("User" + moveStatus, string.Create(CultureInfo.InvariantCulture, $"turn={turn} ai_level={Text(aiElo)}"));
        WithList(new NameValue("turn", (long)turn), NameFloat("ai_level", aiElo), AiMode,
            (logger, list) => logger.UserPlay(LevelId, LevelIndex, LatticeType, moveStatus, string.Empty, list));
    }

    private static NameValue AiMode => new("ai_mode", 0L);

    private static NameValue NameFloat(string name, Elo elo) => new(name, (float)elo.Value);

    private static string Text(Elo elo) => elo.Value.ToString(CultureInfo.InvariantCulture);

    private static void WithAdList(string? adUnitId, AdInformation? adInfo, Action<IEventLogger, List<NameValue>> call) =>
        WithList(new NameValue("ad_unit", adUnitId), new NameValue("ad_network", adInfo?.NetworkName), call);

    private static void WithList(NameValue a, NameValue b, Action<IEventLogger, List<NameValue>> call)
    {
        if (eventLogger is not { } logger) return;
        var list = parameterListPool.Get(a, b);
        try { call(logger, list); }
        finally { parameterListPool.FreeItem(list); }
    }

    private static void WithList(NameValue a, NameValue b, NameValue c, Action<IEventLogger, List<NameValue>> call)
    {
        if (eventLogger is not { } logger) return;
        var list = parameterListPool.Get(a, b, c);
        try { call(logger, list); }
        finally { parameterListPool.FreeItem(list); }
    }

    private void Remember(string name, string value)
    {
        lock (reported) reported[name] = value;
        Record("UserProperty", name + "=" + value);
    }

    private static void Record(string name, string details) => CommonAnalytics.Instance.Journal.Record(name, details);
}
