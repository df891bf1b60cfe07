using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Model.Lexicon;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;

namespace Orvane.Impl.Engine;

/// <summary>
/// Decides whether tiles laid on the board form a legal move, names the first broken rule, and previews the
/// score. Runs on the main thread after every tile drop, so it works in stack buffers only.
/// </summary>
public static class PendingLettersValidation
{
    /// <summary>Why a placement is refused, in the order of the tests; <see cref="InvalidLetters"/> comes from resolving the rack slots.</summary>
    public enum Status : byte
    {
        Ok = 0,
        NoLetter = 1,
        WordTooSmall = 2,
        NoStartCell = 3,
        InvalidLetters = 4,
        NotAdjoining = 5,
        DifferentDirection = 6,
        CellNotFree = 7,
        EmptySpace = 8,
        WordNotFound = 9,
    }

    /// <summary>A validation's status, the points of a legal move, or the first unknown word with the cell of its last letter.</summary>
    public readonly struct Result
    {
        public readonly Status Status;
        public readonly uint Points;
        private readonly CodedWord _word;
        private readonly Position _position;

        public Result(Status status) => Status = status;

        public Result(uint points)
        {
            Status = Status.Ok;
            Points = points;
        }

        public Result(CodedWord word, Position position)
        {
            Status = Status.WordNotFound;
            _word = word;
            _position = position;
        }

        public (CodedWord word, Position position)? UnknownWord =>
            Status == Status.WordNotFound ? (_word, _position) : null;
    }

    /// <summary>
    /// Resolves each pending rack letter against the rack into <paramref name="pendingLetters"/> (same length).
    /// False on the first entry whose slot is out of range, used twice or empty, whose chosen letter lands on a tile
    /// that is not a blank, or whose chosen letter is not a real letter of the character set.
    /// </summary>
    public static bool ValidatePending(
        Charset charset, ReadOnlySpan<RichLetter> rack, ReadOnlySpan<PendingRackLetter> pendingRackLetters, Span<PendingLetter> pendingLetters)
    {
        uint used = 0;
        for (int i = 0; i < pendingRackLetters.Length; i++)
        {
            var pending = pendingRackLetters[i];
            byte slot = pending.RackIndex;
            if (slot >= (byte)rack.Length || (used & (1u << slot)) != 0) return false;
            var tile = rack[slot].Letter;
            if ((byte)tile < (byte)Letter.Blank) return false;
            if (pending.Letter is { } chosen)
            {
                // A blank must become a real letter: 0-2 would leave a tile the word readers cannot see.
                if (tile != Letter.Blank || (byte)chosen <= (byte)Letter.Blank || (byte)chosen >= charset.Length) return false;
                pendingLetters[i] = new PendingLetter(pending.Position, chosen, true);
            }
            else
            {
                pendingLetters[i] = new PendingLetter(pending.Position, tile, false);
            }

            used |= 1u << slot;
        }

        return true;
    }

    /// <summary>The rule tests in order, stopping at the first failure; the word and its position only with <see cref="Status.WordNotFound"/>.</summary>
    public static (Status status, (CodedWord word, Position position)? unknownWord) Validate(
        BoardConfig boardConfig, ReadOnlySpan<Cell> board, ReadOnlySpan<PendingLetter> pendingLetters, Lexicon lexicon)
    {
        if (pendingLetters.IsEmpty) return (Status.NoLetter, null);
        var size = boardConfig.Size;
        if (!AllOnBoard(size, pendingLetters)) return (Status.InvalidLetters, null);
        var cellTypes = boardConfig.Cells;
        if (BoardHelper.IsEmpty(board))
        {
            if (pendingLetters.Length < 2) return (Status.WordTooSmall, null);
            if (!ContainsStartCell(cellTypes, size, pendingLetters)) return (Status.NoStartCell, null);
        }
        else if (!IsAdjoiningBoardLetters(board, size, pendingLetters))
        {
            return (Status.NotAdjoining, null);
        }

        if (FindDirection(pendingLetters) is not { } direction) return (Status.DifferentDirection, null);
        if (!TestFreeCells(board, size, pendingLetters)) return (Status.CellNotFree, null);
        if (!TestNoEmptySpaces(board, size, pendingLetters, direction)) return (Status.EmptySpace, null);
        if (FindUnknownWord(board, size, pendingLetters, lexicon) is { } unknown) return (Status.WordNotFound, unknown);
        return (Status.Ok, null);
    }

