using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Text in a rectangle: font, size, colour, alignment and optional word wrap to the rectangle's width. Text that
/// does not fit can shrink (<see cref="ShrinkToFit"/>, down to <see cref="MinFontSize"/>) and, where that is not
/// enough, be cut with an ellipsis (<see cref="Ellipsis"/>): a caption that wraps, then shrinks, then cuts.
/// "&lt;sprite index=N&gt;" draws <see cref="InlineSprites"/>[N] inline, one font size square (star counts).
/// Labels do not catch the pointer unless asked.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLines _layout = new();
    private readonly TextFit _fit = new();
    private string _text = string.Empty;

    public Label()
    {
        RaycastTarget = false;
        Color = Color32.Black;
    }

    public string Text
    {
        get => _text;
        set => _text = value ?? string.Empty;
    }

    public FontId Font { get; set; }

    /// <summary>The size text is drawn at, or the largest one when it shrinks to fit.</summary>
    public float FontSize { get; set; } = 32f;

    /// <summary>Shrink the text until it fits the rectangle, down to <see cref="MinFontSize"/>.</summary>
    public bool ShrinkToFit { get; set; }

    /// <summary>The smallest size <see cref="ShrinkToFit"/> goes down to.</summary>
    public float MinFontSize { get; set; } = 12f;

    /// <summary>Cut text that still does not fit the rectangle, ending the last line shown with "…".</summary>
    public bool Ellipsis { get; set; }

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool WordWrap { get; set; }

    /// <summary>Pictures for the inline sprite markup, by index.</summary>
    public List<Sprite> InlineSprites { get; } = [];

    /// <summary>The lines as last laid out for drawing (for tests and measuring).</summary>
    public IReadOnlyList<string> Lines => _layout.Lines;

    /// <summary>The size the text was last laid out at (below <see cref="FontSize"/> when it shrank).</summary>
    public float DrawnFontSize { get; private set; }

    /// <summary>Whether the text was last cut to fit.</summary>
    public bool IsTruncated => _layout.Truncated;

    /// <summary>Width and height of the text block as drawn: wrapped, shrunk and cut to the rectangle as asked.</summary>
    public Vector2 Measure(ITextMeasurer measurer)
    {
        Layout(measurer);
        return new Vector2(_layout.Width, _layout.Height);
    }

    /// <summary>The block the text needs at <see cref="FontSize"/>, on its own lines or wrapped to the current width.</summary>
    public Vector2 PreferredSize(ITextMeasurer measurer, bool wrapped)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        var width = wrapped && WordWrap && RectTransform is { } rect ? rect.Rect.Width : 0f;
        return _fit.Measure(measurer, _text, Font, FontSize, width);
    }

    protected internal override void Draw(UiDrawContext context, RectTransform rect, float alpha)
    {
        if (_text.Length == 0) return;
        var block = Measure(context.Text);
        var r = rect.Rect;
        var column = (int)Alignment % 3;
        var row = (int)Alignment / 3;
        var top = row switch
        {
            0 => r.Bottom,
            1 => r.Y + (r.Height + block.Y) / 2,
            _ => r.Y + block.Y,
        };
        var color = DrawColor(alpha);
        var runs = _layout.Runs;
        for (var i = 0; i < runs.Count; i++)
        {
            var run = runs[i];
            var width = _layout.Widths[run.Line];
            var x = column switch
            {
                0 => r.X,
                1 => r.X + (r.Width - width) / 2,
                _ => r.Right - width,
            };
            var topLeft = new Vector2(x + run.X, top - run.Line * _layout.LineHeight);
            if (run.SpriteIndex < 0) context.DrawText(rect, Font, DrawnFontSize, run.Text, topLeft, color);
            else DrawSprite(context, rect, run.SpriteIndex, topLeft, color);
        }
    }

    private void Layout(ITextMeasurer measurer)
    {
        var box = RectTransform is { } rect ? rect.Rect.Size : Vector2.Zero;
        var wrap = WordWrap ? box.X : 0f;
        var size = FontSize;
        if (ShrinkToFit && box.X > 0 && box.Y > 0)
            size = _fit.LargestFitting(measurer, _text, Font, MathF.Min(MinFontSize, FontSize), FontSize, WordWrap, box);
        DrawnFontSize = size;
        _layout.Update(measurer, _text, Font, size, wrap, Ellipsis ? box : default);
    }

    private void DrawSprite(UiDrawContext context, RectTransform rect, int index, Vector2 topLeft, Color32 color)
    {
        if (index >= InlineSprites.Count || InlineSprites[index].Texture.IsNone) return;
        var sprite = InlineSprites[index];
        // Centred on the line, whose height includes the font's leading; tinted only by the label's opacity.
        var bottom = topLeft.Y - (_layout.LineHeight + DrawnFontSize) / 2;
        var source = sprite.Source.IsEmpty ? new RectF(0, 0, sprite.Width, sprite.Height) : sprite.Source;
        context.DrawTexture(rect, sprite.Texture, source, new RectF(topLeft.X, bottom, DrawnFontSize, DrawnFontSize), new Color32(255, 255, 255, color.A));
    }
}
