using Orvane.Platform.Services;
using System.Globalization;
using Ads;
using Orvane.Platform.Ads;
using Orvane.Platform.Logging;
using Tarvik.Performance.Devices;

namespace Ad.AppLovin.Config;

/// <summary>
/// Sends each interstitial and rewarded unit a price ceiling after each display: 1.4 × the best of its last 50
/// revenues per thousand, at least 10, a reset value on every 50th display, nothing before the 10th. The history
/// survives restarts in the cache file, saved at most every 20 s and never before it was loaded. File work and the
/// bookkeeping run on workers: the map is guarded by its own lock (a whole update under it), the save by
/// <see cref="lastTimeSavedLock"/>, taken first.
/// </summary>
public sealed class CeilingDataOptimizationDelegate
{
    public const string AdCeilingKey = "mCv4b";
    public const string ResetValue = "100000";
    public const long SaveEveryDelay = 200_000_000;

    private readonly IAdService _service;
    private readonly MainThreadGate _gate;
    private readonly object lastTimeSavedLock = new();
    private readonly CeilingDataSettings ceilingDataSettings = CeilingDataSettings.DefaultCeilingDataSettings;
    private volatile Dictionary<string, CeilingData>? ceilingDataCache;
    private long lastTimeSaved;
    private bool _subscribed;

    public CeilingDataOptimizationDelegate(IAdService service, MainThreadGate gate, string? storageFolder = null)
    {
        _service = service;
        _gate = gate;
        serialization = new CeilingDataSerialization(storageFolder ?? UserDataFolder.Current);
    }

    private CeilingDataSerialization serialization;

    /// <summary>Where the cache file lives; the user's data folder unless set before the start (null: memory only).</summary>
    public string? StorageFolder
    {
        set => serialization = new CeilingDataSerialization(value);
    }

    public CeilingDataSerialization Serialization => serialization;

    /// <summary>Runs one work item off the main thread; tests run it inline.</summary>
    public Func<Action, Task> RunWork { get; set; } = work => Task.Run(work);

    public Func<DateTime> UtcNow { get; set; } = () => WallClock.UtcNow;

    /// <summary>The last work item started (the load or a revenue), for tests that wait for it.</summary>
    public Task LastWork { get; private set; } = Task.CompletedTask;

    public bool IsLoaded => ceilingDataCache is not null;

    /// <summary>A copy of one unit's record, if any.</summary>
    public CeilingData? Get(string adUnitId)
    {
        var map = ceilingDataCache;
        if (map is null) return null;
        lock (map) return map.TryGetValue(adUnitId, out var data) ? data with { BidHistory = [.. data.BidHistory] } : null;
    }

    public void InitializeAds(DeviceCapability.Category category)
    {
        if (!_subscribed)
        {
            _subscribed = true;
            _service.Initialized += OnInitialized;
            _service.InterstitialRevenuePaid += OnInterstitialRevenue;
            _service.RewardedRevenuePaid += OnRewardedRevenue;
        }
        lock (lastTimeSavedLock) lastTimeSaved = long.MaxValue;
    }

    public void Stop()
    {
        if (!_subscribed) return;
        _subscribed = false;
        _service.Initialized -= OnInitialized;
        _service.InterstitialRevenuePaid -= OnInterstitialRevenue;
        _service.RewardedRevenuePaid -= OnRewardedRevenue;
    }

    public void SetCeiling(string adUnitId, CeilingData data)
    {
        if (!ceilingDataSettings.HasValue) return;
        switch (data.AdType)
        {
            case CeilingData.AdTypeEnum.Banner or CeilingData.AdTypeEnum.MRec: return;
            case CeilingData.AdTypeEnum.Interstitial or CeilingData.AdTypeEnum.Rewarded: break;
            default: throw new ArgumentOutOfRangeException(nameof(data), data.AdType, null);
        }
        var value = CeilingValue(data, ceilingDataSettings);
        if (value is null) return;
        var rewarded = data.AdType == CeilingData.AdTypeEnum.Rewarded;
        _gate.Run(() =>
        {
            if (rewarded) _service.SetRewardedExtraParameter(adUnitId, AdCeilingKey, value);
            else _service.SetInterstitialExtraParameter(adUnitId, AdCeilingKey, value);
        });
    }

    /// <summary>The value text to send, or null before the unit has enough displays.</summary>
    public static string? CeilingValue(CeilingData data, CeilingDataSettings settings)
    {
        if (data.DisplayCount < settings.AccApplyCount) return null;
        if (data.DisplayCount % settings.NoCeilingEvery == 0) return ResetValue;
        var best = 0.0;
        foreach (var revenue in data.BidHistory)
            if (revenue > best) best = revenue;
        var value = best * settings.Margin * 1000;
        if (value < settings.Min) value = settings.Min;
        return value.ToString("G15", CultureInfo.InvariantCulture);
    }

    private void OnInitialized(SdkConfiguration configuration) => LastWork = RunWork(Load);

    private void OnInterstitialRevenue(string unit, AdInfo info) => OnRevenue(unit, info, CeilingData.AdTypeEnum.Interstitial);

    private void OnRewardedRevenue(string unit, AdInfo info) => OnRevenue(unit, info, CeilingData.AdTypeEnum.Rewarded);

    private void OnRevenue(string unit, AdInfo info, CeilingData.AdTypeEnum type) =>
        LastWork = RunWork(() => Record(unit, info.Revenue, type));

    private void Load()
    {
        var (map, error) = serialization.DeserializeFromFile();
        // A damaged file keeps what was read before the damage and is rewritten whole at the next save; waiting for
        // a restart would leave it damaged, and the saving off, on every start.
        if (error is not null) Log.Exception(error);
        ceilingDataCache = map;
        lock (lastTimeSavedLock) lastTimeSaved = UtcNow().Ticks;
        try
        {
            lock (map)
            {
                foreach (var (unit, data) in map) SetCeiling(unit, data);
            }
        }
        catch (Exception e)
        {
            Log.Exception(e);
        }
    }

    private void Record(string unit, double revenue, CeilingData.AdTypeEnum type)
    {
        var map = ceilingDataCache;
        if (map is null) return;
        // The service reports -1 for an unknown revenue; no such value may push a ceiling up or down.
        if (!double.IsFinite(revenue) || revenue < 0)
        {
            Log.Warning(string.Create(CultureInfo.InvariantCulture, $"Ads: revenue {revenue} of {unit} ignored"));
            return;
        }
        CeilingData next;
        lock (map)
        {
            var data = map.TryGetValue(unit, out var stored) ? stored : new CeilingData(type, [], 0);
            while (data.BidHistory.Count >= ceilingDataSettings.AccHistoryCount) data.BidHistory.RemoveAt(0);
            data.BidHistory.Add(revenue);
            next = data.ToNext();
            map[unit] = next;
            SetCeiling(unit, next);
        }
        lock (lastTimeSavedLock)
        {
            var now = UtcNow().Ticks;
            if (lastTimeSaved != long.MaxValue && now - lastTimeSaved > SaveEveryDelay)
            {
                lastTimeSaved = now;
                serialization.SerializeToFile(map);
            }
        }
    }
}
