namespace Orvane.Platform.Animation.Tweens;

/// <summary>
/// Tweens one value from where it is when the tween starts (or from <see cref="From"/>) to <see cref="EndValue"/>,
/// through a getter and a setter. The interpolation is a struct, so each frame costs no allocation.
/// </summary>
public sealed class Tweener<T, TLerp> : Tween where TLerp : struct, ILerp<T>
{
    private readonly Func<T> _getter;
    private readonly Action<T> _setter;
    private readonly double _duration;
    private T _from = default!;
    private bool _hasFrom;

    internal Tweener(Func<T> getter, Action<T> setter, T endValue, double duration)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        if (!(duration >= 0) || double.IsInfinity(duration))
            throw new ArgumentOutOfRangeException(nameof(duration), duration, "A duration must be finite and >= 0.");
        _getter = getter;
        _setter = setter;
        EndValue = endValue;
        _duration = duration;
    }

    public T EndValue { get; }

    /// <summary>The value the tween starts from: read when its delay is over, unless given by <see cref="From"/>.</summary>
    public T StartValue => _from;

    public override double Duration => _duration;

    /// <summary>Starts from <paramref name="start"/> instead of the current value (written when the delay is over).</summary>
    public Tweener<T, TLerp> From(T start)
    {
        ThrowIfStarted(nameof(From));
        _from = start;
        _hasFrom = true;
        return this;
    }

    private protected override void OnStarted()
    {
        if (!_hasFrom) _from = _getter();
    }

    private protected override void Apply(double localTime, double progress)
    {
        var eased = Ease.Evaluate((float)progress);
        // Exact end value: from + (to - from) × 1 can miss it by an ulp.
        _setter(eased == 1f ? EndValue : default(TLerp).Lerp(_from, EndValue, eased));
    }
}
