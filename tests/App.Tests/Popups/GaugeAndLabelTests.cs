/*
 * Puts gauges, badges and a counting label into a headless world and checks the look they take for
 * a given progress, badge index or elapsed time. A test builds its nodes in code, adds them to the
 * world of the shared host field, then drives the component by hand through Setup, Init or
 * TriggerAutoUpdate, and reads the result from the component's own fields. No app or navigation is
 * started, so the expected values depend on the arguments given here.
 */
using Badges;
using Badges.UI;
using Orvane.Platform.Hosting;
using Orvane.Platform.Ui;
using Popups.Result;

namespace Orvane.App.Tests.Popups;

/// <summary>The animated gauge's set-up, the static gauge and the counting score label.</summary>
public sealed class GaugeAndLabelTests : IDisposable
{
    private readonly HeadlessHost _host = new();

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Both ends of the animation come from the same call with one changing argument, so the two
    /// statuses differ by progress alone.
    /// </summary>
    private static BadgesStatus At(float progress) => BadgesList.Default.GetStatus(3, progress, true, false);

    [Theory]
    [InlineData(0.02f, 0.3f, TextAlignment.Right)]
    [InlineData(0.5f, 0.97f, TextAlignment.Left)]
    [InlineData(0.3f, 0.6f, TextAlignment.Center)]
    public void TheGainLabel_LeansAwayFromTheEndsOfTheBar(float from, float to, TextAlignment alignment)
    {
        var parts = GaugeArt.Build(Placement.Centre(GaugeArt.Width, GaugeArt.Height), animated: true);
        _host.World.AddRoot(new RectTransform("Canvas") { Placement = Placement.Fill, Components = { new Canvas() }, Children = { parts.Root } });
        parts.Animated!.Setup(At(from), At(to), to, 5);

        var gain = parts.Animated.gain!;
        Assert.Equal(("+5", alignment), (gain.Text, gain.Alignment));
        Assert.Equal((from, to), (parts.Animated.gauge1!.From, parts.Animated.gauge1.To));
        // The label's holder stands over the middle of the gained part of the bar.
        var bar = parts.Bar.WorldRect;
        // For a gain from 0.5 to 0.97 the middle is 0.735 of the bar's width, measured from its
        // left edge; two decimals are compared.
        Assert.Equal(bar.X + bar.Width * (from + to) / 2, parts.Animated.setTransformPos!.Position.X, 2);
    }

    [Fact]
    public void TheStaticGauge_ShowsTheCupsAndTheReachedOrGreyedLooks()
    {
        var parts = GaugeArt.Build(Placement.Centre(GaugeArt.Width, GaugeArt.Height), animated: false);
        _host.World.AddRoot(parts.Root);
        var status = BadgesList.Default.GetStatus(3, 0.6f, true, false);
        parts.Gauge.Setup(status);

        // A progress of 0.6 reads as 6 out of 10 and is passed on unchanged as the fill amount.
        Assert.Equal(("6", "10", 0.6f), (parts.Gauge.numerator!.Text, parts.Gauge.denominator!.Text, parts.Gauge.gauge1!.FillAmount));
        Assert.Equal((true, false, false, true),
            (parts.Gauge.from!.Node.ActiveSelf, parts.Gauge.fromGreyed!.Node.ActiveSelf, parts.Gauge.to!.Node.ActiveSelf, parts.Gauge.toGreyed!.Node.ActiveSelf));
    }

    [Theory]
    // Index 72: gold, rank 4, step 2: lines and three stars, two jewels, no wings, "III".
    [InlineData(72, "Gold", true, false, true, false, true, false, "III", "Sage")]
    [InlineData(0, "Bronze", false, false, false, false, false, false, "I", "Newcomer")]
    [InlineData(99, "Diamond", true, false, true, false, false, true, "V", "Word monarch")]
    public void TheBadgeLook_ShowsTheTypeRankAndStep(int index, string type, bool lines, bool oneStar, bool threeStars, bool oneJewel, bool twoJewels, bool wings,
        string numeral, string title)
    {
        var node = BadgeArt.Build("Badge", Placement.Centre(100, 100), 100, greyed: false, withTitle: true);
        _host.World.AddRoot(node);
        var look = node.GetComponent<BadgeBehaviour>()!;
        look.Init(new global::Badges.Badge(index));

        // Single throws when no type or more than one is active, so this line also checks that the
        // other types are hidden.
        var entry = look.badgeTypes.Single(t => t.root!.ActiveSelf);
        Assert.Equal(type, entry.type.ToString());
        Assert.Equal((lines, oneStar, threeStars, oneJewel, twoJewels, wings),
            (entry.lines!.ActiveSelf, entry.oneStar!.ActiveSelf, entry.threeStars!.ActiveSelf, entry.oneJewel!.ActiveSelf, entry.twoJewel!.ActiveSelf, entry.wings!.ActiveSelf));
        // The numeral counts steps from zero: 72 divided by 5 leaves 2 and reads III, 99 leaves 4
        // and reads V.
        Assert.Equal((numeral, title), (look.rankText!.Text, look.titleText!.Text));
    }

    [Fact]
    public void TheScoreLabel_CountsInOneSecond_WithItsSignWhenAsked()
    {
        var label = new Label();
        var node = _host.World.AddRoot(new RectTransform("Score") { Components = { label } });
        var lerp = node.AddComponent(new SimpleLerpText { text = label, startValue = 10, endValue = 1010, showSign = true });
        lerp.TriggerAutoUpdate();

        _host.RunFrames(30);
        // Halfway between 10 and 1010 is 510; the range tolerates a small difference in timing.
        Assert.InRange(lerp.Value, 480, 530);
        _host.RunFrames(40);
        // By 70 frames the count has passed its end: it must have switched itself off and landed
        // exactly on endValue.
        Assert.False(lerp.autoUpdate);
        Assert.Equal("+1,010", label.Text);
    }
}
