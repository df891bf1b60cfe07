using Orvane.Platform.Loop;

namespace Orvane.Platform.Tests.Hosting;

/// <summary>A frame step that runs an action in its phase on one chosen frame: how tests start work "during input", "during draw", ...</summary>
internal sealed class PhaseAction(long frame, Action action) : IFrameStep
{
    public void RunStep(FrameTime time)
    {
        if (time.FrameCount == frame) action();
    }
}
