/*
 * Tests the common analytics manager: how it starts, and how it spreads reports over its own
 * logger, the attribution service and the hosted analytics service. Each test sets up the
 * manager's settings and services first, calls Initialize, then reports something and compares the
 * recorded calls, batch rows or log messages. The outside services can be missing, unavailable or
 * late, and the tests show that the remaining ones still get their data. The manager is a
 * singleton, so it is destroyed before and after each test.
 */
using Orvane.Platform.Logging;
using Tarvik.Analytics;
using Tarvik.Analytics.Data.UserProperties;
using Tarvik.Common.Analytics;

namespace Orvane.Analytics.Tests.Common;

public sealed class AnalyticsManagerTests : IDisposable
{
    private readonly LoggerFixture _fixture = new();

    /// <summary>
    /// Destroys any earlier instance, then prepares the new one. Initialize is left to the tests,
    /// because many of them change settings or services that must be in place before it.
    /// </summary>
    public AnalyticsManagerTests()
    {
        AnalyticsManager.DestroyInstance();
        Manager.Journal.WriteToLog = false;
        Manager.Settings = new AnalyticsSettings();
        Manager.LoggerOptions = _ => _fixture.Options();
    }

    private static AnalyticsManager Manager => AnalyticsManager.Instance;

    /// <summary>
    /// Nothing here assigns this service, so the cast relies on a new manager holding the recording
    /// one.
    /// </summary>
    private static RecordingAttributionService Attribution => (RecordingAttributionService)Manager.Attribution;

    /// <summary>
    /// The cast fails once a test has put another service in its place, as the revenue test does;
    /// that test casts to its own type.
    /// </summary>
    private static RecordingHostedAnalyticsService Hosted => (RecordingHostedAnalyticsService)Manager.HostedAnalytics;

    private static EventLogger Logger => (EventLogger)Manager.EventLogger!;

    private static AnalyticsConfiguration Configuration(params EventDefinition[] events) =>
        new() { adjustToken = "app-token", events = events };

    [Fact]
    public void Initialize_RunsOnce_AndStartsTheLoggerThenTheOutsideServices()
    {
        var first = Configuration();
        Manager.Initialize(first, isProductionBuild: false);
        var logger = Manager.EventLogger;
        // Differs from the first call in both arguments, so the assertions can tell that neither
        // was taken over.
        Manager.Initialize(Configuration(), isProductionBuild: true);

        Assert.Same(first, Manager.Configuration);
        Assert.Same(logger, Manager.EventLogger);
        Assert.False(Manager.IsProductionBuild);
        // The state is a set of flags, one for each started service, and all three must be set
        // together.
        Assert.Equal(AnalyticsManager.State.VarnetInitialized | AnalyticsManager.State.FirebaseInitialized | AnalyticsManager.State.AdjustInitialized,
            Manager.CurrentState);
        // A build that is not for production starts the attribution service in sandbox mode with
        // verbose logging.
        Assert.Equal(["GetAdid", "Start sandbox, log level Verbose, background True"], Attribution.Calls);
    }

    [Fact]
    public void UserIdAndAdid_ReachTheLogger_BeforeOrAfterItStarts()
    {
        // A user id known before the start goes into the batch's starting properties. One set
        // afterwards is recorded as a change, which is why the batch below has one property and
        // two changes.
        Manager.UserId = "before";
        Attribution.Adid = "device-adid"; // delivered when the attribution service starts, after the logger
        Manager.Initialize(Configuration(), true);
        Manager.UserId = "after";

        var batch = Logger.BatchManager.ReadBatch(b => b!);
        Assert.Equal(UserPropertyType.UserId, Assert.Single(batch.UserProperties).Type);
        // A change fills the property of its own kind, so the first one that is not null gives the
        // value to compare.
        Assert.Equal(["device-adid", "after"], batch.UserPropertyChanged.Select(c =>
            c.UserProperty.AdidUserProperty?.Value ?? c.UserProperty.UserIdUserProperty?.Value));
        Assert.Equal("after", Manager.EventLoggerUserId);
    }

