/*
 * Checks which UI nodes a raycast reports and that they come front-most first. For each Setup
 * value, Build lays a "Back" box and a "Front" box over the same point, changes one thing that
 * affects hits, and returns the point to test. The theory then compares the names of the nodes hit
 * with the expected list. A separate test covers clipping by a RectMask.
 */
using System.Numerics;
using Orvane.Platform.Input;
using Orvane.Platform.Tests.Ui;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Input;

public sealed class InputHitTestTests
{
    /// <summary>
    /// Each value selects one variation in Build and has one row in the theory below. The rows
    /// expecting only "Back" show that the excluded front box lets the ray through and does not
    /// swallow it.
    /// </summary>
    public enum Setup
    {
        HigherOrderInFront,
        EqualOrderLaterInFront,
        DisabledCanvasSkipped,
        RaycasterOffPassesThrough,
        GroupNotBlockingPassesThrough,
        NotARaycastTarget,
        NestedCanvasKeepsItsOwnOrder,
        InactiveNodeSkipped,
        ParentCanvasDisabledHidesNested,
    }

    [Theory]
    [InlineData(Setup.HigherOrderInFront, "Front", "Front,Back")]
    [InlineData(Setup.EqualOrderLaterInFront, "Front", "Front,Back")]
    [InlineData(Setup.DisabledCanvasSkipped, "Back", "Back")]
    [InlineData(Setup.RaycasterOffPassesThrough, "Back", "Back")]
    [InlineData(Setup.GroupNotBlockingPassesThrough, "Back", "Back")]
    [InlineData(Setup.NotARaycastTarget, "Back", "Back")]
    [InlineData(Setup.NestedCanvasKeepsItsOwnOrder, "Front", "Front,Middle,Back")]
    [InlineData(Setup.InactiveNodeSkipped, "Back", "Back")]
    [InlineData(Setup.ParentCanvasDisabledHidesNested, "Back", "Back")]
    public void Raycast_ListsHitsFrontMostFirst(Setup setup, string expectedFirst, string expectedList)
    {
        using var ui = new UiFixture();
        var point = Build(ui, setup);

        var hits = new List<RaycastHit>();
        ui.Ui.Events.Raycast(point, hits);

        Assert.Equal(expectedFirst, hits[0].Node.Name);
        Assert.Equal(expectedList, string.Join(",", hits.Select(h => h.Node.Name)));
    }

    [Fact]
    public void Raycast_IgnoresPointsOutsideAMaskedViewport()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var viewport = UiFixture.Rect(canvas, "Viewport", 0, 0, 100, 100);
        viewport.AddComponent<RectMask>();
        // The item spans 50 to 250 vertically but the viewport ends at 100. At y = 150 the point
        // is on the item and outside the mask, so nothing is hit; y = 75 lies within both.
        UiFixture.Box(viewport, "Item", 0, 50, 100, 200);

        var hits = new List<RaycastHit>();
        ui.Ui.Events.Raycast(new Vector2(50, 150), hits);
        Assert.Empty(hits);
        ui.Ui.Events.Raycast(new Vector2(50, 75), hits);
        Assert.Equal("Item", Assert.Single(hits).Node.Name);
    }

    /// <summary>
    /// Builds the scene for one setup and returns a point covered by all of its boxes, so a box
    /// missing from the hits was excluded by a rule and not by its position.
    /// </summary>
    private static Vector2 Build(UiFixture ui, Setup setup)
    {
        var backOrder = setup == Setup.HigherOrderInFront ? 5 : 0;
        var frontOrder = setup == Setup.HigherOrderInFront ? 1 : 0;
        // Under HigherOrderInFront the front canvas comes first in the hierarchy, so only its order puts it in front.
        var frontCanvas = setup == Setup.HigherOrderInFront ? ui.Canvas("FrontCanvas", backOrder + 1) : null;
        var backCanvas = ui.Canvas("BackCanvas", backOrder);
        // In the other setups the front canvas is created after the back one with the same order
        // 0, so the later place in the hierarchy puts it in front.
        frontCanvas ??= ui.Canvas("FrontCanvas", frontOrder, raycaster: setup != Setup.RaycasterOffPassesThrough);
        // The canvas is requested without a raycaster and then given a disabled one, so the case
        // tests a raycaster that is present but switched off.
        if (setup == Setup.RaycasterOffPassesThrough) frontCanvas.AddComponent<GraphicRaycaster>().Enabled = false;
        UiFixture.Box(backCanvas, "Back", 0, 0, 200, 200);
        var front = UiFixture.Box(frontCanvas, "Front", 50, 50, 100, 100);
        switch (setup)
        {
            case Setup.DisabledCanvasSkipped:
                frontCanvas.GetComponent<Canvas>()!.Enabled = false;
                break;
            case Setup.GroupNotBlockingPassesThrough:
                frontCanvas.AddComponent<CanvasGroup>().BlocksRaycasts = false;
                break;
            case Setup.NotARaycastTarget:
                front.RaycastTarget = false;
                break;
            case Setup.InactiveNodeSkipped:
                front.Node.SetActive(false);
                break;
            case Setup.NestedCanvasKeepsItsOwnOrder:
            {
                // The nested canvas sits inside the back canvas but draws above the front one by its own order.
                frontCanvas.GetComponent<Canvas>()!.SortingOrder = 1;
                // Renamed so that the nested box can be the "Front" of this case. The orders are 0
                // for the back canvas, 1 for this one and 2 for the nested one, giving Front,
                // Middle, Back. Had the nested canvas taken its parent's 0, Middle would come
                // first.
                front.Node.Name = "Middle";
                var nested = UiFixture.Rect(backCanvas, "Nested", 0, 0, 540, 960);
                nested.AddComponent<Canvas>().SortingOrder = 2;
                UiFixture.Box(nested, "Front", 60, 60, 50, 50);
                break;
            }
            case Setup.ParentCanvasDisabledHidesNested:
            {
                // Hides the ordinary front box, leaving the nested one as the only possible
                // "Front" hit.
                front.Node.SetActive(false);
                var host = UiFixture.Rect(frontCanvas, "Host", 0, 0, 540, 960);
                // Order 10 would put the nested box ahead of everything, so its absence can only
                // come from the disabled parent canvas, even though its own canvas stays enabled.
                host.AddComponent<Canvas>().SortingOrder = 10;
                UiFixture.Box(host, "Front", 60, 60, 50, 50);
                frontCanvas.GetComponent<Canvas>()!.Enabled = false;
                break;
            }
        }
        // Lies inside Back (0 to 200), Front (50 to 150) and the nested boxes (60 to 110) on both
        // axes.
        return new Vector2(75, 75);
    }
}
