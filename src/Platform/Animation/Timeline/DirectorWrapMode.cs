namespace Orvane.Platform.Animation.Timeline;

/// <summary>What a playing director does at the end of its timeline.</summary>
public enum DirectorWrapMode
{
    /// <summary>Stays on the last frame, still playing.</summary>
    Hold = 0,
    Loop = 1,
    /// <summary>Shows the last frame, then stops: the graph stops and the state becomes paused.</summary>
    None = 2,
}
