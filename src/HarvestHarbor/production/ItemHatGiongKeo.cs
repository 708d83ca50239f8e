/*
 * Turns a press on a seed entry into one of two gestures, chosen when the drag begins. A locked
 * seed passes the drag on to the panel's scroll view; an unlocked one creates a carried object
 * that follows the pointer while the list and the camera are held still. Planting does not happen
 * on release: ItemKeo on the carried object gives the seed's name to each target it touches.
 * OnEndDrag then only removes that object and restores what OnBeginDrag changed.
 */
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// One seed of the seed panel. Holding it shows what it costs and how long it grows; dragging it out carries
/// a seed over the map (a locked one only scrolls the list).
/// </summary>
public sealed class ItemHatGiongKeo : Component, IPointerDownHandler, IPointerUpHandler, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public int id;
    public BaseProduct? product;
    public string obSinh = SeedTemplates.CarriedTemplate;
    public GameObject? unlock;
    public Label? txtUnlock;
    public Image? icon;
    /// <summary>
    /// The carried seed, and also the mode of the drag: while it is null, OnDrag and OnEndDrag feed
    /// the scroll view instead.
    /// </summary>
    public GameObject? obj;
    public DialogHatGiong? panel;

    /// <summary>
    /// Without a player the level counts as 0, so a seed whose capmo is 1 or more stays locked.
    /// </summary>
    private static int Level => GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0;

    private bool IsUnlocked => product != null && Level >= product.capmo;

    protected override void OnDestroy()
    {
        // A carried seed never outlives the entry it came from.
        if (obj != null)
        {
            GameObject.Destroy(obj);
            obj = null;
        }
    }

    /// <summary>
    /// Sets the locked look whatever the player's level, using the open icon when no locked one is
    /// named. checkLevel has to follow to lift it.
    /// </summary>
    public void setDetail()
    {
        if (product == null)
        {
            return;
        }
        if (icon != null)
        {
            icon.sprite = product.iconLock.Length > 0 ? product.iconLock : product.iconOpen;
        }
        if (txtUnlock != null)
        {
            txtUnlock.text = product.capmo.ToString(CultureInfo.InvariantCulture);
        }
        unlock?.SetActive(true);
    }

    public void checkLevel()
    {
        if (!IsUnlocked)
        {
            return;
        }
        if (icon != null)
        {
            icon.sprite = product!.iconOpen;
        }
        unlock?.SetActive(false);
    }

    public void setthongTin() => panel?.ShowInfo(this);

    public void OnPointerDown(PointerEventData e) => setthongTin();

    public void OnPointerUp(PointerEventData e) => panel?.HideInfo();

    public void OnBeginDrag(PointerEventData e)
    {
        var scroll = panel?.scroll;
        // The scroll view gets the start of every drag, since a locked seed needs it; for an
        // unlocked one the scroll is ended again below before being disabled.
        scroll?.OnBeginDrag(e);
        if (!IsUnlocked)
        {
            return;
        }
        panel?.HideInfo();
        if (scroll != null)
        {
            // The list stays where it is while the seed is out over the map.
            scroll.OnEndDrag(e);
            scroll.enabled = false;
        }
        obj = Templates.Create(obSinh);
        obj.position = new Vector3(e.worldPosition, 0f);
        if (obj.GetComponent<ItemKeo>() is { } keo)
        {
            // ItemKeo passes this name on when it touches a target, so it must be set before the
            // first contact.
            keo.nameProduct = product!.name;
        }
        if (obj.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.sprite = product!.iconOpen;
        }
        DialogHatGiong.mmmHidden();
        TownLink.LockCam();
    }

    public void OnDrag(PointerEventData e)
    {
        if (obj == null)
        {
            panel?.scroll?.OnDrag(e);
            return;
        }
        obj.position = new Vector3(e.worldPosition, 0f);
    }

    public void OnEndDrag(PointerEventData e)
    {
        var scroll = panel?.scroll;
        if (obj == null)
        {
            scroll?.OnEndDrag(e);
            if (scroll != null)
            {
                scroll.enabled = true;
            }
            return;
        }
        // Clearing the field as well as destroying the object puts the entry back in scroll mode
        // for the next drag.
        GameObject.Destroy(obj);
        obj = null;
        if (scroll != null)
        {
            scroll.enabled = true;
        }
        TavoDialogManager.Running?.mmmmAllDialogHiddenNow();
        TownLink.UnlockCam();
        TownLink.AdvanceAt(TutorialSteps.DropSeed, TutorialSteps.TapGrowingPlot);
    }
}
