/*
 * Extends a player with a rack whose slots can be swapped.
 */
namespace Orvane.Engine.Model;

public interface IMutablePlayer : IPlayer
{
    new IMutableRack Rack { get; }
}
