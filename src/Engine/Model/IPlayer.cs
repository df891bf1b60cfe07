/*
 * Pairs a player's rack with an unsigned score, both get-only.
 */
namespace Orvane.Engine.Model;

public interface IPlayer
{
    IRack Rack { get; }

    uint Score { get; }
}
