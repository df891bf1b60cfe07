/*
 * Checks the per-cell data that move search relies on, using small boards written as text. Analyse
 * turns the rows into cells and fills one letter mask a cell for each direction; the tests then
 * read the masks directly or pass them, with the same board and size, to Anchors and the
 * left-limit methods. Cells are indexed row by row, as y times the width plus x.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Ai;

/// <summary>Cross-sets, anchors and left limits of a position, before any walk.</summary>
public class BoardAnalysisTests
{
    private static readonly Charset Charset = TestCharsets.Latin;
    /// <summary>
    /// The expected masks follow from these words: CAT and TA are what allow a T, and adding a word
    /// such as CT would change them.
    /// </summary>
    private static readonly Orvane.Impl.Engine.Model.Gaddag.LexiconData Data = TestLexicons.Create(Charset, "CAT", "CATS", "AT", "TA", "XI");

    /// <summary>
    /// The cell x itself is not counted. In "X..CAT..." at 5, A and C give 2 and column 2 gives 1,
    /// while column 1 touches X and is left out: 3. In "..X...A.." at 6, columns 5 and 4 count and
    /// column 3 touches X: 2.
    /// </summary>
    [Theory]
    [InlineData("...CAT...", 5, 5)]
    [InlineData("X..CAT...", 5, 3)]
    [InlineData("CAT......", 2, 3)]
    [InlineData("..X...A..", 6, 2)]
    [InlineData(".....A...", 0, 0)]
    public void ComputeLeftLimitH_CountsTheRunAndFreeCellsBeforeIt(string row, int x, int expected)
    {
        var (board, size, horizontal, _) = Analyse(row);

        Assert.Equal(expected, SolutionFinder.ComputeLeftLimitH(board, horizontal, size, x, 0));
    }

    [Fact]
    public void ComputeLeftLimitV_IsTheSameUpwards()
    {
        // From the T at y = 5, A and C above it and three free cells make 5.
        var (board, size, _, vertical) = Analyse(".", ".", ".", "C", "A", "T", ".");

        Assert.Equal(5, SolutionFinder.ComputeLeftLimitV(board, vertical, size, 0, 5));
    }

    /// <summary>A lone letter: its own cell and the cells across it are anchors, the cells along it are not.</summary>
    [Fact]
    public void Anchors_OfALoneLetter()
    {
        var (board, size, horizontal, vertical) = Analyse("...", ".A.", "...");

        var h = Cells(size).Where(c => Anchors.IsAnchorH(board, horizontal, size, c.X, c.Y)).ToArray();
        var v = Cells(size).Where(c => Anchors.IsAnchorV(board, vertical, size, c.X, c.Y)).ToArray();

        Assert.Equal([(1, 0), (1, 1), (1, 2)], h);
        Assert.Equal([(0, 1), (1, 1), (2, 1)], v);
    }

    [Fact]
    public void CrossSets_HoldTheLettersThatMakeWordsAcross()
    {
        var (_, _, horizontal, vertical) = Analyse("...", "CA.", "...");

        // A mask has one bit a letter, at the letter's code. T fits after CA along the row, and
        // above A because of TA; nothing fits below C, as no two-letter word starts with it. Cell
        // 2 has no neighbour above or below and stays unconstrained.
        uint t = 1u << (byte)Charset.Letter("T");
        Assert.Equal(CrossSets.Unconstrained, horizontal[2]);
        Assert.Equal(0u, horizontal[1 * 3]);
        Assert.Equal(t, vertical[(1 * 3) + 2]);
        Assert.Equal(t, horizontal[1]);
        Assert.Equal(0u, horizontal[2 * 3]);
    }

    [Fact]
    public void Anchors_EmptyCellWithNoFittingLetter_IsStillAnAnchor()
    {
        // Above and below (1, 1) stand X and T: no word X?T, so the mask is 0, yet the cell anchors.
        var (board, size, horizontal, _) = Analyse(".X.", "...", ".T.");

        Assert.Equal(0u, horizontal[4]);
        Assert.True(Anchors.IsAnchorH(board, horizontal, size, 1, 1));
    }

    [Fact]
    public void Anchors_LetterInLastColumn_IsAnchorWhateverComesBefore()
    {
        var (board, size, horizontal, _) = Analyse("..CAT");

        // T ends the run and anchors it; A at column 3 does not, since the run goes on to its
        // right.
        Assert.True(Anchors.IsAnchorH(board, horizontal, size, 4, 0));
        Assert.False(Anchors.IsAnchorH(board, horizontal, size, 3, 0));
    }

    private static (Cell[] Board, BoardSize Size, uint[] Horizontal, uint[] Vertical) Analyse(params string[] rows)
    {
        var size = new BoardSize((byte)rows[0].Length, (byte)rows.Length);
        var board = TestBoards.Cells(Charset, rows, length: size.Length);
        var horizontal = new uint[size.Length];
        var vertical = new uint[size.Length];
        CrossSets.ComputeHorizontal(Data.Gaddag, board, horizontal, size);
        CrossSets.ComputeVertical(Data.Gaddag, board, vertical, size);
        return (board, size, horizontal, vertical);
    }

    /// <summary>
    /// Goes row by row, the order in which the anchor tests list their expected cells.
    /// </summary>
    private static IEnumerable<(int X, int Y)> Cells(BoardSize size) =>
        from y in Enumerable.Range(0, size.Height) from x in Enumerable.Range(0, size.Width) select (x, y);
}
