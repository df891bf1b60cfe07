using Orvane.Platform.Loop;

namespace Orvane.Platform.Devices;

/// <summary>
/// The devices one host runs with. The window host installs the Raylib ones, the headless host the null ones;
/// everything else reads <see cref="Current"/> (main thread) or is handed the set.
/// </summary>
public sealed class DeviceSet
{
    [ThreadStatic] private static DeviceSet? t_current;

    /// <param name="drawChangesOnly">
    /// Puts a <see cref="ChangedFrameFilter"/> in front of <paramref name="renderer"/>: a frame that draws what is already on
    /// screen is not drawn again (<see cref="Changes"/> tells whether a frame was).
    /// </param>
    /// <param name="keepLayers">
    /// When <paramref name="renderer"/> keeps images (<see cref="ILayerImages"/>), puts a <see cref="LayerCache"/> in front of
    /// it: a layer that draws what it drew before is shown from its image. False draws every layer's calls as they come.
    /// </param>
    public DeviceSet(IRenderer renderer, IResourceRegistry resources, IInputDevice input, IAudioDevice audio, IScreen screen,
        bool drawChangesOnly = false, bool keepLayers = true)
    {
        Output = renderer ?? throw new ArgumentNullException(nameof(renderer));
        Resources = resources;
        Input = input;
        Audio = audio;
        Screen = screen;
        Layers = keepLayers && renderer is ILayerImages ? new LayerCache(renderer, screen) : null;
        Changes = drawChangesOnly ? new ChangedFrameFilter((IRenderer?)Layers ?? renderer) : null;
    }

    /// <summary>The set installed on the calling (main) thread, or null.</summary>
    public static DeviceSet? Current => t_current;

    /// <summary>Null unless the set draws changed frames only.</summary>
    public ChangedFrameFilter? Changes { get; }

    /// <summary>Null unless layers are kept as images.</summary>
    public LayerCache? Layers { get; }

    /// <summary>What the interface draws to: the device's renderer, or the filter and the layer cache in front of it.</summary>
    public IRenderer Renderer => (IRenderer?)Changes ?? (IRenderer?)Layers ?? Output;

    /// <summary>The device's own renderer.</summary>
    public IRenderer Output { get; }
    public IResourceRegistry Resources { get; }
    public IInputDevice Input { get; }
    public IAudioDevice Audio { get; }
    public IScreen Screen { get; }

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
