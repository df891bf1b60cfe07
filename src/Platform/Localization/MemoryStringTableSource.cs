namespace Orvane.Platform.Localization;

/// <summary>Tables held in memory, for tests and tools. Counts loads so tests can see caching.</summary>
public sealed class MemoryStringTableSource : IStringTableSource
{
    private readonly Dictionary<string, StringTable> _tables = new(StringComparer.Ordinal);
    private int _loadCount;

    public int LoadCount => Volatile.Read(ref _loadCount);

    public MemoryStringTableSource Add(Locale locale, IReadOnlyDictionary<string, string> texts)
    {
        _tables[locale.Code] = new StringTable(locale, texts);
        return this;
    }

    public StringTable? Load(Locale locale)
    {
        Interlocked.Increment(ref _loadCount);
        return _tables.GetValueOrDefault(locale.Code);
    }

    public async Task<StringTable?> LoadAsync(Locale locale, CancellationToken cancellationToken)
    {
        await Task.Yield(); // behave like a real asynchronous source: never complete inline
        cancellationToken.ThrowIfCancellationRequested();
        return Load(locale);
    }
}
