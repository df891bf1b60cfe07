using Managers;
using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using UserData;
using UserData.Helpers;

namespace Versus;

/// <summary>
/// How the versus screen comes up: the engine of the game's language, the saved game read back (or a first game
/// made), each entry into the game view, the put-on-screen of a position and the save of the game in progress.
/// </summary>
internal sealed class VersusStartFlow(GameboardController c)
{
    /// <summary>Refresh loops of the two hint buttons running: one per screen is enough, however often the view is entered.</summary>
    public int RefreshLoops { get; private set; }

    public async Task Start()
    {
        c.Views.InitBoardCells();
        c.gameViewIn?.EvaluateFirstFrame();
        if (c.Assets is null)
        {
            Log.Warning("The versus screen has no engine assets: no game is shown");
            return;
        }
        try
        {
            await CreateEngineService();
        }
        catch (Exception e)
        {
            // A data file that cannot be read leaves no game to play: the player is told so instead of a dead board.
            Log.Exception(new InvalidOperationException("The game's data files could not be read; no game can start", e));
            GameboardController.OpenPopup(PopupEntityId.DataDamaged);
            return;
        }
        if (UserDataHelper.TakeProgressLostNotice()) GameboardController.OpenPopup(PopupEntityId.ProgressLost);
        await TryLoadCurrentGame();
        var testingHome = ExperimentHelper.IsTestingB(ExperimentHelper.Experiments.Home);
        c.backToHomeButton?.SetActive(testingHome);
        c.newGameButton?.SetActive(!testingHome);
        if (testingHome && !UserStatisticsHelper.IsFirstLaunch()) return;
        c.ResumeStart(forceRestart: false).Forget();
        UserStatisticsHelper.SetFirstLaunchSeen();
    }

    /// <summary>One step after the other; the language resources load their two files side by side themselves.</summary>
    public async Task CreateEngineService()
    {
        var assets = c.Assets ?? throw new InvalidOperationException("No engine assets were given to the versus screen.");
        var language = c.Language;
        var languageData = Find(assets.languageData, language, d => d.language, "Language data");
        c.LanguageResources = await assets.CreateLanguageResources(languageData);
        var engineData = Find(assets.engineData, language, d => d.language, "Engine data");
        var duplicateData = Find(assets.duplicateEngineData, language, d => d.language, "Engine data");
        c.Service = await assets.CreateService(c.LanguageResources, engineData, assets.rackConfiguration, assets.aiConfiguration, assets.eloConfiguration);
        c.DuplicateService = await assets.CreateService(c.LanguageResources, duplicateData, assets.rackConfiguration, assets.aiConfiguration, assets.eloConfiguration);
        var info = VersusEngineAssets.FindFirst(assets.duplicateInfos, language, i => i.language);
        if (info is null) Log.Exception(new InvalidOperationException($"Duplicate info for language: {language} not found"));
        c.DuplicateLoader?.Dispose();
        // Without a description the game still plays; only the puzzle screens say they cannot open.
        c.DuplicateLoader = info is null ? null : new Duplicate.DuplicateLoader(info);
    }

    private static T? Find<T>(T[] entries, Language language, Func<T, Language> languageOf, string what) where T : class
    {
        var found = VersusEngineAssets.FindLast(entries, language, languageOf);
        if (found is null) Log.Exception(new InvalidOperationException($"{what} for language: {language} not found"));
        return found;
    }

    /// <summary>Makes sure a game exists before the first resume: the saved one, or a new one made and saved.</summary>
    public async Task TryLoadCurrentGame()
    {
        if (UserDataHelper.HasGameInProgress(c.Language))
        {
            if (LoadGame().Result != LoadGameResultEnum.Failed) return;
            SaveGameState(SaveGameStateTypeEnum.Reset);
        }
        await c.NewGame.CreateNewGame();
    }

    public (LoadGameResultEnum Result, GameVisualInformation Info) LoadGame()
    {
        var text = UserDataHelper.GetGameState(c.Language);
        try
        {
            c.SetCurrentGame(null);
            var game = c.RequireService().ReadGameFromBase64(text);
            c.currentGame = game;
            if (game.Language != c.Language)
                throw new InvalidOperationException($"The saved game is of {game.Language}, the screen plays {c.Language}.");
            if (game.PlayerIndex == PlayerIndex.Two)
            {
                c.playerIndex = PlayerIndex.Two;
                return (LoadGameResultEnum.AiTurn, GameVisualInformation.FromGame(game));
            }
            // Only a move of the AI is replayed: the player's own free exchange also leaves a last move with the
            // player to move, and the player has seen it.
            if (game.LastPlayedMove is { PlayerIndex: PlayerIndex.Two } move)
            {
                c.playerIndex = move.PlayerIndex;
                return (LoadGameResultEnum.AiTurnReplay, GameVisualInformation.FromLastGame(move, game.LetterBag.TotalCount));
            }
            c.playerIndex = PlayerIndex.One;
            return (LoadGameResultEnum.PlayerTurn, GameVisualInformation.FromGame(game));
        }
        catch (Exception e)
        {
            Log.Exception(new InvalidOperationException("GameboardController.LoadGame", e));
            c.SetCurrentGame(null);
            NotResumed(text, e);
            return (LoadGameResultEnum.Failed, default);
        }
    }

