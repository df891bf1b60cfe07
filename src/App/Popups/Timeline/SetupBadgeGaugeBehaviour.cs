using Badges;
using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

/// <summary>Shows the copied status on the gauge when the clip becomes active.</summary>
public sealed class SetupBadgeGaugeBehaviour : ClipBehaviour
{
    public BadgeGaugeBehaviour? badgeGaugeBehaviour;
    public BadgesStatus status;

    protected override void OnClipActive() => badgeGaugeBehaviour?.Setup(status);
}
