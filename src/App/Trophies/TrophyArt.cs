/*
 * Builds the element tree that RandomTrophyBehaviour later reshapes. Build makes the locked
 * silhouette and the cup's parts, hands them to a new behaviour and leaves it in the locked look.
 * Child order is drawing order here, so the order of the AddChild calls is part of the picture.
 */
using Content;
using Duplicate.Look;
using Orvane.Platform.Ui;

namespace Trophies;

/// <summary>A cup in a square of <c>size</c>: the drawn cup (stand, stem, bowl, shine, handles, gem) over the locked look.</summary>
public static class TrophyArt
{
    /// <summary>
    /// The caller gets the behaviour through the out parameter and calls its Configure to show a
    /// month's cup; without that call the locked look stays.
    /// </summary>
    public static RectTransform Build(string name, Placement placement, float size, out RandomTrophyBehaviour trophy)
    {
        var root = new RectTransform(name) { Placement = placement };
        var locked = Locked(size);
        var cupGroup = new RectTransform("CupGroup") { Placement = Placement.Centre(size, size), Components = { new CanvasGroup() } };
        var container = new RectTransform("CupContainer") { Placement = Placement.Centre(size, size) };
        // The 1 by 1 size and the grey are placeholders, replaced by Place when a cup is
        // generated.
        RectTransform Part(string part) => (RectTransform)container.AddChild(UiKit.Fill(part, DuplicatePalette.Locked, Placement.Centre(1, 1)));
        // The handles first: the cup is drawn over their inner edges.
        var (left, right) = (Part("LeftHandle"), Part("RightHandle"));
        // Tuple items are evaluated left to right, so each part is added over those before it: the
        // shine and the gem must come after the cup to be seen on it.
        var (stand, stem, cup, shine, gem) = (Part("Stand"), Part("Stem"), Part("Cup"), Part("Shine"), Part("Gem"));
        cupGroup.AddChild(container);
        root.AddChild(locked);
        root.AddChild(cupGroup);
        trophy = root.AddComponent(new RandomTrophyBehaviour
        {
            size = size, CupContainer = container, CupGroup = cupGroup.GetComponent<CanvasGroup>()!, NoCupGroup = locked.GetComponent<CanvasGroup>()!,
            LeftHandle = left, RightHandle = right, Stand = stand, Stem = stem, Cup = cup, Shine = shine, Gem = gem,
        });
        // Needs both canvas groups, so it runs after the initializer; it hides the placeholder
        // parts by setting their group's alpha to 0.
        trophy.ShowLocked();
        return root;
    }

    /// <summary>The silhouette of a cup in grey with a padlock on it.</summary>
    private static RectTransform Locked(float s)
    {
        var group = new RectTransform("NoCupGroup") { Placement = Placement.Centre(s, s), Components = { new CanvasGroup() } };
        group.AddChild(Shapes.Rect("Stand", DuplicatePalette.LockedDark, s * 0.52f, s * 0.11f, 0, -s * 0.4f, s * 0.03f));
        group.AddChild(Shapes.Rect("Stem", DuplicatePalette.Locked, s * 0.1f, s * 0.14f, 0, -s * 0.28f, s * 0.02f));
        group.AddChild(Shapes.Rect("LeftHandle", DuplicatePalette.LockedDark, s * 0.12f, s * 0.22f, -s * 0.28f, s * 0.06f, s * 0.06f));
        group.AddChild(Shapes.Rect("RightHandle", DuplicatePalette.LockedDark, s * 0.12f, s * 0.22f, s * 0.28f, s * 0.06f, s * 0.06f));
        group.AddChild(Shapes.Rect("Cup", DuplicatePalette.Locked, s * 0.5f, s * 0.4f, 0, s * 0.01f, s * 0.14f));
        // The shackle is a disc, its radius being half its side. The hole in the cup's grey turns
        // it into a ring, and the lock, added later, covers its lower part: its top lies at -0.03
        // + 0.085 = 0.055 of the side, and the disc spans 0 to 0.16.
        group.AddChild(Shapes.Rect("Shackle", DuplicatePalette.LockedDark, s * 0.16f, s * 0.16f, 0, s * 0.08f, s * 0.08f));
        group.AddChild(Shapes.Rect("ShackleHole", DuplicatePalette.Locked, s * 0.08f, s * 0.1f, 0, s * 0.07f, s * 0.04f));
        group.AddChild(Shapes.Rect("Lock", DuplicatePalette.LockedDark, s * 0.24f, s * 0.17f, 0, -s * 0.03f, s * 0.03f));
        group.AddChild(Shapes.Rect("KeyHole", DuplicatePalette.Locked, s * 0.04f, s * 0.07f, 0, -s * 0.03f, s * 0.02f));
        return group;
    }
}
