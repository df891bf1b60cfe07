/*
 * Turns a board layout into the node tree of the board and returns the root with the two
 * components its caller wires further. Build goes over the cells twice: first for the painted
 * tiles, made by BackgroundTile, then for the slots that hold letters. Both arrays keep the
 * layout's own index, x + y × width, so a tile and a slot at the same index belong to the same
 * cell. BoardView.Build then sets the drop handler of the visible area on the returned cells.
 */
using System.Numerics;
using Content;
using Orvane.Engine.Model;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Runtime.Look;

/// <summary>
/// The board generated from the engine's layout: a grid of background tiles coloured by cell type (bonus label,
/// start mark) under a grid of cell slots in row rectangles, both laid out by the same rule so they line up.
/// </summary>
public static class BoardGridBuilder
{
    /// <summary>Gap between two cells, the board's thin grid lines.</summary>
    public const float Gap = 2f;

    // Bonus labels take this share of the cell's height, shrunk to fit the longest translation.
    private const float LabelShare = 0.34f;

    public static (RectTransform Board, BoardLettersBuilder Cells, GridAnimation Grid) Build(BoardLayout layout, float side)
    {
        ArgumentNullException.ThrowIfNull(layout);
        // A row has a gap on both sides of every cell, so width + 1 gaps come off first: with side
        // 520 and 13 columns, (520 - 2 × 14) / 13 is about 37.8. The height plays no part, so
        // cells come out square only when the layout has as many rows as columns.
        var cellSide = (side - Gap * (layout.Width + 1)) / layout.Width;
        var background = new GridLayoutGroup
        {
            Columns = layout.Width, Rows = layout.Height, Fit = CellFit.Fill, Spacing = new Vector2(Gap), Padding = new Padding(Gap),
        };
        var grid = new RectTransform("Grid") { Placement = Placement.Fill, Components = { background } };
        var tiles = new TileAnimation[layout.Cells.Length];
        // Tiles carry no placement of their own; the grid group positions them, so they are added
        // row by row in the layout's order.
        for (var y = 0; y < layout.Height; y++)
        {
            for (var x = 0; x < layout.Width; x++)
            {
                var tile = BackgroundTile(layout[x, y], x, y, cellSide);
                grid.AddChild(tile.Node);
                tiles[x + y * layout.Width] = tile;
            }
        }

        var rows = new RectTransform[layout.Height];
        var cells = new CellContainer[layout.Cells.Length];
        // Only this column is padded; the rows have spacing alone. That leaves 520 - 4 - 12 × 2 =
        // 492 for 13 cells, again about 37.8 each, so a slot covers its tile. Changing the gap or
        // padding of one grid alone would shift letters off their tiles.
        var rowsGroup = new VerticalLayoutGroup { Spacing = Gap, FillMain = true, FillCross = true, Padding = new Padding(Gap) };
        var cellsRoot = new RectTransform("Cells") { Placement = Placement.Fill, Components = { rowsGroup } };
        for (var y = 0; y < layout.Height; y++)
        {
            var row = new RectTransform("Row" + y) { Components = { new HorizontalLayoutGroup { Spacing = Gap, FillMain = true, FillCross = true } } };
            for (var x = 0; x < layout.Width; x++)
            {
                // One handler serves as both the slot's component and the container's reference,
                // so the two must stay the same instance.
                var drop = new BoardDropHandler();
                var cell = new CellContainer { letterDropHandler = drop };
                row.AddChild(new RectTransform($"Cell{x}_{y}") { Placement = Placement.Centre(cellSide, cellSide), Components = { drop, cell } });
                cells[x + y * layout.Width] = cell;
            }
            cellsRoot.AddChild(row);
            rows[y] = row;
        }

        var boardDrop = new BoardDropHandler();
        var builder = new BoardLettersBuilder { boardDropHandler = boardDrop, rows = rows, letterContainers = cells, Width = layout.Width, Height = layout.Height };
        var animation = new GridAnimation { container = grid, tiles = tiles, GridSize = layout.Width };
        var frame = new Image { RaycastTarget = false };
        var board = new RectTransform("Board")
        {
            Placement = Placement.Centre(side, side),
            Components = { frame, UiKit.Tint(frame, BoardPalette.Frame), boardDrop, builder, animation },
            Children = { grid, cellsRoot },
        };
        return (board, builder, animation);
    }

    /// <summary>
    /// Leaves overlays unset for a plain cell; only a start or bonus cell has something drawn over
    /// its colour.
    /// </summary>
    private static TileAnimation BackgroundTile(CellType type, int x, int y, float cellSide)
    {
        var image = new Image { CornerRadius = cellSide * 0.12f, RaycastTarget = false };
        var animation = new TileAnimation { image = image };
        var node = new RectTransform($"Tile{x}_{y}") { Components = { image, UiKit.Tint(image, BoardPalette.ForCell(type)), animation } };
        if (type == CellType.Start)
        {
            // A square turned by 45 degrees reads as a diamond. Its diagonal is 0.42 × 1.41, about
            // 0.59 of the cell, so the corners stay inside.
            var mark = new Image { RaycastTarget = false };
            node.AddChild(new RectTransform("StartMark")
            {
                Placement = Placement.Centre(cellSide * 0.42f, cellSide * 0.42f),
                LocalRotation = 45f,
                Components = { mark, UiKit.Tint(mark, BoardPalette.StartMark) },
            });
            animation.overlays = [mark];
        }
        else if (BonusLabels.KeyOf(type) is not null)
        {
            // On a 37.8 cell the text starts near 12.9 and may shrink to 6 for a long translation.
            var label = new Label
            {
                Text = BonusLabels.For(type), FontSize = cellSide * LabelShare, ShrinkToFit = true, MinFontSize = 6f, RaycastTarget = false,
            };
            node.AddChild(new RectTransform("Bonus") { Placement = Placement.Inset(cellSide * 0.06f), Components = { label, UiKit.Tint(label, BoardPalette.Label) } });
            animation.overlays = [label];
        }
        return animation;
    }
}
