using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Production;

/// <summary>
/// An animal pen: up to six animals of one kind, one slot of its record each (<see cref="BuildingID.arrSX"/>).
/// An animal fed with one unit of the pen's feed is ready after the feed's time on the game clock, also while
/// the game is closed. A tap collects every ready animal at once, or opens the pen's dialog.
/// </summary>
public sealed class ChuongVatNuoi : GridObject, IChuongVatNuoi, Manager.IHintTarget
{
    public string nameThucAn = "";
    public string animalIdle = "";
    public string animalEat = "";

    /// <summary>The animals walking in the pen on the map, one per slot.</summary>
    public List<ObVatNuoi> arrObVatNuoi = new();

    /// <summary>The ready icon over the pen, its picture, and the working picture while animals eat.</summary>
    public GameObject? mGo_SanPham;
    public SpriteRenderer? mSR_SanPham;
    public GameObject? mGO_HieuUng;

    public RoutineHandle? poll;
    public RoutineHandle? xay;

    private static double Clock => TavoSystem.mTimeSystem;

    public List<ItemNodeSX> arrSX => buildingID.arrSX;

    /// <summary>The product the pen's animals yield.</summary>
    public BaseProduct? Yield => GameData.VatNuoi?.mmmProductFromNameThucAc(nameThucAn);

    public override void baseStart()
    {
        base.baseStart();
        if (arrSX.Count == 0)
        {
            arrSX.Add(new ItemNodeSX());
        }
        // Every pen is listed, finished or still being built, so the hints and the guide find it.
        mmmRegister();
        if (isHoanThanhXay())
        {
            batdau();
        }
        else if (!buildingID.checkXayDung)
        {
            RestartRoutine(ref xay, ChoXayXong(batdau));
        }
        mmmInitAnimals();
    }

    protected override void mmmConstructionDone()
    {
        base.mmmConstructionDone();
        batdau();
    }

    public void batdau()
    {
        HienIconSP();
        setOder();
        if (isHoanThanhXay())
        {
            RestartRoutine(ref poll, Poll());
        }
    }

    /// <summary>The animals on the map follow the record's slots: one walking animal per slot.</summary>
    public void mmmInitAnimals()
    {
        for (var i = 0; i < arrObVatNuoi.Count; i++)
        {
            arrObVatNuoi[i].mmmInitStart(this);
        }
    }

    /// <summary>
    /// Once a second while an animal eats: the working picture, and when one is ready the ready icon. It goes
    /// on while anything eats, also with less than a whole second left.
    /// </summary>
    private IEnumerator Poll()
    {
        var second = Wait.Seconds(1f);
        var wasEating = 0;
        while (true)
        {
            var eating = VatNuoiRules.Count(arrSX, AnimalState.Eating, Clock);
            ShowWorking(eating > 0);
            HienIconSP();
            mmmInitAnimals();
            if (eating < wasEating && VatNuoiRules.Count(arrSX, AnimalState.Ready, Clock) > 0)
            {
                TownLink.AdvanceAt(TutorialSteps.AnimalReady);
            }
            wasEating = eating;
            if (eating == 0)
            {
                yield break;
            }
            yield return second;
        }
    }

    private void ShowWorking(bool on)
    {
        if (mGO_HieuUng != null && mGO_HieuUng.activeSelf != on)
        {
            mGO_HieuUng.SetActive(on);
        }
    }

    /// <summary>The ready icon shows while at least one animal is ready.</summary>
    public void HienIconSP()
    {
        if (mGo_SanPham == null)
        {
            return;
        }
        var any = VatNuoiRules.Count(arrSX, AnimalState.Ready, Clock) > 0;
        if (any && mSR_SanPham != null)
        {
            mSR_SanPham.sprite = Yield?.iconOpen;
        }
        if (mGo_SanPham.activeSelf != any)
        {
            mGo_SanPham.SetActive(any);
        }
    }

    // ---- Taps ------------------------------------------------------------------------------------------

