/*
 * Answers true to any drop, whatever the letter's state, and ignores enter and exit.
 */
namespace Runtime;

/// <summary>The whole rack.</summary>
public sealed class RackDropHandler : AbstractLetterDropHandler
{
    public override void OnLetterEnter() { }

    public override void OnLetterExit() { }

    public override bool Drop(LetterState letter) => true;
}
