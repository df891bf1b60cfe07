/*
 * Checks the duplicate calendar screen and the game board's calendar button against chosen dates
 * and days. The calendar tests build a CalendarFixture at a date, store days where a case needs
 * them, open the calendar and then read cells, groups and labels from the live controller. The
 * button tests build the button alone and hand it a DayData directly, so no stored month is
 * involved. They also set the calendar's static clock, which has to be cleared when they end.
 */
using Duplicate;
using Navigation;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Duplicate;

public sealed class CalendarViewTests
{
    /// <summary>
    /// A grid given zero stars also gets a score of 0, which the app reads as not played. Played(2,
    /// 3, 3) is therefore day 2 with six stars from two played grids and the third still open.
    /// </summary>
    private static DayData Played(int day, int s1, int s2 = 0, int s3 = 0, bool viewed = false) => new DayData(day) with
    {
        Level1Score = s1 > 0 ? 20 : 0, Level1Stars = s1, Level2Score = s2 > 0 ? 20 : 0, Level2Stars = s2, Level3Score = s3 > 0 ? 20 : 0, Level3Stars = s3, ViewSolutions = viewed,
    };

    [Fact]
    public void OpenedOnTheFirst_ShowsThatMonthWithTheFirstSelected_AndLaterDaysLocked()
    {
        // 1 March 2025 is a Saturday: five empty cells come before it.
        using var f = new CalendarFixture(new DateTime(2025, 3, 1, 9, 0, 0));
        f.OpenCalendar();

        var calendar = f.Calendar;
        Assert.Equal(new DateTime(2025, 3, 1), calendar.Selection.SelectedDay);
        Assert.All(Enumerable.Range(0, 5), i => Assert.False(f.Cell(i).Shown));
        Assert.True(f.Cell(5).Shown);
        Assert.True(f.Day(1).Playable);
        Assert.False(f.Day(2).Playable);
        // The clock stands in March, so March is the last month on offer and the way on is closed,
        // while earlier months stay open.
        Assert.False(calendar.nextMonthButton!.Interactable);
        Assert.True(calendar.previousMonthButton!.Interactable);
        Assert.Same(calendar.playButtonGroup, calendar.ShownGroup);
        // March has 31 days of three grids with up to three stars each, so gold asks for 31 × 9 =
        // 279, the whole month's stars.
        Assert.Equal(["92", "184", "279"], new[] { calendar.cupsBronzeScore, calendar.cupsSilverScore, calendar.cupsGoldScore }.Select(l => l!.Text));
        Assert.Equal("0", calendar.cupsScore!.Text);
        Assert.Equal(0, calendar.cupsProgressBar!.Fill, 3);
    }

    /// <summary>
    /// The group follows from how far the day got. Day 2 has a grid left and is continued, day 3
    /// has full stars and leads to the solutions, day 4 is complete but short of stars and can be
    /// replayed, and day 6 has nothing stored. Day 5 shows that viewed solutions decide before the
    /// two grids still open.
    /// </summary>
    [Fact]
    public void ADaysState_ChoosesItsActionGroup()
    {
        var march = new DateTime(2025, 3, 1);
        using var f = new CalendarFixture(new DateTime(2025, 3, 20));
        CalendarFixture.Store(march, Played(2, 3, 3), Played(3, 3, 3, 3), Played(4, 1, 1, 1), Played(5, 1, viewed: true));
        f.OpenCalendar();
        var calendar = f.Calendar;

        (int Day, object? Group)[] cases =
        [
            (2, calendar.playAlreadyStartedButtonGroup), (3, calendar.solutionButtonGroup), (4, calendar.replayButtonGroup),
            (5, calendar.solutionButtonGroup), (6, calendar.playButtonGroup),
        ];
        foreach (var (day, group) in cases)
        {
            f.Tap(f.Day(day));
            Assert.Same(group, calendar.ShownGroup);
            Assert.Equal(new DateTime(2025, 3, day), calendar.Selection.SelectedDay);
        }
        // Days 2 to 5 bring 6, 9, 3 and 1 stars. The day with viewed solutions still counts
        // towards the month's total of 19.
        Assert.Equal(6 + 9 + 3 + 1, CalendarDataHelper.LoadMonthData(march).NbStars);
        Assert.Equal("19", calendar.cupsScore!.Text);
    }

