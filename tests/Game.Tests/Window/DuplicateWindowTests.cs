using Duplicate;
using Orvane.Platform.Preferences;
using Trophies;

namespace Orvane.Game.Tests.Window;

/// <summary>
/// The calendar, a grid and the trophy hall in the window, reached by the mouse on an X server of its own, with
/// screenshots in a folder of the run (kept when the test fails); skipped, never failed, without Xvfb or the X tools.
/// </summary>
public sealed class DuplicateWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvane-duplicate-window-").FullName;
    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableFact]
    public void TheCalendarAGridAndTheTrophyHall_AreDrawn()
    {
        var reason = WindowGame.SkipReason();
        Skip.If(reason is not null, reason);
        using var run = new WindowRun("duplicate");
        SeedResults(DateTime.Now);

        string calendar, grid, result, hall;
        using (var game = WindowGame.Start(_data))
        {
            var opened = game.WaitForRest("the game view", s => s.View == "Game" && s.Bag >= 0);
            if (opened.Popin != "none")
            {
                game.Click(270, 300); // a tap closes the game's opening popin
                game.WaitForRest("the opening popin to close", s => s.Popin == "none");
            }
            game.Click("Daily puzzles");
            game.WaitForRest("the calendar", s => s.View == "DuplicateCalendar");
            calendar = game.Shot(run, "1-calendar.png");
            game.Click("Play"); // today
            game.WaitForRest("the first grid", s => s.Puzzle == "0" && s.Button("Pass") is { On: true });
            grid = game.Shot(run, "2-grid.png");
            for (var i = 0; i < 3; i++)
            {
                // A pass is two presses; the board then clears with its vortex before the next grid.
                game.Click("Pass");
                game.Click("Pass?");
                if (i < 2) game.WaitForRest($"grid {i + 2}", s => s.Puzzle == (i + 1).ToString(System.Globalization.CultureInfo.InvariantCulture) && s.Button("Pass") is { On: true });
            }
            game.WaitForRest("the day's result", s => s.View == "DuplicateResult");
            result = game.Shot(run, "3-result.png");
            game.Click("Calendar");
            game.WaitForRest("the calendar again", s => s.View == "DuplicateCalendar");
            game.Click("Trophy hall");
            game.WaitForRest("the trophy hall", s => s.View == "TrophyHall");
            hall = game.Shot(run, "4-trophy-hall.png");
        }

        Assert.True(Distinct(calendar, (20, 176, 500, 380)) > 0.05, "the calendar's day cells are not drawn: " + run.Folder);
        Assert.True(Distinct(grid, (10, 100, 520, 520)) > 0.05, "the grid's board is not drawn: " + run.Folder);
        Assert.True(Distinct(result, (30, 330, 480, 60)) > 0.05, "the day result's stars are not drawn: " + run.Folder);
        Assert.True(Distinct(hall, (20, 100, 500, 400)) > 0.05, "the trophy hall's months are not drawn: " + run.Folder);
        run.Passed();
    }

    /// <summary>A month of results this month, and four stored cups, in the preference file the game opens.</summary>
    private void SeedResults(DateTime now) => Seeding.InPlayerData(_data, () =>
    {
        Prefs.SetInt("DuplicateTutoSeen", 1);
        global::UserData.Helpers.UserDataHelper.DuplicateUnlocked = true; // the board shows its way to the puzzles
        var month = CalendarDataHelper.LoadMonthData(now);
        for (var day = 1; day < Math.Min(now.Day, 22); day++)
        {
            var stars = day % 4;
            month.SetDayDate(day, new DayData(day) with
            {
                Level1Score = 30, Level1Stars = 3, Level2Score = stars > 0 ? 20 : 0, Level2Stars = stars, Level3Score = day % 3 == 0 ? 9 : 0,
                Level3Stars = day % 3 == 0 ? 1 : 0, ViewSolutions = day % 7 == 0,
            });
        }
        CalendarDataHelper.SaveMonthData(month);
        TrophyManager.Reset();
        try
        {
            var trophies = TrophyManager.Instance;
            var first = new DateTime(now.Year, now.Month, 1);
            trophies.UpdateScore(first.AddMonths(-3), CalendarDataHelper.GetNbStarForMonth(first.AddMonths(-3)));
            trophies.UpdateScore(first.AddMonths(-2), 190);
            trophies.UpdateScore(first.AddMonths(-1), 100);
            trophies.UpdateScore(first, month.NbStars);
            trophies.UpdateScore(first.AddMonths(-13), 12);
        }
        finally
        {
            TrophyManager.Reset();
        }
    });

    /// <summary>The share of pixels of the region that differ clearly from the region's first pixel.</summary>
    private static double Distinct(string png, (int X, int Y, int W, int H) region)
    {
        var image = PngPixels.Read(png);
        var first = image.At(region.X, region.Y);
        var differing = 0;
        for (var y = region.Y; y < region.Y + region.H; y++)
        for (var x = region.X; x < region.X + region.W; x++)
        {
            var p = image.At(x, y);
            if (Math.Abs(p.R - first.R) + Math.Abs(p.G - first.G) + Math.Abs(p.B - first.B) > 60) differing++;
        }
        return differing / (double)(region.W * region.H);
    }
}
