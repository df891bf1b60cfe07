/*
 * Starts the probe in this same assembly as a child process and checks its exit code and
 * screenshots. The test first looks for a usable display and skips itself if there is none, then
 * clears the output directory, runs the probe and examines the files.
 */
using System.Diagnostics;

namespace Orvane.Ads.Tests.Window;

/// <summary>The house ads in a real window (Xvfb in CI); skipped, never failed, without a display.</summary>
public sealed class HouseAdWindowTests
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    [SkippableFact]
    public void HouseAds_AreDrawnInTheWindow_ConsentInterstitialAndRewardedCountdown()
    {
        var reason = NoDisplayReason();
        Skip.If(reason is not null, reason);
        var outDir = Path.Combine(AppContext.BaseDirectory, "house-ad-probe");
        // Pictures left by an earlier run would otherwise pass the checks below.
        if (Directory.Exists(outDir)) Directory.Delete(outDir, recursive: true);

        var (exitCode, output) = RunProbe(outDir);

        Assert.True(exitCode == 0, $"exit code {exitCode}\n{output}");
        foreach (var shot in HouseAdProbe.Shots)
        {
            var path = Path.Combine(outDir, shot);
            Assert.True(File.Exists(path), shot + " missing\n" + output);
            Assert.True(new FileInfo(path).Length > 5000, shot + " looks empty");
        }
    }

    private static (int, string) RunProbe(string outDir)
    {
        // The dotnet CLI sets this variable to its own path; without it, the command is looked up
        // on PATH.
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(typeof(HouseAdProbe).Assembly.Location);
        start.ArgumentList.Add(HouseAdProbe.Argument);
        start.ArgumentList.Add(outDir);
        using var process = Process.Start(start)!;
        // Both streams are read while the child runs. If they were read after the wait, a full
        // pipe would block the child and cause a timeout.
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(Timeout))
        {
            process.Kill(entireProcessTree: true);
            // Waits for the killed process to end, so the two reads can finish. The -1 then fails
            // the test with the output so far.
            process.WaitForExit();
            return (-1, "timed out\n" + stdout.Result + stderr.Result);
        }
        return (process.ExitCode, stdout.Result + stderr.Result);
    }

    private static string? NoDisplayReason()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display (DISPLAY unset): run the tests under xvfb-run.";
        // For ":99.0" this looks for the socket X99. A display with a host name in front is not
        // checked here.
        if (display.StartsWith(':') && !Path.Exists($"/tmp/.X11-unix/X{display[1..].Split('.')[0]}"))
            return $"No display: DISPLAY={display} but no X server socket.";
        return null;
    }
}
