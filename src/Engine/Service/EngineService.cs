/*
 * Turns the public calls on game handles into calls on one GameService and wraps the results in
 * responses. Refused letters come back as a status in the response, while a foreign handle or a
 * null list throws at the call. Starting, validating and settling a game finish before their task
 * is returned. Moves, exchanges, passes and hints clone the state, let the rules work on the clone
 * in the thread pool and end in Finish, which builds the response and releases the clone. Create
 * assembles the service from language data and configuration.
 */
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Game;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Views;
using Gaddag = Orvane.Impl.Engine.Model.Gaddag.Gaddag;
using Lexicon = Orvane.Impl.Engine.Model.Lexicon.Lexicon;
using PendingLetter = Orvane.Engine.Model.PendingLetter;

namespace Orvane.Impl.Engine;

/// <summary>
/// The engine service over one game service: checks handles and public values at the call, runs the long rules
/// on the thread pool over a snapshot of the caller's state, and wraps every new state in a new handle.
/// </summary>
public sealed class EngineService : IEngineService
{
    private readonly GameService _gameService;

    public EngineService(GameService gameService)
    {
        ArgumentNullException.ThrowIfNull(gameService);
        _gameService = gameService;
    }

    public GameService GameService => _gameService;

    /// <summary>
    /// The game is built before the task is returned, so an error in building it is thrown at the
    /// call and not at the await.
    /// </summary>
    public Task<NewGameResponse> StartNewGame(PlayerIndex startingPlayer, byte bagLevel) =>
        Task.FromResult(new NewGameResponse(new GameImpl(_gameService.StartNewGame((byte)startingPlayer, bagLevel))));

    public Task<ValidateResponse> Validate(IGame game, IReadOnlyList<PendingLetter> pendingLetters)
    {
        var state = StateOf(game);
        ArgumentNullException.ThrowIfNull(pendingLetters);
        // Must come before Convert, which writes one entry per letter with no bound of its own
        // into a buffer rented for MaxRackSize; Create caps the rack size at that same limit.
        if (pendingLetters.Count > state.GameConfig.RackSize)
        {
            return Task.FromResult(new ValidateResponse(ValidateResponse.Status.InvalidLetters, true));
        }

        var buffer = ArrayPools.PendingRackLetters.Rent(GameState.MaxRackSize);
        try
        {
            int count = Convert(pendingLetters, buffer);
            // The check runs to its end on this thread, so the state needs no clone and the buffer
            // can go back in the finally. The slice keeps entries beyond the given letters out of
            // the move.
            var result = _gameService.Validate(state, buffer.AsMemory(0, count));
            return Task.FromResult(ToResponse(result, state.GameConfig.Charset));
        }
        finally
        {
            ArrayPools.PendingRackLetters.Return(buffer);
        }
    }

    public Task<PlayResponse> Play(IGame game, IReadOnlyList<PendingLetter> pendingLetters)
    {
        var state = StateOf(game);
        ArgumentNullException.ThrowIfNull(pendingLetters);
        if (pendingLetters.Count > state.GameConfig.RackSize)
        {
            return Task.FromResult(new PlayResponse(null, ValidateResponse.Status.InvalidLetters));
        }

        var buffer = ArrayPools.PendingRackLetters.Rent(GameState.MaxRackSize);
        int count = Convert(pendingLetters, buffer);
        // The rules read the state on another thread after this method has returned, so they get a
        // clone that the caller cannot change or release meanwhile. Finish takes over the clone
        // and the buffer; returning the buffer here would let another call overwrite letters that
        // are still being read.
        var snapshot = state.Clone();
        return Finish(snapshot, buffer, _gameService.Play(snapshot, buffer.AsMemory(0, count)), r =>
            new PlayResponse(r.gameState is { } next ? new GameImpl(next) : null, StatusMapping.Map(r.status)));
    }

