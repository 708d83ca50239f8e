using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tutorial;

/// <summary>
/// The guide of a new game: its character with a speech bubble, the pointing hand, the dimming that leaves one
/// control lit, and the routine that, each time a step is completed, moves the view and points at what the next
/// step needs. The gameplay completes the steps (<see cref="TutorialHooks.Advance"/>); the dialogs that take
/// part point at their own controls through <see cref="PointHand"/>.
/// </summary>
public sealed class TutorialGuide : Component
{
    public const string CanvasName = "TutorialCanvas";

    /// <summary>Above the dialogs and the flying rewards, below the notices.</summary>
    public const int SortingOrder = 160;

    /// <summary>The space left lit around the control the guide points at, in canvas units.</summary>
    public const float LitMargin = 10f;

    public static TutorialGuide? instance;

    // The character and its speech bubble.
    public GameObject? NhanVattalk;
    public GameObject? dialogTalk;
    public Label? txtTalk;

    // The dimming: four panes around the lit control, so that control stays lit and takes the taps.
    public GameObject? nenden;
    public RectTransform[] mPanes = Array.Empty<RectTransform>();

    public BanTay? obBanTay;

    /// <summary>The control the guide lit.</summary>
    public GameObject? obChon;

    // The dimming is wanted (a control is lit); it shows whenever that control is on the screen.
    private bool _dimmed;

    private RoutineHandle? _guide;
    private RoutineHandle? _exit;

