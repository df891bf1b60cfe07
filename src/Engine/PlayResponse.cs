using Orvane.Engine.Model;

namespace Orvane.Engine;

/// <summary>The game after a play, or none with the status that refused the placement.</summary>
public readonly struct PlayResponse
{
    public readonly IGame? Game;
    public readonly ValidateResponse.Status ValidationStatus;

    public PlayResponse(IGame? game, ValidateResponse.Status validationStatus)
    {
        Game = game;
        ValidationStatus = validationStatus;
    }
}
