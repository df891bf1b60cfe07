/*
 * Tests playing a timeline clip and waiting for it, on a headless host whose frames the test
 * advances. The constructor builds a 1.5 second clip with one track that writes a rising value
 * into a Probe. Tests start an evaluation or a wait, run frames until the task completes, then
 * compare the probe and the director's state. The error tests go through Catch, which tells an
 * exception thrown by the call from one held in its task.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Ui.Animation;

namespace Orvane.App.Tests.Ui;

public sealed class PlayableAssetDataTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly Probe _probe = new();
    private readonly PlayableAssetData _clip;

    public PlayableAssetDataTests()
    {
        var node = _host.World.AddRoot(new Node("Animated"));
        var asset = new TimelineAsset("Clip");
        // The curve runs linearly from 0 to 1 over the 1.5 seconds, so the probe's value is also
        // the clip's progress.
        asset.AddTrack(new PropertyTrack<Probe>("Value", static (p, v) => p.Value = v))
            .AddCurve(0, 1.5, AnimationCurve.Linear(0, 0, 1, 1));
        _clip = new PlayableAssetData(node.AddComponent<PlayableDirector>(), asset, _probe);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EvaluateLastFrame_ShowsTheEndAndLeavesThePlayerStopped()
    {
        _clip.EvaluateLastFrame();

        Assert.Equal(1f, _probe.Value);
        Assert.Equal(1.5, _clip.director!.Time);
        Assert.Equal(PlayState.Paused, _clip.director.PlayState);
    }

    /// <summary>
    /// Progress is clamped to 0..1 and multiplied by the duration. At 60 frames a second, 1.7 and 1
    /// both wait 1.5 * 60 = 90 frames. A negative value becomes 0, which still takes one frame to
    /// complete.
    /// </summary>
    [Theory]
    [InlineData(1.7f, 90)]
    [InlineData(1f, 90)]
    [InlineData(-0.2f, 1)]
    public void PlayThenAtProgress_WaitsTheClampedShare(float progress, int frames)
    {
        var wait = _clip.PlayThenAtProgressAsync(progress, DirectorWrapMode.Hold, CancellationToken.None);

        Assert.Equal(frames, _host.RunUntil(() => wait.IsCompleted) );
    }

    [Fact]
    public void PlayThenWhenPaused_WithLoop_CompletesAfterOneDurationWhileTheClipLoops()
    {
        // A looping clip does not pause by itself, so the wait has to end on elapsed time; the
        // director is still playing afterwards.
        var wait = _clip.PlayThenWhenPausedAsync(DirectorWrapMode.Loop, CancellationToken.None);
        _host.RunUntil(() => wait.IsCompleted);

        Assert.Equal(PlayState.Playing, _clip.director!.PlayState);
    }

    [Fact]
    public void PlayThenWhenPaused_StopsAtTheEnd()
    {
        // Without a wrap mode the clip pauses at its end and keeps the last value instead of
        // returning to the start.
        var wait = _clip.PlayThenWhenPausedAsync(CancellationToken.None);
        _host.RunUntil(() => wait.IsCompleted);

        Assert.Equal(1f, _probe.Value);
        Assert.Equal(PlayState.Paused, _clip.director!.PlayState);
    }

    [Fact]
    public void ManualUpdateMode_RaisesNotSupportedAfterStartingTheClip()
    {
        _clip.director!.TimeUpdateMode = DirectorUpdateMode.Manual;

        // Raised by the call itself (synchronously), not by the task it would return.
        var error = Catch<NotSupportedException>(() => _clip.PlayThenAtProgressAsync(0.5f, DirectorWrapMode.Hold, CancellationToken.None));

        Assert.Equal("Unsupported director update mode Manual", error.Message);
        // The clip is started before the update mode is checked, so a caller that catches the
        // error is left with a playing director.
        Assert.Equal(PlayState.Playing, _clip.director.PlayState);
    }

    [Fact]
    public void BindingsShorterThanOutputs_IsAnErrorForTheCaller()
    {
        // The asset still has one output, so looking up its binding at index 0 runs past the empty
        // list.
        _clip.bindings.Clear();

        Assert.Throws<ArgumentOutOfRangeException>(() => _clip.EvaluateFirstFrame());
    }

    [Fact]
    public void WrapModeOutsideItsCases_IsAnArgumentError()
    {
        var error = Catch<ArgumentOutOfRangeException>(() => _clip.PlayThenWhenPausedAsync((DirectorWrapMode)9, CancellationToken.None));

        Assert.Equal("wrapMode", error.ParamName);
    }

    /// <summary>
    /// The returned task is dropped without being awaited, so only an exception thrown during the
    /// call is caught. One stored in the task ends in the XunitException below, and one of another
    /// type passes straight through.
    /// </summary>
    private static T Catch<T>(Func<Task> call) where T : Exception
    {
        try
        {
            _ = call();
        }
        catch (T e)
        {
            return e;
        }
        throw new Xunit.Sdk.XunitException($"{typeof(T).Name} was not raised by the call");
    }

    private sealed class Probe
    {
        /// <summary>
        /// Starts at -1, outside the curve's 0..1 range, so an untouched probe cannot pass for an
        /// evaluated one.
        /// </summary>
        public float Value { get; set; } = -1;
    }
}
