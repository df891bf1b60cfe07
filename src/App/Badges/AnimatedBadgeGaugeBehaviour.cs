using Orvane.Platform.Localization;
using System.Numerics;
using Orvane.Platform.Scenes;
using Orvane.Platform.Ui;
using Popups.Timeline;

namespace Badges;

/// <summary>
/// Prepares one gauge animation of the result popup: the fills and the counter run from the old place to the new,
/// the gain label jumps to the middle of the gained part of the bar, and the gauge then shows the new place. The
/// owner plays the timeline afterwards (the clips copy these settings when it starts).
/// </summary>
public sealed class AnimatedBadgeGaugeBehaviour : Component
{
    public FilledImageConfig? gauge1;
    public FilledImageConfig? gauge2;
    public CounterConfig? numerator;
    public SetupBadgeGaugeConfig? badgeGauge;
    public SetTransformPosConfig? setTransformPos;
    public Label? gain;

    private readonly Vector2[] corners = new Vector2[4];

    public void Setup(BadgesStatus status, BadgesStatus nextBadgesStatus, float progress, int cups)
    {
        gauge1?.Setup(status.Progress, progress);
        gauge2?.Setup(status.Progress, progress);
        // The counter stops at the threshold: the cups past it are not kept.
        numerator?.Setup(status.Cups, Math.Min(status.Cups + cups, status.NextBadge.CupsToUnlock));
        badgeGauge?.Setup(nextBadgesStatus);
        if (setTransformPos is not null && gauge1?.Image?.RectTransform is { } bar)
        {
            // Corners run bottom-left, top-left, top-right, bottom-right.
            bar.GetWorldCorners(corners);
            var left = corners[0].X;
            var right = corners[2].X;
            var bottom = corners[0].Y;
            var top = corners[1].Y;
            setTransformPos.Setup(new Vector2(left + (right - left) * (status.Progress + progress) / 2, bottom + (top - bottom) / 2));
        }
        if (gain is null) return;
        gain.Text = Localizer.Current.Format("+{0}", cups);
        gain.Alignment = status.Progress < 0.05f ? TextAlignment.Right : progress > 0.95f ? TextAlignment.Left : TextAlignment.Center;
    }
}
