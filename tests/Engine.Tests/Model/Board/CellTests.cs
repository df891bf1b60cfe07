/*
 * Fixes the bit layout and equality rules of the small board values: a placed cell, a pending
 * letter and a pending rack letter. A cell is one byte with the owner in bits 6 and 7, the blank
 * flag in bit 5 and the letter index in bits 0 to 4. The tests build values through their
 * constructors and compare the raw bytes with the properties read back.
 */
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Board;

public class CellTests
{
    [Theory]
    [InlineData(CellOwner.None, 0, false, 0x00)]
    [InlineData(CellOwner.PlayerOne, 5, false, 0x45)]
    [InlineData(CellOwner.PlayerTwo, 31, true, 0xBF)]
    [InlineData(CellOwner.PlayerOne, 7, true, 0x67)]
    public void Cell_PacksOwnerBlankAndLetter(CellOwner owner, byte letter, bool blank, int bits)
    {
        var cell = new Cell(owner, new Letter(letter), blank);
        Assert.Equal(bits, (byte)cell);
        Assert.Equal((owner, letter, blank), (cell.Owner, (byte)cell.Letter, cell.Blank));
        Assert.Equal(cell, new Cell((byte)bits));
    }

    [Fact]
    public void LetterOnlyCell_HasNoOwnerAndIsNotBlank()
    {
        var cell = new Cell(new Letter(9));
        Assert.Equal((CellOwner.None, false, 9), (cell.Owner, cell.Blank, (int)(byte)cell));
        // A zeroed cell is the empty cell, so a new array of cells starts as an empty board.
        Assert.Equal(Cell.Empty, default);
    }

    [Fact]
    public void PendingLetter_OfABlankCarriesBitFive()
    {
        var blank = new PendingLetter(4, 9, new Letter(5), blank: true);
        Assert.Equal((5, true, 4, 9), ((int)(byte)blank.Letter, blank.Blank, (int)blank.X, (int)blank.Y));
        // The hash is the position byte 0x49 (column 4, row 9) above the letter byte 0x25 (0x20
        // for the blank, plus letter 5).
        Assert.Equal((0x49 * 256) + 0x25, blank.GetHashCode());
        Assert.NotEqual(new PendingLetter(4, 9, new Letter(5), blank: false), blank);
        Assert.Equal(blank, new PendingLetter(new Position(4, 9), new Letter(5), true));
    }

    [Fact]
    public void PositionComparer_OrdersByColumnThenRowOnly()
    {
        var comparer = PendingLetter.PositionComparer;
        Assert.True(comparer.Compare(new PendingLetter(1, 9, new Letter(3), false), new PendingLetter(2, 0, new Letter(3), false)) < 0);
        // The comparer sees two different letters on one square as equal, although the values
        // themselves differ.
        Assert.Equal(0, comparer.Compare(new PendingLetter(2, 2, new Letter(3), false), new PendingLetter(2, 2, new Letter(9), true)));
    }

    [Fact]
    public void PendingRackLetter_KeepsTheChosenLetterOfABlankOnly()
    {
        var tile = new PendingRackLetter(3, 4, 2);
        var blank = new PendingRackLetter(3, 4, 2, 7);

        Assert.Equal((false, (Letter?)null), (tile.Blank, tile.Letter));
        Assert.Equal((true, (Letter?)new Letter(7)), (blank.Blank, blank.Letter));
        Assert.Equal((2, 3, 4), (blank.RackIndex, blank.X, blank.Y));
        Assert.NotEqual(tile, blank);
        // From 0xFF the letter keeps the low five bits, 31.
        Assert.Equal(new Letter(31), new PendingRackLetter(0, 0, 0, 0xFF).Letter);
    }
}
