/*
 * Builds the rating popup in code. Build lays five transparent, clickable boxes on a card, each
 * holding an empty star and, in a child node of its own, a full one. It then hands the buttons,
 * the full-star nodes and the two foot buttons to a RatingPopup, and PopupKit.Root returns the
 * finished tree with the popup's in and out clips assigned.
 */
using Content;
using Navigation;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Popups.Rating;

/// <summary>The rating prompt: a line of five stars, the rate button and a "not now".</summary>
public static class RatingPopupBuilder
{
    private const float StarSize = 58;
    private static readonly Swatch StarEmpty = new(new Color32(214, 206, 190), new Color32(64, 76, 102));
    private static readonly Swatch StarFull = new(new Color32(240, 180, 30), new Color32(242, 192, 60));

    public static RectTransform Build()
    {
        var card = PopupKit.Card(UiKit.CardWidth, 470, "Rate the game");
        card.AddChild(PopupKit.Text("Body", "Do you enjoy the game? Tell us with a few stars.", Placement.TopCentre(420, 70).Down(84), UiKit.BodySize, Palette.Text));
        var stars = new Button[5];
        var fullStars = new Orvane.Platform.Scenes.Node[stars.Length];
        for (var i = 0; i < stars.Length; i++)
        {
            // The boxes are 70 wide and 78 apart, so 8 stays free between neighbours; i - 2
            // centres the line, with offsets from -156 for the first star to 156 for the fifth.
            var placement = Placement.TopCentre(StarSize + 12, StarSize + 12).Down(178).Right((i - 2) * 78);
            var node = (RectTransform)card.AddChild(UiKit.Fill("Star " + (i + 1), Palette.Transparent, placement, raycastTarget: true));
            Star(node, StarEmpty);
            var full = (RectTransform)node.AddChild(new RectTransform("Full") { Placement = Placement.Fill });
            Star(full, StarFull);
            fullStars[i] = full;
            stars[i] = node.AddComponent(new Button { TargetGraphic = node.GetComponent<Image>() });
        }
        var popup = new RatingPopup
        {
            starButtons = stars, starFullImage = fullStars,
            rateButton = PopupKit.Button(card, new MenuItem("Rate", static _ => { }), UiKit.FootButton(1)),
            closeButton = PopupKit.Button(card, MenuItem.Cancel("Not now"), UiKit.FootButton()),
        };
        return PopupKit.Root(PopupEntityId.RateGame, card, popup, static (p, i, o) => (p.popupIn, p.popupOut) = (i, o));
    }

    /// <summary>
    /// Draws a star as two equal squares on one centre, the second turned by 45 degrees, which
    /// gives eight points.
    /// </summary>
    private static void Star(RectTransform parent, Swatch colour)
    {
        foreach (var angle in new[] { 0f, 45f })
        {
            var part = UiKit.Fill("Point", colour, Placement.Centre(StarSize * 0.72f, StarSize * 0.72f), StarSize * 0.06f);
            part.LocalRotation = angle;
            parent.AddChild(part);
        }
    }
}
