using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>How the reference area sits in a window: uniform <see cref="Scale"/>, centred, bars on the long sides.</summary>
public readonly record struct ScreenLayout(float Scale, Vector2 Offset, Vector2 ReferenceSize)
{
    public static readonly Vector2 DefaultReferenceSize = new(540, 960);

    public static ScreenLayout Fit(Vector2 windowSize, Vector2 referenceSize)
    {
        if (windowSize.X <= 0 || windowSize.Y <= 0)
            return new ScreenLayout(1f, Vector2.Zero, referenceSize); // minimised: keep input mapping finite
        var scale = MathF.Min(windowSize.X / referenceSize.X, windowSize.Y / referenceSize.Y);
        var offset = (windowSize - referenceSize * scale) / 2f;
        return new ScreenLayout(scale, offset, referenceSize);
    }

    /// <summary>The reference area in window pixels.</summary>
    public RectF Viewport => new(Offset.X, Offset.Y, ReferenceSize.X * Scale, ReferenceSize.Y * Scale);

    public Vector2 WindowToReference(Vector2 window) => (window - Offset) / Scale;

    public Vector2 ReferenceToWindow(Vector2 reference) => reference * Scale + Offset;

    public bool ContainsReference(Vector2 reference) =>
        reference.X >= 0 && reference.Y >= 0 && reference.X < ReferenceSize.X && reference.Y < ReferenceSize.Y;
}
