namespace Orvane.Engine.Model;

/// <summary>Read-only view of a board; an empty cell reads as null.</summary>
public interface IBoard
{
    Cell? this[int x, int y] { get; }

    /// <summary>An occupied board cell.</summary>
    public readonly record struct Cell(PlayerIndex Owner, RichLetter RichLetter);
}
