/*
 * Drives simulated pointer and key input through a UiFixture and checks which handlers run and in
 * what order. A test builds boxes under a canvas, attaches a Button or a recorder, queues a
 * gesture on ui.Inject and then runs frames, usually through ui.Flush, before it asserts. The
 * queue has to be flushed between two steps whenever a test changes state in mid-gesture, such as
 * taking a block. Recorders write "Name:event" into the shared _log, so one expected list fixes
 * the order of events across several components.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Input;
using Orvane.Platform.Loop;
using Orvane.Platform.Tasks;
using Orvane.Platform.Tests.Ui;
using Orvane.Platform.Ui;
using Xunit;

namespace Orvane.Platform.Tests.Input;

public sealed class InputRoutingTests
{
    /// <summary>
    /// The recorders keep a reference to this list and append to it. xUnit creates a new instance
    /// of the class for each test case, so it starts empty.
    /// </summary>
    private readonly List<string> _log = [];

    [Fact]
    public void Click_OnAButton_RaisesClicked_AndCompletesItsAwaitableClick()
    {
        using var ui = new UiFixture();
        var button = UiFixture.Box(ui.Canvas("Canvas"), "Ok", 100, 100, 80, 40).Node.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;
        // The wait starts before the click, because it is this coming click that has to complete
        // it.
        var awaited = button.ClickAsync(CancellationToken.None);

        ui.Click((RectTransform)button.Node);
        ui.Host.RunFrame();

        // The task is inspected without being awaited, so it must already have completed by the
        // end of the frame above.
        Assert.Equal(1, clicks);
        Assert.True(awaited.IsCompletedSuccessfully);
    }

    [Fact]
    public void FirstClick_OfSeveralButtons_GivesItsIndex()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var a = UiFixture.Box(canvas, "A", 0, 0, 50, 50).Node.AddComponent<Button>();
        var b = UiFixture.Box(canvas, "B", 100, 0, 50, 50).Node.AddComponent<Button>();
        var first = Clicks.FirstClickAsync(CancellationToken.None, a, b);

        ui.Click((RectTransform)b.Node);

        // The result is the position in the argument list: b was passed second, so its click gives
        // 1.
        Assert.Equal(1, ui.Host.RunUntilCompleted(first));
    }

    /// <summary>Both edges of the button in one frame, with the pointer arriving in that frame too.</summary>
    [Theory]
    [InlineData("from outside", false)]
    [InlineData("after a held press elsewhere", true)]
    public void QuickClick_PressAndReleaseInOneFrame_Clicks(string name, bool heldBefore)
    {
        using var ui = new UiFixture();
        var button = UiFixture.Box(ui.Canvas(name), "Ok", 100, 100, 80, 40).Node.AddComponent<Button>();
        var clicks = 0;
        button.Clicked += () => clicks++;

        // The earlier press and release at (400, 800) lie off the button and sit in the same queue
        // as the quick click, so this row also checks that the older press does not swallow the
        // new one.
        if (heldBefore) ui.Inject.Press(ui.Device(400, 800)).Release(ui.Device(400, 800));
        ui.Inject.QuickClick(ui.DeviceCentre((RectTransform)button.Node));
        ui.Flush();

        Assert.Equal(1, clicks);
        // With both edges in one frame, the release must still win: the mouse may not be left in
        // the pressed state.
        Assert.False(ui.Ui.Events.Mouse.IsPressed);
    }

    /// <summary>
    /// Each row spoils one condition and leaves the others favourable. In the last row the button
    /// itself stays interactable, and only the CanvasGroup on its ancestor canvas refuses the
    /// click.
    /// </summary>
    [Theory]
    [InlineData("released elsewhere", false, true, false)]
    [InlineData("not interactable", true, false, false)]
    [InlineData("group not interactable", true, true, true)]
    public void Click_IsNotRaised(string name, bool releaseOnButton, bool interactable, bool groupOff)
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas(name);
        var button = UiFixture.Box(canvas, "Ok", 100, 100, 80, 40).Node.AddComponent<Button>();
        button.Interactable = interactable;
        if (groupOff) canvas.AddComponent<CanvasGroup>().Interactable = false;
        var clicks = 0;
        button.Clicked += () => clicks++;

        // A null position releases where the press happened; (400, 800) is off the button.
        ui.Inject.Press(ui.DeviceCentre((RectTransform)button.Node)).Release(releaseOnButton ? null : ui.Device(400, 800));
        ui.Flush();

        Assert.Equal(0, clicks);
    }

    [Fact]
    public void BlockedInput_DropsPressesAndClicks_UntilEveryTokenIsReleased()
    {
        using var ui = new UiFixture();
        var button = UiFixture.Box(ui.Canvas("Canvas"), "Ok", 100, 100, 80, 40).Node.AddComponent<Button>();
        var recorder = button.Node.AddComponent(new PressRecorder(_log));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var blocker = ui.Ui.Blocker;
        // Two tokens are live together, so releasing the first must not reopen input while the
        // second remains.
        var play = blocker.Block("PlayLetters");
        var load = blocker.Block("Popin");

        ui.Click((RectTransform)button.Node);
        Assert.Equal(0, clicks);
        Assert.Empty(_log);
        Assert.Equal(["PlayLetters", "Popin"], blocker.LiveTokens.Select(t => t.Value));

        blocker.Release(play);
        ui.Click((RectTransform)button.Node);
        Assert.Equal(0, clicks);

        blocker.Release(load);
        Assert.Empty(blocker.LiveTokens);
        ui.Click((RectTransform)button.Node);
        Assert.Equal(1, clicks);
        // Only the third click is in the log. The two blocked ones were dropped, not kept back and
        // delivered after the release.
        Assert.Equal(["Ok:down", "Ok:up", "Ok:click"], _log);
    }

    [Fact]
    public void BlockTakenDuringAPress_ReleasesWithoutClick_AndADragUnderWayStillEnds()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var tile = UiFixture.Box(canvas, "Tile", 100, 100, 50, 50).Node;
        tile.AddComponent(new PressRecorder(_log));
        tile.AddComponent(new DragRecorder(_log));

        // The move from the tile's centre to (200, 200) is long enough to begin a drag, so the
        // drag is under way once this is flushed.
        ui.Inject.Press(ui.DeviceCentre((RectTransform)tile)).Move(ui.Device(200, 200));
        ui.Flush();
        // The block is taken between press and release. The handlers that already saw the start
        // still get their up and end, which lets them clean up, but no click follows.
        var token = ui.Ui.Blocker.Block("StartNewGame");
        ui.Inject.Release(ui.Device(200, 200));
        ui.Flush();

        Assert.Equal(["Tile:down", "Tile:potential", "Tile:begin", "Tile:drag", "Tile:up", "Tile:end"], _log);
        Assert.True(ui.Ui.Blocker.Release(token));
    }

    /// <summary>
    /// Consuming a press finishes it from the handlers' side while the pointer is physically still
    /// down. The first half does this to a plain press, the second to a running drag.
    /// </summary>
    [Fact]
    public void ConsumedPress_GetsItsUpAtOnce_AndItsLateReleaseClicksNothing()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var help = UiFixture.Box(canvas, "Help", 100, 100, 80, 40).Node;
        help.AddComponent(new PressRecorder(_log));
        var tile = UiFixture.Box(canvas, "Tile", 300, 300, 50, 50).Node;
        tile.AddComponent(new DragRecorder(_log));

        ui.Inject.Press(ui.DeviceCentre((RectTransform)help));
        ui.Flush();
        Assert.Same(help, ui.Ui.Events.PressedNode);
        ui.Ui.Events.ConsumePress();
        Assert.Null(ui.Ui.Events.PressedNode);
        // The real release comes later, after PressedNode has been cleared. It must add neither a
        // second "Help:up" nor a "Help:click".
        ui.Inject.Wait(30).Release();
        ui.Flush();

        ui.Inject.Press(ui.DeviceCentre((RectTransform)tile)).Move(ui.Device(200, 200));
        ui.Flush();
        // Here a drag is consumed in mid-stroke. The further move and the release must leave
        // exactly one "Tile:end" and no drag after it; DragRecorder folds only consecutive drags,
        // so one following the end would show up as a new entry.
        ui.Ui.Events.ConsumePress();
        ui.Inject.Move(ui.Device(100, 200)).Release();
        ui.Flush();

        Assert.Equal(["Help:down", "Help:up", "Tile:potential", "Tile:begin", "Tile:drag", "Tile:end"], _log);
    }

    /// <summary>
    /// The tile can refuse in two ways while it handles the potential drag: by calling DeclineDrag
    /// or by disabling itself. Either way it gets no begin, and the drag goes to the ZoomView on
    /// its ancestor.
    /// </summary>
    [Theory]
    [InlineData(true, false)]
    [InlineData(false, true)] // switching itself off declines as well
    public void DeclinedPress_BubblesToTheZoomView_WhichPans(bool decline, bool disableSelf)
    {
        using var ui = new UiFixture();
        var (zoom, board, tile) = BuildBoard(ui);
        tile.AddComponent(new DragRecorder(_log) { Decline = decline, DisableSelf = disableSelf });
        // The board stretches over its zone, so at scale 2 it is twice the zone's size and
        // overhangs it, which gives the pan something to move.
        zoom.Content!.LocalScale = new Vector2(2);
        var start = board.AnchoredPosition;

        ui.Inject.Drag(ui.DeviceCentre(tile), ui.DeviceCentre(tile) + new Vector2(-40, 0), moves: 4).Release();
        ui.Flush();

        Assert.Equal(["Tile:potential"], _log);
        // The board follows by the full 40, so the distance spent on crossing the drag threshold
        // is not lost.
        Assert.Equal(start.X - 40, board.AnchoredPosition.X, 3);
    }

    [Fact]
    public void ClaimedPress_WithoutThreshold_DragsTheTile_AndLeavesTheZoomViewStill()
    {
        using var ui = new UiFixture();
        var (zoom, board, tile) = BuildBoard(ui);
        tile.AddComponent(new DragRecorder(_log) { Immediate = true });
        zoom.Content!.LocalScale = new Vector2(2);
        var start = board.AnchoredPosition;

        // A move of 3 is shorter than the 5 that DragBelowTheThreshold_NeverBegins_AndStillClicks
        // shows to be too little. The drag begins only because Immediate clears UseDragThreshold.
        ui.Inject.Press(ui.DeviceCentre(tile)).Move(ui.DeviceCentre(tile) + new Vector2(3, 0)).Release();
        ui.Flush();

        Assert.Equal(["Tile:potential", "Tile:begin", "Tile:drag", "Tile:end"], _log);
        Assert.Equal(start, board.AnchoredPosition);
    }

    [Fact]
    public void DragTakenAtOnce_EndsOnRelease_EvenWithoutAMove()
    {
        using var ui = new UiFixture();
        var (_, _, tile) = BuildBoard(ui);
        // StartDragging sets IsDragging inside the potential-drag event, so begin is skipped, and
        // a click without any move is enough to produce the end.
        tile.AddComponent(new DragRecorder(_log) { StartDragging = true });

        ui.Click(tile);

        Assert.Equal(["Tile:potential", "Tile:end"], _log);
    }

    [Fact]
    public void DragBelowTheThreshold_NeverBegins_AndStillClicks()
    {
        using var ui = new UiFixture();
        var tile = UiFixture.Box(ui.Canvas("Canvas"), "Tile", 100, 100, 50, 50).Node;
        tile.AddComponent(new PressRecorder(_log));
        tile.AddComponent(new DragRecorder(_log));

        // A move of 5 stays under the threshold, so the gesture remains a click: the tile is
        // offered the drag but gets no begin, drag or end.
        ui.Inject.Press(ui.DeviceCentre((RectTransform)tile)).Move(ui.DeviceCentre((RectTransform)tile) + new Vector2(5, 0)).Release();
        ui.Flush();

        Assert.Equal(["Tile:down", "Tile:potential", "Tile:up", "Tile:click"], _log);
    }

    [Fact]
    public void DragStartingOnAButtonInAScrollView_ReleasesTheButtonWithoutClick_AndScrolls()
    {
        using var ui = new UiFixture();
        var canvas = ui.Canvas("Canvas");
        var viewport = UiFixture.Box(canvas, "Viewport", 0, 0, 200, 200).Node as RectTransform;
        // The content is 600 high in a viewport of 200. The row at 500 inside content placed at
        // -400 comes out at 100 in the viewport, so it is visible and can be pressed.
        var content = UiFixture.Rect(viewport!, "Content", 0, -400, 200, 600);
        var scroll = viewport!.AddComponent<ScrollView>();
        scroll.Content = content;
        scroll.Horizontal = false;
        var button = UiFixture.Box(content, "Row", 0, 500, 200, 50).Node.AddComponent<Button>();
        button.Node.AddComponent(new PressRecorder(_log));
        var clicks = 0;
        button.Clicked += () => clicks++;
        var from = ui.DeviceCentre((RectTransform)button.Node);

        ui.Inject.Drag(from, from - new Vector2(0, 60), moves: 3).Release();
        ui.Flush();

        Assert.Equal(0, clicks);
        Assert.Equal(["Row:down", "Row:up"], _log);
        // Device Y runs opposite to canvas Y: 60 less on the device moves the content from -400 up
        // to -340.
        Assert.Equal(-340, content.AnchoredPosition.Y, 3);
    }

    [Fact]
    public void Press_CarriesTheCameraOfTheHitCanvas()
    {
        using var ui = new UiFixture();
        var cameraNode = new Orvane.Platform.Scenes.Node("MainCamera");
        var camera = cameraNode.AddComponent<Camera>();
        ui.Host.World.AddRoot(cameraNode);
        var canvas = ui.Canvas("Canvas");
        canvas.GetComponent<Canvas>()!.WorldCamera = camera;
        var box = UiFixture.Box(canvas, "Box", 0, 0, 100, 100).RectTransform!;
        var cameras = new List<Camera?>();
        // The camera is read inside the handler, since what counts is the value the event carries
        // while pointer down is being delivered.
        box.AddComponent(new Probe(d => cameras.Add(d.PressEventCamera)));

        ui.Click(box);

        Assert.Same(camera, Camera.Main);
        Assert.Equal([camera], cameras);
    }

    [Fact]
    public void HandlerThatThrows_IsLogged_AndTheOthersStillRun()
    {
        using var ui = new UiFixture();
        var box = UiFixture.Box(ui.Canvas("Canvas"), "Box", 0, 0, 100, 100).RectTransform!;
        // The probe sits on the same node as the recorder and is added before it. Its exception on
        // pointer down must cost the recorder neither that event nor the later up and click.
        box.AddComponent(new Probe(_ => throw new InvalidOperationException("boom")));
        box.AddComponent(new PressRecorder(_log));

        ui.Click(box);

        Assert.Equal(["Box:down", "Box:up", "Box:click"], _log);
    }

    [Fact]
    public void TwoQuickClicks_CountAsADoubleTap()
    {
        using var ui = new UiFixture();
        var target = UiFixture.Box(ui.Canvas("Canvas"), "Zone", 0, 0, 200, 200).Node;
        var recorder = target.AddComponent(new PressRecorder(_log));
        var point = ui.DeviceCentre((RectTransform)target);

        ui.Inject.Click(point).Click(point);
        ui.Flush();
        Assert.Equal(2, recorder.LastClickCount);

        ui.Host.RunFrames(30); // half a second: the next click starts a new count
        ui.Inject.Click(point);
        ui.Flush();
        // A count of 1, not 3, shows that the pause ended the earlier series.
        Assert.Equal(1, recorder.LastClickCount);
    }

    [Fact]
    public void Keys_ArePressedForOneFrame_AndAreNotBlocked()
    {
        using var ui = new UiFixture();
        ui.Ui.Blocker.Block("Loading");
        var seen = new List<long>();
        // The key state holds for one frame only, so it is polled from a step inside the loop.
        // Three frames run below, and a key that stayed "pressed" would add a frame number for
        // each of them.
        ui.Host.Loop.AddStep(FramePhase.Update, new Step(t =>
        {
            if (ui.Ui.Events.WasKeyPressedThisFrame(Key.Escape)) seen.Add(t.FrameCount);
        }));

        ui.Inject.Key(Key.Escape);
        ui.Host.RunFrames(3);

        Assert.Single(seen);
    }

    /// <summary>
    /// Builds Zone, Board and Tile nested in that order. The ZoomView sits on the zone and moves
    /// the board, so a drag the tile declines has to bubble up past the board to reach it.
    /// </summary>
    private static (ZoomView Zoom, RectTransform Board, RectTransform Tile) BuildBoard(UiFixture ui)
    {
        var canvas = ui.Canvas("Canvas");
        var zone = UiFixture.Box(canvas, "Zone", 20, 200, 500, 500).Node as RectTransform;
        zone!.AddComponent<RectMask>();
        // Anchors from zero to one with a zero SizeDelta make the board exactly as large as its
        // zone.
        var board = new RectTransform("Board") { AnchorMin = Vector2.Zero, AnchorMax = Vector2.One, SizeDelta = Vector2.Zero };
        zone.AddChild(board);
        board.AddComponent<Image>();
        var zoom = zone.AddComponent<ZoomView>();
        zoom.Content = board;
        var tile = UiFixture.Box(board, "Tile", 200, 200, 40, 40).Node as RectTransform;
        return (zoom, board, tile!);
    }

    /// <summary>
    /// Turns a delegate into a pointer-down handler, so a test can inspect the event or throw from
    /// it.
    /// </summary>
    private sealed class Probe(Action<PointerEventData> onDown) : Orvane.Platform.Scenes.Component, IPointerDownHandler
    {
        public Probe() : this(_ => { }) { }

        public void OnPointerDown(PointerEventData eventData) => onDown(eventData);
    }

    /// <summary>
    /// Lets a lambda run as a frame step.
    /// </summary>
    private sealed class Step(Action<FrameTime> run) : IFrameStep
    {
        public void RunStep(FrameTime time) => run(time);
    }
}
