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
/// How the versus screen comes up: the engine start-up it is given, the saved game read back (or a first game made),
/// each entry into the game view with the put-on-screen of its position, and the refresh loop of the hint buttons.
/// </summary>
internal sealed class VersusStartFlow(
    VersusMatch match, VersusDisplay display, VersusInput input, NewGameFlow newGame, PlayerActions actions, AiTurnFlow aiTurn,
    EndGameFlow end)
{
    /// <summary>False until the end of the first resume: the entry clip plays on the first entry only.</summary>
    private bool isViewInSeen;

    private IVersusBoardViews Board => display.Board;

    /// <summary>Refresh loops of the two hint buttons running: one per screen is enough, however often the view is entered.</summary>
    public int RefreshLoops { get; private set; }

    /// <param name="createEngineService">The engine start-up; none when the screen was given no engine assets.</param>
    public async Task Start(Func<Task>? createEngineService)
    {
        Board.InitBoardCells();
        display.GameViewIn?.EvaluateFirstFrame();
        if (createEngineService is null)
        {
            Log.Warning("The versus screen has no engine assets: no game is shown");
            return;
        }
        try
        {
            await createEngineService();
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
        display.ShowHomeButton(testingHome);
        if (testingHome && !UserStatisticsHelper.IsFirstLaunch()) return;
        ResumeStart(forceRestart: false).Forget();
        UserStatisticsHelper.SetFirstLaunchSeen();
    }

    /// <summary>Makes sure a game exists before the first resume: the saved one, or a new one made and saved.</summary>
    public async Task TryLoadCurrentGame()
    {
        if (UserDataHelper.HasGameInProgress(match.Language))
        {
            if (LoadGame().Result != LoadGameResultEnum.Failed) return;
            match.SaveGameState(SaveGameStateTypeEnum.Reset);
        }
        await newGame.CreateNewGame();
    }

    public (LoadGameResultEnum Result, GameVisualInformation Info) LoadGame()
    {
        var text = UserDataHelper.GetGameState(match.Language);
        try
        {
            match.SetCurrentGame(null);
            var game = match.RequireService().ReadGameFromBase64(text);
            match.SetCurrentGame(game);
            if (game.Language != match.Language)
                throw new InvalidOperationException($"The saved game is of {game.Language}, the screen plays {match.Language}.");
            if (game.PlayerIndex == PlayerIndex.Two)
            {
                match.playerIndex = PlayerIndex.Two;
                return (LoadGameResultEnum.AiTurn, GameVisualInformation.FromGame(game));
            }
            // Only a move of the AI is replayed: the player's own free exchange also leaves a last move with the
            // player to move, and the player has seen it.
            if (game.LastPlayedMove is { PlayerIndex: PlayerIndex.Two } move)
            {
                match.playerIndex = move.PlayerIndex;
                return (LoadGameResultEnum.AiTurnReplay, GameVisualInformation.FromLastGame(move, game.LetterBag.TotalCount));
            }
            match.playerIndex = PlayerIndex.One;
            return (LoadGameResultEnum.PlayerTurn, GameVisualInformation.FromGame(game));
        }
        catch (Exception e)
        {
            Log.Exception(new InvalidOperationException("GameboardController.LoadGame", e));
            match.SetCurrentGame(null);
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
        if (await Frames.WaitUntil(() => display.IsViewBound || !IsGameViewOpening(), input.Lifetime).SuppressCancellationThrow()) return;
        actions.SetSuggestedWordButtonState();
        actions.RefreshChangeLettersButtonState();
        Board.ResetZoom();
        newGame.UpdateAiLevel();
        display.PlayerAvatar?.UpdateAvatar();
        display.AiAvatar?.UpdateAvatar();
        var firstEntry = !isViewInSeen;
        await Startup(isViewIn: firstEntry || forceRestart, forceRestart, firstEntry);
        if (RefreshLoops == 0) RefreshHintsButtonStateLoop().Forget();
        isViewInSeen = true;
    }

    private static bool IsGameViewOpening() =>
        NavigationManager.Instance?.ViewManager.ViewState is { Current.Id: ViewEntityId.Game, NavigationState: not Navigation.View.NavigationState.ReadyToTransit };

    private async Task Startup(bool isViewIn, bool forceRestart, bool firstEntry)
    {
        display.LetterBagCount?.ResetLetterBagCount();
        if (!forceRestart && UserDataHelper.HasGameInProgress(match.Language))
        {
            var (result, info) = LoadGame();
            // Back from the home view the AI's last move was already shown in this run: not again.
            if (result == LoadGameResultEnum.AiTurnReplay && !firstEntry)
            {
                match.playerIndex = PlayerIndex.One;
                (result, info) = (LoadGameResultEnum.PlayerTurn, GameVisualInformation.FromGame(match.RequireGame()));
            }
            if (result != LoadGameResultEnum.Failed)
            {
                await LoadGameBoard(info, isViewIn);
                if (match.IsCurrentGameEnded)
                {
                    await end.GameEnded();
                    return;
                }
                switch (result)
                {
                    case LoadGameResultEnum.PlayerTurn: return;
                    case LoadGameResultEnum.AiTurnReplay: await aiTurn.ReplayAITurn(info); return;
                    case LoadGameResultEnum.AiTurn: await aiTurn.PlayAITurn(isFirstTurn: false); return;
                    default: throw new ArgumentOutOfRangeException("loadGameResultEnum", result, null);
                }
            }
            match.SaveGameState(SaveGameStateTypeEnum.Reset);
        }
        await newGame.StartNewGame(isViewIn);
    }

    public async Task LoadGameBoard(GameVisualInformation info, bool isViewIn)
    {
        var token = input.Block("LoadGame");
        try
        {
            actions.RefreshChangeLettersButtonState();
            actions.RefreshSuggestedWordButtonState();
            display.PlayerScore?.InitializeScore((int)info.PlayerScore);
            display.AiScore?.InitializeScore((int)info.AiScore);
            display.UpdateStartOfTurnFeedback();
            display.SetShuffleIcon(bringBack: false);
            Board.LoadBoard(info.Board);
            Board.FillAiRack(info.AiRack);
            display.LetterBagCount?.UpdateLetterBagCount(info.LetterBagCount);
            var fill = display.FillRack();
            if (isViewIn) await TaskCombinators.WhenBoth(fill, newGame.PlayViewIn());
            else await fill;
        }
        finally
        {
            input.Release(token);
        }
    }

    private async Task RefreshHintsButtonStateLoop()
    {
        RefreshLoops++;
        try
        {
            while (!input.Lifetime.IsCancellationRequested)
            {
                actions.SetSuggestedWordButtonState();
                actions.RefreshChangeLettersButtonState();
                if (await Frames.Delay(1, DelayTiming.Scaled, input.Lifetime).SuppressCancellationThrow()) return;
            }
        }
        finally
        {
            RefreshLoops--;
        }
    }
}
