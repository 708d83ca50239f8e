using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;

namespace HarvestHarbor.Production;

/// <summary>
/// What the production buildings and dialogs ask of the town: the camera, the fireworks, the guided tutorial.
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

    public static void LockCam() => Manager.instance?.LockCam();

    public static void UnlockCam() => Manager.instance?.UnlockCam();

    /// <summary>Moves the view to a world point.</summary>
    public static void MoveCam(Vector3 position) => Manager.instance?.MoveCam(position.X, position.Y);

    /// <summary>The fireworks at a world point.</summary>
    public static void BanPhaoHoa(Vector3 position) => Manager.instance?.BanPhaoHoa(position.X, position.Y);
}
