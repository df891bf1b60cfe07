/*
 * Gathers analytics events into an open batch and runs the background work that stores and uploads
 * them. The reporting methods build a timestamped row and hand it to the batch manager; the writer
 * saves that batch, and the sender uploads closed ones under the same file lock. The constructor
 * wires these together, opens the first batch and then starts the loops. After that the
 * behaviour's enable, disable and pause events drive Enable and Disable, which may repeat in any
 * order. The cancellation source marks the running state and is replaced on each start.
 */
using Tarvik.Analytics.Batches;
using Tarvik.Analytics.Data.Events;
using Tarvik.Analytics.Data.UserProperties;
using Tarvik.Analytics.Helpers;
using static Tarvik.Analytics.Helpers.ConversionHelper;

namespace Tarvik.Analytics;

/// <summary>
/// The in-house event logger: rows go into the open batch, and while enabled three loops save it (every 500 ms),
/// write the preferences (every 10 ms) and upload closed batches (adaptive period, first after 3 s).
/// </summary>
public sealed class EventLogger : IEventLogger, IDisposable
{
    public const float UserActivityMinDuration = 20f;
    private const int SaveDelayMs = 500;
    private const int PreferencesDelayMs = 10;
    private const int SendDelayStartMs = 3000, SendDelayMinMs = 500, SendDelayMidMs = 5000, SendDelayMaxOnErrorMs = 30000;

    /// <summary>
    /// Static, so one number serves the process: each new logger draws it again, while an uploader
    /// keeps the value it was given when constructed.
    /// </summary>
    private static int hash;

    private readonly BatchManager batchManager;
    private readonly AnalyticsBehaviour analyticsBehaviour;
    private readonly BatchWriter writer;
    private readonly BatchSender sender;
    private readonly UploadClient? uploader;
    private readonly LoopClock clock;
    /// <summary>
    /// One permit, handed to both the sender and the writer, so only one of them at a time can hold
    /// it for work on the batch files.
    /// </summary>
    private readonly SemaphoreSlim fileMutex = new(1, 1);
    /// <summary>
    /// Non-null exactly while the logger is enabled. Enable sets it, Stop clears it, and IsEnabled
    /// only looks at this field.
    /// </summary>
    private CancellationTokenSource? livingTokenSource;
    private Task loops = Task.CompletedTask;

    public EventLogger(string? apiKey, bool isProductionMode, string? uid, string? adid, EventLoggerOptions options)
    {
        ArgumentNullException.ThrowIfNull(options);
        hash = Random.Shared.Next();
        IsProductionMode = isProductionMode;
        clock = new LoopClock(options.MainThread, options.Wait);

        // OnBehaviourEnabled is deliberately absent from these subscriptions: the constructor
        // starts the loops itself, and only Disable hooks Enable to that event.
        analyticsBehaviour = options.Behaviour ?? AnalyticsBehaviour.GetInstance();
        LogHelper.Behaviour = analyticsBehaviour;
        analyticsBehaviour.UserActivityMinDuration = UserActivityMinDuration;
        analyticsBehaviour.OnUserActivityReport += UserActivity;
        analyticsBehaviour.OnBehaviourDisabled += Disable;
        analyticsBehaviour.OnApplicationPaused += OnPaused;

        Files = new FileHelper(options.RootPath);
        // A folder that cannot be created is logged rather than thrown, so building the logger
        // goes on and the app still starts with events held in the batch.
        try
        {
            Files.EnsureFolderForVersion(SchemaVersions.Current);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Orvane.Platform.Logging.Log.Exception(new IOException(LogHelper.Prefix + "cannot create root folder", e));
        }
        batchManager = new BatchManager(Files, SchemaVersions.Current, SchemaVersions.Known, options.Services);
        // Uploading needs both a non-empty key and an address. With either missing the uploader
        // stays null, and the sender is still built and its loop still runs.
        if (!string.IsNullOrEmpty(apiKey) && options.UploadAddress is { } address)
        {
            uploader = new UploadClient(address, apiKey, batchManager.ApplicationVersion, isProductionMode, hash,
                options.HttpHandler, options.UploadTimeout);
        }
        sender = new BatchSender(batchManager, Files, fileMutex, options.Services.Network, uploader, options.MainThread);
        writer = new BatchWriter(batchManager, Files, fileMutex, sender, options.MainThread);

        // The list is made only when an id is present: with a uid and no adid it holds one row,
        // with neither it stays null. The batch is created before Enable so that the loops start
        // with one open.
        List<UserPropertyT>? initial = null;
        if (!string.IsNullOrEmpty(uid)) (initial ??= []).Add(UserPropertyCopy.WithText(UserPropertyType.UserId, uid));
        if (!string.IsNullOrEmpty(adid)) (initial ??= []).Add(UserPropertyCopy.WithText(UserPropertyType.AdId, adid));
        batchManager.CreateBatch(initial);
        Enable();
    }

