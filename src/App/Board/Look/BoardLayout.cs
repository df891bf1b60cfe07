using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using CellType = Orvane.Engine.Model.CellType;

namespace Runtime.Look;

/// <summary>A board's size and the type of each cell, the cell of column x, row y at x + y × width, as the engine's layout gives them.</summary>
public sealed record BoardLayout(int Width, int Height, CellType[] Cells)
{
    public CellType this[int x, int y] => Cells[x + y * Width];

    public static BoardLayout From(BoardConfig config)
    {
        var cells = config.Cells;
        var types = new CellType[cells.Length];
        for (var i = 0; i < cells.Length; i++) types[i] = (CellType)(byte)cells[i];
        return new BoardLayout(config.Size.Width, config.Size.Height, types);
    }
}
