/*
 * Checks the steps between a found move and the tiles a player lays. A move stores the position of
 * its last letter and its letters last first, while a raw path starts at an anchor, runs
 * backwards, and continues forwards after an anchor mark. The tests build both forms on boards a
 * few cells wide, then check the tiles taken from the rack, the score, the words checked against
 * the lexicon, and the conversion from path to move.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Ai;

/// <summary>Turning moves back into tiles, validating them on a board copy, and the path-to-move step.</summary>
public class SolutionHelperTests
{
    private static readonly Charset Charset = TestCharsets.Latin;
    /// <summary>
    /// One row of five cells, so a cell's index in the board array equals its X.
    /// </summary>
    private static readonly BoardSize Size = new(5, 1);

    [Fact]
    public void GetPendingLetters_GivesTilesToTheLastOccurrencesAndBlanksToEarlierOnes()
    {
        var board = new Cell[5];
        // The position is that of the last T, so the word covers X 0 to 2.
        var move = new Solution(new Position(2, 0), Direction.Horizontal, Charset.Word("TOT").Reverse());

        var laid = SolutionHelper.GetPendingLetters(move, board, Size, Charset.Rack("?TO"), new PendingLetter[7]).ToArray();
        var rackLetters = SolutionHelper.GetPendingRackLetters(move, board, Size, Charset.Rack("?TO"), new PendingRackLetter[7]).ToArray();

        // Tiles are handed out from the last letter back: the T at 2 takes the T, the O at 1 takes
        // the O, and the T at 0 finds no T left and takes the blank.
        Assert.Equal([(2, false), (1, false), (0, true)], laid.Select(l => ((int)l.X, l.Blank)));
        // The rack is ?, T, O at indexes 0, 1 and 2, listed here in the order the tiles are used.
        Assert.Equal([(byte)1, (byte)2, (byte)0], rackLetters.Select(l => l.RackIndex));
        Assert.Equal(Charset.Letter("T"), rackLetters[2].Letter);
        // The rack form names a letter only for a blank, since a normal tile's letter follows from
        // its rack index.
        Assert.Null(rackLetters[0].Letter);
    }

    [Fact]
    public void GetPendingLetters_SkipsBoardLettersAndReadsRawPaths()
    {
        var board = TestBoards.Cells(Charset, ["CA..."], length: 5);
        // From the anchor at X 1 the path goes back over A and C, and after the mark goes forward
        // with T at X 2. A and C already lie on the board, so they need no tile.
        var path = Charset.Word("AC").Append(Letter.Anchor).Append(Charset.Letter("T"));
        var raw = new Solution(new Position(1, 0), Direction.Horizontal, path);

        var laid = SolutionHelper.GetPendingLetters(raw, board, Size, Charset.Rack("T"), new PendingLetter[7]).ToArray();

        Assert.Equal([new PendingLetter(2, 0, Charset.Letter("T"), false)], laid);
    }

    /// <summary>A letter with neither its tile nor a blank used to be left out, giving a shorter, other move.</summary>
    [Fact]
    public void GetPendingLetters_LetterWithoutTile_Throws()
    {
        var move = new Solution(new Position(2, 0), Direction.Horizontal, Charset.Word("CAT").Reverse());

        Assert.Throws<InvalidOperationException>(() => SolutionHelper.GetPendingLetters(move, new Cell[5], Size, Charset.Rack("CA"), new PendingLetter[7]).ToArray());
        // Three tiles for three letters are not enough: the second C cannot stand in for the
        // missing T.
        Assert.Throws<InvalidOperationException>(() => SolutionHelper.GetPendingRackLetters(move, new Cell[5], Size, Charset.Rack("CAC"), new PendingRackLetter[7]).ToArray());
    }

    [Fact]
    public void GetPendingLetters_MoveRunningOffTheBoard_Throws()
    {
        // The T is at X 1 and the A at X 0, which puts the C at -1. The rack holds all three
        // letters, so the edge alone makes this fail.
        var move = new Solution(new Position(1, 0), Direction.Horizontal, Charset.Word("CAT").Reverse());

        Assert.Throws<InvalidOperationException>(() => SolutionHelper.GetPendingLetters(move, new Cell[5], Size, Charset.Rack("CAT"), new PendingLetter[7]).ToArray());
    }

    [Fact]
    public void ComputeScore_BlankScoresNothingAndLeavesTheBoardAlone()
    {
        var layout = TestBoards.Layout("t*...");
        var board = new Cell[5];
        var move = new Solution(new Position(1, 0), Direction.Horizontal, Charset.Word("XA").Reverse());

        // X on the triple letter: 24, A on the start cell: 1, word doubled; with a blank for X only the A counts;
        // laying the whole rack adds 50.
        Assert.Equal(50u, SolutionHelper.ComputeScore(move, Charset, layout.Cells, board, layout.Size, Charset.Rack("XAB")));
        Assert.Equal(2u, SolutionHelper.ComputeScore(move, Charset, layout.Cells, board, layout.Size, Charset.Rack("?AB")));
        // The 50 is added after the doubling: (24 + 1) × 2 + 50 = 100. The whole rack here is just
        // two tiles.
        Assert.Equal(100u, SolutionHelper.ComputeScore(move, Charset, layout.Cells, board, layout.Size, Charset.Rack("XA")));
        // The three calls share this array, so a tile left behind by one would also have changed
        // the score of the next.
        Assert.All(board, c => Assert.Equal(Cell.Empty, c));
    }

    /// <summary>
    /// COT fails because its O meets the A on the board, while CA passes although it lays no new
    /// tile. CATS has level 1, so it fails at limit 0 and passes at limit 1.
    /// </summary>
    [Theory]
    [InlineData("CAT", "CA...", 255, true)]
    [InlineData("COT", "CA...", 255, false)]
    [InlineData("CA", "CA...", 255, true)]
    [InlineData("CATS", ".....", 0, false)]
    [InlineData("CATS", ".....", 1, true)]
    public void Validate_ChecksBoardLettersAndWordLevels(string word, string row, int label, bool expected)
    {
        var data = TestLexicons.Create(Charset, [("CAT", 0), ("CATS", 1), ("CA", 0)]);
        var board = TestBoards.Cells(Charset, [row], length: 5);
        // The last letter is at length - 1, so each word starts at X 0, on top of any letters in
        // the row.
        var move = new Solution(new Position((byte)(word.Length - 1), 0), Direction.Horizontal, Charset.Word(word).Reverse());

        Assert.Equal(expected, SolutionsValidator.Validate(data.Lexicon, board, new Cell[5], Size, move, (byte)label));
    }

    [Fact]
    public void Validate_CrossWordAboveTheLevel_FailsTheMove()
    {
        var data = TestLexicons.Create(Charset, [("AT", 0), ("TA", 2), ("TAT", 0)]);
        var size = new BoardSize(3, 2);
        var board = TestBoards.Cells(Charset, ["...", "A.."], length: 6);
        // The first T lies above the A and makes TA downwards. That word has level 2, so limit 1
        // refuses the move although TAT itself has level 0.
        var move = new Solution(new Position(2, 0), Direction.Horizontal, Charset.Word("TAT").Reverse());

        Assert.True(SolutionsValidator.Validate(data.Lexicon, board, new Cell[6], size, move, 2));
        Assert.False(SolutionsValidator.Validate(data.Lexicon, board, new Cell[6], size, move, 1));
    }

    [Fact]
    public void Create_TurnsAPathIntoTheReversedWordAtItsLastCell()
    {
        var path = Charset.Word("TAC").Append(Letter.Anchor).Append(Charset.Letter("S"));

        var move = SolutionPath.Create(new Position(5, 3), Direction.Horizontal, path, new BoardSize(15, 15));
        // The anchor is in the last column, so the S after the mark would fall at X 15, outside
        // the board, and there is no move.
        var offBoard = SolutionPath.Create(new Position(14, 3), Direction.Horizontal, path, new BoardSize(15, 15));

        Assert.Equal(new Solution(new Position(6, 3), Direction.Horizontal, Charset.Word("STAC")), move);
        Assert.Null(offBoard);
        // Without an anchor mark nothing lies past the anchor, so position and letters stay as
        // they are.
        Assert.Equal(new Solution(new Position(5, 3), Direction.Vertical, Charset.Word("TAC")),
            SolutionPath.Create(new Position(5, 3), Direction.Vertical, Charset.Word("TAC"), new BoardSize(15, 15)));
    }
}