    public override void mmmMouseUpEvent()
    {
        base.mmmMouseUpEvent();
        if (checkMove || !isHoanThanhXay())
        {
            return;
        }
        var step = TutorialStep;
        if (step <= 0)
        {
            if (mGo_SanPham is { activeSelf: true })
            {
                ThuHoach();
                return;
            }
            PlaySound();
            DialogVatNuoi.mmmShow(this);
            return;
        }
        if (step == TutorialSteps.FeedAnimal)
        {
            PlaySound();
            DialogVatNuoi.mmmShow(this);
            TownLink.AdvanceAt(TutorialSteps.FeedAnimal);
        }
    }

    /// <summary>Pressing the pen while the guide waits for it opens the dialog.</summary>
    public void sendTutorial()
    {
        if (TownLink.HuongDan != TutorialSteps.CollectProduct)
        {
            return;
        }
        TownLink.MoveCam(ViewPoint);
        DialogVatNuoi.mmmShow(this);
        TownLink.AdvanceAt(TutorialSteps.CollectProduct);
    }

    /// <summary>The pen's sound: slot kind + 1 of the sound controller; a kind out of range has none.</summary>
    private void PlaySound()
    {
        var sounds = UI.ControlAudio.mAudio?.mClip.Length ?? 0;
        var slot = buildingID.mID + 1;
        if (buildingID.mID < 0 || slot >= sounds)
        {
            Debug.LogError($"ChuongVatNuoi {gameObject.name}: pen kind {buildingID.mID} has no sound (the controller has {sounds} slots)");
            return;
        }
        TownLink.SoundVatnuoi(slot);
    }

    /// <summary>The hints' way in: a pen whose animals yield the product opens its dialog.</summary>
    public bool mmmClick(string mNameVp)
    {
        if (Yield?.name != mNameVp || !isHoanThanhXay())
        {
            return false;
        }
        PlaySound();
        TownLink.MoveCam(ViewPoint);
        DialogVatNuoi.mmmShow(this);
        return true;
    }

    public bool mmmHint(string material) => mmmClick(material);

    // ---- Collecting ---------------------------------------------------------------------------------------

    /// <summary>Collects every ready animal at once, or none when the warehouse cannot take them all.</summary>
    public void ThuHoach()
    {
        var n = VatNuoiRules.Count(arrSX, AnimalState.Ready, Clock);
        if (n == 0)
        {
            HienIconSP();
            return;
        }
        if (!DialogNhaKho.tangkho(n))
        {
            Notices.ShowAt(LoaiKey.khoday, 0, ViewPoint);
            return;
        }
        var now = Clock;
        string? icon = null;
        for (var i = 0; i < VatNuoiRules.Animals(arrSX); i++)
        {
            if (VatNuoiRules.State(arrSX[i], now) == AnimalState.Ready)
            {
                var product = Collect(i);
                icon ??= product?.iconOpen;
            }
        }
        ControlAudio.mAudio?.thuHoach();
        TownLink.iconFlySanPham(ViewPoint, n, icon);
        mGo_SanPham?.SetActive(false);
        mmmInitAnimals();
    }

    /// <summary>One ready animal gives its product and is hungry again. The caller has asked for room.</summary>
    public BaseProduct? Collect(int slot)
    {
        var s = arrSX[slot];
        s.mTimeEnd = 0;
        var product = GameData.Products?.mmmProductGet(s.name, Debug.LogError);
        if (product != null)
        {
            Player?.mmmProductSaveAdd(product.name, 1);
        }
        TownLink.AdvanceAt(TutorialSteps.CollectAnimal);
        TownLink.checkDonHang();
        return product;
    }

