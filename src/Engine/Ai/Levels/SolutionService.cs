/*
 * Turns an AI level, or the hint configuration, into a move search followed by a pick. Create
 * builds one Selector per configured level plus one for hints; at play time Level finds the entry,
 * Find runs SolutionFinder on the current player's rack at that entry's lexicon level, and the
 * picker chooses from the resulting list. A level is simply an index into the array, so the
 * ascending Elo order set up at creation gives the number its meaning. Each search result is
 * disposable: the methods that pick a move dispose it themselves, while FindValidSolutions hands
 * it to its caller.
 */
using Orvane.Engine;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Utils;
using Gaddag = Orvane.Impl.Engine.Model.Gaddag.Gaddag;
using Kind = Orvane.Engine.AiConfigurationSO.Selector.Kind;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>
/// The AI of one engine service: the levels sorted by ascending Elo (level 0 is the weakest), each a picker with
/// its lexicon level and bag level, and the picker of the suggested move. Never changed after construction, so
/// several workers may use it at once.
/// </summary>
public sealed class SolutionService : ISolutionService
{
    private readonly Gaddag _gaddag;
    private readonly Lexicon _lexicon;
    /// <summary>
    /// The index is the AI level. The array is kept by reference, so whoever passed it in must not
    /// reorder or replace entries afterwards.
    /// </summary>
    private readonly Selector[] _aiSelectors;
    private readonly Selector _hintSelector;

    /// <summary>
    /// Nothing is sorted here: callers that do not go through CreateAiSelectors must pass levels
    /// already in ascending Elo, or GetAiLevel stops at the wrong entry.
    /// </summary>
    public SolutionService(Gaddag gaddag, Lexicon lexicon, Selector[] aiSelectors, Selector hintSelector)
    {
        ArgumentNullException.ThrowIfNull(aiSelectors);
        _gaddag = gaddag;
        _lexicon = lexicon;
        _aiSelectors = aiSelectors;
        _hintSelector = hintSelector;
    }

    public int LevelCount => _aiSelectors.Length;

    /// <summary>The first level rated above <paramref name="eloScore"/>, else the last (255 without levels).</summary>
    public byte GetAiLevel(int eloScore)
    {
        for (int i = 0; i < _aiSelectors.Length; i++)
        {
            // The comparison is strict: with Elos 800, 1000 and 1200, a score of 1000 skips the
            // equal level and gives index 2. The first hit is the closest higher level only
            // because the array is sorted.
            if (_aiSelectors[i].Elo > eloScore) return (byte)i;
        }

        // A score at or above the top Elo ends here: with three levels the result is 2.
        return (byte)(_aiSelectors.Length - 1);
    }

    public int GetElo(byte aiLevel) => Level(aiLevel).Elo;

    public byte GetBagLevel(byte aiLevel) => Level(aiLevel).BagLevel;

    public (ISolutionSelector selector, byte lexiconLevel) GetSelector(byte aiLevel)
    {
        var level = Level(aiLevel);
        return (level.SolutionSelector, level.LexiconLevel);
    }

    public (ScoredSolution? choice, uint minScore, uint maxScore) SelectSolution(GameService gameService, GameState gameState, byte aiLevel)
    {
        var level = Level(aiLevel);
        return SelectSolution(gameService, gameState, level.SolutionSelector, level.LexiconLevel);
    }

    /// <summary>
    /// Lets a caller pair any picker with any lexicon level, without an entry in the level table.
    /// </summary>
    public (ScoredSolution? choice, uint minScore, uint maxScore) SelectSolution(
        GameService gameService, GameState gameState, ISolutionSelector selector, byte label)
    {
        ArgumentNullException.ThrowIfNull(selector);
        // The list is disposed when the method returns, after the choice and both extremes have
        // been read, so a picker must not hold on to it.
        using var solutions = FindValidSolutions(gameState, label);
        var choice = selector.SelectSolution(solutions, gameService, gameState);
        return (choice, ToScore(solutions.MinScore), ToScore(solutions.MaxScore));
    }

    public (ScoredSolution? best, ScoredSolution? suggested, uint minScore, uint maxScore) ComputeHints(
        GameService gameService, GameState gameState, BitArray solutionMap, Random? random = null)
    {
        // One search serves both hints and also fills the map, so best, suggested and the marked
        // cells come from the same lexicon level.
        using var solutions = FindValidSolutions(gameState, _hintSelector.LexiconLevel, solutionMap, random);
        var best = BestSolution(solutions);
        var suggested = _hintSelector.SolutionSelector.SelectSolution(solutions, gameService, gameState);
        return (best, suggested, ToScore(solutions.MinScore), ToScore(solutions.MaxScore));
    }

    public ScoredSolutions FindValidSolutions(GameState gameState, byte label, Random? random = null) =>
        Find(gameState, label, default, false, random);

    public ScoredSolutions FindValidSolutions(GameState gameState, byte label, BitArray solutionMap, Random? random = null) =>
        Find(gameState, label, solutionMap, true, random);

    /// <summary>
    /// Relies on the list being sorted by ascending score: the last entry is the highest, and an
    /// empty list gives null.
    /// </summary>
    public static ScoredSolution? BestSolution(ScoredSolutions solutions)
    {
        ArgumentNullException.ThrowIfNull(solutions);
        return solutions.Count == 0 ? null : solutions[solutions.Count - 1];
    }

