namespace Navigation.View;

/// <summary>Progress of one view within a transition; it only feeds the state's text.</summary>
public enum TransitionState
{
    WaitForOpening = 0,
    Opening = 1,
    Opened = 2,
    WaitForClosing = 3,
    Closing = 4,
    Closed = 5,
    None = 6,
}
