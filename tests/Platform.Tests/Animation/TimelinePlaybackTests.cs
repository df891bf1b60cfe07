/*
 * Plays small timelines through a PlayableDirector on a HeadlessHost and checks clip hooks,
 * signals, bound objects and play state after an exact number of frames. A test builds an asset,
 * gets a director for it, binds a target if the track needs one, calls Play and steps the host.
 * Play evaluates time 0 at once, so the first frame already moves on by one step. Where a
 * frameStep is given it is a binary fraction, which sums without rounding and lands exactly on
 * clip edges.
 */
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Animation;

public class TimelinePlaybackTests
{
    /// <summary>
    /// The defaults put the clip at 0.25 to 0.5 of a one-second timeline. The caller keeps the
    /// journal that the clip writes to, so hook order can be read afterwards.
    /// </summary>
    private static (TimelineAsset Asset, JournalClip Clip) OneClip(List<string> journal, double start = 0.25, double duration = 0.25, double total = 1.0)
    {
        var asset = new TimelineAsset { FixedDuration = total };
        var clip = new JournalClip("c", journal);
        asset.AddTrack(new TrackAsset("Custom")).AddClip(start, duration, clip);
        return (asset, clip);
    }

    /// <summary>
    /// Nine steps of 0.125 pass the end at 1. The clip is evaluated at 0.25, 0.375 and 0.5, so its
    /// end still counts as a frame, at full local time. Tearing down the graph gives the stop and
    /// destroy entries and leaves Graph null.
    /// </summary>
    [Fact]
    public void PlayToTheEnd_RunsTheClipHooksInOrder()
    {
        using var host = new HeadlessHost(frameStep: 0.125);
        var journal = new List<string>();
        var (asset, _) = OneClip(journal);
        var director = TimelineFixture.Director(host, asset);

        director.Play(DirectorWrapMode.None);
        host.RunFrames(9);

        Assert.Equal(
        [
            "c created", "c start",
            "c active", "c frame 0/0.25", "c frame 0.125/0.25", "c frame 0.25/0.25",
            "c paused past end", "c stop", "c destroyed",
        ], journal);
        Assert.Equal(PlayState.Paused, director.PlayState);
        Assert.Null(director.Graph);
    }

    /// <summary>
    /// Two frames reach 0.25, inside a clip that lasts until 1. The four paused frames must not
    /// move Time, so the resumed frame continues at 0.375.
    /// </summary>
    [Fact]
    public void PauseInsideAClip_IsToldApartFromPassingItsEnd()
    {
        using var host = new HeadlessHost(frameStep: 0.125);
        var journal = new List<string>();
        var (asset, _) = OneClip(journal, start: 0, duration: 1, total: 2);
        var director = TimelineFixture.Director(host, asset);
        director.Play();
        host.RunFrames(2);

        director.Pause();
        host.RunFrames(4);
        Assert.Equal("c paused inside", journal[^1]);
        Assert.Equal(0.25, director.Time, 9);

        director.Resume();
        host.RunFrames(1);
        Assert.Equal(["c active", "c frame 0.375/1"], journal[^2..]);
    }

    [Fact]
    public void EachPlay_RebuildsTheGraph()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var (asset, clip) = OneClip(journal);
        var director = TimelineFixture.Director(host, asset);

        director.Play();
        // Three default frames end well before the clip start at 0.25, so the clip is never active
        // and the second Play's last entry is its start.
        host.RunFrames(3);
        director.Time = 0;
        director.Play();

