/*
 * Tests two audio services: NullAudioService, which only records what it is asked to play, and
 * RaylibAudioService, which plays through raylib. Exercise sends the raylib service through its
 * whole range of calls and is used both on whatever device the machine has and on a silent ALSA
 * one. The calls must hold up with no device and after disposal. Clips are compared by identity in
 * several checks, so Click and Music are shared by all the tests.
 */
using System.Runtime.InteropServices;
using HarvestHarbor.Desktop.Audio;
using HarvestHarbor.Platform;
using Raylib_cs;

namespace HarvestHarbor.Tests.Platform;

public class AudioServiceTests
{
    private static readonly SoundClip Click = new("click", [0f, 0.5f, -0.5f, 0f], SoundSynth.SampleRate);
    /// <summary>
    /// Lazy puts off the synthesis until a test needs the music, and hands out the same clip each
    /// time. The checks that a repeated clip is not restarted depend on that.
    /// </summary>
    private static readonly Lazy<SoundClip> Music = new(SoundSynth.CreateMusic);

    [Fact]
    public void The_null_service_records_plays_and_music_without_restarting_the_same_clip()
    {
        var audio = new NullAudioService();
        audio.PlayOneShot(Click, 0.7f);
        audio.SetEffectsMuted(true);
        audio.PlayOneShot(Click, 2f);
        audio.PlayMusic(Music.Value);
        audio.PlayMusic(Music.Value);

        Assert.False(audio.IsDevicePresent);
        // The volume of 2 is recorded as 1, the upper limit, and a muted play is still recorded,
        // with its flag set.
        Assert.Equal([new PlayedSound(Click, 0.7f, false), new PlayedSound(Click, 1f, true)], audio.Played);
        Assert.Same(Music.Value, audio.Music);
        // The second call with the clip already playing must not count as a start.
        Assert.Equal(1, audio.MusicStarts);
        audio.StopMusic();
        Assert.Null(audio.Music);
    }

    [Fact]
    public void The_null_service_remembers_the_latest_plays_only_however_long_the_game_runs()
    {
        var audio = new NullAudioService();
        // Ten times the limit, so old entries have to be dropped many times over.
        var clips = Enumerable.Range(0, 10 * NullAudioService.Remembered).Select(i => new SoundClip("s" + i, [0f], SoundSynth.SampleRate)).ToList();
        foreach (var clip in clips)
        {
            audio.PlayOneShot(clip, 1f);
        }

        // The lower bound leaves the service free to drop old entries in batches, as long as at
        // least half the limit remains.
        Assert.InRange(audio.Played.Count, NullAudioService.Remembered / 2, NullAudioService.Remembered);
        // What remains must be the newest clips in their order, with no gaps.
        Assert.Equal(clips.TakeLast(audio.Played.Count), audio.Played.Select(p => p.Clip));
    }

    [Fact]
    public void Every_call_is_harmless_whether_or_not_there_is_a_sound_device()
    {
        var audio = new RaylibAudioService();
        try
        {
            Assert.Equal((bool)Raylib.IsAudioDeviceReady(), audio.IsDevicePresent);
            Exercise(audio);
        }
        finally
        {
            audio.Dispose();
        }
        // A second Dispose and every call after it must do nothing and not throw.
        audio.Dispose();
        audio.PlayOneShot(Click, 1f);
        audio.PlayMusic(Music.Value);
        audio.Update();
        Assert.False(audio.IsMusicPlaying);
    }

    [Fact]
    public void With_a_device_effects_overlap_and_the_music_streams_loops_and_mutes()
    {
        // ALSA's "null" device accepts audio and discards it, which gives raylib a real device to play on.
        if (!OperatingSystem.IsLinux() || !NativeLibrary.TryLoad("libasound.so.2", out var alsa)) return;
        // The library was loaded only to see whether it is there; the test goes on without this
        // handle.
        NativeLibrary.Free(alsa);
        // The process number keeps test runs at the same time from sharing a file.
        string config = Path.Combine(Path.GetTempPath(), $"hh-null-alsa-{Environment.ProcessId}.conf");
        File.WriteAllText(config, "pcm.!default { type null }\n");
        // Must come before the service is created, as the device is opened then with the
        // configuration found at that moment.
        SetEnv("ALSA_CONFIG_PATH", config);
        try
        {
            var audio = new RaylibAudioService();
            try
            {
                Assert.True(audio.IsDevicePresent);
                Exercise(audio);
                Assert.False(audio.IsMusicPlaying);

                audio.PlayMusic(Music.Value);
                // Several updates stand in for game frames, since the music stream is fed from
                // Update.
                for (int frame = 0; frame < 5; frame++) audio.Update();
                Assert.True(audio.IsMusicPlaying);
                audio.SetMusicMuted(true);
                audio.PlayMusic(Music.Value);
                // Muting only silences the stream: it keeps playing, and asking for the same clip
                // again changes nothing.
                Assert.True(audio.IsMusicPlaying);
                Assert.Same(Music.Value, audio.CurrentMusic);
            }
            finally
            {
                audio.Dispose();
            }
        }
        finally
        {
            // Runs even when a check fails, so that the silent device does not leak into later
            // tests in this process.
            UnsetEnv("ALSA_CONFIG_PATH");
            File.Delete(config);
        }
    }

    /// <summary>
    /// Leaves the service with no current music, which the callers rely on afterwards. It needs at
    /// least nine effects, because it reaches index 8.
    /// </summary>
    private static void Exercise(RaylibAudioService audio)
    {
        var effects = SoundSynth.CreateEffects();
        // More overlapping plays of one clip than it has voices, then every slot once.
        for (int i = 0; i < RaylibAudioService.VoicesPerClip + 3; i++) audio.PlayOneShot(effects[0], 0.7f);
        foreach (var clip in effects) audio.PlayOneShot(clip, 0.5f);
        audio.SetEffectsMuted(true);
        audio.PlayOneShot(effects[7], 1f);
        audio.SetEffectsMuted(false);
        audio.PlayMusic(Music.Value);
        audio.Update();
        audio.SetMusicMuted(true);
        audio.SetMusicMuted(false);
        // Swaps the music for a different clip while the first is current, so the service has to
        // let go of the old stream.
        audio.PlayMusic(effects[8]);
        audio.Update();
        audio.StopMusic();
        audio.Update();
        Assert.Null(audio.CurrentMusic);
    }

    /// <summary>
    /// Returns 0 on success, which SetEnv asserts; an overwrite value of 1 replaces a variable that
    /// is already set.
    /// </summary>
    [DllImport("libc.so.6", EntryPoint = "setenv")]
    private static extern int NativeSetEnv(string name, string value, int overwrite);

    [DllImport("libc.so.6", EntryPoint = "unsetenv")]
    private static extern int NativeUnsetEnv(string name);

    // The native library reads the process environment, which Environment.SetEnvironmentVariable does not change.
    private static void SetEnv(string name, string value) => Assert.Equal(0, NativeSetEnv(name, value, 1));
    private static void UnsetEnv(string name) => NativeUnsetEnv(name);
}
