namespace Orvane.Platform.Loop;

/// <summary>The fixed order of one frame.</summary>
public enum FramePhase
{
    Input = 0,
    Update = 1,
    Tweens = 2,
    EndOfFrame = 3,
    Draw = 4,
}
