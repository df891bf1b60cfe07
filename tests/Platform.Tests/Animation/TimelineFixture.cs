/*
 * Supplies what the timeline tests share: a clip that journals its callbacks, a plain float
 * target, and builders for a director and a simple fill timeline. A test builds the timeline,
 * hands it to Director, binds a Gauge to the returned track where it wants to read values, then
 * evaluates or plays.
 */
using System.Globalization;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Hosting;
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Tests.Animation;

/// <summary>A clip kind that writes every notification it gets into a journal.</summary>
internal sealed class JournalClip(string name, List<string> journal) : PlayableAsset
{
    /// <summary>
    /// Goes up once per behaviour created, which lets a test tell a rebuilt graph from a reused
    /// one.
    /// </summary>
    public int Built { get; private set; }

    public override ClipBehaviour CreateBehaviour(PlayableGraph graph, TimelineClip clip)
    {
        Built++;
        // Behaviours from successive builds write to the same list, so the journal keeps their
        // callbacks in one order.
        return new Behaviour(name, journal);
    }

    private sealed class Behaviour(string name, List<string> journal) : ClipBehaviour
    {
        protected internal override void OnGraphCreated() => journal.Add($"{name} created");

        protected internal override void OnGraphStart() => journal.Add($"{name} start");

        protected internal override void OnClipActive() => journal.Add($"{name} active");

        protected internal override void ProcessFrame(in ClipFrame frame) =>
            journal.Add(string.Create(CultureInfo.InvariantCulture, $"{name} frame {frame.LocalTime:0.###}/{frame.Duration:0.###}"));

        protected internal override void OnClipPaused(in ClipPause pause) => journal.Add($"{name} paused {(pause.PastEnd ? "past end" : "inside")}");

        protected internal override void OnGraphStop() => journal.Add($"{name} stop");

        protected internal override void OnDestroyed() => journal.Add($"{name} destroyed");
    }
}

/// <summary>A float driven by a property track.</summary>
internal sealed class Gauge
{
    public float Fill { get; set; }
}

internal static class TimelineFixture
{
    public static PlayableDirector Director(HeadlessHost host, TimelineAsset asset)
    {
        var director = host.World.AddRoot(new Node("Director")).AddComponent<PlayableDirector>();
        director.Asset = asset;
        return director;
    }

    /// <summary>A 1.5 s timeline: a fill from 0 to 1 over the whole of it.</summary>
    public static (TimelineAsset Asset, PropertyTrack<Gauge> Track) FillTimeline()
    {
        var asset = new TimelineAsset("Fill");
        // The setter captures nothing and receives its target, so the binding set on the director
        // decides which gauge is written.
        var track = asset.AddTrack(new PropertyTrack<Gauge>("Fill", static (g, v) => g.Fill = v));
        // The curve runs over 0 to 1 and is stretched across the clip, so 0.75 s gives a fill of
        // 0.5.
        track.AddCurve(0, 1.5, Orvane.Platform.Animation.AnimationCurve.Linear(0, 0, 1, 1));
        return (asset, track);
    }
}
