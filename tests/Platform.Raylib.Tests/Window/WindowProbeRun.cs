using System.Diagnostics;
using Orvane.Platform.Raylib.Tests.Probe;

namespace Orvane.Platform.Raylib.Tests.Window;

/// <summary>Runs the window probe once in a child process for all window tests; records why it could not run.</summary>
public sealed class WindowProbeRun
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(90);

    public WindowProbeRun()
    {
        OutputDirectory = Path.Combine(AppContext.BaseDirectory, "window-probe");
        if (Directory.Exists(OutputDirectory)) Directory.Delete(OutputDirectory, recursive: true);
        Directory.CreateDirectory(OutputDirectory);
        SkipReason = NoDisplayReason();
        if (SkipReason is null) Start();
    }

    /// <summary>Why the window tests skip (no display), or null when the probe ran.</summary>
    public string? SkipReason { get; }

    public string OutputDirectory { get; }

    public int ExitCode { get; private set; } = -1;

    public string Output { get; private set; } = "";

    public ProbeResult? Result { get; private set; }

    public string ScreenshotPath => Path.Combine(OutputDirectory, WindowProbe.ScreenshotName);

    private void Start()
    {
        (ExitCode, Output) = RunChild(Timeout, null, WindowProbe.Argument, OutputDirectory);
        Result = ProbeResult.Read(OutputDirectory);
    }

    /// <summary>Runs this assembly as the probe with <paramref name="args"/>; its exit code (−1 when killed at the limit) and output.</summary>
    public static (int ExitCode, string Output) RunChild(TimeSpan limit, Action<ProcessStartInfo>? configure, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet)
        {
            UseShellExecute = false,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
        };
        start.ArgumentList.Add(typeof(WindowProbe).Assembly.Location);
        foreach (var arg in args) start.ArgumentList.Add(arg);
        configure?.Invoke(start);
        using var process = Process.Start(start)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        if (!process.WaitForExit(limit))
        {
            process.Kill(entireProcessTree: true);
            process.WaitForExit();
        }
        return (process.HasExited ? process.ExitCode : -1, stdout.Result + stderr.Result);
    }

    private static string? NoDisplayReason()
    {
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No display (DISPLAY unset): run the tests under xvfb-run.";
        // ":N" or ":N.S" is a local server; its socket tells whether it is really there.
        if (display.StartsWith(':'))
        {
            var number = display[1..].Split('.')[0];
            if (!Path.Exists($"/tmp/.X11-unix/X{number}"))
                return $"No display: DISPLAY={display} but no X server socket.";
        }
        return null;
    }
}
