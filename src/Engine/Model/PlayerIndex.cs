/*
 * Numbers the two players 0 and 1 in one byte.
 */
namespace Orvane.Engine.Model;

public enum PlayerIndex : byte
{
    One = 0,
    Two = 1,
}
