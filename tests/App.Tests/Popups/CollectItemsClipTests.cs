/*
 * Plays a one-clip timeline that flies three cups between two rectangles, and checks positions,
 * timing and visibility at chosen times. The constructor builds the scene and a config with flat
 * or linear curves, so expected positions can be worked out by hand. Play wraps the config in a
 * clip and returns the live behaviour, whose computed fields are read directly, and At moves the
 * director's manual clock and runs one frame. Tests change the config before Play, because the
 * behaviour derives its timing from it.
 */
using System.Numerics;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Timeline;

namespace Orvane.App.Tests.Popups;

/// <summary>Items flying from one rectangle to another: their starts, their path and their end states.</summary>
public sealed class CollectItemsClipTests : IDisposable
{
    private readonly ClipStage _stage = new();
    private readonly RectTransform _root;
    private readonly PlayableDirector _director;
    private readonly CollectItemsConfig _config;

    public CollectItemsClipTests()
    {
        (_root, _director) = (_stage.Root, _stage.Director);
        // A 20 by 20 box at (100, 100) has its centre at (110, 110), the start the tests expect;
        // the target's centre is (310, 110) in the same way.
        var from = _stage.Add("From", Placement.BottomLeft(20, 20).By(100, 100));
        var to = _stage.Add("To", Placement.BottomLeft(20, 20).By(300, 100));
        var items = new List<CollectItemsConfig.Item>();
        for (var i = 0; i < 3; i++)
        {
            var node = _stage.Add("Cup" + i, Placement.BottomLeft(10, 10));
            items.Add(new(node, node.AddComponent<CanvasGroup>()));
            // The cups start hidden, so finding them active later proves that the clip turned them
            // on.
            node.SetActive(false);
        }
        _config = _root.AddChild(new Node("Config")).AddComponent(new CollectItemsConfig
        {
            anim = new(_root, null), from = new(from, null), to = new(to, null), ratio = 0.5f,
            curve = AnimationCurve.Linear(0, 0, 1, 1), alphaCurve = AnimationCurve.Constant(0, 1, 1), scaleCurve = AnimationCurve.Constant(0, 1, 1),
            itemsPool = [.. items], itemsCount = 3, durationForOneItem = 1,
        });
        // The clip's asset finds the config by this key, so it must match the one used in Play.
        _director.SetReference("collect", _config);
    }

    public void Dispose() => _stage.Dispose();

    /// <summary>
    /// The clip starts at 0 and lasts the first length; a longer timeline leaves time after its end
    /// in which to look at the resting state.
    /// </summary>
    private CollectItemsBehaviour Play(double clip, double timeline)
    {
        var asset = new TimelineAsset("Collect") { FixedDuration = timeline };
        asset.AddTrack(new CollectItemsTrack()).AddClip(0, clip, new CollectItemsAsset { config = new("collect") });
        _director.Play(asset);
        return (CollectItemsBehaviour)_director.Graph!.Behaviours.Single();
    }

    private Vector2 Item(int i) => _config.itemsPool[i].transform.Position;

    private void At(double time) => _stage.At(time);

    [Fact]
    public void Items_StartOneAfterTheOther_AndTheLastLandsAtTheClipsEnd()
    {
        var clip = Play(3, 4);

        // The last of three items must start at 3 - 1 = 2 s, so the starts lie 2 / 2 = 1 s apart.
        Assert.Equal((1f, 1f), (clip.delta, clip.oneOverDurationForOneItem));
        Assert.All(_config.itemsPool, item => Assert.True(item.transform.ActiveSelf));
        // Play alone already places the items; no time has been set yet.
        Assert.Equal(new Vector2(110, 110), Item(0), new ClipStage.VectorClose());
        At(1);
        Assert.Equal(new Vector2(310, 110), Item(0), new ClipStage.VectorClose());
        Assert.Equal(new Vector2(110, 110), Item(1), new ClipStage.VectorClose());
        At(3);
        Assert.Equal(new Vector2(310, 110), Item(2), new ClipStage.VectorClose());
    }

    [Fact]
    public void ThePath_BulgesAQuarterTurnLeftOfTheFlight()
    {
        var clip = Play(3, 4);
        At(0.5);

        // From (110, 110) to (310, 110): the control point lies 100 above the middle.
        Assert.Equal(new Vector2(210, 210), clip.midPos, new ClipStage.VectorClose());
        // Half way along a quadratic curve the height is 0.25 × 110 + 0.5 × 210 + 0.25 × 110 =
        // 160.
        Assert.True(Item(0).Y > 150, $"the first cup flies above the straight line: {Item(0)}");
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(3, 0.5)]
    public void AClipShorterThanOneFlight_FliesEveryItemTogether_ForTheWholeClip(int count, double clipLength)
    {
        _config.itemsCount = count;
        var clip = Play(clipLength, clipLength);

        Assert.Equal(0f, clip.delta);
        // The flight is cut to the clip's length: 0.5 s gives a rate of 2, and 1 s gives 1.
        Assert.Equal((float)(1 / Math.Min(1, clipLength)), clip.oneOverDurationForOneItem, 4);
    }

    [Fact]
    public void WithNoBulge_TheItemsWalkTheStraightSegment()
    {
        // A zero ratio puts the control point on the segment itself, so the height stays at 110.
        _config.ratio = 0;
        Play(3, 4);
        At(0.5);

        Assert.Equal(110, Item(0).Y, 3);
    }

    [Fact]
    public void StoppedInsideTheClip_TheItemsAreHidden_RunPastItsEnd_TheyRestAtTheirEndsUntilTheStop()
    {
        Play(3, 4);
        At(1.5);
        _director.Stop();
        Assert.All(_config.itemsPool, item => Assert.False(item.transform.ActiveSelf));

        Play(3, 4);
        // 3.5 s lies past the clip's end at 3 but before the timeline's at 4, so the player has
        // not stopped and the cups stay visible.
        At(3.5);
        Assert.All(_config.itemsPool, item => Assert.Equal(new Vector2(310, 110), item.transform.Position, new ClipStage.VectorClose()));
        Assert.All(_config.itemsPool, item => Assert.True(item.transform.ActiveSelf));
    }

    [Fact]
    public void ACountPastThePool_ReadsOnlyThePool()
    {
        _config.itemsCount = 9;
        var clip = Play(3, 4);
        At(2);

        Assert.Equal(3, clip.itemsCount);
    }
}
