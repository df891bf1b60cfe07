using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Engine.Tests.Ai.Pickers;

/// <summary>Fixed move lists for the pickers: move i stands at column i of row 0, so a pick names its index.</summary>
internal static class TestSolutions
{
    /// <summary>Scores in ascending order, as the search hands them over.</summary>
    public static ScoredSolutions Scored(params double[] scores)
    {
        var list = new SolutionList(Math.Max(1, scores.Length));
        var array = ArrayPools.Doubles.Rent(Math.Max(1, scores.Length));
        for (int i = 0; i < scores.Length; i++)
        {
            list.Add(Move(i));
            array[i] = scores[i];
        }

        double min = scores.Length == 0 ? double.MaxValue : scores[0];
        double max = scores.Length == 0 ? -double.MaxValue : scores[^1];
        return new ScoredSolutions(list, array, min, max);
    }

    /// <summary>Scores 1, 2, ... n.</summary>
    public static ScoredSolutions Ascending(int count) => Scored([.. Enumerable.Range(1, count).Select(i => (double)i)]);

    public static Solution Move(int index) => new(new Position((byte)(index % 16), (byte)(index / 16)), Direction.Horizontal, CodedWord.Empty);

    public static int IndexOf(ScoredSolution? pick)
    {
        Assert.NotNull(pick);
        var p = pick.Value.Solution.Position;
        return p.Y * 16 + p.X;
    }
}

/// <summary>A source that fails the test on any draw: a one-move list must not consume a random number.</summary>
internal sealed class NoDrawRandom : Random
{
    public override int Next(int maxValue) => throw new InvalidOperationException("drew a random number");

    public override int Next(int minValue, int maxValue) => throw new InvalidOperationException("drew a random number");

    public override int Next() => throw new InvalidOperationException("drew a random number");

    public override double NextDouble() => throw new InvalidOperationException("drew a random number");
}

/// <summary>Hands out scripted draws in turn (each taken modulo the bound asked for) and counts them.</summary>
internal sealed class ScriptedRandom(params int[] draws) : Random
{
    public int Draws { get; private set; }

    public override int Next(int maxValue) => draws[Draws++] % maxValue;

    public override int Next(int minValue, int maxValue) => minValue + Next(maxValue - minValue);
}
