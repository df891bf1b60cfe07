using System.Globalization;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Splits a label's text into lines (explicit breaks, then greedy word wrap to a width) and measures them, with
/// the "&lt;sprite index=N&gt;" markup counted as one square of the font size. Results are kept until an input changes,
/// so a label that does not change allocates nothing per frame.
/// </summary>
internal sealed class TextLines
{
    public const string SpriteTagStart = "<sprite index=";

    private readonly List<string> _lines = [];
    private readonly List<float> _widths = [];
    private readonly List<TextRun> _runs = [];
    private string? _text;
    private FontId _font;
    private float _size;
    private float _wrapWidth;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<float> Widths => _widths;

    /// <summary>Each line cut into text pieces and inline sprites, with their x offsets from the line's start.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    public float LineHeight { get; private set; }

    /// <summary>Lays out <paramref name="text"/>; <paramref name="wrapWidth"/> ≤ 0 means no wrapping.</summary>
    public void Update(ITextMeasurer measurer, string text, FontId font, float size, float wrapWidth)
    {
        if (ReferenceEquals(measurer, _measurer) && text == _text && font == _font && size == _size && wrapWidth == _wrapWidth) return;
        _measurer = measurer;
        _text = text;
        _font = font;
        _size = size;
        _wrapWidth = wrapWidth;
        _lines.Clear();
        _widths.Clear();
        _runs.Clear();
        LineHeight = measurer.LineHeight(font, size);
        foreach (var paragraph in text.Split('\n')) Wrap(paragraph);
    }

    /// <summary>Width of a run, sprite tags counted as one font-size square each.</summary>
    public static float MeasureRun(ITextMeasurer measurer, FontId font, float size, ReadOnlySpan<char> run)
    {
        var width = 0f;
        while (run.Length > 0)
        {
            var tag = run.IndexOf(SpriteTagStart, StringComparison.Ordinal);
            var close = tag < 0 ? -1 : run[tag..].IndexOf('>');
            if (tag < 0 || close < 0) return width + measurer.Measure(font, size, run).X;
            width += measurer.Measure(font, size, run[..tag]).X + size;
            run = run[(tag + close + 1)..];
        }
        return width;
    }

    private void Wrap(string paragraph)
    {
        if (_wrapWidth <= 0 || Measure(paragraph) <= _wrapWidth)
        {
            Add(paragraph);
            return;
        }
        var start = 0;
        var lastBreak = -1;
        for (var i = 0; i <= paragraph.Length; i++)
        {
            if (i < paragraph.Length && paragraph[i] != ' ') continue;
            var candidate = paragraph.AsSpan(start, i - start);
            if (Measure(candidate) > _wrapWidth && lastBreak > start)
            {
                Add(paragraph[start..lastBreak]);
                start = lastBreak + 1;
            }
            lastBreak = i;
        }
        if (start < paragraph.Length) Add(paragraph[start..]);
    }

    private float Measure(ReadOnlySpan<char> run) => MeasureRun(_measurer!, _font, _size, run);

    private void Add(string line)
    {
        _lines.Add(line);
        _widths.Add(Measure(line));
        var index = _lines.Count - 1;
        var x = 0f;
        var rest = line;
        while (rest.Length > 0)
        {
            var tag = rest.IndexOf(SpriteTagStart, StringComparison.Ordinal);
            var close = tag < 0 ? -1 : rest.IndexOf('>', tag);
            var text = tag < 0 || close < 0 ? rest : rest[..tag];
            if (text.Length > 0) _runs.Add(new TextRun(index, text, -1, x));
            x += Measure(text);
            if (tag < 0 || close < 0) return;
            var number = rest.AsSpan(tag + SpriteTagStart.Length, close - tag - SpriteTagStart.Length);
            var sprite = int.TryParse(number, NumberStyles.None, CultureInfo.InvariantCulture, out var n) ? n : -1;
            _runs.Add(new TextRun(index, string.Empty, sprite, x));
            x += _size;
            rest = rest[(close + 1)..];
        }
    }
}
