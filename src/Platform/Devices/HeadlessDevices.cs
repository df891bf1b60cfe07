namespace Orvane.Platform.Devices;

/// <summary>The null devices with their concrete types, for tests that inject input or inspect draws and sounds.</summary>
public sealed class HeadlessDevices
{
    /// <param name="keepLayers">False draws layers' calls every frame, as a renderer without images would.</param>
    public HeadlessDevices(bool recordDraws = false, bool drawChangesOnly = false, bool keepLayers = true)
    {
        Renderer = new NullRenderer(recordDraws);
        Input = new HeadlessInputDevice();
        Set = new DeviceSet(Renderer, Resources, Input, Audio, Screen, drawChangesOnly, keepLayers);
    }

    public NullRenderer Renderer { get; }
    public HeadlessResourceRegistry Resources { get; } = new();
    public HeadlessInputDevice Input { get; }
    public InputInjector Injector => Input.Injector;
    public NullAudioDevice Audio { get; } = new();
    public HeadlessScreen Screen { get; } = new();
    public DeviceSet Set { get; }
}
