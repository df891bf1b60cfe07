using System.Diagnostics;
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Tarvik.Analytics;

/// <summary>
/// The hidden object that ties the logger to the main thread: it writes the messages that workers queued, fires the
/// user-activity heartbeat, and passes on when it is enabled or disabled and when the app is paused or resumed.
/// (The enable and disable events carry "Behaviour" in their names: the component's own lifecycle hooks are
/// called OnEnabled and OnDisabled.) It lives on a node that survives scene loads; without a frame loop (tools, tests) it stands alone and
/// <see cref="Tick"/> drives it.
/// </summary>
public sealed class AnalyticsBehaviour : Component
{
    public const string NodeName = "TarvikAnalytics";

    private static AnalyticsBehaviour? instance;

    private readonly Logger<string> logMessages = new(Orvane.Platform.Logging.Log.Info);
    private readonly Logger<string> logErrorMessages = new(Orvane.Platform.Logging.Log.Error);
    private readonly Logger<(Exception Exception, string Message)> logExceptionMessages = new(static pair =>
    {
        Orvane.Platform.Logging.Log.Error(pair.Message);
        Orvane.Platform.Logging.Log.Exception(pair.Exception);
    });

    private readonly Func<double> realtime;
    private float userActivityMinDuration;
    private double time = float.MinValue;

    public AnalyticsBehaviour() : this((FrameTime?)null) { }

    /// <summary>A standalone behaviour on the given clock of real seconds; for tests.</summary>
    internal AnalyticsBehaviour(Func<double> realtime) => this.realtime = realtime;

    private AnalyticsBehaviour(FrameTime? frameTime)
    {
        if (frameTime is not null)
        {
            realtime = () => frameTime.RealtimeSinceStartup;
            return;
        }
        var clock = Stopwatch.StartNew();
        realtime = () => clock.Elapsed.TotalSeconds;
    }

    public event Action? OnUserActivityReport;
    public event Action? OnBehaviourDisabled;
    public event Action? OnBehaviourEnabled;
    public event Action<bool>? OnApplicationPaused;

    /// <summary>Seconds without reported activity after which the heartbeat fires; 0 until the logger sets it.</summary>
    public float UserActivityMinDuration
    {
        get => Volatile.Read(ref userActivityMinDuration);
        set => Volatile.Write(ref userActivityMinDuration, value);
    }

    /// <summary>The behaviour of the running game: found in the world, or made on a persistent node of its own.</summary>
    public static AnalyticsBehaviour GetInstance()
    {
        if (instance is { IsDestroyed: false } known && known.World == World.Current) return known;
        var world = World.Current;
        if (world is null) return instance = new AnalyticsBehaviour((FrameTime?)null);
        var found = world.FindComponent<AnalyticsBehaviour>();
        if (found is not null) return instance = found;
        var node = new Node(NodeName);
        var behaviour = node.AddComponent(new AnalyticsBehaviour(FrameLoop.Current?.Time));
        world.AddRoot(node);
        world.KeepAcrossSceneLoads(node);
        return instance = behaviour;
    }

    /// <summary>Forgets the instance (its node is destroyed); for shutdown and tests.</summary>
    internal static void Reset()
    {
        var old = instance;
        instance = null;
        if (old is { IsDestroyed: false } && old.World is not null) old.Node.Destroy();
    }

    public void Log(string message) => logMessages.Add(message);

    public void Log(IEnumerable<string> messages) => logMessages.Add(messages);

    public void LogError(string message) => logErrorMessages.Add(message);

    public void LogError(IEnumerable<string> messages) => logErrorMessages.Add(messages);

    public void LogException(Exception exception, string message) => logExceptionMessages.Add((exception, message));

    /// <summary>Any thread: restarts the heartbeat's wait.</summary>
    public void ReportUserActivity() => Interlocked.Exchange(ref time, realtime());

    /// <summary>The app went to the background (true) or came back (false); the host calls it.</summary>
    public void SetApplicationPaused(bool paused) => OnApplicationPaused?.Invoke(paused);

    /// <summary>One frame's work: the queued messages, then the heartbeat.</summary>
    public void Tick()
    {
        logMessages.Log();
        logErrorMessages.Log();
        logExceptionMessages.Log();
        double now = realtime();
        if (now > Volatile.Read(ref time) + UserActivityMinDuration)
        {
            Interlocked.Exchange(ref time, now);
            OnUserActivityReport?.Invoke();
        }
    }

    protected override void OnUpdate(FrameTime frameTime) => Tick();

    protected override void OnEnabled() => OnBehaviourEnabled?.Invoke();

    protected override void OnDisabled() => OnBehaviourDisabled?.Invoke();

    /// <summary>A queue of messages written together; the list is its own lock.</summary>
    public sealed class Logger<T>(Action<T> log)
    {
        private readonly List<T> messages = [];

        public void Add(T message)
        {
            lock (messages) messages.Add(message);
        }

        public void Add(IEnumerable<T> values)
        {
            lock (messages) messages.AddRange(values);
        }

        public void Log()
        {
            lock (messages)
            {
                if (messages.Count == 0) return;
                foreach (var message in messages) log(message);
                messages.Clear();
            }
        }
    }
}
