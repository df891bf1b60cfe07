namespace Orvane.Platform.Ui;

/// <summary>How a grid sizes its cells.</summary>
public enum CellFit
{
    /// <summary>Cells are <see cref="GridLayoutGroup.CellSize"/>.</summary>
    Fixed = 0,

    /// <summary>Cells share the space inside the padding: its width by the columns, its height by the rows.</summary>
    Fill = 1,

    /// <summary>As <see cref="Fill"/>, but square: the smaller of the two sides (a board).</summary>
    FillSquare = 2,
}
