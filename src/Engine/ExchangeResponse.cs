using Orvane.Engine.Model;

namespace Orvane.Engine;

/// <summary>The game after an exchange, or none with the status that refused it.</summary>
public readonly struct ExchangeResponse
{
    public readonly IGame? Game;
    public readonly Status ExchangeStatus;

    public ExchangeResponse(IGame? game, Status exchangeStatus)
    {
        Game = game;
        ExchangeStatus = exchangeStatus;
    }

    public enum Status : byte
    {
        Ok = 0,
        InvalidLetters = 1,
        LetterBagAlmostEmpty = 2,
    }
}
