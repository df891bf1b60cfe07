using System.Diagnostics;

namespace Orvane.App.Tests.Window;

/// <summary>
/// A few turns of a real game in the window, played by the mouse through xdotool under Xvfb, with screenshots in
/// "window-versus" beside the tests; skipped, never failed, without a display or the X tools.
/// </summary>
public sealed class VersusWindowTests : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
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
        var reason = SkipReason();
        Skip.If(reason is not null, reason);
        // An install outside the home experiment: every start opens the game view.
        var prefs = Orvane.Platform.Preferences.PreferenceStore.Open(_data);
        prefs.SetString("uid", "00000000-0000-0000-0000-00000000000b");
        Assert.True(prefs.Save());

        string start, hinted, played, restarted;
        using (var game = GameProcess.Start(_data))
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
        using (var game = GameProcess.Start(_data))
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

    internal static string? SkipReason()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display (DISPLAY unset): run the tests under xvfb-run.";
        foreach (var tool in new[] { "xdotool", "import" })
        {
            if (!Environment.GetEnvironmentVariable("PATH")!.Split(':').Any(p => File.Exists(Path.Combine(p, tool))))
                return $"No {tool} on PATH (Debian packages xdotool, imagemagick).";
        }
        return null;
    }

    /// <summary>The game in a child process and its window, found by the process id.</summary>
    internal sealed class GameProcess : IDisposable
    {
        private readonly Process _process;
        private readonly string _window;

        private GameProcess(Process process, string window)
        {
            _process = process;
            _window = window;
        }

        public static GameProcess Start(string data)
        {
            var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
            var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Orvane.Game.dll"), "--data-dir", data, "--lang", "en" })
                start.ArgumentList.Add(arg);
            var process = Process.Start(start)!;
            process.OutputDataReceived += (_, _) => { };
            process.ErrorDataReceived += (_, _) => { };
            process.BeginOutputReadLine();
            process.BeginErrorReadLine();
            var deadline = DateTime.UtcNow + Patience;
            while (DateTime.UtcNow < deadline)
            {
                var found = Tool("xdotool", "search", "--pid", process.Id.ToString(System.Globalization.CultureInfo.InvariantCulture)).Trim();
                if (found.Length > 0) return new GameProcess(process, found.Split('\n')[^1]);
                Thread.Sleep(250);
            }
            process.Kill(entireProcessTree: true);
            throw new TimeoutException("the game's window did not appear");
        }

        /// <summary>A press and a release a few frames apart, as a hand would (a frame sees both).</summary>
        public void Click(int x, int y)
        {
            Tool("xdotool", "mousemove", "--window", _window, x.ToString(System.Globalization.CultureInfo.InvariantCulture), y.ToString(System.Globalization.CultureInfo.InvariantCulture));
            Thread.Sleep(100);
            Tool("xdotool", "mousedown", "1");
            Thread.Sleep(120);
            Tool("xdotool", "mouseup", "1");
        }

        public string Shot(string folder, string name)
        {
            var path = Path.Combine(folder, name);
            Tool("import", "-window", _window, path);
            return path;
        }

        public void Dispose()
        {
            if (!_process.HasExited) _process.Kill(entireProcessTree: true);
            _process.WaitForExit();
            _process.Dispose();
        }

        private static string Tool(string name, params string[] args)
        {
            var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
            foreach (var arg in args) start.ArgumentList.Add(arg);
            using var process = Process.Start(start)!;
            var output = process.StandardOutput.ReadToEnd();
            process.WaitForExit();
            return output;
        }
    }
}
