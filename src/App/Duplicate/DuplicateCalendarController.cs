/*
 * Drives the calendar screen, where setting SelectedMonth is the single way to change month: it
 * checks the month, rebuilds the day cells, reloads the cups and updates the arrows. Setting
 * SelectedDayData records the chosen day in the shared selection and shows the one button group
 * that fits its progress. Wire must run first, since it supplies the controls; PrepareOpen then
 * picks the month to show and hooks the arrows, and Open may add the tutorial popup.
 */
using System.Globalization;
using Duplicate.Behaviours;
using Navigation;
using Orvane.Platform.Localization;
using Orvane.Platform.Ui;
using Trophies;
using UserData.Helpers;

namespace Duplicate;

/// <summary>
/// The calendar: one month of day cells from the current month back eleven months, the month's cups summary and the
/// action group of the selected day. Selecting a day writes the run's <see cref="PuzzleSelection"/>, which the puzzle screens read.
/// </summary>
public sealed class DuplicateCalendarController : ViewExposer
{
    public const string ReplayLevel = "DuplicateReplayLevel";
    public const string SeeSolution = "DuplicateSeeSolution";

    /// <summary>The star thresholds of bronze, silver and gold for the month shown.</summary>
    public int[] CupsSteps { get; } = new int[3];

    /// <summary>
    /// This and the other controls stay null until Wire fills them, so no month can be set before
    /// that.
    /// </summary>
    public CalendarMonthManager MonthManager = null!;
    public Button nextMonthButton = null!;
    public Button previousMonthButton = null!;
    public CanvasGroup playButtonGroup = null!;
    public CanvasGroup playAlreadyStartedButtonGroup = null!;
    public CanvasGroup replayButtonGroup = null!;
    public CanvasGroup solutionButtonGroup = null!;
    public ProgressBarWithHiddenRangesBehaviour cupsProgressBar = null!;
    public Label cupsScore = null!;
    public Label cupsBronzeScore = null!;
    public Label cupsSilverScore = null!;
    public Label cupsGoldScore = null!;
    public RectTransform checkBronze = null!;
    public RectTransform checkSilver = null!;
    public RectTransform checkGold = null!;
    public RandomTrophyBehaviour cupBronze = null!;
    public RandomTrophyBehaviour cupSilver = null!;
    public RandomTrophyBehaviour cupGold = null!;
    public Label[] weekDays = [];

    /// <summary>The run's selection, which the screens opened from here read.</summary>
    public PuzzleSelection Selection = null!;

    /// <summary>
    /// Written only by the SelectedMonth setter, after the month has passed its check; day
    /// selections are filed under it.
    /// </summary>
    private DateTime selectedMonth;
    private bool _hooked;

    /// <summary>Takes the parts of the built screen.</summary>
    public void Wire(Screens.CalendarScreen.Parts parts)
    {
        ArgumentNullException.ThrowIfNull(parts);
        Selection = parts.Selection;
        MonthManager = parts.Month.Manager;
        // Handed over here because the SelectedMonth setter calls the manager's Init, which comes
        // later.
        MonthManager.days = parts.Days;
        (previousMonthButton, nextMonthButton) = (parts.Month.Previous, parts.Month.Next);
        weekDays = parts.WeekDays;
        var (cups, actions) = (parts.Cups, parts.Actions);
        (cupBronze, cupsBronzeScore, checkBronze) = (cups.Bronze.Trophy, cups.Bronze.Threshold, cups.Bronze.Check);
        (cupSilver, cupsSilverScore, checkSilver) = (cups.Silver.Trophy, cups.Silver.Threshold, cups.Silver.Check);
        (cupGold, cupsGoldScore, checkGold) = (cups.Gold.Trophy, cups.Gold.Threshold, cups.Gold.Check);
        (cupsProgressBar, cupsScore) = (cups.Gauge, cups.Score);
        (playButtonGroup, playAlreadyStartedButtonGroup, replayButtonGroup, solutionButtonGroup) = (actions.Play, actions.Continue, actions.Replay, actions.Solution);
    }

    /// <summary>
    /// Setting the month already shown is not skipped: it rebuilds the cells and reloads the cups,
    /// which is how reopening the screen picks up new results.
    /// </summary>
    public DateTime SelectedMonth
    {
        get => selectedMonth;
        set
        {
            // A month outside the playable range is ignored without an error, and the screen keeps
            // the month it had.
            if (!CalendarDataHelper.IsPlayableMonth(value, out var difference)) return;
            // Assigned before Init, so that a day selected from then on is filed under the new
            // month, not the previous one.
            selectedMonth = value;
            MonthManager.Init(value);
            InitCups(value);
            // The difference counts months back from the current one: at 0 there is no next month,
            // and at 11 the oldest month is reached, so 10 is the last value that allows a further
            // step back.
            nextMonthButton.Interactable = difference > 0;
            previousMonthButton.Interactable = difference <= 10;
        }
    }

    public DayData SelectedDayData
    {
        get => Selection.SelectedDayData;
        set
        {
            // Recorded even for an empty day, so the shared selection always matches the last
            // choice.
            Selection.Select(selectedMonth, value);
            if (!value.HasValue)
            {
                ActivateButtonGroup(null);
                return;
            }
            // The order of the tests matters. Viewed solutions win over everything, even with no
            // grid played, as does a perfect 3 + 3 + 3. A finished day with 8 stars offers replay,
            // an untouched day offers play, and one or two played grids offer to continue.
            ActivateButtonGroup(value.ViewSolutions || value.LevelStars == 9 ? solutionButtonGroup
                : value.PlayedAllLevels ? replayButtonGroup
                : !value.PlayedAnyLevels ? playButtonGroup
                : playAlreadyStartedButtonGroup);
        }
    }

