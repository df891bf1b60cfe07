using System.Collections.Concurrent;
using System.Globalization;

namespace Tarvik.Analytics.Helpers;

/// <summary>
/// Paths of the logger's files under its storage root: "tq_prefs.dat" at the root, batch files in one folder per
/// schema (10000 is the root itself, the others a sub-folder named by the number).
/// </summary>
public sealed class FileHelper
{
    public const string PreferencesFileName = "tq_prefs.dat";

    private const string BatchPrefix = "tq_batch_";
    private const string BatchSuffix = ".bin";
    private const int IndexDigits = 8;
    private const string INTChars = "0123456789";

    private readonly ConcurrentDictionary<uint, string> RootPathCache = new();

    public FileHelper(string rootPath)
    {
        ArgumentException.ThrowIfNullOrEmpty(rootPath);
        RootPath = Path.GetFullPath(rootPath);
    }

    public string RootPath { get; }

    public string GetPreferencesFilePath() => Path.Combine(RootPath, PreferencesFileName);

    public string GetRootPathForSchema(uint schema) => RootPathCache.GetOrAdd(schema, s =>
        s == SchemaVersions.V1 ? RootPath : Path.Combine(RootPath, s.ToString(CultureInfo.InvariantCulture)));

    /// <summary>"tq_batch_" + the index modulo 10^8 in exactly eight digits + ".bin", in the schema's folder.</summary>
    public string GetBinaryFilePath(ulong index, uint schema) => Path.Combine(GetRootPathForSchema(schema), GetBinaryFileName(index));

    public static string GetBinaryFileName(ulong index)
    {
        Span<char> digits = stackalloc char[IndexDigits];
        for (int i = IndexDigits - 1; i >= 0; i--)
        {
            digits[i] = INTChars[(int)(index % 10)];
            index /= 10;
        }
        return string.Concat(BatchPrefix, digits, BatchSuffix);
    }

    public void EnsureFolderForVersion(uint schema) => Directory.CreateDirectory(GetRootPathForSchema(schema));

    /// <summary>
    /// Replaces the file's content as one step: the bytes go to a temporary file beside it, which is then renamed
    /// over the old one. A crash mid-write leaves the old file or the new one, never a truncated one.
    /// </summary>
    public static void WriteAtomically(string path, ReadOnlySpan<byte> bytes)
    {
        string temporary = path + ".tmp";
        using (var stream = new FileStream(temporary, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            stream.Write(bytes);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temporary, path, overwrite: true);
    }
}
