/*
 * Tests the refusal at two levels: DisplayCheck called directly, and the whole window opening in a
 * child process. Both are skipped outside Linux.
 */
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
        var reason = DisplayCheck.WhyNoWindow(display, out var hold);
        // Released before the assertion, which would otherwise skip this when it fails.
        hold?.Dispose();
        Assert.NotNull(reason);
    }

    [SkippableFact]
    public void OpeningTheWindowWithoutADisplay_FailsWithAMessage_InsteadOfCrashing()
    {
        Skip.IfNot(OperatingSystem.IsLinux(), "Only X displays are checked.");
        // In a child process a native crash shows up as an exit code, and the changed environment
        // does not touch the test host.
        var (exitCode, output) = WindowProbeRun.RunChild(TimeSpan.FromSeconds(60), start =>
        {
            start.Environment.Remove("DISPLAY");
            start.Environment.Remove("WAYLAND_DISPLAY");
        }, WindowProbe.NoDisplayArgument);

        // The refusal code is 3, while the probe returns 1 if a window did open.
        Assert.True(exitCode == WindowProbe.RefusedExitCode, $"exit {exitCode}\n{output}");
        Assert.Contains("No window could be opened: there is no display (DISPLAY is not set).", output);
    }
}
