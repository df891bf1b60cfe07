/*
 * Checks the small value types of the public model: letters, placed letters and their fixed-size
 * lists, counts per cell type, and number wrappers. They are compared by value and several are
 * packed tightly, so the tests look at what is cut off or masked as well as at what is kept. The
 * last but one joins them: placed letters are paired with the cells of a test board.
 */
using Orvane.Engine.Model;
using Orvane.Engine.Tests.Rules;
using BoardSize = Orvane.Impl.Engine.Model.Board.BoardSize;
using EngineCellType = Orvane.Impl.Engine.Model.Board.CellType;

namespace Orvane.Engine.Tests.Model.Public;

public class PublicValueTypesTests
{
    [Fact]
    public void RichLetter_BlankIsWorthNothingAndTextsCompareOrdinally()
    {
        Assert.Equal(0, new RichLetter("E", 1, true).Value);
        // A blank has value 0 whatever it is created with, so turning a normal E into a blank
        // equals a blank E made directly.
        Assert.Equal(new RichLetter("E", 0, true), new RichLetter("E", 1, false).AsBlank);
        Assert.NotEqual(new RichLetter("E", 1, false), new RichLetter("e", 1, false));
        Assert.True(new RichLetter("E", 1, false) == new RichLetter("E", 1, false));
        Assert.Equal("Letter: E, Value: 1, Blank: False", new RichLetter("E", 1, false).ToString());
    }

    [Fact]
    public void PendingLetter_KeepsCellSlotAndChosenLetter()
    {
        var plain = new PendingLetter(3, 7, 2);
        var blank = new PendingLetter(3, 7, 2, 9);
        Assert.Equal("X: 3, Y: 7, RackIndex: 2, CharIndex: ", plain.ToString());
        // Without a chosen letter CharIndex is null and the tile is no blank; giving one is what
        // makes Blank true.
        Assert.Equal((3, 7, (byte)2, (byte?)null, false), (plain.X, plain.Y, plain.RackIndex, plain.CharIndex, plain.Blank));
        Assert.Equal(((byte?)9, true), (blank.CharIndex, blank.Blank));
        Assert.Equal("X: 3, Y: 7, RackIndex: 2, CharIndex: 9", blank.ToString());
        Assert.NotEqual(plain, blank);
        Assert.Equal(blank, new PendingLetter(3, 7, 2, 9 + 32)); // only the low five bits of a letter are kept
    }

    /// <summary>
    /// Letters after the seventh are dropped without an error. The indexer is bounded by the number
    /// held, not by the room for seven: with two letters, index 2 throws.
    /// </summary>
    [Fact]
    public void PendingLetters_HoldTheFirstSeven()
    {
        var nine = Enumerable.Range(0, 9).Select(i => new PendingLetter(i, 1, i)).ToArray();
        var fromSpan = new PendingLetters(nine.AsSpan());
        var fromList = new PendingLetters((IReadOnlyList<PendingLetter>)nine);

        Assert.Equal(7, fromSpan.Count);
        Assert.Equal(nine[..7], fromSpan.ToArray());
        Assert.Equal(nine[..7], fromList.ToArray());
        Assert.Equal(nine[6], fromSpan[6]);
        Assert.Throws<IndexOutOfRangeException>(() => fromSpan[7]);
        Assert.Throws<IndexOutOfRangeException>(() => new PendingLetters(nine.AsSpan(0, 2))[2]);
        Assert.Throws<NotSupportedException>(() => fromSpan.GetEnumerator().Reset());
    }

    [Fact]
    public void CellTypeCount_PacksSixCountersOfThreeBits()
    {
        var count = new CellTypeCount(1, 0, 2, 0, 0, 1);
        Assert.Equal("N: 1, S: 0, DL: 2, TL: 0, DW: 0, TW: 1", count.ToString());
        Assert.Equal(1, count[CellType.TripleWord]);
        Assert.Equal(1, count[(CellType)9]); // outside the cases: the normal counter
        // Three bits hold 0 to 7, so 9 (binary 1001) keeps only its low bits and reads as 1.
        Assert.Equal(1, new CellTypeCount(9, 0, 0, 0, 0, 0)[CellType.Normal]);
        Assert.Equal([1, 0, 2, 0, 0, 1], count.Values);
        // Any key is reported as present, in line with the indexer, which answers for values
        // outside the enum too.
        Assert.True(count.ContainsKey((CellType)200));
        // Count is the number of cell types, not the sum of the counters, which is 4 here.
        Assert.Equal(6, count.Count);
    }

    /// <summary>
    /// Each letter keeps its index and gains the type of the cell it lies on, found by its x and y
    /// in the 13 x 13 board. The first letter has a chosen letter, 3, and so is the one blank.
    /// </summary>
    [Fact]
    public void ValidatedLetters_Create_PairsLettersWithTheirCells()
    {
        // Row 4 of the test layout is "....D...D....": (4, 4) is a double word, (5, 4) normal.
        var letters = new PendingLetters([new PendingLetter(4, 4, 0, 3), new PendingLetter(5, 4, 1)]);
        var validated = ValidatedLetters.Create(letters, TestGame.Versus.Cells, new BoardSize(13, 13));

        Assert.Equal(2, validated.Count);
        Assert.Equal(CellType.DoubleWord, validated.GetCellType(0));
        Assert.Equal(CellType.Normal, validated.GetCellType(1));
        Assert.Equal(new ValidatedLetter(letters[0], CellType.DoubleWord), validated[0]);
        Assert.Equal((1, 1), (validated.CellTypeCount[CellType.DoubleWord], validated.CellTypeCount[CellType.Normal]));
        Assert.Equal(1, validated.BlankCount);
        // Count() walks the enumerator, which has to agree with the Count property above.
        Assert.Equal(2, validated.Count());
        Assert.Equal((int)EngineCellType.DoubleWord, (int)CellType.DoubleWord);
    }

    [Fact]
    public void SmallValues_ConvertAndPrint()
    {
        // The wrappers convert implicitly from their number; the way back is written as a cast.
        AiLevel level = (byte)3;
        Elo elo = 1250;
        Assert.Equal((3, 1250), ((byte)level, (int)elo));
        Assert.Equal("RackIndex: 4", new RackLetter(4).ToString());
        Assert.Equal(new IBoard.Cell(PlayerIndex.Two, new RichLetter("A", 1, false)), new IBoard.Cell(PlayerIndex.Two, new RichLetter("A", 1, false)));
    }
}
