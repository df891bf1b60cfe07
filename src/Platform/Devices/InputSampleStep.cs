using Orvane.Platform.Loop;

namespace Orvane.Platform.Devices;

/// <summary>Samples the input device at the very start of the Input phase, before any routing step reads it.</summary>
public sealed class InputSampleStep(IInputDevice input) : IFrameStep
{
    /// <summary>Order within <see cref="FramePhase.Input"/>; routing steps use larger values.</summary>
    public const int Order = -1000;

    public void RunStep(FrameTime time) => input.Sample();
}
