namespace Navigation.View;

/// <summary>
/// Authored table of transition types: the first override that matches a pair decides, else <see cref="Default"/>.
/// The order of the overrides is therefore their priority.
/// </summary>
public class TransitionsRules<TViewEntityId>
{
    private static readonly EqualityComparer<TViewEntityId> Ids = EqualityComparer<TViewEntityId>.Default;

    public TransitionType Default { get; set; } = TransitionType.CloseOpen;

    public Transition[] Overrides { get; set; } = [];

    public TransitionType GetTransitionType(TViewEntityId from, TViewEntityId to)
    {
        foreach (var transition in Overrides)
        {
            if (transition.Match(from, to)) return transition.Type;
        }
        return Default;
    }

    /// <summary>One authored rule: transitions into <see cref="To"/> (from <see cref="From"/>, or from anywhere).</summary>
    public readonly struct Transition
    {
        private readonly bool allFrom;
        private readonly bool applyToReverse;

        public TViewEntityId To { get; init; }

        /// <summary>The rule applies whatever view is left.</summary>
        public bool AllFrom { get => allFrom; init => allFrom = value; }

        public TViewEntityId From { get; init; }

        public TransitionType Type { get; init; }

        /// <summary>The rule also applies to the opposite direction (so to the back transition).</summary>
        public bool ApplyToReverse { get => applyToReverse; init => applyToReverse = value; }

        public bool Match(TViewEntityId from, TViewEntityId to) =>
            (Ids.Equals(To, to) && (allFrom || Ids.Equals(From, from)))
            || (applyToReverse && Ids.Equals(To, from) && (allFrom || Ids.Equals(From, to)));
    }
}
