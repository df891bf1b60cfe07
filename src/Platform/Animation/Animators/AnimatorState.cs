namespace Orvane.Platform.Animation.Animators;

/// <summary>A named state; its on-enter action sets the visuals or starts the tweens of the look.</summary>
public sealed class AnimatorState
{
    private readonly List<AnimatorTransition> _transitions = [];

    internal AnimatorState(string name, Action<Animator>? onEnter)
    {
        Name = name;
        Id = AnimatorParameter.Id(name);
        OnEnter = onEnter;
    }

    public string Name { get; }

    public int Id { get; }

    public Action<Animator>? OnEnter { get; }

    /// <summary>Runs when the state is left (before the next state's on-enter).</summary>
    public Action<Animator>? OnExit { get; set; }

    public IReadOnlyList<AnimatorTransition> Transitions => _transitions;

    internal List<AnimatorTransition> TransitionList => _transitions;

    internal AnimatorTransition AddTransition(AnimatorState to)
    {
        var transition = new AnimatorTransition(this, to);
        _transitions.Add(transition);
        return transition;
    }

    public override string ToString() => Name;
}