    public static Result ValidateAndGetPoints(
        Charset charset, BoardConfig boardConfig, byte rackSize, ReadOnlySpan<Cell> board, ReadOnlySpan<PendingLetter> pendingLetters, Lexicon lexicon)
    {
        var (status, unknown) = Validate(boardConfig, board, pendingLetters, lexicon);
        return status switch
        {
            Status.Ok => new Result(ComputePoints(charset, boardConfig.Cells, board, boardConfig.Size, rackSize, pendingLetters)),
            Status.WordNotFound => new Result(unknown!.Value.word, unknown.Value.position),
            _ => new Result(status),
        };
    }

    /// <summary>The score of the move, worked out on a copy so the caller's board is never written.</summary>
    public static uint ComputePoints(
        Charset charset, ReadOnlySpan<CellType> cellTypes, ReadOnlySpan<Cell> board, BoardSize boardSize, byte rackSize,
        ReadOnlySpan<PendingLetter> pendingLetters)
    {
        if (board.Length > GameState.MaxCells) throw new ArgumentOutOfRangeException(nameof(board), board.Length, null);
        Span<Cell> copy = stackalloc Cell[GameState.MaxCells];
        board.CopyTo(copy);
        return BoardHelper.AddLettersAndGetPoints(charset, cellTypes, copy[..board.Length], boardSize, rackSize, pendingLetters, CellOwner.None);
    }

    /// <summary>Every tile must name a cell of this board: on 13 x 13 an x of 13 to 15 would alias the next row.</summary>
    public static bool AllOnBoard(BoardSize boardSize, ReadOnlySpan<PendingLetter> pendingLetters)
    {
        foreach (var letter in pendingLetters)
        {
            if (letter.X >= boardSize.Width || letter.Y >= boardSize.Height) return false;
        }

        return true;
    }

    public static bool ContainsStartCell(ReadOnlySpan<CellType> cellTypes, BoardSize boardSize, ReadOnlySpan<PendingLetter> pendingLetters)
    {
        foreach (var letter in pendingLetters)
        {
            if (cellTypes[letter.X + boardSize.Width * letter.Y] == CellType.Start) return true;
        }

        return false;
    }

    /// <summary>True when some tile has a board tile above, below, left or right of it; other pending tiles do not count.</summary>
    public static bool IsAdjoiningBoardLetters(ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<PendingLetter> pendingLetters)
    {
        int width = boardSize.Width;
        foreach (var letter in pendingLetters)
        {
            int x = letter.X;
            int y = letter.Y;
            if (y > 0 && HasLetter(board[(y - 1) * width + x])) return true;
            if (y < boardSize.LastY && HasLetter(board[(y + 1) * width + x])) return true;
            if (x > 0 && HasLetter(board[y * width + x - 1])) return true;
            if (x < boardSize.LastX && HasLetter(board[y * width + x + 1])) return true;
        }

        return false;
    }

    /// <summary>A single tile or a column reads as vertical, a row as horizontal; anything else has no direction.</summary>
    public static Direction? FindDirection(ReadOnlySpan<PendingLetter> pendingLetters)
    {
        var first = pendingLetters[0];
        bool sameColumn = true;
        bool sameRow = true;
        for (int i = 1; i < pendingLetters.Length; i++)
        {
            sameColumn &= pendingLetters[i].X == first.X;
            sameRow &= pendingLetters[i].Y == first.Y;
        }

        if (sameColumn) return Direction.Vertical;
        return sameRow ? Direction.Horizontal : null;
    }

