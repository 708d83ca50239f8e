using System.Runtime.CompilerServices;
using System.Collections.Immutable;

namespace HarvestHarbor.Platform;

/// <summary>Oscillators, envelopes and filters for the sound synthesiser. Everything is deterministic.</summary>
internal static class Osc
{
    private const int TableSize = 4096;
    private static readonly ImmutableArray<float> SineTable = [.. BuildSine()];

    private static float[] BuildSine()
    {
        var t = new float[TableSize + 1];
        for (int i = 0; i <= TableSize; i++) t[i] = (float)Math.Sin(2 * Math.PI * i / TableSize);
        return t;
    }

    private static double Frac(double x) => x - Math.Floor(x);

    /// <summary>Sine of a phase in cycles (table with linear interpolation).</summary>
    public static float Sine(double phase)
    {
        double x = Frac(phase) * TableSize;
        int i = (int)x;
        float f = (float)(x - i);
        return SineTable[i] + (SineTable[i + 1] - SineTable[i]) * f;
    }

    /// <summary>Band-limited sawtooth (PolyBLEP); <paramref name="dt"/> is the phase step per sample.</summary>
    public static float Saw(double phase, double dt)
    {
        double p = Frac(phase);
        return (float)(2 * p - 1 - Blep(p, dt));
    }

    /// <summary>Band-limited square (PolyBLEP).</summary>
    public static float Square(double phase, double dt)
    {
        double p = Frac(phase);
        double v = p < 0.5 ? 1 : -1;
        v += Blep(p, dt);
        v -= Blep(Frac(p + 0.5), dt);
        return (float)v;
    }

    /// <summary>Triangle; its harmonics fall fast enough that aliasing stays inaudible.</summary>
    public static float Triangle(double phase) => (float)(1 - 4 * Math.Abs(Frac(phase) - 0.5));

    private static double Blep(double t, double dt)
    {
        if (dt <= 0) return 0;
        if (t < dt)
        {
            t /= dt;
            return t + t - t * t - 1;
        }
        if (t > 1 - dt)
        {
            t = (t - 1) / dt;
            return t * t + t + t + 1;
        }
        return 0;
    }
}

internal static class Env
{
    public static float Smooth(double x) => x <= 0 ? 0 : x >= 1 ? 1 : (float)(x * x * (3 - 2 * x));

    /// <summary>Smooth rise over <paramref name="attack"/> seconds, then exponential decay with time constant <paramref name="tau"/>.</summary>
    public static float AttackDecay(double t, double attack, double tau) =>
        t < 0 ? 0 : t < attack ? Smooth(t / attack) : (float)Math.Exp(-(t - attack) / tau);

    /// <summary>Rise, hold, fall within <paramref name="duration"/> seconds; 0 outside.</summary>
    public static float Hold(double t, double duration, double attack, double release)
    {
        if (t < 0 || t > duration) return 0;
        return Math.Min(Smooth(t / attack), Smooth((duration - t) / release));
    }
}

/// <summary>White noise from a xorshift generator: the same seed gives the same sound.</summary>
internal struct Noise(uint seed)
{
    private uint _state = seed == 0 ? 0x9E3779B9u : seed;

    public float Next()
    {
        _state ^= _state << 13;
        _state ^= _state >> 17;
        _state ^= _state << 5;
        return (float)(_state / (double)uint.MaxValue * 2 - 1);
    }

    /// <summary>Uniform in [lo, hi).</summary>
    public double Range(double lo, double hi) => lo + (Next() * 0.5 + 0.5) * (hi - lo);
}

/// <summary>State-variable filter (trapezoidal, stable under modulation): low, band and high pass at once.</summary>
internal struct Svf
{
    private double _ic1, _ic2, _a1, _a2, _a3, _k;

    public Svf(double cutoff, double q, int sampleRate) : this() => Tune(cutoff, q, sampleRate);

    public void Tune(double cutoff, double q, int sampleRate)
    {
        double g = Math.Tan(Math.PI * Math.Clamp(cutoff, 10, sampleRate * 0.45) / sampleRate);
        _k = 1 / q;
        _a1 = 1 / (1 + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void Process(float x)
    {
        double v3 = x - _ic2;
        double v1 = _a1 * _ic1 + _a2 * v3;
        double v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2 * v1 - _ic1;
        _ic2 = 2 * v2 - _ic2;
        Low = (float)v2;
        Band = (float)v1;
        High = (float)(x - _k * v1 - v2);
    }
}

/// <summary>A mix buffer. A looping buffer wraps what runs past its end to its start, so the loop point is seamless.</summary>
internal sealed class Track(double seconds, int sampleRate, bool wrap = false)
{
    public int SampleRate { get; } = sampleRate;
    public float[] Data { get; } = new float[(int)Math.Round(seconds * sampleRate)];
    public bool Wraps { get; } = wrap;

    public int Length => Data.Length;

    public int IndexOf(double seconds) => (int)Math.Round(seconds * SampleRate);

    public void Add(int index, float value)
    {
        if (Wraps) Data[((index % Length) + Length) % Length] += value;
        else if ((uint)index < (uint)Length) Data[index] += value;
    }

    /// <summary>Adds <paramref name="samples"/> times <paramref name="gain"/> starting at <paramref name="start"/> seconds.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Mix(double start, float[] samples, float gain)
    {
        int at = IndexOf(start);
        if (Wraps) at = ((at % Length) + Length) % Length;
        for (int i = 0; i < samples.Length;)
        {
            if (at >= Length)
            {
                if (!Wraps) return;
                at = 0;
            }
            int n = Math.Min(samples.Length - i, Length - at);
            var dst = Data.AsSpan(at, n);
            var src = samples.AsSpan(i, n);
            for (int k = 0; k < n; k++) dst[k] += src[k] * gain;
            i += n;
            at += n;
        }
    }

    /// <summary>Adds echoes of the whole buffer (delay in seconds, gain); circular for a looping buffer.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public void Echo(params (double Delay, float Gain)[] taps)
    {
        var dry = (float[])Data.Clone();
        foreach (var (delay, gain) in taps)
        {
            int d = Math.Min(IndexOf(delay), Length);
            for (int i = d; i < Length; i++) Data[i] += dry[i - d] * gain;
            if (Wraps)
                for (int i = 0; i < d; i++) Data[i] += dry[Length - d + i] * gain;
        }
    }

    /// <summary>
    /// Scales to <paramref name="peak"/>. A one-shot also gets short fades at both ends so it
    /// starts and stops at zero (no click); a loop must not, its ends join.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    public float[] Finish(float peak)
    {
        if (!Wraps)
        {
            int fadeIn = Math.Min(Length / 4, IndexOf(0.002));
            int fadeOut = Math.Min(Length / 4, IndexOf(0.012));
            for (int i = 0; i < fadeIn; i++) Data[i] *= Env.Smooth((double)i / fadeIn);
            for (int i = 0; i < fadeOut; i++) Data[Length - 1 - i] *= Env.Smooth((double)i / fadeOut);
        }
        float max = 0;
        foreach (float v in Data) max = Math.Max(max, Math.Abs(v));
        if (max > 0)
        {
            float k = peak / max;
            for (int i = 0; i < Length; i++) Data[i] *= k;
        }
        return Data;
    }
}
