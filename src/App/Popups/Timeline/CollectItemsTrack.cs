using Orvane.Platform.Animation.Timeline;

namespace Popups.Timeline;

/// <summary>Carries collect-items clips; no behaviour of its own.</summary>
public sealed class CollectItemsTrack(string name = "CollectItems") : TrackAsset(name);
