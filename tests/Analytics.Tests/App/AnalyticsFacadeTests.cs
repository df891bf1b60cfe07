/*
 * Checks what the game's analytics facade turns each report into, by calling it and reading the
 * rows back from the logger's batch. The constructor rebuilds both singletons and starts the
 * common manager with a logger that takes its options from the fixture. Facade calls then pass
 * through that manager to the logger, where Batch reads them. Dispose tears the singletons down
 * again, since they would otherwise carry state into the next test.
 */
using Orvane.Engine.Model;
using Tarvik.Analytics;
using Tarvik.Analytics.Data;
using Tarvik.Analytics.Data.Events;
using Tarvik.Analytics.Data.UserProperties;
using Tarvik.Common.Analytics;
using Facade = Analytics.AnalyticsManager;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;
using ValueType = Tarvik.Analytics.Data.ValueType;

namespace Orvane.Analytics.Tests.App;

public sealed class AnalyticsFacadeTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();

    /// <summary>
    /// The order counts: both old instances go first, and the logger options are in place before
    /// Initialize, which creates the logger from them. The Instance used after DestroyInstance is a
    /// new one, so its settings have to be given again.
    /// </summary>
    public AnalyticsFacadeTests()
    {
        Facade.DestroyInstance();
        CommonAnalytics.DestroyInstance();
        CommonAnalytics.Instance.Journal.WriteToLog = false;
        CommonAnalytics.Instance.Settings = new AnalyticsSettings();
        CommonAnalytics.Instance.LoggerOptions = _ => _fixture.Options();
        CommonAnalytics.Instance.Initialize(new AnalyticsConfiguration(), true);
    }

    private static Facade Analytics => Facade.Instance;

    /// <summary>
    /// Reads the logger's batch anew at each access, so it shows what has been reported up to that
    /// moment. It needs an initialised manager, since the logger is null before that.
    /// </summary>
    private static BatchT Batch => ((EventLogger)CommonAnalytics.Instance.EventLogger!).BatchManager.ReadBatch(b => b!);

    /// <summary>
    /// Flattens a parameter for comparison. The value sits in the field that matches its type, and
    /// the others keep null or zero: a double of 1100 reads as null, 1100.0, 0.
    /// </summary>
    private static object?[] Values(EventParameterT p) => [p.Name, p.Type, p.ValueString, p.ValueDouble, p.ValueLong];

    [Fact]
    public void GameEnded_SendsTheScoreDifferenceAndTheFixedLevel()
    {
        Analytics.GameEnded(250, 310, new Elo(1100), Facade.EndGameStatus.Lost);

        var row = Assert.Single(Batch.GameEndeds);
        // The score is the difference of the first two arguments, 250 - 310 = -60. The level
        // fields do not come from the call; they are the same for every game.
        Assert.Equal(("1", 1, "Normal", -60L, true), (row.LevelId, row.LevelIndex, row.LatticeType, row.Score, row.RealActivity));
        Assert.Equal(
            [["ai_level", ValueType.DoubleType, null, 1100.0, 0L], ["ai_mode", ValueType.LongType, null, 0.0, 0L], ["game_status", ValueType.StringType, "lost", 0.0, 0L]],
            row.Parameters.Select(Values));
    }

    [Theory]
    [InlineData(Facade.EndGameStatus.Won, "won")]
    [InlineData(Facade.EndGameStatus.Draw, "draw")]
    [InlineData(Facade.EndGameStatus.Cancelled, "cancelled")]
    [InlineData((Facade.EndGameStatus)7, "cancelled")]
    public void GameEnded_StatusTexts(Facade.EndGameStatus status, string text)
    {
        Analytics.GameEnded(10, 10, new Elo(300), status);
        var row = Assert.Single(Batch.GameEndeds);
        // Index 2 is the status, after ai_level and ai_mode.
        Assert.Equal(text, row.Parameters[2].ValueString);
        Assert.Equal(0L, row.Score);
    }

    [Fact]
    public void UserMoves_CarryTheirStatusAndAnEmptyActionData()
    {
        Analytics.UserPlay(3, new Elo(900));
        Analytics.UserPass(4, new Elo(900));
        Analytics.UserPassChangeLetter(5, new Elo(900));
        Analytics.GameStarted(new Elo(900));

        var plays = Batch.UserPlays;
        Assert.Equal(["Play", "Pass", "PassChangeLetter"], plays.Select(p => p.MoveStatus));
        Assert.All(plays, p => Assert.Equal("", p.ActionData));
        // A move puts the turn number in front of the two AI parameters, while a game start
        // carries those two alone.
        Assert.Equal(["turn", "ai_level", "ai_mode"], plays[0].Parameters.Select(p => p.Name));
        Assert.Equal(3L, plays[0].Parameters[0].ValueLong);
        Assert.Equal(["ai_level", "ai_mode"], Assert.Single(Batch.GameStarteds).Parameters.Select(p => p.Name));
    }

    [Fact]
    public void AdOperations_RecordTheirTypeAndPlacement()
    {
        var info = new AdInformation { Placement = "InGame", NetworkName = "house" };
        Analytics.InterstitialAdDisplayed("unit-i", info);
        // The with expression makes a changed copy, so info still says "InGame" for the banner
        // call that follows.
        Analytics.RewardedAdDisplayed("unit-r", info with { Placement = "SuggestWord" });
        Analytics.BannerAdDisplayed("unit-b", info);
        Analytics.InterstitialOpportunityMissed("InGame");
        Analytics.RewardedOpportunityMissed("ChangeLetter");

        var displays = Batch.AdvertisementDisplays;
        // The banner row has no location although its information holds a placement; the two
        // full-screen types do keep theirs.
        Assert.Equal([(AdType.interstitial, "InGame"), (AdType.rewardedvideo, "SuggestWord"), (AdType.banner, (string?)null)],
            displays.Select(d => (d.AdType, d.Location)));
        Assert.Equal(["unit-b", "house"], displays[2].Parameters.Select(p => p.ValueString));
        Assert.Equal([(AdType.interstitial, "InGame"), (AdType.rewardedvideo, "ChangeLetter")],
            Batch.AdvertisementOpportunityMissed.Select(d => (d.AdType, d.Location)));
        // A missed opportunity has no parameter list at all: null, not an empty list.
        Assert.All(Batch.AdvertisementOpportunityMissed, m => Assert.Null(m.Parameters));
    }

    [Fact]
    public void CustomEvents_NamesParametersAndActivity()
    {
        Analytics.DuplicateUnlock();
        Analytics.DuplicateFirstDisplay();
        Analytics.DuplicateUserPlay("p-12", 2, -1);
        Analytics.DuplicateAddTrophy(new DateTime(2026, 1, 31), "gold");
        Analytics.RewardedShown("house", "SuggestWord", 1);

        var events = Batch.CustomEvents;
        Assert.Equal(["unlock_duplicate", "first_duplicate_display", "duplicate_grid", "achievement_periodic", "rewarded_video_shown"], events.Select(e => e.Name));
        // Of these five events, just the duplicate grid play counts as real activity.
        Assert.Equal([false, false, true, false, false], events.Select(e => e.RealActivity));
        Assert.Null(events[0].Parameters);
        Assert.Equal(-1L, events[2].Parameters[2].ValueLong);
        // The date is cut to year and month, so 31 January 2026 becomes "2026-01".
        Assert.Equal(["trophy", "gold", "2026-01"], events[3].Parameters.Select(p => p.ValueString));
        Assert.Equal(("reward_amount", 1L), (events[4].Parameters[2].Name, events[4].Parameters[2].ValueLong));
    }

    [Fact]
    public void VirtualCurrency_SendsTheMemberNamesAndTheFixedLevel()
    {
        Analytics.VirtualCurrency(Facade.Currency.SuggestedWord, Facade.Reason.WelcomePack, 5, 5, false);
        var row = Assert.Single(Batch.VirtualCurrencies);
        // Reason and currency are sent under their enum member names, so renaming a member changes
        // the reported data.
        Assert.Equal(("WelcomePack", "SuggestedWord", 5, 5, "Normal", 1, (string?)null, false),
            (row.Reason, row.Currency, row.Amount, row.TotalAmount, row.LatticeType, row.LevelIndex, row.ObjectId, row.RealActivity));
        Assert.Null(row.Parameters);
    }

    [Fact]
    public void UserProperties_GoToTheLogger_WithTheLanguageCode()
    {
        Analytics.SetBadgeRank("037_Argent_Pro_3");
        Analytics.SetNoExperiment();
        Analytics.SetLanguage(Language.Spanish);

        // The changes are listed in call order, which the indexes below rely on.
        var changes = Batch.UserPropertyChanged.Select(c => c.UserProperty).ToList();
        Assert.Equal(("rank", "037_Argent_Pro_3"), (changes[0].CustomUserProperty.Key, changes[0].CustomUserProperty.ValueString));
        Assert.Equal("", changes[1].Experiment.Value);
        // The logger gets the short code "sp", while the facade's own UserProperties keeps the
        // full name "Spanish".
        Assert.Equal((UserPropertyType.GameLanguage, "sp"), (changes[2].Type, changes[2].GameLanguage.Value));
        Assert.Equal("Spanish", Analytics.UserProperties["language"]);
    }

    [Theory]
    [InlineData(6)]
    [InlineData(255)]
    public void SetLanguage_OutsideTheEnum_ThrowsAndRecordsNothing(int value)
    {
        var error = Assert.Throws<ArgumentOutOfRangeException>(() => Analytics.SetLanguage((Language)value));
        Assert.Equal("language", error.ParamName);
        // Null shows that the check throws before anything reaches the logger.
        Assert.Null(Batch.UserPropertyChanged);
    }

    [Fact]
    public void ParameterLists_GoBackToThePool()
    {
        Analytics.GameStarted(new Elo(500));
        Analytics.GameEnded(1, 2, new Elo(500), Facade.EndGameStatus.Won);
        // Two reports leave one free list, not two: the first gave its list back and the second
        // took the same one again.
        Assert.Equal(1, ((ParameterListPool)CommonAnalytics.Instance.ParameterListPool).FreeCount);
    }

    [Fact]
    public void BeforeTheLoggerExists_ReportsAreOnlyJournaled()
    {
        // Drops the manager the constructor initialised. The next access creates a fresh one
        // without a logger, so the reports can reach the journal alone, and journal logging has to
        // be switched off again.
        CommonAnalytics.DestroyInstance();
        CommonAnalytics.Instance.Journal.WriteToLog = false;
        Analytics.RewardedOpportunityMissed("DuplicateReplayLevel");
        Analytics.GameStarted(new Elo(300));
        Assert.Equal(["RewardedOpportunityMissed placement=DuplicateReplayLevel", "GameStarted ai_level=300"],
            CommonAnalytics.Instance.Journal.Snapshot().Select(r => r.ToString()));
    }

    /// <summary>
    /// The managers go before the fixture, because the logger was built on the fixture's options.
    /// </summary>
    public void Dispose()
    {
        Facade.DestroyInstance();
        CommonAnalytics.DestroyInstance();
        _fixture.Dispose();
    }
}
