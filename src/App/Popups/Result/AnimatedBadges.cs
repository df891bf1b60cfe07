using Badges;

namespace Popups.Result;

/// <summary>One gauge animation: the place before and after, the fill at the end, and the cups shown as gained.</summary>
public readonly record struct AnimatedBadges(BadgesStatus BadgesStatus, BadgesStatus NextBadgesStatus, float Progress, int CupsByWin);
