namespace Orvane.Platform.Animation.Tweens;

/// <summary>
/// Tweens placed on one time line: <see cref="Then(Tween)"/> appends after what is there, <see cref="Join"/> starts
/// with the last appended, <see cref="Delay"/> leaves a gap, <see cref="Insert"/> places at a time. Build it fully
/// (inner sequences included) before its first frame. Children ending in the same frame are finished in the order
/// added, so a later step on the same property starts from the earlier step's end value.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = [];
    private double _cursor;
    private double _lastStart;
    private double _duration;

    internal Sequence()
    {
    }

    public override double Duration => _duration;

    public int Count => _entries.Count;

    /// <summary>Appends after the current end.</summary>
    public Sequence Then(Tween tween)
    {
        Place(_cursor, tween);
        _lastStart = _cursor;
        _cursor += tween.TotalDuration;
        return this;
    }

    /// <summary>Appends a callback run when the sequence reaches the current end.</summary>
    public Sequence Then(Action callback) => Then(new CallbackTween(callback ?? throw new ArgumentNullException(nameof(callback))));

    /// <summary>Starts together with the tween appended last (or at the start).</summary>
    public Sequence Join(Tween tween)
    {
        Place(_lastStart, tween);
        _cursor = Math.Max(_cursor, _lastStart + tween.TotalDuration);
        return this;
    }

    /// <summary>A gap of <paramref name="seconds"/> before whatever is appended next.</summary>
    public Sequence Delay(double seconds)
    {
        if (!(seconds >= 0) || double.IsInfinity(seconds)) throw new ArgumentOutOfRangeException(nameof(seconds), seconds, "A delay must be finite and >= 0.");
        ThrowIfStarted(nameof(Delay));
        _cursor += seconds;
        _duration = Math.Max(_duration, _cursor);
        return this;
    }

    /// <summary>Places a tween at <paramref name="at"/> seconds from the sequence's start; the end of appending does not move.</summary>
    public Sequence Insert(double at, Tween tween)
    {
        if (!(at >= 0) || double.IsInfinity(at)) throw new ArgumentOutOfRangeException(nameof(at), at, "A time must be finite and >= 0.");
        Place(at, tween);
        return this;
    }

    internal override bool Concerns(object target)
    {
        if (TargetIs(Target, target)) return true;
        foreach (var entry in _entries)
        {
            if (entry.Tween.Concerns(target)) return true;
        }
        return false;
    }

    /// <summary>A child's delay changed after it was placed.</summary>
    internal void Relayout()
    {
        foreach (var entry in _entries) _duration = Math.Max(_duration, entry.At + entry.Tween.TotalDuration);
    }

    private protected override void Apply(double localTime, double progress)
    {
        var time = Ease.Kind == EaseKind.Linear || progress >= 1 ? localTime : Ease.Evaluate((float)progress) * _duration;
        // Index loop: callbacks may not add children (the sequence has started), so the list is stable.
        for (var i = 0; i < _entries.Count; i++)
        {
            var entry = _entries[i];
            if (entry.Tween.IsActive) entry.Tween.Advance(time - entry.At);
        }
    }

    private protected override void OnAborted()
    {
        foreach (var entry in _entries) entry.Tween.Abort();
    }

    private void Place(double at, Tween tween)
    {
        ArgumentNullException.ThrowIfNull(tween);
        if (HasStarted || !IsActive) throw new InvalidOperationException("A sequence is built before its first frame; this one has started.");
        if (ReferenceEquals(tween, this)) throw new ArgumentException("A sequence cannot contain itself.", nameof(tween));
        if (tween.Parent is not null) throw new ArgumentException("The tween is already part of a sequence.", nameof(tween));
        if (tween.HasStarted || !tween.IsActive) throw new ArgumentException("Only a tween that has not started can join a sequence.", nameof(tween));
        tween.Runner?.Detach(tween);
        tween.Parent = this;
        _entries.Add(new Entry(at, tween));
        _duration = Math.Max(_duration, at + tween.TotalDuration);
    }

    private readonly record struct Entry(double At, Tween Tween);
}
