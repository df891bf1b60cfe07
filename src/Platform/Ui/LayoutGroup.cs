using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Ui;

/// <summary>
/// Places the active child rectangles of its node by a rule, once per frame before drawing (see <see cref="UiLayout"/>),
/// or at once through <see cref="Arrange"/>. Children are placed from the group's top-left corner by their unscaled
/// size, so a child's scale animation never pushes its neighbours. Children get point anchors at the top left.
/// </summary>
public abstract class LayoutGroup : Component
{
    private readonly List<RectTransform> _children = [];

    /// <summary>Free space inside the group's edges.</summary>
    public Padding Padding { get; set; }

    /// <summary>Where the children's block sits when it is smaller than the space inside the padding.</summary>
    public TextAlignment ChildAlignment { get; set; } = TextAlignment.TopLeft;

    /// <summary>The size the children need, padding included (what a <see cref="ContentSizeFitter"/> gives the group).</summary>
    public Vector2 PreferredSize
    {
        get
        {
            Collect();
            return ContentSize(_children) + new Vector2(Padding.Horizontal, Padding.Vertical);
        }
    }

    /// <summary>Places the children now.</summary>
    public void Arrange()
    {
        if (Node is not RectTransform rect) return;
        Collect();
        var r = rect.Rect;
        var inner = new RectF(Padding.Left, Padding.Top, MathF.Max(0, r.Width - Padding.Horizontal), MathF.Max(0, r.Height - Padding.Vertical));
        Arrange(_children, inner);
    }

    /// <summary>Places <paramref name="children"/> in <paramref name="inner"/>, whose X/Y are offsets from the group's top-left corner (y down).</summary>
    private protected abstract void Arrange(List<RectTransform> children, RectF inner);

    private protected abstract Vector2 ContentSize(List<RectTransform> children);

    /// <summary>Offset of a block of <paramref name="block"/> inside <paramref name="space"/> along one axis (0 start, 1 centre, 2 end).</summary>
    private protected static float Align(int slot, float space, float block) => slot switch
    {
        0 => 0f,
        1 => (space - block) / 2,
        _ => space - block,
    };

    private protected int Column => (int)ChildAlignment % 3;

    private protected int Row => (int)ChildAlignment / 3;

    /// <summary>Puts <paramref name="child"/>'s unscaled rectangle at <paramref name="left"/>, <paramref name="top"/> from the group's top-left corner (y down).</summary>
    private protected static void Place(RectTransform child, float left, float top, Vector2 size)
    {
        child.AnchorMin = new Vector2(0, 1);
        child.AnchorMax = new Vector2(0, 1);
        child.SizeDelta = size;
        var pivot = child.Pivot;
        child.AnchoredPosition = new Vector2(left + pivot.X * size.X, -top - (1 - pivot.Y) * size.Y);
    }

    protected override void OnEnabled() => UiLayout.Register(this);

    protected override void OnDisabled() => UiLayout.Unregister(this);

    private void Collect()
    {
        _children.Clear();
        var children = Node.Children;
        for (var i = 0; i < children.Count; i++)
        {
            if (LayoutElement.IsLaidOut(children[i])) _children.Add((RectTransform)children[i]);
        }
    }
}
