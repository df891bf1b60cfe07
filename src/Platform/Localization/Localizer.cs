using Orvane.Platform.Tasks;
using System.Globalization;
using Orvane.Platform.Logging;

namespace Orvane.Platform.Localization;

/// <summary>
/// The selected interface language and its texts. A key missing from the selected language falls back to the
/// English text, then to the key itself; each miss is logged once per language and key. Tables load on first use
/// and stay cached; a table that fails to load is logged and treated as empty.
/// </summary>
public sealed class Localizer
{
    private static Localizer? _current;

    private readonly Logger _log;
    private readonly OnceLog _onceLog;
    private readonly StringTableCache _tables;
    private readonly object _lock = new();
    private Locale _selected;

    public Localizer(IStringTableSource source, Locale? initial = null, Logger? log = null)
    {
        ArgumentNullException.ThrowIfNull(source);
        _log = log ?? Log.Default;
        _onceLog = new OnceLog(_log);
        _tables = new StringTableCache(source, _onceLog);
        _selected = initial ?? Locales.FromSystem();
    }

    /// <summary>The localizer used by <see cref="LocalizedString"/>. Until one is set: the system language, tables from
    /// the "strings" folder beside the game.</summary>
    public static Localizer Current
    {
        get => LazyInitializer.EnsureInitialized(ref _current,
            () => new Localizer(new FileStringTableSource(Path.Combine(AppContext.BaseDirectory, "strings"))));
        set => _current = value ?? throw new ArgumentNullException(nameof(value));
    }

    /// <summary>Raised on the caller's thread after the selected locale changed.</summary>
    public event Action<Locale>? LocaleChanged;

    public Locale SelectedLocale
    {
        get { lock (_lock) return _selected; }
    }

    public CultureInfo Culture => SelectedLocale.Culture;

    public void SelectLocale(Locale locale)
    {
        ArgumentNullException.ThrowIfNull(locale);
        lock (_lock)
        {
            if (_selected == locale)
                return;
            _selected = locale;
        }
        LocaleChanged?.Invoke(locale);
    }

    /// <summary>Selects a locale by its exact code; an unknown code is logged and changes nothing.</summary>
    public bool SelectLocale(string code)
    {
        if (!Locales.TryFromCode(code, out var locale))
        {
            _log.Warning($"Unknown locale code \"{code}\"; keeping \"{SelectedLocale.Code}\"");
            return false;
        }
        SelectLocale(locale);
        return true;
    }

    public string GetString(string key) => GetString(key, null);

    /// <summary>The text of <paramref name="key"/> with "{0}"-style arguments formatted in the locale's culture.</summary>
    public string GetString(string key, params object?[]? args)
    {
        ArgumentNullException.ThrowIfNull(key);
        var locale = SelectedLocale;
        return Resolve(locale, key, _tables.Get(locale), _tables.Get(Locales.English), args);
    }

    public async Task<string> GetStringAsync(string key, object?[]? args = null, CancellationToken cancellationToken = default)
    {
        ArgumentNullException.ThrowIfNull(key);
        var locale = SelectedLocale;
        var main = MainThreadScheduler.Current;
        var table = await _tables.GetAsync(locale, cancellationToken).ConfigureAwait(false);
        var english = await _tables.GetAsync(Locales.English, cancellationToken).ConfigureAwait(false);
        // A caller on the main thread resumes there, through the frame loop rather than whatever context it had.
        await MainThread.Resume(main);
        return Resolve(locale, key, table, english, args);
    }

    /// <summary>Loads the selected language's table (and the English fallback) ahead of the first lookup.</summary>
    public async Task PreloadAsync(CancellationToken cancellationToken = default)
    {
        var main = MainThreadScheduler.Current;
        await _tables.GetAsync(SelectedLocale, cancellationToken).ConfigureAwait(false);
        await _tables.GetAsync(Locales.English, cancellationToken).ConfigureAwait(false);
        await MainThread.Resume(main);
    }

    /// <summary>A whole number with the culture's digit grouping ("n0").</summary>
    public string FormatNumber(double value) => value.ToString("n0", Culture);

    public string Format(string format, params object?[] args) => string.Format(Culture, format, args);

    /// <summary>The full name of a month (1 to 12) in the selected language, as "MMMM" gives it.</summary>
    public string MonthName(int month)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(month, 1);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(month, 12);
        return new DateTime(2000, month, 1).ToString("MMMM", Culture);
    }

    private string Resolve(Locale locale, string key, StringTable table, StringTable english, object?[]? args)
    {
        if (!table.TryGet(key, out var text))
        {
            bool hasEnglish = english.TryGet(key, out text);
            _onceLog.Report($"missing|{locale.Code}|{key}", LogLevel.Warning, hasEnglish
                ? $"Text \"{key}\" is missing in \"{locale.Code}\"; using the English text"
                : $"Text \"{key}\" is missing in \"{locale.Code}\"; showing the key");
            if (!hasEnglish)
                return key;
        }
        if (args is null || args.Length == 0)
            return text;
        try
        {
            return string.Format(locale.Culture, text, args);
        }
        catch (FormatException)
        {
            _onceLog.Report($"format|{locale.Code}|{key}", LogLevel.Error,
                $"Text \"{key}\" in \"{locale.Code}\" does not match its {args.Length} argument(s); shown unformatted");
            return text;
        }
    }
}
