using System.Runtime.InteropServices;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;

namespace Orvane.Impl.Engine.Model.Game;

using Orvane.Impl.Engine.Model.Lexicon;

/// <summary>Board operations the rules share: emptiness, reading the word through a cell, laying and scoring tiles.</summary>
public static class BoardHelper
{
    /// <summary>Longest line of a board, and so the longest word on it.</summary>
    public const int MaxLine = 15;

    /// <summary>Added once per move, outside every multiplier, when the whole rack is laid.</summary>
    public const uint FullRackBonus = 50;

    public static PositionRelationalComparer PendingLetterComparer => PendingLetter.PositionComparer;

    /// <summary>True when no cell byte differs from 0 (owner and blank bits included).</summary>
    public static bool IsEmpty(ReadOnlySpan<Cell> board) =>
        MemoryMarshal.AsBytes(board).IndexOfAnyExcept((byte)0) < 0;

    /// <summary>The full row word through the cell and the x of its last letter; the empty word on an empty cell.</summary>
    public static (CodedWord word, byte x) ReadFullHorizontalWord(ReadOnlySpan<Cell> board, BoardSize boardSize, Position position)
    {
        int width = boardSize.Width;
        int row = position.Y * width;
        int x = position.X;
        if (board[row + x].Letter == Letter.Null) return (CodedWord.Empty, 0);
        int first = x;
        while (first > 0 && board[row + first - 1].Letter != Letter.Null) first--;
        int last = x;
        while (last + 1 < width && board[row + last + 1].Letter != Letter.Null) last++;

        Span<Letter> letters = stackalloc Letter[MaxLine];
        for (int i = first; i <= last; i++) letters[i - first] = board[row + i].Letter;
        return (CodedWord.Encode(letters[..(last - first + 1)]), (byte)last);
    }

    /// <summary>The full column word through the cell and the y of its lowest letter; the empty word on an empty cell.</summary>
    public static (CodedWord word, byte y) ReadFullVerticalWord(ReadOnlySpan<Cell> board, BoardSize boardSize, Position position)
    {
        int width = boardSize.Width;
        int height = boardSize.Height;
        int x = position.X;
        int y = position.Y;
        if (board[y * width + x].Letter == Letter.Null) return (CodedWord.Empty, 0);
        int first = y;
        while (first > 0 && board[(first - 1) * width + x].Letter != Letter.Null) first--;
        int last = y;
        while (last + 1 < height && board[(last + 1) * width + x].Letter != Letter.Null) last++;

        Span<Letter> letters = stackalloc Letter[MaxLine];
        for (int i = first; i <= last; i++) letters[i - first] = board[i * width + x].Letter;
        return (CodedWord.Encode(letters[..(last - first + 1)]), (byte)last);
    }

    /// <summary>Lays the letters on the board and scores the move; the direction comes from the letters.</summary>
    public static uint AddLettersAndGetPoints(
        Charset charset, ReadOnlySpan<CellType> cellTypes, Span<Cell> board, BoardSize boardSize, byte rackSize,
        ReadOnlySpan<PendingLetter> letters, CellOwner cellOwner)
    {
        if (letters.Length > GameState.MaxRackSize) throw new ArgumentOutOfRangeException(nameof(letters), letters.Length, null);
        Span<PendingLetter> sorted = stackalloc PendingLetter[GameState.MaxRackSize];
        sorted = sorted[..letters.Length];
        letters.CopyTo(sorted);
        sorted.InsertionSort(PendingLetterComparer);
        var direction = sorted.Length >= 2 && sorted[0].X == sorted[1].X ? Direction.Vertical : Direction.Horizontal;
        return AddLettersAndGetPoints(charset, cellTypes, board, boardSize, rackSize, sorted, direction, cellOwner);
    }

    public static uint AddLettersAndGetPoints(
        Charset charset, ReadOnlySpan<CellType> cellTypes, Span<Cell> board, BoardSize boardSize, byte rackSize,
        ReadOnlySpan<PendingLetter> letters, Direction direction, CellOwner cellOwner)
    {
        ushort placed = SetLetters(board, boardSize, letters, direction, cellOwner);
        return GetPoints(charset, cellTypes, board, boardSize, rackSize, letters, direction, placed);
    }

    /// <summary>Writes the tiles into their cells; returns one bit per covered coordinate along the move's line.</summary>
    public static ushort SetLetters(Span<Cell> board, BoardSize boardSize, ReadOnlySpan<PendingLetter> letters, Direction direction, CellOwner cellOwner)
    {
        int placed = 0;
        foreach (var letter in letters)
        {
            board[letter.Y * boardSize.Width + letter.X] = new Cell(cellOwner, letter.Letter, letter.Blank);
            placed |= 1 << (direction == Direction.Horizontal ? letter.X : letter.Y);
        }

        return (ushort)placed;
    }

