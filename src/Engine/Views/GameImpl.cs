using Orvane.Engine.Model;
using Orvane.Impl.Engine.Model.Game;

namespace Orvane.Impl.Engine.Views;

/// <summary>
/// The engine's game handle: owns one state and hands out views that read it on every call. Used on the main
/// thread only; workers never see a handle's state, only a snapshot of it.
/// </summary>
public sealed class GameImpl : IGame
{
    private readonly CharsetImpl _charset;
    private readonly BoardImpl _board;
    private readonly LetterBagImpl _letterBag;
    private readonly PlayedMoveImpl? _lastPlayedMove;
    private readonly PlayerImpl _playerOne;
    private readonly PlayerImpl _playerTwo;
    private readonly HintsImpl? _hints;
    private GameState? _gameState;

    public GameImpl(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ObjectDisposedException.ThrowIf(gameState.IsDisposed, gameState);
        _gameState = gameState;
        _charset = new CharsetImpl(this);
        _board = new BoardImpl(this, beforeLastMove: false);
        _letterBag = new LetterBagImpl(this);
        _playerOne = new PlayerImpl(this, PlayerIndex.One);
        _playerTwo = new PlayerImpl(this, PlayerIndex.Two);
        if (gameState.LastPlayedMove.PlayedMoveAvailable) _lastPlayedMove = new PlayedMoveImpl(this);
        if (gameState.Hints.HintsAvailable) _hints = new HintsImpl(this);
    }

    /// <summary>The state; reading it from a disposed handle is the disposed-object error naming this class.</summary>
    internal GameState State => _gameState ?? throw new ObjectDisposedException(nameof(GameImpl));

    public Language Language => State.GameConfig.Language;

    public ICharset Charset => _charset;

    public IBoard Board => _board;

    public ILetterBag LetterBag => _letterBag;

    public IPlayedMove? LastPlayedMove => _lastPlayedMove;

    public IHints? Hints => _hints;

    public PlayerIndex PlayerIndex => (PlayerIndex)(State.CurrentPlayerIndex & 1);

    public int Turn => State.Turn;

    public int ScorelessCount => State.ScorelessCount;

    public GameEventFlags GameEvents => State.GameEvents;

    public IMutablePlayer Player(PlayerIndex player) => player switch
    {
        PlayerIndex.One => _playerOne,
        PlayerIndex.Two => _playerTwo,
        _ => throw new ArgumentOutOfRangeException(),
    };

    public string AsBase64() => EngineService.WriteBase64Game(this);

    public void Dispose()
    {
        var state = State;
        _gameState = null;
        state.Dispose();
    }
}
