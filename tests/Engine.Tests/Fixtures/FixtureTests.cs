/*
 * Checks the text-drawn boards that other tests build on, so that a mistake in a drawing shows up
 * here first. One test reads single cells of a small drawing, the other walks the two shared
 * layouts cell by cell.
 */
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Engine.Tests.Fixtures;

/// <summary>The drawings the rule tests rely on mean what the fixtures say.</summary>
public class FixtureTests
{
    [Fact]
    public void Cells_PlacesTilesAndBlanksRowMajorAndLeavesTheRestEmpty()
    {
        var latin = TestCharsets.Latin;
        var cells = TestBoards.Cells(latin, ["...", ".Ca", "..."], CellOwner.PlayerTwo);

        Assert.Equal(225, cells.Length);
        // Indices follow the drawing's own width of 3, not 15: row 1, column 1 is 1 × 3 + 1 = 4.
        Assert.Equal(new Cell(CellOwner.PlayerTwo, latin.Letter("C"), false), cells[4]);
        Assert.Equal(new Cell(CellOwner.PlayerTwo, latin.Letter("A"), true), cells[5]);
        Assert.Equal(2, cells.Count(c => c != Cell.Empty));
    }

    [Fact]
    public void Layouts_AreMirrorSymmetricWithOneCentralStartCell()
    {
        foreach (var board in new[] { TestBoards.Versus13, TestBoards.Duplicate15 })
        {
            var cells = board.Cells;
            int side = board.Size.Width;
            Assert.Equal(1, cells.ToArray().Count(c => c == CellType.Start));
            // With an odd side the middle index is the centre: 169 / 2 = 84 = 6 × 13 + 6.
            Assert.Equal(CellType.Start, cells[cells.Length / 2]);
            for (int i = 0; i < cells.Length; i++)
            {
                int x = i % side, y = i / side;
                Assert.Equal(cells[i], cells[(y * side) + (side - 1 - x)]);
                Assert.Equal(cells[i], cells[((side - 1 - y) * side) + x]);
            }
        }
    }
}
