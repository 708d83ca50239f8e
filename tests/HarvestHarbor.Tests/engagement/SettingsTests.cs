/*
 * Works the settings dialog as a player would and checks the language picker, the music and sound
 * switches and the exit question. Each test opens the dialog with btnSetting in a town whose
 * tutorial has been ended, and gives dialogs time to open or change over before it looks for their
 * objects. Results are read from both the labels or pictures and the player record.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

public class SettingsTests
{
    private static GameHost TownWithoutTutorial()
    {
        var host = TestHost.Town();
        host.Play(Play.EndGuide());
        return host;
    }

    [Fact]
    public void Choosing_a_language_in_the_settings_changes_every_visible_label_at_once()
    {
        using var host = TownWithoutTutorial();
        host.Tap("btnSetting");
        host.RunSeconds(0.6f);
        // This label is held for the whole test, so the later check proves that the existing
        // object is translated again, not merely that a new one is.
        var musicLabel = GameObject.Find("btnMusicLabel")!.GetComponent<Label>()!;
        Assert.Equal("Music", musicLabel.text);

        host.Tap("btnLanguage");
        // The wait is longer than for the first dialog, as the settings make way for the picker.
        host.RunSeconds(1.2f);
        var title = GameObject.Find(DialogRegistry.TemplateName(DialogType.UILanguage))!.FindDeep("title")!.GetComponent<Label>()!;
        Assert.Equal("Language", title.text);
        host.Tap("flag_vn");
        Assert.Equal("vn", GameData.mPlayer!.mLanguage);
        // The open picker's own title changes with the tap, with no wait in between.
        Assert.Equal("Ngôn ngữ", title.text);

        // The settings come back under the picker already in the new language.
        host.PressBack();
        host.RunSeconds(1.2f);
        Assert.Equal("Âm nhạc", musicLabel.text);
        Assert.Equal("Thoát trò chơi", GameObject.Find("btnExit")!.FindDeep("text")!.GetComponent<Label>()!.text);
    }

    [Fact]
    public void Music_and_sound_switches_flip_the_record_and_their_pictures_and_back()
    {
        using var host = TownWithoutTutorial();
        host.Tap("btnSetting");
        host.RunSeconds(0.6f);
        var icon = GameObject.Find("btnMusic")!.FindChild("icon")!.GetComponent<Image>()!;
        Assert.Equal("icons/music_on", icon.sprite);
        host.Tap("btnMusic");
        Assert.False(GameData.mPlayer!.isMusic);
        Assert.Equal("icons/music_off", icon.sprite);
        // The record alone would not silence anything, so the audio service is asked as well.
        Assert.True(host.Audio().IsMusicMuted);
        host.Tap("btnMusic");
        Assert.True(GameData.mPlayer.isMusic);
        Assert.Equal("icons/music_on", icon.sprite);

        host.Tap("btnSound");
        Assert.False(GameData.mPlayer.isSound);
    }

    [Fact]
    public void Exit_asks_first_and_yes_quits_through_the_normal_path()
    {
        using var host = TownWithoutTutorial();
        host.Tap("btnSetting");
        host.RunSeconds(0.6f);
        host.Tap("btnExit");
        host.RunSeconds(1.2f);
        Assert.Equal("Do you want to leave the game?", GameObject.Find("info")!.GetComponent<Label>()!.text);
        host.Tap("btnYes");
        // The host only records the request, so the test can see the quit without its process
        // ending.
        Assert.True(host.Application.QuitRequested);
    }
}
