using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;

namespace Orvane.Impl.Engine.Ai;

/// <summary>Lays a move on a scratch copy of the board and tests every word it forms at a lexicon level.</summary>
public static class SolutionsValidator
{
    /// <summary>
    /// True when the move fits the board's letters and every word through a laid tile is allowed at
    /// <paramref name="label"/>. Contact with the board and the rack's letters are the generators' business.
    /// </summary>
    public static bool Validate(
        Lexicon lexicon, ReadOnlySpan<Cell> board, Span<Cell> buffer, BoardSize boardSize, Solution solution, byte label)
    {
        int length = boardSize.Length;
        board[..length].CopyTo(buffer);
        Span<Position> laid = stackalloc Position[BoardHelper.MaxLine];
        int count = 0;
        var walk = new SolutionWalk(solution, boardSize);
        var letters = solution.Letters;
        for (int i = 0; i < letters.Length; i++)
        {
            var letter = letters[i];
            if (letter == Letter.Anchor)
            {
                walk.Turn();
                continue;
            }

            if (!walk.OnBoard) return false;
            int index = walk.Index;
            if (buffer[index].Letter != Letter.Null)
            {
                if (buffer[index].Letter != letter) return false;
            }
            else
            {
                if (count == laid.Length) return false;
                laid[count++] = walk.Position;
                buffer[index] = new Cell(letter);
            }

            walk.Step();
        }

        if (count == 0) return true;

        // The main word is the same through every laid tile, so it is looked up once; then each tile's cross-word.
        bool horizontal = solution.Direction == Direction.Horizontal;
        if (!ValidWord(lexicon, ReadWord(buffer, boardSize, laid[0], horizontal), label)) return false;
        for (int i = 0; i < count; i++)
        {
            if (!ValidWord(lexicon, ReadWord(buffer, boardSize, laid[i], !horizontal), label)) return false;
        }

        return true;
    }

    private static CodedWord ReadWord(ReadOnlySpan<Cell> board, BoardSize boardSize, Position position, bool horizontal) => horizontal
        ? BoardHelper.ReadFullHorizontalWord(board, boardSize, position).word
        : BoardHelper.ReadFullVerticalWord(board, boardSize, position).word;

    /// <summary>The row run and the column run through the cell are each a single letter or an allowed word.</summary>
    public static bool ValidatePosition(Lexicon lexicon, ReadOnlySpan<Cell> board, BoardSize boardSize, Position position, byte label) =>
        ValidWord(lexicon, BoardHelper.ReadFullHorizontalWord(board, boardSize, position).word, label)
        && ValidWord(lexicon, BoardHelper.ReadFullVerticalWord(board, boardSize, position).word, label);

    public static bool ValidWord(Lexicon lexicon, CodedWord word, byte label) => word.Length == 1 || lexicon.Contains(word, label);

    /// <summary>Writes a plain tile on an empty cell; on a filled cell tells whether it holds the same letter.</summary>
    public static bool SetLetter(Span<Cell> board, int boardIndex, Letter letter)
    {
        var cell = board[boardIndex];
        if (cell.Letter != Letter.Null) return cell.Letter == letter;
        board[boardIndex] = new Cell(letter);
        return true;
    }
}
