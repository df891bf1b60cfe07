/*
 * Builds small timelines by hand, plays them on the stage's director and reads the labels, images
 * and transforms they drive at chosen times. Config puts a component in the scene and registers it
 * under a name; a clip asset finds it through that same name. Values given to a config must be
 * there before Play, which reads them as it builds the graph. At then moves the stage to a time
 * within the timeline.
 */
using System.Numerics;
using Badges;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Timeline;

namespace Orvane.App.Tests.Popups;

/// <summary>The five custom clip kinds: their values at graph start, inside the clip, at its end and after the stop.</summary>
public sealed class TimelineClipTests : IDisposable
{
    private readonly ClipStage _stage = new();
    private readonly RectTransform _root;
    private readonly PlayableDirector _director;

    public TimelineClipTests() => (_root, _director) = (_stage.Root, _stage.Director);

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The name serves both as node name and as the director's reference key, so it must equal the
    /// string in the clip asset's config reference.
    /// </summary>
    private T Config<T>(string name, T config) where T : Component
    {
        _root.AddChild(new Node(name)).AddComponent(config);
        _director.SetReference(name, config);
        return config;
    }

    private void At(double time) => _stage.At(time);

    /// <summary>
    /// A timeline length beyond the clip's end leaves room after it; null sets no fixed length.
    /// </summary>
    private void Play(TrackAsset track, double start, double duration, PlayableAsset clip, double? timeline = null)
    {
        var asset = new TimelineAsset("Test") { FixedDuration = timeline };
        asset.AddTrack(track).AddClip(start, duration, clip);
        _director.Play(asset);
    }

    [Fact]
    public void Counter_ShowsTheStartAtGraphStart_TheMiddleHalfway_AndTheEndAfterTheStop()
    {
        var label = new Label();
        _root.AddChild(new RectTransform("Count")).AddComponent(label);
        Config("counter", new CounterConfig { text = label, curve = AnimationCurve.Linear(0, 0, 1, 1), format = "{0:0.0}", from = 3, to = 8 });

        // The clip runs from 1 to 3 s. At time 0 it has not begun, yet the label already shows the
        // start, 3.0. At 2 s it is halfway: 3 + 0.5 * 5 = 5.5. At 2.5 s it would be 6.75, but
        // stopping inside the clip still leaves the end value, 8.0.
        Play(new CounterTrack(), 1, 2, new CounterAsset { config = new("counter") }, timeline: 4);
        Assert.Equal("3.0", label.Text);
        At(2);
        Assert.Equal("5.5", label.Text);
        At(2.5);
        _director.Stop();
        Assert.Equal("8.0", label.Text);
    }

    [Fact]
    public void Counter_AndFill_StayBetweenTheirEnds_WhenTheCurveOvershoots()
    {
        var label = new Label();
        var image = new Image { FillMethod = FillMethod.Horizontal };
        _root.AddChild(new RectTransform("Count")).AddComponent(label);
        _root.AddChild(new RectTransform("Bar")).AddComponent(image);
        // The curve gives -0.5 at the start and 1.4 at 0.95. Unclamped, the counter would read 5
        // and 24; held between its ends it reads 10 and 20. At 0.5 the curve is 0.5, giving 15 and
        // a fill of 0.4.
        var overshoot = AnimationCurve.Linear(0, -0.5f, 1, 1.5f);
        var counter = Config("counter", new CounterConfig { text = label, curve = overshoot, format = "{0}" });
        var fill = Config("fill", new FilledImageConfig { image = image, curve = overshoot });
        counter.Setup(10, 20);
        fill.Setup(0.2f, 0.6f);
        var asset = new TimelineAsset("Gauge");
        asset.AddTrack(new CounterTrack()).AddClip(0, 1, new CounterAsset { config = new("counter") });
        asset.AddTrack(new FilledImageTrack()).AddClip(0, 1, new FilledImageAsset { config = new("fill") });

        _director.Play(asset);
        Assert.Equal(("10", 0.2f), (label.Text, image.FillAmount));
        At(0.5);
        Assert.Equal(("15", 0.4f), (label.Text, image.FillAmount), new FloatPair());
        At(0.95);
        Assert.Equal(("20", 0.6f), (label.Text, image.FillAmount), new FloatPair());
    }

    [Fact]
    public void SetupValuesAfterTheGraphIsBuilt_WaitForTheNextPlay()
    {
        var image = new Image();
        _root.AddChild(new RectTransform("Bar")).AddComponent(image);
        var fill = Config("fill", new FilledImageConfig { image = image, from = 0, to = 1 });
        var asset = new TimelineAsset("Fill");
        asset.AddTrack(new FilledImageTrack()).AddClip(0, 1, new FilledImageAsset { config = new("fill") });

        _director.Play(asset);
        // The running graph keeps its 0 to 1 range and ends at 1; only the second Play picks up
        // 0.5.
        fill.Setup(0.5f, 0.5f);
        At(1);
        Assert.Equal(1f, image.FillAmount);
        _director.Play(asset);
        Assert.Equal(0.5f, image.FillAmount);
    }

    [Fact]
    public void SetTransformPos_JumpsWhenTheClipStarts_AndSetupBadgeGauge_ShowsItsStatus()
    {
        var target = (RectTransform)_root.AddChild(new RectTransform("Gain") { Placement = Placement.Centre(10, 10) });
        var gauge = _root.AddChild(new RectTransform("Gauge")).AddComponent<BadgeGaugeBehaviour>();
        Config("pos", new SetTransformPosConfig { transform = target }).Setup(new Vector2(100, 40));
        var status = BadgesList.Default.GetStatus(7, 0.5f, true, false);
        Config("gauge", new SetupBadgeGaugeConfig { badgeGaugeBehaviour = gauge }).Setup(status);
        var asset = new TimelineAsset("Gauge") { FixedDuration = 2 };
        asset.AddTrack(new SetTransformPosTrack()).AddClip(0.5, 0.1, new SetTransformPosAsset { config = new("pos") });
        asset.AddTrack(new SetupBadgeGaugeTrack()).AddClip(1.5, 0.1, new SetupBadgeGaugeAsset { config = new("gauge") });

        _director.Play(asset);
        // Taken after Play, so the next check shows that the target stays put until its clip
        // starts at 0.5 s.
        var before = target.Position;
        At(0.4);
        Assert.Equal(before, target.Position);
        // Inside the 0.1 s position clip but well before the gauge clip at 1.5 s, so the target
        // has moved while the gauge still shows another status.
        At(0.55);
        Assert.Equal(new Vector2(100, 40), target.Position, new ClipStage.VectorClose());
        Assert.NotEqual(status, gauge.Shown);
        At(1.55);
        Assert.Equal(status, gauge.Shown);
    }

    private sealed class FloatPair : IEqualityComparer<(string, float)>
    {
        /// <summary>
        /// Text must match exactly; only the fill amount gets a tolerance.
        /// </summary>
        public bool Equals((string, float) x, (string, float) y) => x.Item1 == y.Item1 && Math.Abs(x.Item2 - y.Item2) < 1e-4f;

        public int GetHashCode((string, float) obj) => obj.Item1.GetHashCode(StringComparison.Ordinal);
    }
}
