/*
 * Builds the settings dialog and keeps its pictures in step with the player record. Build wires
 * three rows and an exit button to instance methods, and stores the picture each Row call returns.
 * The music and sound taps set no sprite themselves: they hand over to ControlAudio, then Refresh
 * reads the record again. Refresh also runs from mmmEnableVirtual.
 */
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>The settings: music, sound, language and leaving the game.</summary>
public sealed class UISetting : TavoDialog
{
    public Image? mImgMusic;
    public string mMusicOn = "icons/music_on";
    public string mMusicOff = "icons/music_off";
    public Image? mImgSound;
    public string mSoundOff = "icons/sound_off";
    public string mSoundOn = "icons/sound_on";
    public Image? mUIFlag;

    public override void mmmEnableVirtual() => Refresh();

    /// <summary>Shows the switches and the current language's flag as the record has them.</summary>
    public void Refresh()
    {
        // Without a player the pictures stay as they were, which straight after Build means blank,
        // since Row creates them with no sprite.
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        if (mImgMusic != null)
        {
            mImgMusic.sprite = p.isMusic ? mMusicOn : mMusicOff;
        }
        if (mImgSound != null)
        {
            mImgSound.sprite = p.isSound ? mSoundOn : mSoundOff;
        }
        if (mUIFlag != null)
        {
            // With no AssetData, or a null from its lookup, the sprite is the path "flags/" plus
            // the language; + binds tighter than ??, so the whole path is the fallback.
            mUIFlag.sprite = GameData.AssetData?.mmmArrFlagGet(p.mLanguage) ?? "flags/" + p.mLanguage;
        }
    }

    public void mmmMusic()
    {
        UiSound.Click();
        ControlAudio.mAudio?.btnMusic();
        Refresh();
    }

    public void mmmSound()
    {
        UiSound.Click();
        ControlAudio.mAudio?.btnSound();
        Refresh();
    }

    public void mmmLanguage()
    {
        UiSound.Click();
        // No Refresh here, unlike the switches: this only opens the language dialog, and the flag
        // follows the record at the next Refresh.
        TavoDialogManager.mmmOpenOver(DialogType.UILanguage);
    }

    public void mmmExit()
    {
        UiSound.Click();
        TavoDialogManager.Running?.mmmExitShow();
    }

    public void mmmClose()
    {
        UiSound.Click();
        mmmDialogHidden();
        // Also reached from the back key, through mmmBackClose; skipped when there is no Manager.
        Manager.instance?.UnlockCam();
    }

    public override void mmmBackClose() => mmmClose();

    public static GameObject Build()
    {
        var dialog = DialogFrame.Create<UISetting>("UISetting", new Vector2(640f, 520f), "Settings", d => d.mmmClose(), out var panel);
        var p = panel.gameObject;
        dialog.mImgMusic = Row(p, "btnMusic", "Music", new Vector2(0, 110), dialog.mmmMusic);
        dialog.mImgSound = Row(p, "btnSound", "Sound", new Vector2(0, 10), dialog.mmmSound);
        dialog.mUIFlag = Row(p, "btnLanguage", "Language", new Vector2(0, -90), dialog.mmmLanguage);
        UiKit.Button(p, "btnExit", "ui/button_red", new Vector2(0.5f, 0f), new Vector2(260, 80), dialog.mmmExit, new Vector2(0, 64), "Exit Game", 30f, captionIsKey: true);
        return dialog.gameObject;
    }

    /// <summary>A settings row: its name on the left, a button with a picture on the right.</summary>
    private static Image Row(GameObject panel, string name, string key, Vector2 position, Action onClick)
    {
        // Label and button share the row's y and sit 260 apart: the Music row at (0, 110) puts
        // them at x -110 and 150.
        UiKit.TextKey(panel, name + "Label", key, 32f, new Vector2(0.5f, 0.5f), new Vector2(280, 60), position + new Vector2(-110, 0), UiKit.TextDark, outline: false).alignment = TextAlign.Left;
        var button = UiKit.Button(panel, name, "ui/button_blue", new Vector2(0.5f, 0.5f), new Vector2(120, 84), onClick, position + new Vector2(150, 0));
        var picture = UiKit.Image(button.gameObject, "icon", null, new Vector2(0.5f, 0.5f), new Vector2(90, 64));
        // The picture covers part of the button, so it must let taps through to it.
        picture.raycastTarget = false;
        picture.preserveAspect = true;
        return picture;
    }
}
