using Actions;
using Managers;
using Orvane.Engine.Model;
using Orvane.Platform.Input;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using UserData;
using UserData.Helpers;
using AppAnalytics = Analytics.AnalyticsManager;

namespace Versus;

/// <summary>The play button: a play of the tiles on the board, or a pass on a second press within 2.5 s; and what follows the player's move.</summary>
internal sealed class PlayerTurnFlow(
    VersusMatch match, VersusDisplay display, VersusInput input, ValidationFeedback feedback, PlayerActions actions, AiTurnFlow aiTurn,
    EndGameFlow end)
{
    public const float PassConfirmDelay = 2.5f;

    // The press's input block, held from the press to the AI's turn; given back while an interstitial is up.
    private OperationToken _block;

    public async Task PlayOrPass()
    {
        // A drag in progress, or a game already over: the press means nothing.
        if (display.Board.IsDragging || match.IsCurrentGameEnded || match.currentGame is null) return;
        _block = input.Block("PlayLetters");
        try
        {
            display.SetPlayButtonInteractable(false);
            display.PlayMode = false;
            display.SetShuffleIcon(bringBack: false);
            var pending = new List<PendingLetter>(PendingLetters.Capacity);
            display.Board.GetPendingLetters(pending, sortByBoard: false);
            display.Board.ResetZoom();
            if (pending.Count > 0)
            {
                if (!await PlayPendingLetters(pending)) return;
            }
            else
            {
                GameboardController.CloseStartPopin();
                if (!display.ConfirmPass)
                {
                    FirstPassPress();
                    return;
                }
                display.ConfirmPass = false;
                display.PlayMode = false;
                await actions.Pass();
            }
            if (match.IsCurrentGameEnded)
            {
                // The block stays through the end of game's pause: the buttons must not act on an ended game.
                await end.GameEnded();
                return;
            }
        }
        finally
        {
            input.Release(_block);
            _block = OperationToken.Empty;
        }
        await aiTurn.PlayAITurn(isFirstTurn: false);
    }

    private void FirstPassPress()
    {
        display.SetPlayButtonInteractable(true);
        display.ConfirmPass = true;
        display.PlayMode = true;
        display.SetPlayButtonLabel(display.Texts.confirmPassLocalizedString);
        display.SetHelpText(display.Texts.passYourTurnLocalizedString);
        ActionManager.Instance.RaiseActionLater(ActionIdEnum.CancelPass, PassConfirmDelay);
    }

    public void CancelPass()
    {
        if (!display.ConfirmPass) return;
        display.ConfirmPass = false;
        display.PlayMode = false;
        display.SetPlayButtonLabel(display.Texts.passLocalizedString);
        display.SetHelpText(display.Texts.yourTurnLocalizedString);
    }

    /// <summary>Answers false when the engine refused the move: the position stays and the move is validated again.</summary>
    public async Task<bool> PlayPendingLetters(List<PendingLetter> letters)
    {
        var service = match.RequireService();
        var old = match.RequireGame();
        var previous = old.Player(PlayerIndex.One).Score;
        var response = await service.Play(old, letters);
        if (response.Game is not { } game)
        {
            Log.Error($"The engine refused a validated play: {response.ValidationStatus}");
            await feedback.ValidatePendingLetters();
            return false;
        }
        AppAnalytics.Instance.UserPlay(old.Turn, match.AiLevelElo());
        match.SetCurrentGame(game);
        var pairs = feedback.GetUpdatedLetters(letters);
        var ended = match.IsCurrentGameEnded;
        // Before the save, which forces the store to disk: a game quit after this play must not find the hint or
        // the exchange of the turn just played still used.
        UserDataHelper.WasLetterChanged = false;
        UserDataHelper.WasWordSuggested = false;
        match.SaveGameState(ended ? SaveGameStateTypeEnum.Reset : SaveGameStateTypeEnum.SaveCurrent);
        feedback.ResetHighlightedCells();
        feedback.ResetGridInfoTooltip(resetAll: false);
        feedback.ReplaceLastCells(letters);
        var score = game.Player(PlayerIndex.One).Score;
        var points = (int)(score - previous);
        display.Board.ShowBubble(previous: true, feedback.LastTooltipCell.X, feedback.LastTooltipCell.Y, points);
        display.PlayerScore?.UpdateScore(previous, score);
        await feedback.AnimatePlayPendingLetters(isPlayer: true, pairs, feedback.IsBigScore(letters.Count));
        if (!ended)
        {
            if (Celebration(letters.Count, points) is { } celebration)
            {
                GameboardController.RaiseAction(celebration);
                await input.WaitForNoPopin();
            }
            display.SwitchPlayer();
            await display.FillRack();
        }
        display.LetterBagCount?.UpdateLetterBagCount(game.LetterBag.TotalCount);
        // No interstitial in a player's first game.
        // The AI's turn follows only once the player can see it again.
        if (UserStatisticsHelper.GetGameStarted() > 1 && Ads.AdsManager.Instance is { } ads
            && ads.ShowInterstitialAd(GameboardController.InGamePlacement))
        {
            // The ad is closed by a press: no block may stand while it is up.
            input.Release(_block);
            try
            {
                await Frames.Delay(1.0, DelayTiming.Unscaled);
                await Frames.WaitWhile(() => ads.IsInterstitialShowing && ads.IsAlive(), input.Lifetime);
            }
            finally
            {
                _block = input.Block("PlayLetters");
            }
        }
        actions.RefreshChangeLettersButtonState();
        actions.RefreshSuggestedWordButtonState();
        return true;
    }

    /// <summary>The popin of a play: a full rack, else by tens of points from 20 on.</summary>
    public static ActionIdEnum? Celebration(int lettersPlayed, int points) => lettersPlayed == PendingLetters.Capacity
        ? ActionIdEnum.CelebrationPerfect
        : points switch
        {
            >= 50 => ActionIdEnum.Celebration50,
            >= 40 => ActionIdEnum.Celebration40,
            >= 30 => ActionIdEnum.Celebration30,
            >= 20 => ActionIdEnum.Celebration20,
            _ => null,
        };
}