    /// <summary>The random number sent with every upload of this process.</summary>
    public static int Hash => hash;

    public bool IsProductionMode { get; }

    public bool IsEnabled => livingTokenSource is not null;

    /// <summary>Whether a key and an endpoint are set, so closed batches are uploaded.</summary>
    public bool IsUploading => uploader is not null;

    public BatchManager BatchManager => batchManager;

    public FileHelper Files { get; }

    internal BatchWriter Writer => writer;

    internal BatchSender Sender => sender;

    /// <summary>The running loops; completes once they all ended after <see cref="Disable"/>.</summary>
    internal Task Loops => loops;

    /// <summary>
    /// Can be called while already running: Stop ends the earlier loops first, so there are never
    /// two live sets. Removing a handler that is not subscribed does nothing, which makes the first
    /// line harmless on the initial call from the constructor.
    /// </summary>
    public void Enable()
    {
        analyticsBehaviour.OnBehaviourEnabled -= Enable;
        Stop();
        // Every start gets its own source, because a cancelled one cannot be reset. The loops
        // receive this instance, so a later Enable cannot revive loops from an earlier run.
        var source = livingTokenSource = new CancellationTokenSource();
        loops = Task.WhenAll(
            TaskHelper.RunLoopTask(clock, SaveDelayMs, source, writer.SaveBatchLoopAction),
            TaskHelper.RunLoopTask(clock, PreferencesDelayMs, source, SavePreferencesLoopAction),
            TaskHelper.RunLoopTask(clock, SendDelayStartMs, SendDelayMinMs, SendDelayMidMs, SendDelayMaxOnErrorMs, source, SendBatchLoopAction));
    }

    /// <summary>
    /// Stops the loops, then writes the preferences once by hand, since the loop that did so has
    /// ended. The open batch is not saved here; DisableAndSaveAsync does that. Unsubscribing before
    /// subscribing keeps a single Enable handler however often this is called, for instance by a
    /// pause followed by the behaviour being disabled.
    /// </summary>
    public void Disable()
    {
        Stop();
        SavePreferencesLoopAction(0);
        analyticsBehaviour.OnBehaviourEnabled -= Enable;
        analyticsBehaviour.OnBehaviourEnabled += Enable;
    }

    /// <summary>
    /// The app's end: <see cref="Disable"/>, then one last save of the open batch, so the rows of the last half second
    /// reach the disk too (the loops, stopped, would not write them).
    /// </summary>
    public async Task DisableAndSaveAsync()
    {
        // The loops must be stopped before the dirty flag is read, so that no new save step is
        // started after it. The save takes CancellationToken.None because the run's own token has
        // just been cancelled, and it opens no new batch as the app is ending.
        Disable();
        bool write = batchManager.DirtyWithFile;
        await writer.SaveCurrentBatchAsync(CancellationToken.None, SchemaVersions.Current, createNewBatch: false, write).ConfigureAwait(false);
    }

