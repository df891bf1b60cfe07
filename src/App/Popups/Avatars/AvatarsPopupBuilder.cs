using Content;
using Navigation;
using Orvane.Platform.Ui;

namespace Popups.Avatars;

/// <summary>Three columns of avatars, each a toggle ringed while chosen.</summary>
public static class AvatarsPopupBuilder
{
    private const float Cell = 124;
    private const float Gap = 18;

    public static RectTransform Build(PopupEntityId id)
    {
        var list = AvatarList.Default;
        var rows = (list.Length + 2) / 3;
        var gridHeight = rows * Cell + (rows - 1) * Gap;
        var card = PopupKit.Card(UiKit.CardWidth, 96 + gridHeight + 112, "Choose your avatar");
        var grid = (RectTransform)card.AddChild(new RectTransform("Avatars")
        {
            Placement = Placement.TopCentre(3 * Cell + 2 * Gap, gridHeight).Down(96),
            Components = { new GridLayoutGroup { CellSize = new(Cell), Spacing = new(Gap), Columns = 3, ChildAlignment = TextAlignment.Top }, new ToggleGroup() },
        });
        var group = grid.GetComponent<ToggleGroup>()!;
        var toggles = new Toggle[list.Length];
        var pictures = new AvatarView[list.Length];
        for (var i = 0; i < list.Length; i++)
        {
            var cell = (RectTransform)grid.AddChild(UiKit.Fill("Avatar " + (i + 1), Palette.Transparent, Placement.Centre(Cell, Cell), raycastTarget: true));
            var ring = cell.AddChild(UiKit.Fill("Chosen", Palette.Primary, Placement.Fill, Cell / 2));
            var view = cell.AddChild(AvatarView.Build("Picture", Placement.Inset(8), Cell - 16, list.avatarsPlayer));
            pictures[i] = view.GetComponent<AvatarView>()!;
            toggles[i] = cell.AddComponent(new Toggle { TargetGraphic = cell.GetComponent<Image>(), Checkmark = ring.GetComponent<Image>(), Group = group });
        }
        var popup = new AvatarsPopup
        {
            avatarsList = list, avatarsToggle = toggles, avatarsImage = pictures,
            CloseButton = PopupKit.Button(card, MenuItem.Cancel("OK"), UiKit.FootButton(UiKit.NarrowFootButtonWidth)),
        };
        return PopupKit.Root(id, card, popup, static (p, i, o) => (p.popupIn, p.popupOut) = (i, o));
    }
}
