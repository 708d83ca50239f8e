using System.Collections;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>
/// Plays every sound effect through named operations and carries the music and sound switches of the
/// player record. One instance for the whole run.
/// </summary>
public sealed class ControlAudio : Component
{
    public static ControlAudio? mAudio;

    /// <summary>The effect slots, used by position: 0 click, 1–6 animals, 7 harvest, 8 level-up, 9 building, 10 delivery, 11 second click.</summary>
    public SoundClip?[] mClip = Array.Empty<SoundClip?>();

    public SoundClip?[] mClipRandom = Array.Empty<SoundClip?>();

    public SoundClip? music;

    private IAudioService _audio = new NullAudioService();

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref mAudio))
        {
            return;
        }
        _audio = Host.TryService<IAudioService>() ?? new NullAudioService();
        var set = Host.TryService<SoundSet>() ?? SoundSynth.CreateAll();
        mClip = set.Effects.ToArray<SoundClip?>();
        mClipRandom = set.Ambient.ToArray<SoundClip?>();
        music = set.Music;
        // Silent until the record says what the player wants.
        _audio.SetMusicMuted(true);
        _audio.SetEffectsMuted(true);
    }

    protected override void Start() => StartRoutine(ApplySwitches());

    protected override void OnDestroy()
    {
        if (ReferenceEquals(mAudio, this))
        {
            mAudio = null;
            _audio.StopMusic();
        }
    }

    private IEnumerator ApplySwitches()
    {
        var poll = Wait.Seconds(0.1f);
        while (GameData.mPlayer == null || !GameData.isPlayerLoads)
        {
            yield return poll;
        }
        var p = GameData.mPlayer;
        _audio.SetMusicMuted(!p.isMusic);
        _audio.SetEffectsMuted(!p.isSound);
        if (music != null)
        {
            _audio.PlayMusic(music);
        }
    }

    public bool IsMusicMuted => _audio.IsMusicMuted;

    public bool IsEffectsMuted => _audio.IsEffectsMuted;

    private static bool SoundOn => GameData.mPlayer?.isSound ?? false;

    private void Play(int slot, float volume)
    {
        if (!SoundOn)
        {
            return;
        }
        if (slot < 0 || slot >= mClip.Length || mClip[slot] == null)
        {
            Debug.LogError("ControlAudio has no sound in slot " + slot);
            return;
        }
        _audio.PlayOneShot(mClip[slot]!, volume);
    }

    public void click() => Play(0, 0.7f);

    public void SoundVatnuoi(int i) => Play(i, 0.7f);

    public void thuHoach() => Play(7, 0.5f);

    public void quaLevel() => Play(8, 1f);

    public void xaynha() => Play(9, 0.7f);

    public void hoanthanhdonhang() => Play(10, 0.7f);

    public void click2() => Play(11, 0.7f);

    public void btnMusic()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        p.isMusic = !p.isMusic;
        _audio.SetMusicMuted(!p.isMusic);
    }

    public void btnSound()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        p.isSound = !p.isSound;
        _audio.SetEffectsMuted(!p.isSound);
    }

    /// <summary>Plays a random ambient clip every 7 to 13 seconds; nothing in the game starts it.</summary>
    public IEnumerator randomamthanh()
    {
        while (true)
        {
            yield return Wait.Seconds(Engine.Random.Range(7, 14));
            if (SoundOn && mClipRandom.Length > 0 && mClipRandom[Engine.Random.Range(0, mClipRandom.Length)] is { } clip)
            {
                _audio.PlayOneShot(clip, 1f);
            }
        }
    }

    /// <summary>The click sound from anywhere, when the controller exists.</summary>
    public static void Click() => mAudio?.click();
}
