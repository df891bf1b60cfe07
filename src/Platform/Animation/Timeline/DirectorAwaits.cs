using System.Globalization;
using Orvane.Platform.Tasks;

namespace Orvane.Platform.Animation.Timeline;

/// <summary>
/// Waits on a director, counted in the frame loop's update (like every frame wait). A cancelled token ends the
/// wait as cancelled; the clip itself keeps playing.
/// </summary>
public static class DirectorAwaits
{
    /// <summary>Completes when the state is paused (tested once per update).</summary>
    public static Task WaitUntilPausedAsync(this PlayableDirector director, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(director);
        return Frames.WaitUntil(() => director.PlayState == PlayState.Paused, token);
    }

    /// <summary>
    /// Completes once <paramref name="share"/> (clamped to 0..1) of the duration has passed on the director's clock.
    /// The sound clock and manual mode have no delays: <see cref="NotSupportedException"/>.
    /// </summary>
    public static Task WaitForShareAsync(this PlayableDirector director, float share, CancellationToken token = default)
    {
        ArgumentNullException.ThrowIfNull(director);
        var timing = director.TimeUpdateMode switch
        {
            DirectorUpdateMode.GameTime => DelayTiming.Scaled,
            DirectorUpdateMode.UnscaledGameTime => DelayTiming.Unscaled,
            var mode => throw new NotSupportedException(string.Format(CultureInfo.InvariantCulture, "Unsupported director update mode {0}", mode)),
        };
        return Frames.Delay(director.Duration * Math.Clamp(share, 0f, 1f), timing, token);
    }

    /// <summary>Plays from 0 and completes at the end of one pass: when it stops (None), after one duration (Hold, Loop).</summary>
    public static Task PlayToEndAsync(this PlayableDirector director, DirectorWrapMode wrapMode, CancellationToken token = default) => wrapMode switch
    {
        DirectorWrapMode.None => PlayFromStart(director, wrapMode).WaitUntilPausedAsync(token),
        DirectorWrapMode.Hold or DirectorWrapMode.Loop => director.PlayToShareAsync(1f, wrapMode, token),
        _ => throw new ArgumentOutOfRangeException(nameof(wrapMode), wrapMode, null),
    };

    /// <summary>Plays from 0 and completes once the share of the duration has passed (the play starts before any error).</summary>
    public static Task PlayToShareAsync(this PlayableDirector director, float share, DirectorWrapMode wrapMode, CancellationToken token = default) =>
        PlayFromStart(director, wrapMode).WaitForShareAsync(share, token);

    private static PlayableDirector PlayFromStart(PlayableDirector director, DirectorWrapMode wrapMode)
    {
        ArgumentNullException.ThrowIfNull(director);
        director.Time = 0;
        director.Play(wrapMode);
        return director;
    }
}
