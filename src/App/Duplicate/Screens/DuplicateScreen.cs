/*
 * Assembles the play screen around a board supplied by DuplicateBoardLayout, and hands its
 * changing pieces to a DuplicateGameboardController through Wire. Build adds the header, gauge,
 * help line and buttons first, then the drag layer, the notice and the result overlay, so that the
 * later ones lie on top. GridResult creates that overlay inactive and returns the parts needed to
 * fill it. The texts that vary start empty, and ScreenRoot.Expose closes the build.
 */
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
    /// <summary>What the builder hands to the play screen, in one place.</summary>
    public sealed record Parts(DuplicateBoardLayout.BoardParts Board, Button Play, Label PlayText, Label ShuffleText, Label Help, GridResultParts Result);

    /// <summary>The result of the grid just played, over the board.</summary>
    public sealed record GridResultParts(RectTransform Root, Label Title, Label Score, RectTransform[] Stars, Button Next, Label NextText, Button DayResult);

    public static RectTransform Build(PuzzleSelection selection)
    {
        var (root, board) = DuplicateBoardLayout.Build(ViewCatalog.Address(ViewEntityId.DuplicateGameboard));
        // This clip covers the board's entrance and goes to the controller in BoardParts; the
        // root's own fade clips are set separately by Expose.
        var viewIn = Clips.BoardIn(root, board.Grid);
        var controller = new DuplicateGameboardController();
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
        // Added after the controls so that a tile being dragged passes over them; the notice and
        // the result follow and cover it in turn.
        root.AddChild(board.DragLayer);
        var notice = (RectTransform)root.AddChild(DuplicateBoardLayout.Notice());
        var result = GridResult();
        root.AddChild(result.Root);
        // The captions are read as Children[0] of each button, so this relies on UiKit placing the
        // label first. With the null-forgiving operator, another order would fail only when the
        // label is used.
        controller.Wire(new Parts(
            new DuplicateBoardLayout.BoardParts(selection, board, viewIn, title.GetComponent<Label>()!, bar, bubble, notice),
            play.GetComponent<Button>()!, play.Children[0].GetComponent<Label>()!, shuffle.Children[0].GetComponent<Label>()!, helpLabel, result));
        // The look component reads the controller as its screen, and needs the button's
        // DarkModeColor to recolour its face.
        play.AddComponent(new PlayButtonLook { screen = controller, face = play.GetComponent<Managers.DarkModeColor>()!, playModeMark = PlayButtonLook.PlayModeMark(play) });
        return ScreenRoot.Expose(root, controller);
    }

    /// <summary>The grid's score against the best and its stars, with the way on; the header stays in reach.</summary>
    private static GridResultParts GridResult()
    {
        // Starts at 50 + 56 = 106, below the gauge's end at 96, which leaves the way back
        // uncovered. As a raycast target it keeps presses from reaching the board underneath.
        var overlay = UiKit.Fill("GridResult", Palette.Dim, Placement.Inset(0, DuplicateBoardLayout.GaugeTop + 56, 0, 0), raycastTarget: true);
        var card = UiKit.Card(Placement.TopCentre(440, 330).Down(150));
        card.Name = "GridResultCard";
        var title = UiKit.Literal("GridResultTitle", string.Empty, Placement.TopCentre(400, 44).Down(22), 30, Palette.Title, wrap: false);
        card.AddChild(title);
        var stars = new RectTransform[3];
        for (var i = 0; i < 3; i++)
        {
            // Offsets are -68, 0 and 68; with stars 52 wide that leaves 16 between them.
            stars[i] = Shapes.Star("Star", DuplicatePalette.StarPlayed, 52, Placement.TopCentre(52, 52).Down(80).Right((i - 1) * 68f));
            card.AddChild(stars[i]);
        }
        var score = UiKit.Literal("GridResultScore", string.Empty, Placement.TopCentre(400, 40).Down(150), UiKit.SubtitleSize, Palette.Text, wrap: false);
        score.GetComponent<Label>()!.ShrinkToFit = true;
        card.AddChild(score);
        // Next and Day result fill the same rectangle, and their menu items do nothing. The
        // controller gets both Buttons and has to choose which one shows and what it does.
        var next = UiKit.PrimaryButton(new MenuItem("DuplicateNextGrid", static _ => { }), Placement.TopCentre(300, 68).Down(226));
        var day = UiKit.PrimaryButton(new MenuItem("Day result", static _ => { }), Placement.TopCentre(300, 68).Down(226));
        card.AddChild(next);
        card.AddChild(day);
        overlay.AddChild(card);
        // Inactive until a grid has been played, so the board can be used when the screen opens.
        overlay.SetActive(false);
        return new GridResultParts(overlay, title.GetComponent<Label>()!, score.GetComponent<Label>()!, stars,
            next.GetComponent<Button>()!, next.Children[0].GetComponent<Label>()!, day.GetComponent<Button>()!);
    }
}
