namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// Drives its bound object from one eased progress: each clip hands the setter its progress 0..1 through the
/// clip's easing, and the setter turns it into a value (a lerp between two ends). Past a clip's end the setter gets
/// the eased end, so a long frame never stops short of it.
/// </summary>
public sealed class EasedTrack<TBinding>(string name, Action<TBinding, float> setter) : TrackAsset(name)
    where TBinding : class
{
    public Action<TBinding, float> Setter { get; } = setter ?? throw new ArgumentNullException(nameof(setter));

    public TimelineClip AddEased(double start, double duration, Ease ease) => AddClip(start, duration, new EasedClip(this, ease));

    private sealed class EasedClip(EasedTrack<TBinding> track, Ease ease) : PlayableAsset
    {
        public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip) => new Behaviour(track, ease);
    }

    private sealed class Behaviour(EasedTrack<TBinding> track, Ease ease) : ClipBehaviour
    {
        protected internal override void ProcessFrame(in ClipFrame frame) => Write((float)frame.Progress);

        protected internal override void OnClipPaused(in ClipPause pause)
        {
            if (pause.PastEnd) Write(1);
        }

        private void Write(float progress)
        {
            if (Binding is TBinding target) track.Setter(target, ease.Evaluate(progress));
        }
    }
}
