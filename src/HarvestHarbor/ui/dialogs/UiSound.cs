namespace HarvestHarbor.UI;

/// <summary>The interface's sounds, played by the sound controller once it is connected here.</summary>
public static class UiSound
{
    /// <summary>The button click.</summary>
    public static void Click() => ControlAudio.mAudio?.click();
}
