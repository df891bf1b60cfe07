namespace Orvane.Engine.Model;

/// <summary>The best and the suggested move of the player to move, as the tiles they lay.</summary>
public interface IHints
{
    PendingLetters? BestMove { get; }

    PendingLetters? SuggestedMove { get; }
}
