using Duplicate;
using Orvane.Platform.Preferences;
using Trophies;

namespace Orvane.App.Tests.Window;

/// <summary>
/// The calendar, a grid and the trophy hall in the window, reached by the mouse under Xvfb, with screenshots in
/// "window-duplicate" beside the tests; skipped, never failed, without a display or the X tools.
/// </summary>
public sealed class DuplicateWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvane-duplicate-window-").FullName;
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "window-duplicate");

    public DuplicateWindowTests()
    {
        if (Directory.Exists(_shots)) Directory.Delete(_shots, recursive: true);
        Directory.CreateDirectory(_shots);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableFact]
    public void TheCalendarAGridAndTheTrophyHall_AreDrawn()
    {
        var reason = WindowGame.SkipReason();
        Skip.If(reason is not null, reason);
        SeedResults(DateTime.Now);

        string calendar, grid, result, hall;
        using (var game = WindowGame.Start(_data))
        {
            Thread.Sleep(6000);
            game.Click(270, 300); // a tap closes the game's opening popin
            Thread.Sleep(1000);
            game.Click(442, 845); // "Daily puzzles", right of the versus board's second row
            Thread.Sleep(2500);
            calendar = game.Shot(_shots, "1-calendar.png");
            game.Click(270, 858); // "Play" for today
            Thread.Sleep(5000);
            grid = game.Shot(_shots, "2-grid.png");
            for (var i = 0; i < 3; i++)
            {
                // A pass is two presses; the board then clears with its vortex before the next grid.
                game.Click(380, 810);
                Thread.Sleep(400);
                game.Click(380, 810);
                Thread.Sleep(i < 2 ? 10000 : 3000);
            }
            result = game.Shot(_shots, "3-result.png");
            game.Click(270, 766); // the calendar
            Thread.Sleep(2500);
            game.Click(459, 40); // the trophy hall
            Thread.Sleep(2500);
            hall = game.Shot(_shots, "4-trophy-hall.png");
        }

        Assert.True(Distinct(calendar, (20, 176, 500, 380)) > 0.05, "the calendar's day cells are not drawn");
        Assert.True(Distinct(grid, (10, 100, 520, 520)) > 0.05, "the grid's board is not drawn");
        Assert.True(Distinct(result, (30, 330, 480, 60)) > 0.05, "the day result's stars are not drawn");
        Assert.True(Distinct(hall, (20, 100, 500, 400)) > 0.05, "the trophy hall's months are not drawn");
    }

    /// <summary>A month of results this month, and four stored cups, in the preference file the game opens.</summary>
    private void SeedResults(DateTime now)
    {
        var previous = Prefs.Current;
        try
        {
            Prefs.Current = PreferenceStore.Open(_data);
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
            var trophies = TrophyManager.Instance;
            var first = new DateTime(now.Year, now.Month, 1);
            trophies.UpdateScore(first.AddMonths(-3), CalendarDataHelper.GetNbStarForMonth(first.AddMonths(-3)));
            trophies.UpdateScore(first.AddMonths(-2), 190);
            trophies.UpdateScore(first.AddMonths(-1), 100);
            trophies.UpdateScore(first, month.NbStars);
            trophies.UpdateScore(first.AddMonths(-13), 12);
            Prefs.Save();
        }
        finally
        {
            TrophyManager.Reset();
            Prefs.Current = previous;
        }
    }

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
