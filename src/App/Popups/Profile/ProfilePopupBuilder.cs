/*
 * Lays out the profile card and connects its widgets to a ProfilePopup. Build creates the nodes
 * from top to bottom, gathers those the popup must reach in a Parts record, and Expose copies them
 * into the popup's fields before PopupKit.Root attaches it and supplies the clips. The numbers and
 * badge shown are placeholders until ProfilePopup.Loaded fills them. Several widgets are stacked
 * in pairs on one spot, and the popup decides at run time which of the two is seen.
 */
using Actions;
using Badges;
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

    /// <summary>The widgets the popup reads, handed over in <see cref="Expose"/>.</summary>
    public sealed record Parts(
        AvatarView Avatar, Label Games, Label Wins, Label Losses, Label WinRate, Label WinRateLow,
        BadgeBehaviour Badge, BadgeBehaviour BadgeGreyed, (Button Button, Graphic[] Graphics) Previous, (Button Button, Graphic[] Graphics) Next,
        BadgeGaugeBehaviour Gauge, Button Close);

    public static RectTransform Build()
    {
        var card = PopupKit.Card(Width, Height, "Profile");
        // Built from the same default list that ProfilePopup.avatarsList starts with, so the view
        // and the popup's lookups agree; change both together. Its centre, 84 + 60 = 144 down,
        // matches the button's, 116 + 28.
        var avatar = card.AddChild(AvatarView.Build("Avatar", Placement.TopCentre(120, 120).Down(84).Left(110), 120, AvatarList.Default.avatarsPlayer));
        PopupKit.Button(card, MenuItem.Popup("Change avatar", PopupEntityId.FromProfileAvatar).AsSecondary(), Placement.TopCentre(200, 56).Down(116).Right(90));

        // Three counts for four captions: the win rate has its own pair of labels below. The order
        // is games, wins, losses, as the Parts arguments expect.
        var counts = new Label[3];
        for (var i = 0; i < StatCaptions.Length; i++)
        {
            // Centres the four columns on the card: with a pitch of 110 + 8 = 118, i = 0 to 3
            // gives -177, -59, 59 and 177.
            var x = (i - 1.5f) * (ColumnWidth + 8);
            card.AddChild(PopupKit.Text(StatCaptions[i], StatCaptions[i], Placement.TopCentre(ColumnWidth, 28).Down(270).Right(x), 18, Palette.Muted, wrap: false));
            if (i < counts.Length) counts[i] = PopupKit.Number(card, StatCaptions[i] + "Count", Placement.TopCentre(ColumnWidth, 46).Down(224).Right(x), 38, Palette.Title);
        }
        // The fourth column's offset, 1.5 * 118 = 177, the same as the loop's x for i = 3, which
        // puts the rate above its caption.
        var rateX = 1.5f * (ColumnWidth + 8);
        var winRate = PopupKit.Number(card, "WinRate", Placement.TopCentre(ColumnWidth, 46).Down(224).Right(rateX), 38, Palette.Primary);
        // Shares its place with winRate and gets the same text; UpdateData enables just one. With
        // 3 wins and 5 losses this one shows, while a tie shows the other.
        var winRateLow = PopupKit.Number(card, "WinRateLow", Placement.TopCentre(ColumnWidth, 46).Down(224).Right(rateX), 38, Palette.Danger);

        var big = card.AddChild(BadgeArt.Build("Badge", Placement.TopCentre(150, 150).Down(318), 150, greyed: false, withTitle: true));
        // Same box as the coloured badge: SetupBadgeGauge chooses between them by whether the
        // browsed badge is unlocked.
        var bigGreyed = card.AddChild(BadgeArt.Build("BadgeGreyed", Placement.TopCentre(150, 150).Down(318), 150, greyed: true, withTitle: true));
        // The arrow's graphics travel with its button because disabling the button alone would
        // leave it drawn; the popup switches both off at the ends of the track.
        var previous = PopupKit.Arrow(card, MenuItem.Action("Previous badge", ActionIdEnum.ProfilePopupPreviousBadge), Placement.TopCentre(64, 64).Down(362).Left(170), -1);
        var next = PopupKit.Arrow(card, MenuItem.Action("Next badge", ActionIdEnum.ProfilePopupNextBadge), Placement.TopCentre(64, 64).Down(362).Right(170), 1);
        var gauge = GaugeArt.Build(Placement.TopCentre(GaugeArt.Width, GaugeArt.Height).Down(530), animated: false);
        card.AddChild(gauge.Root);

        PopupKit.Button(card, MenuItem.Popup("Delete statistics", PopupEntityId.AskDeleteStats).AsSecondary(), UiKit.FootButton(1));
        var close = PopupKit.Button(card, MenuItem.Cancel("Close"), UiKit.FootButton());
        return PopupKit.Root(PopupEntityId.Profile, card, Expose(new Parts(
            avatar.GetComponent<AvatarView>()!, counts[0], counts[1], counts[2], winRate, winRateLow,
            big.GetComponent<BadgeBehaviour>()!, bigGreyed.GetComponent<BadgeBehaviour>()!, previous, next, gauge.Gauge, close)),
            static (p, i, o) => (p.popupIn, p.popupOut) = (i, o));
    }

    /// <summary>
    /// The popup's widget fields are declared with null!, so the compiler won't report one left out
    /// here; a widget added to Parts needs its assignment too.
    /// </summary>
    private static ProfilePopup Expose(Parts p) => new()
    {
        avatarImage = p.Avatar, totalGameText = p.Games, totalWinText = p.Wins, totalLossText = p.Losses,
        totalWinPercentText = p.WinRate, negativeWinPercentText = p.WinRateLow,
        bigBadge = p.Badge, bigBadgeGreyed = p.BadgeGreyed,
        previousButton = p.Previous.Button, previousGraphics = p.Previous.Graphics, nextButton = p.Next.Button, nextGraphics = p.Next.Graphics,
        badgeGauge = p.Gauge, CloseButton = p.Close,
    };
}
