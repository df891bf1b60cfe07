using System.ComponentModel;
using System.Diagnostics;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Services;

/// <summary>
/// Opens links with the desktop's opener, started directly (no shell) with the address as its single argument;
/// minimise and quit go to handlers that the window host sets.
/// </summary>
public sealed class DesktopAppControl(Logger? log = null) : IAppControl
{
    private readonly Logger _log = log ?? Log.Default;

    /// <summary>Minimises the window; returns whether it did. Set by the window backend.</summary>
    public Func<bool>? MinimiseHandler { get; set; }

    /// <summary>Ends the frame loop and the game. Set by the host; without one, quitting exits the process.</summary>
    public Action? QuitHandler { get; set; }

    /// <summary>Starts a process; replaced by tests so that nothing is launched.</summary>
    internal Func<ProcessStartInfo, bool> Launcher { get; set; } = Launch;

    public bool OpenUrl(string url)
    {
        if (!WebUrl.TryParse(url, out var uri))
        {
            _log.Warning("OpenUrl refused an address that is not http or https");
            return false;
        }
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(uri.AbsoluteUri);
        try
        {
            return Launcher(start);
        }
        catch (Exception e) when (e is Win32Exception or InvalidOperationException or IOException)
        {
            _log.Error($"Cannot open {uri.AbsoluteUri}: {e.Message}");
            return false;
        }
    }

    public bool SendToBackground()
    {
        if (MinimiseHandler is { } minimise && minimise())
            return true;
        // Said once: the back key asks again at every press.
        if (!_backgroundRefusalLogged) _log.Info("Send to background is not available here");
        _backgroundRefusalLogged = true;
        return false;
    }

    private bool _backgroundRefusalLogged;

    public void Quit()
    {
        _log.Info("Quit");
        if (QuitHandler is { } quit)
            quit();
        else
            Environment.Exit(0); // runs the process-exit handlers, which save the preferences
    }

    internal static string OpenerProgram() =>
        OperatingSystem.IsWindows() ? "explorer.exe" : OperatingSystem.IsMacOS() ? "open" : "xdg-open";

    private static bool Launch(ProcessStartInfo start)
    {
        var process = Process.Start(start);
        if (process is null)
            return false;
        _ = ReapAsync(process);
        return true;
    }

    // The opener exits at once; waiting for it keeps it from lingering as a zombie.
    private static async Task ReapAsync(Process process)
    {
        using (process)
            await process.WaitForExitAsync().ConfigureAwait(false);
    }
}