    /// <summary>
    /// Null before the first activation and whenever an empty day hides all the groups.
    /// </summary>
    public CanvasGroup? ShownGroup { get; private set; }

    public void SelectDay(DayData day) => SelectedDayData = day;

    public void NextCalendarMonth()
    {
        var next = new DateTime(selectedMonth.Year, selectedMonth.Month, 1).AddMonths(1);
        var now = CalendarClock.Now;
        // On reaching the current month, today is passed instead of the 1st, just as when the
        // screen opens on the current month.
        SelectedMonth = next.Year == now.Year && next.Month == now.Month ? now : next;
    }

    /// <summary>
    /// Needs no lower limit of its own: the setter refuses a month that is too old.
    /// </summary>
    public void PreviousCalendarMonth() => SelectedMonth = new DateTime(selectedMonth.Year, selectedMonth.Month, 1).AddMonths(-1);

    public void InitCups(DateTime date)
    {
        var record = CalendarDataHelper.LoadMonthData(date);
        var max = record.NbPossibleStars;
        // Fills the existing array in place, so it must run before the cups and the gauge read the
        // thresholds below.
        for (var i = 2; i >= 0; i--) CupsSteps[i] = CalendarDataHelper.GetNbStarsForPercent(max, CalendarDataHelper.CupsStepsPercent[i]);
        var stars = record.NbStars;
        Cup(cupsBronzeScore, checkBronze, cupBronze, CupsSteps[0], stars, date, TrophyModel.TrophyLevel.Bronze);
        Cup(cupsSilverScore, checkSilver, cupSilver, CupsSteps[1], stars, date, TrophyModel.TrophyLevel.Silver);
        Cup(cupsGoldScore, checkGold, cupGold, CupsSteps[2], stars, date, TrophyModel.TrophyLevel.Gold);
        cupsProgressBar.SetupGauge(max, CupsSteps);
        cupsProgressBar.SetCompletion(stars, direct: true);
        cupsScore.Text = stars.ToString(CultureInfo.CurrentCulture);
    }

    /// <summary>
    /// The threshold number and the check mark exclude each other, and reaching the step exactly
    /// counts: with a step of 20, 19 stars show the number and 20 show the check.
    /// </summary>
    private static void Cup(Label threshold, RectTransform check, RandomTrophyBehaviour cup, int step, int stars, DateTime date, TrophyModel.TrophyLevel level)
    {
        threshold.Text = step.ToString(CultureInfo.CurrentCulture);
        threshold.Node.SetActive(stars < step);
        check.SetActive(stars >= step);
        // Capped before the cast, because a larger count would wrap round to a small number.
        cup.Configure(new TrophyModel(date, (ushort)Math.Min(stars, ushort.MaxValue), level));
    }

    /// <summary>
    /// Shows the given group and hides the others; null matches none of them, so all are hidden.
    /// </summary>
    public void ActivateButtonGroup(CanvasGroup? canvasGroup)
    {
        ShownGroup = canvasGroup;
        foreach (var group in new[] { playButtonGroup, playAlreadyStartedButtonGroup, replayButtonGroup, solutionButtonGroup })
        {
            var shown = ReferenceEquals(group, canvasGroup);
            // Transparency alone would leave a hidden group able to catch clicks, so all three
            // properties change together.
            group.Alpha = shown ? 1 : 0;
            group.BlocksRaycasts = shown;
            group.Interactable = shown;
        }
    }

    public override Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        FillWeekDays();
        if (Selection.LetCurrentSelectionInCalendarOpening)
        {
            // The request holds for one opening only: it is cleared here, and the next opening
            // shows the current month unless it is set again.
            Selection.LetCurrentSelectionInCalendarOpening = false;
            SelectedMonth = Selection.SelectedDay;
        }
        else
        {
            SelectedMonth = CalendarClock.Now;
        }
        // Hooks the arrows once; if this method ran again without the flag, one click would move
        // several months.
        if (!_hooked)
        {
            _hooked = true;
            previousMonthButton.Clicked += PreviousCalendarMonth;
            nextMonthButton.Clicked += NextCalendarMonth;
        }
        return base.PrepareOpen(from, cancellationToken);
    }

    public override async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        // The base opening is awaited first, so the tutorial popup is requested only after it has
        // finished.
        await base.Open(from, cancellationToken);
        if (!UserDataHelper.DuplicateTutoSeen) NavigationManager.Instance?.Open(PopupEntityId.DuplicateTutorial);
    }

    /// <summary>Monday first, in the language's own short names.</summary>
    private void FillWeekDays()
    {
        var names = Localizer.Current.Culture.DateTimeFormat.AbbreviatedDayNames;
        // The platform's array starts with Sunday at 0, hence the shift by one: label 0 takes name
        // 1, Monday, and label 6 wraps to name 0, Sunday.
        for (var i = 0; i < weekDays.Length && i < 7; i++) weekDays[i].Text = names[(i + 1) % 7];
    }
}