        Assert.Equal(2, clip.Built);
        Assert.Contains("c stop", journal);
        Assert.Equal("c start", journal[^1]);
    }

    /// <summary>
    /// The fill is half done at 0.75 s, after 45 frames. The next 200 frames overrun the 1.5 s
    /// timeline, and Hold must pin Time there without leaving Playing.
    /// </summary>
    [Fact]
    public void HoldWrap_StaysPlayingOnTheLastFrame()
    {
        using var host = new HeadlessHost();
        var (asset, track) = TimelineFixture.FillTimeline();
        var director = TimelineFixture.Director(host, asset);
        var gauge = new Gauge();
        director.SetBinding(track, gauge);

        director.Play(DirectorWrapMode.Hold);
        host.RunFrames(45);
        Assert.Equal(0.5f, gauge.Fill, 4);
        host.RunFrames(200);

        Assert.Equal(PlayState.Playing, director.PlayState);
        Assert.Equal(1.5, director.Time, 9);
        Assert.Equal(1f, gauge.Fill);
    }

    /// <summary>
    /// A pass takes four frames, and the end of one is time 0 of the next: the marker at 0 fires
    /// again at frame 4, the one at 0.5 at frame 6.
    /// </summary>
    [Fact]
    public void LoopWrap_StartsOverAndFiresItsMarkersEachPass()
    {
        using var host = new HeadlessHost(frameStep: 0.25);
        var asset = new TimelineAsset { FixedDuration = 1 };
        var signals = asset.AddTrack(new SignalTrack());
        signals.AddSignal(0, "begin");
        signals.AddSignal(0.5, "half");
        var director = TimelineFixture.Director(host, asset);
        var fired = new List<string>();
        director.SignalRaised += (name, _) => fired.Add($"{name}@{host.Time.FrameCount}");

        director.Play(DirectorWrapMode.Loop);
        host.RunFrames(6);

        Assert.Equal(["begin@0", "half@2", "begin@4", "half@6"], fired);
        Assert.Equal(0.5, director.Time, 9);
        Assert.Equal(PlayState.Playing, director.PlayState);
    }

    [Fact]
    public void NoneWrap_StopsAtTheEndAndRaisesStopped()
    {
        using var host = new HeadlessHost();
        var (asset, track) = TimelineFixture.FillTimeline();
        var director = TimelineFixture.Director(host, asset);
        var gauge = new Gauge();
        director.SetBinding(track, gauge);
        var stoppedAt = -1L;
        director.Stopped += _ => stoppedAt = host.Time.FrameCount;

        director.Play(DirectorWrapMode.None);
        host.RunFrames(100);

        Assert.Equal(90, stoppedAt);
        Assert.Equal(1f, gauge.Fill);
        Assert.Equal(PlayState.Paused, director.PlayState);
    }

    /// <summary>
    /// One 0.5 s step leaps over the clip at 0.1 to 0.15. It still gets a single frame at full
    /// local time 0.05 and is paused within the same step.
    /// </summary>
    [Fact]
    public void ClipJumpedOverByOneFrame_IsStillPlayedOnce()
    {
        using var host = new HeadlessHost(frameStep: 0.5);
        var journal = new List<string>();
        var (asset, _) = OneClip(journal, start: 0.1, duration: 0.05);
        var director = TimelineFixture.Director(host, asset);

        director.Play();
        host.RunFrame();

        Assert.Equal(["c created", "c start", "c active", "c frame 0.05/0.05", "c paused past end"], journal);
    }

    [Fact]
    public void ScaledDirector_FreezesWithTheTimeScale_UnscaledGoesOn()
    {
        using var host = new HeadlessHost();
        var (asset, track) = TimelineFixture.FillTimeline();
        var scaled = TimelineFixture.Director(host, asset);
        var unscaled = TimelineFixture.Director(host, asset);
        unscaled.TimeUpdateMode = DirectorUpdateMode.UnscaledGameTime;
        var (a, b) = (new Gauge(), new Gauge());
        scaled.SetBinding(track, a);
        unscaled.SetBinding(track, b);
        scaled.Play();
        unscaled.Play();
        // Set before the first frame, so the scaled director stays at time 0.
        host.Time.TimeScale = 0;

        host.RunFrames(45);

        Assert.Equal(0f, a.Fill);
        Assert.Equal(0.5f, b.Fill, 4);
    }

    [Fact]
    public void ActivationTrack_ShowsItsNodeOnlyInsideItsClips()
    {
        using var host = new HeadlessHost(frameStep: 0.25);
        var asset = new TimelineAsset { FixedDuration = 2 };
        var track = asset.AddTrack(new ActivationTrack { PostPlayback = PostPlaybackState.Revert });
        track.AddActiveClip(0.5, 0.5);
        var node = host.World.AddRoot(new Node("Flash"));
        var director = TimelineFixture.Director(host, asset);
        director.SetBinding(track, node);
        var seen = new List<bool>();

        director.Play(DirectorWrapMode.None);
        for (var i = 0; i < 8; i++)
        {
            // Read before the frame runs, so entry i is the state at i × 0.25 s: true at 0.5, 0.75
            // and 1.0, clip end included. The eighth frame reaches 2.0 and stops the graph.
            seen.Add(node.ActiveSelf);
            host.RunFrame();
        }

        Assert.Equal([false, false, true, true, true, false, false, false], seen);
        Assert.True(node.ActiveSelf); // reverted when the graph stopped
    }

    [Fact]
    public void SignalThatReplaysTheDirector_IsNotUndoneByTheEndOfTheOldPlay()
    {
        using var host = new HeadlessHost(frameStep: 0.25);
        var asset = new TimelineAsset { FixedDuration = 1 };
        var replays = 0;
        // Declared early because the signal handler captures it; the handler runs only once the
        // director plays.
        PlayableDirector director = null!;
        asset.AddTrack(new SignalTrack()).AddSignal(1, "end", _ =>
        {
            // Only the first firing replays. Without this guard the timeline would restart at each
            // end and never stop.
            if (replays++ > 0) return;
            director.Time = 0;
            director.Play(DirectorWrapMode.None);
        });
        director = TimelineFixture.Director(host, asset);
        var stops = 0;
        director.Stopped += _ => stops++;

        director.Play(DirectorWrapMode.None);
        host.RunFrames(4); // the end: the signal replays
        Assert.Equal(PlayState.Playing, director.PlayState);
        // The new play began inside the old one's last frame, so the old one must not raise
        // Stopped.
        Assert.Equal(0, stops);

        host.RunFrames(4);
        Assert.Equal(PlayState.Paused, director.PlayState);
        Assert.Equal(1, stops);
    }

    [Fact]
    public void Play_WithoutATimelineIsRefused()
    {
        using var host = new HeadlessHost();
        var director = host.World.AddRoot(new Node("D")).AddComponent<PlayableDirector>();

        Assert.Throws<InvalidOperationException>(director.Play);
    }
}
