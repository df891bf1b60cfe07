/*
 * Holds one checked point of a signal track; the track's behaviour calls Fire when a playing frame
 * reaches it.
 */
using Orvane.Platform.Logging;

namespace Orvane.Platform.Animation.Timeline;

/// <summary>A named point of a <see cref="SignalTrack"/>.</summary>
public sealed class SignalMarker
{
    internal SignalMarker(double time, string name, Action<object?>? action)
    {
        // The negated test also rejects NaN, which fails every comparison.
        if (!(time >= 0) || double.IsInfinity(time)) throw new ArgumentOutOfRangeException(nameof(time), time, "A marker time must be finite and >= 0.");
        Time = time;
        Name = name ?? throw new ArgumentNullException(nameof(name));
        Action = action;
    }

    public double Time { get; }

    public string Name { get; }

    public Action<object?>? Action { get; }

    internal void Fire(PlayableDirector director, object? binding)
    {
        // One try spans both calls, so if the action throws, the exception is logged and the
        // signal is not raised.
        try
        {
            Action?.Invoke(binding);
            director.RaiseSignal(Name, binding);
        }
        catch (Exception e) { Log.Exception(e); }
    }
}
