namespace Orvane.Impl.Engine.Model.Board;

/// <summary>The bonus of a board cell; the public cell type has the same values.</summary>
public enum CellType : byte
{
    Normal = 0,
    Start = 1,
    DoubleLetter = 2,
    TripleLetter = 3,
    DoubleWord = 4,
    TripleWord = 5,
}