    /// <summary>Each tile needs a cell that holds no board tile and no other pending tile.</summary>
    public static bool TestFreeCells(ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<PendingLetter> pendingLetters)
    {
        for (int i = 0; i < pendingLetters.Length; i++)
        {
            var letter = pendingLetters[i];
            if (HasLetter(board[letter.Y * boardSize.Width + letter.X])) return false;
            for (int j = 0; j < i; j++)
            {
                if (pendingLetters[j].Position == letter.Position) return false;
            }
        }

        return true;
    }

    /// <summary>Between the outermost tiles every cell of the line holds a pending tile or a board tile.</summary>
    public static bool TestNoEmptySpaces(ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<PendingLetter> pendingLetters, Direction direction)
    {
        var (min, max) = MinMaxPositions(pendingLetters, direction);
        if (min == max) return true;
        Span<bool> marked = stackalloc bool[BoardHelper.MaxLine];
        bool horizontal = direction == Direction.Horizontal;
        foreach (var letter in pendingLetters) marked[horizontal ? letter.X : letter.Y] = true;

        var first = pendingLetters[0];
        int width = boardSize.Width;
        for (int c = min; c <= max; c++)
        {
            if (c >= BoardHelper.MaxLine) throw new ArgumentOutOfRangeException(nameof(pendingLetters), c, null);
            int index = horizontal ? first.Y * width + c : c * width + first.X;
            if (!marked[c] && !HasLetter(board[index])) return false;
        }

        return true;
    }

    /// <summary>Smallest and largest coordinate of the tiles along the direction (x for a row, y for a column).</summary>
    public static (byte min, byte max) MinMaxPositions(ReadOnlySpan<PendingLetter> pendingLetters, Direction direction)
    {
        byte min = 255;
        byte max = 0;
        foreach (var letter in pendingLetters)
        {
            byte c = direction == Direction.Horizontal ? letter.X : letter.Y;
            if (c < min) min = c;
            if (c > max) max = c;
        }

        return (min, max);
    }

    /// <summary>The first word through a laid tile (its row word, then its column word) that is not in the lexicon.</summary>
    public static (CodedWord word, Position position)? FindUnknownWord(
        ReadOnlySpan<Cell> board, BoardSize boardSize, ReadOnlySpan<PendingLetter> pendingLetters, Lexicon lexicon)
    {
        if (board.Length > GameState.MaxCells) throw new ArgumentOutOfRangeException(nameof(board), board.Length, null);
        Span<Cell> buffer = stackalloc Cell[GameState.MaxCells];
        board.CopyTo(buffer);
        var cells = buffer[..board.Length];
        foreach (var letter in pendingLetters)
        {
            cells[letter.Y * boardSize.Width + letter.X] = new Cell(CellOwner.None, letter.Letter, letter.Blank);
        }

        foreach (var letter in pendingLetters)
        {
            if (FindUnknownWord(cells, boardSize, letter.Position, lexicon) is { } unknown) return unknown;
        }

        return null;
    }

    /// <summary>The row word, then the column word through one cell, when not in the lexicon.</summary>
    public static (CodedWord word, Position position)? FindUnknownWord(ReadOnlySpan<Cell> board, BoardSize boardSize, Position position, Lexicon lexicon)
    {
        var (horizontal, lastX) = BoardHelper.ReadFullHorizontalWord(board, boardSize, position);
        if (!ValidWord(lexicon, horizontal)) return (horizontal, new Position(lastX, position.Y));
        var (vertical, lastY) = BoardHelper.ReadFullVerticalWord(board, boardSize, position);
        if (!ValidWord(lexicon, vertical)) return (vertical, new Position(position.X, lastY));
        return null;
    }

    /// <summary>A run of one letter is no word and always passes; longer runs must be in the lexicon at any level.</summary>
    public static bool ValidWord(Lexicon lexicon, CodedWord word) => word.Length == 1 || lexicon.Contains(word);

    private static bool HasLetter(Cell cell) => cell.Letter != Letter.Null;
}
