/*
 * Builds the node tree of a badge once, with the parts for all types, ranks and steps present
 * together; nothing here chooses among them. Build has AddType draw one look per type, adds the
 * labels and wires both into a BadgeBehaviour, whose Init later switches parts on and off and
 * fills in the texts. The shapes are measured in fractions of the badge size, so the same drawing
 * scales to the size asked for.
 */
using System.Numerics;
using Content;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Badges.UI;

/// <summary>
/// Draws a badge of every type in a square of a given size, out of rounded and turned rectangles: a shield of the
/// type's metal with a pointed foot, wings of three feathers, jewels on its face, stars above it and trim lines on
/// its foot. <see cref="BadgeBehaviour"/> shows the type and the parts of the badge to show.
/// </summary>
public static class BadgeArt
{
    /// <summary>A badge in a square of <paramref name="size"/>; the title sits under it when asked for.</summary>
    public static RectTransform Build(string name, Placement placement, float size, bool greyed, bool withTitle)
    {
        var node = new RectTransform(name) { Placement = placement };
        var behaviour = new BadgeBehaviour();
        var types = new List<Badge>();
        // One look per row of title keys. The row number becomes the look's BadgeTypes value,
        // which Init compares with the badge's type, so the rows must stand in type order.
        for (var type = 0; type < BadgeTitles.Keys.Length; type++) types.Add(AddType(node, type, size, greyed));
        behaviour.badgeTypes = [.. types];
        // Added after the looks so that the numeral is drawn over them; it stays empty until Init
        // writes it.
        var rank = UiKit.Literal("Rank", "", Placement.Centre(size * 0.4f, size * 0.16f).Down(size * 0.1f), size * 0.13f, Palette.Caption, wrap: false);
        node.AddChild(rank);
        behaviour.rankText = rank.GetComponent<Label>();
        if (withTitle)
        {
            var title = UiKit.Literal("BadgeTitle", "", Placement.BottomCentre(size * 1.8f, size * 0.2f).Down(size * 0.22f), size * 0.14f, Palette.Title, wrap: false);
            var label = title.GetComponent<Label>()!;
            // A long title first shrinks from its starting size (28 for a badge of 200) towards
            // 12, and is shortened with an ellipsis if it still does not fit.
            label.ShrinkToFit = true;
            label.MinFontSize = 12;
            label.Ellipsis = true;
            node.AddChild(title);
            behaviour.titleText = label;
        }
        node.AddComponent(behaviour);
        return node;
    }

    private static Badge AddType(RectTransform node, int type, float s, bool greyed)
    {
        var metal = BadgePalette.For(type, greyed);
        var root = node.AddChild(new RectTransform(((BadgeTypes)type).ToString()) { Placement = Placement.Fill });
        var wings = root.AddChild(Group("Wings"));
        // Side is -1, then 1, which mirrors both offset and angle. Down a wing the feathers
        // shorten (0.34, 0.29, 0.24 of the size) and their angles run 25, 3, -19.
        for (var side = -1; side <= 1; side += 2)
        {
            for (var i = 0; i < 3; i++)
            {
                var feather = Shape("Feather", metal.Trim, s * (0.34f - i * 0.05f), s * 0.09f, side * s * (0.36f + i * 0.02f), s * (0.1f - i * 0.11f), s * 0.045f);
                feather.LocalRotation = side * (25 - i * 22);
                wings.AddChild(feather);
            }
        }
        // Turned by 45 degrees, the square points a corner downwards: a side of 0.42 has a half
        // diagonal of about 0.3, so the tip lies about 0.47 below the centre, still inside the
        // badge's square. The shield comes next and covers the upper part.
        root.AddChild(Shape("Foot", metal.Body, s * 0.42f, s * 0.42f, 0, -s * 0.17f, s * 0.04f, 45));
        root.AddChild(Shape("Shield", metal.Body, s * 0.62f, s * 0.56f, 0, s * 0.06f, s * 0.1f));
        root.AddChild(Shape("FaceFoot", metal.Face, s * 0.32f, s * 0.32f, 0, -s * 0.13f, s * 0.03f, 45));
        root.AddChild(Shape("Face", metal.Face, s * 0.48f, s * 0.42f, 0, s * 0.06f, s * 0.07f));
        var lines = root.AddChild(Group("Lines"));
        lines.AddChild(Shape("Line", metal.Trim, s * 0.5f, s * 0.035f, 0, -s * 0.24f, s * 0.017f));
        lines.AddChild(Shape("Line", metal.Trim, s * 0.34f, s * 0.035f, 0, -s * 0.3f, s * 0.017f));
        var one = root.AddChild(Jewels("OneJewel", metal, s, new Vector2(0, 0.14f)));
        var two = root.AddChild(Jewels("TwoJewels", metal, s, new Vector2(-0.08f, 0.14f), new Vector2(0.08f, 0.14f)));
        var four = root.AddChild(Jewels("FourJewels", metal, s, new Vector2(0, 0.23f), new Vector2(-0.1f, 0.14f), new Vector2(0.1f, 0.14f), new Vector2(0, 0.05f)));
        var oneStar = root.AddChild(Stars("OneStar", metal, s, 0));
        var twoStars = root.AddChild(Stars("TwoStars", metal, s, -0.08f, 0.08f));
        var threeStars = root.AddChild(Stars("ThreeStars", metal, s, -0.14f, 0, 0.14f));
        return new Badge
        {
            root = root, wings = wings, lines = lines, oneJewel = one, twoJewel = two, fourJewel = four,
            oneStar = oneStar, twoStars = twoStars, threeStars = threeStars, type = (BadgeTypes)type, titles = BadgeTitles.Keys[type],
        };
    }

    private static RectTransform Jewels(string name, BadgePalette.Metal metal, float s, params Vector2[] at)
    {
        var group = Group(name);
        foreach (var p in at) group.AddChild(Shape("Jewel", metal.Gem, s * 0.1f, s * 0.1f, p.X * s, p.Y * s, s * 0.015f, 45));
        return group;
    }

    // An eight-pointed star: two squares, one turned by 45°, with a bright heart.
    private static RectTransform Stars(string name, BadgePalette.Metal metal, float s, params float[] xs)
    {
        var group = Group(name);
        foreach (var x in xs)
        {
            // Stars away from the middle sit lower, which makes an arc: of three, the middle one
            // is at 0.42 of the size and the outer ones at 0.42 - 0.14 × 0.35 = 0.371.
            var y = s * (0.42f - Math.Abs(x) * 0.35f);
            group.AddChild(Shape("Star", BadgePalette.Cup, s * 0.1f, s * 0.1f, x * s, y, 0));
            group.AddChild(Shape("Star", BadgePalette.Cup, s * 0.1f, s * 0.1f, x * s, y, 0, 45));
            group.AddChild(Shape("StarHeart", metal.Trim, s * 0.045f, s * 0.045f, x * s, y, s * 0.022f));
        }
        return group;
    }

    /// <summary>
    /// Fills its parent, so shapes inside a group are still placed from the badge's centre, and one
    /// SetActive on the group shows or hides them together.
    /// </summary>
    private static RectTransform Group(string name) => new(name) { Placement = Placement.Fill };

    private static RectTransform Shape(string name, Swatch colour, float w, float h, float x, float y, float radius, float rotation = 0)
    {
        var shape = UiKit.Fill(name, colour, Placement.Centre(w, h).By(x, y), radius);
        shape.LocalRotation = rotation;
        return shape;
    }
}
