using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Production;

/// <summary>
/// A crop plot. Empty, a tap opens the seed panel and a dragged seed plants it; growing, a tap shows the time
/// bubble; ripe, a tap harvests one unit into the warehouse. The crop's end time is in the plot's record, on
/// the game clock, so it keeps growing while the game is closed.
/// </summary>
public sealed class Odat : GridObject, IOdat, IHatGiong
{
    public const string CropName = "crop";

    public string hieuUngTrong = SeedTemplates.PlantPuffTemplate;
    public string HieuUngTHu = SeedTemplates.HarvestPuffTemplate;
    public string hieuunglon = SeedTemplates.RipePuffTemplate;

    /// <summary>The construction wait, the planting animation and the growth poll: at most one of each runs.</summary>
    public RoutineHandle? xay;
    public RoutineHandle? trong;
    public RoutineHandle? cayLon;

    /// <summary>The crop picture above the ground, hidden while the plot is empty.</summary>
    public SpriteRenderer? crop;

    /// <summary>The ripe crop's sway.</summary>
    public CropSway? sway;

    private static double Clock => TavoSystem.mTimeSystem;

    public OdatState State => OdatRules.State(isHoanThanhXay(), buildingID.timeSx, Clock);

    // A crop name the catalogue lacks (an old or damaged save) is reported once and shows no crop.
    private BaseProduct? Seed => buildingID.nameProduct.Length == 0 ? null : GameData.Products?.mmmProductGet(buildingID.nameProduct, Debug.LogError);

    public override void baseStart()
    {
        mmmRegister();
        base.baseStart();
        EnsureCrop();
        if (isHoanThanhXay())
        {
            mmmInitStart();
        }
        else
        {
            RestartRoutine(ref xay, ChoXayXong(mmmInitStart));
        }
    }

    /// <summary>The crop picture, hidden, on the plot's ground (view part 0), with its sway switched off.</summary>
    public static GameObject AddCropPicture(GameObject plot)
    {
        var art = plot.childCount > PartArt ? plot.GetChild(PartArt) : plot;
        if (art.FindChild(CropName) is { } existing)
        {
            return existing;
        }
        var obj = new GameObject(CropName);
        obj.SetParent(art);
        // Crop pictures stand on the footprint's bottom corner, as the ground does, at their own size.
        obj.localPosition = new Vector3(0f, 0f, -0.01f);
        var sr = obj.AddComponent<SpriteRenderer>();
        var ground = art.GetComponent<SpriteRenderer>();
        sr.sortingLayer = ground?.sortingLayer ?? "Building";
        sr.sortingOrder = ground?.sortingOrder ?? 0;
        obj.AddComponent<CropSway>().enabled = false;
        obj.SetActive(false);
        return obj;
    }

    private void EnsureCrop()
    {
        if (crop != null)
        {
            return;
        }
        var obj = AddCropPicture(gameObject);
        crop = obj.GetComponent<SpriteRenderer>();
        sway = obj.GetComponent<CropSway>();
    }

    /// <summary>Shows the crop as the record has it: nothing, growing (and polling), or ripe and swaying.</summary>
    public void mmmInitStart()
    {
        EnsureCrop();
        switch (State)
        {
            case OdatState.Empty:
                ShowCrop(null);
                break;
            case OdatState.Ripe:
                ShowCrop(Seed?.Gd3);
                SetSway(true);
                break;
            case OdatState.Growing:
                ShowCrop(Seed?.Gd1);
                SetSway(false);
                RestartRoutine(ref cayLon, CayLon());
                break;
        }
    }

    private void ShowCrop(string? picture)
    {
        if (crop == null)
        {
            return;
        }
        crop.sprite = picture;
        crop.gameObject.SetActive(picture != null);
    }

    private void SetSway(bool on)
    {
        if (sway != null)
        {
            sway.enabled = on;
        }
    }

    // ---- Taps ------------------------------------------------------------------------------------------

    public override void mmmMouseUpEvent()
    {
        base.mmmMouseUpEvent();
        UiSound.Click();
        var step = TutorialStep;
        var state = State;
        if (step <= 0)
        {
            TownLink.MoveCam(ViewPoint);
            Act(state);
            return;
        }
        switch (state)
        {
            case OdatState.Growing when step == TutorialSteps.TapGrowingPlot:
                TownLink.AdvanceAt(TutorialSteps.TapGrowingPlot);
                DialogTimeCay.Get().Open(this);
                break;
            case OdatState.Ripe:
                // Tapped before the growth routine's next look saw it ripe.
                GuideCropRipe();
                thuHoach();
                break;
            case OdatState.Empty when step == TutorialSteps.TapEmptyPlot:
                TownLink.MoveCam(ViewPoint);
                TownLink.AdvanceAt(TutorialSteps.TapEmptyPlot);
                ShowSeeds();
                break;
        }
    }

    /// <summary>The hints' way in: what a tap does, without the tutorial's limits or the click.</summary>
    public void mmmClick()
    {
        TownLink.MoveCam(ViewPoint);
        Act(State);
    }

    private void Act(OdatState state)
    {
        switch (state)
        {
            case OdatState.Growing:
                DialogTimeCay.Get().Open(this);
                break;
            case OdatState.Ripe:
                thuHoach();
                break;
            case OdatState.Empty:
                ShowSeeds();
                break;
        }
    }

