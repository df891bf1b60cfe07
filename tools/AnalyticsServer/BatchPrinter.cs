/*
 * Formats one received upload as indented text for the console. Print writes the request line,
 * then the problems found, then the decoded content if there is any; Append walks the batch and
 * hands each event list to Rows, which writes one line per event. Property and Parameters turn
 * typed values into name=value text by looking at the type tag first. Absent lists and tables are
 * tolerated throughout, because a decoded batch may leave them out.
 */
using System.Text;
using Tarvik.Analytics.Data;

namespace Orvane.AnalyticsServer;

/// <summary>A readable summary of one upload, without its key or other headers' values beyond the versions.</summary>
public static class BatchPrinter
{
    public static string Print(ReceivedBatch upload)
    {
        var text = new StringBuilder();
        // A missing header comes back as null, which StringBuilder appends as nothing, so the line
        // stays whole for a bad request. The byte count is that of the body as received, before
        // decompression.
        text.Append(upload.Method).Append(' ').Append(upload.Path).Append(upload.QueryString)
            .Append("  schema ").Append(upload.Header("Schema-Version")).Append(", app ").Append(upload.Header("App-Version"))
            .Append(", ").Append(upload.Body.Length).AppendLine(" bytes");
        foreach (var problem in upload.Problems) text.Append("  rejected: ").AppendLine(problem);
        // Independent of the problems above: an upload refused for a header still shows its events
        // if its body could be decoded.
        if (upload.Batch is { } batch) Append(text, batch);
        return text.ToString();
    }

    private static void Append(StringBuilder text, BatchT batch)
    {
        // DeviceInfo may be null; its two fields are then left blank between the brackets.
        text.Append("  batch ").Append(batch.BatchIndex).Append(" of ").Append(batch.ApplicationId).Append(' ').Append(batch.ApplicationVersion)
            .Append(", device ").Append(batch.DevicePseudoId).Append(" (").Append(batch.DeviceInfo?.Platform).Append(", ")
            .Append(batch.DeviceInfo?.DeviceCode).AppendLine(")");
        foreach (var property in batch.UserProperties ?? []) text.Append("  property ").AppendLine(Property(property));
        foreach (var change in batch.UserPropertyChanged ?? []) text.Append("  changed ").Append(change.Ts).Append(' ').AppendLine(Property(change.UserProperty));
        // Lines are grouped by event kind, not by time, so their order does not show the order in
        // which the events happened. A new event list in the batch stays invisible here until it
        // gets its own Rows call.
        Rows(text, "custom", batch.CustomEvents, e => $"{e.Name} {Parameters(e.Parameters)}");
        Rows(text, "ad display", batch.AdvertisementDisplays, e => $"{e.AdType} {e.Location} {Parameters(e.Parameters)}");
        Rows(text, "ad missed", batch.AdvertisementOpportunityMissed, e => $"{e.AdType} {e.Location}");
        Rows(text, "ad revenue", batch.AdvertisementRevenues, e => $"{e.AdunitFormat} {e.AdunitId} {e.PublisherRevenue} {e.NetworkName}");
        Rows(text, "game started", batch.GameStarteds, e => Parameters(e.Parameters));
        Rows(text, "game ended", batch.GameEndeds, e => $"score {e.Score} {Parameters(e.Parameters)}");
        Rows(text, "user play", batch.UserPlays, e => $"{e.MoveStatus} {Parameters(e.Parameters)}");
        Rows(text, "currency", batch.VirtualCurrencies, e => $"{e.Currency} {e.Reason} {e.Amount} total {e.TotalAmount}");
        Rows(text, "user activity", batch.UserActivities, e => e.Ts.ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    /// <summary>
    /// A null list is treated as empty and prints nothing, so a kind without events leaves no
    /// heading behind.
    /// </summary>
    private static void Rows<T>(StringBuilder text, string kind, List<T>? rows, Func<T, string> describe)
    {
        foreach (var row in rows ?? []) text.Append("  ").Append(kind).Append(": ").AppendLine(describe(row));
    }

    /// <summary>
    /// Type tells which of the sub-objects is filled, so only that one is read. A custom property
    /// prints its string if it has one and otherwise its number: key "level" with no string and
    /// ValueLong 7 gives "level=7". A type without a case here prints just its name.
    /// </summary>
    private static string Property(Tarvik.Analytics.Data.UserProperties.UserPropertyT? p) => p is null ? "(none)" : p.Type switch
    {
        Tarvik.Analytics.Data.UserProperties.UserPropertyType.Custom => $"{p.CustomUserProperty?.Key}={p.CustomUserProperty?.ValueString ?? p.CustomUserProperty?.ValueLong.ToString(System.Globalization.CultureInfo.InvariantCulture)}",
        Tarvik.Analytics.Data.UserProperties.UserPropertyType.UserId => "user id=" + p.UserIdUserProperty?.Value,
        Tarvik.Analytics.Data.UserProperties.UserPropertyType.AdId => "ad id=" + p.AdidUserProperty?.Value,
        Tarvik.Analytics.Data.UserProperties.UserPropertyType.GameLanguage => "language=" + p.GameLanguage?.Value,
        Tarvik.Analytics.Data.UserProperties.UserPropertyType.Experiment => "experiment=" + p.Experiment?.Value,
        _ => p.Type.ToString(),
    };

    /// <summary>
    /// Each parameter has one field per value type, and Type picks the one that counts: a LongType
    /// parameter "moves" holding 12 prints "moves=12". Types not listed fall back to the string
    /// field. A null list gives an empty text, so callers can insert the result directly.
    /// </summary>
    private static string Parameters(List<Tarvik.Analytics.Data.Events.EventParameterT>? parameters) =>
        parameters is null ? "" : string.Join(", ", parameters.Select(p => p.Type switch
        {
            Tarvik.Analytics.Data.ValueType.DoubleType => $"{p.Name}={p.ValueDouble}",
            Tarvik.Analytics.Data.ValueType.LongType => $"{p.Name}={p.ValueLong}",
            Tarvik.Analytics.Data.ValueType.ByteValue => $"{p.Name}={p.ValueByte}",
            _ => $"{p.Name}={p.ValueString}",
        }));
}
