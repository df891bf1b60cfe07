/*
 * Carries out what the player can do besides playing a word. Pass and ChangeLetter send the
 * current game to the engine, put the answer into the shared match, save it and then bring the
 * display up to date. ChooseJokerLetter opens the letter popup, which answers through
 * JokerLetterChosen or CloseJokerChoice, with the waiting blank kept in a field between the calls.
 * Button states derive from the match and from stored flags, so they must be refreshed after
 * either changes.
 */
using Actions;
using Ads;
using Managers;
using Navigation;
using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using UserData;
using UserData.Helpers;
using AppAnalytics = Analytics.AnalyticsManager;

namespace Versus;

/// <summary>The player's other actions: pass, exchange, a blank's letter, shuffle and bring-back; and when the change-letters and suggest buttons may be used.</summary>
internal sealed class PlayerActions(
    VersusMatch match, VersusDisplay display, VersusInput input, VersusTimings timings, ValidationFeedback feedback)
{
    /// <summary>
    /// The limit is inclusive: a bag of 7 letters allows an exchange, one of 6 does not.
    /// </summary>
    public const int MinimumBagForExchange = 7;
    public const float BringBackWait = 0.2f;

    /// <summary>The blank tile that waits for its letter, or none.</summary>
    private object? currentJokerLetter;

    /// <summary>The running refresh of the suggest button, or none.</summary>
    private CancellationTokenSource? SetSuggestedWordButtonStateCancellationTokenSource;

    /// <summary>Whether the current position has a suggested move; none while that is being found out.</summary>
    public bool? HintsAvailable { get; private set; }

    private IVersusBoardViews Board => display.Board;

    public async Task Pass()
    {
        // Kept because the analytics report the turn that was passed, not the one that follows.
        var old = match.RequireGame();
        var game = (await match.RequireService().Pass(old)).Game;
        AppAnalytics.Instance.UserPass(old.Turn, match.AiLevelElo());
        match.SetCurrentGame(game);
        match.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
        UserDataHelper.WasLetterChanged = false;
        UserDataHelper.WasWordSuggested = false;
        // Tests for exactly 2, so the popup shows when the count reaches two and not again at
        // three.
        if (game.ScorelessCount == 2) await DoublePassPopin();
        display.SwitchPlayer();
        // Waits for the fill and for at least the time seven slots take one after another: with an
        // appearance of 0.3 and a delay of 0.05, that is 0.65.
        await TaskCombinators.WhenBoth(display.FillRack(),
            Frames.Delay(timings.letterAppearDuration + 7 * timings.delayBetweenRackLetterAnimation, DelayTiming.Scaled, input.Lifetime));
        RefreshChangeLettersButtonState();
        RefreshSuggestedWordButtonState();
    }

    private async Task DoublePassPopin()
    {
        var token = input.Block("PlayerDoublePass");
        try
        {
            GameboardController.RaiseAction(ActionIdEnum.OpenPlayerDoublePassPopin);
            await input.WaitForNoPopin();
        }
        finally
        {
            input.Release(token);
        }
    }

    /// <summary>
    /// Exchanges the rack slots; with <paramref name="pass"/> the turn passes. Answers whether the engine accepted it,
    /// and the action that lifts the exchange's input block (the popup calls it once it has shown the new letters).
    /// </summary>
    public async Task<(bool Accepted, Action Release)> ChangeLetter(IReadOnlyList<int> slots, bool pass)
    {
        var token = input.Block("ChangeLetter");
        // On success this is handed to the caller and the block outlives the method; a caller that
        // never invokes it leaves input blocked.
        void Release() => input.Release(token);
        try
        {
            var old = match.RequireGame();
            var letters = slots.Select(s => new RackLetter((byte)s)).ToList();
            var service = match.RequireService();
            var response = await service.Exchange(old, letters, pass);
            switch (response.ExchangeStatus)
            {
                case ExchangeResponse.Status.Ok: break;
                case ExchangeResponse.Status.InvalidLetters or ExchangeResponse.Status.LetterBagAlmostEmpty:
                    // A refusal lifts the block at once and hands back an empty action, so the
                    // caller can invoke the action in either case.
                    Release();
                    Log.Error($"Invalid Service.Exchange response status {response.ExchangeStatus}");
                    return (false, static () => { });
                default:
                    throw new ArgumentOutOfRangeException("ExchangeStatus", response.ExchangeStatus, null);
            }
            var game = response.Game!;
            // An ended game has no next move to suggest, so hints are skipped.
            if (!game.GameEvents.HasFlag(GameEventFlags.GameEnded))
            {
                var hinted = (await service.ComputeHints(game)).Game;
                // ComputeHints may answer the same instance; disposing it then would destroy the
                // game about to become current.
                if (!ReferenceEquals(hinted, game)) game.Dispose();
                game = hinted;
            }
            if (pass) AppAnalytics.Instance.UserPassChangeLetter(old.Turn, match.AiLevelElo());
            match.SetCurrentGame(game);
            match.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
            // An exchange that keeps the turn uses up the change; one that passes leaves it open
            // for the next turn. Must be set before the refresh below, which reads it.
            UserDataHelper.WasLetterChanged = !pass;
            // Only now, with the exchange accepted: a refused one leaves the button as it was.
            RefreshChangeLettersButtonState();
            if (game.ScorelessCount == 2) await DoublePassPopin();
            RefreshSuggestedWordButtonState();
            if (pass)
            {
                display.SwitchPlayer();
                UserDataHelper.WasWordSuggested = false;
            }
            // Not awaited, so the popup gets its answer while the rack is still filling.
            display.FillRack().Forget();
            return (true, Release);
        }
        catch
        {
            // The caller receives no release action when this throws, so the block has to end
            // here.
            Release();
            throw;
        }
    }

    /// <summary>
    /// Waits until the letter popup has closed, then validates the tiles on the board whether the
    /// blank got a letter or went back to the rack. The wait is set up before the popup opens, so a
    /// quick close is not missed.
    /// </summary>
    public async Task ChooseJokerLetter(object blank)
    {
        currentJokerLetter = blank;
        var closed = Popins.ManagerAsyncHelpers.WaitForPopupClosedAsync(GameboardController.Navigation(), PopupEntityId.LetterChoice);
        GameboardController.OpenPopup(PopupEntityId.LetterChoice);
        await closed;
        // A popup that closed without calling back leaves no blank half-chosen on the board.
        if (currentJokerLetter is not null) CloseJokerChoice();
        await feedback.ValidatePendingLetters();
    }

    /// <summary>
    /// Does nothing when no blank is waiting, so a second call is harmless. Clearing the field is
    /// what tells ChooseJokerLetter that a letter was chosen; otherwise it would send the blank
    /// back.
    /// </summary>
    public void JokerLetterChosen(RichLetter letter, int charIndex)
    {
        if (currentJokerLetter is not { } blank) return;
        Board.SetBlankLetter(blank, letter, charIndex);
        currentJokerLetter = null;
    }

    /// <summary>
    /// Called on cancelling, and by ChooseJokerLetter as a fallback; once the field is cleared a
    /// repeated call has no effect.
    /// </summary>
    public void CloseJokerChoice()
    {
        if (currentJokerLetter is not { } blank) return;
        Board.ReturnBlankToRack(blank);
        currentJokerLetter = null;
    }

    public async Task ShuffleOrBringBackLetters()
    {
        if (match.currentGame is not { } game) return;
        // With no tiles left on the board the play button means pass, and it can be used only on
        // the player's turn in a running game.
        display.SetPlayButton(interactable: match.playerIndex == PlayerIndex.One && !match.IsCurrentGameEnded, display.Texts.passLocalizedString);
        display.PlayMode = false;
        display.SetShuffleIcon(bringBack: false);
        display.ResetHelpText();
        var pending = new List<PendingLetter>(PendingLetters.Capacity);
        // The tiles on the board decide the action: even one means bring back, none means shuffle.
        Board.GetPendingLetters(pending, sortByBoard: true);
        float wait;
        if (pending.Count > 0)
        {
            SoundManager.Instance?.Play(Sound.BringBackLetters);
            feedback.ResetHighlightedCells();
            feedback.ResetGridInfoTooltip(resetAll: false);
            Board.BringBack(pending, resetScale: true);
            wait = BringBackWait;
        }
        else
        {
            SoundManager.Instance?.Play(Sound.Shuffle);
            // The engine rack is swapped along with the view, so the save below stores the order
            // the player sees.
            Board.ShuffleRack(game.Player(PlayerIndex.One).Rack, timings.letterShuffleDuration);
            wait = timings.letterShuffleDuration;
        }
        match.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
        await Frames.Delay(wait, DelayTiming.Scaled, input.Lifetime);
    }

    public async Task BringBackLetters()
    {
        // Without this check an empty board would make the shared method shuffle the rack instead.
        if (Board.CountPendingLetters() == 0) return;
        var token = input.Block("BringBackLetters");
        try
        {
            await ShuffleOrBringBackLetters();
        }
        finally
        {
            input.Release(token);
        }
    }

    public void RefreshChangeLettersButtonState()
    {
        if (display.ChangeLetterButton is { } button) button.Interactable = CanChangeLetters;
    }

    /// <summary>
    /// One exchange per turn, and only with a game and enough letters in the bag. With no current
    /// game the answer is false.
    /// </summary>
    public bool CanChangeLetters =>
        !UserDataHelper.WasLetterChanged && match.currentGame is { } game && game.LetterBag.TotalCount >= MinimumBagForExchange;

    /// <summary>
    /// Applies CanSuggest as it stands at the moment of the call; RefreshSuggestedWordButtonState
    /// only prepares the button and the answer.
    /// </summary>
    public void SetSuggestedWordButtonState()
    {
        display.SuggestWordButton?.SetHintsButtonState(CanSuggest);
    }

    /// <summary>
    /// An unknown answer (null) still allows a suggestion; only a definite false forbids it. With
    /// an ads manager present, the player also needs a rewarded ad ready or a suggestion in stock;
    /// without one, neither is asked for.
    /// </summary>
    public bool CanSuggest => HintsAvailable != false && !UserDataHelper.WasWordSuggested
        && (AdsManager.Instance is not { } ads || ads.IsRewardedAdAvailable() || UserDataHelper.GetSuggestionCount() > 0);

    /// <summary>Works out again whether the position has a suggestion; the next state refresh applies it.</summary>
    public void RefreshSuggestedWordButtonState()
    {
        // Ends an earlier refresh before a new source takes the field, so that only one is held at
        // a time.
        TokenHelper.DisposeTokenSource(ref SetSuggestedWordButtonStateCancellationTokenSource);
        var source = new CancellationTokenSource();
        SetSuggestedWordButtonStateCancellationTokenSource = source;
        display.SuggestWordButton?.PrepareSetHintsButtonState();
        HintsAvailable = null;
        // A game without hints, or whose hints hold no move, gives false. With no current game the
        // value stays null.
        if (match.currentGame is { } game && !source.IsCancellationRequested) HintsAvailable = game.Hints?.SuggestedMove is not null;
        // Clears the field only if it still holds this refresh's own source, leaving a newer one
        // alone.
        TokenHelper.DisposeTokenSourceIfMatchesToken(ref SetSuggestedWordButtonStateCancellationTokenSource, source.Token);
    }

    /// <summary>The screen goes: a suggest-button refresh still running stops.</summary>
    public void CancelRefresh() => TokenHelper.DisposeTokenSource(ref SetSuggestedWordButtonStateCancellationTokenSource);
}
