namespace Orvane.Platform.Animation.Tweens;

/// <summary>A zero-length step of a sequence that runs an action when the sequence reaches it.</summary>
internal sealed class CallbackTween(Action callback) : Tween
{
    public override double Duration => 0;

    private protected override void OnStarted() => callback();

    private protected override void Apply(double localTime, double progress) { }
}