    /// <summary>
    /// The lower bound is tested first, so it wins if min exceeds max. Clamp(12, 0, 10) gives 10.
    /// </summary>
    public static int Clamp(int value, int min, int max) => value < min ? min : value > max ? max : value;

    /// <summary>The level table and the hint picker of an engine service, from the authored configuration.</summary>
    public static SolutionService Create(
        AiConfigurationSO configuration, Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints, Random? random = null) =>
        new(gaddag, lexicon, CreateAiSelectors(configuration, gaddag, lexicon, fillingConstraints, random),
            CreateHintSelector(configuration, gaddag, lexicon, fillingConstraints, random));

    /// <summary>
    /// Sorted by ascending Elo with equal Elos kept in configuration order, the order of
    /// <see cref="AiConfigurationSO.LevelsByElo"/>: the app and the engine must name the same entry by one level.
    /// </summary>
    public static Selector[] CreateAiSelectors(
        AiConfigurationSO configuration, Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        // A given random source is shared by the pickers that draw from it, so a seeded run
        // repeats only if they are called in the same order.
        return [.. configuration.LevelsByElo().Select(entry => CreateSelector(gaddag, lexicon, fillingConstraints, entry, random))];
    }

    public static Selector CreateHintSelector(
        AiConfigurationSO configuration, Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        return CreateSelector(gaddag, lexicon, fillingConstraints, configuration.hintSelector, random);
    }

    /// <param name="random">One seeded source for the picker (tests and tournaments); null draws per thread.</param>
    public static Selector CreateSelector(
        Gaddag gaddag, Lexicon lexicon, RackFillingConstraints fillingConstraints, AiConfigurationSO.Selector selector, Random? random = null)
    {
        // An unknown kind throws while the table is being built, not in the middle of a turn. The
        // best-move and suggested-hint pickers get no random source.
        ArgumentNullException.ThrowIfNull(selector);
        ISolutionSelector picker = selector.kind switch
        {
            Kind.Random => new RandomSolutionSelector(random),
            Kind.Average => new AverageSolutionSelector(selector.percents.bad, selector.percents.average, selector.percents.good, random),
            Kind.Best => new BestSolutionSelector(),
            Kind.Prospect => new ProspectSolutionSelector(
                gaddag, lexicon, fillingConstraints, selector.prospect.maxScoredSolutions, selector.prospect.evaluationsPerSolution, random),
            Kind.SuggestedHint => new SuggestedHintSolutionSelector(),
            _ => throw new ArgumentOutOfRangeException(),
        };
        return new Selector(picker, selector.elo, selector.lexiconLevel, selector.bagLevel);
    }

    /// <summary>
    /// Scores are whole numbers; the extremes of an empty list (±largest double) become 4294967295 and 0 on
    /// every platform rather than whatever an unchecked conversion gives.
    /// </summary>
    private static uint ToScore(double score) =>
        double.IsNaN(score) || score <= 0 ? 0 : score >= uint.MaxValue ? uint.MaxValue : (uint)score;

    /// <summary>
    /// Levels past the end read the last entry: with three levels, 255 becomes index 2. At least
    /// one level is needed, since an empty table gives index -1 and throws.
    /// </summary>
    private Selector Level(byte aiLevel) => _aiSelectors[Math.Min(aiLevel, _aiSelectors.Length - 1)];

    /// <summary>
    /// The flag, not the map, decides which search runs, because callers without a map pass a
    /// default one.
    /// </summary>
    private ScoredSolutions Find(GameState gameState, byte label, BitArray solutionMap, bool withMap, Random? random)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var config = gameState.GameConfig;
        var size = config.BoardConfig.Size;
        var board = gameState.Board.AsSpan(0, size.Width * size.Height);
        // The low bit names the player: index 0 reads RackOne, index 1 reads RackTwo. The slice
        // stops at the configured rack size.
        var rack = ((gameState.CurrentPlayerIndex & 1) == 0 ? gameState.RackOne : gameState.RackTwo).AsSpan(0, config.RackSize);
        return withMap
            ? SolutionFinder.FindValidSolutions(_gaddag, _lexicon, config.Charset, config.BoardConfig.Cells, board, size, rack, label, solutionMap, random)
            : SolutionFinder.FindValidSolutions(_gaddag, _lexicon, config.Charset, config.BoardConfig.Cells, board, size, rack, label, random);
    }

    /// <summary>One AI level, or the hint picker.</summary>
    public readonly struct Selector(ISolutionSelector solutionSelector, int elo, byte lexiconLevel, byte bagLevel)
    {
        public readonly ISolutionSelector SolutionSelector = solutionSelector;
        public readonly int Elo = elo;
        public readonly byte LexiconLevel = lexiconLevel;
        /// <summary>
        /// Handed out through GetBagLevel; the move search here does not read it.
        /// </summary>
        public readonly byte BagLevel = bagLevel;

        /// <summary>
        /// The order matters to callers that unpack by position: the last two values are both
        /// bytes, so swapping them still compiles.
        /// </summary>
        public void Deconstruct(out ISolutionSelector solutionSelector, out int elo, out byte lexiconLevel, out byte bagLevel)
        {
            solutionSelector = SolutionSelector;
            elo = Elo;
            lexiconLevel = LexiconLevel;
            bagLevel = BagLevel;
        }
    }
}
