using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

/// <summary>Carries gauge set-up clips; no behaviour of its own.</summary>
public sealed class SetupBadgeGaugeTrack(string name = "SetupBadgeGauge") : TrackAsset(name);