    /// <summary>Feeds one hungry animal: it eats for the feed's time (three seconds in the guide).</summary>
    public void ChoAn(int slot, BaseProduct feed)
    {
        if (slot < 0 || slot >= arrSX.Count)
        {
            return;
        }
        var yield = GameData.VatNuoi?.mmmProductFromNameThucAc(feed.name);
        var s = arrSX[slot];
        s.name = yield?.name ?? "";
        var seconds = GameData.VatNuoi?.mmmTimeSX(feed.name) ?? DataVatNuoi.DefaultTime;
        if (TownLink.IsTutorial)
        {
            seconds = Math.Min(seconds, VatNuoiRules.TutorialMealSeconds);
        }
        s.mTimeEnd = Clock + seconds;
        TownLink.AdvanceAt(TutorialSteps.FeedAnimal);
        batdau();
        mmmInitAnimals();
    }

    /// <summary>Finishes an eating animal now for coins.</summary>
    public void DungVang(int slot)
    {
        if (slot < 0 || slot >= arrSX.Count || VatNuoiRules.State(arrSX[slot], Clock) != AnimalState.Eating)
        {
            return;
        }
        var price = Countdown.FinishPrice(arrSX[slot].mTimeEnd, Clock);
        var p = Player;
        if (p == null || !p.isItemEnough(Items.Coin, price, false, true))
        {
            return;
        }
        GameData.mPlayer?.mmmItemChange(Items.Coin, -price);
        arrSX[slot].mTimeEnd = Clock;
        batdau();
    }
}

/// <summary>An animal's icon over the pen on the map: a tap collects everything ready.</summary>
public sealed class IconSanPhamVN : MapTapIcon
{
    public ChuongVatNuoi? chuong;

    protected override bool CanTap => chuong != null && !TownLink.IsTutorial;

    protected override void Tapped() => chuong?.ThuHoach();
}

/// <summary>
/// One animal of a pen on the map: it wanders inside the pen, shows eating while it eats and hides when its
/// slot does not exist (an animal not bought yet).
/// </summary>
public sealed class ObVatNuoi : Component
{
    public int idVatNuoi;
    public ChuongVatNuoi? chuongVatNuoi;
    public SpriteRenderer? sprite;

    /// <summary>The corners of the ground the animal walks on, in the pen's frame.</summary>
    public Vector2 min;
    public Vector2 max;

    public float speed = 0.35f;

    private Vector2 _target;
    private float _rest;

    public void mmmInitStart(ChuongVatNuoi chuong)
    {
        chuongVatNuoi = chuong;
        var slots = chuong.arrSX;
        var exists = idVatNuoi < VatNuoiRules.Animals(slots);
        if (gameObject.activeSelf != exists)
        {
            gameObject.SetActive(exists);
        }
        if (!exists || sprite == null)
        {
            return;
        }
        var eating = VatNuoiRules.State(slots[idVatNuoi], TavoSystem.mTimeSystem) == AnimalState.Eating;
        // The animals stand in front of their pen's picture.
        if (chuong.Part(GridObject.PartArt)?.GetComponent<SpriteRenderer>() is { } art)
        {
            sprite.sortingLayer = art.sortingLayer;
            sprite.sortingOrder = art.sortingOrder + 1;
        }
        sprite.sprite = eating && chuong.animalEat.Length > 0 ? chuong.animalEat : chuong.animalIdle;
    }

    protected override void OnEnable() => _target = new Vector2(gameObject.localPosition.X, gameObject.localPosition.Y);

    protected internal override void Update()
    {
        var dt = Time.deltaTime;
        var at = new Vector2(gameObject.localPosition.X, gameObject.localPosition.Y);
        if (_rest > 0f)
        {
            _rest -= dt;
            return;
        }
        var to = _target - at;
        var d = to.Length();
        if (d < 0.02f)
        {
            var r = Host.Random;
            _target = new Vector2(r.Range(min.X, max.X), r.Range(min.Y, max.Y));
            _rest = r.Range(0.5f, 2.5f);
            return;
        }
        var step = MathF.Min(d, speed * dt);
        var next = at + to / d * step;
        gameObject.localPosition = new Vector3(next, gameObject.localPosition.Z);
        if (sprite != null)
        {
            sprite.flipX = to.X < 0f;
        }
    }
}
