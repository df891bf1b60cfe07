namespace Orvane.DataBuilder.Sounds;

/// <summary>
/// Oscillators and envelopes built from +, −, × and ÷ only. The runtime's Math.Sin and Math.Exp come from the C
/// library and may differ in the last bit between machines; these do not, so every run writes the same bytes.
/// </summary>
public sealed class Synth(float seconds)
{
    private const double Rate = WavWriter.SampleRate;
    private readonly double[] _mix = new double[(int)(seconds * Rate)];
    private uint _noise = 0x9E3779B9u;

    public int Length => _mix.Length;

    /// <summary>sin(2π·cycles), from a parabola with one refinement step (about 0.1 % off: inaudible here).</summary>
    public static double Sine(double cycles)
    {
        double x = cycles - Math.Floor(cycles); // 0..1
        x = x < 0.5 ? 2 * x : 2 * x - 2;         // −1..1 over one period
        double y = 4 * (x - x * Math.Abs(x));
        return 0.225 * (y * Math.Abs(y) - y) + y;
    }

    /// <summary>Rises over <paramref name="attack"/> seconds, then falls as (1 − t)^<paramref name="power"/> to zero at the end.</summary>
    public static double Envelope(double t, double length, double attack, int power)
    {
        if (t >= length) return 0;
        double rise = attack > 0 && t < attack ? t / attack : 1;
        double rest = 1 - t / length, fall = 1;
        for (int i = 0; i < power; i++) fall *= rest;
        return rise * fall;
    }

    /// <summary>Adds a tone gliding from <paramref name="fromHz"/> to <paramref name="toHz"/>, with a partial at <paramref name="overtone"/> × the pitch.</summary>
    public Synth Tone(double start, double length, double fromHz, double toHz, double gain,
        int power = 3, double attack = 0.003, double overtone = 0, double overtoneGain = 0)
    {
        double phase = 0, phase2 = 0;
        int first = (int)(start * Rate), count = Math.Min((int)(length * Rate), _mix.Length - first);
        for (int i = 0; i < count; i++)
        {
            double t = i / Rate;
            double hz = fromHz + (toHz - fromHz) * (t / length);
            phase += hz / Rate;
            phase2 += hz * overtone / Rate;
            double v = Sine(phase) + (overtone > 0 ? overtoneGain * Sine(phase2) : 0);
            _mix[first + i] += gain * Envelope(t, length, attack, power) * v;
        }

        return this;
    }

    /// <summary>Adds a burst of noise; <paramref name="smoothing"/> 0..1 darkens it (a one-pole low-pass).</summary>
    public Synth Noise(double start, double length, double gain, double smoothing, int power = 4, double attack = 0.002)
    {
        double held = 0;
        int first = (int)(start * Rate), count = Math.Min((int)(length * Rate), _mix.Length - first);
        for (int i = 0; i < count; i++)
        {
            held = held * smoothing + NextNoise() * (1 - smoothing);
            _mix[first + i] += gain * Envelope(i / Rate, length, attack, power) * held;
        }

        return this;
    }

    /// <summary>The mix as 16-bit samples, peak scaled to <paramref name="peak"/> of full scale.</summary>
    public short[] Render(double peak = 0.7)
    {
        double max = 0;
        foreach (double v in _mix) max = Math.Max(max, Math.Abs(v));
        double scale = max > 0 ? peak * short.MaxValue / max : 0;
        var samples = new short[_mix.Length];
        for (int i = 0; i < samples.Length; i++)
        {
            samples[i] = (short)Math.Clamp(Math.Round(_mix[i] * scale), short.MinValue, short.MaxValue);
        }

        return samples;
    }

    // xorshift32 with a fixed seed: the same "random" burst on every run.
    private double NextNoise()
    {
        _noise ^= _noise << 13;
        _noise ^= _noise >> 17;
        _noise ^= _noise << 5;
        return _noise / (double)uint.MaxValue * 2 - 1;
    }
}
