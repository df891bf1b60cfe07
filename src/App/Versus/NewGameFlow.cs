using Actions;
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Tasks;
using Popins;
using UserData;
using UserData.Helpers;
using AppAnalytics = Analytics.AnalyticsManager;
using CommonAnalytics = Tarvik.Common.Analytics.AnalyticsManager;

namespace Versus;

/// <summary>A new game against the AI: its level from the player's rating, who starts, the popups that come with it, the first turn, and the clearing of the board before it.</summary>
internal sealed class NewGameFlow(GameboardController c)
{
    /// <summary>Reads the player's rating; draws the AI's shown rating once, then keeps it.</summary>
    public void UpdateAiLevel()
    {
        c.currentPlayerElo = UserDataHelper.GetEloScore();
        if (UserDataHelper.GetAiEloScore() != 0) return;
        SetRandomElo(c.Service is null ? 0 : c.Service.GetAiLevel(c.currentPlayerElo));
    }

    /// <summary>The level's rating give or take a tenth (truncated toward zero), upper end excluded.</summary>
    public void SetRandomElo(int level)
    {
        var levels = c.AiConfiguration?.LevelsByElo() ?? [];
        var elo = level >= 0 && level < levels.Length ? levels[level].elo : 0;
        UserDataHelper.SetAiEloScore(elo + GameboardController.Random.Next(elo / -10, elo / 10));
    }

    public async Task CreateNewGame()
    {
        var service = c.RequireService();
        var started = UserStatisticsHelper.StartGame();
        c.DrawAiAvatar();
        var level = service.GetAiLevel(c.currentPlayerElo);
        var bagLevel = service.GetBagLevel(level);
        CommonAnalytics.Instance.StartGame(started);
        AppAnalytics.Instance.GameStarted(service.GetElo(level));
        c.playerIndex = WhoStarts(started);
        c.SetCurrentGame(null);
        c.currentGame = (await service.StartNewGame(c.playerIndex, bagLevel)).Game;
        if (c.playerIndex == PlayerIndex.One) c.SetCurrentGame((await service.ComputeHints(c.RequireGame())).Game);
        // Before the save, which forces the store to disk: a game quit now starts with the hint unused.
        UserDataHelper.WasLetterChanged = false;
        UserDataHelper.WasWordSuggested = false;
        c.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
    }

    private static PlayerIndex WhoStarts(int started)
    {
        var starter = started == 1 || (started == 2 && !UserDataHelper.WasAvatarChanged())
            ? PlayerIndex.One
            : (PlayerIndex)GameboardController.Random.Next(2);
        // Until the puzzles unlock, from the fifth game on, the player always starts.
        return !UserDataHelper.DuplicateUnlocked && started >= 5 ? PlayerIndex.One : starter;
    }

