/*
 * Pins down the binary board layout by packing boards with BoardConfigWriter and reading bytes
 * back through BoardConfig. The content is one size byte, width in the high four bits and height
 * in the low four, then 16-bit words of five 3-bit cells in row order. TestFiles.Content gives the
 * uncompressed bytes that tests measure or patch, and TestFiles.Gzip wraps bytes again for
 * FromStream. The refusal tests feed damaged or hand-built bytes and check the exception type,
 * often with a piece of its message to show which rule stopped the read.
 */
using Orvane.DataBuilder.Writers;
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Engine.Tests.Model.Board;

public class BoardConfigTests
{
    /// <summary>
    /// The word count is the cell count divided by five, rounded up: 13 x 13 is 169 cells, so 34
    /// words with one field spare, and 15 x 15 is 225 cells, exactly 45 words.
    /// </summary>
    public static TheoryData<string, int, int> Layouts => new()
    {
        { "versus", 13, 34 },
        { "duplicate", 15, 45 },
    };

    [Theory]
    [MemberData(nameof(Layouts))]
    public void RoundTrip_KeepsEveryCellInFiveCellWords(string name, int side, int words)
    {
        var board = name == "versus" ? TestBoards.Versus13 : TestBoards.Duplicate15;
        var content = TestFiles.Content(w => BoardConfigWriter.WriteContent(w, board));

        Assert.Equal(new BoardSize((byte)side, (byte)side), board.Size);
        Assert.Equal(1 + (2 * words), content.Length);
        Assert.Equal((byte)((side << 4) | side), content[0]);
        // Integer division finds the middle cell, counted from 0: 13 / 2 is 6 and 15 / 2 is 7.
        Assert.Equal(CellType.Start, board.Cells[board.Size.IndexOf((byte)(side / 2), (byte)(side / 2))]);
        var read = TestFiles.RoundTrip(s => BoardConfigWriter.Write(s, board), BoardConfig.FromStream);
        Assert.True(board.Cells.SequenceEqual(read.Cells));
    }

    [Fact]
    public void Cells_ArePackedFromBitTwelveDownward()
    {
        var board = TestBoards.Layout("*dtDT", "T....");
        Assert.Equal([CellType.Start, CellType.DoubleLetter, CellType.TripleLetter, CellType.DoubleWord, CellType.TripleWord], board.Cells[..5].ToArray());

        var content = TestFiles.Content(w => BoardConfigWriter.WriteContent(w, board));
        Assert.Equal(0x52, content[0]);
        // The first row fills the first word: 4096 + 1024 + 192 + 32 + 5 = 5349. The sixth cell,
        // the T of the second row, opens the next word at bit 12, and the four normal cells after
        // it are zero bits.
        Assert.Equal((1 << 12) | (2 << 9) | (3 << 6) | (4 << 3) | 5, BitConverter.ToUInt16(content, 1));
        Assert.Equal(5 << 12, BitConverter.ToUInt16(content, 3));
    }

    [Fact]
    public void SmallestBoard_ReadsItsFourCellsFromBitTwelveDownward()
    {
        // Start, triple word, double letter, normal in one word, low bits 0.
        var content = new byte[] { 0x22, 0x00, 0x00 };
        BitConverter.GetBytes((ushort)((1 << 12) | (5 << 9) | (2 << 6))).CopyTo(content, 1);
        var board = BoardConfig.FromStream(TestFiles.Gzip(content));
        Assert.Equal(new BoardSize(2, 2), board.Size);
        Assert.Equal([CellType.Start, CellType.TripleWord, CellType.DoubleLetter, CellType.Normal], board.Cells.ToArray());
    }

    [Fact]
    public void FromStream_FailsWithEndOfStreamWhenTheLastWordIsMissing()
    {
        var content = TestFiles.Content(w => BoardConfigWriter.WriteContent(w, TestBoards.Versus13));
        // Dropping two bytes removes exactly one word. The empty content on the next line fails
        // earlier, at the size byte.
        Assert.Throws<EndOfStreamException>(() => BoardConfig.FromStream(TestFiles.Gzip(content.AsSpan(0, content.Length - 2))));
        Assert.Throws<EndOfStreamException>(() => BoardConfig.FromStream(TestFiles.Gzip([])));
    }

    [Theory]
    [InlineData(6)]
    [InlineData(7)]
    public void FromStream_RejectsACellTypeThatDoesNotExist(int type)
    {
        var content = new byte[] { 0x22, 0x00, 0x00 };
        // Shifting by 9 puts the type in the second field, which is cell 1. Values 6 and 7 fit in
        // three bits but lie above triple word, which is 5.
        BitConverter.GetBytes((ushort)(type << 9)).CopyTo(content, 1);
        var error = Assert.Throws<InvalidDataException>(() => BoardConfig.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("cell 1", error.Message, StringComparison.Ordinal);
    }

    [Theory]
    [InlineData(0x00)]
    [InlineData(0xF0)]
    [InlineData(0x0F)]
    [InlineData(0x11)]
    [InlineData(0x1F)]
    [InlineData(0xF1)]
    public void FromStream_RefusesABoardWithASideShorterThanAWord(byte sizeByte)
    {
        // One word of cells with a start cell: only the size is at fault.
        var error = Assert.Throws<InvalidDataException>(() => BoardConfig.FromStream(TestFiles.Gzip([sizeByte, 0x00, 0x10])));
        Assert.Contains("each side holds 2 to 15", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_RefusesALayoutWithoutAStartCell()
    {
        var content = TestFiles.Content(w => BoardConfigWriter.WriteContent(w, TestBoards.Layout("T.d", "...", "D..")));
        var error = Assert.Throws<InvalidDataException>(() => BoardConfig.FromStream(TestFiles.Gzip(content)));
        Assert.Contains("no start cell", error.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void FromStream_RefusesTheCellsOfALargerBoardUnderASmallerSize()
    {
        // A 15 x 15 layout whose size byte says 7 x 15: the start cell (7, 7) lies beyond the cells read, and
        // the rest of the words follow the last field.
        var content = TestFiles.Content(w => BoardConfigWriter.WriteContent(w, TestBoards.Duplicate15));
        // 7 x 15 is 105 cells in 21 words, while the start cell sits at index 7 + 15 * 7 = 112 and
        // 24 words are left over.
        content[0] = 0x7F;
        Assert.Throws<InvalidDataException>(() => BoardConfig.FromStream(TestFiles.Gzip(content)));
    }

    [Fact]
    public void Cells_FailsWhenTheLayoutIsShorterThanTheBoard()
    {
        var board = new BoardConfig([CellType.Normal, CellType.Start], new BoardSize(2, 2));
        // The constructor accepts two cells for a board of four, so the mismatch surfaces when
        // Cells is read.
        Assert.Throws<ArgumentOutOfRangeException>(() => board.Cells.Length);
    }

    [Fact]
    public void FromFile_RoundTripsThroughADisk()
    {
        using var folder = new TempFolder();
        BoardConfigWriter.WriteFile(folder.File("board.bin"), TestBoards.Duplicate15);
        Assert.True(TestBoards.Duplicate15.Cells.SequenceEqual(BoardConfig.FromFile(folder.File("board.bin")).Cells));
    }
}
