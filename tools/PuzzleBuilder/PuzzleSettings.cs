namespace Orvane.PuzzleBuilder;

/// <summary>What a build makes: every input that changes the output is here, so the stamp can be taken from it.</summary>
public sealed record PuzzleSettings(int Seed, int Months, int MinBestScore)
{
    /// <summary>Raised when the generation rules change, so that older builds are redone.</summary>
    public const int RulesVersion = 1;

    /// <summary>A group per month: the whole year of six languages builds in seconds (the grids need few searches).</summary>
    public static PuzzleSettings Default { get; } = new(Seed: 20260101, Months: 12, MinBestScore: 20);
}
