namespace Orvane.Platform.Loop;

/// <summary>Pacing wishes of the game; the window backend applies them, the headless host ignores them.</summary>
public sealed class FrameSettings
{
    public int TargetFrameRate { get; set; } = 60;

    public bool VSync { get; set; }
}
