/*
 * Checks that the sound switches, the player record and the audio output agree. Each test starts
 * the full game and runs three frames so that ControlAudio exists and the record has been applied,
 * then calls its button and effect methods and reads what the host's audio recorded.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

public class SoundTests
{
    [Fact]
    public void Switches_follow_the_record_from_the_moment_it_is_loaded()
    {
        var store = new MemoryKeyValueStore();
        // The saved game is reached in two steps: "mus" holds the name of the key under which the
        // record's JSON is stored, here the device id.
        store.SetInt("FirstRun", 1);
        store.SetString("mus", TestHost.DeviceId);
        store.SetString(TestHost.DeviceId, "{\"isMusic\":false,\"isSound\":true}");
        store.Flush();
        using var host = TestHost.Game(store);
        host.RunFrames(3);
        var audio = host.Audio();
        Assert.True(audio.IsMusicMuted);
        Assert.False(audio.IsEffectsMuted);
        Assert.NotNull(audio.Music);

        ControlAudio.mAudio!.btnMusic();
        Assert.True(GameData.mPlayer!.isMusic);
        Assert.False(audio.IsMusicMuted);
    }

    [Fact]
    public void With_sound_off_no_effect_plays_but_the_switch_turns_it_back_on()
    {
        using var host = TestHost.Game();
        host.RunFrames(3);
        var audio = host.Audio();
        var c = ControlAudio.mAudio!;
        // The switch toggles. Sound starts on, so the first press silences the effects and the
        // second restores them.
        c.btnSound();
        c.click();
        c.quaLevel();
        Assert.Empty(audio.Played);

        c.btnSound();
        c.thuHoach();
        c.SoundVatnuoi(3);
        Assert.Equal(new[] { ("harvest", 0.5f), ("pig", 0.7f) }, audio.Played.Select(p => (p.Clip.Name, p.Volume)));
    }

    [Fact]
    [ExpectLogError(@"^ControlAudio has no sound in slot \d+$")]
    public void A_missing_slot_plays_nothing_and_is_logged()
    {
        using var host = TestHost.Game();
        host.RunFrames(3);
        // Two different ways to have no sound: slot 40 does not exist, and slot 0, the one click
        // uses, has been emptied. Each logs one error.
        ControlAudio.mAudio!.SoundVatnuoi(40);
        ControlAudio.mAudio.mClip[0] = null;
        ControlAudio.mAudio.click();
        Assert.Empty(host.Audio().Played);
        Assert.Equal(2, host.Log.Lines.Count(l => l.Kind == LogKind.Error && l.Text.StartsWith("ControlAudio has no sound", StringComparison.Ordinal)));
    }
}
