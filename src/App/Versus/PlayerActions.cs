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
internal sealed class PlayerActions(GameboardController c)
{
    public const int MinimumBagForExchange = 7;
    public const float BringBackWait = 0.2f;

    public async Task Pass()
    {
        var old = c.RequireGame();
        var game = (await c.RequireService().Pass(old)).Game;
        AppAnalytics.Instance.UserPass(old.Turn, c.AiLevelElo());
        c.SetCurrentGame(game);
        c.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
        UserDataHelper.WasLetterChanged = false;
        UserDataHelper.WasWordSuggested = false;
        if (game.ScorelessCount == 2) await DoublePassPopin();
        c.SwitchPlayer();
        await TaskCombinators.WhenBoth(c.FillRack(),
            Frames.Delay(c.letterAppearDuration + 7 * c.delayBetweenRackLetterAnimation, DelayTiming.Scaled, c.Lifetime));
        RefreshChangeLettersButtonState();
        RefreshSuggestedWordButtonState();
    }

    private async Task DoublePassPopin()
    {
        var token = c.BlockInput("PlayerDoublePass");
        try
        {
            GameboardController.RaiseAction(ActionIdEnum.OpenPlayerDoublePassPopin);
            await c.WaitForNoPopin();
        }
        finally
        {
            c.ReleaseInput(token);
        }
    }

    /// <summary>
    /// Exchanges the rack slots; with <paramref name="pass"/> the turn passes. Answers whether the engine accepted it,
    /// and the action that lifts the exchange's input block (the popup calls it once it has shown the new letters).
    /// </summary>
    public async Task<(bool Accepted, Action Release)> ChangeLetter(IReadOnlyList<int> slots, bool pass)
    {
        var token = c.BlockInput("ChangeLetter");
        void Release() => c.ReleaseInput(token);
        try
        {
            var old = c.RequireGame();
            var letters = slots.Select(s => new RackLetter((byte)s)).ToList();
            var service = c.RequireService();
            var response = await service.Exchange(old, letters, pass);
            switch (response.ExchangeStatus)
            {
                case ExchangeResponse.Status.Ok: break;
                case ExchangeResponse.Status.InvalidLetters or ExchangeResponse.Status.LetterBagAlmostEmpty:
                    Release();
                    Log.Error($"Invalid Service.Exchange response status {response.ExchangeStatus}");
                    return (false, static () => { });
                default:
                    throw new ArgumentOutOfRangeException("ExchangeStatus", response.ExchangeStatus, null);
            }
            var game = response.Game!;
            if (!game.GameEvents.HasFlag(GameEventFlags.GameEnded))
            {
                var hinted = (await service.ComputeHints(game)).Game;
                if (!ReferenceEquals(hinted, game)) game.Dispose();
                game = hinted;
            }
            if (pass) AppAnalytics.Instance.UserPassChangeLetter(old.Turn, c.AiLevelElo());
            c.SetCurrentGame(game);
            c.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
            UserDataHelper.WasLetterChanged = !pass;
            // Only now, with the exchange accepted: a refused one leaves the button as it was.
            RefreshChangeLettersButtonState();
            if (game.ScorelessCount == 2) await DoublePassPopin();
            RefreshSuggestedWordButtonState();
            if (pass)
            {
                c.SwitchPlayer();
                UserDataHelper.WasWordSuggested = false;
            }
            c.FillRack().Forget();
            return (true, Release);
        }
        catch
        {
            Release();
            throw;
        }
    }

    public async Task ChooseJokerLetter(object blank)
    {
        c.currentJokerLetter = blank;
        var closed = Popins.ManagerAsyncHelpers.WaitForPopupClosedAsync(GameboardController.Navigation(), PopupEntityId.LetterChoice);
        GameboardController.OpenPopup(PopupEntityId.LetterChoice);
        await closed;
        // A popup that closed without calling back leaves no blank half-chosen on the board.
        if (c.currentJokerLetter is not null) CloseJokerChoice();
        await c.ValidatePendingLetters();
    }

    public void JokerLetterChosen(RichLetter letter, int charIndex)
    {
        if (c.currentJokerLetter is not { } blank) return;
        c.Views.SetBlankLetter(blank, letter, charIndex);
        c.currentJokerLetter = null;
    }

    public void CloseJokerChoice()
    {
        if (c.currentJokerLetter is not { } blank) return;
        c.Views.ReturnBlankToRack(blank);
        c.currentJokerLetter = null;
    }

    public async Task ShuffleOrBringBackLetters()
    {
        if (c.currentGame is not { } game) return;
        c.SetPlayButton(interactable: c.ShownPlayer == PlayerIndex.One && !c.IsCurrentGameEnded, c.texts.passLocalizedString);
        c.PlayMode = false;
        c.SetShuffleIcon(bringBack: false);
        c.ResetHelpText();
        var pending = new List<PendingLetter>(PendingLetters.Capacity);
        c.Views.GetPendingLetters(pending, sortByBoard: true);
        float wait;
        if (pending.Count > 0)
        {
            SoundManager.Instance?.Play(Sound.BringBackLetters);
            c.Feedback.ResetHighlightedCells();
            c.Feedback.ResetGridInfoTooltip(resetAll: false);
            c.Views.BringBack(pending, resetScale: true);
            wait = BringBackWait;
        }
        else
        {
            SoundManager.Instance?.Play(Sound.Shuffle);
            c.Views.ShuffleRack(game.Player(PlayerIndex.One).Rack, c.letterShuffleDuration);
            wait = c.letterShuffleDuration;
        }
        c.SaveGameState(SaveGameStateTypeEnum.SaveCurrent);
        await Frames.Delay(wait, DelayTiming.Scaled, c.Lifetime);
    }

    public async Task BringBackLetters()
    {
        if (c.Views.CountPendingLetters() == 0) return;
        var token = c.BlockInput("BringBackLetters");
        try
        {
            await ShuffleOrBringBackLetters();
        }
        finally
        {
            c.ReleaseInput(token);
        }
    }

    public void RefreshChangeLettersButtonState()
    {
        if (c.changeLetterButton is null) return;
        c.changeLetterButton.Interactable = CanChangeLetters;
    }

    public bool CanChangeLetters =>
        !UserDataHelper.WasLetterChanged && c.currentGame is { } game && game.LetterBag.TotalCount >= MinimumBagForExchange;

    public void SetSuggestedWordButtonState()
    {
        if (c.suggestWordButton is null) return;
        c.suggestWordButton.SetHintsButtonState(CanSuggest);
    }

    public bool CanSuggest => c.HintsAvailable != false && !UserDataHelper.WasWordSuggested
        && (AdsManager.Instance is not { } ads || ads.IsRewardedAdAvailable() || UserDataHelper.GetSuggestionCount() > 0);

    /// <summary>Works out again whether the position has a suggestion; the next state refresh applies it.</summary>
    public void RefreshSuggestedWordButtonState()
    {
        TokenHelper.DisposeTokenSource(ref c.SuggestRefreshSource);
        var source = new CancellationTokenSource();
        c.SuggestRefreshSource = source;
        c.suggestWordButton?.PrepareSetHintsButtonState();
        c.HintsAvailable = null;
        if (c.currentGame is { } game && !source.IsCancellationRequested) c.HintsAvailable = game.Hints?.SuggestedMove is not null;
        TokenHelper.DisposeTokenSourceIfMatchesToken(ref c.SuggestRefreshSource, source.Token);
    }
}
