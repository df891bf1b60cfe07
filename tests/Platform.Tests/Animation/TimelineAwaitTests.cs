/*
 * Checks when the tasks returned by a director's play-and-wait calls complete, fail or are
 * cancelled, and what the clip does afterwards. Most tests start the 1.5 s fill timeline and then
 * step the headless host frame by frame until the task is done, so the expected values are frame
 * counts at 60 frames per second. The wait and the playback are separate: ending a wait does not
 * stop the clip.
 */
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Hosting;

namespace Orvane.Platform.Tests.Animation;

public class TimelineAwaitTests
{
    private static PlayableDirector FillDirector(HeadlessHost host)
    {
        var (asset, _) = TimelineFixture.FillTimeline(); // 1.5 s
        return TimelineFixture.Director(host, asset);
    }

    /// <summary>
    /// The share is taken of the 1.5 s duration: 0.5 gives 0.75 s, which is 45 frames, and 1 gives
    /// 90.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 45)]
    [InlineData(1f, 90)]
    [InlineData(1.7f, 90)] // clamped to the whole clip
    [InlineData(-0.2f, 1)] // clamped to 0: the next update
    public void PlayToShare_CompletesOnceThatShareOfTheDurationHasPassed(float share, int expectedFrame)
    {
        using var host = new HeadlessHost();
        var director = FillDirector(host);

        var wait = director.PlayToShareAsync(share, DirectorWrapMode.Hold);
        var frames = host.RunUntil(() => wait.IsCompleted);

        Assert.Equal(expectedFrame, frames);
        Assert.True(wait.IsCompletedSuccessfully);
    }

    [Fact]
    public void PlayToEnd_WithNone_CompletesWhenThePlayerStops()
    {
        using var host = new HeadlessHost();
        var director = FillDirector(host);

        var wait = director.PlayToEndAsync(DirectorWrapMode.None);
        var frames = host.RunUntil(() => wait.IsCompleted);

        // Stops in frame 90's Tweens phase; the wait is tested in the next update.
        Assert.Equal(91, frames);
        Assert.Equal(PlayState.Paused, director.PlayState);
    }

    [Fact]
    public void PlayToEnd_WithLoop_CompletesAfterOneDurationWhileTheClipKeepsLooping()
    {
        using var host = new HeadlessHost();
        var director = FillDirector(host);

        var wait = director.PlayToEndAsync(DirectorWrapMode.Loop);
        var frames = host.RunUntil(() => wait.IsCompleted);
        host.RunFrames(30);

        Assert.Equal(90, frames);
        Assert.Equal(PlayState.Playing, director.PlayState);
        // 90 + 30 frames are 2.0 s of play, and the loop takes off one duration of 1.5 s, leaving
        // 0.5 s into the second round.
        Assert.Equal(0.5, director.Time, 6);
    }

    [Fact]
    public void CancelledWait_EndsAsCancelledAndTheClipPlaysOn()
    {
        using var host = new HeadlessHost();
        var director = FillDirector(host);
        using var cts = new CancellationTokenSource();

        var wait = director.PlayToEndAsync(DirectorWrapMode.None, cts.Token);
        host.RunFrames(10);
        cts.Cancel();
        // The cancellation is checked after one more frame, which gives the host an update in
        // which to end the wait.
        host.RunFrames(1);

        Assert.True(wait.IsCanceled);
        Assert.Equal(PlayState.Playing, director.PlayState);
    }

    [Theory]
    [InlineData(DirectorUpdateMode.Manual)]
    [InlineData(DirectorUpdateMode.DspClock)]
    public void ShareWait_OnAClockWithoutDelays_IsRefusedAfterTheClipStarted(DirectorUpdateMode mode)
    {
        using var host = new HeadlessHost();
        var director = FillDirector(host);
        director.TimeUpdateMode = mode;

        // The exception comes out of the call itself, not through the returned task, so discarding
        // the task still lets it be seen. Playback has begun by then, and a caller that catches
        // the error has a running director.
        var error = Assert.Throws<NotSupportedException>(() => { _ = director.PlayToShareAsync(1f, DirectorWrapMode.Hold); });

        Assert.Equal($"Unsupported director update mode {mode}", error.Message);
        Assert.Equal(PlayState.Playing, director.PlayState);
    }

    [Fact]
    public void PlayToEnd_RefusesAnUnknownWrapMode()
    {
        using var host = new HeadlessHost();
        var director = FillDirector(host);

        var error = Assert.Throws<ArgumentOutOfRangeException>(() => { _ = director.PlayToEndAsync((DirectorWrapMode)7); });

        Assert.Equal("wrapMode", error.ParamName);
    }

    [Fact]
    public void ManualDirector_ShowsOnlyTheTimeItIsGiven()
    {
        using var host = new HeadlessHost();
        var (asset, track) = TimelineFixture.FillTimeline();
        var director = TimelineFixture.Director(host, asset);
        director.TimeUpdateMode = DirectorUpdateMode.Manual;
        var gauge = new Gauge();
        director.SetBinding(track, gauge);
        director.Play();

        host.RunFrames(30);
        // Without a given time the director stays at 0 however many frames pass, so the gauge does
        // not move.
        Assert.Equal(0f, gauge.Fill);
        director.Time = 0.75;
        host.RunFrames(1);
        // The new time is shown by the next frame: 0.75 of 1.5 s on a linear curve is 0.5.
        Assert.Equal(0.5f, gauge.Fill, 5);
    }
}
