/*
 * Builds the home screen's node tree and fills in the HomeView that drives it. Build stacks the
 * parts by their distance from the top, hands the view those it needs to reach later, then adds
 * the canvas layer and fade clips. The view joins the root once its fields are set.
 */
using Content;
using Navigation;
using Orvane.Platform.Ui;
using Popups.Avatars;

namespace Popups.Home;

/// <summary>The home screen: the player's avatar and victories, play, the daily puzzles with their mark or lock, profile and help.</summary>
public static class HomeViewBuilder
{
    public static RectTransform Build()
    {
        var view = new HomeView();
        var root = UiKit.Root(ViewCatalog.Address(ViewEntityId.Home), ViewBuilder.ViewSortingOrder, raycaster: true,
            UiKit.ScreenBackground(),
            PopupKit.Fitted(UiKit.Title("Welcome", Placement.TopCentre(500, 80).Down(60))),
            AvatarBehaviour.Build("Avatar", Placement.TopCentre(150, 150).Down(160), 150, isAi: false),
            PopupKit.Text("Victories", "Victories", Placement.TopCentre(300, 30).Down(378), UiKit.SubtitleSize, Palette.Muted, wrap: false));
        view.victoryCount = PopupKit.Number(root, "VictoryCount", Placement.TopCentre(300, 64).Down(318), 54, Palette.Title);
        root.AddChild(UiKit.PrimaryButton(MenuItem.Popup("Play", PopupEntityId.HomeNewGame), Placement.TopCentre(320, 72).Down(440)));
        // Kept as a node because the view needs its Button and the mark hangs on it as a child.
        var puzzles = (Orvane.Platform.Scenes.Node)root.AddChild(UiKit.SecondaryButton(MenuItem.View("Daily puzzles", ViewEntityId.DuplicateCalendar), Placement.TopCentre(320, 64).Down(532)));
        view.duplicateButton = puzzles.GetComponent<Button>();
        // Pushed 6 past the button's top right corner; a radius of half its size makes it round.
        view.duplicateNotifIcon = puzzles.AddChild(UiKit.Fill("Mark", Palette.Danger, Placement.TopRight(24, 24).By(6, 6), 12));
        // Starts empty and is handed to the view to fill. It takes the space from 602 to 636,
        // between the puzzles button and the next row.
        view.duplicateUnlockText = root.AddChild(PopupKit.Fitted(UiKit.Literal("Lock", "", Placement.TopCentre(420, 34).Down(602), UiKit.NoteSize + 2, Palette.Muted, wrap: false))).GetComponent<Label>();
        // An offset of 106 for buttons 200 wide leaves 12 between this one and Help.
        root.AddChild(UiKit.SecondaryButton(MenuItem.Popup("Profile", PopupEntityId.Profile), Placement.TopCentre(200, 56).Down(670).Left(106)));
        root.AddChild(UiKit.SecondaryButton(MenuItem.Popup("Help", PopupEntityId.Help), Placement.TopCentre(200, 56).Down(670).Right(106)));
        root.AddChild(UiKit.SecondaryButton(MenuItem.Popup("Options", PopupEntityId.Options), Placement.TopCentre(200, 56).Down(740)));
        var (canvas, group) = UiKit.Layer(root);
        view.Canvas = canvas;
        // Both clips fade the group that Layer returned, so the layer has to exist first.
        view.viewIn = Clips.FadeIn(group);
        view.viewOut = Clips.FadeOut(group);
        root.AddComponent(view);
        return UiKit.FollowDarkMode(root);
    }
}
