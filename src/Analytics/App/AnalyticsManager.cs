using System.Globalization;
using Orvane.Engine.Model;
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

    /// <summary>How a versus game ended for the player.</summary>
    public enum EndGameStatus
    {
        Won = 0,
        Lost = 1,
        Draw = 2,
        Cancelled = 3,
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

    /// <summary>A versus game started against an AI level of that rating.</summary>
    public void GameStarted(Elo aiElo) => Record(nameof(GameStarted), "aiElo=" + Format(aiElo));

    /// <summary>A versus game ended (or was abandoned): both scores, the AI level's rating and how it ended.</summary>
    public void GameEnded(uint playerScore, uint aiScore, Elo aiElo, EndGameStatus status) =>
        Record(nameof(GameEnded), string.Create(CultureInfo.InvariantCulture,
            $"playerScore={playerScore} aiScore={aiScore} aiElo={Format(aiElo)} status={status}"));

    /// <summary>The player laid a word at that turn of the game.</summary>
    public void UserPlay(int turn, Elo aiElo) => RecordTurn(nameof(UserPlay), turn, aiElo);

    public void UserPass(int turn, Elo aiElo) => RecordTurn(nameof(UserPass), turn, aiElo);

    /// <summary>The player exchanged letters and passed the turn.</summary>
    public void UserPassChangeLetter(int turn, Elo aiElo) => RecordTurn(nameof(UserPassChangeLetter), turn, aiElo);

    /// <summary>The duplicate puzzles became available to the player.</summary>
    public void DuplicateUnlock() => Record(nameof(DuplicateUnlock), string.Empty);

    /// <summary>The duplicate play screen started for the first time on this installation.</summary>
    public void DuplicateFirstDisplay() => Record(nameof(DuplicateFirstDisplay), string.Empty);

    /// <summary>A grid played (stars 0-3) or passed (stars −1); the level id is the day and the grid's hash.</summary>
    public void DuplicateUserPlay(string levelId, int index, int stars) =>
        Record(nameof(DuplicateUserPlay), string.Create(CultureInfo.InvariantCulture, $"level_id={levelId} level_index={index} score={stars}"));

    /// <summary>The trophy store accepted a month's cup; the period is written year-month.</summary>
    public void DuplicateAddTrophy(DateTime month, string trophyLevel) =>
        Record(nameof(DuplicateAddTrophy), string.Create(CultureInfo.InvariantCulture, $"type=trophy name={trophyLevel} period={month.Year}-{month.Month:00}"));

    private static void RecordTurn(string name, int turn, Elo aiElo) =>
        Record(name, string.Create(CultureInfo.InvariantCulture, $"turn={turn} aiElo={Format(aiElo)}"));

    // The rating goes out as a 32-bit float.
    private static string Format(Elo elo) => ((float)(int)elo).ToString(CultureInfo.InvariantCulture);

    private void SetUserProperty(string name, string value)
    {
        lock (_gate) _userProperties[name] = value;
        Record("UserProperty", name + "=" + value);
    }

    private static void Record(string name, string details) => CommonAnalytics.Instance.Journal.Record(name, details);
}
