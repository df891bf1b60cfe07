using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

/// <summary>Carries filled-image clips; no behaviour of its own.</summary>
public sealed class FilledImageTrack(string name = "FilledImage") : TrackAsset(name);
