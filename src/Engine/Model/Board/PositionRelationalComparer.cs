namespace Orvane.Impl.Engine.Model.Board;

/// <summary>Compares pending letters by their position bytes only.</summary>
public sealed class PositionRelationalComparer : IComparer<PendingLetter>
{
    public int Compare(PendingLetter x, PendingLetter y) => ((byte)x.Position).CompareTo((byte)y.Position);
}
