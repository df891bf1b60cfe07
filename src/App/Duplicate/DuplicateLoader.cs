using System.Globalization;
using Duplicate.Data;
using Orvane.Engine.Model;
using Orvane.Platform.Assets;
using Orvane.Platform.Logging;

namespace Duplicate;

/// <summary>
/// Turns (year, month, day, grid) into a grid of the language's month groups, loaded by address. It keeps the last
/// group loaded, so the grids of one month never reload it; the group is released when another replaces it and
/// when the loader is disposed.
/// </summary>
public sealed class DuplicateLoader : IDisposable
{
    public const int MonthsInYear = 12;
    public const int DaysInMonth = 31;
    public const int GridsByDay = 3;

    private readonly CancellationTokenSource _cancellationTokenSource = new();
    private readonly DuplicateInfoSO _infos;
    private readonly Func<AssetRegistry> _assets;
    private ((Language Language, int Year, int Month) Key, DuplicateGroupSO Group)? _cached;
    private bool _disposed;

    public DuplicateLoader(DuplicateInfoSO infos, Func<AssetRegistry>? assets = null)
    {
        _infos = infos ?? throw new ArgumentNullException(nameof(infos));
        if (infos.count < 1) throw new ArgumentOutOfRangeException(nameof(infos), infos.count, "A language needs at least one month group.");
        _assets = assets ?? (static () => AssetRegistry.Current ?? throw new InvalidOperationException("No asset registry on this thread."));
    }

    public Language Language => _infos.language;

    /// <summary>Whether a group is held (for tests of the cache's ownership).</summary>
    public bool HoldsGroup => _cached is not null;

    public async Task<DuplicateGame> GetDuplicate(int year, int month, int day, int index)
    {
        ObjectDisposedException.ThrowIf(_disposed, this);
        var key = (_infos.language, year, month);
        var group = _cached is { } cached && cached.Key == key ? cached.Group : await Load(key);
        return CreateGame(group.datas[GridIndex(day, index)]);
    }

    /// <summary>Aborts a load under way and gives the held group back.</summary>
    public void Dispose()
    {
        if (_disposed) return;
        _disposed = true;
        if (!_cancellationTokenSource.IsCancellationRequested) _cancellationTokenSource.Cancel();
        _cancellationTokenSource.Dispose();
        ReleaseCached();
    }

    public static DuplicateGame CreateGame(DuplicateData data)
    {
        ArgumentNullException.ThrowIfNull(data);
        var move = data.bestMove;
        return new DuplicateGame(data.hash, data.gameState, data.bestScore, new DuplicateGame.Move(move.x, move.y, move.horizontal, move.letters));
    }

    public static string Address(int count, Language language, int year, int month) =>
        string.Format(CultureInfo.InvariantCulture, "duplicate_{0}/{1:000}", LanguageCode(language), AddressIndex(count, year, month));

    public static int AddressIndex(int count, int year, int month) => month % MonthsInYear % count;

    public static int GridIndex(int day, int index) => day % DaysInMonth * GridsByDay + index % GridsByDay;

    public static string LanguageCode(Language language) => language switch
    {
        Language.English => "en",
        Language.French => "fr",
        Language.German => "de",
        Language.Italian => "it",
        Language.Portuguese => "pt",
        Language.Spanish => "es",
        _ => throw new ArgumentException(string.Format(CultureInfo.InvariantCulture, "Unknown language: {0}", (int)language), nameof(language)),
    };

    private async Task<DuplicateGroupSO> Load((Language Language, int Year, int Month) key)
    {
        ReleaseCached();
        var group = await LoadAsync(Address(_infos.count, key.Language, key.Year, key.Month));
        if (_disposed)
        {
            // Disposed while the group arrived: nobody is left to release it later.
            Release(group);
            throw new OperationCanceledException("The puzzle loader was disposed during the load.");
        }
        // An overlapping request may have cached its group meanwhile: the last to finish owns the cache.
        ReleaseCached();
        _cached = (key, group);
        return group;
    }

    private Task<DuplicateGroupSO> LoadAsync(string address) => _assets().LoadAsync<DuplicateGroupSO>(address, _cancellationTokenSource.Token);

    private void ReleaseCached()
    {
        if (_cached is not { } cached) return;
        _cached = null;
        Release(cached.Group);
    }

    private void Release(DuplicateGroupSO group)
    {
        try { _assets().Release(group); }
        catch (Exception e) when (e is InvalidOperationException or AssetLoadException) { Log.Exception(e); }
    }
}
