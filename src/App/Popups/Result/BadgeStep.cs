using Badges;

namespace Popups.Result;

/// <summary>
/// The effect of one win on the player's place: the badge to show and store, the kind of progress and the gauge
/// animation. Pure: the result popup commits it.
/// </summary>
public readonly record struct BadgeStep(ProgressKind Kind, BadgesStatus Before, BadgesStatus After, Badge Shown, AnimatedBadges Animation)
{
    public static BadgeStep Of(BadgesList list, BadgesStatus status)
    {
        ArgumentNullException.ThrowIfNull(list);
        if (status.Complete) return new BadgeStep(ProgressKind.None, status, status, status.NextBadge, default);
        var next = list.Progress(status);
        var moved = next.CurrentBadge.Index > status.CurrentBadge.Index;
        var kind = next.Complete ? ProgressKind.UnlockLast : moved ? ProgressKind.Unlock : ProgressKind.Progress;
        // The gain shown is what the step added: the rate of the badge worked toward, which differs from the current
        // badge's at a type boundary.
        var animation = new AnimatedBadges(status, next, moved ? 1 : next.Progress, status.NextBadge.CupsByWin);
        return new BadgeStep(kind, status, next, next.Complete ? next.NextBadge : next.CurrentBadge, animation);
    }
}
