/*
 * Validates an upload in two independent steps that DevServer combines into one list of problems.
 * Problems examines the path, query and headers and collects all faults instead of stopping at the
 * first; Decode unpacks the body and reports at most one. Neither throws for the malformed input
 * it tests for: the fault comes back as text, which the server stores and sends to the client.
 */
using System.IO.Compression;
using Google.FlatBuffers;
using Tarvik.Analytics;
using Tarvik.Analytics.Data;

namespace Orvane.AnalyticsServer;

/// <summary>What the collection side expects of an upload, checked field by field.</summary>
public static class RequestChecks
{
    /// <summary>
    /// The message for a bad Schema-Version spells these values out again, so the two must change
    /// together.
    /// </summary>
    private static readonly string[] SchemaTexts = ["1.0.0", "2.0.0", "2.1.0"];

    public static List<string> Problems(string path, IQueryCollection query, IHeaderDictionary headers, string? expectedKey)
    {
        var problems = new List<string>();
        if (path != AnalyticsSettings.UploadPath) problems.Add($"path {path} is not {AnalyticsSettings.UploadPath}");
        // A missing query value converts to null and fails to parse. A repeated one is joined with
        // a comma, so b=1&b=2 becomes "1,2" and is refused as well.
        if (!ulong.TryParse(query["b"], out _)) problems.Add("query b (batch index) is missing or not a number");
        if (!int.TryParse(query["h"], out int hash) || hash < 0) problems.Add("query h (hash) is missing or not a non-negative number");
        // Unlike b and h, f may be left out; it is checked only when present.
        if (query.ContainsKey("f") && query["f"] != "1") problems.Add("query f is present but not 1");
        if (headers.ContentType != "application/octet-stream") problems.Add("Content-Type is not application/octet-stream");
        // At most one of the two key checks can apply. Both messages must begin with "Api-Key", as
        // DevServer looks for that to answer 401.
        if (expectedKey is not null && headers["Api-Key"] != expectedKey) problems.Add("Api-Key is missing or wrong");
        if (expectedKey is null && string.IsNullOrEmpty(headers["Api-Key"])) problems.Add("Api-Key is missing");
        if (string.IsNullOrEmpty(headers["App-Version"])) problems.Add("App-Version is missing");
        if (!SchemaTexts.Contains(headers["Schema-Version"].ToString())) problems.Add("Schema-Version is not 1.0.0, 2.0.0 or 2.1.0");
        if (headers["varnet-version"] != PackageVersion.Version) problems.Add($"varnet-version is not {PackageVersion.Version}");
        if (!long.TryParse(headers["Ts"], out long ts) || ts <= 0) problems.Add("Ts is missing or not a positive number");
        return problems;
    }

    /// <summary>The batch in a gzip body, or null with the reason.</summary>
    public static BatchT? Decode(byte[] body, out string? problem)
    {
        problem = null;
        // The length is tested first so that an empty or one-byte body does not index past its
        // end. 0x1F 0x8B is the gzip signature.
        if (body.Length < 2 || body[0] != 0x1F || body[1] != 0x8B)
        {
            problem = "the body is not gzip";
            return null;
        }
        try
        {
            using var gzip = new GZipStream(new MemoryStream(body), CompressionMode.Decompress);
            using var plain = new MemoryStream();
            gzip.CopyTo(plain);
            // UnPack must stay inside the try: it follows the offsets in the data, so a cut or
            // damaged buffer can fail here even after decompression succeeded.
            return Batch.GetRootAsBatch(new ByteBuffer(plain.ToArray())).UnPack();
        }
        catch (Exception e) when (e is InvalidDataException or IndexOutOfRangeException or ArgumentException or IOException)
        {
            problem = "the body is not a whole batch: " + e.GetType().Name;
            return null;
        }
    }
}
