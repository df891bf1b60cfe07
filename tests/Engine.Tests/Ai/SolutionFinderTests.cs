/*
 * Runs the move search on small hand-built boards and checks which moves, scores and bounds come
 * back. Most tests build a lexicon of a few words, lay out a 3 × 3 board with an A in the middle,
 * and search with a short rack, so that the expected moves can be worked out by hand. The last
 * test floods the search with words to fill its result list. Results are disposable, and each is
 * read inside its using scope.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;

namespace Orvane.Engine.Tests.Ai;

public class SolutionFinderTests
{
    private static readonly Charset Charset = TestCharsets.Latin;

    [Fact]
    public void FindValidSolutions_EmptyRack_GivesNothingWithTheNoMoveBounds()
    {
        var config = TestBoards.Versus13;
        using var result = MoveFixtures.Find(config, TestBoards.Cells(Charset, TestBoards.EmptyRows(config.Size)), new RichLetter[7]);

        // With no moves the bounds keep their inverted start values, minimum above maximum, so
        // they mean nothing until Count has been checked.
        Assert.Equal(0, result.Count);
        Assert.Equal(double.MaxValue, result.MinScore);
        Assert.Equal(-double.MaxValue, result.MaxScore);
    }

    [Fact]
    public void FindValidSolutions_BoardOverTheLargestSize_Throws()
    {
        // The arrays below are built to match this size, which leaves the width of 16 as the
        // reason for the exception.
        var size = new BoardSize(16, 15);
        var cells = new CellType[size.Length];

        Assert.Throws<ArgumentOutOfRangeException>(() => SolutionFinder.FindValidSolutions(
            MoveFixtures.Gaddag, MoveFixtures.Lexicon, Charset, cells, new Cell[size.Length], size, Charset.Rack("CAT"), 255));
    }

    /// <summary>One tile that makes a word each way comes twice, once per direction, with one score.</summary>
    [Fact]
    public void FindValidSolutions_OneTileMakingTwoWords_IsFoundOncePerDirection()
    {
        var data = TestLexicons.Create(Charset, "AT", "TA");
        var layout = TestBoards.Layout("...", "...", "...");
        // The A sits at (1, 1), so a T to its left or above makes TA, and a T to its right or
        // below makes AT: four moves in all.
        var board = TestBoards.Cells(Charset, ["...", ".A.", "..."], length: 9);

        using var result = SolutionFinder.FindValidSolutions(data.Gaddag, data.Lexicon, Charset, layout.Cells, board, layout.Size, Charset.Rack("T"), 255);

        // Letters are stored last first, so they are reversed before decoding. Sorting by
        // direction and then word frees the check from the order in which the search returns its
        // moves.
        var words = result.Solutions.Select(s => (s.Direction, s.Letters.Reverse().Decode(Charset))).OrderBy(w => w).ToArray();
        Assert.Equal([(Direction.Horizontal, "AT"), (Direction.Horizontal, "TA"), (Direction.Vertical, "AT"), (Direction.Vertical, "TA")], words);
    }

    [Fact]
    public void FindValidSolutions_OneLetterWordsOnABoard_AddNoOneLetterMoves()
    {
        var data = TestLexicons.Create(Charset, "A", "T", "AT");
        var layout = TestBoards.Layout("...", "...", "...");
        var board = TestBoards.Cells(Charset, ["...", ".A.", "..."], length: 9);

        using var result = SolutionFinder.FindValidSolutions(data.Gaddag, data.Lexicon, Charset, layout.Cells, board, layout.Size, Charset.Rack("AT"), 255);

        // T after or below the A, and A T along row 2 or down column 2; a lone T is no move of its own.
        Assert.All(result.Solutions, s => Assert.True(s.Letters.Length >= 2));
        // In the two-tile moves the T must also complete AT with the board's A. Along row 2 the A
        // goes to (0, 2) and the T to (1, 2), under the board's A; one column further right would
        // put A under A and make AA, which is no word.
        Assert.Equal(4, result.Count);
    }

    [Fact]
    public void FindValidSolutions_SolutionMap_MarksEveryCoveredCell()
    {
        var data = TestLexicons.Create(Charset, "AT");
        var layout = TestBoards.Layout("...", "...", "...");
        var board = TestBoards.Cells(Charset, ["...", ".A.", "..."], length: 9);
        // Nine cells need nine bits, hence two bytes. The array is kept because the marks are read
        // from it after the search.
        var bytes = new byte[2];

        using var result = SolutionFinder.FindValidSolutions(
            data.Gaddag, data.Lexicon, Charset, layout.Cells, board, layout.Size, Charset.Rack("T"), 255, new Orvane.Impl.Utils.BitArray(bytes, false));

        Assert.Equal(2, result.Count);
        // Cell i is bit i & 7 of byte i >> 3. AT across covers cells 4 and 5, and AT down covers 4
        // and 7, so the board's own A at cell 4 is marked along with the new tiles.
        Assert.Equal([false, false, false, false, true, true, false, true, false], Enumerable.Range(0, 9).Select(i => ((bytes[i >> 3] >> (i & 7)) & 1) == 1));
    }

    /// <summary>Far more moves than the capacity: the list stays full and sorted, and its last move is the best found.</summary>
    [Fact]
    public void FindValidSolutions_PastTheCapacity_KeepsTheBestMove()
    {
        var letters = "ABCD";
        // Every string of two to four letters over ABCD is a word: 16 + 64 + 256 = 336.
        var words = (from a in letters from b in letters select $"{a}{b}")
            .Concat(from a in letters from b in letters from c in letters select $"{a}{b}{c}")
            .Concat(from a in letters from b in letters from c in letters from d in letters select $"{a}{b}{c}{d}").ToArray();
        var data = TestLexicons.Create(Charset, words);
        // Start cells nearly everywhere let the opening move lie almost anywhere on the empty
        // board, which multiplies the number of moves.
        var rows = Enumerable.Repeat(new string('*', 15), 15).ToArray();
        rows[3] = "*******T*******";
        var layout = TestBoards.Layout(rows);

        // The input is the same each time, so a list that comes out right only on some runs is
        // more likely to be caught.
        for (int run = 0; run < 3; run++)
        {
            using var result = SolutionFinder.FindValidSolutions(
                data.Gaddag, data.Lexicon, Charset, layout.Cells, new Cell[225], layout.Size, Charset.Rack("ABCD???"), 255);

            Assert.Equal(SolutionFinder.Capacity, result.Count);
            Assert.Equal(result.MaxScore, result.Scores[result.Count - 1]);
            // Distinct compares position, direction and letters, so a move kept twice would lower
            // this count.
            Assert.Equal(result.Count, result.Solutions.Distinct().Count());
            for (int i = 1; i < result.Count; i++) Assert.True(result.Scores[i - 1] <= result.Scores[i]);
        }
    }
}
