using System.Text.Json;
using Orvane.Engine.Model;
using Orvane.Platform.Assets;

namespace Duplicate.Data;

/// <summary>
/// The built puzzle files: "puzzles/duplicate_{code}/info.json" (the language's description) and one
/// "{index:000}.json" per month group, registered by address so the loader reads them like any asset.
/// </summary>
public static class PuzzleFiles
{
    public const string FolderName = "puzzles";
    public const string InfoFile = "info.json";

    private static readonly JsonSerializerOptions Options = new() { IncludeFields = true, WriteIndented = false };

    public static string LanguageFolder(string puzzlesFolder, Language language) =>
        Path.Combine(puzzlesFolder, "duplicate_" + DuplicateLoader.LanguageCode(language));

    public static string GroupFile(string puzzlesFolder, Language language, int index) =>
        Path.Combine(LanguageFolder(puzzlesFolder, language), index.ToString("000", System.Globalization.CultureInfo.InvariantCulture) + ".json");

    public static string WriteGroup(DuplicateGroupSO group) => JsonSerializer.Serialize(group, Options);

    public static string WriteInfo(DuplicateInfoSO info) => JsonSerializer.Serialize(info, Options);

    /// <summary>A group file; a file that is not a full group is an invalid-data error naming it.</summary>
    public static DuplicateGroupSO ReadGroup(string path)
    {
        var group = JsonSerializer.Deserialize<DuplicateGroupSO>(File.ReadAllText(path), Options)
            ?? throw new InvalidDataException($"The puzzle group '{path}' is empty.");
        if (group.datas is null || group.datas.Length != DuplicateGroupSO.RecordCount || group.datas.Any(d => d is null || string.IsNullOrEmpty(d.gameState)))
            throw new InvalidDataException($"The puzzle group '{path}' does not hold {DuplicateGroupSO.RecordCount} records.");
        return group;
    }

    public static DuplicateInfoSO? ReadInfo(string puzzlesFolder, Language language)
    {
        var path = Path.Combine(LanguageFolder(puzzlesFolder, language), InfoFile);
        if (!File.Exists(path)) return null;
        var info = JsonSerializer.Deserialize<DuplicateInfoSO>(File.ReadAllText(path), Options);
        return info is { count: >= 1 } && info.language == language ? info : null;
    }

    /// <summary>
    /// The descriptions of every language that has one; a description that cannot be read is logged and that
    /// language goes without puzzles, the others keep theirs.
    /// </summary>
    public static DuplicateInfoSO[] ReadInfos(string puzzlesFolder)
    {
        var found = new List<DuplicateInfoSO>();
        foreach (var language in Enum.GetValues<Language>())
        {
            try
            {
                if (ReadInfo(puzzlesFolder, language) is { } info) found.Add(info);
            }
            catch (Exception e) when (e is IOException or JsonException or UnauthorizedAccessException)
            {
                Orvane.Platform.Logging.Log.Exception(new InvalidDataException($"The puzzle description of {language} in {puzzlesFolder} cannot be read", e));
            }
        }
        return [.. found];
    }

    /// <summary>Registers the groups of every language that has an info file; returns the descriptions found.</summary>
    public static IReadOnlyList<DuplicateInfoSO> Register(AssetRegistry registry, string puzzlesFolder)
    {
        ArgumentNullException.ThrowIfNull(registry);
        var found = new List<DuplicateInfoSO>();
        foreach (var language in Enum.GetValues<Language>())
        {
            if (ReadInfo(puzzlesFolder, language) is not { } info) continue;
            for (var index = 0; index < info.count; index++)
            {
                var address = DuplicateLoader.Address(info.count, language, 2000, index == 0 ? 12 : index);
                if (registry.Contains(address)) continue;
                var path = GroupFile(puzzlesFolder, language, index);
                registry.RegisterObject(address, () => ReadGroup(path));
            }
            found.Add(info);
        }
        return found;
    }
}
