/*
 * Checks how a DeviceSet ties its devices to the frame loop and how it becomes the current set of
 * a thread. Probes in the Input and Draw phases log the presses they see, which shows when input
 * is sampled, and the recorded draws show that the frame is open during the Draw phase.
 */
using System.Numerics;
using Orvane.Platform.Devices;
using Orvane.Platform.Hosting;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Raylib.Tests.Devices;

public sealed class DeviceSetTests
{
    /// <summary>Stands in for the UI: routes input in the Input phase, draws in the Draw phase.</summary>
    private sealed class Probe(DeviceSet devices, FramePhase phase) : IFrameStep
    {
        public readonly List<string> Log = [];

        public void RunStep(FrameTime time)
        {
            // The frame count is part of the entry, so a press that lasted two frames would show
            // up as two entries.
            if (devices.Input.WasButtonPressed(PointerButton.Primary)) Log.Add($"{phase} press {devices.Input.PointerPosition} @{time.FrameCount}");
            if (phase == FramePhase.Draw) devices.Renderer.FillRect(new RectF(0, 0, 1, 1), Color32.White);
        }
    }

    [Fact]
    public void AttachTo_SamplesInputBeforeRouting_AndBracketsTheDrawPhase()
    {
        using var host = new HeadlessHost();
        var devices = new HeadlessDevices(recordDraws: true);
        devices.Set.AttachTo(host.Loop);
        devices.Set.Frame.ClearColor = new Color32(1, 2, 3);
        var router = new Probe(devices.Set, FramePhase.Input);
        var drawer = new Probe(devices.Set, FramePhase.Draw);
        host.Loop.AddStep(FramePhase.Input, router);
        host.Loop.AddStep(FramePhase.Draw, drawer);

        // A click takes two frames, press then release. With the extra RunFrame that makes the 3
        // frames counted below, and the press belongs to frame 1.
        devices.Injector.Click(new Vector2(10, 20));
        host.RunUntil(() => devices.Injector.IsIdle);
        host.RunFrame();

        // The press is seen on the frame it was sampled, by input routing and drawing alike, and only then.
        Assert.Equal(["Input press <10, 20> @1"], router.Log);
        Assert.Equal(["Draw press <10, 20> @1"], drawer.Log);
        Assert.Equal(3, devices.Renderer.FramesDrawn);
        Assert.False(devices.Renderer.InFrame);
        Assert.Single(devices.Renderer.Calls); // the last frame's only, drawn between BeginFrame and EndFrame
    }

    [Fact]
    public void Install_IsPerThread()
    {
        var devices = new HeadlessDevices();
        devices.Set.Install();
        try
        {
            Assert.Same(devices.Set, DeviceSet.Current);
            // Starts as non-null, so the null found later can only come from the other thread
            // having read Current.
            DeviceSet? seenElsewhere = devices.Set;
            var thread = new Thread(() => seenElsewhere = DeviceSet.Current);
            thread.Start();
            thread.Join();
            Assert.Null(seenElsewhere);
        }
        finally
        {
            // Runs even if an assertion fails; otherwise the set would stay current for whatever
            // runs next on this thread.
            devices.Set.Uninstall();
        }
        Assert.Null(DeviceSet.Current);
    }
}
