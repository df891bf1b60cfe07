namespace Orvane.Game.Tests.Window;

/// <summary>
/// A few turns of a real game in the window, played by the mouse through xdotool on an X server of its own, with
/// screenshots in a folder of the run (kept when the test fails); skipped, never failed, without Xvfb or the X tools.
/// </summary>
public sealed class VersusWindowTests : IDisposable
{
    private readonly string _data = Directory.CreateTempSubdirectory("orvane-versus-window-").FullName;

    public void Dispose() => Directory.Delete(_data, recursive: true);

    [SkippableFact]
    public void HintPlayAndTheAisTurn_ByMouse_AndTheGameComesBackAfterAKill()
    {
        var reason = WindowGame.SkipReason();
        Skip.If(reason is not null, reason);
        using var run = new WindowRun("versus");
        // An install outside the home experiment: every start opens the game view.
        var prefs = Orvane.Platform.Preferences.PreferenceStore.Open(_data);
        prefs.SetString("uid", "00000000-0000-0000-0000-00000000000b");
        Assert.True(prefs.Save());

        string start, hinted, played, restarted;
        GameState answered, resumed;
        using (var game = WindowGame.Start(_data))
        {
            game.WaitForRest("the player's first turn", s => s.View == "Game" && s.ToMove == "One" && s.Bag > 0 && s.Button("VersusSuggest") is { On: true });
            start = game.Shot(run, "1-start.png");
            game.Click("VersusSuggest"); // the hint lays the suggested word
            game.WaitForRest("the suggested word on the board", s => s.Button("Play") is { On: true });
            hinted = game.Shot(run, "2-hint.png");
            game.Click("Play");
            answered = game.WaitForRest("the AI's answer", s => s.Turn == 2 && s.ToMove == "One");
            played = game.Shot(run, "3-after-ai.png");
            game.Kill(); // mid-turn, with no chance to save on the way out
        }
        var saved = Orvane.Platform.Preferences.PreferenceStore.Open(_data).GetString("GameState");
        Assert.NotEmpty(saved);
        using (var game = WindowGame.Start(_data))
        {
            resumed = game.WaitForRest("the resumed game", s => s.View == "Game" && s.ToMove == "One" && s.Bag > 0 && s.Button("VersusSuggest") is { On: true });
            restarted = game.Shot(run, "4-restarted.png");
        }

        var board = (X: 10, Y: 100, W: 520, H: 520);
        var score = (X: 6, Y: 50, W: 90, H: 34);
        Assert.True(Difference(start, hinted, board) > 0.01, "the suggested word is not on the board: " + run.Folder);
        Assert.True(answered.Scores.Player > 0, "the player's move scored nothing:\n" + answered);
        Assert.True(Difference(start, played, score) > 0.01, "the player's score did not change on screen: " + run.Folder);
        Assert.Equal((answered.Turn, answered.Scores), (resumed.Turn, resumed.Scores));
        Assert.True(Difference(played, restarted, score) < 0.01, "the restarted game shows another score: " + run.Folder);
        run.Passed();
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
