using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

/// <summary>The fill amount at graph start, along the clip, and at graph stop, as <see cref="CounterBehaviour"/> does.</summary>
public sealed class FilledImageBehaviour : ClipBehaviour
{
    public Image? image;
    public AnimationCurve? curve;
    public float from;
    public float to;

    protected override void OnGraphStart() => Write(0);

    protected override void ProcessFrame(in ClipFrame frame) => Write(ClipMath.Progress(frame));

    protected override void OnGraphStop() => Write(1);

    private void Write(float x)
    {
        if (image is not null) image.FillAmount = ClipMath.Lerp(from, to, ClipMath.Evaluate(curve, x));
    }
}
