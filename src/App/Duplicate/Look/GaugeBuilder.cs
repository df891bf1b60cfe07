/*
 * Builds the node tree of a gauge and hands its moving parts to a
 * ProgressBarWithHiddenRangesBehaviour. Sizes derive from the bar height, so the gauge scales as a
 * whole. The fill starts empty, the stars unlit and the values blank.
 */
using System.Numerics;
using Content;
using Duplicate.Behaviours;
using Orvane.Platform.Ui;

namespace Duplicate.Look;

/// <summary>
/// A star gauge: a rounded track with its fill and, for each threshold, a marker (a star that lights up and the
/// threshold's value below the bar).
/// </summary>
public static class GaugeBuilder
{
    public static RectTransform Build(string name, Placement placement, float width, float barHeight, int markers, out ProgressBarWithHiddenRangesBehaviour gauge)
    {
        var root = new RectTransform(name) { Placement = placement };
        // A radius of half the height makes the ends fully round: a bar 20 high gets a radius of
        // 10.
        var track = UiKit.Fill("Track", DuplicatePalette.GaugeTrack, Placement.Centre(width, barHeight), barHeight / 2);
        var fill = UiKit.Fill("Fill", DuplicatePalette.GaugeFill, Placement.Fill, barHeight / 2);
        var fillImage = fill.GetComponent<Image>()!;
        fillImage.FillMethod = FillMethod.Horizontal;
        fillImage.FillAmount = 0;
        track.AddChild(fill);
        root.AddChild(track);
        // Anchored to the track's left end, which matches the empty fill.
        var tip = new RectTransform("Tip") { Placement = new Placement(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(barHeight * 0.6f, barHeight * 1.6f)) };
        tip.AddChild(UiKit.Fill("TipMark", DuplicatePalette.StarEarned, Placement.Fill, barHeight * 0.3f));
        track.AddChild(tip);
        var scores = new ScoreBehaviour[markers];
        // With a bar height of 20 the star is 38 and the marker box 100 tall, centred on the bar.
        // The star takes the top 38 and the value the bottom 32, so the bar passes through the gap
        // of 30 between them.
        var star = barHeight * 1.9f;
        for (var i = 0; i < markers; i++)
        {
            // Each marker starts at the same spot on the track's left end; its place along the bar
            // is not set here.
            var marker = new RectTransform("Marker" + (i + 1))
            {
                Placement = new Placement(new Vector2(0, 0.5f), new Vector2(0, 0.5f), new Vector2(0.5f), Vector2.Zero, new Vector2(star * 1.6f, barHeight * 5)),
            };
            marker.AddChild(Shapes.Star("Star", DuplicatePalette.StarPlayed, star, Placement.TopCentre(star, star)));
            // Same size and place as the plain star, so switching it on covers that one exactly.
            var lit = Shapes.Star("LitStar", DuplicatePalette.StarEarned, star, Placement.TopCentre(star, star));
            lit.SetActive(false);
            marker.AddChild(lit);
            var value = UiKit.Literal("Value", string.Empty, Placement.BottomCentre(star * 1.6f, barHeight * 1.6f), barHeight * 1.15f, Palette.Muted, wrap: false);
            marker.AddChild(value);
            track.AddChild(marker);
            scores[i] = marker.AddComponent(new ScoreBehaviour { scoreText = value.GetComponent<Label>()!, litStar = lit });
        }
        // Added last, as it refers to the finished markers, the tip and the fill's image.
        gauge = root.AddComponent(new ProgressBarWithHiddenRangesBehaviour { Scores = scores, progressBar = fillImage, snapToProgressTransform = tip });
        return root;
    }
}