    [Fact]
    public void Milestones_TheLaterDefinitionWins_AndRewardedCountsFromZero()
    {
        Manager.Initialize(Configuration(
            new(EventDefinition.EventType.GameStarted, 1, "token-A"),
            new(EventDefinition.EventType.GameStarted, 1, "token-B"),
            new(EventDefinition.EventType.Rewarded, 0, "token-R")), true);

        Manager.StartGame(1);
        // No milestone is defined for a second game, so this call adds nothing to either service.
        Manager.StartGame(2);
        // Zero is a valid count here and matches the definition for 0.
        Manager.RewardedSeen(0);

        Assert.Equal(["TrackEvent token-B", "TrackEvent token-R"], Attribution.Calls.Where(c => c.StartsWith("TrackEvent", StringComparison.Ordinal)));
        // The hosted names are made from the kind of milestone and its count, and the tokens play
        // no part in them.
        Assert.Equal(["ua_games_played_1", "ua_rewarded_0"], Hosted.Calls);
    }

    [Fact]
    public void AdRevenue_BeforeTheHostedServiceIsReady_StillReachesTheLoggerAndAttribution()
    {
        // A task that stays unfinished keeps the hosted service in its starting phase until the
        // test completes it.
        var pending = new TaskCompletionSource<string>();
        // Set before Initialize, which is where the manager asks the service for its status.
        Manager.HostedAnalytics = new PendingHostedAnalytics(pending.Task);
        Manager.Initialize(Configuration(), true);

        Manager.AdRevenue("unit-1", new AdInformation { Revenue = 0.5, NetworkName = "net", Placement = "InGame", RevenuePrecision = "exact" }, "interstitial");

        var row = Assert.Single(Logger.BatchManager.ReadBatch(b => b!.AdvertisementRevenues));
        Assert.Equal(("unit-1", "interstitial", 0.5, "exact", "InGame", "net"), (row.AdunitId, row.AdunitFormat, row.PublisherRevenue, row.Precision, row.Placement, row.NetworkName));
        Assert.Contains("TrackAdRevenue applovin_max_sdk 0.5 USD net unit-1 InGame", Attribution.Calls);
        pending.SetResult("Available");
        // The continuation may run on another thread, so the test polls the state flag and gives
        // up after 60 seconds.
        Assert.True(SpinWait.SpinUntil(() => (Manager.CurrentState & AnalyticsManager.State.FirebaseInitialized) != 0, TimeSpan.FromSeconds(60)),
            "the hosted service's answer did not reach the manager");
        Manager.AdRevenue("unit-1", new AdInformation { Revenue = 0.25, NetworkName = "net", AdFormat = "INTER" }, "interstitial");
        // One call, with the value 0.25: the earlier revenue of 0.5 is not sent again once the
        // service is ready. The format is the "INTER" of the information, whereas the logger row
        // above took the "interstitial" argument.
        Assert.Equal(["ad_impression ad_platform=AppLovin ad_source=net ad_unit_name=unit-1 ad_format=INTER value=0.25 currency=USD"],
            ((PendingHostedAnalytics)Manager.HostedAnalytics).Calls);
    }

    [Fact]
    public void WithoutAttributionToken_EveryAttributionCallIsSkippedWithItsMessage()
    {
        // The configuration has a milestone but no attribution token, so the milestone has a
        // reason to call the service and must be held back.
        Manager.Initialize(new AnalyticsConfiguration { events = [new EventDefinition(EventDefinition.EventType.GameStarted, 1, "t")] }, true);
        Manager.StartGame(1);
        Manager.AdRevenue("u", new AdInformation(), "banner");

        Assert.True(_fixture.Logs.Contains(LogLevel.Error, "[ADJUST] Adjust token is not set"));
        Assert.True(_fixture.Logs.Contains(LogLevel.Error, "Try to track adjust event before Adjust initialized"));
        Assert.True(_fixture.Logs.Contains(LogLevel.Error, "Try to track adjust revenue event before Adjust initialized"));
        // Said once per run, not at every paid impression.
        Manager.AdRevenue("u", new AdInformation(), "banner");
        Manager.AdRevenue("u", new AdInformation(), "banner");
        // Revenue was reported three times in this test, and the message appears once.
        Assert.Single(_fixture.Logs.Entries, e => e.Message == "Try to track adjust revenue event before Adjust initialized");
        Assert.Empty(Attribution.Calls);
        // The missing token affects attribution alone; the hosted service still gets the
        // milestone.
        Assert.Equal("ua_games_played_1", Hosted.Calls[0]);
    }

