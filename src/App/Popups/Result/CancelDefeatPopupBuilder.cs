/*
 * Builds the cancel-defeat popup in code. Build lays out a small table (wins, defeats, win rate)
 * with a "now" and a "without" column, then a hidden confirmation text and the two foot buttons,
 * and collects what the popup needs in a Parts record. Expose copies these parts into a
 * CancelDefeatPopup, wraps the card in a root and adds the clip that swaps the offer for the
 * confirmation.
 */
using Content;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Popups.Result;

/// <summary>The cancel-defeat offer: wins, then defeats and win rate now and without this defeat, the offer and a new game.</summary>
public static class CancelDefeatPopupBuilder
{
    private const float Width = 480;
    /// <summary>
    /// The X values are offsets from the card's centre. With a width of 136 the two number columns
    /// span -48 to 88 and 92 to 228, which leaves 4 between them and stays inside the card's half
    /// width of 240.
    /// </summary>
    private const float NowX = 20;
    private const float WithoutX = 160;
    private const float ColumnWidth = 136;
    private const float LabelX = -140;

    /// <summary>The widgets and the clip's groups the popup reads, handed over in <see cref="Expose"/>.</summary>
    public sealed record Parts(
        RectTransform Card, Label Wins, Label DefeatsNow, Label DefeatsWithout, Label RateNow, Label RateNowLow, Label RateWithout, Label RateWithoutLow,
        CanvasGroup Offer, CanvasGroup Cancelled, Button NewGame);

    public static RectTransform Build()
    {
        var card = PopupKit.Card(Width, 580, "Second chance");
        card.AddChild(PopupKit.Text("Body", "Watch a video to take this defeat out of your statistics. Your rating stays as it is.",
            Placement.TopCentre(420, 84).Down(80), UiKit.BodySize, Palette.Text));
        card.AddChild(PopupKit.Text("NowHeader", "Now", Placement.TopCentre(ColumnWidth, 30).Down(180).Right(NowX), 18, Palette.Muted, wrap: false));
        card.AddChild(PopupKit.Text("WithoutHeader", "Without this defeat", Placement.TopCentre(ColumnWidth, 30).Down(180).Right(WithoutX), 18, Palette.Muted, wrap: false));
        RowLabel(card, "Wins", 222);
        RowLabel(card, "Defeats", 270);
        RowLabel(card, "Win rate", 318);
        // Wins are the same with or without the defeat, so one number spans both columns, centred
        // between them at (20 + 160) / 2 = 90.
        var wins = PopupKit.Number(card, "WinsCount", Placement.TopCentre(ColumnWidth * 2, 40).Down(218).Right((NowX + WithoutX) / 2), 30, Palette.Title);
        var defeatsNow = PopupKit.Number(card, "DefeatsNow", Placement.TopCentre(ColumnWidth, 40).Down(266).Right(NowX), 30, Palette.Title);
        var defeatsWithout = PopupKit.Number(card, "DefeatsWithout", Placement.TopCentre(ColumnWidth, 40).Down(266).Right(WithoutX), 30, Palette.Primary);
        // Each rate has two labels in the same spot, one in the primary colour and one in the
        // danger colour. The popup's Loaded enables just one of each pair, so they must keep
        // sharing a placement.
        var now = Placement.TopCentre(ColumnWidth, 40).Down(314).Right(NowX);
        var without = Placement.TopCentre(ColumnWidth, 40).Down(314).Right(WithoutX);
        var rateNow = PopupKit.Number(card, "RateNow", now, 30, Palette.Primary);
        var rateNowLow = PopupKit.Number(card, "RateNowLow", now, 30, Palette.Danger);
        var rateWithout = PopupKit.Number(card, "RateWithout", without, 30, Palette.Primary);
        var rateWithoutLow = PopupKit.Number(card, "RateWithoutLow", without, 30, Palette.Danger);

        // Starts inactive and at alpha 0, so the confirmation stays out of sight until the
        // "Cancelled" clip shows it.
        var done = card.AddChild(new RectTransform("Cancelled") { Placement = Placement.Fill });
        var doneGroup = done.AddComponent(new CanvasGroup { Alpha = 0 });
        done.AddChild(PopupKit.Text("CancelledText", "Defeat cancelled!", Placement.TopCentre(420, 40).Down(380), UiKit.SubtitleSize, Palette.Primary, wrap: false));
        done.SetActive(false);

        // The menu action does nothing because the popup's LivingLoop waits for the click itself
        // and runs the ad.
        var offer = card.AddChild(UiKit.Button(new MenuItem("Cancel the defeat", static _ => { }), UiKit.FootButton(UiKit.WideFootButtonWidth, 1)));
        offer.AddChild(ResultPopupBuilder.VideoMark());
        // The group sits on the button's own node: the clip hides the offer through it, and Expose
        // finds the Button from it.
        var offerGroup = offer.AddComponent<CanvasGroup>();
        var newGame = PopupKit.Button(card, new MenuItem("New game", static _ => { }).AsSecondary(), UiKit.FootButton(UiKit.WideFootButtonWidth));
        return Expose(new Parts(card, wins, defeatsNow, defeatsWithout, rateNow, rateNowLow, rateWithout, rateWithoutLow, offerGroup, doneGroup, newGame));
    }

    private static RectTransform Expose(Parts p)
    {
        var popup = new CancelDefeatPopup
        {
            victoryText = p.Wins, defeatText = p.DefeatsNow, newDefeatText = p.DefeatsWithout,
            positiveVictoryPercent = p.RateNow, negativeVictoryPercent = p.RateNowLow,
            newPositiveVictoryPercent = p.RateWithout, newNegativeVictoryPercent = p.RateWithoutLow,
            rewardedButton = p.Offer.GetComponent<Button>(), closeButtons = [p.NewGame],
        };
        var root = PopupKit.Root(PopupEntityId.CancelDefeat, p.Card, popup, static (p, i, o) => (p.viewInPlayableData, p.viewOutPlayableData) = (i, o));
        // Built after the root because the clip's holder node is added under it.
        popup.rewardedViewInPlayableData = new ClipBuilder("Cancelled").Hide(p.Offer).Show(p.Cancelled, 0.1, 0.4).Build(root.AddChild(new Node("Clips")));
        return root;
    }

    private static void RowLabel(RectTransform card, string key, float top) =>
        card.AddChild(PopupKit.Text(key, key, Placement.TopCentre(150, 32).Down(top + 4).Right(LabelX), 20, Palette.Text, wrap: false));
}
