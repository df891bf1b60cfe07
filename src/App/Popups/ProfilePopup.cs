using Badges;
using Badges.UI;
using Navigation;
using Navigation.Popup;
using Orvane.Platform.Localization;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Avatars;
using UserData.Helpers;

namespace Popups;

/// <summary>
/// The player's versus statistics, avatar and badge track, browsed badge by badge. <see cref="Instance"/> is set from
/// its load to the end of its living loop; the app's actions test it before calling in.
/// </summary>
public sealed class ProfilePopup : SimpleQuitPopup
{
    private static ProfilePopup? s_instance;

    public static ProfilePopup? Instance => s_instance.OrNull();

    // Set by the builder, all of them (the catalog's wiring test walks the built popup).
    public Label totalGameText = null!;
    public Label totalWinText = null!;
    public Label totalLossText = null!;
    public Label totalWinPercentText = null!;
    public Label negativeWinPercentText = null!;
    public AvatarView avatarImage = null!;
    public AvatarList avatarsList = AvatarList.Default;
    public BadgeGaugeBehaviour badgeGauge = null!;
    public BadgeBehaviour bigBadge = null!;
    public BadgeBehaviour bigBadgeGreyed = null!;
    public Button previousButton = null!;
    public Button nextButton = null!;
    public Graphic[] previousGraphics = [];
    public Graphic[] nextGraphics = [];
    public BadgesList badgesList = BadgesList.Default;
    public int badgeIndex;

    public override void Loaded(PopupEntityId popupEntityId)
    {
        s_instance = this;
        base.Loaded(popupEntityId);
        UserDataHelper.SetProfileSeen();
        UpdateData();
        avatarImage.Show(avatarsList.GetAvatarPlayer(UserDataHelper.GetAvatarPlayerIndex()));
        badgeIndex = badgesList.Status().CurrentBadge.Index;
        SetupBadgeGauge();
        popupIn?.EvaluateFirstFrame();
    }

    public override async Task LivingLoop(PopupToken token, CancellationToken cancellationToken)
    {
        try
        {
            await base.LivingLoop(token, cancellationToken);
        }
        finally
        {
            if (ReferenceEquals(s_instance, this)) s_instance = null;
        }
    }

    /// <summary>The statistics (drawn games are not counted) and the avatar.</summary>
    public void UpdateData()
    {
        var wins = UserStatisticsHelper.GetTotalWin();
        var losses = UserStatisticsHelper.GetTotalLoss();
        var total = wins + losses;
        totalGameText.Text = Localizer.Current.Format("{0}", total);
        totalWinText.Text = Localizer.Current.Format("{0}", wins);
        totalLossText.Text = Localizer.Current.Format("{0}", losses);
        var percent = FormatWinPercent(wins, total);
        totalWinPercentText.Text = percent;
        negativeWinPercentText.Text = percent;
        totalWinPercentText.Enabled = wins >= losses;
        negativeWinPercentText.Enabled = wins < losses;
        UpdateAvatar();
    }

    public void UpdateAvatar() => avatarImage.Show(avatarsList.GetAvatarPlayer());

    public void PreviousBadge()
    {
        badgeIndex = Math.Max(badgeIndex - 1, 0);
        SetupBadgeGauge();
    }

    public void NextBadge()
    {
        badgeIndex = Math.Min(badgeIndex + 1, badgesList.LastBadgeIndex);
        SetupBadgeGauge();
    }

    /// <summary>"-" without games, else the rounded share of wins with the language's digit grouping and "%".</summary>
    public static string FormatWinPercent(int winCount, int totalCount) =>
        totalCount == 0 ? "-" : Localizer.Current.FormatNumber(winCount * 100f / totalCount) + "%";

    private void SetupBadgeGauge()
    {
        var status = badgesList.Status(badgeIndex);
        SetEnabled(previousButton, previousGraphics, status.CurrentBadge.Index > 0);
        SetEnabled(nextButton, nextGraphics, status.CurrentBadge.Index < badgesList.BadgesCount - 2);
        badgeGauge.Setup(status);
        var reached = status.CurrentBadge.Unlocked;
        BadgeGaugeBehaviour.Init(status.CurrentBadge, reached ? bigBadge : bigBadgeGreyed, reached ? bigBadgeGreyed : bigBadge);
    }

    /// <summary>A disabled arrow takes no clicks and is not drawn.</summary>
    private static void SetEnabled(Button button, Graphic[] graphics, bool enabled)
    {
        button.Enabled = enabled;
        foreach (var graphic in graphics) graphic.Enabled = enabled;
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
    }
}
