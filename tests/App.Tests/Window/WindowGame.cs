/*
 * Starts the game on a given data folder, waits until xdotool finds a window for its process id,
 * and then clicks in that window and takes screenshots of it. Each action runs a short-lived tool
 * process through one helper with its own time limit. Tests ask for the skip reason first, since
 * starting needs a display and xdotool, and dispose the object to end the game.
 */
using System.Diagnostics;
using System.Globalization;

namespace Orvane.App.Tests.Window;

/// <summary>The game in a child process and its window under Xvfb, found by the process id, driven by xdotool and shot by ImageMagick.</summary>
internal sealed class WindowGame : IDisposable
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);
    private readonly Process _process;
    private readonly string _window;

    private WindowGame(Process process, string window)
    {
        _process = process;
        _window = window;
    }

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason()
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

    public static WindowGame Start(string data, string lang = "en")
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in new[] { Path.Combine(AppContext.BaseDirectory, "Orvane.Game.dll"), "--data-dir", data, "--lang", lang })
            start.ArgumentList.Add(arg);
        var process = Process.Start(start)!;
        // The empty handlers and the two Begin calls drain the pipes, so a talkative game never
        // blocks on a full one.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, _) => { };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            var found = Tool("xdotool", "search", "--pid", process.Id.ToString(CultureInfo.InvariantCulture)).Trim();
            // xdotool prints one window id a line and the last is taken; empty output means no
            // window yet, so the search repeats after 250 ms.
            if (found.Length > 0) return new WindowGame(process, found.Split('\n')[^1]);
            Thread.Sleep(250);
        }
        // No WindowGame exists yet to dispose, so the child must be ended here before the
        // exception leaves.
        process.Kill(entireProcessTree: true);
        throw new TimeoutException("the game's window did not appear");
    }

    /// <summary>A press and a release a few frames apart, as a hand would (a frame sees both).</summary>
    public void Click(int x, int y)
    {
        // The coordinates count from the window's corner. The move must come first, because the
        // press and the release name no window and land wherever the pointer is.
        Tool("xdotool", "mousemove", "--window", _window, x.ToString(CultureInfo.InvariantCulture), y.ToString(CultureInfo.InvariantCulture));
        Thread.Sleep(100);
        Tool("xdotool", "mousedown", "1");
        Thread.Sleep(120);
        Tool("xdotool", "mouseup", "1");
    }

    /// <summary>
    /// Returns the full path of the screenshot, ready for VersusWindowTests.Difference to read.
    /// </summary>
    public string Shot(string folder, string name)
    {
        var path = Path.Combine(folder, name);
        Tool("import", "-window", _window, path);
        return path;
    }

    public void Dispose()
    {
        // The kill comes without a normal shutdown, so a test that restarts the game sees only
        // what was saved while it ran. Waiting for the exit keeps the child from using the data
        // folder when the caller next reads or deletes it.
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }

    private const int ToolTimeoutMilliseconds = 30_000;

    private static string Tool(string name, params string[] args)
    {
        var start = new ProcessStartInfo(name) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        var reading = process.StandardOutput.ReadToEndAsync();
        // A tool waiting on a window that has gone (the game crashed) must not hang the whole run.
        if (!process.WaitForExit(ToolTimeoutMilliseconds))
        {
            process.Kill(entireProcessTree: true);
            throw new TimeoutException($"{name} did not finish within {ToolTimeoutMilliseconds / 1000} s");
        }
        return reading.GetAwaiter().GetResult();
    }
}
