namespace Duplicate;

/// <summary>How the play screen visits a day: its grids not all played yet, or all played before it opened.</summary>
public enum PuzzlePlayMode
{
    FirstPlay = 0,
    Replay = 1,
}
