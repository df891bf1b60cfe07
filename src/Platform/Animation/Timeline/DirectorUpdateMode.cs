namespace Orvane.Platform.Animation.Timeline;

/// <summary>The clock a director plays on.</summary>
public enum DirectorUpdateMode
{
    /// <summary>The sound clock; here real time since start.</summary>
    DspClock = 0,
    GameTime = 1,
    UnscaledGameTime = 2,
    /// <summary>Not advanced by the loop: set <c>Time</c> and evaluate.</summary>
    Manual = 3,
}
