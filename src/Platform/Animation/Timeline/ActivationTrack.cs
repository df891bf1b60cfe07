/*
 * Switches a bound node on and off from the timeline's time. Clips only mark stretches and make no
 * behaviour of their own; the track's behaviour scans them at each evaluation. It also notes the
 * node's state at graph start, which the stop hook needs for Revert.
 */
using Orvane.Platform.Scenes;

namespace Orvane.Platform.Animation.Timeline;

/// <summary>Keeps its bound node active while the time is inside one of its clips and inactive elsewhere.</summary>
public sealed class ActivationTrack(string name = "Activation") : TrackAsset(name)
{
    public PostPlaybackState PostPlayback { get; set; } = PostPlaybackState.LeaveAsIs;

    /// <summary>A stretch during which the node is active.</summary>
    public TimelineClip AddActiveClip(double start, double duration) => AddClip(start, duration, ActivationClip.Instance);

    /// <summary>
    /// A binding that is null or not a Node gives no behaviour, so the track leaves the scene
    /// alone.
    /// </summary>
    public override ClipBehaviour? CreateTrackBehaviour(PlayableGraph graph, object? binding) =>
        binding is Node node ? new Behaviour(this, node) : null;

    private sealed class ActivationClip : PlayableAsset
    {
        public static readonly ActivationClip Instance = new();

        public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip) => null;
    }

    private sealed class Behaviour(ActivationTrack track, Node node) : ClipBehaviour
    {
        private bool _initial;

        protected internal override void OnGraphStart() => _initial = node.ActiveSelf;

        protected internal override void ProcessFrame(in ClipFrame frame)
        {
            var active = false;
            var clips = track.Clips;
            for (var i = 0; i < clips.Count; i++)
            {
                var clip = clips[i];
                // Both ends count as inside: with clips over 0..2 and 2..4, the node stays active
                // at 2.
                if (frame.TimelineTime >= clip.Start && frame.TimelineTime <= clip.End)
                {
                    active = true;
                    break;
                }
            }
            // Writes only on a difference, so an unchanged state costs no SetActive call per
            // frame.
            if (!node.IsDestroyed && node.ActiveSelf != active) node.SetActive(active);
        }

        protected internal override void OnGraphStop()
        {
            if (node.IsDestroyed) return;
            // LeaveAsIs matches no case, so the node keeps the state last set.
            switch (track.PostPlayback)
            {
                case PostPlaybackState.Active: node.SetActive(true); break;
                case PostPlaybackState.Inactive: node.SetActive(false); break;
                case PostPlaybackState.Revert: node.SetActive(_initial); break;
            }
        }
    }
}
