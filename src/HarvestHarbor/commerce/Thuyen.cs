using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Commerce;

/// <summary>
/// One of the seaport's boats on the map. On a trip it sails out to sea for 40 s, waits, and starts home when 40 s
/// are left, so it docks as the trip ends; back at the dock it carries a bubble with the good it brought until
/// the player unloads its crate. Everything is rebuilt from its record and the clock, at start and every second.
/// </summary>
public sealed class Thuyen : Component
{
    public Vector3 posStart;
    public Vector3 posEnd;
    public string spriteOut = "";
    public string spriteBack = "";
    public SpriteRenderer? sprIcon;
    public int id;
    public ShipDataItem? shipData;
    public GameObject? mCargo;
    public SpriteRenderer? mCargoIcon;
    public RoutineHandle? corRun;

    /// <summary>True while the boat is on its way home (or docked); false while it sails out or waits at sea.</summary>
    public bool isHomeward;

    private static double Now => TavoSystem.mTimeSystem;

    protected override void Start()
    {
        if (Town.Manager.instance is { } m && !m.arrThuyen.Contains(this))
        {
            m.arrThuyen.Add(this);
        }
        luugame();
    }

    protected override void OnDestroy() => Town.Manager.instance?.arrThuyen.Remove(this);

    /// <summary>Puts the boat where its record says: docked, docked with cargo, or out at sea.</summary>
    public void luugame()
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        shipData = p.mShipData.mmmShipDataItemGet(id);
        switch (CangBienRules.Status(shipData, Now))
        {
            case EmShipStatus.danhanhang:
                Dock(true);
                break;
            case EmShipStatus.dangmua:
                Tweens.Kill(gameObject);
                isHomeward = false;
                gameObject.position = posEnd;
                Look(spriteOut);
                mCargo?.SetActive(false);
                TavoSystem.mmmCorotineStart(ref corRun, run(), this);
                break;
            default:
                Dock(false);
                break;
        }
    }

    /// <summary>Sets out for a good: sails to sea and comes back when the good's time has passed.</summary>
    public void DiMuaHang(string mNameP)
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        shipData ??= p.mShipData.mmmShipDataItemGet(id);
        var product = GameData.Products?.mmmProductGet(mNameP);
        shipData.name = mNameP;
        shipData.mTimeEnd = Now + (product?.timesanxuat ?? 0);
        Tweens.Kill(gameObject);
        isHomeward = false;
        mCargo?.SetActive(false);
        Look(spriteOut);
        gameObject.TweenMove(posEnd, CangBienRules.SailSeconds);
        TavoSystem.mmmCorotineStart(ref corRun, run(), this);
    }

    private IEnumerator run()
    {
        while (shipData != null && Countdown.IsRunning(shipData.mTimeEnd, Now))
        {
            if (!isHomeward && CangBienRules.IsHomeward(shipData, Now))
            {
                isHomeward = true;
                Tweens.Kill(gameObject);
                Look(spriteBack);
                var left = Math.Max(0.1f, (float)(shipData.mTimeEnd - Now));
                gameObject.TweenMove(posStart, Math.Min(CangBienRules.SailSeconds, left));
            }
            yield return Wait.Seconds(1f);
        }
        Dock(shipData != null && shipData.mTimeEnd > 0);
        if (DialogCangBien.instance is { } d)
        {
            d.CrateOf(id)?.hangVe();
        }
    }

    /// <summary>Ends the trip now (the crate's free finish is bound to no control).</summary>
    public void dungVang()
    {
        if (shipData == null || CangBienRules.Status(shipData, Now) != EmShipStatus.dangmua)
        {
            return;
        }
        shipData.mTimeEnd = Now;
        Dock(true);
    }

    /// <summary>The cargo was unloaded: the bubble goes.</summary>
    public void Unloaded() => mCargo?.SetActive(false);

    private void Dock(bool withCargo)
    {
        corRun?.Stop();
        Tweens.Kill(gameObject);
        isHomeward = true;
        gameObject.position = posStart;
        Look(spriteBack);
        mCargo?.SetActive(withCargo);
        if (withCargo && mCargoIcon != null && shipData != null)
        {
            mCargoIcon.sprite = GameData.Products?.mmmProductGet(shipData.name)?.iconOpen;
        }
    }

    private void Look(string sprite)
    {
        if (sprIcon != null && sprite.Length > 0)
        {
            sprIcon.sprite = sprite;
        }
    }

    /// <summary>Makes the boats of the seaport on the map sail: each gets its record, its cargo bubble and a tap that opens the seaport.</summary>
    public static void AddTo(GameObject seaport, IEnumerable<BoatSpot> spots)
    {
        foreach (var spot in spots)
        {
            if (seaport.FindChild("boat" + spot.id) is not { } boat || boat.GetComponent<Thuyen>() != null)
            {
                continue;
            }
            var t = boat.AddComponent<Thuyen>();
            t.id = spot.id;
            t.posStart = new Vector3(spot.posStart.x, spot.posStart.y, 0f);
            t.posEnd = new Vector3(spot.posEnd.x, spot.posEnd.y, 0f);
            t.spriteOut = spot.spriteOut.Length > 0 ? spot.spriteOut : spot.spriteBack;
            t.spriteBack = spot.spriteBack.Length > 0 ? spot.spriteBack : spot.spriteOut;
            t.sprIcon = boat.FindChild("hull")?.GetComponent<SpriteRenderer>();
            var cargo = new GameObject("cargo");
            cargo.SetParent(boat);
            cargo.localPosition = new Vector3(0f, 0.9f, 0f);
            var bubble = cargo.AddComponent<SpriteRenderer>();
            bubble.sprite = "ui/bubble";
            bubble.sortingLayer = "Effect";
            bubble.sortingOrder = 5;
            bubble.size = new Vector2(0.8f, 0.8f);
            var icon = new GameObject("icon");
            icon.SetParent(cargo);
            icon.localPosition = new Vector3(0f, 0.05f, 0f);
            var ic = icon.AddComponent<SpriteRenderer>();
            ic.sortingLayer = "Effect";
            ic.sortingOrder = 6;
            ic.size = new Vector2(0.5f, 0.5f);
            cargo.SetActive(false);
            t.mCargo = cargo;
            t.mCargoIcon = ic;
            boat.AddComponent<CircleCollider2D>().radius = 0.6f;
            var tap = boat.AddComponent<World.LandmarkTap>();
            tap.mDialogType = UI.DialogType.DialogCangBien;
            tap.unlockLevel = GameData.LV_UNLOCK_SEAPORT;
        }
    }
}
