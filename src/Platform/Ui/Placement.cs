using System.Numerics;

namespace Orvane.Platform.Ui;

/// <summary>
/// Where a rectangle sits in its parent, as one value: the anchors' region, the pivot, the pivot's offset from the
/// anchor reference point and the size delta (the size itself when the anchors meet). UI space is y-up, so "down"
/// is a negative y offset. Read it as it is written: <c>Placement.TopCentre(500, 80).Down(110)</c> is a 500 × 80
/// rectangle whose top edge sits 110 below the parent's top edge, centred across it.
/// </summary>
public readonly record struct Placement(Vector2 AnchorMin, Vector2 AnchorMax, Vector2 Pivot, Vector2 Offset, Vector2 Size)
{
    private static readonly Vector2 Middle = new(0.5f);

    /// <summary>Covers the parent exactly.</summary>
    public static Placement Fill => new(Vector2.Zero, Vector2.One, Middle, Vector2.Zero, Vector2.Zero);

    /// <summary>Covers the parent less a margin on every side.</summary>
    public static Placement Inset(float margin) => Inset(margin, margin, margin, margin);

    public static Placement Inset(float left, float top, float right, float bottom) =>
        new(Vector2.Zero, Vector2.One, Middle, new Vector2((left - right) / 2, (bottom - top) / 2), new Vector2(-(left + right), -(top + bottom)));

    /// <summary>
    /// A rectangle of a fixed size at a point of the parent given as shares (0, 0 lower left; 1, 1 upper right);
    /// its pivot is the same point of itself, so at that point it touches the parent's matching edges.
    /// </summary>
    public static Placement At(float shareX, float shareY, float width, float height)
    {
        var point = new Vector2(shareX, shareY);
        return new(point, point, point, Vector2.Zero, new Vector2(width, height));
    }

    public static Placement Centre(float width, float height) => At(0.5f, 0.5f, width, height);

    public static Placement TopLeft(float width, float height) => At(0, 1, width, height);

    public static Placement TopCentre(float width, float height) => At(0.5f, 1, width, height);

    public static Placement TopRight(float width, float height) => At(1, 1, width, height);

    public static Placement MiddleLeft(float width, float height) => At(0, 0.5f, width, height);

    public static Placement MiddleRight(float width, float height) => At(1, 0.5f, width, height);

    public static Placement BottomLeft(float width, float height) => At(0, 0, width, height);

    public static Placement BottomCentre(float width, float height) => At(0.5f, 0, width, height);

    public static Placement BottomRight(float width, float height) => At(1, 0, width, height);

    /// <summary>A band across the parent's full width, <paramref name="height"/> tall, its top edge at the parent's top.</summary>
    public static Placement TopBand(float height) => new(new Vector2(0, 1), Vector2.One, new Vector2(0.5f, 1), Vector2.Zero, new Vector2(0, height));

    /// <summary>A band across the parent's full width, <paramref name="height"/> tall, its bottom edge at the parent's bottom.</summary>
    public static Placement BottomBand(float height) => new(Vector2.Zero, new Vector2(1, 0), new Vector2(0.5f, 0), Vector2.Zero, new Vector2(0, height));

    public Placement Down(float distance) => this with { Offset = Offset - new Vector2(0, distance) };

    public Placement Up(float distance) => this with { Offset = Offset + new Vector2(0, distance) };

    public Placement Left(float distance) => this with { Offset = Offset - new Vector2(distance, 0) };

    public Placement Right(float distance) => this with { Offset = Offset + new Vector2(distance, 0) };

    public Placement By(float x, float y) => this with { Offset = Offset + new Vector2(x, y) };

    public Placement Sized(float width, float height) => this with { Size = new Vector2(width, height) };

    public Placement WithPivot(float x, float y) => this with { Pivot = new Vector2(x, y) };

    /// <summary>Writes every field into the rectangle.</summary>
    public void ApplyTo(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        rect.AnchorMin = AnchorMin;
        rect.AnchorMax = AnchorMax;
        rect.Pivot = Pivot;
        rect.AnchoredPosition = Offset;
        rect.SizeDelta = Size;
    }

    /// <summary>The placement a rectangle has now.</summary>
    public static Placement Of(RectTransform rect)
    {
        ArgumentNullException.ThrowIfNull(rect);
        return new(rect.AnchorMin, rect.AnchorMax, rect.Pivot, rect.AnchoredPosition, rect.SizeDelta);
    }

    public override string ToString() =>
        $"anchors {AnchorMin}..{AnchorMax}, pivot {Pivot}, offset {Offset}, size {Size}";
}
