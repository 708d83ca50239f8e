using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// A short, still tap on a landmark of the map (the market, the seaport, the truck market): below its unlock
/// level the ledger's level notice, from then on its dialog.
/// </summary>
public sealed class LandmarkTap : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A release counts as a tap only this close to the press, in world units...</summary>
    public const float TapDistance = 0.5f;

    /// <summary>...and this soon after it, in seconds.</summary>
    public const float TapSeconds = 0.2f;

    public DialogType mDialogType;
    public int unlockLevel;
    public float mouseTime;
    public Vector2 vitricu;

    public void OnPointerDown(PointerEventData e)
    {
        vitricu = e.worldPosition;
        mouseTime = Time.time;
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI || GameData.isMove || TutorialHooks.IsRunning || GameData.mPlayer is not { } p)
        {
            return;
        }
        if (Vector2.Distance(e.worldPosition, vitricu) >= TapDistance || Time.time - mouseTime >= TapSeconds)
        {
            return;
        }
        if (!p.isItemEnough(Items.Level, unlockLevel, false, true))
        {
            return;
        }
        TavoDialogManager.mmmOpen(mDialogType);
    }
}
