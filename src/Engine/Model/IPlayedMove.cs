namespace Orvane.Engine.Model;

/// <summary>The last move and the position it was played from.</summary>
public interface IPlayedMove
{
    PlayerIndex PlayerIndex { get; }

    IBoard Board { get; }

    IValidatedLetters PlayedLetters { get; }

    IPlayer Player(PlayerIndex player);
}
