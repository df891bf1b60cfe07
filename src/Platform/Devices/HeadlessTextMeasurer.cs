using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Fixed metrics so headless layout is the same on every machine: every character (space included) advances
/// <see cref="AdvanceFactor"/> × size, lines are <see cref="LineHeightFactor"/> × size apart, whatever the font.
/// </summary>
public sealed class HeadlessTextMeasurer : ITextMeasurer
{
    public const float AdvanceFactor = 0.5f;
    public const float LineHeightFactor = 1.25f;

    public static HeadlessTextMeasurer Instance { get; } = new();

    public Vector2 Measure(FontId font, float size, ReadOnlySpan<char> text)
    {
        if (text.IsEmpty) return Vector2.Zero;
        int lines = 1, widest = 0, current = 0;
        foreach (var c in text)
        {
            if (c == '\n')
            {
                lines++;
                current = 0;
                continue;
            }
            // A surrogate pair is one glyph.
            if (!char.IsLowSurrogate(c)) current++;
            if (current > widest) widest = current;
        }
        return new Vector2(widest * size * AdvanceFactor, lines * LineHeight(font, size));
    }

    public float LineHeight(FontId font, float size) => size * LineHeightFactor;
}
