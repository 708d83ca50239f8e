using HarvestHarbor.Core;

namespace HarvestHarbor.Tutorial;

/// <summary>
/// The one number the guide runs on is the tutorial step <see cref="PlayerInfo.HuongDan"/>; gameplay calls
/// <see cref="Advance"/> at the moments the guide waits for, and reads <see cref="Step"/> to know what is allowed.
/// </summary>
public static class TutorialHooks
{
    /// <summary>What the guide does when a step is completed; set by the guide when it exists.</summary>
    public static Action<int>? OnStepCompleted;

    /// <summary>The running step; 0 or less means no tutorial.</summary>
    public static int Step => GameData.mPlayer?.HuongDan ?? 0;

    public static bool IsRunning => Step > 0;

    /// <summary>Completes the current step: the guide reacts to it, then the step moves on by one.</summary>
    public static void Advance()
    {
        var p = GameData.mPlayer;
        if (p == null || p.HuongDan <= 0)
        {
            return;
        }
        OnStepCompleted?.Invoke(p.HuongDan);
        if (p.HuongDan > 0)
        {
            p.HuongDan += 1;
        }
    }

    /// <summary>Advances only when the running step is the one given.</summary>
    public static bool AdvanceAt(params int[] steps)
    {
        if (Array.IndexOf(steps, Step) < 0)
        {
            return false;
        }
        Advance();
        return true;
    }

    /// <summary>Ends the tutorial at once.</summary>
    public static void End()
    {
        if (GameData.mPlayer != null)
        {
            GameData.mPlayer.HuongDan = TutorialSteps.None;
        }
    }
}
