/*
 * Wraps a real engine service so that tests can force chosen answers while the rest of the game
 * runs normally. The validation status is fixed at construction; the other overrides are
 * properties that can be switched during a test. Each overridable method looks at its own setting
 * first and calls the inner engine only when nothing is forced, so a forced answer never reaches
 * it. The remaining methods delegate directly.
 */
using Orvane.Engine;
using Orvane.Engine.Model;

namespace Orvane.App.Tests.Versus;

/// <summary>
/// The real engine with some answers forced: a validation status, a refused play, a refused exchange, or a failure;
/// for the paths the real engine does not take on a well-formed game.
/// </summary>
public sealed class RefusingService(IEngineService inner, ValidateResponse.Status? validation = null) : IEngineService
{
    /// <summary>
    /// Has no effect while PlayFailure is set, because Play checks the failure first.
    /// </summary>
    public bool RefusePlay { get; set; }

    /// <summary>
    /// Null leaves exchanges to the real engine.
    /// </summary>
    public ExchangeResponse.Status? ExchangeStatus { get; set; }

    public Exception? PlayFailure { get; set; }

    /// <summary>The AI's move fails with this.</summary>
    public Exception? AiPlayFailure { get; set; }

    public Task<NewGameResponse> StartNewGame(PlayerIndex startingPlayer, byte bagLevel) => inner.StartNewGame(startingPlayer, bagLevel);

    /// <summary>
    /// A forced status is returned whatever letters are pending, and always says that it is the
    /// player's turn.
    /// </summary>
    public Task<ValidateResponse> Validate(IGame game, IReadOnlyList<PendingLetter> pendingLetters) => validation is { } status
        ? Task.FromResult(new ValidateResponse(status, isPlayerTurn: true))
        : inner.Validate(game, pendingLetters);

    public Task<PlayResponse> Play(IGame game, IReadOnlyList<PendingLetter> pendingLetters)
    {
        // The failure comes back as a faulted task, so the caller meets it on awaiting rather than
        // at the call.
        if (PlayFailure is { } failure) return Task.FromException<PlayResponse>(failure);
        return RefusePlay ? Task.FromResult(new PlayResponse(null, ValidateResponse.Status.WordNotFound)) : inner.Play(game, pendingLetters);
    }

    /// <summary>
    /// This overload plays the AI's move and ignores RefusePlay and PlayFailure, so the player's
    /// and the AI's moves can be made to fail independently.
    /// </summary>
    public Task<PlayResponse> Play(IGame game, Elo aiElo) =>
        AiPlayFailure is { } failure ? Task.FromException<PlayResponse>(failure) : inner.Play(game, aiElo);

    /// <summary>
    /// The forced response carries null as its first argument whatever the status.
    /// </summary>
    public Task<ExchangeResponse> Exchange(IGame game, IReadOnlyList<RackLetter> rackLetters, bool pass) => ExchangeStatus is { } status
        ? Task.FromResult(new ExchangeResponse(null, status))
        : inner.Exchange(game, rackLetters, pass);

    public Task<PassResponse> Pass(IGame game) => inner.Pass(game);

    public Task<EndGameResponse> EndGame(IGame game) => inner.EndGame(game);

    public Task<ComputeHintsResponse> ComputeHints(IGame game) => inner.ComputeHints(game);

    public IGame ReadGameFromBase64(string base64Str) => inner.ReadGameFromBase64(base64Str);

    public AiLevel GetAiLevel(Elo elo) => inner.GetAiLevel(elo);

    public Elo GetElo(AiLevel aiLevel) => inner.GetElo(aiLevel);

    public Elo ComputeElo(Elo playerElo, AiLevel aiLevel, bool won) => inner.ComputeElo(playerElo, aiLevel, won);

    public byte GetBagLevel(AiLevel aiLevel) => inner.GetBagLevel(aiLevel);
}
