using Orvane.Platform.Logging;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Loop;

/// <summary>
/// Runs one frame at a time: time, then the phases in <see cref="FramePhase"/> order, each phase's steps by
/// ascending order value (equal values in the order added). The scheduler's drains are built-in steps:
/// update continuations at <see cref="StepOrder.Continuations"/> in Update, end-of-frame continuations at the same
/// order in EndOfFrame. Other layers (input, components, tweens, drawing) add their own steps.
/// </summary>
public sealed class FrameLoop
{
    [ThreadStatic] private static FrameLoop? t_current;

    private static readonly int PhaseCount = Enum.GetValues<FramePhase>().Length;

    private readonly IClock _clock;
    private readonly List<Entry>[] _phases;
    private readonly Entry[][] _snapshots;
    private bool _inFrame;

    public FrameLoop(IClock clock, MainThreadScheduler scheduler)
    {
        _clock = clock ?? throw new ArgumentNullException(nameof(clock));
        Scheduler = scheduler ?? throw new ArgumentNullException(nameof(scheduler));
        Time = scheduler.Time;
        Time.Start(clock.Seconds);
        _phases = new List<Entry>[PhaseCount];
        _snapshots = new Entry[PhaseCount][];
        for (var i = 0; i < PhaseCount; i++)
        {
            _phases[i] = [];
            _snapshots[i] = [];
        }
        AddStep(FramePhase.Update, new DrainStep(scheduler, endOfFrame: false), StepOrder.Continuations);
        AddStep(FramePhase.EndOfFrame, new DrainStep(scheduler, endOfFrame: true), StepOrder.Continuations);
    }

    /// <summary>The loop of the calling main thread, or null elsewhere.</summary>
    public static FrameLoop? Current => t_current;

    public FrameTime Time { get; }

    public FrameSettings Settings { get; } = new();

    public MainThreadScheduler Scheduler { get; }

    /// <summary>The phase now running, or null between frames.</summary>
    public FramePhase? CurrentPhase { get; private set; }

    public void Install() => t_current = this;

    public void Uninstall()
    {
        if (t_current == this) t_current = null;
    }

    public void AddStep(FramePhase phase, IFrameStep step, int order = 0)
    {
        ArgumentNullException.ThrowIfNull(step);
        var list = PhaseList(phase);
        var entry = new Entry(step, order);
        var index = list.FindIndex(e => e.Order > order);
        list.Insert(index < 0 ? list.Count : index, entry);
        _snapshots[(int)phase] = [.. list];
    }

    public bool RemoveStep(FramePhase phase, IFrameStep step)
    {
        var list = PhaseList(phase);
        var index = list.FindIndex(e => ReferenceEquals(e.Step, step));
        if (index < 0) return false;
        list.RemoveAt(index);
        _snapshots[(int)phase] = [.. list];
        return true;
    }

    public void RunFrame()
    {
        Scheduler.ThrowIfNotMainThread(nameof(RunFrame));
        if (_inFrame) throw new InvalidOperationException("RunFrame was called from inside a frame; frames do not nest.");
        _inFrame = true;
        try
        {
            Time.Advance(_clock.Seconds);
            Scheduler.BeginFrame();
            for (var phase = 0; phase < PhaseCount; phase++)
            {
                CurrentPhase = (FramePhase)phase;
                // Steps added or removed during a phase take effect from the next frame's run of it.
                foreach (var entry in _snapshots[phase])
                {
                    try { entry.Step.RunStep(Time); }
                    catch (Exception e) { Log.Exception(e); }
                }
            }
        }
        finally
        {
            CurrentPhase = null;
            _inFrame = false;
        }
    }

    private List<Entry> PhaseList(FramePhase phase)
    {
        if ((uint)phase >= (uint)PhaseCount) throw new ArgumentOutOfRangeException(nameof(phase), phase, null);
        return _phases[(int)phase];
    }

    private readonly record struct Entry(IFrameStep Step, int Order);

    private sealed class DrainStep(MainThreadScheduler scheduler, bool endOfFrame) : IFrameStep
    {
        public void RunStep(FrameTime time)
        {
            if (endOfFrame) scheduler.RunEndOfFrame();
            else scheduler.RunUpdate();
        }
    }
}
