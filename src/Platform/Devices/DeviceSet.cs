using Orvane.Platform.Loop;

namespace Orvane.Platform.Devices;

/// <summary>
/// The devices one host runs with. The window host installs the Raylib ones, the headless host the null ones;
/// everything else reads <see cref="Current"/> (main thread) or is handed the set.
/// </summary>
public sealed class DeviceSet(IRenderer renderer, IResourceRegistry resources, IInputDevice input, IAudioDevice audio, IScreen screen)
{
    [ThreadStatic] private static DeviceSet? t_current;

    /// <summary>The set installed on the calling (main) thread, or null.</summary>
    public static DeviceSet? Current => t_current;

    public IRenderer Renderer { get; } = renderer;
    public IResourceRegistry Resources { get; } = resources;
    public IInputDevice Input { get; } = input;
    public IAudioDevice Audio { get; } = audio;
    public IScreen Screen { get; } = screen;

    public void Install() => t_current = this;

    public void Uninstall()
    {
        if (t_current == this) t_current = null;
    }

    public RenderFrameSettings Frame { get; } = new();

    /// <summary>
    /// Adds input sampling at the start of the loop's Input phase and the renderer's begin/end around the Draw phase.
    /// Call once per loop.
    /// </summary>
    public void AttachTo(FrameLoop loop)
    {
        loop.AddStep(FramePhase.Input, new InputSampleStep(Input), InputSampleStep.Order);
        RenderFrameStep.AddTo(loop, Renderer, Frame);
    }
}
