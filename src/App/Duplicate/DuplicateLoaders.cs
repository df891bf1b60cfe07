using Duplicate.Data;
using Orvane.Engine.Model;
using Orvane.Platform.Assets;
using Orvane.Platform.Logging;
using Versus;

namespace Duplicate;

/// <summary>
/// The puzzle loader of the game's language, made on first use from the built puzzle files beside the engine data
/// (their groups registered by address then) and given back when the language changes. The duplicate screens borrow
/// it, with the versus screen's duplicate engine service.
/// </summary>
public static class DuplicateLoaders
{
    private static DuplicateLoader? s_current;
    private static AssetRegistry? s_registry;

    /// <summary>The loader of <paramref name="language"/>, or none when no puzzles were built for it.</summary>
    public static DuplicateLoader? For(Language language)
    {
        // A new host (a restart in tests) has its own registry: the old loader's group belongs to the old one.
        if (!ReferenceEquals(s_registry, AssetRegistry.Current)) s_current = null;
        if (s_current is { } current && current.Language == language) return current;
        Reset();
        if (PuzzlesFolder() is not { } folder || AssetRegistry.Current is not { } registry) return null;
        s_registry = registry;
        var infos = PuzzleFiles.Register(registry, folder);
        var info = infos.FirstOrDefault(i => i.language == language);
        if (info is null)
        {
            Log.Exception(new InvalidOperationException($"No daily puzzles for {language} in {folder}"));
            return null;
        }
        return s_current = new DuplicateLoader(info);
    }

    /// <summary>Disposes the loader (its cached group goes back); the next use makes a new one.</summary>
    public static void Reset()
    {
        s_current?.Dispose();
        s_current = null;
    }

    private static string? PuzzlesFolder() =>
        VersusEngineAssets.Current?.BuiltDataFolder is { } data ? Path.Combine(data, PuzzleFiles.FolderName) : null;
}
