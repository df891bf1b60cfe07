namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// Drives one value of its bound object from curves: each clip evaluates its curve and hands the value to the
/// setter with the binding. When the timeline passes a clip's end the curve's end value is written, so a long
/// frame never leaves a property short of it.
/// </summary>
public sealed class PropertyTrack<TBinding>(string name, Action<TBinding, float> setter) : TrackAsset(name)
    where TBinding : class
{
    public Action<TBinding, float> Setter { get; } = setter ?? throw new ArgumentNullException(nameof(setter));

    public TimelineClip AddCurve(double start, double duration, AnimationCurve curve, CurveTime curveTime = CurveTime.Normalized) =>
        AddClip(start, duration, new CurveClip(this, curve ?? throw new ArgumentNullException(nameof(curve)), curveTime));

    private sealed class CurveClip(PropertyTrack<TBinding> track, AnimationCurve curve, CurveTime curveTime) : PlayableAsset
    {
        public override ClipBehaviour? CreateBehaviour(PlayableGraph graph, TimelineClip clip) => new Behaviour(track, curve, curveTime);
    }

    private sealed class Behaviour(PropertyTrack<TBinding> track, AnimationCurve curve, CurveTime curveTime) : ClipBehaviour
    {
        protected internal override void ProcessFrame(in ClipFrame frame) => Write(frame.LocalTime, frame.Progress);

        protected internal override void OnClipPaused(in ClipPause pause)
        {
            if (pause.PastEnd) Write(pause.Duration, 1);
        }

        private void Write(double localTime, double progress)
        {
            if (Binding is not TBinding target) return;
            var at = curveTime == CurveTime.Normalized ? progress : localTime;
            track.Setter(target, curve.Evaluate((float)at));
        }
    }
}
