using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Utils;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;
using PendingLetter = Orvane.Impl.Engine.Model.Board.PendingLetter;
using Settlement = Orvane.Impl.Engine.EndGame;

namespace Orvane.Impl.Engine;

/// <summary>
/// The rule engine of one language and game configuration. Never changes a state it is given: every operation
/// that moves the game on returns a new state on fresh pool arrays. The long operations run on the thread pool;
/// their guards run there too, so their errors surface when the task is awaited. The transitions themselves
/// (and the exchange's random source) live in <see cref="GameRules"/>.
/// </summary>
public sealed class GameService
{
    private readonly Language _language;
    private readonly Lexicon _lexicon;
    private readonly BoardConfig _boardConfig;
    private readonly byte _rackSize;
    private readonly GameStateReader _gameStateReader;
    private readonly ISolutionService _solutionService;
    private readonly EloHelper _eloHelper;
    private readonly GameRules _rules;
    private readonly Random? _random;

    /// <param name="random">
    /// One seeded source for the bag, the draws, the exchanges and the move search's own draws, so a seeded game
    /// repeats move for move (one operation at a time: a <see cref="Random"/> is not thread-safe); null uses the
    /// per-thread sources.
    /// </param>
    public GameService(
        Language language, Charset charset, LetterSet letterSet, Lexicon lexicon, BoardConfig boardConfig, byte rackSize,
        RackFillingConstraints firstDrawConstraints, RackFillingConstraints remainingDrawsConstraints,
        ISolutionService solutionService, EloHelper eloHelper, Random? random = null)
    {
        ArgumentNullException.ThrowIfNull(solutionService);
        _language = language;
        _lexicon = lexicon;
        _boardConfig = boardConfig;
        _rackSize = rackSize;
        _solutionService = solutionService;
        _eloHelper = eloHelper;
        _random = random;
        _gameStateReader = new GameStateReader(language, charset, boardConfig, rackSize);
        _rules = new GameRules(
            language, charset, letterSet, lexicon, boardConfig, rackSize, firstDrawConstraints, remainingDrawsConstraints,
            random);
    }

    public Language Language => _language;

    public byte RackSize => _rackSize;

    public BoardConfig BoardConfig => _boardConfig;

    public Lexicon Lexicon => _lexicon;

    public ISolutionService SolutionService => _solutionService;

    public GameState StartNewGame(byte startingPlayer, byte bagLevel) => _rules.StartNewGame(startingPlayer, bagLevel);