    /// <summary>
    /// With today in March 2025 the range runs from April 2024 to March 2025, so eleven steps back
    /// reach its earliest month.
    /// </summary>
    [Fact]
    public void MonthMoves_StayWithinTheTwelvePlayableMonths()
    {
        using var f = new CalendarFixture(new DateTime(2025, 3, 20));
        f.OpenCalendar();
        var calendar = f.Calendar;

        for (var i = 0; i < 11; i++) calendar.PreviousCalendarMonth();
        Assert.Equal(new DateTime(2024, 4, 1), calendar.SelectedMonth);
        Assert.False(calendar.previousMonthButton!.Interactable);
        // A step past the range changes neither the month nor the selected day, which in this past
        // month is the first.
        calendar.PreviousCalendarMonth();
        Assert.Equal(new DateTime(2024, 4, 1), calendar.SelectedMonth);
        Assert.Equal(new DateTime(2024, 4, 1), calendar.Selection.SelectedDay);

        // The setter keeps to the same range as the buttons: April 2025 lies after the current
        // month and is ignored.
        calendar.SelectedMonth = new DateTime(2025, 4, 1);
        Assert.Equal(new DateTime(2024, 4, 1), calendar.SelectedMonth);
        calendar.SelectedMonth = new DateTime(2025, 2, 1);
        // Coming back into the current month selects today, the 20th, and not the first as in a
        // past month.
        calendar.NextCalendarMonth();
        Assert.Equal(new DateTime(2025, 3, 20), calendar.Selection.SelectedDay);
    }

    [Fact]
    public void AMonthStartingOnSunday_LeavesSixEmptyCells_AndA31DayOneUses37()
    {
        // December 2024 begins on a Sunday.
        using var f = new CalendarFixture(new DateTime(2025, 3, 20));
        f.OpenCalendar();
        f.Calendar.SelectedMonth = new DateTime(2024, 12, 1);

        // Weeks begin on Monday, so a month starting on Sunday leaves cells 0 to 5 empty. Day 1
        // sits in cell 6 and day 31 in cell 6 + 30 = 36, the 37th of the 42.
        Assert.Equal(6, Enumerable.Range(0, 42).TakeWhile(i => !f.Cell(i).Shown).Count());
        Assert.Equal(36, Enumerable.Range(0, 42).Last(i => f.Cell(i).Shown));
        Assert.True(f.Day(31).Playable);
    }

    [Fact]
    public void ADayWithViewedSolutions_ShowsItsStarsInTheSolutionColour()
    {
        using var f = new CalendarFixture(new DateTime(2025, 3, 20));
        CalendarFixture.Store(new DateTime(2025, 3, 1), Played(7, 3, 3, 3, viewed: true), Played(8, 3, 1));
        f.OpenCalendar();

        var viewed = f.Day(7);
        Assert.All(viewed.starIcons, s => Assert.True(s.ActiveSelf));
        Assert.All(viewed.starIcons, s => Assert.Equal(viewed.solutionIconColor.Light, Colour(s)));
        var partly = f.Day(8);
        // Day 8 earned 3 + 1 stars, so four icons take the earned colour. Day 9 has nothing stored
        // and shows no icon.
        Assert.Equal(4, partly.starIcons.Count(s => Colour(s) == partly.succeededIconColor.Light));
        Assert.All(f.Day(9).starIcons, s => Assert.False(s.ActiveSelf));
    }

