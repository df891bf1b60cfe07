namespace Navigation.View;

/// <summary>Step of the view manager's transition machine; only <see cref="ReadyToTransit"/> is at rest.</summary>
public enum NavigationState
{
    WaitingClosingWarmup = 0,
    WaitingOpeningWarmup = 1,
    Transiting = 2,
    ReadyToTransit = 3,
}
