namespace HarvestHarbor.Platform;

/// <summary>
/// The game's two audio sources: one for one-shot effects and one for the looping music.
/// Muting keeps a source running at volume 0, so unmuting picks the music up where it is.
/// </summary>
public interface IAudioService
{
    /// <summary>False when the machine has no sound device; every call is then a harmless no-op.</summary>
    bool IsDevicePresent { get; }

    bool IsMusicMuted { get; }
    bool IsEffectsMuted { get; }

    /// <summary>Plays <paramref name="clip"/> once on the effect source at <paramref name="volume"/> (0..1); overlapping plays are allowed.</summary>
    void PlayOneShot(SoundClip clip, float volume);

    /// <summary>Starts <paramref name="clip"/> on the music source (looping when the clip loops); the same clip already playing goes on.</summary>
    void PlayMusic(SoundClip clip);

    void StopMusic();
    void SetMusicMuted(bool muted);
    void SetEffectsMuted(bool muted);
}
