/*
 * Tests how rack, AI and rating settings are read from JSON, which defaults they keep, and which
 * values the engine service refuses. Variant damages one setting of a working configuration by
 * name; the refusal and acceptance tests then pass the result to EngineService.Create. The
 * remaining tests follow accepted settings into a running service: level queries on an empty
 * table, the draw constraints and the rack size. The lexicon data is built once and shared, while
 * the configuration objects are made anew for each test because tests change them.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Kind = Orvane.Engine.AiConfigurationSO.Selector.Kind;

namespace Orvane.Engine.Tests.Service;

public sealed class ConfigurationTests
{
    /// <summary>
    /// The text is uneven in ways the tests use: it has a comment and trailing commas, one kind is
    /// given as the number 1, and 1300 comes before 1100. Tests also address entries by position,
    /// such as index 6 for the Prospect entry, so inserting or moving a row breaks them.
    /// </summary>
    public const string AuthoredAi = """
        {
          // the starting table: Elo, picker, word level, bag level
          "aiSelectors": [
            { "elo": 400, "kind": "Average", "percents": { "bad": 60, "average": 30, "good": 10 } },
            { "elo": 550, "kind": "Average", "percents": { "bad": 40, "average": 40, "good": 20 } },
            { "elo": 700, "kind": "Average", "percents": { "bad": 20, "average": 40, "good": 40 }, "lexiconLevel": 1, "bagLevel": 1 },
            { "elo": 900, "kind": 1, "percents": { "bad": 10, "average": 30, "good": 50 }, "lexiconLevel": 1, "bagLevel": 1 },
            { "elo": 1300, "kind": "Best", "lexiconLevel": 255, "bagLevel": 1 },
            { "elo": 1100, "kind": "Best", "lexiconLevel": 2, "bagLevel": 1 },
            { "elo": 1550, "kind": "Prospect", "prospect": { "maxScoredSolutions": 16, "evaluationsPerSolution": 6 }, "lexiconLevel": 255, "bagLevel": 1 },
          ],
          "hintSelector": { "kind": "SuggestedHint", "lexiconLevel": 255 },
        }
        """;

    private static readonly Orvane.Impl.Engine.Model.Gaddag.LexiconData Data = TestLexicons.Create(TestGame.Charset, TestGame.Words);

    /// <summary>
    /// Anything left out gets a working default, and the search is a fake with opening moves, so a
    /// test names only the part it examines.
    /// </summary>
    private static EngineService Create(
        RackConfigurationSO? rack = null, AiConfigurationSO? ai = null, EloConfigurationSO? elo = null, SolutionServiceFactory? factory = null) =>
        EngineService.Create(
            Language.English, TestGame.Charset, TestLetterSets.Latin, Data.Lexicon, Data.Gaddag, TestBoards.Versus13,
            rack ?? new RackConfigurationSO(), ai ?? AiConfigurationSO.FromJson(AuthoredAi), elo ?? new EloConfigurationSO(),
            factory ?? ((_, _, _, _) => ServiceWorld.WithOpeningMoves()));

    [Fact]
    public void Defaults_AreTheCodeDefaults()
    {
        var rack = new RackConfigurationSO();
        var elo = new EloConfigurationSO();
        var ai = new AiConfigurationSO();

        Assert.Equal(7, rack.rackSize);
        foreach (var draw in new[] { rack.firstDraw, rack.remainingDraws })
        {
            // Minimums of 0 and maximums of 255 ask nothing of a rack of seven tiles, so by
            // default neither draw is restricted.
            Assert.Equal((0, 0, 255, 255, 255), (draw.minVowels, draw.minConsonants, draw.maxRareLetters, draw.maxDuplicateLetters, draw.maxDuplicateGroups));
        }

        Assert.Equal((130.0, 2300.0), (elo.kFactor, elo.deviation));
        // Without configuration the level table is null, not empty, so code that reads it has to
        // cope with both.
        Assert.Null(ai.aiSelectors);
        Assert.Equal((0, Kind.Random, 0, 0), (ai.hintSelector.elo, ai.hintSelector.kind, ai.hintSelector.lexiconLevel, ai.hintSelector.bagLevel));
        Assert.Equal((Language.English, null, null), (new LanguageDataSO().language, new LanguageDataSO().charsetPath, new EngineDataSO().letterSetPath));
    }

    [Fact]
    public void FromJson_ReplacesOnlyTheKeysPresent()
    {
        // "RackSize" differs in case from the field and must still be matched. The nested object
        // is merged as well: firstDraw names two keys, and its maxRareLetters stays at 255.
        var rack = RackConfigurationSO.FromJson("""{ "RackSize": 6, "firstDraw": { "minVowels": 2, "minConsonants": 2 } }""");
        var ai = AiConfigurationSO.FromJson(AuthoredAi);
        var data = EngineDataSO.FromJson("""{ "language": "French", "letterSetPath": "fr/letters13.bin" }""");

        Assert.Equal((6, 2, 2, 255), (rack.rackSize, rack.firstDraw.minVowels, rack.firstDraw.minConsonants, rack.firstDraw.maxRareLetters));
        Assert.Equal(255, rack.remainingDraws.maxDuplicateGroups);
        // Entry 3 gives its kind as the number 1, which must read as Average, just like the name.
        Assert.Equal((Kind.Average, 10, 50), (ai.aiSelectors![3].kind, ai.aiSelectors[3].percents.bad, ai.aiSelectors[3].percents.good));
        Assert.Equal((16, 6), (ai.aiSelectors[6].prospect.maxScoredSolutions, ai.aiSelectors[6].prospect.evaluationsPerSolution));
        Assert.Equal((Language.French, "fr/letters13.bin", null), (data.language, data.letterSetPath, data.boardConfigPath));
        // Blank text counts as no settings and gives the defaults, whereas a value of the wrong
        // type must raise a FormatException.
        Assert.Equal(130.0, EloConfigurationSO.FromJson("  ").kFactor);
        Assert.Throws<FormatException>(() => EloConfigurationSO.FromJson("""{ "kFactor": "high" }"""));
    }

    [Fact]
    public void LevelsByElo_SortsByEloKeepingTiesInConfigurationOrder()
    {
        var ai = AiConfigurationSO.FromJson(AuthoredAi);
        // The bagLevel values mark the entries: 300 has the default 0, and the two at 900 have 1
        // and 2. The expected 0, 1, 2 therefore needs a stable sort, as another could swap the
        // tied pair.
        var tied = new AiConfigurationSO { aiSelectors = [new() { elo = 900, bagLevel = 1 }, new() { elo = 300 }, new() { elo = 900, bagLevel = 2 }] };

        Assert.Equal([400, 550, 700, 900, 1100, 1300, 1550], ai.LevelsByElo().Select(s => s.elo));
        Assert.Equal([0, 1, 2], tied.LevelsByElo().Select(s => (int)s.bagLevel));
    }

    /// <summary>
    /// Starts from settings that work and changes one of them, so a refusal can be traced to that
    /// value. A name the switch does not know returns the working settings unchanged, so a mistyped
    /// case would pass an acceptance test unnoticed.
    /// </summary>
    private static (RackConfigurationSO Rack, AiConfigurationSO Ai, EloConfigurationSO Elo) Variant(string variant)
    {
        var ai = AiConfigurationSO.FromJson(AuthoredAi);
        var rack = new RackConfigurationSO();
        var elo = new EloConfigurationSO();
        switch (variant)
        {
            case "no levels": ai.aiSelectors = []; break;
            case "null levels": ai.aiSelectors = null; break;
            case "hint at level 0": ai.hintSelector.lexiconLevel = 0; break;
            // Index 4 is the 1300 entry; index 3 already has 900, so the two now tie.
            case "duplicate Elo": ai.aiSelectors![4].elo = 900; break;
            // 60 + 30 + 11 = 101, the smallest whole step over 100.
            case "percents over 100": ai.aiSelectors![0].percents.good = 11; break;
            case "negative percent": ai.aiSelectors![0].percents.bad = -5; break;
            case "negative prospect": ai.aiSelectors![6].prospect.evaluationsPerSolution = -1; break;
            case "negative deviation": elo.deviation = -2300; break;
            case "rack of 0": rack.rackSize = 0; break;
            case "zero deviation": elo.deviation = 0; break;
            case "infinite deviation": elo.deviation = double.PositiveInfinity; break;
            case "NaN kFactor": elo.kFactor = double.NaN; break;
            case "missing level": ai.aiSelectors![2] = null!; break;
            case "missing hint picker": ai.hintSelector = null!; break;
            case "missing draw rule": rack.remainingDraws = null!; break;
        }

        return (rack, ai, elo);
    }

    /// <summary>
    /// Pairs a variant name with a fragment of the expected message, so rewording a message in the
    /// engine means changing it here too.
    /// </summary>
    public static TheoryData<string, string> Refused => new()
    {
        { "rack of 0", "rackSize is 0" },
        { "zero deviation", "deviation must be a finite number other than 0" },
        { "infinite deviation", "deviation must be a finite number other than 0" },
        { "NaN kFactor", "kFactor must be a finite number" },
        { "missing level", "aiSelectors[2] is missing" },
        { "missing hint picker", "hintSelector is missing" },
        { "missing draw rule", "remainingDraws is missing" },
    };

    [Theory]
    [MemberData(nameof(Refused))]
    public void Create_RefusesConfigurationsThatCannotWork(string variant, string reason)
    {
        var (rack, ai, elo) = Variant(variant);

        // The factory sets this flag when called. It must still be false after the refusal, which
        // proves that the settings are checked before the search is built.
        bool built = false;
        // Assert.Throws wants exactly ArgumentException; a derived type such as
        // ArgumentOutOfRangeException would fail the test.
        var error = Assert.Throws<ArgumentException>(() => Create(rack, ai, elo, (_, _, _, _) => { built = true; return ServiceWorld.WithOpeningMoves(); }));

        Assert.Contains(reason, error.Message);
        Assert.False(built);
    }

    /// <summary>Odd but workable values build a service: a refusal is kept for what could never work.</summary>
    [Theory]
    [InlineData("no levels")]
    [InlineData("null levels")]
    [InlineData("hint at level 0")]
    [InlineData("duplicate Elo")]
    [InlineData("percents over 100")]
    [InlineData("negative percent")]
    [InlineData("negative prospect")]
    [InlineData("negative deviation")]
    public void Create_AcceptsWorkableConfigurations(string variant)
    {
        var (rack, ai, elo) = Variant(variant);

        // No factory is passed, unlike in the Create helper, so these settings must also get
        // through the service's own construction of the search.
        var service = EngineService.Create(
            Language.English, TestGame.Charset, TestLetterSets.Latin, Data.Lexicon, Data.Gaddag, TestBoards.Versus13, rack, ai, elo);

        Assert.NotNull(service);
    }

    [Fact]
    public async Task EmptyLevelTable_LevelQueriesFailAsDocumented_WhileTheRestWorks()
    {
        var ai = AiConfigurationSO.FromJson(AuthoredAi);
        ai.aiSelectors = [];
        var service = EngineService.Create(
            Language.English, TestGame.Charset, TestLetterSets.Latin, Data.Lexicon, Data.Gaddag, TestBoards.Versus13,
            new RackConfigurationSO(), ai, new EloConfigurationSO());
        using var game = ServiceWorld.Opening();

        // With no levels to search, this query answers 255 instead of throwing; the two below
        // index the empty table and throw.
        Assert.Equal(255, service.GetAiLevel(new Elo(300)).Value);
        Assert.Throws<IndexOutOfRangeException>(() => service.GetElo(new AiLevel(0)));
        Assert.Throws<IndexOutOfRangeException>(() => service.GetBagLevel(new AiLevel(0)));
        await Assert.ThrowsAsync<IndexOutOfRangeException>(() => service.Play(game, new Elo(300)));
        // Slots 0, 1 and 2 of the opening rack spell CAT from (5, 6) to (7, 6), across the start
        // cell. Validation does not need the level table.
        var validated = await service.Validate(game, [new PendingLetter(5, 6, 0), new PendingLetter(6, 6, 1), new PendingLetter(7, 6, 2)]);
        Assert.Equal(ValidateResponse.Status.Ok, validated.Result);
        // Hints use hintSelector, which is configured apart from the levels, so they work with an
        // empty table.
        using var hinted = (await service.ComputeHints(game)).Game!;
        Assert.NotNull(hinted.Hints!.BestMove);
    }

    [Fact]
    public void Create_RefusesAnUnknownPickerKind()
    {
        var ai = AiConfigurationSO.FromJson(AuthoredAi);
        // An enum cast accepts any number, so the service itself has to notice the undefined kind.
        // It answers with ArgumentOutOfRangeException, not the plain ArgumentException of the
        // other refusals.
        ai.aiSelectors![2].kind = (Kind)5;

        Assert.Throws<ArgumentOutOfRangeException>(() => Create(ai: ai));
    }

    [Fact]
    public async Task Create_HandsTheFactoryTheRemainingDrawConstraintsAndCapsTheRack()
    {
        Orvane.Impl.Engine.Model.RackFillingConstraints seen = default;
        // Only two keys of remainingDraws are given, so the minimum of consonants should reach the
        // factory as its default 0.
        var rack = RackConfigurationSO.FromJson("""{ "rackSize": 9, "remainingDraws": { "minVowels": 1, "maxRareLetters": 2 } }""");

        var service = Create(rack, factory: (_, _, _, constraints) => { seen = constraints; return ServiceWorld.WithOpeningMoves(); });

        using var game = (await service.StartNewGame(PlayerIndex.One, 0)).Game;
        // The configured size of 9 is accepted but cut, and the dealt rack holds 7 tiles.
        Assert.Equal(7, game.Player(PlayerIndex.One).Rack.Count);
        // The rare letters are not in the JSON; they must come from the letter set and be joined
        // to the configured limits.
        Assert.Equal((1, 0, 2, TestLetterSets.Latin.RareLetters), (seen.MinVowels, seen.MinConsonants, seen.MaxRareLetters, seen.RareLetters));
    }
}
