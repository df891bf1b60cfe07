using Orvane.Platform.Logging;

namespace Orvane.Platform.Localization;

/// <summary>
/// Loads each language's table once and keeps it. A table that is missing or fails to load becomes an empty table
/// (the failure logged once), so lookups never retry the disk on every frame.
/// </summary>
internal sealed class StringTableCache(IStringTableSource source, OnceLog onceLog)
{
    private readonly object _lock = new();
    private readonly Dictionary<Locale, StringTable> _tables = new();

    public StringTable Get(Locale locale)
    {
        if (TryCached(locale, out var cached))
            return cached;
        StringTable? loaded;
        try
        {
            loaded = source.Load(locale);
        }
        catch (Exception e) when (IsLoadFailure(e))
        {
            loaded = Failed(locale, e);
        }
        return Store(locale, loaded);
    }

    public async Task<StringTable> GetAsync(Locale locale, CancellationToken cancellationToken)
    {
        if (TryCached(locale, out var cached))
            return cached;
        StringTable? loaded;
        try
        {
            loaded = await source.LoadAsync(locale, cancellationToken).ConfigureAwait(false);
        }
        catch (Exception e) when (IsLoadFailure(e))
        {
            loaded = Failed(locale, e);
        }
        return Store(locale, loaded);
    }

    private static bool IsLoadFailure(Exception e) => e is IOException or UnauthorizedAccessException or FormatException;

    private bool TryCached(Locale locale, out StringTable table)
    {
        lock (_lock) return _tables.TryGetValue(locale, out table!);
    }

    private StringTable? Failed(Locale locale, Exception e)
    {
        onceLog.Report($"load|{locale.Code}", LogLevel.Error, $"String table \"{locale.Code}\" could not be loaded: {e.Message}");
        return null;
    }

    private StringTable Store(Locale locale, StringTable? loaded)
    {
        loaded ??= new StringTable(locale, new Dictionary<string, string>());
        lock (_lock)
        {
            // Two loads may race; keep the first so every caller sees one table.
            if (_tables.TryGetValue(locale, out var existing))
                return existing;
            _tables[locale] = loaded;
            return loaded;
        }
    }
}
