using Orvane.Engine.Model;
using Orvane.Impl.Engine;
using Orvane.Impl.Engine.Ai;
using Orvane.Impl.Engine.Model.Board;
using Orvane.Impl.Engine.Model.Letters;
using Orvane.Impl.Engine.Staging;
using PendingLetter = Orvane.Engine.Model.PendingLetter;

namespace Orvane.Engine;

/// <summary>
/// The app's only door to the word engine, for one language and board kind. Operations taking a handle check it
/// at the call (argument error "game", disposed-object error "GameImpl"); the rules' own errors on the worker
/// operations surface when the task is awaited. Results arrive on the caller's synchronization context.
/// </summary>
public interface IEngineService
{
    Task<NewGameResponse> StartNewGame(PlayerIndex startingPlayer, byte bagLevel);

    Task<ValidateResponse> Validate(IGame game, IReadOnlyList<PendingLetter> pendingLetters);

    Task<PlayResponse> Play(IGame game, IReadOnlyList<PendingLetter> pendingLetters);

    /// <summary>The player to move plays as the weakest AI level rated above <paramref name="aiElo"/>.</summary>
    Task<PlayResponse> Play(IGame game, Elo aiElo);

    Task<ExchangeResponse> Exchange(IGame game, IReadOnlyList<RackLetter> rackLetters, bool pass);

    Task<PassResponse> Pass(IGame game);

    Task<EndGameResponse> EndGame(IGame game);

    Task<ComputeHintsResponse> ComputeHints(IGame game);

    /// <summary>Reads a saved game on the calling thread; a text it cannot use raises the errors <see cref="SavedGameErrors"/> lists.</summary>
    IGame ReadGameFromBase64(string base64Str);

    AiLevel GetAiLevel(Elo elo);

    Elo GetElo(AiLevel aiLevel);

    Elo ComputeElo(Elo playerElo, AiLevel aiLevel, bool won);

    byte GetBagLevel(AiLevel aiLevel);

    /// <summary>
    /// Loads the board kind's two files and builds the service. The arguments and the configuration are checked
    /// at the call, before any file is staged; a configuration that cannot work is refused with its reason.
    /// </summary>
    static Task<IEngineService> Create(
        ILanguageResources languageResources, EngineDataSO engineDataSO, RackConfigurationSO rackConfigurationSO,
        AiConfigurationSO aiConfigurationSO, EloConfigurationSO eloConfigurationSO,
        SolutionServiceFactory? solutionServiceFactory = null)
    {
        if (languageResources is not LanguageResources resources)
            throw new ArgumentException("The language resources were not loaded by this engine (ILanguageResources.Create).", nameof(languageResources));
        if (resources.Language != engineDataSO.language)
            throw new ArgumentException(
                $"The engine data is for {engineDataSO.language}, but the language resources are {resources.Language}.", nameof(engineDataSO));
        EngineConfigurationCheck.Check(rackConfigurationSO, aiConfigurationSO, eloConfigurationSO);
        return Load(resources, engineDataSO, rackConfigurationSO, aiConfigurationSO, eloConfigurationSO, solutionServiceFactory);
    }

    static async Task<LetterSet> LoadLetterSet(Charset charset, string letterSetPath) =>
        LetterSet.FromFile(await PackagedFileHelper.CopyPackagedFileToPersistent(letterSetPath), charset);

    static async Task<BoardConfig> LoadBoardConfig(string boardConfigPath) =>
        BoardConfig.FromFile(await PackagedFileHelper.CopyPackagedFileToPersistent(boardConfigPath));

    private static async Task<IEngineService> Load(
        LanguageResources resources, EngineDataSO engineDataSO, RackConfigurationSO rack, AiConfigurationSO ai,
        EloConfigurationSO elo, SolutionServiceFactory? solutionServiceFactory)
    {
        // Both copies are requested before either is awaited: the stager then knows both files of the folder
        // before any copy purges it.
        var letterSet = LoadLetterSet(resources.Charset, engineDataSO.letterSetPath!);
        var boardConfig = LoadBoardConfig(engineDataSO.boardConfigPath!);
        await Task.WhenAll(letterSet, boardConfig);
        return EngineService.Create(
            engineDataSO.language, resources.Charset, await letterSet, resources.Lexicon, resources.Gaddag, await boardConfig,
            rack, ai, elo, solutionServiceFactory);
    }
}
