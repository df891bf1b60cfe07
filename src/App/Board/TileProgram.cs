namespace Runtime;

/// <summary>
/// The scale and opacity of a background tile through its intro or vortex look, as pure functions of the time
/// since the look started (all steps linear).
/// </summary>
public readonly struct TileProgram
{
    private readonly bool _vortex;
    private readonly float _delay;
    private readonly float _duration;
    private readonly float _bump;
    private readonly float _total;

    private TileProgram(bool vortex, float delay, float duration, float bump, float total)
    {
        _vortex = vortex;
        _delay = delay;
        _duration = duration;
        _bump = bump;
        _total = total;
    }

    /// <summary>Scale 0 → 1.1 → 1 after the delay; opacity 0 → 1 over the duration.</summary>
    public static TileProgram Show(float delay, float duration, float bump) => new(false, delay, duration, bump, 0);

    /// <summary>A bump, shrink and fade out, hidden for total − duration, then back: the vortex wave.</summary>
    public static TileProgram Vortex(float delay, float duration, float bump, float total) => new(true, delay, duration, bump, total);

    /// <summary>Seconds until both the scale and the opacity have reached their last value.</summary>
    public float End => _vortex ? _delay + 2 * _bump + _duration + _total : _delay + MathF.Max(2 * _bump, _duration);

    public float Scale(float t)
    {
        if (!_vortex)
        {
            // 0, then after the delay up to 1.1 and back to 1.
            var s = t - _delay;
            if (s <= 0) return 0f;
            if (s < _bump) return Lerp(0f, 1.1f, s / _bump);
            return s < 2 * _bump ? Lerp(1.1f, 1f, (s - _bump) / _bump) : 1f;
        }
        var u = t - _delay;
        if (u <= 0) return 1f;
        if (u < _bump) return Lerp(1f, 1.1f, u / _bump);
        u -= _bump;
        if (u < _duration) return Lerp(1.1f, 0f, u / _duration);
        u -= _duration;
        var hidden = _total - _duration;
        if (u < hidden) return 0f;
        u -= hidden;
        if (u < _duration) return Lerp(0f, 1.1f, u / _duration);
        u -= _duration;
        return u < _bump ? Lerp(1.1f, 1f, u / _bump) : 1f;
    }

    public float Alpha(float t)
    {
        if (!_vortex)
        {
            var s = t - _delay;
            if (s <= 0) return 0f;
            return s < _duration ? s / _duration : 1f;
        }
        var u = t - _delay - _bump;
        if (u <= 0) return 1f;
        if (u < _duration) return 1f - u / _duration;
        u -= _duration;
        var hidden = _total - _duration;
        if (u < hidden) return 0f;
        u -= hidden;
        return u < _duration ? u / _duration : 1f;
    }

    private static float Lerp(float a, float b, float k) => a + (b - a) * k;
}
