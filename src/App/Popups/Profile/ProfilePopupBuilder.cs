using Actions;
using Badges.UI;
using Content;
using Navigation;
using Orvane.Platform.Ui;
using Popups.Avatars;

namespace Popups.Profile;

/// <summary>The profile: the avatar and its change button, four statistics, the browsed badge with its arrows and gauge.</summary>
public static class ProfilePopupBuilder
{
    private const float Width = UiKit.WideCardWidth;
    private const float Height = 880;
    private const float ColumnWidth = 110;
    private static readonly string[] StatCaptions = ["Games", "Wins", "Losses", "Win rate"];

    public static RectTransform Build()
    {
        var card = PopupKit.Card(Width, Height, "Profile");
        var popup = new ProfilePopup();
        var avatar = card.AddChild(AvatarView.Build("Avatar", Placement.TopCentre(120, 120).Down(84).Left(110), 120, AvatarList.Default.avatarsPlayer));
        popup.avatarImage = avatar.GetComponent<AvatarView>();
        PopupKit.Button(card, MenuItem.Popup("Change avatar", PopupEntityId.FromProfileAvatar).AsSecondary(), Placement.TopCentre(200, 56).Down(116).Right(90));

        for (var i = 0; i < StatCaptions.Length; i++)
        {
            var x = (i - 1.5f) * (ColumnWidth + 8);
            card.AddChild(PopupKit.Text(StatCaptions[i], StatCaptions[i], Placement.TopCentre(ColumnWidth, 28).Down(270).Right(x), 18, Palette.Muted, wrap: false));
            if (i == 3) continue;
            var number = PopupKit.Number(card, StatCaptions[i] + "Count", Placement.TopCentre(ColumnWidth, 46).Down(224).Right(x), 38, Palette.Title);
            if (i == 0) popup.totalGameText = number;
            else if (i == 1) popup.totalWinText = number;
            else popup.totalLossText = number;
        }
        var rateX = 1.5f * (ColumnWidth + 8);
        popup.totalWinPercentText = PopupKit.Number(card, "WinRate", Placement.TopCentre(ColumnWidth, 46).Down(224).Right(rateX), 38, Palette.Primary);
        popup.negativeWinPercentText = PopupKit.Number(card, "WinRateLow", Placement.TopCentre(ColumnWidth, 46).Down(224).Right(rateX), 38, Palette.Danger);

        var big = card.AddChild(BadgeArt.Build("Badge", Placement.TopCentre(150, 150).Down(318), 150, greyed: false, withTitle: true));
        var bigGreyed = card.AddChild(BadgeArt.Build("BadgeGreyed", Placement.TopCentre(150, 150).Down(318), 150, greyed: true, withTitle: true));
        popup.bigBadge = big.GetComponent<BadgeBehaviour>();
        popup.bigBadgeGreyed = bigGreyed.GetComponent<BadgeBehaviour>();
        (popup.previousButton, popup.previousGraphics) =
            PopupKit.Arrow(card, MenuItem.Action("Previous badge", ActionIdEnum.ProfilePopupPreviousBadge), Placement.TopCentre(64, 64).Down(362).Left(170), -1);
        (popup.nextButton, popup.nextGraphics) =
            PopupKit.Arrow(card, MenuItem.Action("Next badge", ActionIdEnum.ProfilePopupNextBadge), Placement.TopCentre(64, 64).Down(362).Right(170), 1);
        var gauge = GaugeArt.Build(Placement.TopCentre(GaugeArt.Width, GaugeArt.Height).Down(530), animated: false);
        card.AddChild(gauge.Root);
        popup.badgeGauge = gauge.Gauge;

        PopupKit.Button(card, MenuItem.Popup("Delete statistics", PopupEntityId.AskDeleteStats).AsSecondary(), UiKit.FootButton(1));
        popup.CloseButton = PopupKit.Button(card, MenuItem.Cancel("Close"), UiKit.FootButton());
        return PopupKit.Root(PopupEntityId.Profile, card, popup, static (p, i, o) => (p.popupIn, p.popupOut) = (i, o));
    }
}
