/*
 * Handles a press on the suggest button until the suggested tiles lie on the board. SuggestWord
 * picks a popin, the rewarded offer or the direct path, and an accepted offer comes back through
 * SuggestWordWithRewarded. Both routes meet in BringBackLettersAndSuggestWord, which spends stock
 * or shows an ad before GetSuggestedWord lays the tiles. WasWordSuggested bars another hint until
 * an accepted play clears it in PlayerTurnFlow.
 */
using Actions;
using Ads;
using Navigation;
using Orvane.Engine.Model;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using UserData.Helpers;
using AppAnalytics = Analytics.AnalyticsManager;

namespace Versus;

/// <summary>The suggest button: a word the engine found in advance is laid on the board, from the stock or for a rewarded ad.</summary>
internal sealed class SuggestWordFlow(
    VersusMatch match, VersusDisplay display, VersusInput input, VersusTimings timings, PlayerActions actions, ValidationFeedback feedback)
{
    public const float FirstTileDelay = 1.5f;

    public void SuggestWord()
    {
        if (match.currentGame is null)
        {
            Log.Exception(new InvalidOperationException("Cannot suggest word on null game"));
            return;
        }
        // The first match wins: stock and ads are looked at only once a hint can be given at all.
        if (UserDataHelper.WasWordSuggested) GameboardController.RaiseAction(ActionIdEnum.OpenSuggestWordWordSuggestedPopin);
        else if (actions.HintsAvailable != true) GameboardController.RaiseAction(ActionIdEnum.OpenSuggestWordNoSuggestionPopin);
        else if (UserDataHelper.GetSuggestionCount() > 0) BringBackLettersAndSuggestWord().Forget();
        else if (RewardedReady()) GameboardController.OpenPopup(PopupEntityId.SuggestWordRewarded);
        else GameboardController.RaiseAction(ActionIdEnum.OpenSuggestWordNoAdPopin);
    }

    /// <summary>The "Watch" of the hint's ask: the hint is given after the video, unless one was given meanwhile.</summary>
    public void SuggestWordWithRewarded()
    {
        if (match.currentGame is null || UserDataHelper.WasWordSuggested) return;
        BringBackLettersAndSuggestWord().Forget();
    }

    private static bool RewardedReady() => AdsManager.Instance is { } ads && ads.IsRewardedAdAvailable();

    public async Task BringBackLettersAndSuggestWord()
    {
        // The stock is read after this wait, so a suggestion gained since the offer opened is
        // spent instead of showing an ad.
        await actions.BringBackLetters();
        if (UserDataHelper.GetSuggestionCount() > 0)
        {
            UserDataHelper.UseSuggestion();
            await GetSuggestedWord();
        }
        else if (!RewardedReady())
        {
            AppAnalytics.Instance.RewardedOpportunityMissed(GameboardController.SuggestRewardedKey);
            GameboardController.OpenPopup(PopupEntityId.ErrorNoAd);
        }
        else
        {
            await ShowSuggestedWordRewarded();
        }
    }

    public async Task ShowSuggestedWordRewarded()
    {
        var ads = AdsManager.Instance;
        // Without an ads manager, or on a false answer, the flag stays unset and the player can
        // ask again.
        if (ads is null || !await ads.ShowRewardedAdAsync(GameboardController.SuggestRewardedKey, CancellationToken.None)) return;
        AppAnalytics.Instance.VirtualCurrency(AppAnalytics.Currency.SuggestedWord, AppAnalytics.Reason.UseRewarded, -1, 0, false);
        await GetSuggestedWord();
    }

    public async Task GetSuggestedWord()
    {
        // Set before the first wait, so further requests are turned away while the tiles are still
        // moving.
        UserDataHelper.WasWordSuggested = true;
        actions.SetSuggestedWordButtonState();
        var token = input.Block("SuggestedWord");
        try
        {
            display.SuggestionSpinner = true;
            var move = match.currentGame?.Hints?.SuggestedMove;
            display.SuggestionSpinner = false;
            if (move is not { Count: > 0 } letters)
            {
                Log.Exception(new InvalidOperationException("Suggest returned null"));
                return;
            }
            await FakeDragLetterOnBoard(letters, fancy: true);
            // Validation reads the tiles from the board, so it must follow the last one; the
            // player still has to press play.
            await feedback.ValidatePendingLetters();
        }
        finally
        {
            input.Release(token);
        }
    }

    public async Task FakeDragLetterOnBoard(PendingLetters letters, bool fancy)
    {
        await Frames.Delay(FirstTileDelay, DelayTiming.Scaled, input.Lifetime);
        foreach (var letter in letters)
        {
            display.Board.FakeDragLetterOnBoard(letter, fancy);
            // The wait also follows the last tile: with three tiles and a duration d, they start
            // at 1.5, 1.5 + d and 1.5 + 2d seconds, and the method returns at 1.5 + 3d.
            await Frames.Delay(timings.letterRackToBoardDuration, DelayTiming.Scaled, input.Lifetime);
        }
    }
}
