using Orvane.Platform.Devices;

namespace Content;

/// <summary>One colour of the palette in the default (light) look and in the dark look.</summary>
public readonly record struct Swatch(Color32 Light, Color32 Dark)
{
    public Color32 For(bool dark) => dark ? Dark : Light;
}
