/*
 * Guards the interface's caches against stale results. Each test first draws, raycasts or reads a
 * WorldRect so that there is something cached, then changes the tree and asks again. Draw order is
 * compared through Drawn, which turns the recorded calls into a short string of colour letters.
 * Canvas coordinates have y up while recorded calls have y down on a screen 960 high, hence the
 * 960 - y sums.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Xunit;
using static Orvane.Platform.Tests.Ui.UiLayoutTests;

namespace Orvane.Platform.Tests.Ui;

/// <summary>The draw order and placements are cached between frames; every change must still show in the next frame.</summary>
public sealed class UiCacheTests
{
    private static readonly Color32 Red = new(255, 0, 0);
    private static readonly Color32 Green = new(0, 255, 0);
    private static readonly Color32 Blue = new(0, 0, 255);

    /// <summary>
    /// The letters are the boxes in draw order, later ones on top. Back starts below Front, so the
    /// untouched picture is "RG", and a lower-case r is red that has been faded.
    /// </summary>
    [Theory]
    [InlineData("deactivate", "G")]
    [InlineData("disable graphic", "G")]
    [InlineData("destroy", "G")]
    [InlineData("add box", "RGB")]
    [InlineData("sibling to front", "GR")]
    [InlineData("sorting order", "GR")]
    [InlineData("group alpha", "rG")]
    [InlineData("disable canvas", "G")]
    public void DrawOrder_FollowsEachChange_InTheNextFrame(string change, string expected)
    {
        using var ui = new UiFixture();
        var back = ui.Canvas("Back");
        var front = ui.Canvas("Front", sortingOrder: 1);
        var red = UiFixture.Box(back, "Red", 0, 0, 50, 50, Red);
        UiFixture.Box(front, "Green", 0, 0, 50, 50, Green);
        // Added before the first frame, so that the alpha case changes only a value on a group
        // that is already there.
        var redGroup = back.AddComponent<CanvasGroup>();
        // Fills the cache. Without this frame the change would be part of the first build and
        // prove nothing.
        ui.Host.RunFrame();
        Assert.Equal("RG", Drawn(ui));

        switch (change)
        {
            case "deactivate": red.Node.SetActive(false); break;
            case "disable graphic": red.Enabled = false; break;
            case "destroy": red.Node.Destroy(); break;
            case "add box": UiFixture.Box(front, "Blue", 60, 0, 50, 50, Blue); break;
            // Both canvases now share sorting order 1, which leaves the sibling order to decide,
            // and Back comes after Front.
            case "sibling to front": back.SetSiblingIndex(1); back.GetComponent<Canvas>()!.SortingOrder = 1; break;
            case "sorting order": back.GetComponent<Canvas>()!.SortingOrder = 2; break;
            case "group alpha": redGroup.Alpha = 0.5f; break;
            case "disable canvas": back.GetComponent<Canvas>()!.Enabled = false; break;
        }
        ui.Host.RunFrame();

        Assert.Equal(expected, Drawn(ui));
    }

    [Fact]
    public void Hits_FollowAChangeMadeBetweenTwoRaycastsOfOneFrame()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var under = UiFixture.Box(canvas, "Under", 0, 0, 100, 100);
        var over = UiFixture.Box(canvas, "Over", 0, 0, 100, 100);
        var point = new Vector2(50, 50);
        Assert.Same(over, ui.Ui.Events.RaycastFirst(point).Graphic);

        // No frame runs between the two raycasts, so the second has to notice the change by
        // itself.
        over.Node.SetActive(false);

        Assert.Same(under, ui.Ui.Events.RaycastFirst(point).Graphic);
    }

    [Fact]
    public void Clip_FollowsItsMovingMask_AndHitsOutsideItMiss()
    {
        using var ui = new UiFixture();
        var viewport = UiFixture.Rect(ui.Canvas("Canvas"), "Viewport", 20, 100, 200, 300);
        viewport.AddComponent<RectMask>();
        var row = UiFixture.Box(viewport, "Row", 0, 0, 400, 100, Red);
        ui.Host.RunFrame();

        // The mask moves from x 20..220 to 120..320, and the row moves with it to 120..520.
        viewport.AnchoredPosition = new Vector2(120, 100);
        ui.Host.RunFrame();

        Assert.Equal(new RectF(120, 960 - 400, 200, 300), Assert.Single(ui.Calls).Clip);
        // x = 300 is inside the mask only at its new place. x = 330 is still on the row but past
        // the mask's edge at 320, so it misses.
        Assert.Same(row, ui.Ui.Events.RaycastFirst(new Vector2(300, 150)).Graphic);
        Assert.False(ui.Ui.Events.RaycastFirst(new Vector2(330, 150)).IsValid);
    }

    [Fact]
    public void Placement_ChangesOnlyBelowTheWrittenRectangle_AndFollowsAPlainNodeMovedBetweenParents()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var left = UiFixture.Rect(canvas, "Left", 0, 0, 100, 100);
        var right = UiFixture.Rect(canvas, "Right", 300, 0, 100, 100);
        var holder = new Node("Holder");
        left.AddChild(holder);
        var tile = UiFixture.Rect(left, "Tile", 10, 10, 20, 20);
        // The holder is a plain node without a rectangle, so the tile is still laid out against
        // Left, the nearest rectangle above it.
        tile.SetParent(holder, keepWorldPlacement: false);
        var letter = UiFixture.Rect(tile, "Letter", 5, 5, 10, 10);
        var sibling = UiFixture.Rect(canvas, "Sibling", 200, 200, 10, 10);
        // Letter is at 0 + 10 + 5 = 15 on both axes. Reading it here also gets its placement
        // worked out before the changes below.
        AssertRect(new RectF(15, 15, 10, 10), letter.WorldRect);
        AssertRect(new RectF(200, 200, 10, 10), sibling.WorldRect);

        left.AnchoredPosition = new Vector2(0, 50);
        AssertRect(new RectF(15, 65, 10, 10), letter.WorldRect);
        AssertRect(new RectF(200, 200, 10, 10), sibling.WorldRect);

        // Only the holder is moved, yet the letter two levels below must follow to 300 + 10 + 5 =
        // 315.
        holder.SetParent(right, keepWorldPlacement: false);
        AssertRect(new RectF(315, 15, 10, 10), letter.WorldRect);

        right.LocalScale = new Vector2(2);
        // Scaling works from Right's lower-left pivot at (300, 0): the letter's offset of 15
        // becomes 30 and its size of 10 becomes 20.
        AssertRect(new RectF(300 + 30, 30, 20, 20), letter.WorldRect);
    }

    /// <summary>
    /// Only plain fills count, in the order drawn. Red with a lower alpha gives "r", found by
    /// comparing again with alpha set back to 255, and any other colour gives "?".
    /// </summary>
    private static string Drawn(UiFixture ui) => string.Concat(ui.Calls.Where(c => c.Kind == DrawCallKind.FillRect).Select(c =>
        c.Color == Red ? "R" : c.Color == Green ? "G" : c.Color == Blue ? "B" : c.Color with { A = 255 } == Red ? "r" : "?"));
}
