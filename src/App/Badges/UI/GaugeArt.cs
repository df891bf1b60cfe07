/*
 * Assembles the badge gauge's node tree in code and wires the behaviours that drive it. Build
 * creates the badges, bar and count, storing each part in the BadgeGaugeBehaviour as it goes. The
 * animated variant then wraps those same images and labels in config components, so it must come
 * after the plain wiring. Callers get the finished nodes back in Parts.
 */
using Content;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Timeline;

namespace Badges.UI;

/// <summary>
/// The badge gauge: the badge stood on at the left, the one worked toward at the right (each drawn reached and
/// greyed), a bar between them, and "cups / needed" under it. The animated variant adds the gain label and the
/// configurations its timeline clips read.
/// </summary>
public static class GaugeArt
{
    public const float Width = 440;
    public const float Height = 150;
    private const float BadgeSize = 104;
    /// <summary>
    /// The two badges and an 8-unit gap beside each are taken off the width: 440 - 208 - 16 = 216.
    /// </summary>
    private const float BarWidth = Width - 2 * BadgeSize - 16;
    private const float BarHeight = 22;

    /// <summary>
    /// Animated and Gain are both null for a plain gauge and both set for an animated one.
    /// </summary>
    public sealed record Parts(RectTransform Root, BadgeGaugeBehaviour Gauge, RectTransform Bar, AnimatedBadgeGaugeBehaviour? Animated, RectTransform? Gain);

    public static Parts Build(Placement placement, bool animated)
    {
        var root = new RectTransform("BadgeGauge") { Placement = placement };
        var gauge = new BadgeGaugeBehaviour
        {
            from = Badge(root, "From", -1, greyed: false),
            fromGreyed = Badge(root, "FromGreyed", -1, greyed: true),
            to = Badge(root, "To", 1, greyed: false),
            toGreyed = Badge(root, "ToGreyed", 1, greyed: true),
        };
        var bar = (RectTransform)root.AddChild(UiKit.Fill("Bar", BadgePalette.GaugeTrack, Placement.Centre(BarWidth, BarHeight).Up(14), BarHeight / 2));
        var fill = UiKit.Fill("Fill", BadgePalette.GaugeFill, Placement.Fill, BarHeight / 2);
        var shine = UiKit.Fill("Shine", BadgePalette.GaugeShine, Placement.Inset(6, 4, 6, 12), 3);
        bar.AddChild(fill);
        bar.AddChild(shine);
        gauge.gauge1 = Filled(fill);
        gauge.gauge2 = Filled(shine);
        // The count is laid out around the centre: numerator from -68 to -8, slash from -8 to 8,
        // denominator from 8 to 68. Aligning the numbers toward the slash keeps them tight against
        // it whatever their digit count.
        gauge.numerator = Number(root, "Numerator", Placement.Centre(60, 30).Down(22).Left(38), TextAlignment.Right);
        root.AddChild(UiKit.Literal("Slash", "/", Placement.Centre(16, 30).Down(22), UiKit.SubtitleSize, Palette.Muted, wrap: false));
        gauge.denominator = Number(root, "Denominator", Placement.Centre(60, 30).Down(22).Right(38), TextAlignment.Left);
        root.AddChild(CupArt.Build("Cup", Placement.Centre(26, 26).Down(22).Right(84), 26));
        root.AddComponent(gauge);
        if (!animated) return new Parts(root, gauge, bar, null, null);

        // The holder is put on the middle of the gained part of the bar; the label stands just above it.
        var gain = (RectTransform)root.AddChild(new RectTransform("Gain") { Placement = Placement.Centre(0, 0).Up(14), Components = { new CanvasGroup { Alpha = 0 } } });
        // As a child of the holder, the label moves and fades with it; the holder's alpha of 0
        // keeps it hidden at first.
        var gainLabel = gain.AddChild(UiKit.Literal("GainText", "", Placement.Centre(90, 30).Up(30), UiKit.SubtitleSize, Palette.Primary, wrap: false));
        // The configs point at the plain gauge's own images and numerator, so both behaviours act
        // on the same nodes.
        var anim = new AnimatedBadgeGaugeBehaviour
        {
            gauge1 = Add(root, "Gauge1Config", new FilledImageConfig { image = gauge.gauge1, curve = Curves.EaseOut }),
            gauge2 = Add(root, "Gauge2Config", new FilledImageConfig { image = gauge.gauge2, curve = Curves.EaseOut }),
            numerator = Add(root, "NumeratorConfig", new CounterConfig { text = gauge.numerator, curve = Curves.EaseOut, format = "{0:0}" }),
            badgeGauge = Add(root, "GaugeConfig", new SetupBadgeGaugeConfig { badgeGaugeBehaviour = gauge }),
            setTransformPos = Add(root, "GainConfig", new SetTransformPosConfig { transform = gain }),
            gain = gainLabel.GetComponent<Label>(),
        };
        root.AddComponent(anim);
        return new Parts(root, gauge, bar, anim, gain);
    }

    /// <summary>
    /// Side is -1 for left and 1 for right: the centre lands at 168 units either way, flush with
    /// the gauge's edge. The reached and greyed badges of one side share the same spot.
    /// </summary>
    private static BadgeBehaviour Badge(RectTransform root, string name, int side, bool greyed)
    {
        var node = BadgeArt.Build(name, Placement.Centre(BadgeSize, BadgeSize).Right(side * (Width - BadgeSize) / 2).Up(8), BadgeSize, greyed, withTitle: false);
        root.AddChild(node);
        return node.GetComponent<BadgeBehaviour>()!;
    }

    /// <summary>
    /// Horizontal fill lets the bar show a fraction of its width without resizing the node. The
    /// node must carry an Image, or this throws.
    /// </summary>
    private static Image Filled(RectTransform node)
    {
        var image = node.GetComponent<Image>()!;
        image.FillMethod = FillMethod.Horizontal;
        return image;
    }

    private static Label Number(RectTransform root, string name, Placement placement, TextAlignment alignment)
    {
        var node = root.AddChild(UiKit.Literal(name, "0", placement, UiKit.SubtitleSize, Palette.Title, wrap: false));
        var label = node.GetComponent<Label>()!;
        label.Alignment = alignment;
        return label;
    }

    /// <summary>
    /// Gives each config its own child node and returns the same instance, so one expression both
    /// attaches it and wires the field.
    /// </summary>
    private static T Add<T>(RectTransform root, string name, T config) where T : Component
    {
        root.AddChild(new Node(name)).AddComponent(config);
        return config;
    }
}
