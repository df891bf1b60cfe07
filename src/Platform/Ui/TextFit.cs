using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Finds the largest font size at which a text fits a box (wrapped to its width when asked), by halving the range
/// to <see cref="Step"/>. The answer is kept until an input changes, so a still label searches once.
/// </summary>
internal sealed class TextFit
{
    /// <summary>Sizes closer than this look the same; the search stops there.</summary>
    public const float Step = 0.25f;

    private readonly TextLines _probe = new();
    private string? _text;
    private FontId _font;
    private float _min;
    private float _max;
    private bool _wrap;
    private Vector2 _box;
    private ITextMeasurer? _measurer;
    private float _size;

    public float LargestFitting(ITextMeasurer measurer, string text, FontId font, float min, float max, bool wrap, Vector2 box)
    {
        if (ReferenceEquals(measurer, _measurer) && text == _text && font == _font && min == _min && max == _max && wrap == _wrap && box == _box)
            return _size;
        _measurer = measurer;
        _text = text;
        _font = font;
        _min = min;
        _max = max;
        _wrap = wrap;
        _box = box;
        _size = Search(min, max);
        return _size;
    }

    /// <summary>Width and height of <paramref name="text"/> at <paramref name="size"/>; <paramref name="wrapWidth"/> ≤ 0: unwrapped.</summary>
    public Vector2 Measure(ITextMeasurer measurer, string text, FontId font, float size, float wrapWidth)
    {
        _probe.Update(measurer, text, font, size, wrapWidth);
        return new Vector2(_probe.Width, _probe.Height);
    }

    private float Search(float min, float max)
    {
        if (Fits(max)) return max;
        if (!Fits(min)) return min;
        // Fits(low) holds and Fits(high) does not, throughout.
        float low = min, high = max;
        while (high - low > Step)
        {
            var middle = (low + high) / 2;
            if (Fits(middle)) low = middle;
            else high = middle;
        }
        return low;
    }

    private bool Fits(float size)
    {
        var block = Measure(_measurer!, _text!, _font, size, _wrap ? _box.X : 0f);
        // A hair of slack: a box sized from a measurement must fit that measurement.
        return block.X <= _box.X + 1e-3f && block.Y <= _box.Y + 1e-3f;
    }
}
