using System.Globalization;
using Orvane.Platform.Scenes;

namespace Tarvik.Common.Analytics;

/// <summary>
/// The process-wide entry point of the analytics. On the desktop there is no event logger, hosted analytics or
/// attribution service: starting them and every report is recorded in <see cref="Journal"/> (memory and log), and
/// nothing touches the network. The analytics subsystem replaces the inside of this class, not its surface.
/// </summary>
public sealed class AnalyticsManager : Singleton<AnalyticsManager>
{
    private readonly object _gate = new();
    private string? _userId;

    public AnalyticsJournal Journal { get; } = new();

    public bool IsInitialized { get; private set; }

    public bool IsProductionBuild { get; private set; }

    public AnalyticsConfiguration? Configuration { get; private set; }

    /// <summary>The event logger stand-in is "started" once <see cref="Initialize"/> ran; it then holds the user id.</summary>
    public string? EventLoggerUserId { get; private set; }

    /// <summary>Kept at once; handed to the event logger once that is started.</summary>
    public string? UserId
    {
        get { lock (_gate) return _userId; }
        set
        {
            lock (_gate)
            {
                _userId = value;
                if (IsInitialized) EventLoggerUserId = value;
            }
            Journal.Record("UserId", value ?? string.Empty);
        }
    }

    /// <summary>Runs once; later calls do nothing. Starts the event logger, then the hosted analytics, then attribution.</summary>
    public void Initialize(AnalyticsConfiguration configuration, bool isProductionBuild)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (_gate)
        {
            if (IsInitialized) return;
            Configuration = configuration;
            IsProductionBuild = isProductionBuild;
            IsInitialized = true;
            EventLoggerUserId = _userId;
        }
        Journal.Record("Initialize", "production=" + (isProductionBuild ? "true" : "false"));
        Journal.Record("EventLoggerStarted");
        Journal.Record("HostedAnalyticsStarted");
        Journal.Record("AttributionStarted");
    }

    /// <summary>Milestone of versus games: <paramref name="gamesStarted"/> counts this one.</summary>
    public void StartGame(int gamesStarted) =>
        Journal.Record(nameof(StartGame), gamesStarted.ToString(CultureInfo.InvariantCulture));

    /// <summary>Milestone of rewarded ads: <paramref name="rewardedCount"/> is the number seen before this one.</summary>
    public void RewardedSeen(int rewardedCount) =>
        Journal.Record(nameof(RewardedSeen), rewardedCount.ToString(CultureInfo.InvariantCulture));
}