    private static void ShowSeeds() => TavoDialogManager.mmmOpenOver(DialogType.DialogHatGiong);

    // ---- Planting ----------------------------------------------------------------------------------------

    /// <summary>A dragged seed touched the plot: a finished, empty plot is planted with it.</summary>
    public void idHatGiong(string nameP)
    {
        if (isHoanThanhXay() && buildingID.timeSx <= 0)
        {
            trongCay(nameP);
        }
    }

    /// <summary>The plot's season on the player's record; a game without a record is wired wrong, which is logged as an error.</summary>
    private OdatMuaVu? MuaVu()
    {
        if (Player is { } p)
        {
            return new OdatMuaVu(p, () => Clock);
        }
        Debug.LogError("Odat " + gameObject.name + ": no player record to sow or harvest with");
        return null;
    }

    public void trongCay(string nameProducts)
    {
        var seed = GameData.Products?.mmmProductGet(nameProducts);
        if (seed == null)
        {
            Debug.Log("Odat trongCay: no seed named " + nameProducts);
            return;
        }
        if (MuaVu() is not { } season || !season.trongCay(buildingID, seed))
        {
            return;
        }
        UiSound.Click();
        RestartRoutine(ref trong, Trong(seed));
        RestartRoutine(ref cayLon, CayLon());
    }

    private IEnumerator Trong(BaseProduct seed)
    {
        Puff(hieuUngTrong, seed.iconOpen, 1f);
        yield return Wait.Seconds(0.3f);
        if (State == OdatState.Growing)
        {
            ShowCrop(seed.Gd1);
        }
    }

    /// <summary>Once a second while something grows: the picture for the time left, and at the end the ripe crop.</summary>
    private IEnumerator CayLon()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            if (buildingID.timeSx <= 0)
            {
                yield break;
            }
            if (Countdown.IsRunning(buildingID.timeSx, Clock))
            {
                var stage = OdatRules.Stage(Countdown.SecondsLeft(buildingID.timeSx, Clock), buildingID.mTimeTotal);
                if (stage == 1)
                {
                    ShowCrop(Seed?.Gd1);
                }
                else if (stage == 2)
                {
                    ShowCrop(Seed?.Gd2);
                }
                continue;
            }
            ShowCrop(Seed?.Gd3);
            SetSway(true);
            Puff(hieuunglon, null, 2f);
            GuideCropRipe();
            yield break;
        }
    }

    /// <summary>
    /// The crop is ripe. In the guide this completes its growing steps, the tap on the growing crop among them:
    /// a crop that ripened before the player tapped it (the game was put away for a minute) takes the guide on
    /// to the harvest instead of leaving it waiting for a growing crop that is no longer there.
    /// </summary>
    private static void GuideCropRipe()
    {
        TownLink.AdvanceAt(TutorialSteps.TapGrowingPlot);
        TownLink.AdvanceAt(TutorialSteps.CropRipe);
    }

    // ---- Harvest -----------------------------------------------------------------------------------------

    public void thuHoach()
    {
        var seed = Seed;
        if (MuaVu() is not { } season)
        {
            return;
        }
        if (!season.thuHoach(buildingID, seed))
        {
            Notices.ShowAt(LoaiKey.khoday, 0, ViewPoint);
            return;
        }
        ControlAudio.mAudio?.thuHoach();
        StopRoutine(cayLon);
        StopRoutine(trong);
        ShowCrop(null);
        SetSway(false);
        if (crop != null)
        {
            crop.gameObject.localScale = Vector3.One;
        }
        if (seed == null)
        {
            return;
        }
        var at = ViewPoint;
        TownLink.iconFlyExp(at, seed.exp);
        TownLink.iconFlySanPham(at, 1, seed.iconOpen);
        Puff(HieuUngTHu, seed.iconOpen, 2f);
        TownLink.AdvanceAt(TutorialSteps.Harvest);
        TownLink.checkDonHang();
    }

    /// <summary>A short puff at the plot, gone after <paramref name="life"/> seconds.</summary>
    private void Puff(string template, string? picture, float life)
    {
        if (!Templates.Has(template))
        {
            return;
        }
        var puff = Templates.Create(template);
        puff.position = ViewPoint with { Z = -0.5f };
        if (picture != null && puff.GetComponentInChildren<SpriteRenderer>() is { } sr)
        {
            sr.sprite = picture;
        }
        GameObject.Destroy(puff, life);
    }

    /// <summary>Planting answers "batdau" with nothing: a plot starts by itself.</summary>
    public void batdau()
    {
    }
}

/// <summary>Rocks the ripe crop gently from side to side while enabled.</summary>
public sealed class CropSway : World.TownLife.Motion
{
    public float degrees = 6f;
    public float speed = 3f;

    // Half a sway each way: the lean of a sine at this speed, as one looping tween that pauses off-screen.
    protected override Tween Make()
    {
        var go = gameObject;
        var lean = degrees;
        return Tweens.Value(-1f, 1f, MathF.PI / MathF.Max(0.01f, speed), v => go.localRotation = v * lean, gameObject)
            .SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        gameObject.localRotation = 0f;
    }
}
