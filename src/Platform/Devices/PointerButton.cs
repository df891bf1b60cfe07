namespace Orvane.Platform.Devices;

/// <summary>Mouse buttons; <see cref="Primary"/> is pointer id 0 for the UI.</summary>
public enum PointerButton
{
    Primary = 0,
    Secondary = 1,
    Middle = 2,
}
