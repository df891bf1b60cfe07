namespace Orvane.Platform.Animation.Tweens;

/// <summary>Interpolation of one value type; implemented by empty structs so tweens call it without boxing.</summary>
public interface ILerp<T>
{
    T Lerp(T from, T to, float t);
}
