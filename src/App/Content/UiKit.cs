using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Content;

/// <summary>Small builders for the shell's authored screens (detached trees; nothing runs until they go live).</summary>
public static class UiKit
{
    /// <summary>A full-screen root with a canvas at <paramref name="sortingOrder"/> and a fader group.</summary>
    public static RectTransform Root(string name, int sortingOrder, bool raycaster, out Canvas canvas, out CanvasGroup group)
    {
        var root = new RectTransform(name);
        Stretch(root);
        canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = sortingOrder;
        if (raycaster) root.AddComponent<GraphicRaycaster>();
        group = root.AddComponent<CanvasGroup>();
        return root;
    }

    public static RectTransform Child(RectTransform parent, string name)
    {
        var node = new RectTransform(name);
        parent.AddChild(node);
        return node;
    }

    /// <summary>Anchored at the parent's (x, y) share, pivot at its centre, of the given size.</summary>
    public static RectTransform Place(RectTransform rect, float anchorX, float anchorY, Vector2 offset, Vector2 size)
    {
        rect.AnchorMin = rect.AnchorMax = new Vector2(anchorX, anchorY);
        rect.AnchoredPosition = offset;
        rect.SizeDelta = size;
        return rect;
    }

    public static RectTransform Stretch(RectTransform rect)
    {
        rect.AnchorMin = Vector2.Zero;
        rect.AnchorMax = Vector2.One;
        rect.SizeDelta = Vector2.Zero;
        rect.AnchoredPosition = Vector2.Zero;
        return rect;
    }

    public static Image Fill(RectTransform rect, Color32 color, float cornerRadius = 0, bool raycastTarget = false)
    {
        var image = rect.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = cornerRadius;
        image.RaycastTarget = raycastTarget;
        return image;
    }

    /// <summary>A wrapped label; <paramref name="text"/> is a text key unless <paramref name="localize"/> is false.</summary>
    public static Label Text(RectTransform parent, string name, string text, float size, Color32 color,
        float anchorY, float offsetY, float height, float width = 500, bool localize = true)
    {
        var rect = Place(Child(parent, name), 0.5f, anchorY, new Vector2(0, offsetY), new Vector2(width, height));
        var label = rect.AddComponent<Label>();
        label.Text = localize ? Texts.Get(text) : text;
        label.FontSize = size;
        label.Color = color;
        label.WordWrap = true;
        return label;
    }

    /// <summary>A rounded button showing the caption in the selected language; the node is named by the caption's key.</summary>
    public static Button Button(RectTransform parent, string caption, Vector2 centreOffset, Vector2 size, Color32 color,
        float anchorX = 0.5f, float anchorY = 0.5f)
    {
        var rect = Place(Child(parent, caption), anchorX, anchorY, centreOffset, size);
        var image = Fill(rect, color, cornerRadius: 14, raycastTarget: true);
        var button = rect.AddComponent<Button>();
        button.TargetGraphic = image;
        var label = Stretch(Child(rect, "Caption")).AddComponent<Label>();
        label.Text = Texts.Get(caption);
        label.FontSize = 24;
        label.Color = Palette.Title;
        return button;
    }
}
