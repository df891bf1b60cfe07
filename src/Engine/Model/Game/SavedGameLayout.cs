namespace Orvane.Impl.Engine.Model.Game;

/// <summary>Sizes of the version-1 saved-game layout, shared by its writer and reader.</summary>
internal static class SavedGameLayout
{
    public const ushort Version = 1;

    /// <summary>The pooled buffer holds the layout and, in place, its Base64 form.</summary>
    public const int BufferSize = 1024;

    /// <summary>Bytes of a played tile: x, y, rack slot, letter.</summary>
    public const int PlayedTileSize = 4;

    /// <summary>Marks the letter byte of a played blank; the low bits hold the chosen letter.</summary>
    public const byte BlankLetterFlag = 0x80;

    /// <summary>Bytes of a present solution record: flag, x, y, direction, two halves of the word.</summary>
    public const int SolutionSize = 4 + 8 + 8;

    /// <summary>The exact length of a state's layout.</summary>
    public static int SizeOf(GameState state, int width, int height, int rackSize)
    {
        int cells = width * height;
        int size = 2 + 16 + 1 + 1                               // version, game id, language, board size
            + 2 + state.LetterBag.Count + 2 * rackSize + cells  // bag, racks, board
            + 1 + cells + 2 * rackSize                          // last move: flag, board, racks
            + 2 + PlayedTileSize * state.LastPlayedMove.PlayedLettersCount
            + 4 + 4 + 1 + 2                                     // scores before, move value, bag count before
            + 1;                                                // hints flag
        var hints = state.Hints;
        if (hints.HintsAvailable)
        {
            size += Hints.SolutionMapLength
                + (hints.BestSolution is null ? 1 : SolutionSize)
                + (hints.SuggestedSolution is null ? 1 : SolutionSize)
                + 4 + 4;
        }

        return size + 4 + 4 + 1 + 1 + 1 + 2;                     // scores, player, turn, scoreless, events
    }

    /// <summary>A buffer for <paramref name="byteCount"/> bytes of text; the pool's 1024 bytes unless more are needed.</summary>
    public static int BufferSizeFor(int byteCount) => Math.Max(BufferSize, byteCount);
}
