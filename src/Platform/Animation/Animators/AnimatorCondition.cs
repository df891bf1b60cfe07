namespace Orvane.Platform.Animation.Animators;

/// <summary>One condition of a transition on a named parameter.</summary>
public readonly record struct AnimatorCondition(int ParameterId, ConditionKind Kind)
{
    public override string ToString() => $"{Kind} {AnimatorParameter.NameOf(ParameterId)}";
}
