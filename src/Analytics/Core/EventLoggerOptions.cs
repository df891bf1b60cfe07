using Orvane.Platform.Services;

namespace Tarvik.Analytics;

/// <summary>What the logger is built with besides its key and ids: where it stores, where it uploads, its clocks.</summary>
public sealed record EventLoggerOptions
{
    /// <summary>The persistent storage folder that holds "tq_prefs.dat" and the batch folders.</summary>
    public required string RootPath { get; init; }

    /// <summary>The upload address (the endpoint with its path); null turns uploading off.</summary>
    public Uri? UploadAddress { get; init; }

    public AppServices Services { get; init; } = AppServices.Current;

    /// <summary>The main thread's scheduler: the loops' steps start there and the logger comes back to it.</summary>
    public Orvane.Platform.Tasks.MainThreadScheduler? MainThread { get; init; } = Orvane.Platform.Tasks.MainThreadScheduler.Main;

    /// <summary>The loops' real-time wait; counted by <see cref="MainThread"/> when null.</summary>
    public Func<int, CancellationToken, Task>? Wait { get; init; }

    /// <summary>The HTTP handler of the uploads; tests may pass their own. Not disposed by the logger.</summary>
    public HttpMessageHandler? HttpHandler { get; init; }

    public TimeSpan UploadTimeout { get; init; } = UploadClient.DefaultTimeout;

    /// <summary>The behaviour to bind to; found or made on the main thread when absent.</summary>
    public AnalyticsBehaviour? Behaviour { get; init; }
}
