using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Runtime;

/// <summary>
/// A tile drawn in one pass: shadow, outline, body, letter and value, all sized from the tile's own rectangle so
/// the same tile reads on the rack, on a small board cell and on a zoomed board. Strings are kept, never built
/// per frame.
/// </summary>
public sealed class LetterFace : Graphic
{
    // Share of the tile's height given to a one-character letter; two-character tiles (CH, LL, RR) get less.
    private const float SingleLetterShare = 0.6f;
    private const float DoubleLetterShare = 0.42f;
    private const float ValueShare = 0.27f;
    private const float CornerShare = 0.16f;
    // The letter may use this share of the width before it is shrunk (two-letter tiles beside the value).
    private const float LetterWidthShare = 0.78f;

    private string _value = string.Empty;

    public string LetterText { get; set; } = string.Empty;

    public string ValueText
    {
        get => _value;
        set => _value = value ?? string.Empty;
    }

    public Color32 BodyColor { get; set; } = TileColors.RackBody;

    public Color32 LetterColor { get; set; } = TileColors.Letter;

    public Color32 OutlineColor { get; set; } = TileColors.Outline;

    public bool OutlineVisible { get; set; }

    /// <summary>Shows the tile's back: the AI's tiles are not for the player to read until they are laid.</summary>
    public bool FaceDown { get; set; }

    /// <summary>Shadow drop as a share of the tile's height: a lifted tile casts a longer one.</summary>
    public float Lift { get; set; } = 0.06f;

    protected override void Draw(UiDrawContext context, RectTransform rect, float alpha)
    {
        var r = rect.Rect;
        if (r.IsEmpty) return;
        var tint = Color.Multiply(StateTint);
        var side = MathF.Min(r.Width, r.Height);
        var radius = side * CornerShare;
        var drop = side * Lift;
        context.FillRect(rect, new RectF(r.X, r.Y - drop, r.Width, r.Height), Fade(TileColors.Shadow, tint, alpha), radius);
        if (OutlineVisible)
        {
            var ring = side * 0.07f;
            context.FillRect(rect, new RectF(r.X - ring, r.Y - ring, r.Width + 2 * ring, r.Height + 2 * ring), Fade(OutlineColor, tint, alpha), radius + ring);
        }
        // The tile's thickness: a darker copy of the body just below it.
        var edge = side * 0.05f;
        context.FillRect(rect, new RectF(r.X, r.Y - edge, r.Width, r.Height), Fade(TileColors.BodyEdge(BodyColor), tint, alpha), radius);
        if (FaceDown)
        {
            context.FillRect(rect, r, Fade(TileColors.BackBody, tint, alpha), radius);
            var inset = side * 0.18f;
            context.FillRect(rect, new RectF(r.X + inset, r.Y + inset, r.Width - 2 * inset, r.Height - 2 * inset), Fade(TileColors.BackMark, tint, alpha), radius * 0.6f);
            return;
        }
        context.FillRect(rect, r, Fade(BodyColor, tint, alpha), radius);

        var hasValue = _value.Length > 0;
        if (LetterText.Length > 0)
        {
            var size = LetterFontSize(context.Text, LetterText, r.Size);
            var measured = context.Text.Measure(default, size, LetterText);
            // Nudged up and left when a value shares the tile, so the two never touch.
            var centre = r.Center + (hasValue ? new Vector2(-side * 0.06f, side * 0.04f) : Vector2.Zero);
            var topLeft = new Vector2(centre.X - measured.X / 2, centre.Y + measured.Y / 2);
            context.DrawText(rect, default, size, LetterText, topLeft, Fade(LetterColor, tint, alpha));
        }
        if (hasValue)
        {
            var size = side * ValueShare;
            var measured = context.Text.Measure(default, size, _value);
            var topLeft = new Vector2(r.Right - measured.X - side * 0.08f, r.Y + measured.Y + side * 0.04f);
            context.DrawText(rect, default, size, _value, topLeft, Fade(TileColors.Value, tint, alpha));
        }
    }

    /// <summary>The letter's font size on a tile of <paramref name="tile"/>: a share of its side, shrunk to the width a letter may take.</summary>
    public static float LetterFontSize(ITextMeasurer measurer, string letter, Vector2 tile)
    {
        ArgumentNullException.ThrowIfNull(measurer);
        ArgumentNullException.ThrowIfNull(letter);
        var side = MathF.Min(tile.X, tile.Y);
        var size = side * (letter.Length > 1 ? DoubleLetterShare : SingleLetterShare);
        var width = measurer.Measure(default, size, letter).X;
        var room = tile.X * LetterWidthShare;
        return width > room && width > 0 ? size * room / width : size;
    }

    private static Color32 Fade(Color32 color, Color32 tint, float alpha) => color.Multiply(tint).MultiplyAlpha(alpha);
}
