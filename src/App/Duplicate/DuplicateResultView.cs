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

    public PlayableAssetData? viewInNextPuzzlePlayableData;
    public PlayableAssetData? viewInResultCompletePlayableData;
    public PlayableAssetData? viewInResultIncompletePlayableData;
    public PlayableAssetData? viewInResultNoStarPlayableData;
    public Label? nextPuzzleButtonText;
    public string nextPuzzleLocalizedString = "DuplicateNextGrid";
    public Label? starsCount;
    public Label? starsCountText;
    public string starsCountLocalizedString = "DuplicateStarsCount";
    public string pastStarsCountLocalizedString = "DuplicateDayStarsCount";
    public string pointsLocalizedString = "DuplicatePoints";
    public Label[] gridScores = [];
    public RectTransform[] starIcons = [];
    public RectTransform? nextPuzzleButton;
    public RectTransform? solutionButton;
    public DayData dayData;

    public static DuplicateResultView? Instance => s_instance is { IsDestroyed: false } view ? view : null;

    /// <summary>The clip the view opened with.</summary>
    public PlayableAssetData? PlayedClip { get; private set; }

    public override async Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        viewInNextPuzzlePlayableData?.EvaluateFirstFrame();
        await base.PrepareOpen(from, cancellationToken);
        s_instance = this;
        dayData = CalendarDataHelper.SelectedDayData;
        var gridsLeft = !dayData.PlayedAllLevels;
        if (gridsLeft && nextPuzzleButtonText is not null)
        {
            var next = !dayData.PlayedLevel1 ? 1 : !dayData.PlayedLevel2 ? 2 : 3;
            nextPuzzleButtonText.Text = Orvane.Platform.Localization.Localizer.Current.GetString(nextPuzzleLocalizedString, next);
        }
        nextPuzzleButton?.SetActive(gridsLeft);
        solutionButton?.SetActive(!gridsLeft);
        var total = dayData.LevelStars;
        if (starsCount is not null) starsCount.Text = total.ToString(CultureInfo.CurrentCulture);
        var today = CalendarDataHelper.SelectedDay.Date == CalendarClock.Now.Date;
        if (starsCountText is not null) starsCountText.Text = Orvane.Platform.Localization.Localizer.Current.GetString(today ? starsCountLocalizedString : pastStarsCountLocalizedString, total);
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
        if (PlayedClip is null) return;
        Outcome(PlayedClip)?.SetActive(true);
        await PlayedClip.PlayThenWhenPausedAsync(cancellationToken);
    }

    protected override void OnDestroyed()
    {
        if (ReferenceEquals(s_instance, this)) s_instance = null;
        base.OnDestroyed();
    }

    private IEnumerable<PlayableAssetData> Clips()
    {
        foreach (var clip in new[] { viewInNextPuzzlePlayableData, viewInResultCompletePlayableData, viewInResultIncompletePlayableData, viewInResultNoStarPlayableData })
        {
            if (clip is not null) yield return clip;
        }
    }

    /// <summary>The headline a clip brings in: the node its director sits on.</summary>
    private static Orvane.Platform.Scenes.Node? Outcome(PlayableAssetData clip) => clip.director?.Node;
}
