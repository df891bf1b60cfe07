/*
 * Answers the engine's AI questions from canned data, so tests can predict which moves are found
 * and chosen. A search waits at Gate, records its label, then wraps Moves as a scored result;
 * ComputeHints runs the same search, so it is held and recorded too. Both take the lowest and
 * highest score from the ends of Moves, which must therefore be in ascending order. The static
 * Move helper builds entries for that list from readable words.
 */
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;

namespace Orvane.Engine.Tests.Service;

/// <summary>
/// Stands in for the AI until the real levels exist: a level table, and a fixed list of moves (ascending score)
/// handed out as the search result. A gate, when set, holds every search until the test opens it.
/// </summary>
public sealed class FakeSolutionService : ISolutionService
{
    /// <summary>
    /// Must hold at least one entry, sorted by ascending Elo, because GetAiLevel stops at the first
    /// rating above the player's.
    /// </summary>
    public (int Elo, byte BagLevel, ISolutionSelector Selector, byte LexiconLevel)[] Levels { get; init; } =
        [(800, 0, PickSelector.Best, 0), (1200, 1, PickSelector.Best, 255)];

    public ISolutionSelector HintSelector { get; init; } = PickSelector.SecondBest;

    public (Solution Solution, uint Score)[] Moves { get; set; } = [];

    public ManualResetEventSlim? Gate { get; init; }

    public List<byte> Labels { get; } = [];

    public byte GetAiLevel(int eloScore)
    {
        for (int i = 0; i < Levels.Length; i++)
        {
            if (Levels[i].Elo > eloScore) return (byte)i;
        }

        return (byte)(Levels.Length - 1);
    }

    /// <summary>
    /// A level past the end reads the last entry: with two entries, level 7 becomes index 1.
    /// </summary>
    public int GetElo(byte aiLevel) => Levels[Math.Min(aiLevel, Levels.Length - 1)].Elo;

    public byte GetBagLevel(byte aiLevel) => Levels[Math.Min(aiLevel, Levels.Length - 1)].BagLevel;

    public (ISolutionSelector selector, byte lexiconLevel) GetSelector(byte aiLevel)
    {
        var level = Levels[Math.Min(aiLevel, Levels.Length - 1)];
        return (level.Selector, level.LexiconLevel);
    }

    public ScoredSolutions FindValidSolutions(GameState gameState, byte label, Random? random = null)
    {
        // The time limit turns a forgotten gate into a failed test instead of a hang. Once set,
        // the gate stays open for later searches until it is reset.
        if (Gate is { } gate && !gate.Wait(TimeSpan.FromSeconds(20))) throw new TimeoutException("The gate was never opened.");
        // Searches may run on several threads at once, and a List cannot take concurrent adds.
        lock (Labels) Labels.Add(label);
        // Read once, so that replacing Moves during a search cannot mix two lists.
        var moves = Moves;
        var list = new SolutionList(Math.Max(1, moves.Length));
        var scores = ArrayPools.Doubles.Rent(Math.Max(1, moves.Length));
        for (int i = 0; i < moves.Length; i++)
        {
            list.Add(moves[i].Solution);
            scores[i] = moves[i].Score;
        }

        // With no moves the minimum lies above the maximum, the usual start values of a min/max
        // scan.
        double min = moves.Length == 0 ? double.MaxValue : moves[0].Score;
        double max = moves.Length == 0 ? -double.MaxValue : moves[^1].Score;
        return new ScoredSolutions(list, scores, min, max);
    }

    public (ScoredSolution? best, ScoredSolution? suggested, uint minScore, uint maxScore) ComputeHints(
        GameService gameService, GameState gameState, BitArray solutionMap, Random? random = null)
    {
        using var solutions = FindValidSolutions(gameState, 255);
        // Leaves before the last-element index below would become -1 and before the empty result's
        // extreme scores are cast to uint.
        if (solutions.Count == 0) return (null, null, 0, 0);
        var size = gameState.GameConfig.BoardConfig.Size;
        for (int i = 0; i < solutions.Count; i++) Cover(solutions[i].Solution, size, solutionMap);
        var suggested = HintSelector.SelectSolution(solutions, gameService, gameState);
        return (solutions[solutions.Count - 1], suggested, (uint)solutions.MinScore, (uint)solutions.MaxScore);
    }

    /// <summary>A move of <paramref name="word"/> whose first letter stands at (x, y).</summary>
    public static Solution Move(Charset charset, int x, int y, Direction direction, string word)
    {
        // A solution is anchored at its last letter and stores its letters backwards: CAT from (5,
        // 6) horizontally gets position (7, 6) and letters T, A, C.
        var coded = Fixtures.CharsetTestExtensions.Word(charset, word);
        int last = coded.Length - 1;
        var position = direction == Direction.Horizontal ? new Position((byte)(x + last), (byte)y) : new Position((byte)x, (byte)(y + last));
        return new Solution(position, direction, coded.Reverse());
    }

    private static void Cover(Solution solution, BoardSize size, BitArray map)
    {
        var p = solution.Position;
        for (int i = 0; i < solution.Letters.Length; i++)
        {
            // Walks back from the last letter: for CAT at (7, 6) on a 13-wide board, x runs 7, 6,
            // 5 and the bits set are 85, 84 and 83.
            int x = solution.Direction == Direction.Horizontal ? p.X - i : p.X;
            int y = solution.Direction == Direction.Horizontal ? p.Y : p.Y - i;
            map[y * size.Width + x] = true;
        }
    }
}
