namespace Orvane.Platform.Devices;

/// <summary>A texture known to the <see cref="IResourceRegistry"/>; <see cref="None"/> (0) draws nothing.</summary>
public readonly record struct TextureId(int Value)
{
    public static TextureId None => default;

    public bool IsNone => Value == 0;
}
