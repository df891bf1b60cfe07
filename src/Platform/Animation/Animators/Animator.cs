using Orvane.Platform.Logging;
using Orvane.Platform.Loop;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Animation.Animators;

/// <summary>
/// Runs an <see cref="AnimatorController"/> for one object. Transitions are checked at once when a trigger or a
/// boolean is set (so a look changes inside the call) and every update for exit times. A trigger that no transition
/// takes is dropped by the first update of a later frame: a look fired while already shown ("Normal" on a normal
/// button) must not wait and undo the next look. An animator that gets no updates (inactive) keeps its triggers.
/// Setting the controller enters its default state.
/// </summary>
public sealed class Animator : Component
{
    // A chain of transitions taken in one check is cut here, so a cycle of always-true transitions cannot hang a frame.
    private const int MaxTransitionsPerCheck = 8;

    // Trigger id → the frame it was set in.
    private readonly Dictionary<int, long> _triggers = [];
    private readonly Dictionary<int, bool> _bools = [];
    private AnimatorController? _controller;
    private double _enteredAt;
    private bool _checking;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            _controller = value;
            _triggers.Clear();
            _bools.Clear();
            CurrentState = null;
            if (value?.DefaultState is { } start) Enter(start);
        }
    }

    public AnimatorState? CurrentState { get; private set; }

    public string? CurrentStateName => CurrentState?.Name;

    /// <summary>Seconds of game time since the current state was entered.</summary>
    public double TimeInState => Now() - _enteredAt;

    /// <summary>Raised after a state's on-enter action.</summary>
    public event Action<Animator, AnimatorState>? StateEntered;

    public bool IsInState(string name) => CurrentState?.Name == name;

    public void SetTrigger(string name) => SetTrigger(AnimatorParameter.Id(name));

    public void SetTrigger(int id)
    {
        _triggers[id] = FrameLoop.Current?.Time.FrameCount ?? 0;
        Check();
    }

    public void ResetTrigger(string name) => ResetTrigger(AnimatorParameter.Id(name));

    public void ResetTrigger(int id) => _triggers.Remove(id);

    public bool IsTriggerSet(string name) => _triggers.ContainsKey(AnimatorParameter.Id(name));

    public void SetBool(string name, bool value) => SetBool(AnimatorParameter.Id(name), value);

    public void SetBool(int id, bool value)
    {
        if (_bools.TryGetValue(id, out var old) && old == value) return;
        _bools[id] = value;
        Check();
    }

    public bool GetBool(string name) => GetBool(AnimatorParameter.Id(name));

    public bool GetBool(int id) =>
        _bools.TryGetValue(id, out var v) ? v : _controller is not null && _controller.BoolDefaults.TryGetValue(id, out var d) && d;

    /// <summary>Jumps to a state (its on-enter runs), whatever the transitions say.</summary>
    public void Play(string stateName)
    {
        var controller = _controller ?? throw new InvalidOperationException("The animator has no controller.");
        Enter(controller.FindState(stateName) ?? throw new ArgumentException($"The controller has no state \"{stateName}\".", nameof(stateName)));
    }

    /// <summary>Takes every transition whose conditions hold now.</summary>
    public void Check()
    {
        if (_controller is null || CurrentState is null) return;
        // Set from inside an on-enter action: the running check looks again after each state it enters.
        if (_checking) return;
        _checking = true;
        try
        {
            for (var taken = 0; taken < MaxTransitionsPerCheck; taken++)
            {
                var transition = FindTransition();
                if (transition is null) break;
                foreach (var c in transition.ConditionList)
                {
                    if (c.Kind == ConditionKind.Trigger) _triggers.Remove(c.ParameterId);
                }
                Enter(transition.To);
            }
        }
        finally
        {
            _checking = false;
        }
    }

    protected override void OnUpdate(FrameTime time)
    {
        Check();
        if (_triggers.Count == 0) return;
        foreach (var (id, frame) in _triggers)
        {
            if (frame < time.FrameCount) _triggers.Remove(id);
        }
    }

    private AnimatorTransition? FindTransition()
    {
        // Index loops over the lists themselves: checked every update, so no enumerator boxing.
        var any = _controller!.AnyStateList;
        for (var i = 0; i < any.Count; i++)
        {
            var t = any[i];
            if ((t.CanTransitionToSelf || t.To != CurrentState) && Holds(t)) return t;
        }
        var own = CurrentState!.TransitionList;
        for (var i = 0; i < own.Count; i++)
        {
            if (Holds(own[i])) return own[i];
        }
        return null;
    }

    private bool Holds(AnimatorTransition t)
    {
        if (!t.HasRequirement) return false;
        if (t.ExitTime is { } exit && TimeInState < exit - 1e-9) return false;
        var conditions = t.ConditionList;
        for (var i = 0; i < conditions.Count; i++)
        {
            var c = conditions[i];
            var ok = c.Kind switch
            {
                ConditionKind.Trigger => _triggers.ContainsKey(c.ParameterId),
                ConditionKind.IsTrue => GetBool(c.ParameterId),
                _ => !GetBool(c.ParameterId),
            };
            if (!ok) return false;
        }
        return true;
    }

    private void Enter(AnimatorState state)
    {
        var previous = CurrentState;
        if (previous?.OnExit is { } onExit) Run(onExit);
        CurrentState = state;
        _enteredAt = Now();
        if (state.OnEnter is { } onEnter) Run(onEnter);
        StateEntered?.Invoke(this, state);
    }

    private void Run(Action<Animator> action)
    {
        try { action(this); }
        catch (Exception e) { Log.Exception(e); }
    }

    private static double Now() => FrameLoop.Current?.Time.Time ?? 0;
}
