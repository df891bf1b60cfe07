/*
 * Builds an avatar as a small tree of rounded rectangles, with no image files. Build makes the
 * root node and its round background, then hands over to Face or Robot, which place their pieces
 * through Add. Pieces are added back to front, since a later sibling covers an earlier one, so the
 * order of the calls is part of the drawing. Sizes and offsets are fractions of the side s,
 * measured from the frame's centre with y pointing up.
 */
using Content;
using Orvane.Platform.Devices;
using Orvane.Platform.Ui;

namespace Popups.Avatars;

/// <summary>
/// Draws an avatar in a round frame out of rounded rectangles: a bust with a hair style of its own for the player's
/// faces, a robot head with its own antenna, ears or visor for the AI's.
/// </summary>
public static class AvatarArt
{
    /// <summary>
    /// These colours are shared by the avatars whatever their picture's own palette; Fixed gives
    /// them the same value in both looks.
    /// </summary>
    private static readonly Swatch Ink = Fixed(40, 36, 48);
    private static readonly Swatch Cheek = Fixed(240, 150, 150);
    private static readonly Swatch Mouth = Fixed(170, 70, 70);
    private static readonly Swatch Shirt = Fixed(70, 92, 132);
    private static readonly Swatch Metal = Fixed(90, 96, 110);

    /// <summary>
    /// The pieces are sized from s and not from the placement, so a caller must pass an s that
    /// matches the space the placement gives.
    /// </summary>
    public static RectTransform Build(AvatarPicture picture, Placement placement, float s)
    {
        var node = new RectTransform(picture.Name) { Placement = placement };
        // A radius of half the side turns the square into a circle. No mask is added, so pieces
        // must stay within s / 2 of the centre; the shoulders' lower corners already reach about
        // 0.47 s.
        Add(node, "Frame", picture.Background, s, s, 0, 0, s / 2);
        if (picture.Robot) Robot(node, picture, s);
        else Face(node, picture, s);
        return node;
    }

    /// <summary>
    /// Feature picks the hair style: 0 to 5 each have their own, and another number gets the plain
    /// hair of the default case.
    /// </summary>
    private static void Face(RectTransform n, AvatarPicture p, float s)
    {
        var hair = p.Detail;
        // Added before the head, which then hides its middle and leaves hair showing at the sides;
        // the fringe of the same style comes after the head.
        if (p.Feature == 2) Add(n, "HairBack", hair, s * 0.62f, s * 0.5f, 0, s * 0.04f, s * 0.2f);
        if (p.Feature == 0)
        {
            // A square turned by 45 degrees stands on its corner, and the head and hair added
            // later cover its lower part, leaving a pointed ear.
            Add(n, "Ear", hair, s * 0.16f, s * 0.16f, -s * 0.18f, s * 0.3f, s * 0.03f, 45);
            Add(n, "Ear", hair, s * 0.16f, s * 0.16f, s * 0.18f, s * 0.3f, s * 0.03f, 45);
        }
        if (p.Feature == 4) Add(n, "Bun", hair, s * 0.2f, s * 0.2f, 0, s * 0.36f, s * 0.1f);
        Add(n, "Shoulders", Shirt, s * 0.5f, s * 0.2f, 0, -s * 0.3f, s * 0.1f);
        Add(n, "Neck", p.Main, s * 0.14f, s * 0.12f, 0, -s * 0.18f, 0);
        Add(n, "Head", p.Main, s * 0.46f, s * 0.5f, 0, s * 0.04f, s * 0.22f);
        switch (p.Feature)
        {
            case 1:
                // Five overlapping curls form an arc: i = 0 sits at height 0.26 s, i = -2 and 2 at
                // 0.18 s to either side and 0.20 s high.
                for (var i = -2; i <= 2; i++) Add(n, "Curl", hair, s * 0.16f, s * 0.16f, i * s * 0.09f, s * (0.26f - Math.Abs(i) * 0.03f), s * 0.08f);
                break;
            case 5:
                Add(n, "Cap", hair, s * 0.5f, s * 0.18f, 0, s * 0.25f, s * 0.09f);
                Add(n, "Brim", hair, s * 0.36f, s * 0.06f, s * 0.12f, s * 0.17f, s * 0.03f);
                break;
            default:
                Add(n, "Hair", hair, s * 0.48f, s * 0.16f, 0, s * 0.24f, s * 0.08f);
                break;
        }
        if (p.Feature == 2) Add(n, "Fringe", hair, s * 0.4f, s * 0.08f, 0, s * 0.17f, s * 0.04f);
        Add(n, "Eye", Ink, s * 0.06f, s * 0.07f, -s * 0.09f, s * 0.06f, s * 0.03f);
        Add(n, "Eye", Ink, s * 0.06f, s * 0.07f, s * 0.09f, s * 0.06f, s * 0.03f);
        Add(n, "Cheek", Cheek, s * 0.07f, s * 0.05f, -s * 0.15f, -s * 0.03f, s * 0.025f);
        Add(n, "Cheek", Cheek, s * 0.07f, s * 0.05f, s * 0.15f, -s * 0.03f, s * 0.025f);
        if (p.Feature == 3) Add(n, "Beard", hair, s * 0.34f, s * 0.16f, 0, -s * 0.13f, s * 0.08f);
        Add(n, "Mouth", Mouth, s * 0.12f, s * 0.04f, 0, -s * 0.08f, s * 0.02f);
    }

