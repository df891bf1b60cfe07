namespace Orvane.Engine.Model;

/// <summary>
/// Handle on one game position. The position never changes but for the order of a rack's tiles; every engine
/// operation answers with a new handle that the receiver owns. Disposing a handle twice is an error.
/// </summary>
public interface IGame : IDisposable
{
    Language Language { get; }

    ICharset Charset { get; }

    IBoard Board { get; }

    ILetterBag LetterBag { get; }

    IPlayedMove? LastPlayedMove { get; }

    IHints? Hints { get; }

    PlayerIndex PlayerIndex { get; }

    int Turn { get; }

    int ScorelessCount { get; }

    GameEventFlags GameEvents { get; }

    IMutablePlayer Player(PlayerIndex player);

    string AsBase64();
}
