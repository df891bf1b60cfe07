using UserData;

namespace Runtime.Rack;

/// <summary>What the rack and board views report to their game screen.</summary>
public interface IGameboardController
{
    /// <summary>A tile of the move was laid on or taken off the board (not awaited by the views).</summary>
    Task ValidatePendingLetters();

    /// <summary>The view swapped slots a and b: the engine's rack must follow.</summary>
    void SwapRackLetters(int a, int b);

    /// <summary>A blank was dropped on the board: let the player choose its letter, then validate (not awaited).</summary>
    Task ChooseJokerLetter(LetterObject letter);

    /// <summary>The rack order changed during a drag.</summary>
    void SaveGameState(SaveGameStateTypeEnum saveGameStateType);
}
