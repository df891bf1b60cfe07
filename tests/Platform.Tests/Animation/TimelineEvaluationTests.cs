/*
 * Checks the still-picture side of a director: showing the frame at a given time without playing,
 * reusing the built graph between such calls, and working out a timeline's duration. Values are
 * read from a bound Gauge, and the life of the graph from the journal that a JournalClip fills.
 * Host frames are run after an evaluation to show that the picture stays put.
 */
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Hosting;

namespace Orvane.Platform.Tests.Animation;

public class TimelineEvaluationTests
{
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.375, 0.25f)]
    [InlineData(1.5, 1f)]
    [InlineData(9.0, 1f)] // past the end: the last frame
    public void EvaluateAt_ShowsThatFrameWithoutPlaying(double time, float expected)
    {
        using var host = new HeadlessHost();
        var (asset, track) = TimelineFixture.FillTimeline();
        var director = TimelineFixture.Director(host, asset);
        // -1 lies outside the curve's range, so even the case expecting 0 proves that the
        // evaluation wrote the value.
        var gauge = new Gauge { Fill = -1 };
        director.SetBinding(track, gauge);

        director.EvaluateAt(time);
        host.RunFrames(10);

        Assert.Equal(expected, gauge.Fill, 5);
        Assert.Equal(PlayState.Paused, director.PlayState);
    }

    [Fact]
    public void FirstAndLastFrame_ShowTheEndsAndLeaveThePlayerStopped()
    {
        using var host = new HeadlessHost();
        var (asset, track) = TimelineFixture.FillTimeline();
        var director = TimelineFixture.Director(host, asset);
        var gauge = new Gauge();
        director.SetBinding(track, gauge);

        director.EvaluateLastFrame();
        Assert.Equal((1f, 1.5), (gauge.Fill, director.Time));
        director.EvaluateFirstFrame();
        host.RunFrames(30);

        Assert.Equal((0f, 0.0), (gauge.Fill, director.Time));
        Assert.Equal(PlayState.Paused, director.PlayState);
    }

    [Fact]
    public void EvaluatingFirstThenLastFrame_ReusesOneGraph_AndABindingChangeRebuilds()
    {
        using var host = new HeadlessHost();
        var journal = new List<string>();
        var asset = new TimelineAsset();
        var clip = new JournalClip("c", journal);
        var track = asset.AddTrack(new TrackAsset("Custom"));
        track.AddClip(0.5, 1.0, clip);
        var director = TimelineFixture.Director(host, asset);

        director.EvaluateAt(0);
        director.EvaluateAt(asset.Duration);
        // A single "created" shows that both evaluations used one graph. The clip starts at 0.5,
        // so it is inactive at time 0, and at 1.5 its local time is 1 of 1.
        Assert.Equal(["c created", "c start", "c active", "c frame 1/1"], journal);

        journal.Clear();
        director.SetBinding(track, new object());
        // Changing a binding tears the graph down inside the call, before anything is evaluated
        // again. The clip was left at its end, hence "past end".
        Assert.Equal(["c paused past end", "c stop", "c destroyed"], journal);
        director.EvaluateAt(1.0);
        // The evaluation after the change asked the clip for a second behaviour, so the graph was
        // rebuilt.
        Assert.Equal(2, clip.Built);
    }

    [Fact]
    public void Duration_FollowsTheLastClipOrMarkerUnlessSet()
    {
        var asset = new TimelineAsset();
        asset.AddTrack(new TrackAsset("A")).AddClip(0.2, 1.0, new JournalClip("a", []));
        asset.AddTrack(new SignalTrack()).AddSignal(1.5, "late");

        // The clip ends at 0.2 + 1.0 = 1.2, so the later signal at 1.5 sets the duration until a
        // fixed one overrides it.
        Assert.Equal(1.5, asset.Duration, 9);
        asset.FixedDuration = 3;
        Assert.Equal(3, asset.Duration);
        Assert.Throws<ArgumentOutOfRangeException>(() => asset.FixedDuration = -1);
    }
}
