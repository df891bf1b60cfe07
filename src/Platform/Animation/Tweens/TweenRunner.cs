using Orvane.Platform.Logging;
using Orvane.Platform.Loop;

namespace Orvane.Platform.Animation.Tweens;

/// <summary>
/// Steps the root tweens of one loop once per frame (through <see cref="AnimationSystem"/>), in the order they were
/// created, so a later tween on the same property wins. A tween created while the runner steps is first shown next frame.
/// </summary>
public sealed class TweenRunner
{
    private readonly FrameTime _time;
    private readonly List<Tween> _tweens = [];

    public TweenRunner(FrameTime time)
    {
        _time = time ?? throw new ArgumentNullException(nameof(time));
    }

    /// <summary>Root tweens still waiting or playing.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.Runner == this && t.IsActive) n++;
            }
            return n;
        }
    }

    public void Step()
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Runner != this || !tween.IsActive) continue;
            try
            {
                tween.Advance(AnimationClock.Now(_time, tween.Timing) - tween.StartTime);
            }
            catch (Exception e)
            {
                // A throwing setter (or callback chain) stops its tween, never the frame.
                Log.Exception(e);
                tween.Abort();
            }
        }
        Compact();
    }

    /// <summary>Kills every root tween whose target is <paramref name="target"/> (or one of its components, or a child of a sequence); returns how many.</summary>
    public int KillAll(object target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Runner != this || !tween.IsActive || !tween.Concerns(target)) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    /// <summary>Kills every root tween of this runner.</summary>
    public int KillAll(bool complete)
    {
        var killed = 0;
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var tween = _tweens[i];
            if (tween.Runner != this || !tween.IsActive) continue;
            tween.Kill(complete);
            killed++;
        }
        return killed;
    }

    internal T Add<T>(T tween) where T : Tween
    {
        tween.Runner = this;
        tween.StartTime = AnimationClock.Now(_time, tween.Timing);
        _tweens.Add(tween);
        return tween;
    }

    internal void Restamp(Tween tween) => tween.StartTime = AnimationClock.Now(_time, tween.Timing);

    internal void Detach(Tween tween) => tween.Runner = null;

    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.Runner != this || !t.IsActive) continue;
            _tweens[write++] = t;
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }
}
