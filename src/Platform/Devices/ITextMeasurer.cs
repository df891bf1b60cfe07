using System.Numerics;

namespace Orvane.Platform.Devices;

/// <summary>
/// Text metrics for layout, in reference units. A '\n' in the text starts a new line <see cref="LineHeight"/> lower;
/// no wrapping happens here (layout breaks lines itself with <see cref="Measure"/>).
/// </summary>
public interface ITextMeasurer
{
    /// <summary>Width of the widest line and height of all lines (lines × <see cref="LineHeight"/>; 0 for empty text).</summary>
    Vector2 Measure(FontId font, float size, ReadOnlySpan<char> text);

    /// <summary>Distance between the tops of two successive lines.</summary>
    float LineHeight(FontId font, float size);
}
