using System.Globalization;
using Navigation;
using Orvane.Platform.Ui;
using Ui.Animation;

namespace Duplicate;

/// <summary>
/// The day's result after a run of grids: each grid's stars and score, the day's star total and, while grids remain,
/// the next grid to play. It
/// opens with one of four clips: grids left, all nine stars, some stars, no star.
/// </summary>
public sealed class DuplicateResultView : ViewExposer
{
    private static DuplicateResultView? s_instance;

    public PlayableAssetData viewInNextPuzzlePlayableData = null!;
    public PlayableAssetData viewInResultCompletePlayableData = null!;
    public PlayableAssetData viewInResultIncompletePlayableData = null!;
    public PlayableAssetData viewInResultNoStarPlayableData = null!;
    public Label nextPuzzleButtonText = null!;
    public string nextPuzzleLocalizedString = "DuplicateNextGrid";
    public Label starsCount = null!;
    public Label starsCountText = null!;
    public string starsCountLocalizedString = "DuplicateStarsCount";
    public string pastStarsCountLocalizedString = "DuplicateDayStarsCount";
    public string pointsLocalizedString = "DuplicatePoints";
    public Label[] gridScores = [];
    public RectTransform[] starIcons = [];
    public RectTransform nextPuzzleButton = null!;
    public RectTransform solutionButton = null!;
    public DayData dayData;

    /// <summary>The run's selected day, whose result the view shows.</summary>
    public PuzzleSelection Selection = null!;

    public static DuplicateResultView? Instance => s_instance is { IsDestroyed: false } view ? view : null;

    /// <summary>Takes the parts of the built view.</summary>
    public void Wire(Screens.ResultScreen.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Selection = parts.Selection;
        var clips = parts.Outcomes;
        (viewInNextPuzzlePlayableData, viewInResultCompletePlayableData) = (clips.NextPuzzle, clips.Complete);
        (viewInResultIncompletePlayableData, viewInResultNoStarPlayableData) = (clips.Incomplete, clips.NoStar);
        (starIcons, gridScores, starsCount, starsCountText) = (parts.Stars, parts.GridScores, parts.StarsCount, parts.StarsCountText);
        (nextPuzzleButton, nextPuzzleButtonText, solutionButton) = (parts.NextPuzzleButton, parts.NextPuzzleText, parts.SolutionButton);
    }

    /// <summary>The player goes on to the day's next grid: the play screen, back in the history, must not be passed through.</summary>
    public void RequestPlay() => Selection.PlayRequested = true;

    /// <summary>The clip the view opened with.</summary>
    public PlayableAssetData? PlayedClip { get; private set; }

    public override async Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        viewInNextPuzzlePlayableData.EvaluateFirstFrame();
        await base.PrepareOpen(from, cancellationToken);
        s_instance = this;
        dayData = Selection.SelectedDayData;
        var gridsLeft = !dayData.PlayedAllLevels;
        if (gridsLeft)
        {
            var next = !dayData.PlayedLevel1 ? 1 : !dayData.PlayedLevel2 ? 2 : 3;
            nextPuzzleButtonText.Text = Orvane.Platform.Localization.Localizer.Current.GetString(nextPuzzleLocalizedString, next);
        }
        nextPuzzleButton.SetActive(gridsLeft);
        solutionButton.SetActive(!gridsLeft);
        var total = dayData.LevelStars;
        starsCount.Text = total.ToString(CultureInfo.CurrentCulture);
        var today = Selection.SelectedDay.Date == CalendarClock.Now.Date;
        starsCountText.Text = Orvane.Platform.Localization.Localizer.Current.GetString(today ? starsCountLocalizedString : pastStarsCountLocalizedString, total);
        for (var i = 0; i < gridScores.Length && i < 3; i++)
        {
            var score = dayData.Level(i).Score;
            gridScores[i].Text = score > 0 ? Orvane.Platform.Localization.Localizer.Current.GetString(pointsLocalizedString, score) : "–";
        }
        Behaviours.StarIcons.Colour(starIcons, dayData, solutions: false, Look.DuplicatePalette.StarPlayed, Look.DuplicatePalette.StarEarned, Look.DuplicatePalette.StarSolution);
        foreach (var clip in Clips()) Outcome(clip)?.SetActive(false);
    }

    public override async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.Open(from, cancellationToken);
        var total = dayData.LevelStars;
        PlayedClip = !dayData.PlayedAllLevels ? viewInNextPuzzlePlayableData
            : total == 9 ? viewInResultCompletePlayableData
            : total > 0 ? viewInResultIncompletePlayableData
            : viewInResultNoStarPlayableData;
        Outcome(PlayedClip)?.SetActive(true);
        await PlayedClip.PlayThenWhenPausedAsync(cancellationToken);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        base.OnDestroyed();
    }

    private PlayableAssetData[] Clips() =>
        [viewInNextPuzzlePlayableData, viewInResultCompletePlayableData, viewInResultIncompletePlayableData, viewInResultNoStarPlayableData];

    /// <summary>The headline a clip brings in: the node its director sits on.</summary>
    private static Orvane.Platform.Scenes.Node? Outcome(PlayableAssetData clip) => clip.director?.Node;
}
