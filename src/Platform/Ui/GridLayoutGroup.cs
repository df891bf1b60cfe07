using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Children in cells of one size, row after row from the top left, in hierarchy order (a board, a calendar month,
/// the avatar and alphabet grids). The block of cells is aligned by <see cref="LayoutGroup.ChildAlignment"/>.
/// </summary>
public sealed class GridLayoutGroup : LayoutGroup
{
    public Vector2 CellSize { get; set; } = new(100f);

    /// <summary>Gaps between columns (x) and rows (y).</summary>
    public Vector2 Spacing { get; set; }

    /// <summary>Cells per row; 0: as many as fit the width.</summary>
    public int Columns { get; set; }

    /// <summary>Rows the space is shared by under <see cref="CellFit.Fill"/>; 0: as many as the children need.</summary>
    public int Rows { get; set; }

    public CellFit Fit { get; set; }

    /// <summary>The cell size as laid out last (the fitted one under <see cref="CellFit.Fill"/>).</summary>
    public Vector2 LaidOutCellSize { get; private set; }

    private protected override void Arrange(List<RectTransform> children, RectF inner)
    {
        var (columns, rows) = Shape(children.Count, inner.Width);
        var cell = Cell(inner, columns, rows);
        LaidOutCellSize = cell;
        if (children.Count == 0) return;
        var usedColumns = Math.Min(columns, children.Count);
        var usedRows = (children.Count + columns - 1) / columns;
        var block = new Vector2(usedColumns * cell.X + (usedColumns - 1) * Spacing.X, usedRows * cell.Y + (usedRows - 1) * Spacing.Y);
        var left = inner.X + Align(Column, inner.Width, block.X);
        var top = inner.Y + Align(Row, inner.Height, block.Y);
        for (var i = 0; i < children.Count; i++)
        {
            var column = i % columns;
            var row = i / columns;
            Place(children[i], left + column * (cell.X + Spacing.X), top + row * (cell.Y + Spacing.Y), cell);
        }
    }

    private protected override Vector2 ContentSize(List<RectTransform> children)
    {
        if (children.Count == 0) return Vector2.Zero;
        var width = Node is RectTransform rect ? rect.Rect.Width - Padding.Horizontal : 0f;
        var (columns, _) = Shape(children.Count, width);
        var usedColumns = Math.Min(columns, children.Count);
        var rows = (children.Count + columns - 1) / columns;
        return new Vector2(usedColumns * CellSize.X + (usedColumns - 1) * Spacing.X, rows * CellSize.Y + (rows - 1) * Spacing.Y);
    }

    private (int Columns, int Rows) Shape(int count, float width)
    {
        var columns = Columns > 0
            ? Columns
            : Math.Max(1, (int)MathF.Floor((width + Spacing.X) / MathF.Max(1e-3f, CellSize.X + Spacing.X)));
        var rows = Rows > 0 ? Rows : Math.Max(1, (count + columns - 1) / columns);
        return (columns, rows);
    }

    private Vector2 Cell(RectF inner, int columns, int rows)
    {
        if (Fit == CellFit.Fixed) return CellSize;
        var width = MathF.Max(0, (inner.Width - Spacing.X * (columns - 1)) / columns);
        var height = MathF.Max(0, (inner.Height - Spacing.Y * (rows - 1)) / rows);
        if (Fit == CellFit.FillSquare) width = height = MathF.Min(width, height);
        return new Vector2(width, height);
    }
}
