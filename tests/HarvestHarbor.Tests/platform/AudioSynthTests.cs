/*
 * Checks the synthesised sounds as plain sample data, without playing them. The tests read one
 * shared SoundSet, built lazily on first use, and only the repeatability test builds a second.
 * Per-clip theories take their names from SoundSynth's name lists and look the clip up through
 * Named. Level checks use Rms, and pitch checks use SpectralCentroid, which hands a windowed
 * stretch to Fft. One test also sends a clip through WavEncoder and raylib to compare the decoded
 * samples.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using Raylib_cs;

namespace HarvestHarbor.Tests.Platform;

public class AudioSynthTests
{
    /// <summary>
    /// Static because xUnit makes a new instance of the class for each test case, which would
    /// otherwise repeat the synthesis. The sample arrays are shared between tests, so a test must
    /// only read them.
    /// </summary>
    private static readonly Lazy<SoundSet> Sounds = new(SoundSynth.CreateAll);

    private static IEnumerable<SoundClip> AllClips => Sounds.Value.Effects.Concat(Sounds.Value.Ambient).Append(Sounds.Value.Music);

    /// <summary>
    /// Built from the name lists and not from Sounds, so listing the test cases does not trigger
    /// synthesis.
    /// </summary>
    public static TheoryData<string> ClipNames => new(SoundSynth.EffectNames.Concat(SoundSynth.AmbientNames).Append("music"));

    /// <summary>
    /// Single throws when a name is missing or used twice, so a lookup also fails on a duplicate
    /// name.
    /// </summary>
    private static SoundClip Named(string name) => AllClips.Single(c => c.Name == name);

    [Fact]
    public void The_effect_slots_come_in_slot_order_and_differ_from_each_other()
    {
        var effects = Sounds.Value.Effects;
        Assert.Equal(12, effects.Count);
        Assert.Equal(SoundSynth.EffectNames, effects.Select(c => c.Name));
        Assert.Equal(["birds", "wind", "boat-horn"], Sounds.Value.Ambient.Select(c => c.Name));
        // Starting b at a + 1 compares each pair once and no clip with itself: 12 effects give 66
        // comparisons.
        for (int a = 0; a < effects.Count; a++)
            for (int b = a + 1; b < effects.Count; b++)
                Assert.False(effects[a].Samples.AsSpan().SequenceEqual(effects[b].Samples), $"{effects[a].Name} equals {effects[b].Name}");
    }

    [Theory]
    [MemberData(nameof(ClipNames))]
    public void Every_clip_is_audible_in_range_and_centred(string name)
    {
        var clip = Named(name);
        float[] s = clip.Samples;
        Assert.Equal(SoundSynth.SampleRate, clip.SampleRate);
        Assert.InRange(clip.Duration, 0.05, 8.0);
        Assert.All(s, v => Assert.True(float.IsFinite(v)));
        float peak = s.Max(MathF.Abs);
        // The lower bound rules out a nearly silent clip, the upper one keeps headroom below full
        // scale at 1.
        Assert.InRange(peak, 0.3f, 0.9f);
        // A mean away from zero is a constant offset, which wastes range and can click when
        // playback starts or stops.
        Assert.InRange(s.Average(v => (double)v), -0.005, 0.005);
        Assert.Equal(name == "music", clip.Loop);
        if (!clip.Loop)
        {
            // A one-shot that starts or stops away from zero clicks.
            Assert.InRange(s[0], -0.01f, 0.01f);
            Assert.InRange(s[^1], -0.01f, 0.01f);
        }
    }

    [Fact]
    public void The_same_call_gives_the_same_samples()
    {
        // A second full build is needed here, since Sounds would only hand back the same arrays.
        // Both sides are joined as effects, ambient, music, so Zip pairs like with like.
        var again = SoundSynth.CreateAll();
        foreach (var (a, b) in AllClips.Zip(again.Effects.Concat(again.Ambient).Append(again.Music)))
            Assert.True(a.Samples.AsSpan().SequenceEqual(b.Samples), a.Name + " differs between runs");
    }

    [Fact]
    public void The_music_is_eight_seconds_and_its_loop_point_is_seamless()
    {
        var music = Sounds.Value.Music;
        float[] s = music.Samples;
        Assert.True(music.Loop);
        Assert.Equal((int)(SoundSynth.MusicSeconds * SoundSynth.SampleRate), s.Length);

        // The jump from the last sample back to the first is no bigger than ordinary steps inside the loop.
        var steps = new float[s.Length - 1];
        // One step fewer than there are samples: the jump across the loop point is left out, so it
        // can be judged against the rest.
        for (int i = 1; i < s.Length; i++) steps[i - 1] = MathF.Abs(s[i] - s[i - 1]);
        Array.Sort(steps);
        float typical = steps[(int)(steps.Length * 0.99)];
        Assert.True(MathF.Abs(s[0] - s[^1]) <= typical, $"seam {MathF.Abs(s[0] - s[^1]):F4} > 99th percentile step {typical:F4}");
        // No fade at either side of the loop point: notes ringing at the end carry on into the start.
        int w = SoundSynth.SampleRate / 200;
        // Integer division drops a partial window at the end. Sorting the levels puts the median
        // in the middle, which a few loud or quiet windows barely shift.
        var windows = Enumerable.Range(0, s.Length / w).Select(k => Rms(s, k * w, w)).Order().ToArray();
        double typicalRms = windows[windows.Length / 2];
        Assert.True(Rms(s, s.Length - w, w) >= 0.3 * typicalRms, $"end of loop rms {Rms(s, s.Length - w, w):F3}, typical {typicalRms:F3}");
        Assert.True(Rms(s, 0, w) >= 0.3 * typicalRms, $"start of loop rms {Rms(s, 0, w):F3}, typical {typicalRms:F3}");
    }

    // Where most of each sound's energy lies: catches a slot wired to the wrong recipe or a broken voice.
    [Theory]
    [InlineData("cow", 300, 1500)]
    [InlineData("boat-horn", 100, 700)]
    [InlineData("harvest", 1200, 4000)]
    [InlineData("birds", 2500, 5000)]
    [InlineData("music", 250, 1200)]
    public void Each_sound_has_its_register(string name, double lowHz, double highHz)
    {
        Assert.InRange(SpectralCentroid(Named(name)), lowHz, highHz);
    }

    [Fact]
    public void Wav_bytes_decode_to_the_same_clip()
    {
        var clip = Sounds.Value.Effects[7];
        var wave = Raylib.LoadWaveFromMemory(".wav", WavEncoder.Encode(clip));
        // The process id keeps test runs that overlap from writing the same file.
        string raw = Path.Combine(Path.GetTempPath(), $"hh-wav-{Environment.ProcessId}.raw");
        try
        {
            Assert.Equal((uint)clip.Samples.Length, wave.SampleCount);
            Assert.Equal((uint)clip.SampleRate, wave.SampleRate);
            Assert.Equal(1u, wave.Channels);
            Assert.Equal(16u, wave.SampleSize);
            // raylib writes its decoded samples out unchanged as raw 16-bit PCM.
            Assert.True(Raylib.ExportWave(wave, raw));
            byte[] pcm = File.ReadAllBytes(raw);
            Assert.Equal(clip.Samples.Length * 2, pcm.Length);
            // One 16-bit step is 1/32767, about 0.00003, so the tolerance of 0.0001 allows for
            // rounding by about three steps.
            for (int i = 0; i < clip.Samples.Length; i++)
                Assert.InRange(BitConverter.ToInt16(pcm, 2 * i) / 32767f - clip.Samples[i], -1e-4f, 1e-4f);
        }
        finally
        {
            // The wave lives in unmanaged memory that the garbage collector does not free.
            // Deleting the file is harmless if the export never created it.
            Raylib.UnloadWave(wave);
            File.Delete(raw);
        }
    }

    private static double Rms(float[] s, int from, int count)
    {
        double sum = 0;
        for (int i = from; i < from + count; i++) sum += s[i] * s[i];
        return Math.Sqrt(sum / count);
    }

    /// <summary>
    /// Returns the magnitude-weighted mean frequency in Hz. Bin k stands for k * SampleRate / n, so
    /// at 44100 Hz bin 100 would be about 1077 Hz.
    /// </summary>
    private static double SpectralCentroid(SoundClip clip)
    {
        // Hann-windowed spectrum of the loudest 4096-sample stretch.
        const int n = 4096;
        float[] s = clip.Samples;
        int best = 0;
        // Starting below zero lets even a silent stretch win, and a clip shorter than n keeps best
        // at 0.
        double bestEnergy = -1;
        for (int start = 0; start + n <= s.Length; start += 1024)
        {
            double e = 0;
            for (int i = 0; i < n; i++) e += s[start + i] * s[start + i];
            if (e > bestEnergy) (bestEnergy, best) = (e, start);
        }
        var x = new Complex[n];
        // Samples past the end count as zero, which pads short clips. The Hann weight fades both
        // ends to zero so the cut edges do not smear energy over other bins.
        for (int i = 0; i < n; i++)
            x[i] = (best + i < s.Length ? s[best + i] : 0) * (0.5 - 0.5 * Math.Cos(2 * Math.PI * i / n));
        Fft(x);
        double weighted = 0, total = 0;
        // Bin 0 is the constant offset, and the upper half mirrors the lower for real input, so
        // both are left out.
        for (int k = 1; k < n / 2; k++)
        {
            double m = x[k].Magnitude;
            weighted += m * k;
            total += m;
        }
        return weighted / total * clip.SampleRate / n;
    }

    /// <summary>
    /// In-place radix-2 transform; the length must be a power of two, as the 4096 used here is.
    /// </summary>
    private static void Fft(Complex[] a)
    {
        int n = a.Length;
        // Reorders by reversed index bits: j counts up with its bits mirrored, so for n = 8 index
        // 1 pairs with 4 and 3 with 6. Swapping only when i < j keeps a pair from being swapped
        // back.
        for (int i = 1, j = 0; i < n; i++)
        {
            int bit = n >> 1;
            for (; (j & bit) != 0; bit >>= 1) j ^= bit;
            j ^= bit;
            if (i < j) (a[i], a[j]) = (a[j], a[i]);
        }
        for (int len = 2; len <= n; len <<= 1)
        {
            // Each pass joins neighbouring halves of len / 2 into spectra of length len, with w
            // turning by one step per element. It relies on the bit-reversed order made above.
            var step = Complex.FromPolarCoordinates(1, -2 * Math.PI / len);
            for (int i = 0; i < n; i += len)
            {
                Complex w = 1;
                for (int j = 0; j < len / 2; j++, w *= step)
                {
                    Complex u = a[i + j], v = a[i + j + len / 2] * w;
                    a[i + j] = u + v;
                    a[i + j + len / 2] = u - v;
                }
            }
        }
    }
}
