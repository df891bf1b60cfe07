namespace Orvane.Platform.Loop;

/// <summary>Work the loop runs once per frame inside one phase.</summary>
public interface IFrameStep
{
    void RunStep(FrameTime time);
}
