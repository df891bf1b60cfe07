/*
 * Both loaders check that the locale's file exists, read it whole and parse it; read errors are
 * not caught here.
 */
using Orvane.Platform.Logging;

namespace Orvane.Platform.Localization;

/// <summary>Reads "&lt;folder&gt;/&lt;code&gt;.json"; the file name is built only from the fixed locale codes.</summary>
public sealed class FileStringTableSource(string folder, Logger? log = null) : IStringTableSource
{
    /// <summary>
    /// Made absolute once, at construction, so a later change of working directory does not move
    /// the lookups.
    /// </summary>
    public string Folder { get; } = Path.GetFullPath(folder);

    public string PathOf(Locale locale) => Path.Combine(Folder, locale.Code + ".json");

    public StringTable? Load(Locale locale)
    {
        var path = PathOf(locale);
        return File.Exists(path) ? StringTable.Parse(locale, File.ReadAllText(path), log) : null;
    }

    public async Task<StringTable?> LoadAsync(Locale locale, CancellationToken cancellationToken)
    {
        var path = PathOf(locale);
        if (!File.Exists(path))
            return null;
        // Parsing may continue on a pool thread; callers needing the main thread must return there
        // themselves.
        var json = await File.ReadAllTextAsync(path, cancellationToken).ConfigureAwait(false);
        return StringTable.Parse(locale, json, log);
    }
}
