using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Text in a rectangle: font, size, colour, alignment and optional word wrap to the rectangle's width.
/// "&lt;sprite index=N&gt;" draws <see cref="InlineSprites"/>[N] inline, one font size square (star counts).
/// Labels do not catch the pointer unless asked.
/// </summary>
public sealed class Label : Graphic
{
    private readonly TextLines _layout = new();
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

    public float FontSize { get; set; } = 32f;

    public TextAlignment Alignment { get; set; } = TextAlignment.Center;

    public bool WordWrap { get; set; }

    /// <summary>Pictures for the inline sprite markup, by index.</summary>
    public List<Sprite> InlineSprites { get; } = [];

    /// <summary>The lines as last laid out for drawing (for tests and measuring).</summary>
    public IReadOnlyList<string> Lines => _layout.Lines;

    /// <summary>Width and height of the text block at the current size, wrapped to the rectangle when asked.</summary>
    public Vector2 Measure(ITextMeasurer measurer)
    {
        Layout(measurer);
        var width = 0f;
        var widths = _layout.Widths;
        for (var i = 0; i < widths.Count; i++) width = MathF.Max(width, widths[i]);
        return new Vector2(width, _layout.LineHeight * _layout.Lines.Count);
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
            if (run.SpriteIndex < 0) context.DrawText(rect, Font, FontSize, run.Text, topLeft, color);
            else DrawSprite(context, rect, run.SpriteIndex, topLeft, color);
        }
    }

    private void Layout(ITextMeasurer measurer)
    {
        var wrap = WordWrap && RectTransform is { } rect ? rect.Rect.Width : 0f;
        _layout.Update(measurer, _text, Font, FontSize, wrap);
    }

    private void DrawSprite(UiDrawContext context, RectTransform rect, int index, Vector2 topLeft, Color32 color)
    {
        if (index >= InlineSprites.Count || InlineSprites[index].Texture.IsNone) return;
        var sprite = InlineSprites[index];
        // Centred on the line, whose height includes the font's leading; tinted only by the label's opacity.
        var bottom = topLeft.Y - (_layout.LineHeight + FontSize) / 2;
        var source = sprite.Source.IsEmpty ? new RectF(0, 0, sprite.Width, sprite.Height) : sprite.Source;
        context.DrawTexture(rect, sprite.Texture, source, new RectF(topLeft.X, bottom, FontSize, FontSize), new Color32(255, 255, 255, color.A));
    }
}
