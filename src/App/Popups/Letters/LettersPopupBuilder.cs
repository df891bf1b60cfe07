/*
 * Builds the node trees of two popups and wires each to its exposer; no game state is read here.
 * Each public method makes a card, adds an empty grid, then hands PopupKit.Root an exposer holding
 * the labels, the grid and a factory method. The factories run later, when a popup asks for a
 * cell: LettersBagPopup.Loaded calls BagRow once per entry of the letter bag. Texts built empty or
 * as zero are filled at that time too.
 */
using Content;
using Navigation;
using Orvane.Platform.Ui;

namespace Popups.Letters;

/// <summary>The blank's letter choice (a grid of letter buttons) and the letter bag (a grid of rows: letter, value, count).</summary>
public static class LettersPopupBuilder
{
    /// <summary>
    /// Seven columns of 58 with six gaps of 8 take 7 * 58 + 6 * 8 = 454 units, so a larger cell
    /// must still fit the card's width less the grid's insets.
    /// </summary>
    private const float LetterCell = 58;
    private static readonly Swatch Tile = new(new(250, 236, 204), new(238, 222, 186));
    /// <summary>
    /// Both colours of the pair are the same dark ink, because the tile beneath stays pale in both
    /// of its own.
    /// </summary>
    private static readonly Swatch TileText = new(new(48, 40, 30), new(48, 40, 30));

    public static RectTransform LetterChoice()
    {
        var card = PopupKit.Card(UiKit.WideCardWidth, 560, "Choose a letter");
        card.AddChild(PopupKit.Text("Body", "Which letter should your blank tile be?", Placement.TopCentre(440, 40).Down(80), UiKit.BodySize, Palette.Text));
        var grid = (RectTransform)card.AddChild(new RectTransform("Letters")
        {
            Placement = Placement.Inset(24, 130, 24, 100),
            Components = { new GridLayoutGroup { CellSize = new(LetterCell), Spacing = new(8), Columns = 7, ChildAlignment = TextAlignment.Top } },
        });
        var popup = new LetterChoicePopup
        {
            letterChoiceParent = grid,
            letterChoiceObject = LetterButton,
            closeButton = PopupKit.Button(card, MenuItem.Cancel("Cancel"), UiKit.FootButton(UiKit.NarrowFootButtonWidth)),
        };
        return PopupKit.Root(PopupEntityId.LetterChoice, card, popup, static (p, i, o) => (p.popupIn, p.popupOut) = (i, o));
    }

    private static LetterChoiceObject LetterButton(RectTransform parent)
    {
        // The fill has to be a raycast target, since the button added to this same node gets its
        // clicks through it.
        var node = (RectTransform)parent.AddChild(UiKit.Fill("Letter", Tile, Placement.Centre(LetterCell, LetterCell), 8, raycastTarget: true));
        var label = node.AddChild(UiKit.Literal("Text", "", Placement.Fill, 30, TileText, wrap: false)).GetComponent<Label>()!;
        var choice = node.AddComponent(new LetterChoiceObject { text = label, Button = node.AddComponent(new Button { TargetGraphic = node.GetComponent<Image>() }) });
        // Cells are made after PopupKit.Root has run FollowDarkMode over the popup, so each one is
        // adopted by itself, once its children are in place.
        DarkModeAdoption.Adopt(node);
        return choice;
    }

    public static RectTransform LettersBag()
    {
        var card = PopupKit.Card(UiKit.WideCardWidth, 780, "Letter bag");
        // Without a current game, Loaded returns before filling anything: this line stays blank,
        // both rack counts keep the "0" from PopupKit.Number and the grid has no rows.
        var bagCount = card.AddChild(UiKit.Literal("BagCount", "", Placement.TopCentre(440, 34).Down(78), UiKit.SubtitleSize, Palette.Text, wrap: false)).GetComponent<Label>()!;
        card.AddChild(PopupKit.Text("You", "You", Placement.TopCentre(120, 28).Down(116).Left(110), 18, Palette.Muted, wrap: false));
        var playerRack = PopupKit.Number(card, "PlayerRack", Placement.TopCentre(60, 28).Down(116).Left(30), 20, Palette.Title);
        card.AddChild(PopupKit.Text("Opponent", "Opponent", Placement.TopCentre(120, 28).Down(116).Right(70), 18, Palette.Muted, wrap: false));
        var aiRack = PopupKit.Number(card, "AiRack", Placement.TopCentre(60, 28).Down(116).Right(150), 20, Palette.Title);
        // Four columns of 108 with three gaps of 6 take 450 units; BagRow repeats the 108 by 50
        // cell size, so change both together.
        var rows = (RectTransform)card.AddChild(new RectTransform("Rows")
        {
            Placement = Placement.Inset(20, 156, 20, 100),
            Components = { new GridLayoutGroup { CellSize = new(108, 50), Spacing = new(6), Columns = 4, ChildAlignment = TextAlignment.Top } },
        });
        var popup = new LettersBagPopup
        {
            lettersCountText = bagCount, playerRackCountText = playerRack, aiRackCountText = aiRack,
            bagLetterExposersParent = rows, bagLetterExposer = BagRow,
            closeButton = PopupKit.Button(card, MenuItem.Cancel("Close"), UiKit.FootButton(UiKit.NarrowFootButtonWidth)),
        };
        // The exposers name their clip fields differently, so Root passes the fade-in and fade-out
        // to this callback, which stores them.
        return PopupKit.Root(PopupEntityId.LettersBag, card, popup, static (p, i, o) => (p.viewInPlayableData, p.viewOutPlayableData) = (i, o));
    }

    private static BagLetterExposer BagRow(RectTransform parent)
    {
        // The group sits on the row so that one alpha fades tile, letter, value and count together
        // when none of that letter is left.
        var row = (RectTransform)parent.AddChild(new RectTransform("Row") { Placement = Placement.Centre(108, 50), Components = { new CanvasGroup() } });
        var tile = (RectTransform)row.AddChild(UiKit.Fill("Tile", Tile, Placement.MiddleLeft(44, 44).Right(2), 7));
        var letter = tile.AddChild(UiKit.Literal("Letter", "", Placement.Fill, 24, TileText, wrap: false)).GetComponent<Label>()!;
        var value = tile.AddChild(UiKit.Literal("Value", "", Placement.BottomRight(18, 16).By(-2, 2), 11, TileText, wrap: false)).GetComponent<Label>()!;
        // The tile covers 2 to 46 of the row's 108 units and this box 54 to 108, leaving a gap of
        // 8.
        var count = row.AddChild(UiKit.Literal("Count", "", Placement.MiddleRight(54, 44), 24, Palette.Title, wrap: false)).GetComponent<Label>()!;
        count.Alignment = TextAlignment.Left;
        var exposer = row.AddComponent(new BagLetterExposer { canvasGroup = row.GetComponent<CanvasGroup>(), letterText = letter, letterValueText = value, letterCountText = count });
        DarkModeAdoption.Adopt(row);
        return exposer;
    }
}
