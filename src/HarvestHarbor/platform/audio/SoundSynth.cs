using System.Runtime.CompilerServices;
using System.Collections.Immutable;

namespace HarvestHarbor.Platform;

/// <summary>The game's sounds, all synthesised at start-up (no sound files ship).</summary>
/// <param name="Effects">The effect slots, by position: 0 click, 1..6 the pen animals, 7 harvest, 8 level-up, 9 building, 10 delivery done, 11 second click.</param>
/// <param name="Ambient">Background clips played now and then: birds, wind, a distant boat horn.</param>
/// <param name="Music">The looping music bed.</param>
public sealed record SoundSet(IReadOnlyList<SoundClip> Effects, IReadOnlyList<SoundClip> Ambient, SoundClip Music);

/// <summary>
/// Synthesises every clip the game plays from simple waveforms, envelopes and filters.
/// The same call always gives the same samples. Effects peak well below full scale so that
/// overlapping one-shots do not clip.
/// </summary>
public static class SoundSynth
{
    public const int SampleRate = 22050;

    /// <summary>Length of the music loop: four bars at 120 beats per minute.</summary>
    public const double MusicSeconds = 8.0;

    /// <summary>Names of the effect slots, by slot.</summary>
    public static IReadOnlyList<string> EffectNames { get; } =
    [
        "click", "chicken", "cow", "pig", "sheep", "goat", "bee",
        "harvest", "levelup", "build", "delivery", "click2",
    ];

    public static IReadOnlyList<string> AmbientNames { get; } = ["birds", "wind", "boat-horn"];

    public static SoundSet CreateAll() => new(CreateEffects(), CreateAmbient(), CreateMusic());

    public static SoundClip[] CreateEffects() =>
    [
        Clip("click", Click()), Clip("chicken", Chicken()), Clip("cow", Cow()), Clip("pig", Pig()),
        Clip("sheep", Sheep()), Clip("goat", Goat()), Clip("bee", Bee()), Clip("harvest", HarvestChime()),
        Clip("levelup", LevelUp()), Clip("build", Hammering()), Clip("delivery", Fanfare()), Clip("click2", Click2()),
    ];

    public static SoundClip[] CreateAmbient() =>
        [Clip("birds", Birds()), Clip("wind", Wind()), Clip("boat-horn", BoatHorn())];

    public static SoundClip CreateMusic() => new("music", MusicBed(), SampleRate, loop: true);

    private static SoundClip Clip(string name, float[] samples) => new(name, samples, SampleRate);

    private static double Midi(int note) => 440.0 * Math.Pow(2, (note - 69) / 12.0);

    private const double Dt = 1.0 / SampleRate;

    /// <summary>Samples per control step for slowly moving parameters (pitch glides, envelopes, filter sweeps).</summary>
    private const int ControlBlock = 16;

    /// <summary>Fade (in samples, about 8 ms) that ends every voice, so none stops in a step.</summary>
    private const int EndFade = 176;

    // ---- clicks -------------------------------------------------------------------------

    // A short wooden "tock": a falling sine with a faster, higher partial and a breath of noise.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Click()
    {
        var tr = new Track(0.07, SampleRate);
        var noise = new Noise(11);
        var bp = new Svf(3200, 1.2, SampleRate);
        double ph1 = 0, ph2 = 0;
        for (int i = 0; i < tr.Length; i++)
        {
            double t = i * Dt;
            double f = 900 + 900 * Math.Exp(-t / 0.006);
            ph1 += f * Dt;
            ph2 += f * 2.7 * Dt;
            bp.Process(noise.Next());
            float v = 0.8f * Osc.Sine(ph1) * Env.AttackDecay(t, 0.0008, 0.012)
                    + 0.25f * Osc.Sine(ph2) * Env.AttackDecay(t, 0.0008, 0.005)
                    + 0.35f * bp.Band * Env.AttackDecay(t, 0.0005, 0.003);
            tr.Add(i, v);
        }
        return tr.Finish(0.6f);
    }

