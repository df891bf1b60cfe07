/*
 * Checks that easing reaches the animated value both through the tween helpers and through the
 * ready-made fade, slide and scale timelines. Tweens are advanced by running host frames, while
 * timelines are mostly sampled at a chosen time through a director that the Play helper binds to
 * the target.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Animation.Tweens;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;

namespace Orvane.Platform.Tests.Animation;

public class EasedClipTests
{
    [Fact]
    public void EasedTweenHelpers_ApplyTheirEasing()
    {
        using var host = new HeadlessHost();
        var group = new Node("Group").AddComponent(new CanvasGroup { Alpha = 0 });
        var rect = new RectTransform("Rect");

        var fade = group.FadeTo(1, 1.0, Ease.OutQuad);
        rect.AnchorXTo(100, 1.0, EaseKind.InQuad);
        // 30 frames are half of the one-second tweens. OutQuad gives 1 - 0.5² = 0.75, and InQuad
        // gives 0.5² = 0.25, which is 25 of 100.
        host.RunFrames(30);

        Assert.Equal(Ease.OutQuad, fade.Ease);
        Assert.Equal(0.75f, group.Alpha, 3);
        Assert.Equal(25f, rect.AnchoredPosition.X, 3);
    }

    [Fact]
    public void Fade_EasesBetweenItsEnds_AndEndsExactlyOnTheTarget()
    {
        using var host = new HeadlessHost();
        var group = new Node("Group").AddComponent(new CanvasGroup { Alpha = 1 });
        var asset = TimelineClips.Fade(0, 1, 0.2, Ease.OutQuad, "FadeIn");
        var director = Play(host, asset, group);

        Assert.Equal("FadeIn", asset.Name);
        Assert.Equal(0.2, asset.Duration, 9);
        director.EvaluateAt(0.1);
        Assert.Equal(0.75f, group.Alpha, 3);
        director.EvaluateFirstFrame();
        Assert.Equal(0f, group.Alpha);
        director.Play(DirectorWrapMode.None);
        // The 0.2 s fade lasts 12 frames, so 20 run well past its end. The check after it has no
        // tolerance: the last value must be the target itself.
        host.RunFrames(20);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void SlideAndScale_DriveTheBoundRectangle()
    {
        using var host = new HeadlessHost();
        var rect = new RectTransform("Panel");
        var slide = Play(host, TimelineClips.Slide(new Vector2(0, -100), Vector2.Zero, 1.0), rect);
        slide.EvaluateAt(0.5);
        Assert.Equal(new Vector2(0, -50), rect.AnchoredPosition);

        var scale = Play(host, TimelineClips.Scale(0.5f, 1f, 1.0, Ease.InQuad), rect);
        scale.EvaluateAt(0.5);
        // InQuad at half time is 0.25, so the scale is 0.5 + 0.5 × 0.25 = 0.625 on both axes.
        Assert.Equal(new Vector2(0.625f), rect.LocalScale);
    }

    [Theory]
    [InlineData(-1.0)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void Clips_RefuseADurationThatIsNotAFiniteTime(double duration) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => TimelineClips.Fade(0, 1, duration));

    private static PlayableDirector Play(HeadlessHost host, TimelineAsset asset, object binding)
    {
        // Despite its name this does not start playback; it returns a stopped director with the
        // asset's first track bound, ready to be evaluated or played.
        var director = TimelineFixture.Director(host, asset);
        director.SetBinding(asset.Tracks[0], binding);
        return director;
    }
}
