/*
 * Builds a three-page scroller with page buttons and checks how steps are queued, played,
 * cancelled and refused. ScrollItem and the buttons add steps of +1 or -1 to the swipes queue, and
 * the area works them off one at a time as the host runs frames. Tests therefore read the queue
 * right after a call, before any frame, or wait for rest and read the strip's position. The last
 * test covers the separate rule that turns a drag direction into a step.
 */
using Orvane.Platform.Hosting;
using Orvane.Platform.Ui;
using Popups.Help;

namespace Orvane.App.Tests.Popups;

/// <summary>The paged scroller: its layout, its queue of page steps, reversals and bounds, and the swipe rule.</summary>
public sealed class DiscreteScrollAreaTests : IDisposable
{
    private const float PageWidth = 400;
    private readonly HeadlessHost _host = new();
    private readonly DiscreteScrollArea _area;
    private readonly RectTransform _strip;

    public DiscreteScrollAreaTests()
    {
        var canvas = (RectTransform)_host.World.AddRoot(new RectTransform("Canvas") { Placement = Placement.Fill, Components = { new Canvas() } });
        var window = (RectTransform)canvas.AddChild(new RectTransform("Window") { Placement = Placement.Centre(PageWidth, 300) });
        // The strip and its pages start with no width; Initialize sizes and places them from the
        // window.
        _strip = (RectTransform)window.AddChild(new RectTransform("Strip") { Placement = new Placement(new(0, 0), new(0, 1), new(0, 0.5f), default, default) });
        for (var i = 0; i < 3; i++) _strip.AddChild(new RectTransform("Page" + i) { Placement = new Placement(new(0, 0), new(0, 1), new(0, 0.5f), default, default) });
        var buttons = new Button[3];
        for (var i = 0; i < 3; i++) buttons[i] = canvas.AddChild(new RectTransform("Dot" + i)).AddComponent<Button>();
        _area = window.AddComponent(new DiscreteScrollArea { itemsRootRectTransform = window, itemsRectTransform = _strip, panelsCount = 3, buttons = buttons });
        _area.Initialize(0);
        _area.EnableScroll(true);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The strip moves left as pages advance, so an X of -400 reads as page 1, and a value between
    /// whole numbers means a move is under way.
    /// </summary>
    private float Page => -_strip.AnchoredPosition.X / PageWidth;

    private double SecondsUntilAtRest()
    {
        var start = _host.Time.Time;
        // An empty queue alone is not rest, because the last step may still be moving.
        _host.RunUntil("the strip at rest", () => !_area.swiping && _area.swipes.Count == 0);
        return _host.Time.Time - start;
    }

    [Fact]
    public void Initialize_LaysThePagesSideBySide_AndShowsTheFirst()
    {
        Assert.Equal(PageWidth * 3, _strip.Rect.Width);
        Assert.Equal(PageWidth * 2, ((RectTransform)_strip.Children[2]).AnchoredPosition.X);
        Assert.Equal(0, Page);
        // The button of the current page is disabled, and the other two can be pressed.
        Assert.Equal([false, true, true], _area.buttons.Select(b => b.Interactable));
    }

    [Fact]
    public void TwoQuickSteps_MoveTwoPages_OneAfterTheOther_EachTakingOneSwipesDuration()
    {
        _area.ScrollItem(1, false);
        _area.ScrollItem(1, false);
        var seconds = SecondsUntilAtRest();

        Assert.Equal(2, Page, 3);
        // The second step waits for the first instead of merging with it, so the time is twice one
        // swipe's.
        Assert.Equal(2 * _area.durationForOneSwipe, seconds, 1);
        Assert.Equal([true, true, false], _area.buttons.Select(b => b.Interactable));
    }

    [Fact]
    public void AReversalDuringAMove_ComesBack_InTheTimeAlreadyTravelled()
    {
        _area.ScrollItem(1, false);
        // Six frames are about 0.1 s, which leaves the strip between two pages.
        _host.RunFrames(6);
        var travelled = Page;
        _area.ScrollItem(-1, false);
        var seconds = SecondsUntilAtRest();

        Assert.Equal(0, Page, 3);
        // Going back costs only the share already covered: a quarter of a page takes about a
        // quarter of the duration. The lower bound rules out a jump.
        Assert.InRange(seconds, 0.02, _area.durationForOneSwipe * travelled + 0.05);
    }

    [Fact]
    public void OppositeStepsQueuedBeforeAnyMove_CancelEachOther()
    {
        // With scrolling off no step can start, so both are still in the queue when they meet.
        _area.EnableScroll(false);
        _area.ScrollItem(1, false);
        _area.ScrollItem(-1, false);

        Assert.Empty(_area.swipes);
        Assert.Equal(0, _area.nextItem);
    }

    [Theory]
    [InlineData(0, -1)]
    [InlineData(2, 1)]
    public void StepsPastTheFirstOrLastPage_AreIgnored(int page, int step)
    {
        _area.Initialize(page);
        _area.ScrollItem(step, false);

        Assert.Empty(_area.swipes);
    }

    [Fact]
    public void ThePageButtonOfTheThirdPage_QueuesTwoSteps_WhileScrolling()
    {
        _area.EnableScroll(false);
        _area.EnableScroll(true);
        _area.buttons[2].Click();

        // From page 0 the third page is two steps away, and no frame has run to take one off the
        // queue.
        Assert.Equal([1, 1], _area.swipes);
        _area.EnableScroll(false);
        _area.buttons[1].Click();
        // The click is ignored while scrolling is off, and the steps queued earlier are kept.
        Assert.Equal([1, 1], _area.swipes);
    }

    /// <summary>
    /// A dy of 0.268 against a dx of 1 is about 15° and counts, while 0.466 is about 25° and gives
    /// 0, as does no movement.
    /// </summary>
    [Theory]
    // Left is the next page, right the previous one; within 20° of the horizontal only.
    [InlineData(-1f, 0f, 1)]
    [InlineData(1f, 0f, -1)]
    [InlineData(-1f, 0.268f, 1)]
    [InlineData(-1f, 0.466f, 0)]
    [InlineData(0f, 1f, 0)]
    [InlineData(0f, 0f, 0)]
    public void SwipeRule_TurnsHorizontalSwipesIntoSteps(float dx, float dy, int step) =>
        Assert.Equal(step, SwipeRule.Direction(true, dx, dy));
}
