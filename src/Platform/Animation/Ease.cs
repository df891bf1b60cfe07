namespace Orvane.Platform.Animation;

/// <summary>
/// Maps linear progress 0..1 to eased progress. A value type over <see cref="EaseKind"/> (plus the curve for authored
/// easings), so passing one never boxes or allocates. <c>default</c> is linear.
/// </summary>
public readonly struct Ease : IEquatable<Ease>
{
    private readonly AnimationCurve? _curve;

    public Ease(EaseKind kind)
    {
        if (kind == EaseKind.Curve) throw new ArgumentException("A curve easing needs its curve: use Ease.FromCurve.", nameof(kind));
        if (!Enum.IsDefined(kind)) throw new ArgumentOutOfRangeException(nameof(kind), kind, null);
        Kind = kind;
    }

    private Ease(AnimationCurve curve)
    {
        Kind = EaseKind.Curve;
        _curve = curve;
    }

    public EaseKind Kind { get; }

    /// <summary>The authored curve of a <see cref="EaseKind.Curve"/> easing, else null.</summary>
    public AnimationCurve? Curve => _curve;

    public static Ease Linear => default;
    public static Ease InQuad => new(EaseKind.InQuad);
    public static Ease OutQuad => new(EaseKind.OutQuad);
    public static Ease InOutQuad => new(EaseKind.InOutQuad);
    public static Ease InCubic => new(EaseKind.InCubic);
    public static Ease OutCubic => new(EaseKind.OutCubic);
    public static Ease InOutCubic => new(EaseKind.InOutCubic);
    public static Ease InSine => new(EaseKind.InSine);
    public static Ease OutSine => new(EaseKind.OutSine);
    public static Ease InOutSine => new(EaseKind.InOutSine);

    /// <summary>An authored easing: the curve is read over 0..1 (its value at 1 should be 1 to end on the target).</summary>
    public static Ease FromCurve(AnimationCurve curve) => new(curve ?? throw new ArgumentNullException(nameof(curve)));

    public static implicit operator Ease(EaseKind kind) => new(kind);

    /// <summary>Eased progress for <paramref name="t"/>, clamped to 0..1 first. Authored curves may leave 0..1 (overshoot).</summary>
    public float Evaluate(float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        switch (Kind)
        {
            case EaseKind.Linear: return t;
            case EaseKind.InQuad: return t * t;
            case EaseKind.OutQuad: return t * (2f - t);
            case EaseKind.InOutQuad: return t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t);
            case EaseKind.InCubic: return t * t * t;
            case EaseKind.OutCubic:
                {
                    var u = 1f - t;
                    return 1f - u * u * u;
                }
            case EaseKind.InOutCubic:
                {
                    if (t < 0.5f) return 4f * t * t * t;
                    var u = 1f - t;
                    return 1f - 4f * u * u * u;
                }
            case EaseKind.InSine: return 1f - MathF.Cos(t * MathF.PI / 2f);
            case EaseKind.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case EaseKind.InOutSine: return 0.5f - 0.5f * MathF.Cos(t * MathF.PI);
            case EaseKind.Curve: return _curve!.Evaluate(t);
            default: return t;
        }
    }

    public bool Equals(Ease other) => Kind == other.Kind && ReferenceEquals(_curve, other._curve);

    public override bool Equals(object? obj) => obj is Ease other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Kind, _curve);

    public static bool operator ==(Ease left, Ease right) => left.Equals(right);

    public static bool operator !=(Ease left, Ease right) => !left.Equals(right);

    public override string ToString() => Kind.ToString();
}
