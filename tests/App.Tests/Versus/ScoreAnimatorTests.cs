/*
 * Checks the animated score counter on a headless host, where time advances only as the tests run
 * frames. UpdateScore queues a change and returns a task that finishes once the change has been
 * shown; queued changes run in turn. InitializeScore drops whatever is running or queued and
 * writes its value at once. The tests follow the text, the queue length and the scale of the
 * score's rectangle, which grows for a gain and shrinks for a loss.
 */
using Orvane.Platform.Animation;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Versus;

namespace Orvane.App.Tests.Versus;

/// <summary>The score counter: changes shown one after another in full, the pulse's direction, rounding, stops.</summary>
public sealed class ScoreAnimatorTests : IDisposable
{
    private readonly HeadlessHost _host = new();
    private readonly ScoreAnimator _counter;
    private readonly RectTransform _rect = new("Score");

    public ScoreAnimatorTests()
    {
        var label = _rect.AddComponent<Label>();
        _counter = _rect.AddComponent(new ScoreAnimator { scoreRect = _rect, scoreText = label, scoreTextCurve = AnimationCurve.Linear(0, 0, 1, 1) });
        _host.World.AddRoot(_rect);
        // The counter joins the world and lives through one frame before the starting text of 10
        // is set.
        _host.RunFrame();
        _counter.SetScoreText(10);
    }

    public void Dispose() => _host.Dispose();

    [Fact]
    public void EqualScores_QueueNothing_AndCompleteAtOnce()
    {
        // The text is 10 while both scores are 12, so a text still at 10 proves that equal scores
        // write nothing.
        var (shown, action) = _counter.UpdateScore(12, 12);

        Assert.True(shown.IsCompleted);
        Assert.Null(action);
        Assert.Equal(0, _counter.QueuedCount);
        Assert.Equal("10", _counter.Text);
    }

    [Fact]
    public void TwoChanges_AreShownOneAfterTheOther_EachForTheFullDuration()
    {
        // Both changes are requested before any frame runs, so the second has to wait in the
        // queue.
        var first = _counter.UpdateScore(10, 25).Shown;
        var second = _counter.UpdateScore(25, 31).Shown;
        var maxScale = 1f;

        _host.RunUntil("the first change", () =>
        {
            // The scale is sampled as the frames run, since it is back to 1 when the change ends;
            // the range below leaves room for samples that miss the exact peak.
            maxScale = Math.Max(maxScale, _rect.LocalScale.X);
            return first.IsCompleted;
        });
        Assert.Equal("25", _counter.Text);
        Assert.False(second.IsCompleted);
        Assert.InRange(maxScale, 1.15f, 1.2f);

        var frames = _host.RunUntil("the second change", () => second.IsCompleted);
        Assert.Equal("31", _counter.Text);
        // Counted from the end of the first change: had the two overlapped, the second would need
        // far fewer than about sixty frames.
        Assert.InRange(frames, 59, 62);
        Assert.Equal(1f, _rect.LocalScale.X, 3);
    }

    [Fact]
    public void FallingScore_PulsesSmaller()
    {
        var shown = _counter.UpdateScore(40, 34).Shown;
        var minScale = 1f;
        _host.RunUntil("the change", () =>
        {
            minScale = Math.Min(minScale, _rect.LocalScale.X);
            return shown.IsCompleted;
        });

        Assert.InRange(minScale, 0.8f, 0.85f);
        Assert.Equal("34", _counter.Text);
    }

    /// <summary>
    /// With a linear curve, t is the progress itself. Halfway from 10 to 15 is 12.5, which gives
    /// 12, and 10 to 17 is 13.5, which gives 14; rounding halves up would turn the first into 13.
    /// Falling from 10 to 5 passes 7.5 and gives 8.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 10, 15, 12)]
    [InlineData(0.5f, 10, 17, 14)]
    [InlineData(0.5f, 10, 5, 8)]
    [InlineData(1f, 10, 17, 17)]
    public void IntermediateValues_RoundHalvesToEven(float t, int start, int target, int expected) =>
        Assert.Equal(expected, ScoreAnimator.ComputeIntValue(t, start, target, AnimationCurve.Linear(0, 0, 1, 1)));

    [Fact]
    public void InitializeScore_DuringACount_StopsItAndShowsTheScore_AndALaterChangeStartsFresh()
    {
        var stopped = _counter.UpdateScore(10, 100).Shown;
        // Twenty frames is about a third of a change, so the count is interrupted midway.
        _host.RunFrames(20);

        _counter.InitializeScore(57);
        // If the old count were still running, these extra frames would let it overwrite the 57.
        _host.RunFrames(5);
        Assert.Equal("57", _counter.Text);
        Assert.Equal(0, _counter.QueuedCount);
        // The interrupted change ends as canceled, so code awaiting it is released instead of
        // waiting forever.
        Assert.True(stopped.IsCanceled);

        var next = _counter.UpdateScore(57, 60).Shown;
        _host.RunUntil("the fresh change", () => next.IsCompleted);
        Assert.Equal("60", _counter.Text);
    }
}
