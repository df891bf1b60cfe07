namespace Orvane.Engine.Model;

/// <summary>What the action that produced a game state did; flags are not carried over from earlier states.</summary>
[Flags]
public enum GameEventFlags : ushort
{
    None = 0,
    WordPlayed = 1,
    LettersExchanged = 2,
    Passed = 4,
    PlayerOneResigned = 8,
    PlayerTwoResigned = 16,
    LetterBagAlmostEmpty = 32,
    LetterBagEmpty = 64,
    ScorelessTurn = 128,
    GameEnded = 256,
}
