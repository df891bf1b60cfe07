using Orvane.Engine.Model;

namespace Orvane.Engine;

/// <summary>The game carrying the hints of the player to move.</summary>
public readonly struct ComputeHintsResponse
{
    public readonly IGame Game;

    public ComputeHintsResponse(IGame game) => Game = game;
}
