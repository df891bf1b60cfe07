using Orvane.Platform.Localization;
using Orvane.Platform.Animation;
using Orvane.Platform.Animation.Timeline;
using Orvane.Platform.Ui;

namespace Popups.Timeline;

/// <summary>
/// Writes the start value when the graph starts, the value at the clip's progress while it plays, the end value
/// when the graph stops. The format gets the float itself: it decides the decimals shown.
/// </summary>
public sealed class CounterBehaviour : ClipBehaviour
{
    public Label? text;
    public AnimationCurve? curve;
    public string format = "{0}";
    public int from;
    public int to;

    /// <summary>The value last written.</summary>
    public float Value { get; private set; }

    protected override void OnGraphStart() => Write(0);

    protected override void ProcessFrame(in ClipFrame frame) => Write(ClipMath.Progress(frame));

    protected override void OnGraphStop() => Write(1);

    private void Write(float x)
    {
        Value = ClipMath.Lerp(from, to, ClipMath.Evaluate(curve, x));
        if (text is not null) text.Text = Localizer.Current.Format(format, Value);
    }
}
