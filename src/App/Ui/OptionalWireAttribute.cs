namespace Ui;

/// <summary>
/// Marks a public wire of a screen component that its builder may leave unset, with the reason. Every other
/// reference-typed public field of a built view or popup must be set: the catalog tests fail naming it.
/// </summary>
[AttributeUsage(AttributeTargets.Field, AllowMultiple = false, Inherited = true)]
public sealed class OptionalWireAttribute(string reason) : Attribute
{
    /// <summary>Why the screen works without it (read by the tests' failure message).</summary>
    public string Reason { get; } = reason;
}
