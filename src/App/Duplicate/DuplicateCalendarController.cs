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
/// action group of the selected day. Selecting a day writes the shared selection the puzzle screens read.
/// </summary>
public sealed class DuplicateCalendarController : ViewExposer
{
    public const string ReplayLevel = "DuplicateReplayLevel";
    public const string SeeSolution = "DuplicateSeeSolution";

    public static int[] CupsSteps { get; } = new int[3];

    public CalendarMonthManager? MonthManager;
    public Button? nextMonthButton;
    public Button? previousMonthButton;
    public CanvasGroup? playButtonGroup;
    public CanvasGroup? playAlreadyStartedButtonGroup;
    public CanvasGroup? replayButtonGroup;
    public CanvasGroup? solutionButtonGroup;
    public ProgressBarWithHiddenRangesBehaviour? cupsProgressBar;
    public Label? cupsScore;
    public Label? cupsBronzeScore;
    public Label? cupsSilverScore;
    public Label? cupsGoldScore;
    public RectTransform? checkBronze;
    public RectTransform? checkSilver;
    public RectTransform? checkGold;
    public RandomTrophyBehaviour? cupBronze;
    public RandomTrophyBehaviour? cupSilver;
    public RandomTrophyBehaviour? cupGold;
    public Label[] weekDays = [];

    private DateTime selectedMonth;
    private bool _hooked;

    public DateTime SelectedMonth
    {
        get => selectedMonth;
        set
        {
            if (!CalendarDataHelper.IsPlayableMonth(value, out var difference)) return;
            selectedMonth = value;
            MonthManager?.Init(value);
            InitCups(value);
            if (nextMonthButton is not null) nextMonthButton.Interactable = difference > 0;
            if (previousMonthButton is not null) previousMonthButton.Interactable = difference <= 10;
        }
    }

    public DayData SelectedDayData
    {
        get => CalendarDataHelper.SelectedDayData;
        set
        {
            CalendarDataHelper.SelectedDayData = value;
            if (!value.HasValue)
            {
                ActivateButtonGroup(null);
                CalendarDataHelper.SelectedDay = default;
                return;
            }
            CalendarDataHelper.SelectedDay = new DateTime(selectedMonth.Year, selectedMonth.Month, value.Day);
            CalendarDataHelper.SelectedMonthData = CalendarDataHelper.LoadMonthData(CalendarDataHelper.SelectedDay);
            ActivateButtonGroup(value.ViewSolutions || value.LevelStars == 9 ? solutionButtonGroup
                : value.PlayedAllLevels ? replayButtonGroup
                : !value.PlayedAnyLevels ? playButtonGroup
                : playAlreadyStartedButtonGroup);
        }
    }

    public CanvasGroup? ShownGroup { get; private set; }

    public void SelectDay(DayData day) => SelectedDayData = day;

    public void NextCalendarMonth()
    {
        var next = new DateTime(selectedMonth.Year, selectedMonth.Month, 1).AddMonths(1);
        var now = CalendarClock.Now;
        SelectedMonth = next.Year == now.Year && next.Month == now.Month ? now : next;
    }

    public void PreviousCalendarMonth() => SelectedMonth = new DateTime(selectedMonth.Year, selectedMonth.Month, 1).AddMonths(-1);

    public void InitCups(DateTime date)
    {
        var record = CalendarDataHelper.LoadMonthData(date);
        var max = record.NbPossibleStars;
        for (var i = 2; i >= 0; i--) CupsSteps[i] = CalendarDataHelper.GetNbStarsForPercent(max, CalendarDataHelper.CupsStepsPercent[i]);
        var stars = record.NbStars;
        Cup(cupsBronzeScore, checkBronze, cupBronze, CupsSteps[0], stars, date, TrophyModel.TrophyLevel.Bronze);
        Cup(cupsSilverScore, checkSilver, cupSilver, CupsSteps[1], stars, date, TrophyModel.TrophyLevel.Silver);
        Cup(cupsGoldScore, checkGold, cupGold, CupsSteps[2], stars, date, TrophyModel.TrophyLevel.Gold);
        cupsProgressBar?.SetupGauge(max, CupsSteps);
        cupsProgressBar?.SetCompletion(stars, direct: true);
        if (cupsScore is not null) cupsScore.Text = stars.ToString(CultureInfo.CurrentCulture);
    }

    private static void Cup(Label? threshold, RectTransform? check, RandomTrophyBehaviour? cup, int step, int stars, DateTime date, TrophyModel.TrophyLevel level)
    {
        if (threshold is not null)
        {
            threshold.Text = step.ToString(CultureInfo.CurrentCulture);
            threshold.Node.SetActive(stars < step);
        }
        check?.SetActive(stars >= step);
        cup?.Configure(new TrophyModel(date, (ushort)Math.Min(stars, ushort.MaxValue), level));
    }

    public void ActivateButtonGroup(CanvasGroup? canvasGroup)
    {
        ShownGroup = canvasGroup;
        foreach (var group in new[] { playButtonGroup, playAlreadyStartedButtonGroup, replayButtonGroup, solutionButtonGroup })
        {
            if (group is null) continue;
            var shown = ReferenceEquals(group, canvasGroup);
            group.Alpha = shown ? 1 : 0;
            group.BlocksRaycasts = shown;
            group.Interactable = shown;
        }
    }

    public override Task PrepareOpen(ViewEntityId from, CancellationToken cancellationToken)
    {
        FillWeekDays();
        if (CalendarDataHelper.LetCurrentSelectionInCalendarOpening)
        {
            CalendarDataHelper.LetCurrentSelectionInCalendarOpening = false;
            SelectedMonth = CalendarDataHelper.SelectedDay;
        }
        else
        {
            SelectedMonth = CalendarClock.Now;
        }
        if (!_hooked)
        {
            _hooked = true;
            if (previousMonthButton is not null) previousMonthButton.Clicked += PreviousCalendarMonth;
            if (nextMonthButton is not null) nextMonthButton.Clicked += NextCalendarMonth;
        }
        return base.PrepareOpen(from, cancellationToken);
    }

    public override async Task Open(ViewEntityId from, CancellationToken cancellationToken)
    {
        await base.Open(from, cancellationToken);
        if (!UserDataHelper.DuplicateTutoSeen) NavigationManager.Instance?.Open(PopupEntityId.DuplicateTutorial);
    }

    /// <summary>Monday first, in the language's own short names.</summary>
    private void FillWeekDays()
    {
        var names = Localizer.Current.Culture.DateTimeFormat.AbbreviatedDayNames;
        for (var i = 0; i < weekDays.Length && i < 7; i++) weekDays[i].Text = names[(i + 1) % 7];
    }
}
