namespace Orvane.Platform.Loop;

/// <summary>Monotonic seconds. The loop derives every frame's time from it, so tests swap in a fake.</summary>
public interface IClock
{
    double Seconds { get; }
}
