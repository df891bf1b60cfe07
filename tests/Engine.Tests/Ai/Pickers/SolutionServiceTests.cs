/*
 * Checks how SolutionService turns the AI configuration into pickers and how it uses them.
 * Creation sorts the levels by Elo, and from then on a level is an index into that sorted order:
 * GetAiLevel finds it from a rating, and GetElo, GetBagLevel and SelectSolution take it. Hints go
 * through a selector of their own with its own lexicon level. The Level and Service helpers build
 * small tables for this, and the last test plays a move through an EngineService to show that the
 * same set-up is used there.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Engine.Tests.Service;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Views;
using Orvane.Impl.Utils;
using Kind = Orvane.Engine.AiConfigurationSO.Selector.Kind;

namespace Orvane.Engine.Tests.Ai.Pickers;

public sealed class SolutionServiceTests
{
    /// <summary>
    /// ATS is at level 2 and the other words at 0, so a search limited to level 0 can play only AT
    /// and TA, while one at 255 also finds ATS.
    /// </summary>
    private static readonly Impl.Engine.Model.Gaddag.LexiconData Leveled =
        TestLexicons.Create(TestGame.Charset, [("AT", 0), ("TA", 0), ("ATS", 2)]);

    /// <summary>
    /// In many tests bagLevel serves as a tag: it tells which entry ended up at which level after
    /// sorting.
    /// </summary>
    private static AiConfigurationSO.Selector Level(int elo, byte bagLevel, Kind kind = Kind.Best, byte lexiconLevel = 255) =>
        new() { elo = elo, kind = kind, bagLevel = bagLevel, lexiconLevel = lexiconLevel };

    private static SolutionService Service(params AiConfigurationSO.Selector[] levels) => Service(levels, Level(0, 0, Kind.SuggestedHint));

    private static SolutionService Service(AiConfigurationSO.Selector[] levels, AiConfigurationSO.Selector hint) =>
        SolutionService.Create(
            new AiConfigurationSO { aiSelectors = levels, hintSelector = hint }, Leveled.Gaddag, Leveled.Lexicon, ProspectWorld.None);

    [Theory]
    [InlineData(799, 0)]
    [InlineData(800, 1)]
    [InlineData(1199, 1)]
    [InlineData(1599, 2)]
    [InlineData(1600, 2)]
    [InlineData(5000, 2)]
    [InlineData(-5, 0)]
    public void GetAiLevel_GivesTheFirstLevelRatedAboveTheRating_ElseTheLast(int rating, byte level)
    {
        // The table is given out of order and sorts to 800, 1200, 1600. A rating of 799 is below
        // 800 and gets level 0; 800 isn't below itself and moves on to level 1; from 1600 up no
        // level is higher, so the last one, 2, is used.
        var service = Service(Level(1600, 3), Level(800, 1), Level(1200, 2));
        Assert.Equal(level, service.GetAiLevel(rating));
    }

    [Fact]
    public void Levels_AreSortedByElo_AndLevelsPastTheLastReadTheLast()
    {
        var service = Service(Level(1600, 3), Level(800, 1), Level(1200, 2));
        Assert.Equal([800, 1200, 1600], Enumerable.Range(0, 3).Select(i => service.GetElo((byte)i)));
        Assert.Equal([1, 2, 3], Enumerable.Range(0, 3).Select(i => (int)service.GetBagLevel((byte)i)));
        // Level 7 is past the end and reads as level 2, the last.
        Assert.Equal(1600, service.GetElo(7));
        Assert.Equal(3, service.GetBagLevel(7));
    }

    /// <summary>The engine's level i must be the entry the app shows for level i, also for equal or unsorted Elos.</summary>
    [Fact]
    public void EqualElos_KeepTheirConfigurationOrder_AsTheAppReadsThem()
    {
        // Three entries share Elo 1000, and their bag levels 1, 3 and 4 tell them apart. Only a
        // stable sort is sure to keep them in that order, and Array.Sort doesn't promise one.
        var levels = new[] { Level(1000, 1), Level(500, 2), Level(1000, 3), Level(1000, 4), Level(700, 5) };
        var configuration = new AiConfigurationSO { aiSelectors = levels };

        var selectors = SolutionService.CreateAiSelectors(configuration, Leveled.Gaddag, Leveled.Lexicon, ProspectWorld.None);

        Assert.Equal([2, 5, 1, 3, 4], selectors.Select(s => (int)s.BagLevel));
        // Both sides must break ties alike, or the app would show one level while the engine plays
        // another.
        Assert.Equal(configuration.LevelsByElo().Select(s => (int)s.bagLevel), selectors.Select(s => (int)s.BagLevel));
    }

    [Theory]
    [InlineData(Kind.Random, typeof(RandomSolutionSelector))]
    [InlineData(Kind.Average, typeof(AverageSolutionSelector))]
    [InlineData(Kind.Best, typeof(BestSolutionSelector))]
    [InlineData(Kind.Prospect, typeof(ProspectSolutionSelector))]
    [InlineData(Kind.SuggestedHint, typeof(SuggestedHintSolutionSelector))]
    public void CreateSelector_BuildsThePickerOfTheKind(Kind kind, Type picker)
    {
        // The prospect settings are left at their default here, so that kind must be buildable
        // without them.
        var (selector, elo, lexiconLevel, bagLevel) = SolutionService.CreateSelector(
            Leveled.Gaddag, Leveled.Lexicon, ProspectWorld.None, new AiConfigurationSO.Selector { elo = 900, kind = kind, lexiconLevel = 2, bagLevel = 1 });
        Assert.IsType(picker, selector);
        Assert.Equal((900, 2, 1), (elo, (int)lexiconLevel, (int)bagLevel));
    }

    [Fact]
    public void UnknownKind_IsRefused()
    {
        // The kind is checked while the service is being built, so a bad table fails at start-up
        // and not at the first move. The exception carries no parameter name.
        var e = Assert.Throws<ArgumentOutOfRangeException>(() => Service(Level(900, 0, (Kind)5)));
        Assert.Null(e.ParamName);
    }

    [Fact]
    public void EmptyTable_AnswersLevel255_AndFailsTheOtherQueries()
    {
        // An empty table has no last level to fall back on, so GetElo and GetBagLevel fail on the
        // index where they would otherwise read the last entry.
        var service = Service();
        Assert.Equal(255, service.GetAiLevel(1000));
        Assert.Throws<IndexOutOfRangeException>(() => service.GetElo(0));
        Assert.Throws<IndexOutOfRangeException>(() => service.GetBagLevel(0));
    }

    [Fact]
    public void LevelsAndHints_SearchWithTheirOwnLexiconLevel()
    {
        // Level 0 and the hints are held to lexicon level 0 and level 1 is not, so the length of
        // the chosen word shows which limit was used: 2 letters for AT or TA, 3 for ATS.
        var service = Service([Level(800, 0, lexiconLevel: 0), Level(1600, 0)], Level(0, 0, Kind.SuggestedHint, lexiconLevel: 0));
        using var state = TestGame.State("", "ATS", "", config: TestGame.Config());

        // The game service can be null because the best and hint pickers never ask for it.
        var (weak, _, _) = service.SelectSolution(null!, state, 0);
        var (strong, _, strongMax) = service.SelectSolution(null!, state, 1);
        Span<byte> map = stackalloc byte[Hints.SolutionMapLength];
        // The BitArray is laid over the stack span, so the bits that ComputeHints sets can be read
        // from map afterwards.
        var (best, suggested, _, hintMax) = service.ComputeHints(null!, state, new BitArray(map, true));

        Assert.Equal(2, weak!.Value.Solution.Letters.Length);
        Assert.Equal(3, strong!.Value.Solution.Letters.Length);
        Assert.Equal(strongMax, strong.Value.Score);
        Assert.Equal(2, best!.Value.Solution.Letters.Length);
        Assert.Equal(hintMax, best.Value.Score);
        Assert.NotNull(suggested);
        Assert.Contains(map.ToArray(), b => b != 0);
    }

    [Fact]
    public void NoMove_GivesNoChoiceNoHintsAndAnEmptyMap()
    {
        // No word contains a V, so a rack of seven V has no move on any board position.
        var service = Service(Level(800, 0));
        using var state = TestGame.State("", "VVVVVVV", "", config: TestGame.Config());

        var (choice, _, _) = service.SelectSolution(null!, state, 0);
        Span<byte> map = stackalloc byte[Hints.SolutionMapLength];
        var (best, suggested, min, max) = service.ComputeHints(null!, state, new BitArray(map, true));

        Assert.Null(choice);
        Assert.Null(best);
        Assert.Null(suggested);
        // With no score to take in, the minimum stays at the largest uint and the maximum at 0. A
        // minimum above the maximum therefore means that there was no move.
        Assert.Equal((uint.MaxValue, 0u), (min, max));
        Assert.All(map.ToArray(), b => Assert.Equal(0, b));
    }

    /// <summary>The engine's own set-up stands behind a service built without a factory of its own.</summary>
    [Fact]
    public async Task EngineService_WithoutFactory_PlaysTheLevelThatTheRatingSelects()
    {
        var data = TestLexicons.Create(TestGame.Charset, TestGame.Words);
        var ai = new AiConfigurationSO
        {
            aiSelectors = [Level(1200, 1, Kind.Prospect), Level(400, 0, Kind.Random)],
            hintSelector = Level(0, 0, Kind.SuggestedHint),
        };
        // Index 0 is the 1200 entry in the order written above; once the service has sorted the
        // table, that entry is level 1.
        ai.aiSelectors[0].prospect = new() { maxScoredSolutions = 4, evaluationsPerSolution = 2 };
        var service = EngineService.Create(
            Language.English, TestGame.Charset, TestLetterSets.Latin, data.Lexicon, data.Gaddag, TestBoards.Versus13,
            new RackConfigurationSO(), ai, new EloConfigurationSO(), random: new Random(2));

        // 400 isn't above 500, so the rating selects the 1200 level, which uses the prospect
        // picker.
        Assert.Equal(1200, (int)service.GetElo(service.GetAiLevel(500)));
        using var opening = ServiceWorld.Opening();
        // The reply holds a new game with a state of its own, so the opening and the next game are
        // disposed separately.
        var response = await service.Play(opening, new Elo(500));
        using var next = Assert.IsType<GameImpl>(response.Game);
        Assert.Equal(PlayerIndex.Two, next.PlayerIndex);
        // The turn would also change without a scoring move; points for player one show that a
        // word was played.
        Assert.NotEqual(0u, next.State.ScoreOne);
    }
}