    protected override void Awake()
    {
        instance = this;
        TutorialHooks.OnStepCompleted = StepCompleted;
        TownLink.PointHand = PointHand;
        DialogMove.pointAtButton = b => PointHand(b, false);
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
            TutorialHooks.OnStepCompleted = null;
        }
    }

    private static Manager? Town => Manager.instance is { IsDestroyed: false } m ? m : null;

    // ---- Advancing ------------------------------------------------------------------------------------------

    /// <summary>
    /// The character was tapped, or the game manager started a new game: outside the tutorial the character just
    /// leaves (and the level-up's landmark gets its fireworks); during it the running step is completed.
    /// </summary>
    public void ClickNhanVatHuongDan()
    {
        if (!TutorialHooks.IsRunning)
        {
            DelayNV1();
            Town?.BanPhaoHoaLandmark();
            return;
        }
        TutorialHooks.Advance();
    }

    /// <summary>
    /// The player tapped the character. During the guide that completes only the steps the character waits at
    /// (it is still in for a moment after it has said its line, while the next step waits for something else).
    /// </summary>
    public void TapCharacter()
    {
        if (TutorialHooks.IsRunning && !IsCharacterStep(TutorialHooks.Step))
        {
            return;
        }
        ClickNhanVatHuongDan();
    }

    /// <summary>The steps completed by tapping the character.</summary>
    public static bool IsCharacterStep(int step) => step is TutorialSteps.TapGuide or TutorialSteps.Intro2 or TutorialSteps.Intro3
        or TutorialSteps.TalkAfterHarvest or TutorialSteps.TapWarehouseAgain or TutorialSteps.FarewellTalk;

    // What the guide does as step n is completed; the step moves on by one right after.
    private void StepCompleted(int n)
    {
        removeCoponent();
        mmmRemoveHandTut();
        TavoSystem.mmmCorotineStart(ref _guide, Guide(n), this);
    }

    private IEnumerator Guide(int n)
    {
        var m = Town;
        var second = Wait.Seconds(1f);
        switch (n)
        {
            case TutorialSteps.NewGame:
                ShowCharacter("hfanaaphael");
                break;
            case TutorialSteps.TapGuide or TutorialSteps.Intro2 or TutorialSteps.Intro3:
                DelayNV1();
                // The introduction is over: the advance after this lands on the shop step.
                GameData.mPlayer!.HuongDan = TutorialSteps.IntroDone;
                LightShop();
                break;
            case TutorialSteps.IntroDone:
                yield return Wait.Seconds(0.1f);
                LightShop();
                break;
            case TutorialSteps.ChooseSpecialPage:
                MoveCamBy(-4f, -2f);
                break;
            case TutorialSteps.ConfirmPlot or TutorialSteps.DropSeed:
                yield return second;
                PointAtBuilding("ndb0i0");
                break;
            case TutorialSteps.CropRipe:
                PointAtBuilding("ndb0i0");
                break;
            case TutorialSteps.Harvest:
                ShowCharacter("aphbtttslcio");
                break;
            case TutorialSteps.TalkAfterHarvest:
                DelayNV1();
                if (m?.mGoWareHouse is { IsDestroyed: false } warehouse)
                {
                    m.MoveCam(warehouse.position.X, warehouse.position.Y);
                    SinhBanTay(warehouse);
                }
                break;
            case TutorialSteps.TapWarehouse:
                ShowCharacter("ystocaisliycexys");
                break;
            case TutorialSteps.TapWarehouseAgain:
                DelayNV1();
                break;
            case TutorialSteps.BuyHouse:
                // The house just bought follows the finger: the hand shows it can be dragged to another spot.
                while (TutorialHooks.Step == TutorialSteps.PlaceHouse)
                {
                    if (BoughtBuilding() is { } house)
                    {
                        SinhBanTayKeo(house.gameObject);
                        yield break;
                    }
                    yield return Wait.Seconds(0.5f);
                }
                break;
            case TutorialSteps.ConfirmHouse or TutorialSteps.ConfirmCommercial:
                yield return second;
                LightShop();
                break;
            case TutorialSteps.OpenShopForCommunity:
                MoveCamBy(4f, 0f);
                break;
            case TutorialSteps.ConfirmCommunity:
                if (GameObject.Find("PosHD1") is { } pos)
                {
                    m?.MoveCam(pos.position.X, pos.position.Y);
                }
                yield return second;
                LightShop();
                break;
            case TutorialSteps.ChooseCommercialPage2:
                MoveCamBy(2.5f, -2.5f);
                break;
            case TutorialSteps.ConfirmCommercial2:
                yield return second;
                MoveCamTo("ntm0i2");
                break;
            case TutorialSteps.StartProduction:
                TavoDialogManager.mIns?.mmmmAllDialogHiddenNow();
                yield return second;
                // Production takes longer than the guide waits: it moves on by itself.
                TutorialHooks.AdvanceAt(TutorialSteps.ProductionDone);
                yield break;
            case TutorialSteps.ProductionDone:
                yield return second;
                MoveCamTo("ntm0i1");
                break;
            case TutorialSteps.FeedAnimal:
                yield return second;
                TavoDialogManager.mIns?.mmmmAllDialogHiddenNow();
                yield return second;
                ShowCharacter("yhcttlbahtftbtb");
                break;
            case TutorialSteps.FarewellTalk:
                DelayNV1();
                mmmHideTutorial();
                OpenDailyGift();
                break;
        }
    }

    private static void MoveCamBy(float dx, float dy)
    {
        if (Town is { } m)
        {
            var c = m.CameraCentre;
            m.MoveCam(c.X + dx, c.Y + dy);
        }
    }

    private void MoveCamTo(string building)
    {
        if (GameObject.Find(building) is { } b)
        {
            Town?.MoveCam(b.position.X, b.position.Y);
            SinhBanTay(b);
        }
    }

    private void PointAtBuilding(string name)
    {
        if (GameObject.Find(name) is { } b)
        {
            SinhBanTay(b);
        }
    }

    /// <summary>The building the player is carrying in move mode, just bought.</summary>
    private static GridObject? BoughtBuilding() =>
        Engine.Host.Scenes.FindAll<GridObject>().FirstOrDefault(b => b.checkMove && !b.IsDestroyed);

    private void LightShop()
    {
        if (Town?.mGO_BtnShop is { IsDestroyed: false } shop)
        {
            Light(shop);
        }
    }

    /// <summary>The guide's last step opens the daily gift.</summary>
    private static void OpenDailyGift() => TavoDialogManager.mmmOpenOver(DialogType.DaiLyGift);

    // ---- The character ----------------------------------------------------------------------------------------

    /// <summary>The character comes in and says the line of that key.</summary>
    public void ShowCharacter(string key)
    {
        if (_exit != null)
        {
            StopRoutine(_exit);
            _exit = null;
        }
        NhanVattalk?.SetActive(true);
        noichuyen(key);
    }

    /// <summary>While a tutorial runs, the character's bubble says the line of that key.</summary>
    public void noichuyen(string key)
    {
        if (!TutorialHooks.IsRunning || dialogTalk == null)
        {
            return;
        }
        dialogTalk.SetActive(true);
        dialogTalk.localScale = Vector3.One;
        if (txtTalk != null)
        {
            txtTalk.text = TavoLanguage.mmmTranslation(key);
        }
    }

    /// <summary>The character leaves: its bubble closes, and it is gone 0.7 s later if a tutorial still runs.</summary>
    public void DelayNV1()
    {
        if (dialogTalk != null)
        {
            dialogTalk.localScale = Vector3.Zero;
            dialogTalk.SetActive(false);
        }
        if (NhanVattalk is { activeSelf: true } && isActiveAndEnabled)
        {
            TavoSystem.mmmCorotineStart(ref _exit, Leave(), this);
        }
    }

    private IEnumerator Leave()
    {
        yield return Wait.Seconds(0.7f);
        _exit = null;
        NhanVattalk?.SetActive(false);
    }

    // ---- The hand and the dimming -----------------------------------------------------------------------------

    /// <summary>
    /// The steps at which the guide dims everything but the control it points at: all of the shop's, so that a
    /// tap elsewhere cannot take the player off the page the hand points into.
    /// </summary>
    public static bool IsLitStep(int step) => step is TutorialSteps.OpenShopForPlot or TutorialSteps.ChooseSpecialPage or TutorialSteps.BuyPlot
        or TutorialSteps.OpenShopForHouse or TutorialSteps.ChooseHousePage or TutorialSteps.BuyHouse
        or TutorialSteps.OpenShopForCommunity or TutorialSteps.ChooseCommunityPage or TutorialSteps.BuyCommunity
        or TutorialSteps.OpenShopForCommercial or TutorialSteps.ChooseCommercialPage or TutorialSteps.BuyCommercial
        or TutorialSteps.OpenShopForCommercial2 or TutorialSteps.ChooseCommercialPage2 or TutorialSteps.BuyCommercial2;

    /// <summary>
    /// A dialog points at one of its controls (a dragging hand for what is carried). At the shop's steps the
    /// rest of the screen is dimmed as well.
    /// </summary>
    public void PointHand(GameObject target, bool drag)
    {
        if (!TutorialHooks.IsRunning)
        {
            return;
        }
        if (drag)
        {
            SinhBanTayKeoHG(target, DragDestination(target));
        }
        else if (IsLitStep(TutorialHooks.Step))
        {
            Light(target);
        }
        else
        {
            SinhBanTayCanvas(target);
        }
    }

    // Where the finger carries what a dialog's dragging hand shows: the seed onto the plot, the recipe onto the
    // factory's drop area, the feed onto the first hungry animal.
    private static GameObject? DragDestination(GameObject from)
    {
        var dialog = from.GetComponentInParent<TavoDialog>();
        return TutorialHooks.Step switch
        {
            TutorialSteps.DropSeed => GameObject.Find("ndb0i0"),
            TutorialSteps.StartProduction => dialog?.gameObject.FindDeep("dropZone"),
            TutorialSteps.FeedAnimal => dialog?.gameObject.FindDeep("VatNuoi0"),
            _ => null,
        };
    }

    /// <summary>A tapping hand on a building of the map.</summary>
    public void SinhBanTay(GameObject building) => ShowHand(building, null, drag: false);

    /// <summary>A dragging hand on a building of the map (one being placed).</summary>
    public void SinhBanTayKeo(GameObject building) => ShowHand(building, null, drag: true);

    /// <summary>A tapping hand with its press ring on an interface control.</summary>
    public void SinhBanTayCanvas(GameObject control) => ShowHand(control, null, drag: false);

    /// <summary>A dragging hand inside a dialog, from what is carried to where it goes.</summary>
    public void SinhBanTayKeoHG(GameObject from, GameObject? to) => ShowHand(from, to, drag: true);

    private void ShowHand(GameObject target, GameObject? to, bool drag)
    {
        if (!TutorialHooks.IsRunning || obBanTay == null)
        {
            return;
        }
        // The dialogs point again every so often: the same hand stays as it is.
        if (obBanTay.gameObject.activeSelf && ReferenceEquals(obBanTay.mTarget, target) && obBanTay.isDrag == drag)
        {
            return;
        }
        obBanTay.mTarget = target;
        obBanTay.mDragTo = to;
        obBanTay.isDrag = drag;
        obBanTay.isMirror = drag && TutorialHooks.Step == TutorialSteps.FeedAnimal;
        obBanTay.gameObject.SetActive(true);
    }

    /// <summary>Lights a control: the hand on it and the rest of the screen dimmed.</summary>
    public void Light(GameObject control)
    {
        if (!TutorialHooks.IsRunning)
        {
            return;
        }
        obChon = control;
        SinhBanTayCanvas(control);
        HienTrenNenden();
    }

    public void mmmRemoveHandTut()
    {
        if (obBanTay != null)
        {
            obBanTay.mTarget = null;
            obBanTay.mDragTo = null;
            obBanTay.gameObject.SetActive(false);
        }
    }

    /// <summary>Shows the dimming around the lit control.</summary>
    public void HienTrenNenden()
    {
        _dimmed = obChon != null;
        LayoutDim();
    }

    /// <summary>Hides the dimming; the lit control is an ordinary control again.</summary>
    public void removeCoponent()
    {
        _dimmed = false;
        nenden?.SetActive(false);
        obChon = null;
    }

    /// <summary>Ends the tutorial at once, whatever the step: nothing stays dimmed, pointed at or said.</summary>
    public void mmmHideTutorial()
    {
        TutorialHooks.End();
        StopRoutine(_guide);
        _guide = null;
        removeCoponent();
        DelayNV1();
        NhanVattalk?.SetActive(false);
        mmmRemoveHandTut();
        TutorialHooks.End();
        Town?.UnlockCam();
    }

    protected internal override void Update()
    {
        if (_dimmed)
        {
            LayoutDim();
        }
    }

    // The four panes cover everything but the lit control's rectangle; when that control is not on the screen
    // the dimming goes, so nothing is ever left that cannot be tapped.
    private void LayoutDim()
    {
        if (nenden == null || mPanes.Length != 4 || gameObject.GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        if (obChon?.GetComponent<RectTransform>() is not { } lit || obChon.IsDestroyed || !obChon.activeInHierarchy || CanvasGroup.AlphaOf(obChon) <= 0f)
        {
            nenden.SetActive(false);
            return;
        }
        nenden.SetActive(true);
        var size = canvas.CanvasSize;
        var r = lit.ScreenRect;
        var a = canvas.ScreenToCanvas(new Vector2(r.x, r.yMax));
        var b = canvas.ScreenToCanvas(new Vector2(r.xMax, r.y));
        var x0 = Math.Clamp(a.X - LitMargin, 0f, size.X);
        var y0 = Math.Clamp(a.Y - LitMargin, 0f, size.Y);
        var x1 = Math.Clamp(b.X + LitMargin, 0f, size.X);
        var y1 = Math.Clamp(b.Y + LitMargin, 0f, size.Y);
        Place(mPanes[0], 0f, y1, size.X, size.Y);
        Place(mPanes[1], 0f, 0f, size.X, y0);
        Place(mPanes[2], 0f, y0, x0, y1);
        Place(mPanes[3], x1, y0, size.X, y1);
    }

    private static void Place(RectTransform pane, float x0, float y0, float x1, float y1)
    {
        pane.sizeDelta = new Vector2(MathF.Max(0f, x1 - x0), MathF.Max(0f, y1 - y0));
        pane.anchoredPosition = new Vector2(x0, y0);
    }

    // ---- Building -----------------------------------------------------------------------------------------------

    /// <summary>The guide's canvas: the dimming, the hand, the character and its bubble (the instruction bubble and the banner go on it after).</summary>
    public static TutorialGuide Build()
    {
        var root = UiKit.Canvas(CanvasName, SortingOrder);
        var guide = root.AddComponent<TutorialGuide>();

        var dim = UiKit.Fill(root, "nenden").gameObject;
        guide.mPanes = new RectTransform[4];
        for (var i = 0; i < 4; i++)
        {
            var pane = UiKit.Box(dim, "pane" + i, UiKit.Dim, Vector2.Zero, Vector2.Zero, default, 0f).GetComponent<RectTransform>()!;
            pane.pivot = Vector2.Zero;
            guide.mPanes[i] = pane;
        }
        dim.SetActive(false);
        guide.nenden = dim;

        // The character stands bottom left; a tap on it is how the player answers it.
        var character = UiKit.Button(root, "NhanVattalk", "customers/customer_03", Vector2.Zero, new Vector2(190, 190), guide.TapCharacter, new Vector2(120, 130));
        character.GetComponent<Image>()!.preserveAspect = true;
        var bubble = UiKit.Image(character.gameObject, "dialogTalk", "ui/bubble", new Vector2(1f, 1f), new Vector2(560, 170), new Vector2(250, 40));
        bubble.raycastTarget = false;
        var text = UiKit.Label(bubble.gameObject, "txtTalk", "", 26f, new Vector2(0.5f, 0.5f), new Vector2(500, 130), new Vector2(0, 6), UiKit.TextDark, outline: false);
        text.wrap = true;
        guide.txtTalk = text;
        guide.dialogTalk = bubble.gameObject;
        character.gameObject.SetActive(false);
        guide.NhanVattalk = character.gameObject;

        guide.obBanTay = BanTay.Build(root);
        guide.obBanTay.gameObject.SetActive(false);
        return guide;
    }
}
