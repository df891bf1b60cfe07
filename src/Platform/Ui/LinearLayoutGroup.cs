using System.Numerics;
using Orvane.Platform.Devices;

namespace Orvane.Platform.Ui;

/// <summary>
/// Children in one line, in hierarchy order, <see cref="Spacing"/> apart: left to right for a horizontal group,
/// top to bottom for a vertical one. They keep their size unless the group shares its length among them
/// (<see cref="FillMain"/>) or stretches them across (<see cref="FillCross"/>).
/// </summary>
public abstract class LinearLayoutGroup : LayoutGroup
{
    private protected LinearLayoutGroup(Axis axis)
    {
        MainAxis = axis;
    }

    public Axis MainAxis { get; }

    /// <summary>Gap between two successive children.</summary>
    public float Spacing { get; set; }

    /// <summary>Children share the group's length inside the padding equally.</summary>
    public bool FillMain { get; set; }

    /// <summary>Children take the group's whole breadth inside the padding.</summary>
    public bool FillCross { get; set; }

    private protected override void Arrange(List<RectTransform> children, RectF inner)
    {
        if (children.Count == 0) return;
        var horizontal = MainAxis == Axis.Horizontal;
        var mainSpace = horizontal ? inner.Width : inner.Height;
        var crossSpace = horizontal ? inner.Height : inner.Width;
        var gaps = Spacing * (children.Count - 1);
        var shared = MathF.Max(0, (mainSpace - gaps) / children.Count);
        var total = FillMain ? mainSpace : gaps + SumMain(children);
        var mainSlot = horizontal ? Column : Row;
        var crossSlot = horizontal ? Row : Column;
        var along = Align(mainSlot, mainSpace, total);
        for (var i = 0; i < children.Count; i++)
        {
            var size = LayoutElement.SizeOf(children[i]);
            var main = FillMain ? shared : Main(size);
            var cross = FillCross ? crossSpace : Cross(size);
            var across = Align(crossSlot, crossSpace, cross);
            var childSize = horizontal ? new Vector2(main, cross) : new Vector2(cross, main);
            if (horizontal) Place(children[i], inner.X + along, inner.Y + across, childSize);
            else Place(children[i], inner.X + across, inner.Y + along, childSize);
            along += main + Spacing;
        }
    }

    private protected override Vector2 ContentSize(List<RectTransform> children)
    {
        if (children.Count == 0) return Vector2.Zero;
        var main = Spacing * (children.Count - 1) + SumMain(children);
        var cross = 0f;
        for (var i = 0; i < children.Count; i++) cross = MathF.Max(cross, Cross(LayoutElement.SizeOf(children[i])));
        return MainAxis == Axis.Horizontal ? new Vector2(main, cross) : new Vector2(cross, main);
    }

    private float SumMain(List<RectTransform> children)
    {
        var sum = 0f;
        for (var i = 0; i < children.Count; i++) sum += Main(LayoutElement.SizeOf(children[i]));
        return sum;
    }

    private float Main(Vector2 size) => MainAxis == Axis.Horizontal ? size.X : size.Y;

    private float Cross(Vector2 size) => MainAxis == Axis.Horizontal ? size.Y : size.X;
}
