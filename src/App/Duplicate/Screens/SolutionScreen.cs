/*
 * Assembles the solution screen on the same board layout as the play screen and hands it to a
 * DuplicateSolutionController through Wire. Build prepares two alternative button groups for one
 * row, the player's move beside the best move or the best move alone, and passes their
 * CanvasGroups so the controller can show either. Moves and grid changes are requested through
 * menu actions, not through handlers attached here. The drag layer and the notice are added last
 * to lie over the rest.
 */
using Actions;
using Content;
using Duplicate.Look;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Duplicate.Screens;

/// <summary>
/// The solution screen: the way back and the grid's title above the gauge, the board and rack, the move buttons,
/// and the calendar between the grid arrows at the bottom (in the header they would lie over the way back and the
/// gauge's last star).
/// </summary>
public static class SolutionScreen
{
    /// <summary>What the builder hands to the solution screen, in one place.</summary>
    public sealed record Parts(
        DuplicateBoardLayout.BoardParts Board, RectTransform Previous, RectTransform Next, CanvasGroup Solutions, CanvasGroup BestSolutionOnly,
        Label MySolutionText, Label BestSolutionText, Label BestSolutionOnlyText);

    public static RectTransform Build(PuzzleSelection selection)
    {
        var (root, board) = DuplicateBoardLayout.Build(ViewCatalog.Address(ViewEntityId.DuplicateSolution));
        var viewIn = Clips.BoardIn(root, board.Grid);
        var controller = new DuplicateSolutionController();
        var top = DuplicateBoardLayout.HeaderTop;
        var title = UiKit.Literal("GridTitle", string.Empty, Placement.TopCentre(160, 36).Down(top), 28, Palette.Title, wrap: false);
        var gauge = GaugeBuilder.Build("StarsGauge", Placement.TopCentre(440, 46).Down(DuplicateBoardLayout.GaugeTop), 400, 12, 3, out var bar);
        // 776 - 20 = 756: the move buttons end at 824, and the row of arrows, 84 further down at
        // 840, ends at 892 of 960.
        var buttons = DuplicateBoardLayout.ButtonsTop - 20;
        // The arrows, 120 wide and 190 from the centre, begin 130 out; the calendar button between
        // them reaches 118, which leaves 12 on each side.
        var previous = UiKit.SecondaryButton(MenuItem.Action("Previous", ActionIdEnum.DuplicatePreviousSolution), Placement.TopCentre(120, 52).Down(buttons + 84).Left(190));
        var next = UiKit.SecondaryButton(MenuItem.Action("Next", ActionIdEnum.DuplicateNextSolution), Placement.TopCentre(120, 52).Down(buttons + 84).Right(190));
        var mine = UiKit.SecondaryButton(MenuItem.Action("My move", ActionIdEnum.DuplicateShowPlayerSolution), Placement.TopCentre(236, 68).Down(buttons).Left(124));
        var best = UiKit.PrimaryButton(MenuItem.Action("Best move", ActionIdEnum.DuplicateShowBestSolution), Placement.TopCentre(236, 68).Down(buttons).Right(124));
        // A second button for the same action, since a node has one parent and the other best move
        // button belongs to the pair.
        var bestOnly = UiKit.PrimaryButton(MenuItem.Action("Best move", ActionIdEnum.DuplicateShowBestSolution), Placement.TopCentre(300, 68).Down(buttons));
        // Both groups start hidden and lie on the same row, so showing one requires the other to
        // stay hidden.
        var both = ButtonGroups.Hidden("SolutionsGroup", mine, best);
        var alone = ButtonGroups.Hidden("BestSolutionOnlyGroup", bestOnly);
        var bubble = DuplicateBoardLayout.Bubble();
        foreach (var node in new Node[]
                 {
                     UiKit.SecondaryButton(MenuItem.Back(), Placement.TopLeft(96, 40).Right(8).Down(top)), previous, title, next, gauge, both, alone,
                     UiKit.SecondaryButton(MenuItem.View("Calendar", ViewEntityId.DuplicateCalendar), Placement.TopCentre(236, 52).Down(buttons + 84)), bubble.Node,
                 })
            root.AddChild(node);
        root.AddChild(board.DragLayer);
        var notice = (RectTransform)root.AddChild(DuplicateBoardLayout.Notice());
        // The arrows go over as whole nodes, which lets the controller hide one where there is no
        // grid to go to.
        controller.Wire(new Parts(
            new DuplicateBoardLayout.BoardParts(selection, board, viewIn, title.GetComponent<Label>()!, bar, bubble, notice), previous, next,
            both.GetComponent<CanvasGroup>()!, alone.GetComponent<CanvasGroup>()!,
            mine.Children[0].GetComponent<Label>()!, best.Children[0].GetComponent<Label>()!, bestOnly.Children[0].GetComponent<Label>()!));
        return ScreenRoot.Expose(root, controller);
    }
}
