namespace Orvane.Engine.Model;

/// <summary>A pending letter with the bonus type of the cell it covers.</summary>
public readonly record struct ValidatedLetter(PendingLetter PendingLetter, CellType CellType);
