using Ads;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Localization;
using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;
using Orvane.Platform.Ui;
using Ui.Animation;
using UserData.Helpers;
using Versus;
using AppAnalytics = Analytics.AnalyticsManager;

namespace Popups.Result;

/// <summary>
/// After a defeat: the wins and defeats as they are and as they would be without it, and the offer to take it out of
/// the statistics for a rewarded ad (the rating lost stays lost). However it closes, a new game starts.
/// </summary>
public sealed class CancelDefeatPopup : PopupExposer
{
    public const string CancelDefeatKey = "CancelDefeat";

    public PlayableAssetData? viewInPlayableData;
    public PlayableAssetData? viewOutPlayableData;
    public PlayableAssetData? rewardedViewInPlayableData;
    // Set by the builder, all of them (the catalog's wiring test walks the built popup).
    public Label defeatText = null!, victoryText = null!, newDefeatText = null!;
    public Label positiveVictoryPercent = null!, negativeVictoryPercent = null!, newPositiveVictoryPercent = null!, newNegativeVictoryPercent = null!;
    public Button[] closeButtons = [];
    public Button? rewardedButton;

    /// <summary>Whether the defeat was taken back.</summary>
    public bool Cancelled { get; private set; }

    public override void Loaded(PopupEntityId popupEntityId)
    {
        base.Loaded(popupEntityId);
        viewInPlayableData?.EvaluateFirstFrame();
        var w = UserStatisticsHelper.GetTotalWin();
        var l = UserStatisticsHelper.GetTotalLoss();
        defeatText.Text = Localizer.Current.Format("{0}", l);
        victoryText.Text = Localizer.Current.Format("{0}", w);
        newDefeatText.Text = Localizer.Current.Format("{0}", l - 1);
        positiveVictoryPercent.Enabled = w >= l;
        negativeVictoryPercent.Enabled = w < l;
        newPositiveVictoryPercent.Enabled = w >= l - 1;
        newNegativeVictoryPercent.Enabled = w < l - 1;
        var now = FormatWinPercent(w, w + l);
        var without = FormatWinPercent(w, w + l - 1);
        positiveVictoryPercent.Text = now;
        negativeVictoryPercent.Text = now;
        newPositiveVictoryPercent.Text = without;
        newNegativeVictoryPercent.Text = without;
    }

    public override Task Open(int depth, CancellationToken cancellationToken) => PopupClips.Open(this, depth, viewInPlayableData, cancellationToken);

    /// <summary>
    /// One handler per press: the offer is answered here only, so a press without an ad reports the missed
    /// opportunity once and asks once for the notice.
    /// </summary>
    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        var offer = rewardedButton ?? throw new InvalidOperationException($"{Node.Name} has no offer button.");
        while (!cancellationToken.IsCancellationRequested)
        {
            int clicked;
            using (var inner = CancellationTokenSource.CreateLinkedTokenSource(cancellationToken))
            {
                var buttons = new IClickable[closeButtons.Length + 1];
                buttons[0] = offer;
                for (var i = 0; i < closeButtons.Length; i++) buttons[i + 1] = closeButtons[i];
                var (cancelled, first) = await Clicks.FirstClickAsync(inner.Token, buttons).SuppressCancellationThrow();
                if (cancelled) break;
                clicked = first;
                await inner.CancelAsync();
            }
            if (clicked >= 1) break;
            var ads = AdsManager.Instance;
            if (ads is null || !ads.IsRewardedAdAvailable())
            {
                AppAnalytics.Instance.RewardedOpportunityMissed(CancelDefeatKey);
                NavigationManager.Instance?.Open(PopupEntityId.ErrorNoAd);
                continue;
            }
            offer.Interactable = false;
            if (!await ads.ShowRewardedAdAsync(CancelDefeatKey, CancellationToken.None)) break;
            AppAnalytics.Instance.RewardedShown(ads.LastRewardReceivedNetwork, CancelDefeatKey, 1);
            await CancelDefeat();
        }
        if (viewOutPlayableData is not null) await viewOutPlayableData.PlayThenWhenPausedAsync(cancellationToken);
        NextGame.Start().Forget();
    }

    /// <summary>Takes one defeat and one game back from the band of the lost game's level; the rating is not restored.</summary>
    public async Task CancelDefeat()
    {
        var screen = GameboardController.Instance;
        if (screen?.Service is { } service)
        {
            UserStatisticsHelper.CancelDefeatPlayerStat(service.GetAiLevel(screen.EndGameStatus.EloChanges.PlayerElo));
            Cancelled = true;
        }
        else
        {
            Log.Exception(new InvalidOperationException("Cannot cancel a defeat without the versus screen's engine"));
        }
        if (rewardedViewInPlayableData is not null && !IsDestroyed) await rewardedViewInPlayableData.PlayThenWhenPausedAsync(CancellationToken.None);
    }

    public static string FormatWinPercent(int winCount, int totalCount) => ProfilePopup.FormatWinPercent(winCount, totalCount);
}
