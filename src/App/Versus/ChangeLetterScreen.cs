/*
 * Builds the node tree of the popup in which the player picks rack letters to change. Build makes
 * one tile per rack slot through Tile, stacks the tiles and three buttons on a card under a root,
 * then attaches a ChangeLetterPopup holding references to those parts. The code here only lays out
 * and wires: tiles start with empty texts and no selection mark, and the two swap buttons carry
 * empty menu actions.
 */
using Content;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Versus;

/// <summary>The change-letter popup's card: the rack's tiles to select, swap and pass, swap for a video, close.</summary>
public static class ChangeLetterScreen
{
    public const float TileSide = 54;
    /// <summary>
    /// Distance between the left edges of neighbouring tiles; it must stay above TileSide, and the
    /// 6 units left over are the gap between two tiles.
    /// </summary>
    public const float TileStep = 60;

    // The rack's own tile look, the same in both modes: the tiles read as the player's letters.
    private static readonly Swatch TileBody = new(Runtime.TileColors.RackBody, Runtime.TileColors.RackBody);
    private static readonly Swatch TileLetter = new(Runtime.TileColors.Letter, Runtime.TileColors.Letter);
    private static readonly Swatch TileValue = new(Runtime.TileColors.Value, Runtime.TileColors.Value);

    public static RectTransform Build()
    {
        var tiles = new HintLetterObject[HeadlessBoardViews.RackSize];
        // The width is one step per tile, so the row follows the rack size; the 12 extra units of
        // height leave room for the selection outline, which reaches 4 beyond the tile above and
        // below.
        var row = new RectTransform("Tiles") { Placement = Placement.TopCentre(TileStep * tiles.Length, TileSide + 12).Down(150) };
        for (var i = 0; i < tiles.Length; i++) tiles[i] = Tile(row, i);
        // The action is empty because the popup receives this button's Button component below. The
        // buttons are 60 high and start 72 apart (240, 312, 384), so the last ends at 444 inside
        // the 470-high card.
        var pass = UiKit.PrimaryButton(new MenuItem("VersusSwapAndPass", static _ => { }), Placement.TopCentre(360, 60).Down(240));
        var rewarded = UiKit.SecondaryButton(new MenuItem("VersusSwapWithVideo", static _ => { }), Placement.TopCentre(360, 60).Down(312));
        var close = UiKit.SecondaryButton(MenuItem.Cancel("Close"), Placement.TopCentre(360, 60).Down(384));
        var card = UiKit.Card(Placement.Centre(470, 470),
            UiKit.Heading("Change letters", Placement.TopCentre(440, 56).Down(22)),
            UiKit.Body("VersusChooseLetters", Placement.TopCentre(420, 50).Down(85)),
            row, pass, rewarded, close);
        var root = UiKit.Root(PopupCatalog.Address(PopupEntityId.LetterChange), 0, raycaster: true, card);
        // The layer must exist before the popup is built, since both fade clips and the popup's
        // canvasGroup use this same group.
        var (canvas, group) = UiKit.Layer(root);
        var popup = new ChangeLetterPopup
        {
            Canvas = canvas,
            canvasGroup = group,
            viewInPlayableData = Clips.FadeIn(group),
            viewOutPlayableData = Clips.FadeOut(group),
            letterObjects = tiles,
            closeButton = close.GetComponent<Button>(),
            swapLettersWithRewardedButton = rewarded.GetComponent<Button>(),
            swapLettersAndPassButton = pass.GetComponent<Button>(),
        };
        root.AddComponent(popup);
        return UiKit.FollowDarkMode(root);
    }

    private static HintLetterObject Tile(RectTransform row, int index)
    {
        var mark = new Image { CornerRadius = 10, Enabled = false };
        var face = new Image { CornerRadius = 8, RaycastTarget = true };
        var toggle = new Toggle { TargetGraphic = face };
        // The 3 is half the gap, which centres each tile in its step: index 2 starts at 3 + 120 =
        // 123 and ends at 177, within 120 to 180.
        var node = new RectTransform("Tile" + index)
        {
            Placement = Placement.MiddleLeft(TileSide, TileSide).Right(3 + index * TileStep),
            Components = { face, UiKit.Tint(face, TileBody), toggle },
        };
        var outline = new RectTransform("Selected") { Placement = Placement.Inset(-4), Components = { mark, UiKit.Tint(mark, Palette.Primary) } };
        node.AddChild(outline);
        var before = UiKit.Literal("Letter", string.Empty, Placement.Fill, 28, TileLetter, wrap: false);
        var beforeValue = UiKit.Literal("Value", string.Empty, Placement.BottomRight(22, 18), 13, TileValue, wrap: false);
        var after = UiKit.Literal("NewLetter", string.Empty, Placement.Fill, 28, Palette.Primary, wrap: false);
        var afterValue = UiKit.Literal("NewValue", string.Empty, Placement.BottomRight(22, 18), 13, TileValue, wrap: false);
        // The new letter and value occupy the same places as the old ones, so they start inactive
        // to keep the two pairs from overlapping.
        after.SetActive(false);
        afterValue.SetActive(false);
        foreach (var child in new Node[] { before, beforeValue, after, afterValue }) node.AddChild(child);
        row.AddChild(node);
        return node.AddComponent(new HintLetterObject
        {
            beforeText = before.GetComponent<Label>(),
            beforeValue = beforeValue.GetComponent<Label>(),
            afterText = after.GetComponent<Label>(),
            afterValue = afterValue.GetComponent<Label>(),
            toggle = toggle,
            selectedMark = mark,
        });
    }
}
