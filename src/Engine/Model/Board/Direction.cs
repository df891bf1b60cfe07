/*
 * Position.Next changes x for Horizontal and y for Vertical.
 */
namespace Orvane.Impl.Engine.Model.Board;

public enum Direction : byte
{
    Horizontal = 0,
    Vertical = 1,
}
