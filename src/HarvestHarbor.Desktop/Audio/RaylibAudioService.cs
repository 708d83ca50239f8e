using System.Runtime.InteropServices;
using HarvestHarbor.Platform;
using Raylib_cs;

namespace HarvestHarbor.Desktop.Audio;

/// <summary>
/// Plays the game's clips through raylib. On a machine without a sound device raylib's
/// device never becomes ready; every call then does nothing and the game runs silently.
/// Call <see cref="Update"/> once per frame to keep the music stream fed.
/// </summary>
public sealed unsafe class RaylibAudioService : IAudioService, IDisposable
{
    /// <summary>Copies of one clip that may sound at once; a further play restarts the oldest.</summary>
    public const int VoicesPerClip = 6;

    private readonly Dictionary<SoundClip, ClipVoices> _effects = new(ReferenceEqualityComparer.Instance);
    private readonly bool _ownsDevice;
    private SoundClip? _musicClip;
    private Music _music;
    private byte* _musicBytes;
    private bool _disposed;

    public RaylibAudioService()
    {
        if (!Raylib.IsAudioDeviceReady())
        {
            AlsaQuiet.Apply();
            Raylib.InitAudioDevice();
            _ownsDevice = Raylib.IsAudioDeviceReady();
        }
        IsDevicePresent = Raylib.IsAudioDeviceReady();
    }

    public bool IsDevicePresent { get; }
    public bool IsMusicMuted { get; private set; }
    public bool IsEffectsMuted { get; private set; }

    /// <summary>The clip on the music source, null when none is loaded.</summary>
    public SoundClip? CurrentMusic => _musicClip;

    /// <summary>True while the music stream plays (muted music still plays, at volume 0).</summary>
    public bool IsMusicPlaying => Active && _musicClip != null && Raylib.IsMusicStreamPlaying(_music);

    /// <summary>Loudness of the music source when not muted (0..1).</summary>
    public float MusicVolume { get; set; } = 1f;

    private bool Active => IsDevicePresent && !_disposed;

    public void PlayOneShot(SoundClip clip, float volume)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Active || IsEffectsMuted) return;
        if (!_effects.TryGetValue(clip, out var voices))
        {
            voices = new ClipVoices(LoadSound(clip));
            _effects[clip] = voices;
        }
        voices.Play(Math.Clamp(volume, 0f, 1f));
    }

    public void PlayMusic(SoundClip clip)
    {
        ArgumentNullException.ThrowIfNull(clip);
        if (!Active) return;
        if (ReferenceEquals(clip, _musicClip) && Raylib.IsMusicStreamPlaying(_music)) return;
        UnloadMusic();

        // The WAV decoder reads from this memory while the stream plays, so it must stay put
        // (unmanaged) until the stream is unloaded.
        byte[] wav = WavEncoder.Encode(clip);
        _musicBytes = (byte*)NativeMemory.Alloc((nuint)wav.Length);
        wav.CopyTo(new Span<byte>(_musicBytes, wav.Length));
        fixed (byte* ext = ".wav\0"u8)
            _music = Raylib.LoadMusicStreamFromMemory((sbyte*)ext, _musicBytes, wav.Length);
        if (!Raylib.IsMusicValid(_music))
        {
            UnloadMusic();
            return;
        }
        _music.Looping = clip.Loop;
        _musicClip = clip;
        Raylib.SetMusicVolume(_music, IsMusicMuted ? 0f : MusicVolume);
        Raylib.PlayMusicStream(_music);
    }

    public void StopMusic()
    {
        if (!Active) return;
        UnloadMusic();
    }

    public void SetMusicMuted(bool muted)
    {
        IsMusicMuted = muted;
        if (Active && _musicClip != null) Raylib.SetMusicVolume(_music, muted ? 0f : MusicVolume);
    }

    public void SetEffectsMuted(bool muted)
    {
        IsEffectsMuted = muted;
        if (!Active) return;
        foreach (var voices in _effects.Values) voices.SetMuted(muted);
    }

    /// <summary>Feeds the music stream; call once per frame.</summary>
    public void Update()
    {
        if (Active && _musicClip != null) Raylib.UpdateMusicStream(_music);
    }

    public void Dispose()
    {
        if (_disposed) return;
        if (IsDevicePresent)
        {
            UnloadMusic();
            foreach (var voices in _effects.Values) voices.Unload();
            _effects.Clear();
            if (_ownsDevice) Raylib.CloseAudioDevice();
        }
        _disposed = true;
    }

    private static Sound LoadSound(SoundClip clip)
    {
        fixed (float* samples = clip.Samples)
        {
            var wave = new Wave
            {
                SampleCount = (uint)clip.Samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 32, // float samples
                Channels = 1,
                Data = samples,
            };
            // raylib converts and copies the samples into the sound's own buffer.
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private void UnloadMusic()
    {
        if (_musicClip != null)
        {
            Raylib.StopMusicStream(_music);
            Raylib.UnloadMusicStream(_music);
        }
        else if (Raylib.IsMusicValid(_music)) Raylib.UnloadMusicStream(_music);
        _music = default;
        _musicClip = null;
        if (_musicBytes != null) NativeMemory.Free(_musicBytes);
        _musicBytes = null;
    }

    /// <summary>A clip's sound plus aliases of it (shared samples, own playback), so plays can overlap.</summary>
    private sealed class ClipVoices(Sound sound)
    {
        private readonly List<Sound> _voices = [sound];
        private readonly List<float> _volumes = [1f];
        private int _next;

        public void Play(float volume)
        {
            int slot = _voices.FindIndex(v => !Raylib.IsSoundPlaying(v));
            if (slot < 0 && _voices.Count < VoicesPerClip)
            {
                _voices.Add(Raylib.LoadSoundAlias(_voices[0]));
                _volumes.Add(1f);
                slot = _voices.Count - 1;
            }
            if (slot < 0)
            {
                slot = _next;
                _next = (_next + 1) % _voices.Count;
                Raylib.StopSound(_voices[slot]);
            }
            _volumes[slot] = volume;
            Raylib.SetSoundVolume(_voices[slot], volume);
            Raylib.PlaySound(_voices[slot]);
        }

        public void SetMuted(bool muted)
        {
            for (int i = 0; i < _voices.Count; i++) Raylib.SetSoundVolume(_voices[i], muted ? 0f : _volumes[i]);
        }

        public void Unload()
        {
            for (int i = _voices.Count - 1; i >= 1; i--) Raylib.UnloadSoundAlias(_voices[i]);
            Raylib.UnloadSound(_voices[0]);
            _voices.Clear();
        }
    }
}