    /// <summary>The preferences step: a failed write is reported in the next device status.</summary>
    public void SavePreferencesLoopAction(int loopCount)
    {
        // Only ever raises the flag: a later successful write does not clear it here.
        if (!batchManager.Preferences.Write()) batchManager.DiskErrorReported = true;
    }

    /// <summary>
    /// The sender's result tells the loop which rhythm to take next, and the token is that of the
    /// run, so Stop also cancels a send in progress.
    /// </summary>
    public Task<TaskHelper.TaskRhythmTarget> SendBatchLoopAction(int loopCount, CancellationTokenSource source) =>
        sender.SendBatchAsync(source.Token);

    /// <summary>
    /// Handler for the behaviour's activity report: it stores the row first, then passes through
    /// the same ReportUserActivity as the play events.
    /// </summary>
    public void UserActivity()
    {
        batchManager.AddEvent(new UserActivityEventT { Ts = TimeHelper.GetTs() });
        ReportUserActivity();
    }

    public void ReportUserActivity() => analyticsBehaviour.ReportUserActivity();

    public void ReportDiskFull() => batchManager.DiskErrorReported = true;

    /// <summary>
    /// The userAction flag does two things: it is stored in the row as RealActivity, and it decides
    /// whether the behaviour hears of user activity. An event the app raises by itself should pass
    /// false.
    /// </summary>
    public void CustomEvent(string? name, bool userAction, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new CustomEventT { Name = name, Parameters = ConvertEventParameters(parameters), RealActivity = userAction, Ts = TimeHelper.GetTs() });
        if (userAction) ReportUserActivity();
    }

    public void BannerDisplay(List<NameValue>? parameters) => AdvertisementDisplayEvent(AdType.banner, parameters, null);

    /// <summary>
    /// The post screen travels in the row's Location, the field that holds the video type for
    /// rewarded ads; banners leave it null. None of the advertisement events reports user activity.
    /// </summary>
    public void InterstitialDisplay(string? postScreen, List<NameValue>? parameters) =>
        AdvertisementDisplayEvent(AdType.interstitial, parameters, postScreen);

    public void InterstitialOpportunityMissed(string? postScreen, List<NameValue>? parameters) =>
        AdvertisementOpportunityMissed(AdType.interstitial, parameters, postScreen);

    public void RewardedDisplay(string? videoType, List<NameValue>? parameters) =>
        AdvertisementDisplayEvent(AdType.rewardedvideo, parameters, videoType);

    public void RewardedOpportunityMissed(string? videoType, List<NameValue>? parameters) =>
        AdvertisementOpportunityMissed(AdType.rewardedvideo, parameters, videoType);

    public void AdvertisementDisplayEvent(AdType adType, List<NameValue>? parameters, string? location) =>
        batchManager.AddEvent(new AdvertisementDisplayEventT { AdType = adType, Location = location, Parameters = ConvertEventParameters(parameters), Ts = TimeHelper.GetTs() });

    public void AdvertisementOpportunityMissed(AdType adType, List<NameValue>? parameters, string? location) =>
        batchManager.AddEvent(new AdvertisementOpportunityMissedEventT { AdType = adType, Location = location, Parameters = ConvertEventParameters(parameters), Ts = TimeHelper.GetTs() });

    public void AdvertisementRevenueEvent(string? adUnit, string? adFormat, double publisherRevenue, string? precision, string? placement,
        string? networkName, string? networkPlacement, string? creativeID, List<NameValue>? parameters) =>
        batchManager.AddEvent(new AdvertisementRevenueEventT
        {
            AdunitId = adUnit, AdunitFormat = adFormat, PublisherRevenue = publisherRevenue, Precision = precision, Placement = placement,
            NetworkName = networkName, NetworkPlacement = networkPlacement, CreativeId = creativeID,
            Parameters = ConvertEventParameters(parameters), Ts = TimeHelper.GetTs(),
        });

    /// <summary>
    /// Starting, ending and playing a game count as user activity unconditionally, so unlike
    /// CustomEvent there is no flag to pass.
    /// </summary>
    public void GameStarted(string? leveId, int levelIndex, string? latticeType, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new GameStartedEventT { LevelId = leveId, LevelIndex = levelIndex, LatticeType = latticeType, Parameters = ConvertEventParameters(parameters), Ts = TimeHelper.GetTs() });
        ReportUserActivity();
    }

    public void GameEnded(string? leveId, int levelIndex, string? latticeType, long score, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new GameEndedEventT { LevelId = leveId, LevelIndex = levelIndex, LatticeType = latticeType, Score = score, Parameters = ConvertEventParameters(parameters), Ts = TimeHelper.GetTs() });
        ReportUserActivity();
    }

    public void UserPlay(string? leveId, int levelIndex, string? latticeType, string? moveStatus, string? actionData, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new UserPlayEventT
        {
            LevelId = leveId, LevelIndex = levelIndex, LatticeType = latticeType, MoveStatus = moveStatus, ActionData = actionData,
            Parameters = ConvertEventParameters(parameters), Ts = TimeHelper.GetTs(),
        });
        ReportUserActivity();
    }

    /// <summary>
    /// Both the change and the resulting total are stored as the caller gives them; nothing here
    /// checks one against the other. With userAction false, the row has RealActivity false and no
    /// activity is reported.
    /// </summary>
    public void VirtualCurrency(string? reason, string? currency, int amount, int totalAmount, bool userAction, string? latticeType,
        int levelIndex, string? objectId, List<NameValue>? parameters)
    {
        batchManager.AddEvent(new VirtualCurrencyEventT
        {
            Reason = reason, Currency = currency, Amount = amount, TotalAmount = totalAmount, LatticeType = latticeType,
            LevelIndex = levelIndex, ObjectId = objectId, Parameters = ConvertEventParameters(parameters), RealActivity = userAction,
            Ts = TimeHelper.GetTs(),
        });
        if (userAction) ReportUserActivity();
    }

    public void SetUserId(string? value) => batchManager.AddUserId(value);

    public void SetAdid(string? value) => batchManager.AddAdid(value);

    public void SetCustomUserProperty(NameValue userProperty) => batchManager.SetCustomUserProperty(userProperty);

    public void SetGameLanguage(string? language) => batchManager.AddGameLanguage(language);

    public void SetExperiment(string? experiment) => batchManager.AddExperiment(experiment);

    /// <summary>
    /// Takes the same path as SetExperiment but passes an empty string, not null.
    /// </summary>
    public void SetNoExperiment() => batchManager.AddExperiment(string.Empty);

    /// <summary>Stops the loops, writes the preferences and lets go of the behaviour.</summary>
    public void Dispose()
    {
        // Disable has to come first, because it subscribes Enable again; the next line then
        // removes that handler. In the reverse order a re-enabled behaviour would restart the
        // loops of a disposed logger.
        Disable();
        analyticsBehaviour.OnBehaviourEnabled -= Enable;
        analyticsBehaviour.OnUserActivityReport -= UserActivity;
        analyticsBehaviour.OnBehaviourDisabled -= Disable;
        analyticsBehaviour.OnApplicationPaused -= OnPaused;
        // The static is cleared only if it still holds this logger's behaviour, so one set by a
        // logger built later with a different behaviour stays.
        if (LogHelper.Behaviour == analyticsBehaviour) LogHelper.Behaviour = null;
        uploader?.Dispose();
    }

    /// <summary>
    /// Resuming may arrive before or after the behaviour's own enabled event. Either order ends
    /// with one set of loops, since Enable drops its subscription and stops what is running.
    /// </summary>
    private void OnPaused(bool paused)
    {
        if (paused) Disable();
        else Enable();
    }

    /// <summary>
    /// The field is cleared before Cancel, which runs registered callbacks synchronously, so those
    /// already see IsEnabled as false. A second call finds null and returns, so the source is
    /// disposed once.
    /// </summary>
    private void Stop()
    {
        var source = livingTokenSource;
        livingTokenSource = null;
        if (source is null) return;
        source.Cancel();
        source.Dispose();
    }
}
