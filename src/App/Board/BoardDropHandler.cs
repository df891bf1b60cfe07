namespace Runtime;

/// <summary>The board, and the visible region that frames it.</summary>
public sealed class BoardDropHandler : AbstractLetterDropHandler
{
    public override void OnLetterEnter() { }

    public override void OnLetterExit() { }

    public override bool Drop(LetterState letter) => true;
}
