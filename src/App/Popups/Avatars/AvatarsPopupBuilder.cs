/*
 * Builds the node tree of the avatar chooser and wires it to an AvatarsPopup. Each avatar of the
 * default list gets a cell holding a ring, a picture view and a toggle, and the grid of cells goes
 * into a card with a close button. The toggles and views are handed over in list order, because
 * AvatarsPopup.Loaded uses one index for the toggle, the view and the stored avatar.
 */
using Content;
using Navigation;
using Orvane.Platform.Ui;

namespace Popups.Avatars;

/// <summary>Three columns of avatars, each a toggle ringed while chosen.</summary>
public static class AvatarsPopupBuilder
{
    private const float Cell = 124;
    private const float Gap = 18;
    private const int Columns = 3;
    private const float GridTop = 96;
    private const float UnderGrid = 112;

    public static RectTransform Build(PopupEntityId id)
    {
        var list = AvatarList.Default;
        // The width is 3 * 124 + 2 * 18 = 408; the height starts at 0 and is left to the fitter,
        // so six avatars make two rows, 266 high.
        var grid = new RectTransform("Avatars")
        {
            Placement = Placement.TopCentre(Columns * Cell + (Columns - 1) * Gap, 0),
            Components =
            {
                new GridLayoutGroup { CellSize = new(Cell), Spacing = new(Gap), Columns = Columns, ChildAlignment = TextAlignment.Top },
                new ContentSizeFitter { VerticalFit = FitMode.Preferred }, new ToggleGroup(),
            },
        };
        var group = grid.GetComponent<ToggleGroup>()!;
        var toggles = new Toggle[list.Length];
        var pictures = new AvatarView[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var cell = (RectTransform)grid.AddChild(UiKit.Fill("Avatar " + (i + 1), Palette.Transparent, Placement.Centre(Cell, Cell), raycastTarget: true));
            // The ring is a full disc under the picture, so just its outer 8 units show when the
            // toggle turns it on.
            var ring = cell.AddChild(UiKit.Fill("Chosen", Palette.Primary, Placement.Fill, Cell / 2));
            // The size must follow the inset: 124 - 2 * 8 = 108. Each cell holds the whole list's
            // pictures, and Loaded shows the one for its index.
            var view = cell.AddChild(AvatarView.Build("Picture", Placement.Inset(8), Cell - 16, list.avatarsPlayer));
            pictures[i] = view.GetComponent<AvatarView>()!;
            toggles[i] = cell.AddComponent(new Toggle { TargetGraphic = cell.GetComponent<Image>(), Checkmark = ring.GetComponent<Image>(), Group = group });
        }
        // The card grows with the grid's rows.
        var card = UiKit.Column(PopupKit.Card(UiKit.CardWidth, 0, "Choose your avatar"), GridTop, UnderGrid, [grid]);
        var close = card.AddChild(UiKit.Pinned(UiKit.Button(MenuItem.Cancel("OK"), UiKit.FootButton(UiKit.NarrowFootButtonWidth))));
        var popup = new AvatarsPopup { avatarsList = list, avatarsToggle = toggles, avatarsImage = pictures, CloseButton = close.GetComponent<Button>() };
        return PopupKit.Root(id, card, popup, static (p, i, o) => (p.popupIn, p.popupOut) = (i, o));
    }
}
