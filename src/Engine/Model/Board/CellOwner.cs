/*
 * Values must fit the two owner bits of a cell byte.
 */
namespace Orvane.Impl.Engine.Model.Board;

public enum CellOwner : byte
{
    None = 0,
    PlayerOne = 1,
    PlayerTwo = 2,
}
