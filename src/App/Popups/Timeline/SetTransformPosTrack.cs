using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

/// <summary>Carries set-position clips; no behaviour of its own.</summary>
public sealed class SetTransformPosTrack(string name = "SetTransformPos") : TrackAsset(name);
