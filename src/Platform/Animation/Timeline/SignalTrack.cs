namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// Markers at points of the timeline. While playing, each marker the time reaches or passes fires once per pass
/// (again after a loop wraps): its action runs with the track's binding and the director raises
/// <see cref="PlayableDirector.SignalRaised"/>. Showing a frame without playing fires nothing.
/// </summary>
public sealed class SignalTrack(string name = "Signals") : TrackAsset(name)
{
    private readonly List<SignalMarker> _markers = [];

    public IReadOnlyList<SignalMarker> Markers => _markers;

    public override double End
    {
        get
        {
            var end = base.End;
            foreach (var m in _markers) end = Math.Max(end, m.Time);
            return end;
        }
    }

    public SignalMarker AddSignal(double time, string name, Action<object?>? action = null)
    {
        var marker = new SignalMarker(time, name, action);
        // Kept in time order so a pass fires them in order.
        var index = _markers.FindIndex(m => m.Time > time);
        _markers.Insert(index < 0 ? _markers.Count : index, marker);
        return marker;
    }

    public override ClipBehaviour? CreateTrackBehaviour(PlayableGraph graph, object? binding) => new Behaviour(this);

    private sealed class Behaviour(SignalTrack track) : ClipBehaviour
    {
        protected internal override void ProcessFrame(in ClipFrame frame)
        {
            if (!frame.IsPlaying) return;
            foreach (var marker in track._markers)
            {
                if (marker.Time > frame.PreviousTime && marker.Time <= frame.TimelineTime + 1e-9) marker.Fire(Graph.Director, Binding);
            }
        }
    }
}
