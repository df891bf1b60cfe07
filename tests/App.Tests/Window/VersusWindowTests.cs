namespace Orvane.App.Tests.Window;

/// <summary>
/// A few turns of a real game in the window, played by the mouse through xdotool under Xvfb, with screenshots in
/// "window-versus" beside the tests; skipped, never failed, without a display or the X tools.
/// </summary>
public sealed class VersusWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvane-versus-window-").FullName;
    private readonly string _shots = Path.Combine(AppContext.BaseDirectory, "window-versus");

    public VersusWindowTests()
    {
        if (Directory.Exists(_shots)) Directory.Delete(_shots, recursive: true);
        Directory.CreateDirectory(_shots);
    }

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableFact]
    public void HintPlayAndTheAisTurn_ByMouse_AndTheGameComesBackAfterARestart()
    {
        var reason = WindowGame.SkipReason();
        Skip.If(reason is not null, reason);
        // An install outside the home experiment: every start opens the game view.
        var prefs = Orvane.Platform.Preferences.PreferenceStore.Open(_data);
        prefs.SetString("uid", "00000000-0000-0000-0000-00000000000b");
        Assert.True(prefs.Save());

        string start, hinted, played, restarted;
        using (var game = WindowGame.Start(_data))
        {
            Thread.Sleep(5000);
            start = game.Shot(_shots, "1-start.png");
            game.Click(435, 814); // the hint lays the suggested word
            Thread.Sleep(5000);
            hinted = game.Shot(_shots, "2-hint.png");
            game.Click(270, 814); // play
            Thread.Sleep(14000);
            played = game.Shot(_shots, "3-after-ai.png");
        }
        var saved = Orvane.Platform.Preferences.PreferenceStore.Open(_data).GetString("GameState");
        Assert.NotEmpty(saved);
        using (var game = WindowGame.Start(_data))
        {
            Thread.Sleep(6000);
            restarted = game.Shot(_shots, "4-restarted.png");
        }

        var board = (X: 10, Y: 100, W: 520, H: 520);
        var score = (X: 6, Y: 50, W: 90, H: 34);
        Assert.True(Difference(start, hinted, board) > 0.01, "the suggested word is not on the board");
        Assert.True(Difference(start, played, score) > 0.01, "the player's score did not change");
        Assert.True(Difference(played, restarted, score) < 0.01, "the restarted game shows another score");
    }

    /// <summary>The share of pixels of the region that differ clearly between two screenshots.</summary>
    internal static double Difference(string a, string b, (int X, int Y, int W, int H) region)
    {
        var first = PngPixels.Read(a);
        var second = PngPixels.Read(b);
        var differing = 0;
        for (var y = region.Y; y < region.Y + region.H; y++)
        for (var x = region.X; x < region.X + region.W; x++)
        {
            var (p, q) = (first.At(x, y), second.At(x, y));
            if (Math.Abs(p.R - q.R) + Math.Abs(p.G - q.G) + Math.Abs(p.B - q.B) > 60) differing++;
        }
        return differing / (double)(region.W * region.H);
    }
}
