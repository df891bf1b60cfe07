namespace Navigation.View;

/// <summary>The answer of every check and transition of the view manager; a refused navigation is never an error.</summary>
public enum TransitionResult
{
    Valid = 0,
    InvalidIsTransiting = 1,
    InvalidWrongFrom = 2,
    InvalidIsPaused = 3,
    InvalidGoToSelf = 4,
    InvalidNoBackAvailable = 5,
    InvalidWrongBackTo = 6,
}
