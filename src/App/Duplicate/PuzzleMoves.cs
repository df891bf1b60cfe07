using Orvane.Engine.Model;

namespace Duplicate;

/// <summary>
/// A puzzle move against the engine's own rack and board, with the rule the board views use to lay a stored move
/// (a letter's own tile first, else a blank; board letters skipped along the direction), so that the puzzle build
/// can check a record without a screen.
/// </summary>
public static class PuzzleMoves
{
    /// <summary>The move of pending letters given in board order: first cell, direction, and each tile's letter (a blank's chosen one).</summary>
    public static DuplicateGame.Move FromPendingLetters(IRack rack, ICharset charset, IReadOnlyList<PendingLetter> pendingLetters)
    {
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentNullException.ThrowIfNull(charset);
        ArgumentNullException.ThrowIfNull(pendingLetters);
        if (pendingLetters.Count is 0 or > DuplicateGame.Move.MaxLetters)
            throw new ArgumentOutOfRangeException(nameof(pendingLetters), pendingLetters.Count, "A move lays one to seven tiles.");
        var indices = new int[pendingLetters.Count];
        for (var i = 0; i < pendingLetters.Count; i++)
        {
            var letter = pendingLetters[i];
            indices[i] = letter.CharIndex is { } chosen ? chosen
                : rack[letter.RackIndex] is { } tile ? charset[tile]
                : throw new InvalidOperationException($"No tile in rack slot {letter.RackIndex}.");
        }
        var first = pendingLetters[0];
        var horizontal = pendingLetters.Count >= 2 && pendingLetters[1].Y == first.Y;
        return new DuplicateGame.Move((byte)first.X, (byte)first.Y, horizontal, DuplicateGame.Move.CharIndicesToLetters(indices));
    }

    /// <summary>Lays the move with the rack's tiles into <paramref name="pendingLetters"/>; false when it cannot be laid.</summary>
    public static bool TryRebuild(IRack rack, IBoard board, int boardSize, ICharset charset, DuplicateGame.Move move, List<PendingLetter> pendingLetters)
    {
        ArgumentNullException.ThrowIfNull(rack);
        ArgumentNullException.ThrowIfNull(board);
        ArgumentNullException.ThrowIfNull(charset);
        ArgumentNullException.ThrowIfNull(pendingLetters);
        Span<int> buffer = stackalloc int[DuplicateGame.Move.MaxLetters];
        var letters = DuplicateGame.Move.LettersToCharIndices(move.Letters, buffer);
        if (letters.Length == 0) return false;
        Span<bool> used = stackalloc bool[rack.Count];
        var (dx, dy) = move.Horizontal ? (1, 0) : (0, 1);
        var (x, y) = ((int)move.X, (int)move.Y);
        foreach (var code in letters)
        {
            if (!charset.TryGetKey(code, out var letter) || letter.Blank) return false;
            var slot = FindTile(rack, used, letter, blank: false);
            var blankUsed = slot < 0;
            if (blankUsed) slot = FindTile(rack, used, letter, blank: true);
            if (slot < 0) return false;
            used[slot] = true;
            while (Inside(boardSize, x, y) && board[x, y] is not null)
            {
                x += dx;
                y += dy;
            }
            if (!Inside(boardSize, x, y)) return false;
            pendingLetters.Add(new PendingLetter(x, y, slot, blankUsed ? (byte)code : null));
            x += dx;
            y += dy;
        }
        return true;
    }

    private static int FindTile(IRack rack, Span<bool> used, RichLetter letter, bool blank)
    {
        for (var slot = 0; slot < rack.Count; slot++)
        {
            if (used[slot] || rack[slot] is not { } tile) continue;
            if (blank ? tile.Blank : !tile.Blank && tile.Letter == letter.Letter) return slot;
        }
        return -1;
    }

    private static bool Inside(int size, int x, int y) => x >= 0 && y >= 0 && x < size && y < size;
}
