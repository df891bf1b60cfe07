namespace Orvane.PuzzleBuilder;

/// <summary>What a build makes: every input that changes the output is here, so the stamp can be taken from it.</summary>
/// <param name="MinMoves">
/// The floor on the legal moves of the rack in a grid: below it the best move is all but the only one and the
/// grid is no puzzle.
/// </param>
public sealed record PuzzleSettings(int Seed, int Months, int MinBestScore, int MinMoves)
{
    /// <summary>Raised when the generation rules change, so that older builds are redone.</summary>
    public const int RulesVersion = 2;

    /// <summary>A group per month: the whole year of six languages builds in seconds (the grids need few searches).</summary>
    public static PuzzleSettings Default { get; } = new(Seed: 20260101, Months: 12, MinBestScore: 20, MinMoves: 50);
}
