using Tarvik.Analytics.Data;

namespace Orvane.AnalyticsServer;

/// <summary>One upload as the server saw it: request line, headers, the stored body, and what checking it found.</summary>
public sealed record ReceivedBatch
{
    public required string Method { get; init; }

    public required string Path { get; init; }

    /// <summary>The query text as sent, with its leading "?".</summary>
    public required string QueryString { get; init; }

    /// <summary>Header names in the order received, with their values.</summary>
    public required IReadOnlyList<KeyValuePair<string, string>> Headers { get; init; }

    public required byte[] Body { get; init; }

    /// <summary>What is wrong with the request; empty for a good one.</summary>
    public required IReadOnlyList<string> Problems { get; init; }

    /// <summary>The decoded batch; null when the body is not a gzip-compressed batch.</summary>
    public BatchT? Batch { get; init; }

    public string? Header(string name) =>
        Headers.FirstOrDefault(h => string.Equals(h.Key, name, StringComparison.OrdinalIgnoreCase)).Value;
}

/// <summary>How the server answers one good request: a status, optionally after a delay, or a dropped connection.</summary>
public readonly record struct ServerReply(int Status, TimeSpan Delay = default, bool Abort = false)
{
    public static ServerReply Ok => new(200);
}