    public async Task StartNewGame(bool isViewIn)
    {
        var showVersusIntro = true;
        var showProfileTutorial = false;
        var showPopin = true;
        var token = c.BlockInput("StartNewGame");
        try
        {
            await CreateNewGame();
            c.letterBagCount?.UpdateLetterBagCount(c.RequireGame().LetterBag.TotalCount);
            // The ended game's leftover tiles must not stay on the AI's rack through the prompts and the intro.
            c.Views.FillAiRack(c.RequireGame().Player(PlayerIndex.Two).Rack);
            var started = UserStatisticsHelper.GetGameStarted();
            if (started == 1) showVersusIntro = false;
            else if (started == 2 && !UserDataHelper.WasAvatarChanged()) showProfileTutorial = true;
            if (!UserDataHelper.HasRatedGame && started >= UserDataHelper.NextGameForRating && UserDataHelper.LastGameIsVictory)
            {
                token = await OpenPopupUnblocked(PopupEntityId.RateGame, token);
            }
            else if (!UserDataHelper.DuplicateUnlocked && started >= 5)
            {
                showPopin = false;
                showVersusIntro = false;
                if (!UserDataHelper.DuplicateUnlockedEventSent)
                {
                    AppAnalytics.Instance.DuplicateUnlock();
                    UserDataHelper.DuplicateUnlockedEventSent = true;
                }
                token = await OpenPopupUnblocked(PopupEntityId.DuplicateUnlocked, token);
            }
            c.playerScoreAnimator?.StopUpdateScore();
            c.playerScoreAnimator?.SetScoreText(0);
            c.aiScoreAnimator?.StopUpdateScore();
            c.aiScoreAnimator?.SetScoreText(0);
            c.UpdateStartOfTurnFeedback();
            c.SetShuffleIcon(bringBack: false);
            if (showVersusIntro)
            {
                GameboardController.RaiseAction(ActionIdEnum.OpenIntroVersus);
                await c.WaitForNoPopin();
            }
            var fill = c.FillRack();
            if (isViewIn) await TaskCombinators.WhenBoth(fill, c.Start.PlayViewIn());
            else await fill;
            c.Actions.RefreshChangeLettersButtonState();
            c.Actions.RefreshSuggestedWordButtonState();
        }
        finally
        {
            // Also when the engine could not make the game: the screen must not stay blocked.
            c.ReleaseInput(token);
        }
        if (showProfileTutorial)
        {
            await OpenAndWait(PopupEntityId.FromProfileAvatar, PopupEntityId.FromProfileAvatar);
            await OpenAndWait(PopupEntityId.ProfileTutorial, PopupEntityId.Profile);
        }
        switch (c.playerIndex)
        {
            case PlayerIndex.Two:
                await c.PlayAITurn(isFirstTurn: true);
                if (showPopin && !c.IsCurrentGameEnded) await RaisePopinAndWait(ActionIdEnum.OpenYourTurnAfterAI);
                break;
            case PlayerIndex.One:
                if (showPopin) await RaisePopinAndWait(ActionIdEnum.OpenYourTurnBeforeAI);
                break;
            default:
                throw new ArgumentOutOfRangeException("playerIndex", c.playerIndex, null);
        }
    }

    private async Task RaisePopinAndWait(ActionIdEnum popin)
    {
        GameboardController.RaiseAction(popin);
        await c.WaitForNoPopin();
    }

    private static async Task OpenAndWait(PopupEntityId open, PopupEntityId closedOne)
    {
        var closed = ManagerAsyncHelpers.WaitForPopupClosedAsync(GameboardController.Navigation(), closedOne);
        GameboardController.OpenPopup(open);
        await closed;
    }

    private async Task<OperationToken> OpenPopupUnblocked(PopupEntityId id, OperationToken token)
    {
        c.ReleaseInput(token);
        await OpenAndWait(id, id);
        return c.BlockInput("StartNewGame");
    }

    /// <summary>The animated clearing before a new game: rack out, board tiles destroyed outward, background vortex.</summary>
    public async Task RestartGame()
    {
        var token = c.BlockInput("RestartGame");
        try
        {
            c.TryCloseStartPopin();
            c.highlightedLetters.Clear();
            c.lastLetters.Clear();
            c.Feedback.ResetGridInfoTooltip(resetAll: true);
            c.Views.ResetZoom();
            var (x, y) = GameboardController.DefaultVortexCell;
            c.Views.VortexAnimation(x, y);
            await TaskCombinators.WhenAll(
                c.Views.EmptyRack(), c.Views.ResetBoard(x, y), Frames.Delay(c.Views.VortexDuration, DelayTiming.Scaled, c.Lifetime));
            c.RaiseViewOutCompleted();
        }
        finally
        {
            c.ReleaseInput(token);
        }
    }

    public void RestartGameImmediate()
    {
        c.gameViewIn?.EvaluateFirstFrame();
        c.TryCloseStartPopin();
        c.Views.EmptyRackImmediate();
        c.highlightedLetters.Clear();
        c.lastLetters.Clear();
        c.Feedback.ResetGridInfoTooltip(resetAll: true);
        c.Views.InitBoardCells();
        c.Views.ResetBoardImmediate();
        c.Views.ResetZoom();
    }
}
