using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;

namespace HarvestHarbor.Production;

/// <summary>
/// What the production buildings and dialogs ask of the town: the camera, the fireworks, the guided tutorial.
/// The manager's operations are called by name, as the town's messages are, so a part of the town that is
/// not there yet is simply skipped; the camera falls back to the touch camera itself.
/// </summary>
public static class TownLink
{
    /// <summary>Shows the tutorial's pointing hand on a target (true: the dragging hand); set by the tutorial.</summary>
    public static Action<GameObject, bool>? PointHand;

    [OnNewHost]
    private static void ResetStatics() => PointHand = null;

    /// <summary>The tutorial step; 0 or less when no tutorial runs.</summary>
    public static int HuongDan => TutorialHooks.Step;

    public static bool IsTutorial => TutorialHooks.IsRunning;

    /// <summary>Advances the tutorial when it is at one of the steps.</summary>
    public static void AdvanceAt(params int[] steps) => TutorialHooks.AdvanceAt(steps);

    public static void LockCam()
    {
        if (!Call("LockCam") && Engine.Input.TouchCamera is { } cam)
        {
            cam.isLocked = true;
        }
    }

    public static void UnlockCam()
    {
        if (!Call("UnlockCam") && Engine.Input.TouchCamera is { } cam)
        {
            cam.isLocked = false;
        }
    }

    /// <summary>Moves the view to a world point.</summary>
    public static void MoveCam(Vector3 position)
    {
        if (!Call("MoveCam", position))
        {
            Engine.Input.TouchCamera?.MoveTo(new Vector2(position.X, position.Y), 0.3f);
        }
    }

    /// <summary>The fireworks at a world point.</summary>
    public static void BanPhaoHoa(Vector3 position) => Call("BanPhaoHoa", position);

    private static bool Call(string method, object? argument = null)
    {
        var m = Manager.instance;
        return m != null && !m.IsDestroyed && Messages.Invoke(m, method, argument);
    }
}
