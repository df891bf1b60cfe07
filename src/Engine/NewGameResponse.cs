/*
 * Carries one game reference to the caller, fixed at construction.
 */
using Orvane.Engine.Model;

namespace Orvane.Engine;

public readonly struct NewGameResponse
{
    public readonly IGame Game;

    public NewGameResponse(IGame game) => Game = game;
}
