namespace Orvane.Engine.Model;

/// <summary>The last move measured against the hints of the position it was played from.</summary>
public enum MoveValue : byte
{
    Unknown = 0,
    LesserMove = 1,
    BestMove = 2,
}
