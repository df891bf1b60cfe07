namespace Orvane.PuzzleBuilder;

/// <summary>The legal moves of a grid's rack, and whether its best score belongs to one move alone.</summary>
public readonly record struct MoveChoice(int Moves, bool UniqueBest);

/// <summary>What the build prints per language: how much choice its grids leave.</summary>
public sealed record PuzzleStats(int Grids, int MinMoves, int MedianMoves, double UniqueBestShare)
{
    public static PuzzleStats Of(IReadOnlyCollection<MoveChoice> choices)
    {
        var moves = choices.Select(c => c.Moves).Order().ToArray();
        return moves.Length == 0
            ? new PuzzleStats(0, 0, 0, 0)
            : new PuzzleStats(moves.Length, moves[0], moves[moves.Length / 2], choices.Count(c => c.UniqueBest) / (double)moves.Length);
    }

    public override string ToString() =>
        FormattableString.Invariant($"{Grids} grids, moves per grid min {MinMoves} / median {MedianMoves}, unique best move in {UniqueBestShare:P1}");
}
