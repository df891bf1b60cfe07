using System.Runtime.CompilerServices;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>Turns a GADDAG path, recorded from an anchor, into the canonical move.</summary>
public static class SolutionPath
{
    /// <summary>The move of the path, or none when its last letter would lie off the board.</summary>
    public static Solution? Create(Position position, Direction direction, CodedWord letters, BoardSize boardSize) =>
        TryCreate(position, direction, letters, boardSize, out var solution) ? solution : null;

    /// <summary>
    /// Without a separator the path is already the word reversed, ending at <paramref name="position"/>. With one,
    /// the letters after it run forwards from the anchor: they come first, reversed, and the move ends past them.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public static bool TryCreate(Position position, Direction direction, CodedWord letters, BoardSize boardSize, out Solution solution)
    {
        int k = letters.IndexOf(Letter.Anchor);
        if (k < 0)
        {
            solution = new Solution(position, direction, letters);
            return true;
        }

        return TryCreateTurned(position, direction, letters, k, boardSize, out solution);
    }

    private static bool TryCreateTurned(Position position, Direction direction, CodedWord letters, int k, BoardSize boardSize, out Solution solution)
    {
        int length = letters.Length;
        int after = length - k - 1;
        int x = position.X, y = position.Y;
        if (direction == Direction.Horizontal) x += after;
        else y += after;
        if (x >= boardSize.Width || y >= boardSize.Height)
        {
            solution = default;
            return false;
        }

        var word = CodedWord.Empty;
        for (int i = length - 1; i > k; i--) word = word.Append(letters[i]);
        for (int i = 0; i < k; i++) word = word.Append(letters[i]);
        solution = new Solution(new Position((byte)x, (byte)y), direction, word);
        return true;
    }
}
