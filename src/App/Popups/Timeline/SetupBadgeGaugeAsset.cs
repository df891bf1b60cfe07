/*
 * Builds the behaviour that sets up a gauge, with the status the config holds at graph build; an
 * unresolved config gives none.
 */
using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

public sealed class SetupBadgeGaugeAsset : PlayableAsset
{
    public ExposedReference<SetupBadgeGaugeConfig> config;

    public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip) =>
        ClipMath.Resolve(graph, config) is { } c ? new SetupBadgeGaugeBehaviour { badgeGaugeBehaviour = c.BadgeGaugeBehaviour, status = c.Status } : null;
}
