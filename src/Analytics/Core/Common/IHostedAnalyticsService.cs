namespace Tarvik.Common.Analytics;

/// <summary>The hosted analytics service as the analytics start it and report to it.</summary>
public interface IHostedAnalyticsService
{
    /// <summary>Checks the service's dependencies; the answer's status name, "Available" when it can be used.</summary>
    Task<string> CheckAndFixDependenciesAsync();

    void LogEvent(string name, IReadOnlyList<(string Name, object Value)>? parameters = null);
}
