using System.Numerics;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Hosting;
using Orvane.Platform.Ui;

namespace Orvane.App.Tests.Popups;

/// <summary>A canvas with a timeline player whose time the test sets frame by frame.</summary>
internal sealed class ClipStage : IDisposable
{
    public ClipStage()
    {
        Root = (RectTransform)Host.World.AddRoot(new RectTransform("Root") { Placement = Placement.Fill, Components = { new Canvas() } });
        Director = Root.AddComponent<PlayableDirector>();
        Director.TimeUpdateMode = DirectorUpdateMode.Manual;
    }

    public HeadlessHost Host { get; } = new();

    public RectTransform Root { get; }

    public PlayableDirector Director { get; }

    public RectTransform Add(string name, Placement placement) => (RectTransform)Root.AddChild(new RectTransform(name) { Placement = placement });

    /// <summary>Shows the timeline at that time through the loop, as a playing frame.</summary>
    public void At(double time)
    {
        Director.Time = time;
        Host.RunFrame();
    }

    public void Dispose() => Host.Dispose();

    internal sealed class VectorClose : IEqualityComparer<Vector2>
    {
        public bool Equals(Vector2 x, Vector2 y) => Vector2.Distance(x, y) < 1e-3f;

        public int GetHashCode(Vector2 obj) => 0;
    }
}