    // A rising "bloop", softer and rounder than the click.
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Click2()
    {
        var tr = new Track(0.1, SampleRate);
        double ph = 0;
        for (int i = 0; i < tr.Length; i++)
        {
            double t = i * Dt;
            double f = 480 + 520 * Env.Smooth(t / 0.045);
            ph += f * Dt;
            float v = (Osc.Sine(ph) + 0.15f * Osc.Sine(2 * ph)) * Env.AttackDecay(t, 0.002, 0.022);
            tr.Add(i, v);
        }
        return tr.Finish(0.6f);
    }

    // ---- animals ------------------------------------------------------------------------

    /// <summary>
    /// A voiced call: a band-limited sawtooth at a moving pitch through two or three moving
    /// formant filters (a crude vocal tract), with breath noise.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Voice(Track tr, double start, double duration, Func<double, double> pitch,
        Func<double, float> amp, (Func<double, double> F, double Q, float Gain)[] formants, float breath, uint seed,
        float gain = 1f)
    {
        var filters = new Svf[formants.Length];
        for (int k = 0; k < filters.Length; k++) filters[k] = new Svf(formants[k].F(0), formants[k].Q, SampleRate);
        var noise = new Noise(seed);
        double phase = 0;
        int first = tr.IndexOf(start), count = tr.IndexOf(duration);
        // Pitch, loudness and formants move at a control rate, interpolated in between.
        double f0 = pitch(0);
        float a0 = amp(0);
        for (int b = 0; b < count; b += ControlBlock)
        {
            double f1 = pitch((b + ControlBlock) * Dt);
            float a1 = amp((b + ControlBlock) * Dt);
            for (int k = 0; k < filters.Length; k++) filters[k].Tune(formants[k].F(b * Dt), formants[k].Q, SampleRate);
            int n = Math.Min(ControlBlock, count - b);
            for (int j = 0; j < n; j++)
            {
                float u = (float)j / ControlBlock;
                double f = f0 + (f1 - f0) * u;
                phase += f * Dt;
                float src = Osc.Saw(phase, f * Dt) + breath * noise.Next();
                float v = 0;
                for (int k = 0; k < filters.Length; k++)
                {
                    filters[k].Process(src);
                    v += filters[k].Band * formants[k].Gain;
                }
                // A call may be cut while still sounding: always close it with a short fade.
                float tail = Env.Smooth((count - b - j) / (double)EndFade);
                tr.Add(first + b + j, gain * v * (a0 + (a1 - a0) * u) * tail);
            }
            f0 = f1;
            a0 = a1;
        }
    }

    private static float[] Chicken()
    {
        var tr = new Track(0.95, SampleRate);
        // "buk, buk, buk ... ba-gawk"
        double[] starts = [0.0, 0.13, 0.26];
        for (int n = 0; n < starts.Length; n++)
        {
            double p0 = 560 + 40 * n;
            Voice(tr, starts[n], 0.09, t => p0 * (1 + 0.25 * Math.Exp(-t / 0.02)),
                t => Env.AttackDecay(t, 0.006, 0.03),
                [(_ => 950, 4, 1f), (_ => 1900, 5, 0.6f)], 0.15f, (uint)(21 + n));
        }
        Voice(tr, 0.45, 0.42, t => 620 + 380 * Math.Sin(Math.PI * Math.Min(1, t / 0.4)) * (t < 0.06 ? t / 0.06 : 1),
            t => Env.Hold(t, 0.42, 0.02, 0.18) * (float)(0.85 + 0.15 * Math.Sin(2 * Math.PI * 24 * t)),
            [(t => 800 + 500 * Env.Smooth(t / 0.1), 4, 1f), (_ => 2100, 5, 0.5f)], 0.2f, 29);
        return tr.Finish(0.75f);
    }

    private static float[] Cow()
    {
        var tr = new Track(1.5, SampleRate);
        // A long "mmm-ooo" that opens up and sags in pitch at the end.
        Voice(tr, 0.0, 1.45,
            t => (104 + 22 * Math.Sin(Math.PI * Math.Min(1, t / 0.9)) - 14 * Env.Smooth((t - 0.9) / 0.5)) * (1 + 0.012 * Math.Sin(2 * Math.PI * 5 * t)),
            t => Env.Hold(t, 1.45, 0.18, 0.45),
            [(t => 280 + 320 * Env.Smooth((t - 0.1) / 0.5), 3, 1f), (t => 700 + 350 * Env.Smooth((t - 0.1) / 0.5), 4, 0.55f), (_ => 2400, 6, 0.08f)],
            0.05f, 31, 1.4f);
        return tr.Finish(0.75f);
    }

    private static float[] Pig()
    {
        var tr = new Track(0.62, SampleRate);
        // Two nasal grunts with a rattling snort.
        double[] starts = [0.0, 0.3];
        for (int n = 0; n < starts.Length; n++)
        {
            double p0 = n == 0 ? 190 : 170;
            Voice(tr, starts[n], 0.24, t => p0 - 60 * Env.Smooth(t / 0.22),
                t => Env.Hold(t, 0.24, 0.015, 0.1) * (float)(0.7 + 0.3 * Math.Sin(2 * Math.PI * 38 * t)),
                [(_ => 520, 5, 1f), (_ => 1450, 7, 0.7f), (_ => 2600, 8, 0.2f)], 0.6f, (uint)(41 + n), 1.2f);
        }
        return tr.Finish(0.75f);
    }

    private static float[] Sheep()
    {
        var tr = new Track(0.95, SampleRate);
        // "baa-aa-aa": a bleat trembling at about 7 Hz.
        Voice(tr, 0.0, 0.9,
            t => (335 - 30 * Env.Smooth(t / 0.9)) * (1 + 0.03 * Math.Sin(2 * Math.PI * 7 * t)),
            t => Env.Hold(t, 0.9, 0.05, 0.28) * (float)(0.6 + 0.4 * Math.Sin(2 * Math.PI * 7 * t + 1.2)),
            [(t => 500 + 250 * Env.Smooth(t / 0.08), 4, 1f), (_ => 1700, 6, 0.6f), (_ => 2600, 8, 0.25f)], 0.08f, 51);
        return tr.Finish(0.75f);
    }

    private static float[] Goat()
    {
        var tr = new Track(0.8, SampleRate);
        // Higher, quicker and more nasal than the sheep.
        Voice(tr, 0.0, 0.75,
            t => (455 - 40 * Env.Smooth(t / 0.75)) * (1 + 0.05 * Math.Sin(2 * Math.PI * 11 * t)),
            t => Env.Hold(t, 0.75, 0.03, 0.22) * (float)(0.55 + 0.45 * Math.Sin(2 * Math.PI * 11 * t + 0.5)),
            [(_ => 620, 5, 1f), (_ => 2000, 7, 0.7f), (_ => 3000, 9, 0.3f)], 0.1f, 61);
        return tr.Finish(0.75f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Bee()
    {
        var tr = new Track(1.3, SampleRate);
        var body = new Svf(650, 2.5, SampleRate);
        var top = new Svf(1800, 0.7, SampleRate);
        double phase = 0;
        for (int i = 0; i < tr.Length; i++)
        {
            double t = i * Dt;
            // Flies past: pitch and loudness swell, wobbling as it turns.
            double f = (228 - 36 * Env.Smooth(t / 1.3)) * (1 + 0.04 * Math.Sin(2 * Math.PI * 3.1 * t));
            phase += f * Dt;
            float src = Osc.Saw(phase, f * Dt);
            body.Process(src);
            top.Process(src);
            float amp = Env.Hold(t, 1.3, 0.25, 0.4) * (float)(0.75 + 0.25 * Math.Sin(Math.PI * t / 1.3));
            tr.Add(i, (1.3f * body.Band + 0.35f * top.Low) * amp);
        }
        return tr.Finish(0.6f);
    }

    // ---- rewards ------------------------------------------------------------------------

    /// <summary>
    /// One sine partial with a smooth attack and an exponential decay, faded out at about -60 dB.
    /// Sine and decay run as recurrences: the music alone needs millions of these samples.
    /// </summary>
    private const double PartialFloor = 0.0024787521766663585; // e^-6

    /// <summary>
    /// One sine partial: a smooth attack, then an exponential decay with time constant
    /// <paramref name="tau"/> that reaches exactly zero after six time constants (the decay minus
    /// its value there), so a note never ends in a step.
    /// </summary>
    /// <remarks>
    /// The music alone needs millions of these samples, so the decay runs as four interleaved
    /// sine/decay recurrences (independent, so the processor overlaps them) instead of calling
    /// Math.Sin and Math.Exp per sample.
    /// </remarks>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Partial(Track tr, double start, double freq, float gain, double attack, double tau)
    {
        if (freq > SampleRate * 0.45) return;
        int attackSamples = Math.Max(1, tr.IndexOf(attack));
        int count = attackSamples + tr.IndexOf(6 * tau);
        if (tr.Wraps)
        {
            var once = new Track((double)count / SampleRate, SampleRate);
            Partial(once, 0, freq, gain, attack, tau);
            tr.Mix(start, once.Data, 1f);
            return;
        }

        float[] data = tr.Data;
        int first = tr.IndexOf(start);
        int end = Math.Min(count, data.Length - first);
        double w = 2 * Math.PI * freq * Dt;
        int i = 0;
        for (; i < attackSamples && i < end; i++)
            data[first + i] += (float)(gain * Env.Smooth((double)i / attackSamples) * Math.Sin(i * w));

        double scale = gain / (1 - PartialFloor);
        double d = Math.Exp(-Dt / tau), d4 = d * d * d * d;
        double e0 = 1, e1 = d, e2 = d * d, e3 = d * d * d;
        double s0 = Math.Sin(i * w), s1 = Math.Sin((i + 1) * w), s2 = Math.Sin((i + 2) * w), s3 = Math.Sin((i + 3) * w);
        double c0 = Math.Cos(i * w), c1 = Math.Cos((i + 1) * w), c2 = Math.Cos((i + 2) * w), c3 = Math.Cos((i + 3) * w);
        double cw4 = Math.Cos(4 * w), sw4 = Math.Sin(4 * w);
        for (; i + 3 < end; i += 4)
        {
            int at = first + i;
            data[at] += (float)(scale * (e0 - PartialFloor) * s0);
            data[at + 1] += (float)(scale * (e1 - PartialFloor) * s1);
            data[at + 2] += (float)(scale * (e2 - PartialFloor) * s2);
            data[at + 3] += (float)(scale * (e3 - PartialFloor) * s3);
            double t0 = c0 * cw4 - s0 * sw4; s0 = s0 * cw4 + c0 * sw4; c0 = t0;
            double t1 = c1 * cw4 - s1 * sw4; s1 = s1 * cw4 + c1 * sw4; c1 = t1;
            double t2 = c2 * cw4 - s2 * sw4; s2 = s2 * cw4 + c2 * sw4; c2 = t2;
            double t3 = c3 * cw4 - s3 * sw4; s3 = s3 * cw4 + c3 * sw4; c3 = t3;
            e0 *= d4; e1 *= d4; e2 *= d4; e3 *= d4;
        }
        for (; i < end; i++)
        {
            data[first + i] += (float)(scale * Math.Max(0, e0 - PartialFloor) * s0);
            (s0, s1, s2) = (s1, s2, s3);
            e0 *= d;
        }
    }

    /// <summary>A struck bell or glockenspiel bar: a few partials, the higher ones dying faster.</summary>
    private static void Bell(Track tr, double start, double freq, float gain, double tau)
    {
        Partial(tr, start, freq, gain, 0.002, tau);
        Partial(tr, start, freq * 2.0, gain * 0.35f, 0.002, tau * 0.45);
        Partial(tr, start, freq * 3.0, gain * 0.12f, 0.002, tau * 0.3);
        Partial(tr, start, freq * 4.16, gain * 0.1f, 0.002, tau * 0.2);
    }

    /// <summary>A soft plucked note (kalimba-like): harmonics that decay faster the higher they are.</summary>
    private static void Pluck(Track tr, double start, double freq, float gain, double tau, int harmonics = 6, double brightness = 1.3)
    {
        for (int h = 1; h <= harmonics; h++)
            Partial(tr, start, freq * h, gain * (float)(1 / Math.Pow(h, brightness)), 0.003, tau / (1 + 0.9 * (h - 1)));
    }

    /// <summary>A brassy note: sawtooth through a low-pass that opens with the attack ("bwah").</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Brass(Track tr, double start, double duration, double freq, float gain, double vibratoFrom = 99)
    {
        var lp = new Svf(400, 0.9, SampleRate);
        int first = tr.IndexOf(start), count = tr.IndexOf(duration);
        double release = Math.Min(0.12, duration * 0.4);
        double phase = 0;
        for (int b = 0; b < count; b += ControlBlock)
        {
            double t = b * Dt;
            double vib = t > vibratoFrom ? 0.006 * Math.Sin(2 * Math.PI * 5.5 * (t - vibratoFrom)) * Env.Smooth((t - vibratoFrom) / 0.2) : 0;
            double f = freq * (1 + vib);
            float e0 = Env.Hold(t, duration, 0.025, release);
            float e1 = Env.Hold(t + ControlBlock * Dt, duration, 0.025, release);
            lp.Tune(500 + 2600 * e0 * (0.6 + 0.4 * Math.Exp(-t / 0.15)), 0.9, SampleRate);
            int n = Math.Min(ControlBlock, count - b);
            for (int j = 0; j < n; j++)
            {
                phase += f * Dt;
                lp.Process(Osc.Saw(phase, f * Dt));
                tr.Add(first + b + j, gain * lp.Low * (e0 + (e1 - e0) * j / ControlBlock));
            }
        }
    }

    private static float[] HarvestChime()
    {
        var tr = new Track(1.1, SampleRate);
        Bell(tr, 0.00, Midi(84), 0.8f, 0.28);  // C6
        Bell(tr, 0.07, Midi(88), 0.7f, 0.28);  // E6
        Bell(tr, 0.14, Midi(91), 0.7f, 0.32);  // G6
        Bell(tr, 0.21, Midi(96), 0.35f, 0.25); // C7 sparkle
        tr.Echo((0.11, 0.22f), (0.23, 0.1f));
        return tr.Finish(0.7f);
    }

    private static float[] LevelUp()
    {
        var tr = new Track(1.9, SampleRate);
        int[] arpeggio = [72, 76, 79, 84];      // C5 E5 G5 C6
        for (int n = 0; n < arpeggio.Length; n++)
        {
            Pluck(tr, 0.1 * n, Midi(arpeggio[n]), 0.55f, 0.16, 8, 1.0);
            Brass(tr, 0.1 * n, 0.1, Midi(arpeggio[n]), 0.12f);
        }
        foreach (int note in (int[])[72, 76, 79])  // held C major chord
            Brass(tr, 0.42, 0.85, Midi(note), 0.2f, 0.25);
        Pluck(tr, 0.42, Midi(48), 0.5f, 0.4, 5);  // C3 under it
        Bell(tr, 0.42, Midi(84), 0.45f, 0.4);
        int[] sparkle = [88, 91, 96, 100];
        for (int n = 0; n < sparkle.Length; n++) Bell(tr, 0.55 + 0.07 * n, Midi(sparkle[n]), 0.22f, 0.2);
        tr.Echo((0.13, 0.2f), (0.26, 0.08f));
        return tr.Finish(0.85f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Hammering()
    {
        var tr = new Track(0.95, SampleRate);
        double[] hits = [0.0, 0.27, 0.54];
        for (int n = 0; n < hits.Length; n++)
        {
            var noise = new Noise((uint)(91 + n));
            var wood = new Svf(1100 + 150 * n, 3, SampleRate);
            int first = tr.IndexOf(hits[n]), count = tr.IndexOf(0.25);
            double ph = 0;
            for (int i = 0; i < count; i++)
            {
                double t = i * Dt;
                double f = 95 + 110 * Math.Exp(-t / 0.012);
                ph += f * Dt;
                wood.Process(noise.Next());
                float v = 0.9f * Osc.Sine(ph) * Env.AttackDecay(t, 0.001, 0.035)
                        + 1.6f * wood.Band * Env.AttackDecay(t, 0.0005, 0.025)
                        + 0.3f * Osc.Sine((640 + 40 * n) * t) * Env.AttackDecay(t, 0.001, 0.045);
                tr.Add(first + i, v * (n == 2 ? 1f : 0.85f));
            }
        }
        return tr.Finish(0.8f);
    }

    private static float[] Fanfare()
    {
        var tr = new Track(1.6, SampleRate);
        // Ta-ta-ta-taaa: G4 C5 E5 G5, the last held over a C major chord.
        int[] run = [67, 72, 76];
        for (int n = 0; n < run.Length; n++) Brass(tr, 0.13 * n, 0.11, Midi(run[n]), 0.45f);
        Brass(tr, 0.39, 1.1, Midi(79), 0.5f, 0.3);
        foreach (int note in (int[])[60, 64, 67]) Brass(tr, 0.39, 1.05, Midi(note), 0.22f);
        Pluck(tr, 0.39, Midi(48), 0.45f, 0.5, 5);
        Bell(tr, 0.39, Midi(91), 0.18f, 0.3);
        tr.Echo((0.12, 0.18f), (0.25, 0.07f));
        return tr.Finish(0.85f);
    }

    // ---- ambient ------------------------------------------------------------------------

    private static float[] Birds()
    {
        var tr = new Track(2.6, SampleRate);
        var rnd = new Noise(101);
        // Two birds: one with quick rising chirps, one with a falling two-note call.
        double t0 = 0.05;
        while (t0 < 2.2)
        {
            int notes = 2 + (int)rnd.Range(0, 3);
            double baseF = rnd.Range(3200, 4200);
            for (int k = 0; k < notes; k++, t0 += 0.09)
                Chirp(tr, t0, 0.06, baseF, baseF * 1.35, 0.5f);
            t0 += rnd.Range(0.25, 0.6);
            Chirp(tr, t0, 0.16, 2900, 2300, 0.4f);
            Chirp(tr, t0 + 0.2, 0.14, 2600, 2000, 0.35f);
            t0 += rnd.Range(0.4, 0.8);
        }
        tr.Echo((0.09, 0.15f));
        return tr.Finish(0.45f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Chirp(Track tr, double start, double duration, double fromHz, double toHz, float gain)
    {
        int first = tr.IndexOf(start), count = tr.IndexOf(duration);
        double phase = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i * Dt;
            double f = fromHz + (toHz - fromHz) * Env.Smooth(t / duration);
            phase += f * Dt;
            tr.Add(first + i, gain * Osc.Sine(phase) * (float)Math.Sin(Math.PI * t / duration));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] Wind()
    {
        var tr = new Track(4.0, SampleRate);
        var noise = new Noise(111);
        var bp = new Svf(500, 1.2, SampleRate);
        var lp = new Svf(900, 0.7, SampleRate);
        for (int b = 0; b < tr.Length; b += ControlBlock)
        {
            double t = b * Dt;
            // Gusts: the loudness and the pitch of the rush rise and fall together.
            double gust = 0.5 + 0.3 * Math.Sin(2 * Math.PI * 0.37 * t) + 0.2 * Math.Sin(2 * Math.PI * 0.91 * t + 1.3);
            bp.Tune(300 + 700 * gust, 1.6, SampleRate);
            float amp = (float)gust * Env.Hold(t, 4.0, 1.0, 1.3);
            int n = Math.Min(ControlBlock, tr.Length - b);
            for (int j = 0; j < n; j++)
            {
                float x = noise.Next();
                bp.Process(x);
                lp.Process(x);
                tr.Add(b + j, (bp.Band * 1.2f + 0.25f * lp.Low) * amp);
            }
        }
        return tr.Finish(0.4f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static float[] BoatHorn()
    {
        var tr = new Track(2.6, SampleRate);
        var lp = new Svf(520, 0.8, SampleRate);
        double ph1 = 0, ph2 = 0;
        for (int i = 0; i < tr.Length; i++)
        {
            double t = i * Dt;
            double droop = 1 - 0.015 * Math.Exp(-t / 0.15);
            ph1 += 110 * droop * Dt;
            ph2 += 164.8 * droop * Dt;
            float src = Osc.Saw(ph1, 110 * Dt) + 0.7f * Osc.Saw(ph2, 164.8 * Dt);
            lp.Process(src);
            tr.Add(i, lp.Low * Env.Hold(t, 1.8, 0.3, 0.6));
        }
        // Far away across the water: a soft echo off the hills.
        tr.Echo((0.38, 0.3f), (0.71, 0.12f));
        return tr.Finish(0.5f);
    }

    // ---- music --------------------------------------------------------------------------

    private const double Beat = 0.5; // 120 beats per minute

    // One bar each: C, Am, F, G (root, then the chord as three notes).
    private static readonly ImmutableArray<ImmutableArray<int>> Chords = [[48, 64, 67, 72], [45, 64, 69, 72], [41, 65, 69, 72], [43, 62, 67, 71]];

    // (beat, MIDI note) over the four bars: a bright tune on the C major pentatonic that leans into each chord.
    private static readonly ImmutableArray<(double Beat, int Note)> Melody =
    [
        (0, 76), (1, 79), (2, 81), (2.5, 79), (3, 76),
        (4, 72), (5, 76), (6, 74), (6.5, 72), (7, 69),
        (8, 69), (8.5, 72), (9, 77), (10, 76), (10.5, 72), (11, 72),
        (12, 74), (13, 67), (13.5, 71), (14, 74), (14.5, 76), (15, 77), (15.5, 74),
    ];

    private static float[] MusicBed()
    {
        var tr = new Track(MusicSeconds, SampleRate, wrap: true);
        // The loop repeats notes a lot: render each distinct pluck once and mix copies of it.
        var plucks = new Dictionary<(int Note, double Tau, int Harmonics, double Brightness), float[]>();
        void Play(double at, int note, float gain, double tau, int harmonics, double brightness)
        {
            var key = (note, tau, harmonics, brightness);
            if (!plucks.TryGetValue(key, out var samples))
            {
                var one = new Track(7 * tau + 0.01, SampleRate);
                Pluck(one, 0, Midi(note), 1f, tau, harmonics, brightness);
                plucks[key] = samples = one.Data;
            }
            tr.Mix(at, samples, gain);
        }

        for (int bar = 0; bar < 4; bar++)
        {
            var chord = Chords[bar];
            double at = bar * 4 * Beat;
            // Bass: root, fifth, octave, fifth - round and bouncy.
            int root = chord[0];
            int[] bassLine = [root, root + 7, root + 12, root + 7];
            for (int q = 0; q < 4; q++) Play(at + q * Beat, bassLine[q], 0.55f, 0.22, 4, 1.6);
            // Chord stabs on every off-beat.
            for (int q = 0; q < 4; q++)
                for (int c = 1; c < chord.Length; c++)
                    Play(at + q * Beat + Beat / 2, chord[c], 0.13f, 0.07, 5, 1.1);
            // Kick on 1 and 3, shaker on eighths.
            Kick(tr, at);
            Kick(tr, at + 2 * Beat);
            for (int e = 0; e < 8; e++) Shaker(tr, at + e * Beat / 2, e % 2 == 1 ? 0.07f : 0.04f, (uint)(200 + bar * 8 + e));
        }
        foreach (var (beat, note) in Melody) Play(beat * Beat, note, 0.42f, 0.3, 6, 1.4);
        tr.Echo((Beat * 0.75, 0.18f), (Beat * 1.5, 0.08f));
        return tr.Finish(0.7f);
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Kick(Track tr, double start)
    {
        int first = tr.IndexOf(start), count = tr.IndexOf(0.18);
        double ph = 0;
        for (int i = 0; i < count; i++)
        {
            double t = i * Dt;
            ph += (52 + 70 * Math.Exp(-t / 0.02)) * Dt;
            tr.Add(first + i, 0.4f * Osc.Sine(ph) * Env.AttackDecay(t, 0.002, 0.05) * Env.Smooth((count - i) / (double)EndFade));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)]
    private static void Shaker(Track tr, double start, float gain, uint seed)
    {
        var noise = new Noise(seed);
        var hp = new Svf(6500, 0.8, SampleRate);
        int first = tr.IndexOf(start), count = tr.IndexOf(0.06);
        for (int i = 0; i < count; i++)
        {
            double t = i * Dt;
            hp.Process(noise.Next());
            tr.Add(first + i, gain * hp.High * Env.AttackDecay(t, 0.004, 0.012));
        }
    }
}
