using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Raylib;

/// <summary>
/// Measures with the same baked atlas the renderer would draw with at the current window scale, so measured and
/// drawn widths agree.
/// </summary>
internal sealed class RaylibTextMeasurer(RaylibResourceRegistry resources, RaylibScreen screen, Utf8TextCache utf8) : ITextMeasurer
{
    /// <summary>Gap between lines as a share of the size: roomy enough for accents on capitals.</summary>
    private const float LineGapFactor = 0.25f;

    public static int LineGap(float size) => (int)MathF.Round(size * LineGapFactor);

    public unsafe Vector2 Measure(FontId font, float size, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return Vector2.Zero;
        var atlas = resources.GetFont(font).Pick(size * screen.Layout.Scale);
        var lines = 1;
        foreach (var c in text)
        {
            if (c == '\n') lines++;
        }
        fixed (byte* bytes = utf8.Scratch(text))
        {
            var box = Rl.MeasureTextEx(atlas, (sbyte*)bytes, size, 0);
            return new Vector2(box.X, lines * LineHeight(font, size));
        }
    }

    public float LineHeight(FontId font, float size) => size + LineGap(size);
}
