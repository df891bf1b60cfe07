using Orvane.Engine.Model;

namespace Orvane.Impl.Engine.Views;

/// <summary>The last move: who made it, the position before it, the racks and scores before it, the tiles laid.</summary>
internal sealed class PlayedMoveImpl : IPlayedMove
{
    private readonly BoardImpl _board;
    private readonly ValidatedLettersImpl _playedLetters;
    private readonly PlayedPlayerImpl _playerOne;
    private readonly PlayedPlayerImpl _playerTwo;
    private readonly PlayerIndex _playerIndex;

    public PlayedMoveImpl(GameImpl game)
    {
        var state = game.State;
        // The mover is the player not to move now (an exchange that keeps the turn reads the same way).
        _playerIndex = (PlayerIndex)((state.CurrentPlayerIndex & 1) ^ 1);
        _board = new BoardImpl(game, beforeLastMove: true);
        _playedLetters = new ValidatedLettersImpl(game, _playerIndex);
        _playerOne = new PlayedPlayerImpl(game, PlayerIndex.One, state.LastPlayedMove.PlayedScoreOne);
        _playerTwo = new PlayedPlayerImpl(game, PlayerIndex.Two, state.LastPlayedMove.PlayedScoreTwo);
    }

    public PlayerIndex PlayerIndex => _playerIndex;

    public IBoard Board => _board;

    public IValidatedLetters PlayedLetters => _playedLetters;

    public IPlayer Player(PlayerIndex player) => player switch
    {
        PlayerIndex.One => _playerOne,
        PlayerIndex.Two => _playerTwo,
        _ => throw new ArgumentOutOfRangeException(),
    };

    public override string ToString() => $"PlayerIndex: {_playerIndex}, PlayedLetters: {_playedLetters}";
}
