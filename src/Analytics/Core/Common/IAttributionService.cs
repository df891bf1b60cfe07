namespace Tarvik.Common.Analytics;

/// <summary>The attribution service as the analytics start it and report to it.</summary>
public interface IAttributionService
{
    /// <summary>Asks for the service's device id; the callback may come later and on any thread, or never.</summary>
    void GetAdid(Action<string?> callback);

    void Start(AttributionSettings settings);

    void TrackEvent(string? eventToken);

    void TrackAdRevenue(string source, double revenue, string currency, string? networkName, string? adUnit, string? placement);
}

/// <summary>The attribution service's start-up configuration.</summary>
public sealed record AttributionSettings(
    string AppToken,
    bool IsProduction,
    bool AllowSuppressLogLevel,
    string LogLevel,
    bool SendInBackground,
    bool OpenDeferredDeeplink)
{
    // The app token is a key: it stays out of logs.
    public override string ToString() =>
        $"{(IsProduction ? "production" : "sandbox")}, log level {LogLevel}, background {SendInBackground}";
}
