namespace HarvestHarbor.Platform;

/// <summary>An audio service with no device that remembers what it was asked to play, for tests and headless runs.</summary>
public sealed class NullAudioService : IAudioService
{
    /// <summary>
    /// How many of the latest one-shots are remembered. A headless game can run for days of game time, so
    /// the oldest plays are forgotten rather than kept for the whole run.
    /// </summary>
    public const int Remembered = 512;

    private readonly List<PlayedSound> _played = [];

    public bool IsDevicePresent => false;
    public bool IsMusicMuted { get; private set; }
    public bool IsEffectsMuted { get; private set; }

    /// <summary>The latest one-shots (up to <see cref="Remembered"/>) in order, with whether the effect source was muted at the time.</summary>
    public IReadOnlyList<PlayedSound> Played => _played;

    /// <summary>The music clip that is playing, null when stopped.</summary>
    public SoundClip? Music { get; private set; }

    /// <summary>How many times music was (re)started.</summary>
    public int MusicStarts { get; private set; }

    public void PlayOneShot(SoundClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (_played.Count >= Remembered)
        {
            // Forget the older half at once, so a long run does not shift the list at every play.
            _played.RemoveRange(0, Remembered / 2);
        }
        _played.Add(new PlayedSound(clip, Math.Clamp(volume, 0f, 1f), IsEffectsMuted));
    }

    public void PlayMusic(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (ReferenceEquals(Music, clip)) return;
        Music = clip;
        MusicStarts++;
    }

    public void StopMusic() => Music = null;
    public void SetMusicMuted(bool muted) => IsMusicMuted = muted;
    public void SetEffectsMuted(bool muted) => IsEffectsMuted = muted;

    public void Clear() => _played.Clear();
}

/// <summary>One recorded one-shot.</summary>
public readonly record struct PlayedSound(SoundClip Clip, float Volume, bool Muted)
{
    public string Name => Clip.Name;
}
