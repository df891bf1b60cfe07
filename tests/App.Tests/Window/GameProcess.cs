/*
 * Runs Orvane.Game.dll from the test output folder in a child dotnet process and hands back its
 * exit code with all of stdout followed by all of stderr. A separate check names the reason why no
 * X display can be used, or gives null when it finds none.
 */
using System.Diagnostics;

namespace Orvane.App.Tests.Window;

/// <summary>The game as ./play starts it, run in a child process; and whether a display is there to run it on.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static (int ExitCode, string Output) Run(params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvane.Game.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        using var process = Process.Start(start)!;
        // Both pipes are read while the child runs: a full pipe that nobody empties would block it
        // until the timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    public static string? NoDisplayReason()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display (DISPLAY unset): run the tests under xvfb-run.";
        // DISPLAY ":99.0" looks for the socket X99; a value with a host before the colon skips
        // this check.
        if (display.StartsWith(':') && !Path.Exists($"/tmp/.X11-unix/X{display[1..].Split('.')[0]}"))
            return $"No display: DISPLAY={display} but no X server socket.";
        return null;
    }
}
