/*
 * Ticks the registered directors once per step, logging a director's exception so the others still
 * run. A director leaves by clearing IsRegistered; its entry goes at the end of the step.
 */
using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Animation.Timeline;

/// <summary>Ticks the playing directors of one loop, after the tweens.</summary>
internal sealed class DirectorRunner(FrameTime time)
{
    private readonly List<PlayableDirector> _directors = [];

    public FrameTime Time { get; } = time;

    public int PlayingCount => _directors.Count(d => d.IsRegistered);

    public void Add(PlayableDirector director)
    {
        director.IsRegistered = true;
        // A director paused and resumed before the sweep is still listed; adding it again would
        // tick it twice.
        if (!_directors.Contains(director)) _directors.Add(director);
    }

    public void Step()
    {
        // Fixed up front, so a director added during a tick waits for the next step.
        var count = _directors.Count;
        for (var i = 0; i < count; i++)
        {
            var director = _directors[i];
            if (!director.IsRegistered) continue;
            try { director.Tick(); }
            catch (Exception e) { Log.Exception(e); }
        }
        _directors.RemoveAll(static d => !d.IsRegistered);
    }
}
