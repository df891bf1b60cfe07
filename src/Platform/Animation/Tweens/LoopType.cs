namespace Orvane.Platform.Animation.Tweens;

public enum LoopType : byte
{
    /// <summary>Each cycle starts again from the start value.</summary>
    Restart = 0,
    /// <summary>Odd cycles run backwards (there and back).</summary>
    Yoyo = 1,
}
