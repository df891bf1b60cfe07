namespace Orvane.Platform.Loop;

/// <summary>Orders of the built-in steps inside a phase; lower runs first. Other layers pick values around them.</summary>
public static class StepOrder
{
    /// <summary>Components' first frames and updates (Update phase).</summary>
    public const int Components = 0;

    /// <summary>Posted work, next-update yields, delays and waits (Update phase), end-of-frame yields (EndOfFrame phase).</summary>
    public const int Continuations = 100;
}
