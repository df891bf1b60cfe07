using Orvane.Platform.Assets;
using Versus;

namespace Duplicate;

/// <summary>
/// The versus screen's puzzle loader as the duplicate screens borrow it, with the built puzzle files beside the
/// engine data registered by address on first use (a group registered already, e.g. by a test, is kept).
/// </summary>
public static class DuplicateLoaders
{
    /// <summary>The loader of the versus screen's language, or none when it has no puzzles.</summary>
    public static DuplicateLoader? Of(GameboardController versus)
    {
        ArgumentNullException.ThrowIfNull(versus);
        if (versus.DuplicateLoader is not { } loader) return null;
        if (PuzzlesFolder() is { } folder && AssetRegistry.Current is { } registry) Data.PuzzleFiles.Register(registry, folder);
        return loader;
    }

    private static string? PuzzlesFolder() =>
        VersusEngineAssets.Current?.BuiltDataFolder is { } data ? Path.Combine(data, Data.PuzzleFiles.FolderName) : null;
}
