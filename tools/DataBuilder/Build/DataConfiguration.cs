/*
 * Turns build stamps into the configuration assets and reads them back. From splits each stamp
 * into one language entry and one entry per board kind, Write stores each list in its own folder
 * and deletes assets that have no entry, and Read loads the three folders again. The lists passed
 * to Write must therefore be complete, which is why BuildCommand adds the stored stamps of
 * languages it did not build.
 */
using System.Text.Json;
using System.Text.Json.Serialization;
using Orvane.DataBuilder.Sources;

namespace Orvane.DataBuilder.Build;

/// <summary>
/// The configuration assets that name the built files, one JSON object per asset in the data folder's "config/":
/// "languageData/&lt;language&gt;.json" (language, charsetPath, lexiconPath) and
/// "engineData/versus/&lt;language&gt;.json", "engineData/duplicate/&lt;language&gt;.json" (language, letterSetPath,
/// boardConfigPath) for the 13 × 13 and 15 × 15 boards. Paths are relative to the data folder.
/// </summary>
public sealed record DataConfiguration(IReadOnlyList<LanguageEntry> Languages, IReadOnlyList<EngineEntry> Versus, IReadOnlyList<EngineEntry> Duplicate)
{
    public const string Folder = "config";
    public const string LanguageFolder = "languageData";
    public const string VersusFolder = "engineData/versus";
    public const string DuplicateFolder = "engineData/duplicate";

    /// <summary>
    /// Shared with BuildStamp, so a change here also affects how stamps already on disk are read.
    /// </summary>
    internal static readonly JsonSerializerOptions Json = new()
    {
        WriteIndented = true,
        PropertyNamingPolicy = JsonNamingPolicy.CamelCase,
        Converters = { new JsonStringEnumConverter() },
    };

    public static DataConfiguration From(IEnumerable<BuildStamp> stamps)
    {
        // One order for all three lists, so the same index means the same language in each. A
        // stamp lacking either board kind makes the lookup below throw.
        var ordered = stamps.OrderBy(s => s.Files.Language).ToArray();
        return new DataConfiguration(
            [.. ordered.Select(s => s.Files)],
            [.. ordered.Select(s => s.Kinds[BoardKind.Versus.Key])],
            [.. ordered.Select(s => s.Kinds[BoardKind.Duplicate.Key])]);
    }

    /// <summary>The asset of one language: what the game hands to its loader.</summary>
    public static string LanguageAssetPath(string outRoot, string language) => Path.Combine(outRoot, Folder, LanguageFolder, language + ".json");

    public void Write(string outRoot)
    {
        WriteAll(outRoot, LanguageFolder, Languages, e => e.Language);
        WriteAll(outRoot, VersusFolder, Versus, e => e.Language);
        WriteAll(outRoot, DuplicateFolder, Duplicate, e => e.Language);
    }

    public static DataConfiguration Read(string outRoot)
        => new(ReadAll<LanguageEntry>(outRoot, LanguageFolder), ReadAll<EngineEntry>(outRoot, VersusFolder), ReadAll<EngineEntry>(outRoot, DuplicateFolder));

    /// <summary>
    /// An empty list is valid and leaves the folder without JSON files.
    /// </summary>
    private static void WriteAll<T>(string outRoot, string folder, IReadOnlyList<T> entries, Func<T, Orvane.Engine.Model.Language> language)
    {
        string path = Path.Combine(outRoot, Folder, folder);
        Directory.CreateDirectory(path);
        var written = new HashSet<string>(StringComparer.Ordinal);
        foreach (var entry in entries)
        {
            // The name is lower-cased here, whereas LanguageAssetPath uses its argument as given;
            // on a case-sensitive file system it must receive the lower-case form.
            string file = Path.Combine(path, language(entry).ToString().ToLowerInvariant() + ".json");
            File.WriteAllText(file, JsonSerializer.Serialize(entry, Json) + "\n");
            written.Add(Path.GetFullPath(file));
        }

        // An asset of a language no longer built would name files that are gone.
        foreach (var stale in Directory.EnumerateFiles(path, "*.json").Where(f => !written.Contains(Path.GetFullPath(f))))
        {
            File.Delete(stale);
        }
    }

    private static T[] ReadAll<T>(string outRoot, string folder)
    {
        string path = Path.Combine(outRoot, Folder, folder);
        if (!Directory.Exists(path))
        {
            throw new DirectoryNotFoundException($"{path}: no data configuration; run the build first.");
        }

        // Sorting makes the result independent of the order in which the file system lists files.
        // This is file name order, while From sorts by the Language value.
        return [.. Directory.EnumerateFiles(path, "*.json").Order(StringComparer.Ordinal).Select(file =>
        {
            try
            {
                // Only the JSON literal null gets as far as this exception; a file of zero length
                // fails in the parser and is reported by the catch below.
                return JsonSerializer.Deserialize<T>(File.ReadAllText(file), Json)
                    ?? throw new InvalidDataException($"{file}: the configuration asset is empty.");
            }
            catch (JsonException e)
            {
                throw new InvalidDataException($"{file}: the configuration asset is not valid ({e.Message}).", e);
            }
        })];
    }
}
