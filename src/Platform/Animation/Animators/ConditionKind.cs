namespace Orvane.Platform.Animation.Animators;

public enum ConditionKind
{
    /// <summary>The trigger is set; taking the transition consumes it.</summary>
    Trigger = 0,
    IsTrue = 1,
    IsFalse = 2,
}
