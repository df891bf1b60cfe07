using Badges;
using Orvane.Platform.Scenes;

namespace Popups.Timeline;

/// <summary>A gauge and the status a <see cref="SetupBadgeGaugeAsset"/> clip shows on it.</summary>
public sealed class SetupBadgeGaugeConfig : Component
{
    public BadgeGaugeBehaviour? badgeGaugeBehaviour;
    public BadgesStatus status;

    public BadgeGaugeBehaviour? BadgeGaugeBehaviour => badgeGaugeBehaviour;
    public BadgesStatus Status => status;

    public void Setup(BadgesStatus status) => this.status = status;
}
