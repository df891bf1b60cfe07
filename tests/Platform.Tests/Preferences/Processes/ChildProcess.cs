using System.Collections.Concurrent;
using System.Diagnostics;
using System.Globalization;

namespace Orvane.Platform.Tests.Preferences.Processes;

/// <summary>This test assembly run as a child process in one of <see cref="ChildProgram"/>'s roles.</summary>
internal sealed class ChildProcess : IDisposable
{
    /// <summary>Generous: a loaded machine may take seconds to start a process.</summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private readonly Process _process;
    private readonly ConcurrentQueue<int> _saved = new();
    private readonly SemaphoreSlim _firstSave = new(0);

    private ChildProcess(Process process) => _process = process;

    public static ChildProcess Start(params string[] args)
    {
        var info = new ProcessStartInfo(DotnetHost())
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        info.ArgumentList.Add(typeof(ChildProgram).Assembly.Location);
        foreach (string arg in args)
            info.ArgumentList.Add(arg);

        var child = new ChildProcess(new Process { StartInfo = info });
        child._process.OutputDataReceived += (_, e) =>
        {
            if (e.Data is { } line && line.StartsWith("saved ", StringComparison.Ordinal))
            {
                child._saved.Enqueue(int.Parse(line[6..], CultureInfo.InvariantCulture));
                child._firstSave.Release();
            }
        };
        child._process.ErrorDataReceived += (_, _) => { };
        child._process.Start();
        child._process.BeginOutputReadLine();
        child._process.BeginErrorReadLine();
        return child;
    }

    /// <summary>The numbers the child reported saved, in order (complete once it has exited).</summary>
    public IReadOnlyList<int> Saved => [.. _saved];

    public void WaitForFirstSave()
    {
        if (!_firstSave.Wait(Patience))
            throw new TimeoutException("The child process reported no save.");
    }

    public void Kill()
    {
        _process.Kill();
        WaitForExit();
    }

    public int WaitForExit()
    {
        if (!_process.WaitForExit(Patience))
            throw new TimeoutException("The child process did not end.");
        _process.WaitForExit(); // and its output has been read to the end
        return _process.ExitCode;
    }

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
                _process.Kill();
        }
        catch (InvalidOperationException)
        {
        }

        _process.Dispose();
        _firstSave.Dispose();
    }

    /// <summary>The dotnet host that runs the tests (the CLI names it for its children), else the one on the path.</summary>
    private static string DotnetHost()
    {
        if (Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host))
            return host;
        string? current = Environment.ProcessPath;
        return current is not null && Path.GetFileNameWithoutExtension(current) == "dotnet" ? current : "dotnet";
    }
}
