using System.Globalization;
using Orvane.Platform.Logging;
using Orvane.Platform.Scenes;
using Orvane.Platform.Tasks;
using Tarvik.Analytics;

namespace Tarvik.Common.Analytics;

/// <summary>
/// The process-wide entry point of the analytics: started once, it builds the in-house event logger, starts the
/// hosted analytics and the attribution services (recording stand-ins on a desktop), passes the user id and the
/// attribution device id to the logger, sends the milestones and fans ad revenue out to all three.
/// Every call is also kept in <see cref="Journal"/> (memory and log) for tests and diagnosis.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>, IDisposable
{
    [Flags]
    public enum State
    {
        None = 0,
        FirebaseInitializing = 1,
        FirebaseInitialized = 2,
        FirebaseUnavailable = 4,
        VarnetInitialized = 8,
        AdjustInitialized = 16,
    }

    private readonly object gate = new();
    private string? userId;
    private string? adid;
    private int state;

    public AnalyticsJournal Journal { get; } = new();

    public IParameterListPool ParameterListPool { get; } = new ParameterListPool();

    /// <summary>The in-house logger; null before <see cref="Initialize"/>.</summary>
    public IEventLogger? EventLogger { get; private set; }

    public State CurrentState => (State)Volatile.Read(ref state);

    public bool IsInitialized => CurrentState != State.None;

    public bool IsProductionBuild { get; private set; }

    public AnalyticsConfiguration? Configuration { get; private set; }

    /// <summary>Outside services and settings; replace them before <see cref="Initialize"/>.</summary>
    public IAttributionService Attribution { get; set; } = new RecordingAttributionService();

    public IHostedAnalyticsService HostedAnalytics { get; set; } = new RecordingHostedAnalyticsService();

    /// <summary>The upload settings; read from the environment and the user's config file when left null.</summary>
    public AnalyticsSettings? Settings { get; set; }

    /// <summary>How the logger is built; the defaults of <see cref="AnalyticsStorage"/> when left null.</summary>
    public Func<string, EventLoggerOptions>? LoggerOptions { get; set; }

    /// <summary>The id last handed to the event logger.</summary>
    public string? EventLoggerUserId { get; private set; }

    public string? UserId
    {
        get { lock (gate) return userId; }
        set
        {
            IEventLogger? logger;
            lock (gate)
            {
                userId = value;
                logger = EventLogger;
                if (logger is not null) EventLoggerUserId = value;
            }
            logger?.SetUserId(value);
            Journal.Record("UserId", value ?? string.Empty);
        }
    }

    /// <summary>The attribution service's device id; may arrive on any thread.</summary>
    public string? Adid
    {
        get { lock (gate) return adid; }
        set
        {
            IEventLogger? logger;
            lock (gate)
            {
                adid = value;
                logger = EventLogger;
            }
            logger?.SetAdid(value);
        }
    }

    /// <summary>Runs once per process; later calls do nothing.</summary>
    public void Initialize(AnalyticsConfiguration configuration, bool isProductionBuild)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (gate)
        {
            if (state != (int)State.None) return;
            Configuration = configuration;
            IsProductionBuild = isProductionBuild;
        }
        Journal.Record("Initialize", "production=" + (isProductionBuild ? "true" : "false"));
        var settings = Settings ??= AnalyticsSettings.Load();
        InitializeVarnet(configuration.varnetKey is { Length: > 0 } key ? key : settings.ApiKey, isProductionBuild, settings);
        InitializeFirebase().Forget();
        InitializeAdjust(configuration.adjustToken is { Length: > 0 } token ? token : settings.AttributionToken, isProductionBuild);
    }

    /// <summary>Milestone of versus games: <paramref name="startGameCount"/> counts the game just started.</summary>
    public void StartGame(int startGameCount)
    {
        Journal.Record(nameof(StartGame), startGameCount.ToString(CultureInfo.InvariantCulture));
        Milestone(EventDefinition.EventType.GameStarted, startGameCount);
    }

    /// <summary>Milestone of rewarded ads: <paramref name="rewardedCount"/> is the number seen before this one.</summary>
    public void RewardedSeen(int rewardedCount)
    {
        Journal.Record(nameof(RewardedSeen), rewardedCount.ToString(CultureInfo.InvariantCulture));
        Milestone(EventDefinition.EventType.Rewarded, rewardedCount);
    }

    /// <summary>One paid impression, to the in-house logger, the hosted service and the attribution service, in that order.</summary>
    public void AdRevenue(string? adUnit, AdInformation adInfo, string format)
    {
        ArgumentNullException.ThrowIfNull(adInfo);
        Journal.Record(nameof(AdRevenue), string.Create(CultureInfo.InvariantCulture, $"adUnit={adUnit} format={format} revenue={adInfo.Revenue}"));
        if (AssertFlag(State.VarnetInitialized, "Try to track ad revenue before Varnet initialized"))
        {
            EventLogger!.AdvertisementRevenueEvent(adUnit, format, adInfo.Revenue, adInfo.RevenuePrecision, adInfo.Placement,
                adInfo.NetworkName, adInfo.NetworkPlacement, adInfo.CreativeIdentifier, null);
        }
        if (Has(State.FirebaseInitialized))
        {
            HostedAnalytics.LogEvent("ad_impression",
            [
                ("ad_platform", "AppLovin"), ("ad_source", adInfo.NetworkName ?? string.Empty), ("ad_unit_name", adUnit ?? string.Empty),
                ("ad_format", adInfo.AdFormat ?? string.Empty), ("value", adInfo.Revenue), ("currency", "USD"),
            ]);
        }
        if (AssertFlag(State.AdjustInitialized, "Try to track adjust revenue event before Adjust initialized"))
            Attribution.TrackAdRevenue("applovin_max_sdk", adInfo.Revenue, "USD", adInfo.NetworkName, adUnit, adInfo.Placement);
    }

    public void Dispose() => (EventLogger as IDisposable)?.Dispose();

    private void InitializeVarnet(string? key, bool isProductionBuild, AnalyticsSettings settings)
    {
        foreach (var problem in settings.Problems) Log.Warning("[Varnet] - Settings: " + problem);
        string root = AnalyticsStorage.RootFolder();
        var options = LoggerOptions?.Invoke(root) ?? new EventLoggerOptions { RootPath = root };
        options = options with { UploadAddress = options.UploadAddress ?? settings.UploadAddress(isProductionBuild) };
        if (string.IsNullOrEmpty(key))
            Log.Info("[Varnet] - Upload is off: no analytics key is set; batches are kept on disk");
        else if (options.UploadAddress is null)
            Log.Info($"[Varnet] - Upload is off: no {(isProductionBuild ? "production" : "development")} endpoint is set; batches are kept on disk");
        string? initialUser, initialAdid;
        lock (gate)
        {
            initialUser = userId;
            initialAdid = adid;
        }
        var logger = EventLoggerBuilder.Build(key, isProductionBuild, initialUser, initialAdid, options);
        lock (gate)
        {
            EventLogger = logger;
            EventLoggerUserId = userId;
            // An id written while the logger was being built reaches it now.
            if (userId != initialUser) logger.SetUserId(userId);
            if (adid != initialAdid) logger.SetAdid(adid);
        }
        SetFlag(State.VarnetInitialized);
        Journal.Record("EventLoggerStarted");
    }

    private async Task InitializeFirebase()
    {
        SetFlag(State.FirebaseInitializing);
        var mainThread = MainThreadScheduler.Main;
        string status = await HostedAnalytics.CheckAndFixDependenciesAsync().ConfigureAwait(false);
        await MainThread.Resume(mainThread);
        ClearFlag(State.FirebaseInitializing);
        if (status == "Available")
        {
            SetFlag(State.FirebaseInitialized);
            Journal.Record("HostedAnalyticsStarted");
            return;
        }
        Log.Warning($"Could not resolve all Firebase dependencies: {status}");
        SetFlag(State.FirebaseUnavailable);
    }

    private void InitializeAdjust(string? token, bool isProductionBuild)
    {
        if (string.IsNullOrEmpty(token))
        {
            Log.Error("[ADJUST] Adjust token is not set");
            return;
        }
        SetFlag(State.AdjustInitialized);
        var settings = new AttributionSettings(token, isProductionBuild, AllowSuppressLogLevel: isProductionBuild,
            LogLevel: isProductionBuild ? "Suppress" : "Verbose", SendInBackground: true, OpenDeferredDeeplink: false);
        Attribution.GetAdid(id => Adid = id);
        Attribution.Start(settings);
        Journal.Record("AttributionStarted");
    }

    private void Milestone(EventDefinition.EventType type, int count)
    {
        if (Configuration is not { } configuration || !configuration.TryGetEventDefinition(type, count, out var definition)) return;
        if (AssertFlag(State.AdjustInitialized, "Try to track adjust event before Adjust initialized"))
            Attribution.TrackEvent(definition.AdjustToken);
        if (Has(State.FirebaseInitialized)) HostedAnalytics.LogEvent(definition.FirebaseName);
    }

    /// <summary>Whether the flag is set; the message of a missing one is logged once per run, not at every call (every paid impression).</summary>
    private bool AssertFlag(State flag, string message)
    {
        if (Has(flag)) return true;
        bool first;
        lock (loggedOnce) first = loggedOnce.Add(message);
        if (first) Log.Error(message);
        return false;
    }

    private readonly HashSet<string> loggedOnce = new(StringComparer.Ordinal);

    private bool Has(State flag) => (CurrentState & flag) != 0;

    private void SetFlag(State flag)
    {
        int seen;
        do seen = Volatile.Read(ref state); while (Interlocked.CompareExchange(ref state, seen | (int)flag, seen) != seen);
    }

    private void ClearFlag(State flag)
    {
        int seen;
        do seen = Volatile.Read(ref state); while (Interlocked.CompareExchange(ref state, seen & ~(int)flag, seen) != seen);
    }
}
