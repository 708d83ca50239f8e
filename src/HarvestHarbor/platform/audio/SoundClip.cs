namespace HarvestHarbor.Platform;

/// <summary>A mono sound held in memory: samples in [-1, 1] at <see cref="SampleRate"/>.</summary>
public sealed class SoundClip
{
    public SoundClip(string name, float[] samples, int sampleRate, bool loop = false)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        ArgumentNullException.ThrowIfNull(samples);
        ArgumentOutOfRangeException.ThrowIfLessThan(sampleRate, 1);
        Name = name;
        Samples = samples;
        SampleRate = sampleRate;
        Loop = loop;
    }

    public string Name { get; }
    public float[] Samples { get; }
    public int SampleRate { get; }

    /// <summary>Played as a seamless loop (the music bed); effects play once.</summary>
    public bool Loop { get; }

    public double Duration => (double)Samples.Length / SampleRate;

    public override string ToString() => $"{Name} ({Duration:F2} s{(Loop ? ", loop" : "")})";
}
