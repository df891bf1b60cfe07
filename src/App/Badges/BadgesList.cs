using UserData.Helpers;

namespace Badges;

/// <summary>
/// The badge track: one <see cref="TypeDefinition"/> per type, 25 badges each. It computes places and the effect of
/// one win; it stores nothing (the result popup commits the new place).
/// </summary>
public sealed class BadgesList
{
    /// <summary>
    /// Our track: each type asks more wins per badge than the one before (2, 4, 5 and then 5 wins), and the surplus
    /// of the last win toward a badge is lost, so the silver, gold and diamond gauges do not fill in whole steps.
    /// </summary>
    public static readonly BadgesList Default = new([new(10, 5), new(20, 6), new(30, 7), new(40, 8)]);

    public BadgesList(TypeDefinition[] types)
    {
        ArgumentNullException.ThrowIfNull(types);
        if (types.Length == 0) throw new ArgumentException("A badge track needs at least one type.", nameof(types));
        this.types = types;
    }

    public readonly TypeDefinition[] types;

    public int BadgesCount => types.Length * Badge.BadgesPerType;

    public int LastBadgeIndex => BadgesCount - 1;

    public Badge GetBadge(int index, bool unlocked)
    {
        var type = types[index / Badge.BadgesPerType];
        return new Badge(index, type.CupsByWin, type.CupsToUnlock, unlocked);
    }

    public BadgesStatus GetStatus(int badgeIndex, float progress, bool currentUnlocked, bool nextUnlocked)
    {
        var complete = badgeIndex >= LastBadgeIndex;
        // A damaged stored index below 0 reads as the first badge rather than failing every screen that shows it.
        var index = complete ? LastBadgeIndex - 1 : Math.Max(badgeIndex, 0);
        var current = GetBadge(index, currentUnlocked);
        var next = GetBadge(index + 1, nextUnlocked || complete);
        if (complete) progress = 1;
        var cups = (int)MathF.Round(progress * next.CupsToUnlock, MidpointRounding.ToEven);
        return new BadgesStatus(current, next, progress, cups, complete);
    }

    /// <summary>The player's stored place.</summary>
    public BadgesStatus Status() =>
        GetStatus(BadgesDataHelper.GetBadgeIndex(), BadgesDataHelper.GetBadgeProgress(), true, false);

    /// <summary>The track seen from any badge: later ones empty, the player's own with its progress, earlier ones full.</summary>
    public BadgesStatus Status(int index)
    {
        var stored = BadgesDataHelper.GetBadgeIndex();
        var progress = stored < index ? 0 : stored == index ? BadgesDataHelper.GetBadgeProgress() : 1;
        return GetStatus(index, progress, stored >= index, stored >= index + 1);
    }

    /// <summary>The place after one win: the next badge's rate, one badge at most, the surplus dropped.</summary>
    public BadgesStatus Progress(BadgesStatus status)
    {
        if (status.Complete) return status;
        var total = status.Cups + status.NextBadge.CupsByWin;
        return total < status.NextBadge.CupsToUnlock
            ? GetStatus(status.CurrentBadge.Index, (float)total / status.NextBadge.CupsToUnlock, true, false)
            : GetStatus(status.NextBadge.Index, 0, true, false);
    }
}
