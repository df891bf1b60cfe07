/*
 * Accepts every letter dropped on it and does nothing when one enters or leaves.
 */
namespace Runtime;

/// <summary>One rack slot.</summary>
public sealed class RackCellDropHandler : AbstractLetterDropHandler
{
    public override void OnLetterEnter() { }

    public override void OnLetterExit() { }

    public override bool Drop(LetterState letter) => true;
}
