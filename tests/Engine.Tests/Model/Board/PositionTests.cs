/*
 * Checks how board positions step, pack into a byte and map to cell indices. Two orders meet here:
 * a position's byte sorts by column and then row, while BoardSize.IndexOf counts along rows, so
 * one can't stand in for the other. Steps that would leave the board give null instead of wrapping
 * or clamping.
 */
using Orvane.Impl.Engine.Model.Board;

namespace Orvane.Engine.Tests.Model.Board;

public class PositionTests
{
    private static readonly BoardSize Size13 = new(13, 13);

    [Theory]
    [InlineData(0, 0, Direction.Horizontal, true, 1, null, null)]
    [InlineData(0, 0, Direction.Horizontal, false, 1, 1, 0)]
    [InlineData(0, 0, null, false, 1, 0, 1)]
    [InlineData(0, 0, Direction.Vertical, true, 1, null, null)]
    [InlineData(12, 5, Direction.Horizontal, false, 1, null, null)]
    [InlineData(5, 12, Direction.Vertical, false, 1, null, null)]
    [InlineData(5, 5, Direction.Horizontal, true, 5, 0, 5)]
    [InlineData(5, 5, Direction.Horizontal, true, 6, null, null)]
    [InlineData(5, 5, Direction.Vertical, false, 7, 5, 12)]
    [InlineData(5, 5, Direction.Vertical, false, 8, null, null)]
    [InlineData(5, 5, null, true, 0, 5, 5)]
    public void Next_StepsAlongTheDirectionAndStopsAtTheEdge(int x, int y, Direction? direction, bool reverse, int times, int? toX, int? toY)
    {
        var next = Position.Next(direction, reverse, new Position((byte)x, (byte)y), Size13, times);
        Assert.Equal(toX is null ? null : new Position((byte)toX, (byte)toY!), next);
        if (times == 1)
        {
            // The overload without a count must agree with a count of one.
            Assert.Equal(next, Position.Next(direction, reverse, new Position((byte)x, (byte)y), Size13));
        }
    }

    [Fact]
    public void Neighbours_AreNoneOffTheBoard()
    {
        var corner = new Position(0, 0);
        Assert.Null(corner.Top);
        Assert.Null(corner.Left);
        // Right and Bottom take the last valid index, 12 on a 13 x 13 board; Top and Left need
        // none because their edge is 0.
        Assert.Equal(new Position(1, 0), corner.Right(12));
        Assert.Equal(new Position(0, 1), corner.Bottom(12));
        Assert.Null(new Position(12, 12).Right(12));
        Assert.Null(new Position(12, 12).Bottom(12));
        Assert.Equal(new Position(12, 11), new Position(12, 12).Top);
    }

    [Fact]
    public void Byte_IsColumnTimesSixteenPlusRowSoOrderIsColumnThenRow()
    {
        var position = new Position(3, 7);
        Assert.Equal(0x37, (byte)position);
        Assert.Equal((3, 7), ((int)position.XY.X, (int)position.XY.Y));
        Assert.Equal("X: 3, Y: 7", position.ToString());
        // Column 2, row 14 is 0x2E and column 3, row 0 is 0x30, so the larger row doesn't outweigh
        // the smaller column.
        Assert.True(new Position(2, 14).CompareTo(new Position(3, 0)) < 0);
        Assert.Equal(new Position(3, 7), (Position)(byte)0x37);
    }

    [Fact]
    public void BoardSize_IndexesRowMajor()
    {
        Assert.Equal(2 + (13 * 4), Size13.IndexOf(2, 4));
        Assert.Equal(Size13.IndexOf(2, 4), Size13.IndexOf(new Position(2, 4)));
        Assert.Equal((12, 12, 169), (Size13.LastX, Size13.LastY, Size13.Length));
        Assert.Equal("Width: 13, Height: 13", Size13.ToString());
        // Both boards have 195 cells, so equality has to compare the sides and not the area.
        Assert.NotEqual(new BoardSize(13, 15), new BoardSize(15, 13));
    }
}