    public Task<PlayResponse> Play(IGame game, Elo aiElo)
    {
        var snapshot = StateOf(game).Clone();
        // The AI's turn yields a next state whether it moves or passes, so the status is Ok
        // whenever the task succeeds; failures come out of the await instead.
        return Finish(snapshot, null, _gameService.Play(snapshot, aiElo), next => new PlayResponse(new GameImpl(next), ValidateResponse.Status.Ok));
    }

    public Task<ExchangeResponse> Exchange(IGame game, IReadOnlyList<RackLetter> rackLetters, bool pass)
    {
        var state = StateOf(game);
        ArgumentNullException.ThrowIfNull(rackLetters);
        byte rackSize = state.GameConfig.RackSize;
        var refused = Task.FromResult(new ExchangeResponse(null, ExchangeResponse.Status.InvalidLetters));
        // An empty list is refused whatever the value of pass, before any clone is made.
        if (rackLetters.Count == 0 || rackLetters.Count > rackSize) return refused;
        byte mask = 0;
        foreach (var letter in rackLetters)
        {
            if (letter.RackIndex >= rackSize) return refused;
            // One bit per rack slot: indices 0 and 3 give 1 | 8 = 9. An index listed twice sets
            // the same bit again and so counts once.
            mask |= (byte)(1 << letter.RackIndex);
        }

        var snapshot = state.Clone();
        return Finish(snapshot, null, _gameService.Exchange(snapshot, mask, pass), r =>
            new ExchangeResponse(r.gameState is { } next ? new GameImpl(next) : null, StatusMapping.Map(r.status)));
    }

    public Task<PassResponse> Pass(IGame game)
    {
        var snapshot = StateOf(game).Clone();
        return Finish(snapshot, null, _gameService.Pass(snapshot), next => new PassResponse(new GameImpl(next)));
    }

    public Task<EndGameResponse> EndGame(IGame game)
    {
        // Works on the caller's own state without a clone, because the settlement finishes before
        // this method returns. GameService leaves out the ended-game guard here that it applies to
        // moves, exchanges and passes.
        var (status, scoreOne, scoreTwo) = _gameService.EndGame(StateOf(game));
        return Task.FromResult(new EndGameResponse(StatusMapping.Map(status), scoreOne, scoreTwo));
    }

    public Task<ComputeHintsResponse> ComputeHints(IGame game)
    {
        var snapshot = StateOf(game).Clone();
        return Finish(snapshot, null, _gameService.ComputeHints(snapshot), next => new ComputeHintsResponse(new GameImpl(next)));
    }

    public IGame ReadGameFromBase64(string base64Str) => new GameImpl(_gameService.ReadGameFromBase64(base64Str));

    public AiLevel GetAiLevel(Elo elo) => _gameService.GetAiLevel(elo);

    public Elo GetElo(AiLevel aiLevel) => _gameService.GetElo(aiLevel);

    public Elo ComputeElo(Elo playerElo, AiLevel aiLevel, bool won) => _gameService.ComputeElo(playerElo, aiLevel, won);

    public byte GetBagLevel(AiLevel aiLevel) => _gameService.GetBagLevel(aiLevel);

    public static string WriteBase64Game(IGame game) => GameStateWriter.WriteAsBase64(StateOf(game));

