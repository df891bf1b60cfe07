/*
 * Checks the rules for laying letters and exchanging tiles on boards and racks written as short
 * strings. A move passes through up to two stages: ValidatePending turns rack slots into letters,
 * then Validate names the broken rule or ValidateAndGetPoints also returns a score. The cases get
 * their charset, lexicon, layout and parsed inputs from TestGame, and they build their own boards
 * and racks, so they can run in any order. The board words matter as much as the letters laid,
 * since the expected status follows from how the two touch.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Status = Orvane.Impl.Engine.PendingLettersValidation.Status;

namespace Orvane.Engine.Tests.Rules;

public class PendingLettersValidationTests
{
    // Start cell of the 13 x 13 test layout is (6, 6).
    [Theory]
    [InlineData("", "", Status.NoLetter)]
    [InlineData("", "6,6,A", Status.WordTooSmall)]
    [InlineData("", "1,1,A 2,1,T", Status.NoStartCell)]
    [InlineData("", "6,6,A 7,6,T", Status.Ok)]
    [InlineData("", "6,6,C 7,6,A 8,6,X", Status.WordNotFound)]
    [InlineData("5,6,H,CAT", "1,1,A", Status.NotAdjoining)]
    [InlineData("5,6,H,CAT", "6,5,A 6,6,T", Status.CellNotFree)]
    [InlineData("5,6,H,CAT", "6,6,S", Status.CellNotFree)]
    [InlineData("5,6,H,CAT", "8,6,S", Status.Ok)]
    [InlineData("5,6,H,CAT", "8,6,S 9,7,A", Status.DifferentDirection)]
    [InlineData("5,6,V,CAT", "4,5,B 4,7,T", Status.EmptySpace)]
    [InlineData("5,6,H,CAT", "9,6,S", Status.NotAdjoining)]
    [InlineData("4,6,H,BE", "4,5,A 4,7,A", Status.WordNotFound)]
    [InlineData("6,5,V,EA", "6,4,B 6,7,T", Status.Ok)]
    [InlineData("6,5,V,EA", "6,4,B 6,8,T", Status.EmptySpace)]
    [InlineData("5,6,H,CAT", "8,6,?", Status.WordNotFound)]
    [InlineData("5,6,H,CAT", "8,6,s", Status.Ok)]
    public void Validate_ReturnsFirstBrokenRule(string boardWords, string letters, Status expected)
    {
        // "5,6,H,CAT" writes C, A, T into columns 5 to 7 of row 6. An S at (8, 6) then makes CATS
        // and is Ok, while an S at (9, 6) leaves column 8 empty, touches nothing and is
        // NotAdjoining.
        var cells = TestBoards.Cells(TestGame.Charset, TestGame.Board(boardWords));
        // The span is cut to 13 x 13 = 169 cells, the size of the test layout.
        var (status, unknown) = PendingLettersValidation.Validate(
            TestGame.Versus, cells.AsSpan(0, 169), TestGame.Letters(letters), TestGame.Lexicon);

        Assert.Equal(expected, status);
        // The unknown word comes back only with WordNotFound; the other statuses must leave it
        // null.
        Assert.Equal(expected == Status.WordNotFound, unknown.HasValue);
    }

    [Theory]
    [InlineData("13,6,A 12,6,T")]
    [InlineData("6,13,A 6,12,T")]
    [InlineData("15,0,A")]
    public void Validate_RejectsTileOffTheBoard(string letters)
    {
        // On 13 x 13 an x of 13 would otherwise read as column 0 of the next row.
        var cells = TestBoards.Cells(TestGame.Charset, TestGame.Board("0,7,H,AT"));
        // Counted row by row, (13, 6) is index 6 * 13 + 13 = 91, which is also (0, 7), where the A
        // of AT lies. Likewise (15, 0) is index 15, so only a check of x itself can tell that
        // these tiles are off the board.
        var (status, _) = PendingLettersValidation.Validate(TestGame.Versus, cells.AsSpan(0, 169), TestGame.Letters(letters), TestGame.Lexicon);
        Assert.Equal(Status.InvalidLetters, status);
    }

    [Fact]
    public void Validate_RejectsTwoTilesOnOneCell()
    {
        // The board is empty, so CellNotFree can only come from comparing the two pending tiles
        // with each other.
        var (status, _) = PendingLettersValidation.Validate(
            TestGame.Versus, new Cell[169], TestGame.Letters("6,6,A 6,6,A"), TestGame.Lexicon);
        Assert.Equal(Status.CellNotFree, status);
    }

    [Fact]
    public void Validate_ReportsUnknownWordAtItsLastLetter()
    {
        // "TAX" is a word, "CAX" is not: a three-letter row word ending at column 9 of row 4.
        var cells = TestBoards.Cells(TestGame.Charset, TestGame.Board("7,4,H,CA"));
        var (status, unknown) = PendingLettersValidation.Validate(
            TestGame.Versus, cells.AsSpan(0, 169), TestGame.Letters("9,4,X"), TestGame.Lexicon);

        // Any other status stops the test here, before the unknown word is read as non-null below.
        Assert.Equal(Status.WordNotFound, status);
        Assert.Equal("CAX", unknown!.Value.word.Decode(TestGame.Charset));
        Assert.Equal(new Position(9, 4), unknown.Value.position);
    }

    [Fact]
    public void ValidateAndGetPoints_ScoresLegalMoveWithoutTouchingBoard()
    {
        var cells = TestBoards.Cells(TestGame.Charset, TestGame.Board("5,6,H,CAT"));
        // A copy is needed: comparing the array with itself would pass even if scoring had written
        // to it.
        var before = cells.ToArray();
        var result = PendingLettersValidation.ValidateAndGetPoints(
            TestGame.Charset, TestGame.Versus, 7, cells.AsSpan(0, 169), TestGame.Letters("8,6,S"), TestGame.Lexicon);

        Assert.Equal(Status.Ok, result.Status);
        Assert.Equal(5u, result.Points); // C 2 + A 1 + T 1 + S 1 on a normal cell
        Assert.Null(result.UnknownWord);
        Assert.Equal(before, cells);
    }

    [Theory]
    [InlineData("CAT", "0,0,0 1,0,1", true)]
    [InlineData("CAT", "0,0,0 1,0,0", false)]   // one slot used twice
    [InlineData("CAT", "0,0,7", false)]         // slot past the rack
    [InlineData("C_T", "0,0,1", false)]         // empty slot
    [InlineData("CAT", "0,0,0,E", false)]       // a letter chosen for an ordinary tile
    [InlineData("C?T", "0,0,1,E", true)]
    [InlineData("C?T", "0,0,1", true)]
    public void ValidatePending_ResolvesRackSlots(string rack, string pending, bool expected)
    {
        // The third number is the rack slot, counted from 0. In "C?T" slot 1 is the blank, which
        // is accepted at this stage with or without a chosen letter, whereas an ordinary tile must
        // not carry one.
        var input = TestGame.Pending(pending);
        // The output needs one place for each pending letter, as the results are written into it
        // at matching positions.
        var output = new PendingLetter[input.Length];
        Assert.Equal(expected, PendingLettersValidation.ValidatePending(TestGame.Charset, TestGame.Tiles(rack), input, output));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(29)]
    [InlineData(31)]
    public void ValidatePending_RejectsBlankLetterOutsideTheCharset(byte chosen)
    {
        // Latin holds indices 0 to 28; a blank must become one of the real letters 3 to 28.
        var input = new[] { new PendingRackLetter(6, 6, 1, chosen) };
        // Slot 1 of "C?T" is the blank and is used once, so nothing but the chosen letter can make
        // the call fail.
        var output = new PendingLetter[1];
        Assert.False(PendingLettersValidation.ValidatePending(TestGame.Charset, TestGame.Tiles("C?T"), input, output));
    }

    [Fact]
    public void ValidatePending_GivesBlankItsChosenLetter()
    {
        // Slot 1 is named before slot 0, which shows that the output follows the order of the
        // input and not that of the rack. The last flag stays true for the blank although it now
        // carries E.
        var input = TestGame.Pending("6,6,1,E 7,6,0");
        var output = new PendingLetter[2];
        Assert.True(PendingLettersValidation.ValidatePending(TestGame.Charset, TestGame.Tiles("C?T"), input, output));
        Assert.Equal(new PendingLetter(6, 6, TestGame.Charset.Letter("E"), true), output[0]);
        Assert.Equal(new PendingLetter(7, 6, TestGame.Charset.Letter("C"), false), output[1]);
    }

    /// <summary>
    /// Bit 0 stands for slot 0, so 0b101 takes the C and T of CAT, and 0b010 points at the empty
    /// middle slot of "C_T" and fails. A mask of 0 asks for no tile and passes.
    /// </summary>
    [Theory]
    [InlineData("CAT", 0b101, true)]
    [InlineData("C_T", 0b010, false)]
    [InlineData("C_T", 0, true)]
    [InlineData("CAT", 0b1000, true)]           // bits past the rack are ignored
    public void ExchangeValidation_RequiresTilesInMaskedSlots(string rack, byte mask, bool expected) =>
        Assert.Equal(expected, ExchangeValidation.Validate(TestGame.Tiles(rack), mask));
}
