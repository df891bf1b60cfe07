using System.Globalization;
using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Splits a label's text into lines (explicit breaks, then greedy word wrap to a width) and measures them, with
/// the "&lt;sprite index=N&gt;" markup counted as one square of the font size. Results are kept until an input changes,
/// so a label that does not change allocates nothing per frame. Lines past a box can be cut with an ellipsis.
/// </summary>
internal sealed class TextLines
{
    public const string SpriteTagStart = "<sprite index=";

    /// <summary>What ends a line cut short.</summary>
    public const string Ellipsis = "\u2026";

    private readonly List<string> _lines = [];
    private readonly List<float> _widths = [];
    private readonly List<TextRun> _runs = [];
    private string? _text;
    private FontId _font;
    private float _size;
    private float _wrapWidth;
    private Vector2 _box;
    private ITextMeasurer? _measurer;

    public IReadOnlyList<string> Lines => _lines;

    public IReadOnlyList<float> Widths => _widths;

    /// <summary>Each line cut into text pieces and inline sprites, with their x offsets from the line's start.</summary>
    public IReadOnlyList<TextRun> Runs => _runs;

    public float LineHeight { get; private set; }

    /// <summary>Whether the last layout had to cut lines to its box.</summary>
    public bool Truncated { get; private set; }

    /// <summary>Width of the widest line.</summary>
    public float Width
    {
        get
        {
            var width = 0f;
            for (var i = 0; i < _widths.Count; i++) width = MathF.Max(width, _widths[i]);
            return width;
        }
    }

    public float Height => LineHeight * _lines.Count;

    /// <summary>
    /// Lays out <paramref name="text"/>; <paramref name="wrapWidth"/> ≤ 0 means no wrapping. With a positive
    /// <paramref name="box"/>, lines below its height are dropped and lines wider than it (or the last kept one, when
    /// lines were dropped) end with an ellipsis.
    /// </summary>
    public void Update(ITextMeasurer measurer, string text, FontId font, float size, float wrapWidth, Vector2 box = default)
    {
        if (ReferenceEquals(measurer, _measurer) && text == _text && font == _font && size == _size && wrapWidth == _wrapWidth && box == _box) return;
        _measurer = measurer;
        _text = text;
        _font = font;
        _size = size;
        _wrapWidth = wrapWidth;
        _box = box;
        _lines.Clear();
        _widths.Clear();
        _runs.Clear();
        Truncated = false;
        LineHeight = measurer.LineHeight(font, size);
        foreach (var paragraph in text.Split('\n')) Wrap(paragraph);
        if (box.X > 0 && box.Y > 0) Truncate(box);
        for (var i = 0; i < _lines.Count; i++) AddRuns(i);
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
            _lines.Add(paragraph);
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
                _lines.Add(paragraph[start..lastBreak]);
                start = lastBreak + 1;
            }
            lastBreak = i;
        }
        if (start < paragraph.Length) _lines.Add(paragraph[start..]);
    }

    private float Measure(ReadOnlySpan<char> run) => MeasureRun(_measurer!, _font, _size, run);

    private void Truncate(Vector2 box)
    {
        // A little slack so a box sized to exactly N lines keeps N despite rounding.
        var fit = Math.Max(1, (int)MathF.Floor(box.Y / LineHeight + 1e-3f));
        var dropped = _lines.Count > fit;
        if (dropped) _lines.RemoveRange(fit, _lines.Count - fit);
        for (var i = 0; i < _lines.Count; i++)
        {
            var last = dropped && i == _lines.Count - 1;
            if (!last && Measure(_lines[i]) <= box.X) continue;
            _lines[i] = Cut(_lines[i], box.X, last);
            Truncated = true;
        }
        Truncated |= dropped;
    }

    /// <summary>The longest start of <paramref name="line"/> that fits <paramref name="width"/> with an ellipsis after it.</summary>
    private string Cut(string line, float width, bool always)
    {
        if (!always && Measure(line) <= width) return line;
        for (var end = line.Length; end > 0; end--)
        {
            var tag = line.LastIndexOf(SpriteTagStart, end - 1, StringComparison.Ordinal);
            if (tag >= 0 && line.IndexOf('>', tag) is var close && close >= end) end = tag;
            if (end < line.Length && char.IsLowSurrogate(line[end])) continue;
            var kept = line.AsSpan(0, end).TrimEnd(' ');
            if (Measure(kept) + Measure(Ellipsis) <= width) return string.Concat(kept, Ellipsis);
        }
        return Ellipsis;
    }

    private void AddRuns(int index)
    {
        var line = _lines[index];
        _widths.Add(Measure(line));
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
