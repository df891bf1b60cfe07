using Orvane.Platform.Devices;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>Channel by channel, rounded; an overshooting ease is clamped to the byte range.</summary>
public readonly struct ColorLerp : ILerp<Color32>
{
    public Color32 Lerp(Color32 from, Color32 to, float t) =>
        new(Channel(from.R, to.R, t), Channel(from.G, to.G, t), Channel(from.B, to.B, t), Channel(from.A, to.A, t));

    private static byte Channel(byte a, byte b, float t) => (byte)Math.Clamp(MathF.Round(a + (b - a) * t), 0f, 255f);
}