    public PendingLettersValidation.Result Validate(GameState gameState, ReadOnlyMemory<PendingRackLetter> pendingRackLetters)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        return Validate(gameState, gameState.CurrentPlayerIndex, pendingRackLetters);
    }

    public PendingLettersValidation.Result Validate(GameState gameState, byte player, ReadOnlyMemory<PendingRackLetter> pendingRackLetters)
    {
        Guards(gameState);
        var letters = pendingRackLetters.Span;
        if (letters.Length > GameState.MaxRackSize)
        {
            throw new ArgumentOutOfRangeException(nameof(pendingRackLetters), letters.Length, null);
        }

        Span<PendingLetter> resolved = stackalloc PendingLetter[GameState.MaxRackSize];
        resolved = resolved[..letters.Length];
        var rack = ((player & 1) == 0 ? gameState.RackOne : gameState.RackTwo).AsSpan(0, gameState.GameConfig.RackSize);
        if (!PendingLettersValidation.ValidatePending(gameState.GameConfig.Charset, rack, letters, resolved))
        {
            return new PendingLettersValidation.Result(PendingLettersValidation.Status.InvalidLetters);
        }

        return Validate(gameState, resolved);
    }

    /// <summary>Letters already resolved against the rack; no guards.</summary>
    public PendingLettersValidation.Result Validate(GameState gameState, ReadOnlySpan<PendingLetter> pendingLetters)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        var config = gameState.GameConfig;
        var size = config.BoardConfig.Size;
        return PendingLettersValidation.ValidateAndGetPoints(
            config.Charset, config.BoardConfig, config.RackSize, gameState.Board.AsSpan(0, size.Width * size.Height), pendingLetters, _lexicon);
    }

    public Task<(GameState? gameState, PendingLettersValidation.Status status)> Play(
        GameState gameState, ReadOnlyMemory<PendingRackLetter> pendingRackLetters) =>
        RunOnThreadPool(() =>
        {
            Guards(gameState);
            return PlaySync(gameState, pendingRackLetters.Span, null);
        });

    /// <summary>The player to move plays as the AI of the level that <paramref name="aiElo"/> selects, or passes without a move.</summary>
    public Task<GameState> Play(GameState gameState, Elo aiElo) =>
        RunOnThreadPool(() =>
        {
            Guards(gameState);
            return new AiTurn(this, _rules, _solutionService, _random).Play(gameState, _solutionService.GetAiLevel(aiElo));
        });

    public Task<(GameState? gameState, ExchangeValidation.Status status)> Exchange(GameState gameState, byte rackMask, bool pass) =>
        RunOnThreadPool(() =>
        {
            Guards(gameState);
            return _rules.ExchangeSync(gameState, rackMask, pass);
        });

    public Task<GameState> Pass(GameState gameState) =>
        RunOnThreadPool(() =>
        {
            Guards(gameState);
            return _rules.PassSync(gameState);
        });

    public (Settlement.Status status, uint scoreOne, uint scoreTwo) EndGame(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ValidateGameConfig(gameState.GameConfig);
        return _rules.EndGame(gameState);
    }

    public Task<GameState> ComputeHints(GameState gameState) => RunOnThreadPool(() => ComputeHintsSync(gameState));

    public GameState ReadGameFromBase64(string base64Str) => _gameStateReader.ReadFromBase64(base64Str);

    public byte GetAiLevel(int elo) => _solutionService.GetAiLevel(elo);

    public int GetElo(byte aiLevel) => _solutionService.GetElo(aiLevel);

    public int ComputeElo(int playerElo, byte aiLevel, bool won) => _eloHelper.ComputeElo(playerElo, GetElo(aiLevel), won);

    public byte GetBagLevel(AiLevel aiLevel) => _solutionService.GetBagLevel(aiLevel);

    public ValidatedLetters Convert(PendingLetters pendingLetters) =>
        ValidatedLetters.Create(pendingLetters, _boardConfig.Cells, _boardConfig.Size);

    /// <summary>The synchronous core of a placement; the look-ahead AI plays moves on copies with it.</summary>
    public (GameState? gameState, PendingLettersValidation.Status status) PlaySync(
        GameState gameState, ReadOnlySpan<PendingRackLetter> pendingRackLetters, MoveValue? enforceMoveValue) =>
        _rules.PlaySync(gameState, pendingRackLetters, enforceMoveValue);

    private GameState ComputeHintsSync(GameState gameState)
    {
        Guards(gameState);
        Span<byte> map = stackalloc byte[Hints.SolutionMapLength];
        var (best, suggested, minScore, maxScore) = _solutionService.ComputeHints(this, gameState, new BitArray(map, true), _random);
        return gameState.WithHints(map, best?.Solution, suggested?.Solution, minScore, maxScore);
    }

    private void Guards(GameState gameState)
    {
        ArgumentNullException.ThrowIfNull(gameState);
        ValidateGameConfig(gameState.GameConfig);
        if ((gameState.GameEvents & GameEventFlags.GameEnded) != 0) throw Exceptions.GameEnded();
    }

    private void ValidateGameConfig(GameConfig config)
    {
        if (config.Language != _language) throw Exceptions.LanguageMismatch(_language, config.Language);
        var size = config.BoardConfig.Size;
        if (size != _boardConfig.Size) throw Exceptions.BoardSizeMismatch(_boardConfig.Size, size);
        if (config.RackSize != _rackSize) throw Exceptions.RackSizeMismatch(_rackSize, config.RackSize);
    }

    private static Task<T> RunOnThreadPool<T>(Func<T> work) => Task.Run(work);
}
