using Content;
using Orvane.Platform.Ui;

namespace Duplicate.Look;

/// <summary>Pictures made of rounded and turned rectangles, the renderer's own primitives.</summary>
public static class Shapes
{
    public static RectTransform Group(string name, Placement placement) => new(name) { Placement = placement };

    public static RectTransform Rect(string name, Swatch colour, float w, float h, float x, float y, float radius = 0, float rotation = 0)
    {
        var shape = UiKit.Fill(name, colour, Placement.Centre(w, h).By(x, y), radius);
        shape.LocalRotation = rotation;
        return shape;
    }

    /// <summary>An eight-pointed star of two squares, one turned by 45°, in a box of <paramref name="size"/>.</summary>
    public static RectTransform Star(string name, Swatch colour, float size, Placement placement)
    {
        var side = size * 0.68f;
        var star = Group(name, placement);
        star.AddChild(Rect("Point", colour, side, side, 0, 0, size * 0.05f));
        star.AddChild(Rect("Point", colour, side, side, 0, 0, size * 0.05f, 45));
        return star;
    }

    /// <summary>The images of a star, for recolouring it.</summary>
    public static Image[] Images(RectTransform star) => [.. star.Children.Select(c => c.GetComponent<Image>()!)];

    /// <summary>A check mark: a short and a long stroke.</summary>
    public static RectTransform Check(string name, Swatch colour, float size, Placement placement)
    {
        var check = Group(name, placement);
        check.AddChild(Rect("Short", colour, size * 0.42f, size * 0.16f, -size * 0.18f, -size * 0.05f, size * 0.08f, -45));
        check.AddChild(Rect("Long", colour, size * 0.72f, size * 0.16f, size * 0.1f, size * 0.05f, size * 0.08f, 50));
        return check;
    }
}
