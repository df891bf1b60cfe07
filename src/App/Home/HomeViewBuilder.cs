/*
 * Assembles the home screen's node tree in code and attaches a HomeView to it. Build creates the
 * widgets under one root, keeps hold of the four that HomeView updates at run time, and passes
 * them in a Parts record to Expose, which adds the layer, the fade clips and the view component.
 * The changing content, such as the victory count, the lock text and the mark, is filled in by
 * HomeView when it prepares to open.
 */
using Content;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups;
using Popups.Avatars;

namespace Home;

/// <summary>The home screen: the player's avatar and victories, play, the daily puzzles with their mark or lock, profile and help.</summary>
public static class HomeViewBuilder
{
    /// <summary>The widgets the view reads, handed to it in one place.</summary>
    public sealed record Parts(Label VictoryCount, Button DuplicateButton, Node DuplicateNotifIcon, Label DuplicateUnlockText);

    // The screen's main column: play above the puzzles, each wider than the kit's buttons, the lesser ones in pairs below.
    private static readonly Placement PlayPlacement = Placement.TopCentre(320, 72).Down(440);
    /// <summary>
    /// Play ends at 440 + 72 = 512, leaving 20 units above this button, which ends at 596, just
    /// before the lock text at 602.
    /// </summary>
    private static readonly Placement PuzzlesPlacement = Placement.TopCentre(320, 64).Down(532);
    private static readonly Placement LesserButton = Placement.TopCentre(200, 56);

    public static RectTransform Build()
    {
        var root = UiKit.Root(ViewCatalog.Address(ViewEntityId.Home), ViewBuilder.ViewSortingOrder, raycaster: true,
            UiKit.ScreenBackground(),
            PopupKit.Fitted(UiKit.Title("Welcome", Placement.TopCentre(500, 80).Down(60))),
            AvatarBehaviour.Build("Avatar", Placement.TopCentre(150, 150).Down(160), 150, isAi: false),
            PopupKit.Text("Victories", "Victories", Placement.TopCentre(300, 30).Down(378), UiKit.SubtitleSize, Palette.Muted, wrap: false));
        var victoryCount = PopupKit.Number(root, "VictoryCount", Placement.TopCentre(300, 64).Down(318), 54, Palette.Title);
        root.AddChild(UiKit.PrimaryButton(MenuItem.Popup("Play", PopupEntityId.HomeNewGame), PlayPlacement));
        var puzzles = root.AddChild(UiKit.SecondaryButton(MenuItem.View("Daily puzzles", ViewEntityId.DuplicateCalendar), PuzzlesPlacement));
        // A child of the puzzles button, so it is placed against that button's corner and not the
        // screen's.
        var mark = puzzles.AddChild(UiKit.Fill("Mark", Palette.Danger, Placement.TopRight(24, 24).By(6, 6), 12));
        // Empty until UpdateCalendarButtonState writes the games left; the same method disables
        // the label once the puzzles are unlocked.
        var lockText = root.AddChild(PopupKit.Fitted(UiKit.Literal("Lock", "", Placement.TopCentre(420, 34).Down(602), UiKit.NoteSize + 2, Palette.Muted, wrap: false)));
        // Offsets of 106 each way put the centres 212 apart, so two buttons 200 wide leave a gap
        // of 12.
        root.AddChild(UiKit.SecondaryButton(MenuItem.Popup("Profile", PopupEntityId.Profile), LesserButton.Down(670).Left(106)));
        root.AddChild(UiKit.SecondaryButton(MenuItem.Popup("Help", PopupEntityId.Help), LesserButton.Down(670).Right(106)));
        root.AddChild(UiKit.SecondaryButton(MenuItem.Popup("Options", PopupEntityId.Options), LesserButton.Down(740)));
        return Expose(root, new Parts(victoryCount, puzzles.GetComponent<Button>()!, mark, lockText.GetComponent<Label>()!));
    }

    private static RectTransform Expose(RectTransform root, Parts parts)
    {
        var (canvas, group) = UiKit.Layer(root);
        // The initializer runs before AddComponent receives the view, so these members are already
        // set when it joins the node.
        root.AddComponent(new HomeView
        {
            Canvas = canvas, viewIn = Clips.FadeIn(group), viewOut = Clips.FadeOut(group),
            victoryCount = parts.VictoryCount, duplicateButton = parts.DuplicateButton,
            duplicateNotifIcon = parts.DuplicateNotifIcon, duplicateUnlockText = parts.DuplicateUnlockText,
        });
        return UiKit.FollowDarkMode(root);
    }
}