    private static void Robot(RectTransform n, AvatarPicture p, float s)
    {
        var glow = p.Detail;
        // These ornaments come before the head, which hides their lower ends: the antenna starts
        // at 0.23 s and the head's top is at 0.25 s. Feature 3 has no ornament because its visor
        // replaces the eyes below.
        switch (p.Feature)
        {
            case 0:
                Add(n, "Antenna", Metal, s * 0.03f, s * 0.14f, 0, s * 0.3f, 0);
                Add(n, "AntennaTip", glow, s * 0.08f, s * 0.08f, 0, s * 0.38f, s * 0.04f);
                break;
            case 1:
                Add(n, "Cog", Metal, s * 0.16f, s * 0.16f, 0, s * 0.3f, s * 0.02f);
                // The same square turned by 45 degrees over the first gives the cog eight teeth.
                Add(n, "Cog", Metal, s * 0.16f, s * 0.16f, 0, s * 0.3f, s * 0.02f, 45);
                break;
            case 2:
                Add(n, "Dome", glow, s * 0.3f, s * 0.2f, 0, s * 0.27f, s * 0.1f);
                break;
        }
        Add(n, "Shoulders", Metal, s * 0.5f, s * 0.18f, 0, -s * 0.31f, s * 0.06f);
        Add(n, "Ear", Metal, s * 0.08f, s * 0.18f, -s * 0.3f, s * 0.02f, s * 0.03f);
        Add(n, "Ear", Metal, s * 0.08f, s * 0.18f, s * 0.3f, s * 0.02f, s * 0.03f);
        Add(n, "Head", p.Main, s * 0.54f, s * 0.46f, 0, s * 0.02f, s * 0.08f);
        if (p.Feature == 3)
        {
            Add(n, "Visor", Ink, s * 0.42f, s * 0.12f, 0, s * 0.07f, s * 0.06f);
            Add(n, "VisorGlow", glow, s * 0.3f, s * 0.04f, 0, s * 0.07f, s * 0.02f);
        }
        else
        {
            Add(n, "Eye", Ink, s * 0.13f, s * 0.13f, -s * 0.11f, s * 0.07f, s * 0.03f);
            Add(n, "Eye", Ink, s * 0.13f, s * 0.13f, s * 0.11f, s * 0.07f, s * 0.03f);
            Add(n, "Pupil", glow, s * 0.06f, s * 0.06f, -s * 0.11f, s * 0.07f, s * 0.03f);
            Add(n, "Pupil", glow, s * 0.06f, s * 0.06f, s * 0.11f, s * 0.07f, s * 0.03f);
        }
        for (var i = -1; i <= 1; i++) Add(n, "Grille", Ink, s * 0.04f, s * 0.09f, i * s * 0.07f, -s * 0.1f, s * 0.02f);
    }

    /// <summary>
    /// x and y move the shape's centre from the parent's centre; rotation is in degrees.
    /// </summary>
    private static void Add(RectTransform parent, string name, Swatch colour, float w, float h, float x, float y, float radius, float rotation = 0)
    {
        var shape = UiKit.Fill(name, colour, Placement.Centre(w, h).By(x, y), radius);
        shape.LocalRotation = rotation;
        parent.AddChild(shape);
    }

    private static Swatch Fixed(byte r, byte g, byte b) => new(new Color32(r, g, b), new Color32(r, g, b));
}
