using System.Diagnostics;

namespace Orvane.Game.Tests.Window;

/// <summary>The game as ./play starts it, run in a child process on an X server of its own; and whether one can be started.</summary>
internal static class GameProcess
{
    private static readonly TimeSpan Timeout = TimeSpan.FromSeconds(120);

    public static (int ExitCode, string Output) Run(params string[] args) => RunWith(new Dictionary<string, string>(), args);

    /// <summary>As <see cref="Run"/>, with <paramref name="environment"/> added to the game's.</summary>
    public static (int ExitCode, string Output) RunWith(IReadOnlyDictionary<string, string> environment, params string[] args)
    {
        var dotnet = Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host ? host : "dotnet";
        var start = new ProcessStartInfo(dotnet) { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Orvane.Game.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        foreach (var (name, value) in environment) start.Environment[name] = value;
        var (server, display) = XServer.Start();
        start.Environment["DISPLAY"] = display;
        using var stop = new ServerStop(server);
        using var process = Process.Start(start)!;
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

    /// <summary>Why the game cannot be started in a window here, or null when it can.</summary>
    public static string? NoDisplayReason()
    {
        if (!OperatingSystem.IsLinux()) return "The window tests start an X server.";
        if (XServer.OnPath("Xvfb")) return null;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display)) return "No Xvfb on PATH and no display (Debian package xvfb).";
        if (display.StartsWith(':') && !Path.Exists($"/tmp/.X11-unix/X{display[1..].Split('.')[0]}"))
            return $"No display: DISPLAY={display} but no X server socket.";
        return null;
    }

    private sealed class ServerStop(Process? server) : IDisposable
    {
        public void Dispose() => XServer.Stop(server);
    }
}
