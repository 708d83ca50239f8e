using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The warehouse building on the map: a short, still tap opens the warehouse. During the tutorial it opens only
/// at the step that asks for it.
/// </summary>
public sealed class NhaKho : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>A release counts as a tap only this close to the press, in world units...</summary>
    public const float TapDistance = 0.2f;

    /// <summary>...and this soon after it, in seconds.</summary>
    public const float TapSeconds = 0.2f;

    public float mouseTime;
    public Vector3 vitricu;

    public void OnPointerDown(PointerEventData e)
    {
        vitricu = new Vector3(e.worldPosition, 0f);
        mouseTime = Time.time;
        // Pressing a building at the guide's step 14 opens the warehouse and moves the guide on; the warehouse
        // stands on the map as a landmark, so it carries that part of a building's press itself.
        if (!Engine.Input.IsPointerOverUI && TownLink.HuongDan == TutorialSteps.TapWarehouseAgain)
        {
            TavoDialogManager.mmmOpenOver(DialogType.DialogNhaKho);
            TownLink.AdvanceAt(TutorialSteps.TapWarehouseAgain);
        }
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (Engine.Input.IsPointerOverUI || GameData.isMove)
        {
            return;
        }
        if (Vector2.Distance(e.worldPosition, new Vector2(vitricu.X, vitricu.Y)) >= TapDistance || Time.time - mouseTime >= TapSeconds)
        {
            return;
        }
        if (TownLink.IsTutorial)
        {
            if (TownLink.HuongDan != TutorialSteps.TapWarehouse)
            {
                return;
            }
            TownLink.AdvanceAt(TutorialSteps.TapWarehouse);
        }
        TavoDialogManager.mmmOpenOver(DialogType.DialogNhaKho);
    }
}
