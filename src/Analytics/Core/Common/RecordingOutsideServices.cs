using System.Globalization;
using Orvane.Platform.Logging;

namespace Tarvik.Common.Analytics;

/// <summary>
/// The desktop's attribution service: there is none to reach, so every call is kept in order (for tests and the
/// debug panel) and written to the log. It has no device id unless one is given.
/// </summary>
public sealed class RecordingAttributionService : IAttributionService
{
    private readonly List<string> calls = [];

    /// <summary>The device id that <see cref="GetAdid"/> answers once the service is started; null answers nothing.</summary>
    public string? Adid { get; set; }

    public IReadOnlyList<string> Calls
    {
        get { lock (calls) return [.. calls]; }
    }

    private Action<string?>? pendingAdid;

    public void GetAdid(Action<string?> callback)
    {
        Record("GetAdid");
        pendingAdid = callback;
    }

    public void Start(AttributionSettings settings)
    {
        Record("Start " + settings);
        if (Adid is { } adid) pendingAdid?.Invoke(adid);
        pendingAdid = null;
    }

    // Event tokens name an event, they open nothing: kept so that tests and the debug panel can tell milestones apart.
    public void TrackEvent(string? eventToken) => Record("TrackEvent " + eventToken);

    public void TrackAdRevenue(string source, double revenue, string currency, string? networkName, string? adUnit, string? placement) =>
        Record(string.Create(CultureInfo.InvariantCulture, $"TrackAdRevenue {source} {revenue} {currency} {networkName} {adUnit} {placement}"));

    private void Record(string call)
    {
        lock (calls) calls.Add(call);
        Log.Info("Attribution (desktop): " + call);
    }
}

/// <summary>The desktop's hosted analytics service: always available, every event kept in order and logged.</summary>
public sealed class RecordingHostedAnalyticsService : IHostedAnalyticsService
{
    private readonly List<string> calls = [];

    /// <summary>The status the dependency check answers.</summary>
    public string Status { get; set; } = "Available";

    public IReadOnlyList<string> Calls
    {
        get { lock (calls) return [.. calls]; }
    }

    public Task<string> CheckAndFixDependenciesAsync() => Task.FromResult(Status);

    public void LogEvent(string name, IReadOnlyList<(string Name, object Value)>? parameters = null)
    {
        string call = parameters is null
            ? name
            : name + " " + string.Join(' ', parameters.Select(p => string.Create(CultureInfo.InvariantCulture, $"{p.Name}={p.Value}")));
        lock (calls) calls.Add(call);
        Log.Info("Hosted analytics (desktop): " + call);
    }
}
