namespace Orvane.Platform.Animation.Animators;

/// <summary>
/// A state machine written in code: states with on-enter actions, transitions on triggers, booleans and exit
/// times, and boolean defaults. One controller can drive many animators (its actions receive the animator).
/// The first state added is the default.
/// </summary>
public sealed class AnimatorController
{
    private readonly List<AnimatorState> _states = [];
    private readonly List<AnimatorTransition> _anyState = [];
    private readonly Dictionary<int, bool> _boolDefaults = [];

    public IReadOnlyList<AnimatorState> States => _states;

    /// <summary>Transitions checked from every state, before the current state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions => _anyState;

    public AnimatorState? DefaultState => _states.Count > 0 ? _states[0] : null;

    internal IReadOnlyDictionary<int, bool> BoolDefaults => _boolDefaults;

    internal List<AnimatorTransition> AnyStateList => _anyState;

    public AnimatorState AddState(string name, Action<Animator>? onEnter = null)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        if (FindState(name) is not null) throw new ArgumentException($"The state \"{name}\" exists already.", nameof(name));
        var state = new AnimatorState(name, onEnter);
        _states.Add(state);
        return state;
    }

    public AnimatorState? FindState(string name)
    {
        foreach (var s in _states)
        {
            if (s.Name == name) return s;
        }
        return null;
    }

    public AnimatorTransition AddTransition(string from, string to) => State(from).AddTransition(State(to));

    public AnimatorTransition AddAnyStateTransition(string to)
    {
        var transition = new AnimatorTransition(null, State(to));
        _anyState.Add(transition);
        return transition;
    }

    /// <summary>Declares a boolean with its starting value (undeclared booleans start false).</summary>
    public AnimatorController Bool(string name, bool defaultValue)
    {
        _boolDefaults[AnimatorParameter.Id(name)] = defaultValue;
        return this;
    }

    private AnimatorState State(string name) =>
        FindState(name) ?? throw new ArgumentException($"The controller has no state \"{name}\".", nameof(name));
}
