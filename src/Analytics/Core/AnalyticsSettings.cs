using System.Text.Json;
using Orvane.Platform.Services;

namespace Tarvik.Analytics;

/// <summary>
/// Where batches are uploaded and with which key. Never part of the source: they come from the environment
/// ("ORVANE_ANALYTICS_KEY", "ORVANE_ANALYTICS_ENDPOINT", "ORVANE_ANALYTICS_DEV_ENDPOINT",
/// "ORVANE_ANALYTICS_ATTRIBUTION_TOKEN") or from the user's config file ("analytics.json" in the data folder, or
/// the file that "ORVANE_ANALYTICS_CONFIG" names) with the members "apiKey", "endpoint", "developmentEndpoint",
/// "attributionToken"; the environment wins. An endpoint is the server's base
/// address (https, or http to this machine only); the upload path is appended to it.
/// </summary>
public sealed class AnalyticsSettings
{
    public const string KeyVariable = "ORVANE_ANALYTICS_KEY";
    public const string EndpointVariable = "ORVANE_ANALYTICS_ENDPOINT";
    public const string DevelopmentEndpointVariable = "ORVANE_ANALYTICS_DEV_ENDPOINT";
    public const string AttributionTokenVariable = "ORVANE_ANALYTICS_ATTRIBUTION_TOKEN";
    public const string ConfigFileVariable = "ORVANE_ANALYTICS_CONFIG";
    public const string ConfigFileName = "analytics.json";
    public const string UploadPath = "/v1/event";

    public string? ApiKey { get; init; }

    /// <summary>The attribution service's app token.</summary>
    public string? AttributionToken { get; init; }

    public Uri? ProductionEndpoint { get; init; }

    public Uri? DevelopmentEndpoint { get; init; }

    /// <summary>Problems met while reading, without any value in them (safe to log).</summary>
    public IReadOnlyList<string> Problems { get; init; } = [];

    /// <summary>The upload address of the build's endpoint, or null when that endpoint is not set.</summary>
    public Uri? UploadAddress(bool isProductionMode)
    {
        var endpoint = isProductionMode ? ProductionEndpoint : DevelopmentEndpoint;
        return endpoint is null ? null : new Uri(endpoint, UploadPath);
    }

    public static AnalyticsSettings Load() => Load(Environment.GetEnvironmentVariable, null);

    internal static AnalyticsSettings Load(Func<string, string?> environment, string? dataFolder)
    {
        var problems = new List<string>();
        var file = ReadFile(environment(ConfigFileVariable) is { Length: > 0 } explicitPath
            ? explicitPath
            : Path.Combine(dataFolder ?? AppPaths.DataFolder, ConfigFileName), problems);
        string? Pick(string variable, string member) =>
            environment(variable) is { Length: > 0 } value ? value : file.GetValueOrDefault(member);
        return new AnalyticsSettings
        {
            ApiKey = Pick(KeyVariable, "apiKey") is { Length: > 0 } key ? key.Trim() : null,
            AttributionToken = Pick(AttributionTokenVariable, "attributionToken") is { Length: > 0 } token ? token.Trim() : null,
            ProductionEndpoint = Endpoint(Pick(EndpointVariable, "endpoint"), "endpoint", problems),
            DevelopmentEndpoint = Endpoint(Pick(DevelopmentEndpointVariable, "developmentEndpoint"), "developmentEndpoint", problems),
            Problems = problems,
        };
    }

    public override string ToString() =>
        $"key {(ApiKey is null ? "not set" : "set")}, endpoint {ProductionEndpoint?.ToString() ?? "not set"}, " +
        $"development endpoint {DevelopmentEndpoint?.ToString() ?? "not set"}";

    /// <summary>https anywhere; plain http only to this machine, so a key never crosses a network in clear.</summary>
    internal static Uri? Endpoint(string? text, string name, List<string> problems)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        if (!Uri.TryCreate(text.Trim(), UriKind.Absolute, out var uri)
            || !(uri.Scheme == Uri.UriSchemeHttps || (uri.Scheme == Uri.UriSchemeHttp && uri.IsLoopback))
            || uri.Query.Length > 0 || !string.IsNullOrEmpty(uri.UserInfo))
        {
            problems.Add($"the {name} is not an https address (or http to this machine) without query or user; it is ignored");
            return null;
        }
        return uri;
    }

    private static Dictionary<string, string> ReadFile(string path, List<string> problems)
    {
        var values = new Dictionary<string, string>(StringComparer.Ordinal);
        if (!File.Exists(path)) return values;
        try
        {
            using var document = JsonDocument.Parse(File.ReadAllText(path));
            if (document.RootElement.ValueKind != JsonValueKind.Object)
            {
                problems.Add($"{Path.GetFileName(path)} does not hold an object; it is ignored");
                return values;
            }
            foreach (var member in document.RootElement.EnumerateObject())
            {
                if (member.Value.ValueKind == JsonValueKind.String) values[member.Name] = member.Value.GetString()!;
            }
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or JsonException)
        {
            problems.Add($"{Path.GetFileName(path)} cannot be read ({e.GetType().Name}); it is ignored");
        }
        return values;
    }
}
