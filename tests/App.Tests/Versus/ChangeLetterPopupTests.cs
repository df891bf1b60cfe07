/*
 * Drives the change-letter popup by clicks over a running versus game. Open brings the popup up
 * and returns its component; the tests then toggle rack letters and press one of its two buttons.
 * Swap and pass closes the popup and gives the AI its turn, while a rewarded press with no video
 * available leaves both popup and turn as they were. Every wait runs the app until a condition
 * holds, so the assertions after it see a settled state.
 */
using Content;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Engine.Model;
using Orvane.Platform.Ui;
using UserData.Helpers;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The change-letter popup over a real game: selection, swap and pass, and a rewarded press without a video.</summary>
public sealed class ChangeLetterPopupTests : IDisposable
{
    private readonly VersusFixture _v = new();

    public ChangeLetterPopupTests() => _v.Start();

    public void Dispose() => _v.Dispose();

    /// <summary>
    /// Being opened is not enough: the wait also lasts until no tokens remain, so clicks do not
    /// land during the opening. The search by name skips roots that are no longer alive.
    /// </summary>
    private ChangeLetterPopup Open()
    {
        _v.App.Navigation.Open(PopupEntityId.LetterChange);
        _v.RunUntil("the change-letter popup", () => _v.App.IsOpened(PopupCatalog.Address(PopupEntityId.LetterChange)) && _v.Tokens.Count == 0);
        return _v.App.Host.World.Roots.First(r => r.Name == PopupCatalog.Address(PopupEntityId.LetterChange) && r.IsAlive())
            .GetComponent<ChangeLetterPopup>()!;
    }

    private void Click(Selectable target) => _v.App.Ui.Click((RectTransform)target.Node);

    [Fact]
    public void Selection_EnablesSwapAndPass_AndDeselectingDisablesItAgain()
    {
        var popup = Open();
        Assert.False(popup.swapLettersAndPassButton!.Interactable);

        Click(popup.letterObjects[3].toggle!);
        Assert.True(popup.swapLettersAndPassButton.Interactable);
        // A second click on the same toggle empties the selection, which must disable the button
        // again.
        Click(popup.letterObjects[3].toggle!);

        Assert.False(popup.swapLettersAndPassButton.Interactable);
        Assert.False(popup.swapLettersWithRewardedButton!.Interactable);
    }

    [Fact]
    public void SwapAndPass_SendsTheSlotsInSelectionOrder_ShowsTheNewLetters_ThenTheAiPlays()
    {
        var before = _v.Game.Player(PlayerIndex.One).Rack.ToArray();
        var popup = Open();
        Click(popup.letterObjects[5].toggle!);
        Click(popup.letterObjects[2].toggle!);
        // The selection keeps click order, 5 then 2, rather than rack order.
        Assert.Equal([5, 2], popup.Selection.Select(t => t.IndexInRack));

        Click(popup.swapLettersAndPassButton!);
        _v.RunUntil("the popup closed", () => !_v.App.Navigation.PopupManager.CurrentState.HasValue);
        Assert.Equal(PlayerIndex.Two, _v.Screen.ShownPlayer);
        // The popup's component is still read after closing, to see which slots were marked as
        // changed.
        Assert.True(popup.letterObjects[2].Changed && popup.letterObjects[5].Changed);
        Assert.False(popup.letterObjects[0].Changed);
        // The AI must finish its move first, as the flag and rack below are checked once the turn
        // is back with the player.
        _v.WaitForPlayerTurn();

        Assert.False(UserDataHelper.WasLetterChanged);
        // Only the five kept slots are compared, position by position; slots 2 and 5 are left out
        // because a drawn letter may equal the one given away.
        Assert.Equal(before.Where((_, i) => i is not 2 and not 5), _v.Game.Player(PlayerIndex.One).Rack.Where((_, i) => i is not 2 and not 5));
        Assert.Empty(_v.Tokens);
    }

    [Fact]
    public void RewardedPressWithoutAVideo_ReportsOnce_OpensOneNotice_AndThePopupStays()
    {
        global::Ads.AdsManager.Instance!.Service = new NoVideoService();
        var popup = Open();
        Click(popup.letterObjects[0].toggle!);
        popup.swapLettersWithRewardedButton!.Interactable = true; // the ad went away after the button was refreshed

        Click(popup.swapLettersWithRewardedButton);
        _v.App.WaitForPopup(PopupEntityId.ErrorNoAd);

        Assert.Single(AppFixture.CommonAnalytics.Journal.Find("RewardedOpportunityMissed"));
        Assert.True(_v.App.Host.World.Roots.Any(r => r.Name == PopupCatalog.Address(PopupEntityId.LetterChange) && r.IsAlive()));
        // The turn is still the player's, so the failed offer cost nothing.
        Assert.Equal(PlayerIndex.One, _v.Game.PlayerIndex);
    }

    /// <summary>
    /// Reports itself as initialized but never has a rewarded video ready; a show request completes
    /// at once with an unsuccessful result.
    /// </summary>
    private sealed class NoVideoService : global::Ads.IAdService
    {
        public bool IsInitialized => true;

        public bool IsRewardedReady => false;

        public void Initialize() { }

        public void ShowConsentForm() { }

        public bool IsBannerVisible => false;

        public void SetBannerVisible(bool visible) { }

        public Task<global::Ads.RewardedAdResult> ShowRewardedAsync(string placement, CancellationToken cancellationToken) =>
            Task.FromResult(new global::Ads.RewardedAdResult(false, string.Empty));
    }
}
