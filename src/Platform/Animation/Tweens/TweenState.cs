namespace Orvane.Platform.Animation.Tweens;

public enum TweenState : byte
{
    /// <summary>Created, its delay not yet over; nothing written.</summary>
    Waiting = 0,
    Playing = 1,
    /// <summary>Reached its end (or was completed); the end value was written.</summary>
    Completed = 2,
    /// <summary>Killed without completing; frozen where it stood.</summary>
    Killed = 3,
}