    /// <param name="solutionServiceFactory">Builds the AI levels; null takes the engine's own level set-up.</param>
    /// <param name="random">
    /// A seeded source for the bag, draws, exchanges and the move search, and for the engine's own pickers when no
    /// factory is given: a seeded game then repeats exactly. Null uses per-thread sources.
    /// </param>
    public static EngineService Create(
        Language language, Charset charset, LetterSet letterSet, Lexicon lexicon, Gaddag gaddag, BoardConfig boardConfig,
        RackConfigurationSO rackConfigurationSO, AiConfigurationSO aiConfigurationSO, EloConfigurationSO eloConfigurationSO,
        SolutionServiceFactory? solutionServiceFactory = null, Random? random = null)
    {
        // Runs first, because the lines below read all three configurations.
        EngineConfigurationCheck.Check(rackConfigurationSO, aiConfigurationSO, eloConfigurationSO);
        var first = Constraints(rackConfigurationSO.firstDraw, letterSet.RareLetters);
        var remaining = Constraints(rackConfigurationSO.remainingDraws, letterSet.RareLetters);
        // A factory passed in does not receive the random source; only the engine's own set-up
        // does. GameService gets the source in both cases.
        var factory = solutionServiceFactory ?? EngineSolutionServices.Factory(random);
        // The AI levels see only the constraints of the later draws; those of the first draw go to
        // GameService alone.
        var solutionService = factory(aiConfigurationSO, gaddag, lexicon, remaining);
        var eloHelper = new EloHelper(eloConfigurationSO.kFactor, eloConfigurationSO.deviation);
        // Capped at the length the letter buffers are rented for. GameService later refuses a
        // state whose rack size differs from this value.
        byte rackSize = Math.Min(rackConfigurationSO.rackSize, (byte)GameState.MaxRackSize);
        return new EngineService(new GameService(
            language, charset, letterSet, lexicon, boardConfig, rackSize, first, remaining, solutionService, eloHelper, random));
    }

    /// <summary>The state of an engine handle; any other handle (or none) is an argument error on "game".</summary>
    internal static GameState StateOf(IGame game) =>
        game is GameImpl impl ? impl.State : throw new ArgumentException(
            game is null ? "No game handle was given." : $"The game handle ({game.GetType().Name}) was not made by this engine service.", nameof(game));

    private static RackFillingConstraints Constraints(RackConfigurationSO.Configuration draw, uint rareLetters) =>
        new(draw.minVowels, draw.minConsonants, draw.maxRareLetters, draw.maxDuplicateLetters, draw.maxDuplicateGroups, rareLetters);

    private static int Convert(IReadOnlyList<PendingLetter> letters, PendingRackLetter[] buffer)
    {
        for (int i = 0; i < letters.Count; i++)
        {
            var letter = letters[i];
            buffer[i] = new PendingRackLetter((byte)letter.X, (byte)letter.Y, letter.RackIndex, letter.CharIndex);
        }

        return letters.Count;
    }

    private static ValidateResponse ToResponse(PendingLettersValidation.Result result, Charset charset)
    {
        // Tested before the status, so an unknown word is reported with its text and place rather
        // than as a bare status.
        if (result.UnknownWord is { } unknown)
        {
            byte position = (byte)unknown.position;
            // The byte packs two four-bit coordinates: 0x73 (115) gives 115 >> 4 = 7 and 115 & 15
            // = 3, so (7, 3). Neither can exceed 15.
            return new ValidateResponse(true, unknown.word.Decode(charset), ((byte)(position >> 4), (byte)(position & 0x0F)));
        }

        return result.Status == PendingLettersValidation.Status.Ok
            ? new ValidateResponse((int)result.Points, true)
            : new ValidateResponse(StatusMapping.Map(result.Status), true);
    }

    /// <summary>
    /// Back on the caller's context: the buffer and the snapshot go back to their pools, also when the rules
    /// failed (the snapshot is this call's own copy, so nobody else can still read it), then the response is built.
    /// </summary>
    private static async Task<TResponse> Finish<TResult, TResponse>(
        GameState snapshot, PendingRackLetter[]? buffer, Task<TResult> work, Func<TResult, TResponse> respond)
    {
        try
        {
            // The response is built inside the try, so the pools get their arrays back even when a
            // status mapping throws.
            return respond(await work);
        }
        finally
        {
            if (buffer is not null) ArrayPools.PendingRackLetters.Return(buffer);
            // The state inside the response must not share arrays with the snapshot, since those
            // are given up here while the new handle lives on. An operation added to GameService
            // has to return a state on arrays of its own.
            snapshot.Dispose();
        }
    }
}
