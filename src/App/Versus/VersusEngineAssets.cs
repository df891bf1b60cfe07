using Orvane.Engine;
using Orvane.Engine.Model;
using Orvane.Impl.Engine.Staging;
using Orvane.Platform.Logging;

namespace Versus;

/// <summary>
/// The engine's authored assets of the versus screen: the data files of each language (versus board, puzzle board,
/// character set and lexicon) and the rack, AI and rating configurations. The app reads them once at start-up from
/// the built data folder and the configuration folder; tests give their own.
/// </summary>
public sealed class VersusEngineAssets
{
    public EngineDataSO[] engineData = [];

    public EngineDataSO[] duplicateEngineData = [];

    public LanguageDataSO[] languageData = [];

    /// <summary>The daily puzzles' description of each language that has them.</summary>
    public Duplicate.Data.DuplicateInfoSO[] duplicateInfos = [];

    public RackConfigurationSO rackConfiguration = new();

    public AiConfigurationSO aiConfiguration = new();

    public EloConfigurationSO eloConfiguration = new();

    /// <summary>Where the data files were read from; none for assets made in code.</summary>
    public string? BuiltDataFolder { get; init; }

    /// <summary>
    /// Loads a language's character set and lexicon (the engine's loader unless replaced, e.g. by a test's cache), on a
    /// worker: reading and checking the lexicon takes far longer than a frame, and the screen keeps drawing meanwhile.
    /// </summary>
    public Func<LanguageDataSO?, Task<ILanguageResources>> CreateLanguageResources { get; set; } =
        data => Task.Run(() => ILanguageResources.Create(data ?? throw new ArgumentNullException(nameof(data))));

    /// <summary>Builds an engine service (the engine's own unless replaced, e.g. by a test's seeded one), on a worker too.</summary>
    public Func<ILanguageResources, EngineDataSO?, RackConfigurationSO, AiConfigurationSO, EloConfigurationSO, Task<IEngineService>> CreateService
    { get; set; } = (resources, data, rack, ai, elo) =>
        Task.Run(() => IEngineService.Create(resources, data ?? throw new ArgumentNullException(nameof(data)), rack, ai, elo));

    /// <summary>The assets the screen takes when it is created; none until the app (or a test) sets them.</summary>
    public static VersusEngineAssets? Current { get; set; }

    /// <summary>
    /// Reads the per-language descriptions under the built data folder's "config" and the three configurations
    /// ("rack.json", "ai.json", "elo.json") of <paramref name="configFolder"/>, and stages the data files of
    /// <paramref name="builtDataFolder"/> into <paramref name="persistentFolder"/> for the engine.
    /// </summary>
    public static VersusEngineAssets Load(string builtDataFolder, string configFolder, string persistentFolder)
    {
        ArgumentException.ThrowIfNullOrEmpty(builtDataFolder);
        ArgumentException.ThrowIfNullOrEmpty(configFolder);
        PackagedFileHelper.Configure(persistentFolder, new DirectoryPackagedFileSource(builtDataFolder), Log.Exception);
        var described = Path.Combine(builtDataFolder, "config");
        return new VersusEngineAssets
        {
            BuiltDataFolder = builtDataFolder,
            engineData = ReadAll(Path.Combine(described, "engineData", "versus"), EngineDataSO.FromJson),
            duplicateEngineData = ReadAll(Path.Combine(described, "engineData", "duplicate"), EngineDataSO.FromJson),
            languageData = ReadAll(Path.Combine(described, "languageData"), LanguageDataSO.FromJson),
            duplicateInfos = Duplicate.Data.PuzzleFiles.ReadInfos(Path.Combine(builtDataFolder, Duplicate.Data.PuzzleFiles.FolderName)),
            rackConfiguration = EngineConfigJson.ReadFile<RackConfigurationSO>(Path.Combine(configFolder, "rack.json")),
            aiConfiguration = EngineConfigJson.ReadFile<AiConfigurationSO>(Path.Combine(configFolder, "ai.json")),
            eloConfiguration = EngineConfigJson.ReadFile<EloConfigurationSO>(Path.Combine(configFolder, "elo.json")),
        };
    }

    /// <summary>
    /// The built data folder: "data" beside the app when it ships one, else "out/data" of the source tree the app
    /// runs from; none when neither exists.
    /// </summary>
    public static string? FindBuiltDataFolder(string baseDirectory)
    {
        var beside = Path.Combine(baseDirectory, "data");
        if (Directory.Exists(Path.Combine(beside, "config"))) return beside;
        for (var folder = new DirectoryInfo(baseDirectory); folder is not null; folder = folder.Parent)
        {
            var built = Path.Combine(folder.FullName, "out", "data");
            if (File.Exists(Path.Combine(folder.FullName, "Orvane.sln")) && Directory.Exists(built)) return built;
        }
        return null;
    }

    /// <summary>The versus board's layout of the language, read from its data file; none without data.</summary>
    public Orvane.Impl.Engine.Model.Board.BoardConfig? VersusBoard(Language language)
    {
        if (BuiltDataFolder is null || FindLast(engineData, language, d => d.language)?.boardConfigPath is not { } path) return null;
        return Orvane.Impl.Engine.Model.Board.BoardConfig.FromFile(Path.Combine(BuiltDataFolder, path));
    }

    /// <summary>The first entry of the language wins.</summary>
    public static T? FindFirst<T>(T[] entries, Language language, Func<T, Language> languageOf) where T : class =>
        Array.Find(entries, e => languageOf(e) == language);

    /// <summary>The last entry of the language wins, as when several are authored.</summary>
    public static T? FindLast<T>(T[] entries, Language language, Func<T, Language> languageOf) where T : class
    {
        for (var i = entries.Length - 1; i >= 0; i--)
        {
            if (languageOf(entries[i]) == language) return entries[i];
        }
        return null;
    }

    private static T[] ReadAll<T>(string folder, Func<string, T> read) =>
        Directory.Exists(folder)
            ? [.. Directory.EnumerateFiles(folder, "*.json").Order(StringComparer.Ordinal).Select(f => read(File.ReadAllText(f)))]
            : [];
}
