/*
 * Builds the day's result as one card with the ways on beneath it, and passes the pieces that
 * change to a DuplicateResultView through Wire. Outcome creates the four alternative headlines,
 * each with a clip that scales it in, and the view receives the clips rather than the headlines.
 * Stars and scores go over as flat arrays in grid order. Scores start empty and the count at 0, so
 * the view must fill them from the selection.
 */
using Actions;
using Content;
using Duplicate.Look;
using Navigation;
using Orvane.Platform.Animation;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Duplicate.Screens;

/// <summary>The day's result: a headline for the outcome, three stars and the score of each grid, the total, and the way on (next grid, solutions, calendar).</summary>
public static class ResultScreen
{
    /// <summary>What the builder hands to the result view, in one place.</summary>
    public sealed record Parts(
        PuzzleSelection Selection, OutcomeClips Outcomes, RectTransform[] Stars, Label[] GridScores, Label StarsCount, Label StarsCountText,
        RectTransform NextPuzzleButton, Label NextPuzzleText, RectTransform SolutionButton);

    /// <summary>The four opening clips: grids left, all nine stars, some stars, no star.</summary>
    public sealed record OutcomeClips(PlayableAssetData NextPuzzle, PlayableAssetData Complete, PlayableAssetData Incomplete, PlayableAssetData NoStar);

    public static RectTransform Build(PuzzleSelection selection)
    {
        var view = new DuplicateResultView();
        var root = UiKit.Root(ViewCatalog.Address(ViewEntityId.DuplicateResult), ViewBuilder.ViewSortingOrder, raycaster: true,
            UiKit.ScreenBackground(),
            UiKit.SecondaryButton(MenuItem.Back(), Placement.TopLeft(130, 48).Right(16).Down(16)),
            UiKit.Title("Day result", Placement.TopCentre(480, 70).Down(90)));
        var card = UiKit.Card(Placement.TopCentre(480, 420).Down(200));
        card.Name = "ResultCard";
        // The four headlines occupy the same rectangle of the card, so one clip is meant to be
        // played per opening. The arguments follow the order of OutcomeClips; a swap would still
        // compile, as they share a type.
        var outcomes = new OutcomeClips(
            Outcome(card, "NextPuzzle", "DuplicateResultNext"), Outcome(card, "Complete", "DuplicateResultComplete"),
            Outcome(card, "Incomplete", "DuplicateResultIncomplete"), Outcome(card, "NoStar", "DuplicateResultNoStar"));
        var stars = new RectTransform[9];
        for (var i = 0; i < 9; i++)
        {
            // Three groups of three, one per grid.
            var x = -176f + i * 40f + (i / 3) * 16f;
            // The extra 16 per group sets the centres at -176, -136, -96, then -40, 0, 40, then
            // 96, 136, 176. Star s of grid g is stars[g × 3 + s].
            stars[i] = Shapes.Star("Star", DuplicatePalette.StarPlayed, 36, Placement.TopCentre(36, 36).Down(130).Right(x));
            card.AddChild(stars[i]);
        }
        var scores = new Label[3];
        for (var g = 0; g < 3; g++)
        {
            // Centres at -136, 0 and 136, the middle star of each group above. A width of 130
            // leaves 6 between neighbours, hence the shrinking text.
            var score = UiKit.Literal("GridScore" + (g + 1), string.Empty, Placement.TopCentre(130, 30).Down(172).Right(-136 + 136 * g), UiKit.BodySize, Palette.Text, wrap: false);
            scores[g] = score.GetComponent<Label>()!;
            scores[g].ShrinkToFit = true;
            card.AddChild(score);
        }
        var count = UiKit.Literal("StarsCount", "0", Placement.TopCentre(200, 90).Down(212), 80, Palette.Title, wrap: false);
        var sentence = UiKit.Literal("StarsCountText", string.Empty, Placement.TopCentre(440, 40).Down(314), UiKit.SubtitleSize, Palette.Text, wrap: false);
        sentence.GetComponent<Label>()!.ShrinkToFit = true;
        card.AddChild(count);
        card.AddChild(sentence);
        root.AddChild(card);
        // Continue and the solution button share one place, 30 below the card's end at 620. The
        // view is given both and has to leave only the fitting one visible.
        var next = UiKit.PrimaryButton(MenuItem.Action("Continue", ActionIdEnum.DuplicatePlayLevel), Placement.TopCentre(300, 68).Down(650));
        var solutions = UiKit.PrimaryButton(MenuItem.Popup("See the solution", PopupEntityId.DuplicateSeeSolution), Placement.TopCentre(300, 68).Down(650));
        root.AddChild(next);
        root.AddChild(solutions);
        root.AddChild(UiKit.SecondaryButton(MenuItem.View("Calendar", ViewEntityId.DuplicateCalendar), Placement.TopCentre(300, 60).Down(736)));
        // The caption of the Continue button is taken as its first child, so that the view can
        // reword it.
        view.Wire(new Parts(selection, outcomes, stars, scores, count.GetComponent<Label>()!, sentence.GetComponent<Label>()!,
            next, next.Children[0].GetComponent<Label>()!, solutions));
        return ScreenRoot.Expose(root, view);
    }

    /// <summary>A headline that grows in; its clip is one of the view's four opening clips.</summary>
    private static PlayableAssetData Outcome(RectTransform card, string name, string key)
    {
        // The name serves both the headline's node and its clip, while the key is the text to
        // show. The clip grows it from 0.4 to full size in 0.35 seconds, slowing towards the end.
        var headline = UiKit.Text(name, key, Placement.TopCentre(440, 90).Down(24), 32, Palette.Title);
        headline.GetComponent<Label>()!.ShrinkToFit = true;
        card.AddChild(headline);
        return PlayableClips.Scale(headline, 0.4f, 1f, 0.35, Ease.OutCubic, name);
    }
}
