using Actions;
using Content;
using Duplicate.Look;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Duplicate.Screens;

/// <summary>
/// The play screen: the way back to the calendar, the grid's title, the stars gauge, the board and rack, the help
/// line and the two buttons; over the board, the result of the grid just played until the player goes on.
/// </summary>
public static class DuplicateScreen
{
    public static RectTransform Build()
    {
        var (root, board) = DuplicateBoardLayout.Build(ViewCatalog.Address(ViewEntityId.DuplicateGameboard));
        var controller = new DuplicateGameboardController { board = board, gameViewIn = Clips.BoardIn(root, board.Grid) };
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
        root.AddChild(DuplicateBoardLayout.Notice(controller));
        root.AddChild(GridResult(controller));
        controller.currentPuzzleText = title.GetComponent<Label>();
        controller.starsProgressBar = bar;
        controller.helpText = helpLabel;
        controller.playButton = play.GetComponent<Button>();
        controller.playButtonText = play.Children[0].GetComponent<Label>();
        controller.shuffleButtonText = shuffle.Children[0].GetComponent<Label>();
        controller.currentTurnScoreInfo = bubble;
        play.AddComponent(new PlayButtonLook { screen = controller, face = play.GetComponent<Managers.DarkModeColor>(), playModeMark = PlayButtonLook.PlayModeMark(play) });
        return ScreenRoot.Expose(root, controller);
    }

    /// <summary>The grid's score against the best and its stars, with the way on; the header stays in reach.</summary>
    private static RectTransform GridResult(DuplicateGameboardController controller)
    {
        var overlay = UiKit.Fill("GridResult", Palette.Dim, Placement.Inset(0, DuplicateBoardLayout.GaugeTop + 56, 0, 0), raycastTarget: true);
        var card = UiKit.Card(Placement.TopCentre(440, 330).Down(150));
        card.Name = "GridResultCard";
        var title = UiKit.Literal("GridResultTitle", string.Empty, Placement.TopCentre(400, 44).Down(22), 30, Palette.Title, wrap: false);
        card.AddChild(title);
        var stars = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            stars[i] = Shapes.Star("Star", DuplicatePalette.StarPlayed, 52, Placement.TopCentre(52, 52).Down(80).Right((i - 1) * 68f));
            card.AddChild(stars[i]);
        }
        var score = UiKit.Literal("GridResultScore", string.Empty, Placement.TopCentre(400, 40).Down(150), UiKit.SubtitleSize, Palette.Text, wrap: false);
        score.GetComponent<Label>()!.ShrinkToFit = true;
        card.AddChild(score);
        var next = UiKit.PrimaryButton(new MenuItem("DuplicateNextGrid", static _ => { }), Placement.TopCentre(300, 68).Down(226));
        var day = UiKit.PrimaryButton(new MenuItem("Day result", static _ => { }), Placement.TopCentre(300, 68).Down(226));
        card.AddChild(next);
        card.AddChild(day);
        overlay.AddChild(card);
        overlay.SetActive(false);
        controller.gridResult = overlay;
        controller.gridResultTitle = title.GetComponent<Label>();
        controller.gridResultScore = score.GetComponent<Label>();
        controller.gridResultStars = stars;
        controller.nextGridButton = next.GetComponent<Button>();
        controller.nextGridButtonText = next.Children[0].GetComponent<Label>();
        controller.dayResultButton = day.GetComponent<Button>();
        return overlay;
    }
}
