/*
 * Checks how BoardHelper scores a move, reads words off the board and recognises an empty board.
 * Positions are written x,y, and on the 13 x 13 test layout a cell sits at index y * 13 + x. Board
 * strings such as "5,6,H,CAT" are turned into cells first, and a lower-case letter in them stands
 * for a blank. The scoring and reading calls work on a span of exactly 169 cells.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Engine.Tests.Rules;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Model.Game;

public class BoardHelperTests
{
    // Test layout rows: 0 "T..d..T..d..T", 4 "....D...D....", 5 ".t...t.t...t.", 6 "T..d..*..d..T".
    [Theory]
    [InlineData("1,0,H,B", "2,0,E", 7, 4u)]                     // BE: no bonus under E; B's own cell does not count
    [InlineData("4,4,H,B", "4,5,E 5,5,A", 7, 8u)]               // EA with A on a triple letter (4) + cross word BE (4)
    [InlineData("", "3,6,R 4,6,E 5,6,S 6,6,T 7,6,I 8,6,N 9,6,G", 7, 76u)] // (2+1+1+1+1+1+6) x 2 + 50
    [InlineData("", "3,6,R 4,6,E 5,6,S 6,6,T 7,6,I 8,6,N", 7, 14u)]       // six tiles: no full-rack bonus
    [InlineData("", "3,6,R 4,6,E 5,6,S 6,6,T 7,6,I 8,6,N", 6, 64u)]       // six tiles fill a rack of six
    [InlineData("", "0,0,A 1,0,A 2,0,A 3,0,A 4,0,A 5,0,A 6,0,A", 7, 122u)] // two triple words: 8 x 9 + 50
    [InlineData("", "6,6,a 7,6,t", 7, 0u)]                      // only blanks
    [InlineData("0,0,H,A", "1,0,T", 7, 2u)]                     // the triple word under the old A is spent
    [InlineData("5,5,H,A", "5,6,T", 7, 2u)]                     // lone tile below: only the vertical word counts
    [InlineData("6,4,V,BE", "6,6,T 6,7,S", 7, 12u)]             // BETS down, T on the start cell: 6 x 2
    public void AddLettersAndGetPoints_ScoresWordsWithBonusesUnderNewTiles(string boardWords, string letters, byte rackSize, uint expected)
    {
        var charset = TestGame.Charset;
        var layout = TestGame.Versus;
        var board = TestBoards.Cells(charset, TestGame.Board(boardWords));

        // The call both lays the tiles on the board and returns the score, so the board holds only
        // the old words beforehand. In the second case row 5 gives EA = 1 + 1 x 3 = 4 and column 4
        // gives BE = 3 + 1 = 4; the double word under the old B no longer applies, so the total is
        // 8.
        uint points = BoardHelper.AddLettersAndGetPoints(
            charset, layout.Cells, board.AsSpan(0, 169), layout.Size, rackSize, TestGame.Letters(letters), CellOwner.PlayerTwo);

        Assert.Equal(expected, points);
    }

    [Fact]
    public void AddLettersAndGetPoints_LaysTilesWithOwnerAndBlankFlag()
    {
        var charset = TestGame.Charset;
        var board = new Cell[169];
        BoardHelper.AddLettersAndGetPoints(
            charset, TestGame.Versus.Cells, board, TestGame.Versus.Size, 7, TestGame.Letters("7,6,a 6,6,T"), CellOwner.PlayerTwo);

        // Row 6 starts at 6 * 13 = 78, so the T lies at 84 and the blank at 85. The blank keeps
        // the letter it stands for, and only the flag tells it from a real A.
        Assert.Equal(new Cell(CellOwner.PlayerTwo, charset.Letter("T"), false), board[6 * 13 + 6]);
        Assert.Equal(new Cell(CellOwner.PlayerTwo, charset.Letter("A"), true), board[6 * 13 + 7]);
    }

    [Fact]
    public void GetHorizontalPoints_OfSingleLetterRunIsZero()
    {
        // BE runs down column 6 from row 5, so the row through (6,5) holds the B alone. A single
        // letter is no word and must add nothing, or a tile of a vertical word would score across
        // as well.
        var board = TestBoards.Cells(TestGame.Charset, TestGame.Board("6,5,V,BE"));
        uint points = BoardHelper.GetHorizontalPoints(
            TestGame.Charset, TestGame.Versus.Cells, board.AsSpan(0, 169), TestGame.Versus.Size, new Position(6, 5), 0);
        Assert.Equal(0u, points);
    }

    /// <summary>
    /// Any cell of a run gives the whole word and the x of its last letter: from (6,6), the A of
    /// CAT, the result starts at the C on 5 and ends at the T on 7. A run may end at the board's
    /// edge, column 12. An empty cell, here the one left of the C, gives an empty word and 0.
    /// </summary>
    [Theory]
    [InlineData("5,6,H,CAT", 6, 6, "CAT", 7)]
    [InlineData("5,6,H,CAT", 5, 6, "CAT", 7)]
    [InlineData("6,6,H,A", 6, 6, "A", 6)]
    [InlineData("10,6,H,CAT", 12, 6, "CAT", 12)]
    [InlineData("5,6,H,CAT", 4, 6, "", 0)]
    public void ReadFullHorizontalWord_ReadsWholeRun(string boardWords, byte x, byte y, string word, byte last)
    {
        var board = TestBoards.Cells(TestGame.Charset, TestGame.Board(boardWords));
        var (read, lastX) = BoardHelper.ReadFullHorizontalWord(board.AsSpan(0, 169), TestGame.Versus.Size, new Position(x, y));
        Assert.Equal(word, read.Decode(TestGame.Charset));
        Assert.Equal(last, lastX);
    }

    /// <summary>
    /// The same rules hold down a column, with the last y returned. A blank reads as its plain
    /// letter: "a" on the board comes back as "A".
    /// </summary>
    [Theory]
    [InlineData("6,0,V,CAT", 6, 1, "CAT", 2)]
    [InlineData("6,10,V,CAT", 6, 10, "CAT", 12)]
    [InlineData("6,6,V,a", 6, 6, "A", 6)]
    public void ReadFullVerticalWord_ReadsWholeRun(string boardWords, byte x, byte y, string word, byte last)
    {
        var board = TestBoards.Cells(TestGame.Charset, TestGame.Board(boardWords));
        var (read, lastY) = BoardHelper.ReadFullVerticalWord(board.AsSpan(0, 169), TestGame.Versus.Size, new Position(x, y));
        Assert.Equal(word, read.Decode(TestGame.Charset));
        Assert.Equal(last, lastY);
    }

    /// <summary>
    /// A span without cells counts as empty. The single bit 0x40 in the last cell must be enough to
    /// make the board non-empty, so a check that skips the tail or looks at the low five bits alone
    /// fails here.
    /// </summary>
    [Fact]
    public void IsEmpty_SeesEveryBitOfEveryCell()
    {
        var board = new Cell[169];
        Assert.True(BoardHelper.IsEmpty(board));
        Assert.True(BoardHelper.IsEmpty([]));
        board[168] = new Cell(0x40);
        Assert.False(BoardHelper.IsEmpty(board));
    }
}
