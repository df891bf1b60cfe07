using System.Diagnostics;
using Orvane.Platform.Raylib.Tests.Probe;

namespace Orvane.Platform.Raylib.Tests.Window;

/// <summary>Where there is no display the window is refused with a reason; Raylib would crash in native code.</summary>
public sealed class NoDisplayTests
{
    [SkippableTheory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData(":987")] // no such server
    public void DisplayCheck_GivesAReason_WhenNoXServerCanBeReached(string? display)
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only X displays are checked.");
        Assert.NotNull(DisplayCheck.WhyNoWindow(display));
    }

    [SkippableFact]
    public void OpeningTheWindowWithoutADisplay_FailsWithAMessage_InsteadOfCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only X displays are checked.");
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(WindowProbe).Assembly.Location);
        start.ArgumentList.Add(WindowProbe.NoDisplayArgument);
        start.Environment.Remove("DISPLAY");
        start.Environment.Remove("WAYLAND_DISPLAY");
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        Assert.True(process.WaitForExit(TimeSpan.FromSeconds(60)), "the probe hung");
        var output = stdout.Result + stderr.Result;

        Assert.True(process.ExitCode == WindowProbe.RefusedExitCode, $"exit {process.ExitCode}\n{output}");
        Assert.Contains("No window could be opened: there is no display (DISPLAY is not set).", output);
    }
}
