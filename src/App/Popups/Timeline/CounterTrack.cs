using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

/// <summary>Carries counter clips; no behaviour of its own.</summary>
public sealed class CounterTrack(string name = "Counter") : TrackAsset(name);
