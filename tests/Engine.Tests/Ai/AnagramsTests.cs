/*
 * Checks which openings SolutionFinder offers on an empty board, using word lists so small that
 * the placements can be counted by hand. Each test builds a lexicon and a layout, where '*' marks
 * a start cell, and searches with a rack given as text. The solutions of one opening share a
 * direction that the tests do not fix, so the expected counts hold for either one.
 */
using Orvane.Engine.Tests.Fixtures;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;

namespace Orvane.Engine.Tests.Ai;

public class AnagramsTests
{
    private static readonly Charset Charset = TestCharsets.Latin;

    [Fact]
    public void EmptyBoard_NeverOffersAOneTileOpening()
    {
        var data = TestLexicons.Create(Charset, "A", "I", "AT", "TA");
        var config = TestBoards.Versus13;

        using var single = Find(data, config, "A");
        using var pair = Find(data, config, "AIT");

        Assert.Equal(0, single.Count);
        Assert.Equal(4, pair.Count);
        Assert.All(pair.Solutions, s => Assert.Equal(2, s.Letters.Length));
    }

    [Fact]
    public void EmptyBoard_WordAtFirstColumnStartHasOnePlacement()
    {
        var data = TestLexicons.Create(Charset, "CAT");
        var config = TestBoards.Layout("*....", "*....", ".....", ".....", ".....");

        using var result = Find(data, config, "TAC");

        // Horizontal: each start cell holds the first letter. Vertical: rows 0-2 (from both start cells) and rows 1-3.
        Assert.Equal(2, result.Count);
        // A solution's position is the cell of its last letter, so CAT laid from column 0 ends at
        // X = 2.
        if (result.Solutions[0].Direction == Direction.Horizontal)
        {
            Assert.All(result.Solutions, s => Assert.Equal(2, s.Position.X));
        }
    }

    [Fact]
    public void EmptyBoard_WithoutStartCell_GivesNothing()
    {
        var data = TestLexicons.Create(Charset, "CAT");
        // CAT would fit each row and column, so only the missing start cell can make the count 0.
        using var result = Find(data, TestBoards.Layout("...", "...", "..."), "CAT");

        Assert.Equal(0, result.Count);
    }

    /// <summary>Two start cells in one row: a word across both is offered from each and held once.</summary>
    [Fact]
    public void EmptyBoard_PlacementOverTwoStartCells_IsHeldOnce()
    {
        var data = TestLexicons.Create(Charset, "AT");
        var config = TestBoards.Layout("**", "..");
        // Repeated because the direction may differ between searches, and only a horizontal AT
        // covers both start cells.
        for (int i = 0; i < 8; i++)
        {
            using var result = Find(data, config, "AT");
            var keys = result.Solutions.Select(s => (s.Position, s.Direction)).ToArray();
            Assert.Equal(keys.Distinct().Count(), keys.Length);
        }
    }

    [Fact]
    public void EmptyBoard_BlankStandsOnlyForLettersWithoutATileLeft()
    {
        var data = TestLexicons.Create(Charset, "TOT");
        var config = TestBoards.Layout(".......", ".......", "...*...", ".......", ".......", ".......", ".......");

        using var result = Find(data, config, "TO?");
        var board = new Cell[config.Size.Length];
        var rack = Charset.Rack("TO?");
        foreach (var solution in result.Solutions)
        {
            // A solution does not show which tile is the blank; laying it from the rack does. TOT
            // needs two Ts and the rack has one, so one T is the blank and O keeps its own tile.
            var laid = SolutionHelper.GetPendingLetters(solution, board, config.Size, rack, new PendingLetter[7]).ToArray();
            Assert.Equal(1, laid.Count(l => l.Blank));
            Assert.Equal(3, laid.Length);
        }

        // The start cell can lie under the first, second or third letter of TOT.
        Assert.Equal(3, result.Count);
    }

    [Fact]
    public void EmptyBoard_SolutionMapShowsBothDirections()
    {
        var data = TestLexicons.Create(Charset, "AT");
        var config = TestBoards.Layout("...", ".*.", "...");
        // One bit a cell: nine cells need two bytes, and cell 4 is bit 4 of byte 0.
        var bytes = new byte[2];
        using var result = SolutionFinder.FindValidSolutions(
            data.Gaddag, data.Lexicon, Charset, config.Cells, new Cell[9], config.Size, Charset.Rack("AT"), 255, new BitArray(bytes, false));

        Assert.Equal(2, result.Count);
        // The rows read 010, 111, 010: the centre and its four neighbours, covered by AT both
        // ways, though the two solutions held lie in one direction only.
        Assert.Equal([false, true, false, true, true, true, false, true, false], Enumerable.Range(0, 9).Select(i => ((bytes[i >> 3] >> (i & 7)) & 1) == 1));
    }

    private static ScoredSolutions Find(Orvane.Impl.Engine.Model.Gaddag.LexiconData data, BoardConfig config, string rack) =>
        SolutionFinder.FindValidSolutions(data.Gaddag, data.Lexicon, Charset, config.Cells, new Cell[config.Size.Length], config.Size, Charset.Rack(rack), 255);
}
