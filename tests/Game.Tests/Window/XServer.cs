using System.Diagnostics;

namespace Orvane.Game.Tests.Window;

/// <summary>Virtual X servers for the window tests, one a game.</summary>
internal static class XServer
{
    public static bool OnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':').Any(p => p.Length > 0 && File.Exists(Path.Combine(p, tool)));

    /// <summary>
    /// An X server for one game alone, so that no other test's window covers it (clicks and screenshots go by screen
    /// position); -noreset, so that no client's leaving resets it. The display given when there is no Xvfb.
    /// </summary>
    public static (Process? Server, string Display) Start()
    {
        if (!OnPath("Xvfb")) return (null, Environment.GetEnvironmentVariable("DISPLAY")!);
        var start = new ProcessStartInfo("Xvfb") { UseShellExecute = false, RedirectStandardOutput = true, RedirectStandardError = true };
        // -displayfd: the server picks a free display number and writes it on its standard output once it listens.
        foreach (var arg in new[] { "-displayfd", "1", "-noreset", "-nolisten", "tcp", "-screen", "0", "1280x1024x24" }) start.ArgumentList.Add(arg);
        var server = Process.Start(start)!;
        server.ErrorDataReceived += (_, _) => { };
        server.BeginErrorReadLine();
        var number = server.StandardOutput.ReadLineAsync();
        if (!number.Wait(TimeSpan.FromSeconds(60)) || string.IsNullOrWhiteSpace(number.Result))
        {
            Stop(server);
            throw new InvalidOperationException("Xvfb did not start");
        }
        return (server, ":" + number.Result.Trim());
    }

    public static void Stop(Process? server)
    {
        if (server is null) return;
        if (!server.HasExited) server.Kill();
        server.WaitForExit();
        server.Dispose();
    }
}
