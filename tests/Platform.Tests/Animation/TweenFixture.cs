namespace Orvane.Platform.Tests.Animation;

/// <summary>A plain animated value: tweens reach it through getter and setter delegates.</summary>
internal sealed class Box
{
    public float Value { get; set; }

    public List<float> Writes { get; } = [];

    public float Get() => Value;

    public void Set(float v)
    {
        Value = v;
        Writes.Add(v);
    }
}
