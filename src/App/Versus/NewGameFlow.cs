/*
 * Takes the player from the end of one game to the first turn of the next. UpdateAiLevel reads the
 * ratings, RestartGame or RestartGameImmediate clears the screen, and StartNewGame has
 * CreateNewGame make and save the game, then runs the prompts, the reset of the scores, the rack
 * fill and the opening turn. The game and the starting player live in the shared match, so later
 * steps read them from there. Input is blocked through tokens while the screen is being prepared,
 * and freed wherever a popup needs the player.
 */
using Actions;
using Navigation;
using Orvane.Engine;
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
internal sealed class NewGameFlow(
    VersusMatch match, VersusDisplay display, VersusInput input, ValidationFeedback feedback, PlayerActions actions, AiTurnFlow aiTurn,
    Func<AiConfigurationSO?> aiConfiguration, Action viewOutCompleted)
{
    private IVersusBoardViews Board => display.Board;

    /// <summary>Reads the player's rating; draws the AI's shown rating once, then keeps it.</summary>
    public void UpdateAiLevel()
    {
        // Must run before CreateNewGame, which picks the AI level and the bag level from this
        // rating. A stored AI rating of 0 counts as not drawn yet.
        match.currentPlayerElo = UserDataHelper.GetEloScore();
        if (UserDataHelper.GetAiEloScore() != 0) return;
        SetRandomElo(match.AiLevel);
    }

    /// <summary>The level's rating give or take a tenth (truncated toward zero), upper end excluded.</summary>
    public void SetRandomElo(int level)
    {
        var levels = aiConfiguration()?.LevelsByElo() ?? [];
        var elo = level >= 0 && level < levels.Length ? levels[level].elo : 0;
        // For a level rated 1234 the offset runs from -123 to 122, so the stored rating lies
        // between 1111 and 1356. A level outside the table has base 0 and no spread.
        UserDataHelper.SetAiEloScore(elo + GameboardController.Random.Next(elo / -10, elo / 10));
    }

    public async Task CreateNewGame()
    {
        var service = match.RequireService();
        var started = UserStatisticsHelper.StartGame();
        display.DrawAiAvatar();
        var level = service.GetAiLevel(match.currentPlayerElo);
        var bagLevel = service.GetBagLevel(level);
        CommonAnalytics.Instance.StartGame(started);
        AppAnalytics.Instance.GameStarted(service.GetElo(level));
        match.playerIndex = WhoStarts(started);
        // The old game is dropped before the wait, so a failure in the engine leaves the match
        // without a game rather than with the ended one.
        match.SetCurrentGame(null);
        match.SetCurrentGame((await service.StartNewGame(match.playerIndex, bagLevel)).Game);
        // Hints are worked out only when the player opens; the suggest button later reads its
        // answer from the game's Hints.
        if (match.playerIndex == PlayerIndex.One) match.SetCurrentGame((await service.ComputeHints(match.RequireGame())).Game);
        // Before the save, which forces the store to disk: a game quit now starts with the hint unused.
        UserDataHelper.WasLetterChanged = false;
        UserDataHelper.WasWordSuggested = false;
        match.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
    }

    /// <summary>
    /// The first game goes to the player, as does the second while the avatar is unchanged;
    /// otherwise a draw of 0 or 1 decides. The last line can overrule that draw: in game 7 with the
    /// puzzles still locked the player starts whatever came out.
    /// </summary>
    private static PlayerIndex WhoStarts(int started)
    {
        var starter = started == 1 || (started == 2 && !UserDataHelper.WasAvatarChanged())
            ? PlayerIndex.One
            : (PlayerIndex)GameboardController.Random.Next(2);
        // Until the puzzles unlock, from the fifth game on, the player always starts.
        return !UserDataHelper.DuplicateUnlocked && started >= 5 ? PlayerIndex.One : starter;
    }

    /// <summary>
    /// Prompts come first, then the scores and the rack, then the turn. The two flags for intro and
    /// turn popup are settled by the number of games started, and isViewIn adds the entry animation
    /// to the rack fill.
    /// </summary>
    public async Task StartNewGame(bool isViewIn)
    {
        var showVersusIntro = true;
        var showProfileTutorial = false;
        var showPopin = true;
        var token = input.Block("StartNewGame");
        try
        {
            await CreateNewGame();
            display.LetterBagCount?.UpdateLetterBagCount(match.RequireGame().LetterBag.TotalCount);
            // The ended game's leftover tiles must not stay on the AI's rack through the prompts and the intro.
            Board.FillAiRack(match.RequireGame().Player(PlayerIndex.Two).Rack);
            var started = UserStatisticsHelper.GetGameStarted();
            if (started == 1) showVersusIntro = false;
            else if (started == 2 && !UserDataHelper.WasAvatarChanged()) showProfileTutorial = true;
            // At most one of the two popups opens per new game. When the rating prompt is due it
            // wins, and a pending unlock waits for a later game.
            if (!UserDataHelper.HasRatedGame && started >= UserDataHelper.NextGameForRating && UserDataHelper.LastGameIsVictory)
            {
                // The popup needs input, so the block is lifted and taken again. The new token
                // must replace the old one, because the finally below releases whatever this
                // variable holds.
                token = await OpenPopupUnblocked(PopupEntityId.RateGame, token);
            }
            else if (!UserDataHelper.DuplicateUnlocked && started >= 5)
            {
                // The unlock popup stands in for both the intro and the turn popups of this game.
                showPopin = false;
                showVersusIntro = false;
                if (!UserDataHelper.DuplicateUnlockedEventSent)
                {
                    AppAnalytics.Instance.DuplicateUnlock();
                    UserDataHelper.DuplicateUnlockedEventSent = true;
                }
                token = await OpenPopupUnblocked(PopupEntityId.DuplicateUnlocked, token);
            }
            // Any running score update is stopped before the zero is written, so that it cannot
            // count on over it.
            display.PlayerScore?.StopUpdateScore();
            display.PlayerScore?.SetScoreText(0);
            display.AiScore?.StopUpdateScore();
            display.AiScore?.SetScoreText(0);
            display.UpdateStartOfTurnFeedback();
            display.SetShuffleIcon(bringBack: false);
            if (showVersusIntro)
            {
                GameboardController.RaiseAction(ActionIdEnum.OpenIntroVersus);
                await input.WaitForNoPopin();
            }
            // Started but not awaited here, so that the rack fills while the entry clip plays;
            // both must end before the buttons are refreshed.
            var fill = display.FillRack();
            if (isViewIn) await TaskCombinators.WhenBoth(fill, PlayViewIn());
            else await fill;
            actions.RefreshChangeLettersButtonState();
            actions.RefreshSuggestedWordButtonState();
        }
        finally
        {
            // Also when the engine could not make the game: the screen must not stay blocked.
            input.Release(token);
        }
        // Runs after the block is released, since the player has to act in these popups.
        if (showProfileTutorial)
        {
            await OpenAndWait(PopupEntityId.FromProfileAvatar, PopupEntityId.FromProfileAvatar);
            // The tutorial is opened, but the wait is for the profile popup to close.
            await OpenAndWait(PopupEntityId.ProfileTutorial, PopupEntityId.Profile);
        }
        switch (match.playerIndex)
        {
            case PlayerIndex.Two:
                await aiTurn.PlayAITurn(isFirstTurn: true);
                // The popup is left out when the AI's opening move already ended the game.
                if (showPopin && !match.IsCurrentGameEnded) await RaisePopinAndWait(ActionIdEnum.OpenYourTurnAfterAI);
                break;
            case PlayerIndex.One:
                if (showPopin) await RaisePopinAndWait(ActionIdEnum.OpenYourTurnBeforeAI);
                break;
            default:
                throw new ArgumentOutOfRangeException("playerIndex", match.playerIndex, null);
        }
    }

    private async Task RaisePopinAndWait(ActionIdEnum popin)
    {
        GameboardController.RaiseAction(popin);
        await input.WaitForNoPopin();
    }

    /// <summary>
    /// The wait is set up before the popup opens, so that even an immediate close is noticed. The
    /// two ids differ when opening one popup leads to another whose closing matters.
    /// </summary>
    private static async Task OpenAndWait(PopupEntityId open, PopupEntityId closedOne)
    {
        var closed = ManagerAsyncHelpers.WaitForPopupClosedAsync(GameboardController.Navigation(), closedOne);
        GameboardController.OpenPopup(open);
        await closed;
    }

    private async Task<OperationToken> OpenPopupUnblocked(PopupEntityId id, OperationToken token)
    {
        input.Release(token);
        await OpenAndWait(id, id);
        return input.Block("StartNewGame");
    }

    /// <summary>The entry clip, or without one the board background coming in; input is blocked meanwhile.</summary>
    public async Task PlayViewIn()
    {
        var clip = display.GameViewIn;
        var token = input.Block(clip?.director?.Node.Name ?? "gameViewIn");
        try
        {
            // Without a clip, ShowBoardCells starts the background and answers its duration, which
            // is then waited out; views that do not animate answer 0.
            if (clip is { director: not null }) await clip.PlayThenWhenPausedAsync(input.Lifetime);
            else await Frames.Delay(Board.ShowBoardCells(), DelayTiming.Scaled, input.Lifetime);
        }
        finally
        {
            input.Release(token);
        }
    }

    /// <summary>The animated clearing before a new game: rack out, board tiles destroyed outward, background vortex.</summary>
    public async Task RestartGame()
    {
        var token = input.Block("RestartGame");
        try
        {
            GameboardController.CloseStartPopin();
            feedback.ForgetMarks();
            Board.ResetZoom();
            var (x, y) = GameboardController.DefaultVortexCell;
            Board.VortexAnimation(x, y);
            // The three run together, and viewOutCompleted is called only once the slowest has
            // ended, so nothing follows on a half-cleared board.
            await TaskCombinators.WhenAll(
                Board.EmptyRack(), Board.ResetBoard(x, y), Frames.Delay(Board.VortexDuration, DelayTiming.Scaled, input.Lifetime));
            viewOutCompleted();
        }
        finally
        {
            input.Release(token);
        }
    }

    /// <summary>
    /// The same clearing without waiting or input block. The entry clip is set to its first frame
    /// and the background hidden, ready for PlayViewIn to bring them in.
    /// </summary>
    public void RestartGameImmediate()
    {
        display.GameViewIn?.EvaluateFirstFrame();
        GameboardController.CloseStartPopin();
        Board.EmptyRackImmediate();
        feedback.ForgetMarks();
        Board.InitBoardCells();
        Board.ResetBoardImmediate();
        Board.ResetZoom();
    }
}
