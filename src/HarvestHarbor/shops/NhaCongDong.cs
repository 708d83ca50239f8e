using System.Collections;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Shops;

/// <summary>
/// A community building. Built, it stands locked behind its lock badge until one unit of each of the one to
/// three vehicle materials it asks for is handed in, or 5 coins are paid for each one missing; opening it
/// adds its own resident capacity. What it asks for is chosen once and kept in its record.
/// </summary>
public sealed class NhaCongDong : GridObject
{
    /// <summary>Fallback positions in the vehicle-material list for a pick that repeats.</summary>
    public List<int> mangId = new();

    /// <summary>Resident capacity added when the building is unlocked.</summary>
    public int slDanMax;

    public override void baseStart()
    {
        base.baseStart();
        mmmChooseMaterials();
        ShowPart(PartBadge, !buildingID.damokhoa && isHoanThanhXay());
    }

    /// <summary>The materials are drawn from the vehicle goods once, the first time the building starts.</summary>
    private void mmmChooseMaterials()
    {
        buildingID.arrNameVp ??= new List<string>();
        if (buildingID.arrNameVp.Count > 0)
        {
            return;
        }
        var vehicleGoods = GameData.Products?.mmmProductsOf(KhoLoai.vpoto).Select(p => p.name).ToList() ?? new List<string>();
        buildingID.arrNameVp.AddRange(CongDongRules.PickMaterials(vehicleGoods, mangId, Engine.Random));
        if (buildingID.arrNameVp.Count == 0)
        {
            Debug.LogError("NhaCongDong " + gameObject.name + ": the catalogue has no vehicle goods to ask for");
        }
    }

    public override void mmmMouseUpEvent()
    {
        base.mmmMouseUpEvent();
        mmmOpenUnlock();
    }

    /// <summary>A finished, still locked building opens its unlock dialog outside move mode.</summary>
    public void mmmOpenUnlock()
    {
        if (!GameData.isMove && !buildingID.damokhoa && isHoanThanhXay())
        {
            DialogNhaCongDong.mmmShow(this);
        }
    }

    /// <summary>Opens the building: its capacity is added once, the badge goes and fireworks go up.</summary>
    public void MoKhoaNha()
    {
        if (buildingID.damokhoa)
        {
            return;
        }
        ControlAudio.mAudio?.hoanthanhdonhang();
        Town?.tangDanMax(slDanMax);
        buildingID.damokhoa = true;
        ShowPart(PartBadge, false);
        // The fireworks go up once the dialog that unlocked the building has gone, so they are seen.
        RestartRoutine(ref _fireworks, Fireworks());
    }

    private RoutineHandle? _fireworks;

    private IEnumerator Fireworks()
    {
        yield return Wait.Seconds(TavoDialog.AnimationSeconds);
        var at = Part(PartArt)?.position ?? gameObject.position;
        Town?.BanPhaoHoa(at.X, at.Y + 0.8f);
    }

    /// <summary>Nothing starts working in a community building after construction.</summary>
    public void batdau()
    {
    }
}

/// <summary>The lock badge of a community building: a tap on it opens the unlock dialog too.</summary>
public sealed class IconLockCongDong : Component, IPointerDownHandler, IPointerUpHandler
{
    public NhaCongDong? congDong;

    public void OnPointerDown(PointerEventData e)
    {
    }

    public void OnPointerUp(PointerEventData e)
    {
        if (!Engine.Input.IsPointerOverUI && !GameData.isMove)
        {
            congDong?.mmmOpenUnlock();
        }
    }
}
