namespace Orvane.Platform.Animation.Animators;

/// <summary>
/// A way out of a state (or out of any state): taken when all its conditions hold and, with an exit time, once
/// that many seconds of game time have passed in the state. A transition needs a condition or an exit time;
/// one with neither is never taken.
/// </summary>
public sealed class AnimatorTransition
{
    private readonly List<AnimatorCondition> _conditions = [];

    internal AnimatorTransition(AnimatorState? from, AnimatorState to)
    {
        From = from;
        To = to;
    }

    /// <summary>The source state; null for a transition from any state.</summary>
    public AnimatorState? From { get; }

    public AnimatorState To { get; }

    public IReadOnlyList<AnimatorCondition> Conditions => _conditions;

    internal List<AnimatorCondition> ConditionList => _conditions;

    /// <summary>Seconds in the source state before the transition may be taken, or null.</summary>
    public double? ExitTime { get; private set; }

    /// <summary>For any-state transitions: may re-enter the state it leads to (running its on-enter again).</summary>
    public bool CanTransitionToSelf { get; private set; }

    public AnimatorTransition OnTrigger(string trigger) => Add(AnimatorParameter.Id(trigger), ConditionKind.Trigger);

    public AnimatorTransition WhenTrue(string boolean) => Add(AnimatorParameter.Id(boolean), ConditionKind.IsTrue);

    public AnimatorTransition WhenFalse(string boolean) => Add(AnimatorParameter.Id(boolean), ConditionKind.IsFalse);

    public AnimatorTransition When(string boolean, bool value) => value ? WhenTrue(boolean) : WhenFalse(boolean);

    public AnimatorTransition WithExitTime(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "An exit time must be finite and >= 0.");
        ExitTime = seconds;
        return this;
    }

    public AnimatorTransition AllowSelf(bool allow = true)
    {
        CanTransitionToSelf = allow;
        return this;
    }

    internal bool HasRequirement => _conditions.Count > 0 || ExitTime is not null;

    private AnimatorTransition Add(int id, ConditionKind kind)
    {
        _conditions.Add(new AnimatorCondition(id, kind));
        return this;
    }

    public override string ToString() => $"{From?.Name ?? "Any"} -> {To.Name}";
}
