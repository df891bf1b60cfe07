using Duplicate;
using Orvane.Engine.Model;

namespace Runtime.Rack;

/// <summary>Between a duplicate puzzle's move and the tiles that lay it with the current rack.</summary>
internal static class DuplicateMoves
{
    /// <summary>
    /// The pending letters that lay <paramref name="playedMove"/> with the rack's tiles (a blank standing in for a
    /// letter the rack lacks), skipping the board letters on the way; false when a letter is unknown, no tile is
    /// left for it or the move runs off the board. Letters found before a false result stay in the list.
    /// </summary>
    public static bool GetPlayedPendingLetters(RackLettersBuilder rackBuilder, BoardLettersBuilder boardBuilder, ICharset charset,
        List<PendingLetter> pendingLetters, DuplicateGame.Move playedMove, bool sortByBoard)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        ArgumentNullException.ThrowIfNull(boardBuilder);
        ArgumentNullException.ThrowIfNull(charset);
        ArgumentNullException.ThrowIfNull(pendingLetters);
        Span<int> buffer = stackalloc int[RackLettersBuilder.MaxLetters];
        var letters = DuplicateGame.Move.LettersToCharIndices(playedMove.Letters, buffer);
        var (dx, dy) = playedMove.Horizontal ? (1, 0) : (0, 1);
        var (x, y) = ((int)playedMove.X, (int)playedMove.Y);
        Span<bool> used = stackalloc bool[RackLettersBuilder.MaxLetters];
        var start = pendingLetters.Count;
        foreach (var c in letters)
        {
            if (!charset.TryGetKey(c, out var letter)) return false;
            var slot = FindTile(rackBuilder, used, letter.Letter, blank: false);
            var blankUsed = slot < 0;
            if (blankUsed) slot = FindTile(rackBuilder, used, null, blank: true);
            if (slot < 0) return false;
            used[slot] = true;
            while (Inside(boardBuilder, x, y) && boardBuilder.GetCell(x, y).Letter is not null)
            {
                x += dx;
                y += dy;
            }
            if (!Inside(boardBuilder, x, y)) return false;
            pendingLetters.Add(new PendingLetter(x, y, slot, blankUsed ? (byte)c : null));
            x += dx;
            y += dy;
        }
        if (sortByBoard) pendingLetters.Sort(start, pendingLetters.Count - start, RackHelper.BoardOrder.Instance);
        return true;
    }

    /// <summary>The duplicate move of the pending letters (in board order, at most seven); one letter is a vertical move.</summary>
    public static DuplicateGame.Move GetPlayedMoveFromPendingLetters(RackLettersBuilder rackBuilder, ICharset charset, IReadOnlyList<PendingLetter> pendingLetters)
    {
        ArgumentNullException.ThrowIfNull(rackBuilder);
        ArgumentNullException.ThrowIfNull(charset);
        ArgumentNullException.ThrowIfNull(pendingLetters);
        if (pendingLetters.Count is 0 or > RackLettersBuilder.MaxLetters)
            throw new ArgumentOutOfRangeException(nameof(pendingLetters), pendingLetters.Count, "A move lays one to seven tiles.");
        var indices = new int[pendingLetters.Count];
        for (var i = 0; i < pendingLetters.Count; i++)
        {
            var tile = rackBuilder.GetLetter(pendingLetters[i].RackIndex)
                ?? throw new InvalidOperationException($"No tile in rack slot {pendingLetters[i].RackIndex}.");
            indices[i] = charset[tile.Letter];
        }
        var first = pendingLetters[0];
        var horizontal = pendingLetters.Count >= 2 && pendingLetters[1].Y == first.Y;
        return new DuplicateGame.Move((byte)first.X, (byte)first.Y, horizontal, DuplicateGame.Move.CharIndicesToLetters(indices));
    }

    private static int FindTile(RackLettersBuilder rackBuilder, Span<bool> used, string? text, bool blank)
    {
        for (var slot = 0; slot < RackLettersBuilder.MaxLetters; slot++)
        {
            if (used[slot] || rackBuilder.GetLetter(slot) is not { } tile) continue;
            if (blank ? tile.Letter.Blank : !tile.Letter.Blank && tile.Letter.Letter == text) return slot;
        }
        return -1;
    }

    private static bool Inside(BoardLettersBuilder board, int x, int y) => x >= 0 && y >= 0 && x < board.Width && y < board.Height;
}