    [Fact]
    public void TheTutorial_OpensUntilItWasSeen()
    {
        using var f = new CalendarFixture(new DateTime(2025, 3, 20), tutorialSeen: false);
        f.OpenCalendar();

        f.App.WaitForPopup(PopupEntityId.DuplicateTutorial);
        var tutorial = f.App.Host.World.Roots.Last(r => r.Name == "DuplicateTutorialPopup" && r.IsAlive()).GetComponent<global::Popups.Help.DuplicateHelpPopup>()!;
        f.App.Ui.Click((RectTransform)tutorial.CloseButtons[^1].Node);
        f.App.WaitForNoPopup();

        // Seen once is seen for good: not again in this run, nor after a restart.
        f.App.OpenView(ViewEntityId.Game);
        f.App.OpenView(ViewEntityId.DuplicateCalendar);
        // A popup needs some frames to open after its view, so checking at once would prove
        // nothing.
        f.App.Host.RunFrames(30);
        Assert.False(f.App.Navigation.PopupManager.CurrentState.HasValue, f.App.Describe());
        f.App.RestartApp();
        f.App.Start();
        f.App.OpenView(ViewEntityId.DuplicateCalendar);
        f.App.Host.RunFrames(30);
        Assert.False(f.App.Navigation.PopupManager.CurrentState.HasValue, f.App.Describe());
    }

    /// <summary>
    /// The coloured Image sits on the star's first child, not on the star's own node.
    /// </summary>
    private static Orvane.Platform.Devices.Color32 Colour(Orvane.Platform.Ui.RectTransform star) =>
        star.Children[0].GetComponent<Orvane.Platform.Ui.Image>()!.Color;
}

public sealed class CalendarButtonTests : IDisposable
{
    /// <summary>
    /// Field initialisers run before the constructor body, so the app is built before the clock is
    /// set.
    /// </summary>
    private readonly AppFixture _app = new();

    public CalendarButtonTests() => CalendarClock.Set(() => new DateTime(2025, 3, 12, 8, 0, 0));

    public void Dispose()
    {
        // The clock is static and outlives this test, so a date left in it would reach the tests
        // that follow.
        CalendarClock.Set(null);
        _app.Dispose();
    }

    private static (Orvane.Platform.Ui.RectTransform Node, global::Duplicate.Behaviours.GameboardCalendarButtonBehaviour Button) Build()
    {
        var node = global::Duplicate.Behaviours.GameboardCalendarButtonBehaviour.Build(Orvane.Platform.Ui.Placement.Centre(120, 40));
        return (node, node.GetComponent<global::Duplicate.Behaviours.GameboardCalendarButtonBehaviour>()!);
    }

    [Fact]
    public void TodaysStars_AreColouredAsEarned_AllInTheSolutionColourOnceViewed()
    {
        var (_, button) = Build();

        button.UpdateButtonState(new DayData(12) with { Level1Score = 3, Level1Stars = 3, Level2Score = 4, Level2Stars = 1 });
        Assert.Equal(1f, button.starsGroup!.Alpha);
        Assert.Equal(4, button.starIcons.Count(s => Colour(s) == button.succeededIconColor.Light));

        button.UpdateButtonState(new DayData(12) with { Level1Score = 3, Level1Stars = 3, Level2Score = 4, Level2Stars = 3, Level3Score = 9, Level3Stars = 3, ViewSolutions = true });
        Assert.All(button.starIcons, s => Assert.Equal(button.solutionIconColor.Light, Colour(s)));

        // Three stars with a score of 0 count as not played, because the score decides that. The
        // not-played look then wins even over viewed solutions.
        button.UpdateButtonState(new DayData(12) with { Level1Stars = 3, ViewSolutions = true });
        Assert.Equal((0f, 1f), (button.starsGroup.Alpha, button.notPlayedGroup!.Alpha));
    }

    [Fact]
    public void Disabled_HidesTheButtonAndItsTaps_KeepingTheLookBeneath()
    {
        var (_, button) = Build();
        button.UpdateButtonState(new DayData(12) with { Level1Score = 3, Level1Stars = 2 });

        // Disabling acts on the outer buttonGroup, which turns transparent and takes no taps. The
        // inner starsGroup keeps the alpha the last UpdateButtonState gave it.
        button.SetEnabled(false);

        Assert.Equal((0f, false, false), (button.buttonGroup!.Alpha, button.buttonGroup.BlocksRaycasts, button.buttonGroup.Interactable));
        Assert.Equal(1f, button.starsGroup!.Alpha);
    }

    private static Orvane.Platform.Devices.Color32 Colour(Orvane.Platform.Ui.RectTransform star) =>
        star.Children[0].GetComponent<Orvane.Platform.Ui.Image>()!.Color;
}
