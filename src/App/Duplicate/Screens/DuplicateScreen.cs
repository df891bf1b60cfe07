using Actions;
using Content;
using Duplicate.Look;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Duplicate.Screens;

/// <summary>The play screen: the way back to the calendar, the grid's title, the stars gauge, the board and rack, the help line and the two buttons.</summary>
public static class DuplicateScreen
{
    public static RectTransform Build()
    {
        var (root, board) = DuplicateBoardLayout.Build(ViewCatalog.Address(ViewEntityId.DuplicateGameboard));
        var controller = new DuplicateGameboardController { board = board };
        var title = UiKit.Literal("GridTitle", string.Empty, Placement.TopCentre(200, 36).Down(DuplicateBoardLayout.HeaderTop), 28, Palette.Title, wrap: false);
        var gauge = GaugeBuilder.Build("StarsGauge", Placement.TopCentre(440, 46).Down(DuplicateBoardLayout.GaugeTop), 400, 12, 3, out var bar);
        var help = UiKit.Literal("HelpText", string.Empty, Placement.TopCentre(500, 36).Down(DuplicateBoardLayout.HelpTop), UiKit.BodySize, Palette.Text, wrap: false);
        var helpLabel = help.GetComponent<Label>()!;
        helpLabel.ShrinkToFit = true;
        var shuffle = UiKit.SecondaryButton(MenuItem.Action("VersusShuffle", ActionIdEnum.DuplicateBringBack), Placement.TopCentre(170, 68).Down(DuplicateBoardLayout.ButtonsTop).Left(120));
        var play = UiKit.PrimaryButton(MenuItem.Action("VersusPass", ActionIdEnum.DuplicatePlayOrPass), Placement.TopCentre(200, 68).Down(DuplicateBoardLayout.ButtonsTop).Right(110));
        var bubble = DuplicateBoardLayout.Bubble();
        foreach (var node in new Node[] { UiKit.SecondaryButton(MenuItem.Back(), Placement.TopLeft(124, 40).Right(10).Down(DuplicateBoardLayout.HeaderTop)), title, gauge, help, shuffle, play, bubble.Node })
            root.AddChild(node);
        root.AddChild(board.DragLayer);
        controller.currentPuzzleText = title.GetComponent<Label>();
        controller.starsProgressBar = bar;
        controller.helpText = helpLabel;
        controller.playButton = play.GetComponent<Button>();
        controller.playButtonText = play.Children[0].GetComponent<Label>();
        controller.shuffleButtonText = shuffle.Children[0].GetComponent<Label>();
        controller.currentTurnScoreInfo = bubble;
        return ScreenRoot.Expose(root, controller);
    }
}