    /// <summary>
    /// A failed load is followed by a new game that takes the saved game's key: the text is set aside first, and
    /// the player is told why the game on screen is not the one left.
    /// </summary>
    private static void NotResumed(string text, Exception error)
    {
        var key = UserDataHelper.KeepUnreadableGameState(text);
        var why = SavedGameErrors.IsUnreadable(error) ? "cannot be read" : "could not be loaded";
        Log.Error($"The saved game {why} ({error.GetType().Name}: {error.Message}); its text is kept under the preference key \"{key}\" and a new game starts");
        if (NavigationManager.Instance is not null) GameboardController.OpenPopup(PopupEntityId.GameNotResumed);
    }

    public async Task ResumeStart(bool forceRestart)
    {
        // Entered from the home view, the game view binds its board a few frames after the transition began: the
        // position, the entry clip and the AI's replay wait for it, or they would run on plain state while the drawn
        // board rippled in behind them, under a tutorial opened too early.
        if (await Frames.WaitUntil(() => c.IsViewBound || !IsGameViewOpening(), c.Lifetime).SuppressCancellationThrow()) return;
        c.Actions.SetSuggestedWordButtonState();
        c.Actions.RefreshChangeLettersButtonState();
        c.Views.ResetZoom();
        c.NewGame.UpdateAiLevel();
        c.avatarPlayer?.UpdateAvatar();
        c.avatarAi?.UpdateAvatar();
        var firstEntry = !c.isViewInSeen;
        await Startup(isViewIn: firstEntry || forceRestart, forceRestart, firstEntry);
        if (RefreshLoops == 0) RefreshHintsButtonStateLoop().Forget();
        c.isViewInSeen = true;
    }

    private static bool IsGameViewOpening() =>
        NavigationManager.Instance?.ViewManager.ViewState is { Current.Id: ViewEntityId.Game, NavigationState: not Navigation.View.NavigationState.ReadyToTransit };

    private async Task Startup(bool isViewIn, bool forceRestart, bool firstEntry)
    {
        c.letterBagCount?.ResetLetterBagCount();
        if (!forceRestart && UserDataHelper.HasGameInProgress(c.Language))
        {
            var (result, info) = LoadGame();
            // Back from the home view the AI's last move was already shown in this run: not again.
            if (result == LoadGameResultEnum.AiTurnReplay && !firstEntry)
            {
                c.playerIndex = PlayerIndex.One;
                (result, info) = (LoadGameResultEnum.PlayerTurn, GameVisualInformation.FromGame(c.RequireGame()));
            }
            if (result != LoadGameResultEnum.Failed)
            {
                await LoadGameBoard(info, isViewIn);
                if (c.IsCurrentGameEnded)
                {
                    await c.GameEnded();
                    return;
                }
                switch (result)
                {
                    case LoadGameResultEnum.PlayerTurn: return;
                    case LoadGameResultEnum.AiTurnReplay: await c.ReplayAITurn(info); return;
                    case LoadGameResultEnum.AiTurn: await c.PlayAITurn(isFirstTurn: false); return;
                    default: throw new ArgumentOutOfRangeException("loadGameResultEnum", result, null);
                }
            }
            SaveGameState(SaveGameStateTypeEnum.Reset);
        }
        await c.StartNewGame(isViewIn);
    }

    public async Task LoadGameBoard(GameVisualInformation info, bool isViewIn)
    {
        var token = c.BlockInput("LoadGame");
        try
        {
            c.Actions.RefreshChangeLettersButtonState();
            c.Actions.RefreshSuggestedWordButtonState();
            c.playerScoreAnimator?.InitializeScore((int)info.PlayerScore);
            c.aiScoreAnimator?.InitializeScore((int)info.AiScore);
            c.UpdateStartOfTurnFeedback();
            c.SetShuffleIcon(bringBack: false);
            c.Views.LoadBoard(info.Board);
            c.Views.FillAiRack(info.AiRack);
            c.letterBagCount?.UpdateLetterBagCount(info.LetterBagCount);
            var fill = c.FillRack();
            if (isViewIn) await TaskCombinators.WhenBoth(fill, PlayViewIn());
            else await fill;
        }
        finally
        {
            c.ReleaseInput(token);
        }
    }

    /// <summary>The entry clip, or without one the board background coming in; input is blocked meanwhile.</summary>
    public async Task PlayViewIn()
    {
        var token = c.BlockInput(c.gameViewIn?.director?.Node.Name ?? "gameViewIn");
        try
        {
            if (c.gameViewIn is { director: not null } clip) await clip.PlayThenWhenPausedAsync(c.Lifetime);
            else await Frames.Delay(c.Views.ShowBoardCells(), DelayTiming.Scaled, c.Lifetime);
        }
        finally
        {
            c.ReleaseInput(token);
        }
    }

    private async Task RefreshHintsButtonStateLoop()
    {
        RefreshLoops++;
        try
        {
            while (!c.Lifetime.IsCancellationRequested)
            {
                c.Actions.SetSuggestedWordButtonState();
                c.Actions.RefreshChangeLettersButtonState();
                if (await Frames.Delay(1, DelayTiming.Scaled, c.Lifetime).SuppressCancellationThrow()) return;
            }
        }
        finally
        {
            RefreshLoops--;
        }
    }

    public void SaveGameState(SaveGameStateTypeEnum type)
    {
        switch (type)
        {
            case SaveGameStateTypeEnum.Reset:
                UserDataHelper.SetGameState(string.Empty, c.Language);
                break;
            case SaveGameStateTypeEnum.SaveCurrent:
                UserDataHelper.SetGameState(c.RequireGame().AsBase64(), c.Language);
                break;
            default:
                throw new ArgumentOutOfRangeException("saveGameStateType", type, null);
        }
        UserDataHelper.SaveGameData();
    }
}