    [Fact]
    public void UnavailableHostedService_IsWarnedAndSkipped()
    {
        // Has to be set before Initialize, when the status is checked.
        Hosted.Status = "UnavailableOther";
        Manager.Initialize(Configuration(new EventDefinition(EventDefinition.EventType.GameStarted, 1, "t")), true);
        Manager.StartGame(1);
        Assert.True(_fixture.Logs.Contains(LogLevel.Warning, "Could not resolve all Firebase dependencies: UnavailableOther"));
        Assert.True((Manager.CurrentState & AnalyticsManager.State.FirebaseUnavailable) != 0);
        Assert.Empty(Hosted.Calls);
    }

    /// <summary>
    /// Each row lacks one thing: the key, the production endpoint or the development endpoint. A
    /// null key is reported even though the endpoint is there.
    /// </summary>
    [Theory]
    [InlineData(null, "https://collect.example", true, "no analytics key is set")]
    [InlineData("k", null, true, "no production endpoint is set")]
    [InlineData("k", "https://collect.example", false, "no development endpoint is set")] // a development build never uses the production endpoint
    public void MissingKeyOrEndpoint_TurnsUploadingOff_AndSaysSoOnce(string? key, string? production, bool isProduction, string reason)
    {
        Manager.Settings = new AnalyticsSettings { ApiKey = key, ProductionEndpoint = production is null ? null : new Uri(production) };
        Manager.Initialize(new AnalyticsConfiguration(), isProduction);
        // The repeated call must not log the reason a second time.
        Manager.Initialize(new AnalyticsConfiguration(), isProduction);

        Assert.False(Logger.IsUploading);
        Assert.Equal(1, _fixture.Logs.Count(LogLevel.Info, "[Varnet] - Upload is off: " + reason));
    }

    [Fact]
    public void KeyAndEndpoint_OfTheBuildKind_TurnUploadingOn_WithoutLoggingTheKey()
    {
        // Only the development endpoint is given, which is enough because the build below is not a
        // production one.
        Manager.Settings = new AnalyticsSettings { ApiKey = "secret-key", DevelopmentEndpoint = new Uri("http://127.0.0.1:5080") };
        Manager.Initialize(new AnalyticsConfiguration(), isProductionBuild: false);
        _fixture.Frame();
        Assert.True(Logger.IsUploading);
        Assert.DoesNotContain(_fixture.Logs.Messages, m => m.Contains("secret-key", StringComparison.Ordinal));
    }

    /// <summary>
    /// The manager goes first, while the fixture its logger was built on still exists.
    /// </summary>
    public void Dispose()
    {
        AnalyticsManager.DestroyInstance();
        _fixture.Dispose();
    }

    /// <summary>
    /// Hands out the task it was given, so the test decides when the service becomes available and
    /// with which status.
    /// </summary>
    private sealed class PendingHostedAnalytics(Task<string> status) : IHostedAnalyticsService
    {
        public List<string> Calls { get; } = [];

        public Task<string> CheckAndFixDependenciesAsync() => status;

        /// <summary>
        /// Formats with the invariant culture, so 0.25 reads the same on a machine that writes
        /// decimals with a comma. Parameters must be given, as a null list would throw here.
        /// </summary>
        public void LogEvent(string name, IReadOnlyList<(string Name, object Value)>? parameters = null) =>
            Calls.Add(name + " " + string.Join(' ', parameters!.Select(p => FormattableString.Invariant($"{p.Name}={p.Value}"))));
    }
}
