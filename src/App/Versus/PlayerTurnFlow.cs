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
internal sealed class PlayerTurnFlow(GameboardController c)
{
    public const float PassConfirmDelay = 2.5f;

    // The press's input block, held from the press to the AI's turn; given back while an interstitial is up.
    private OperationToken _block;

    public async Task PlayOrPass()
    {
        // A drag in progress, or a game already over: the press means nothing.
        if (c.Views.IsDragging || c.IsCurrentGameEnded || c.currentGame is null) return;
        _block = c.BlockInput("PlayLetters");
        try
        {
            c.SetPlayButtonInteractable(false);
            c.PlayMode = false;
            c.SetShuffleIcon(bringBack: false);
            var pending = new List<PendingLetter>(PendingLetters.Capacity);
            c.Views.GetPendingLetters(pending, sortByBoard: false);
            c.Views.ResetZoom();
            if (pending.Count > 0)
            {
                if (!await PlayPendingLetters(pending)) return;
            }
            else
            {
                c.TryCloseStartPopin();
                if (!c.ConfirmPass)
                {
                    FirstPassPress();
                    return;
                }
                c.ConfirmPass = false;
                c.PlayMode = false;
                await c.Actions.Pass();
            }
            if (c.IsCurrentGameEnded)
            {
                // The block stays through the end of game's pause: the buttons must not act on an ended game.
                await c.GameEnded();
                return;
            }
        }
        finally
        {
            c.ReleaseInput(_block);
            _block = OperationToken.Empty;
        }
        await c.PlayAITurn(isFirstTurn: false);
    }

    private void FirstPassPress()
    {
        c.SetPlayButtonInteractable(true);
        c.ConfirmPass = true;
        c.PlayMode = true;
        c.SetPlayButtonLabel(c.texts.confirmPassLocalizedString);
        c.SetHelpText(GameboardController.Text(c.texts.passYourTurnLocalizedString));
        ActionManager.Instance.RaiseActionLater(ActionIdEnum.CancelPass, PassConfirmDelay);
    }

    public void CancelPass()
    {
        if (!c.ConfirmPass) return;
        c.ConfirmPass = false;
        c.PlayMode = false;
        c.SetPlayButtonLabel(c.texts.passLocalizedString);
        c.SetHelpText(GameboardController.Text(c.texts.yourTurnLocalizedString));
    }

    /// <summary>Answers false when the engine refused the move: the position stays and the move is validated again.</summary>
    public async Task<bool> PlayPendingLetters(List<PendingLetter> letters)
    {
        var service = c.RequireService();
        var old = c.RequireGame();
        var previous = old.Player(PlayerIndex.One).Score;
        var response = await service.Play(old, letters);
        if (response.Game is not { } game)
        {
            Log.Error($"The engine refused a validated play: {response.ValidationStatus}");
            await c.ValidatePendingLetters();
            return false;
        }
        AppAnalytics.Instance.UserPlay(old.Turn, c.AiLevelElo());
        c.SetCurrentGame(game);
        var pairs = GetUpdatedLetters(letters, isPlayer: true);
        var ended = c.IsCurrentGameEnded;
        // Before the save, which forces the store to disk: a game quit after this play must not find the hint or
        // the exchange of the turn just played still used.
        UserDataHelper.WasLetterChanged = false;
        UserDataHelper.WasWordSuggested = false;
        c.SaveGameState(ended ? SaveGameStateTypeEnum.Reset : SaveGameStateTypeEnum.SaveCurrent);
        c.Feedback.ResetHighlightedCells();
        c.Feedback.ResetGridInfoTooltip(resetAll: false);
        c.Feedback.ReplaceLastCells(letters);
        var score = game.Player(PlayerIndex.One).Score;
        var points = (int)(score - previous);
        c.Views.ShowBubble(previous: true, c.lastTooltipCell.X, c.lastTooltipCell.Y, points);
        c.playerScoreAnimator?.UpdateScore(previous, score);
        var isBigScore = letters.Count == PendingLetters.Capacity || c.ForceZapletAnimation;
        await AnimatePlayPendingLetters(isPlayer: true, pairs, isBigScore);
        if (!ended)
        {
            if (Celebration(letters.Count, points) is { } celebration)
            {
                GameboardController.RaiseAction(celebration);
                await c.WaitForNoPopin();
            }
            c.SwitchPlayer();
            await c.FillRack();
        }
        c.letterBagCount?.UpdateLetterBagCount(game.LetterBag.TotalCount);
        // No interstitial in a player's first game.
        // The AI's turn follows only once the player can see it again.
        if (UserStatisticsHelper.GetGameStarted() > 1 && Ads.AdsManager.Instance is { } ads
            && ads.ShowInterstitialAd(GameboardController.InGamePlacement))
        {
            // The ad is closed by a press: no block may stand while it is up.
            c.ReleaseInput(_block);
            try
            {
                await Frames.Delay(1.0, DelayTiming.Unscaled);
                await Frames.WaitWhile(() => ads.IsInterstitialShowing && ads.IsAlive(), c.Lifetime);
            }
            finally
            {
                _block = c.BlockInput("PlayLetters");
            }
        }
        c.Actions.RefreshChangeLettersButtonState();
        c.Actions.RefreshSuggestedWordButtonState();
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

    /// <summary>The move's new tiles, then the other tiles of its words; by board row, then column.</summary>
    public List<(bool IsNew, int X, int Y)> GetUpdatedLetters(IReadOnlyList<PendingLetter> letters, bool isPlayer)
    {
        var pairs = new List<(bool IsNew, int X, int Y)>(letters.Count + c.highlightedLetters.Count);
        foreach (var letter in letters) pairs.Add((true, letter.X, letter.Y));
        foreach (var (x, y) in c.highlightedLetters)
        {
            if (!c.Views.HasTile(x, y))
            {
                Log.Error($"No Letter found on cell {x}-{y}");
                continue;
            }
            if (pairs.Exists(p => p.X == x && p.Y == y)) continue;
            pairs.Add((false, x, y));
        }
        pairs.Sort((a, b) => a.Y != b.Y ? a.Y.CompareTo(b.Y) : a.X.CompareTo(b.X));
        return pairs;
    }

    public async Task AnimatePlayPendingLetters(bool isPlayer, List<(bool IsNew, int X, int Y)> pairs, bool isBigScore)
    {
        foreach (var (isNew, x, y) in pairs)
        {
            if (isNew) c.Views.SetLast(x, y, isBigScore);
            else c.Views.TriggerScoreAnimation(x, y, isBigScore);
            SoundManager.Instance?.Play(Sound.ScoreUp);
            await Frames.Delay(c.delayBetweenLetterAnimation, DelayTiming.Scaled, c.Lifetime);
        }
        c.Views.RemovePendingLetters(isPlayer);
    }
}
