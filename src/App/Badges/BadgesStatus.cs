namespace Badges;

/// <summary>
/// A place on the track: the badge it stands on, the one worked toward (<see cref="CurrentBadge"/>.Index + 1), the
/// share of the way (0..1) and the cups collected toward it. At the end of the track the last two badges stand as
/// current and next, with a full gauge.
/// </summary>
public readonly record struct BadgesStatus(Badge CurrentBadge, Badge NextBadge, float Progress, int Cups, bool Complete);
