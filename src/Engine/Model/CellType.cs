namespace Orvane.Engine.Model;

/// <summary>Bonus type of a board cell; the values match the engine's own cell types.</summary>
public enum CellType : byte
{
    Normal = 0,
    Start = 1,
    DoubleLetter = 2,
    TripleLetter = 3,
    DoubleWord = 4,
    TripleWord = 5,
}
