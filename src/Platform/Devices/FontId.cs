namespace Orvane.Platform.Devices;

/// <summary>A font known to the <see cref="IResourceRegistry"/>; the default value is the registry's default font.</summary>
public readonly record struct FontId(int Value)
{
    public static FontId Default => default;
}
