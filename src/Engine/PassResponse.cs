/*
 * Hands back one game reference, set once by the constructor.
 */
using Orvane.Engine.Model;

namespace Orvane.Engine;

public readonly struct PassResponse
{
    public readonly IGame Game;

    public PassResponse(IGame game) => Game = game;
}
