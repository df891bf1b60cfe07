namespace Orvane.Platform.Devices;

/// <summary>A clip loaded by an <see cref="IAudioDevice"/>; <see cref="None"/> (0) plays nothing.</summary>
public readonly record struct AudioClipId(int Value)
{
    public static AudioClipId None => default;

    public bool IsNone => Value == 0;
}