    /// <summary>The main word, one cross word per laid tile, and the full-rack bonus.</summary>
    public static uint GetPoints(
        Charset charset, ReadOnlySpan<CellType> cellTypes, ReadOnlySpan<Cell> board, BoardSize boardSize, byte rackSize,
        ReadOnlySpan<PendingLetter> letters, Direction direction, ushort placed)
    {
        var first = letters[0];
        bool horizontal = direction == Direction.Horizontal;
        uint points = horizontal
            ? GetHorizontalPoints(charset, cellTypes, board, boardSize, first.Position, placed)
            : GetVerticalPoints(charset, cellTypes, board, boardSize, first.Position, placed);
        ushort crossPlaced = (ushort)(1 << (horizontal ? first.Y : first.X));
        foreach (var letter in letters)
        {
            points += horizontal
                ? GetVerticalPoints(charset, cellTypes, board, boardSize, letter.Position, crossPlaced)
                : GetHorizontalPoints(charset, cellTypes, board, boardSize, letter.Position, crossPlaced);
        }

        return letters.Length == rackSize ? points + FullRackBonus : points;
    }

    /// <summary>The score of the row word through the cell; a run of one letter scores 0.</summary>
    public static uint GetHorizontalPoints(
        Charset charset, ReadOnlySpan<CellType> cellTypes, ReadOnlySpan<Cell> board, BoardSize boardSize, Position position, ushort placed)
    {
        int width = boardSize.Width;
        int row = position.Y * width;
        int x = position.X;
        if (board[row + x].Letter == Letter.Null) return 0;
        uint sum = 0;
        uint multiplier = 1;
        Add(charset, cellTypes, board, row + x, (placed & (1 << x)) != 0, ref sum, ref multiplier);
        bool found = false;
        for (int i = x + 1; i < width && board[row + i].Letter != Letter.Null; i++, found = true)
            Add(charset, cellTypes, board, row + i, (placed & (1 << i)) != 0, ref sum, ref multiplier);
        for (int i = x - 1; i >= 0 && board[row + i].Letter != Letter.Null; i--, found = true)
            Add(charset, cellTypes, board, row + i, (placed & (1 << i)) != 0, ref sum, ref multiplier);
        return found ? sum * multiplier : 0;
    }

    /// <summary>The score of the column word through the cell; a run of one letter scores 0.</summary>
    public static uint GetVerticalPoints(
        Charset charset, ReadOnlySpan<CellType> cellTypes, ReadOnlySpan<Cell> board, BoardSize boardSize, Position position, ushort placed)
    {
        int width = boardSize.Width;
        int height = boardSize.Height;
        int x = position.X;
        int y = position.Y;
        if (board[y * width + x].Letter == Letter.Null) return 0;
        uint sum = 0;
        uint multiplier = 1;
        Add(charset, cellTypes, board, y * width + x, (placed & (1 << y)) != 0, ref sum, ref multiplier);
        bool found = false;
        for (int i = y + 1; i < height && board[i * width + x].Letter != Letter.Null; i++, found = true)
            Add(charset, cellTypes, board, i * width + x, (placed & (1 << i)) != 0, ref sum, ref multiplier);
        for (int i = y - 1; i >= 0 && board[i * width + x].Letter != Letter.Null; i--, found = true)
            Add(charset, cellTypes, board, i * width + x, (placed & (1 << i)) != 0, ref sum, ref multiplier);
        return found ? sum * multiplier : 0;
    }

    /// <summary>A covered cell's bonus: letter bonuses scale the value, word bonuses the multiplier.</summary>
    public static (uint value, uint multiplier) GetBonuses(CellType cellType, uint value, uint multiplier) => cellType switch
    {
        CellType.Start => (value, multiplier * 2),
        CellType.DoubleLetter => (value * 2, multiplier),
        CellType.TripleLetter => (value * 3, multiplier),
        CellType.DoubleWord => (value, multiplier * 2),
        CellType.TripleWord => (value, multiplier * 3),
        _ => (value, multiplier),
    };

    private static void Add(
        Charset charset, ReadOnlySpan<CellType> cellTypes, ReadOnlySpan<Cell> board, int index, bool covered,
        ref uint sum, ref uint multiplier)
    {
        var cell = board[index];
        uint value = cell.Blank ? 0u : charset.ToRichLetter(cell.Letter).Value;
        if (covered) (value, multiplier) = GetBonuses(cellTypes[index], value, multiplier);
        sum += value;
    }
}
