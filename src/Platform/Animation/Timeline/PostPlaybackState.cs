namespace Orvane.Platform.Animation.Timeline;

/// <summary>What an activation track leaves its object as when the graph stops.</summary>
public enum PostPlaybackState
{
    /// <summary>As the last frame left it.</summary>
    LeaveAsIs = 0,
    Active = 1,
    Inactive = 2,
    /// <summary>As it was when the graph started.</summary>
    Revert = 3,
}
