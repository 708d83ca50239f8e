using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tutorial;

/// <summary>
/// The instruction bubble of the HUD: follows the tutorial step and shows that step's instruction, with a
/// skip control that ends the tutorial at once.
/// </summary>
public sealed class TavoTutorialTalk : Component
{
    public static TavoTutorialTalk? instance;

    public GameObject? mTalk;
    public Label? mTextTalk;
    public int mID_HuongDan;
    public bool isCheck;
    public float mTimeAddText = 0.1f;

    private string _shownKey = "";
    private Action? _refresh;

    protected override void Awake() => instance = this;

    protected override void OnEnable()
    {
        _refresh ??= () => Show(_shownKey);
        TavoLanguage.mmmEventAdd(_refresh);
    }

    protected override void OnDisable()
    {
        if (_refresh != null)
        {
            TavoLanguage.mmmEventSub(_refresh);
        }
    }

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    protected override void Start()
    {
        isCheck = false;
        mID_HuongDan = 0;
        StartRoutine(WaitForRecord());
    }

    private IEnumerator WaitForRecord()
    {
        var poll = Wait.Seconds(0.5f);
        while (GameData.mPlayer == null)
        {
            yield return poll;
        }
        if (!TutorialHooks.IsRunning)
        {
            gameObject.SetActive(false);
            yield break;
        }
        isCheck = true;
        mTalk?.SetActive(true);
    }

    protected internal override void Update()
    {
        // A landmark's line is an invitation to go there: once the player opens a dialog (the landmark's own,
        // or any other) the bubble has said its piece and must not sit over the dialog.
        // The dialog that led here (the level-up, still shrinking) does not count: only one opened after it.
        if (_saying)
        {
            if (!DialogUp())
            {
                _clearSeen = true;
            }
            else if (_clearSeen)
            {
                mmmCloseTalk();
                return;
            }
        }
        if (!isCheck)
        {
            return;
        }
        Place();
        if (!TutorialHooks.IsRunning)
        {
            isCheck = false;
            gameObject.SetActive(false);
            return;
        }
        var step = TutorialHooks.Step;
        if (step != mID_HuongDan)
        {
            mID_HuongDan = step;
            Show(KeyOf(step));
        }
    }

    /// <summary>The instruction shown at each step ("" hides the bubble).</summary>
    public static string KeyOf(int step) => step switch
    {
        TutorialSteps.OpenShopForPlot => "tutorial2",
        TutorialSteps.ChooseSpecialPage => "tutorial3",
        TutorialSteps.BuyPlot or TutorialSteps.TapEmptyPlot or TutorialSteps.ChooseHousePage
            or TutorialSteps.ChooseCommercialPage or TutorialSteps.BuyCommercial2 => "tutorial4",
        TutorialSteps.PlacePlot or TutorialSteps.BuyHouse or TutorialSteps.BuyCommercial
            or TutorialSteps.PlaceCommercial2 => "tutorial5",
        TutorialSteps.ConfirmPlot => "tutorial6",
        TutorialSteps.DropSeed or TutorialSteps.PlaceCommercial => "tutorial81",
        TutorialSteps.TapGrowingPlot => "tutorial9",
        TutorialSteps.CropRipe => "tutorial10",
        TutorialSteps.Harvest => "tutorial11",
        TutorialSteps.TalkAfterHarvest => "tutorial12",
        TutorialSteps.TapWarehouse => "tutorial13",
        TutorialSteps.TapWarehouseAgain => "tutorial14",
        TutorialSteps.OpenWarehouseUpgrade => "tutorial15",
        TutorialSteps.UpgradeWarehouse or TutorialSteps.ConfirmCommunity
            or TutorialSteps.OpenShopForCommercial2 => "tutorial16",
        TutorialSteps.OpenShopForHouse => "tutorial17",
        TutorialSteps.PlaceHouse => "tutorial20",
        TutorialSteps.ConfirmHouse or TutorialSteps.OpenShopForCommunity or TutorialSteps.ChooseCommunityPage
            or TutorialSteps.BuyCommunity => "tutorial21",
        TutorialSteps.PlaceCommunity => "tutorial25",
        TutorialSteps.OpenShopForCommercial => "tutorial27",
        TutorialSteps.ConfirmCommercial => "tutorial31",
        TutorialSteps.ChooseCommercialPage2 or TutorialSteps.ConfirmCommercial2 => "tutorial33",
        TutorialSteps.TapFactory => "tutorial37",
        TutorialSteps.StartProduction => "tutorial38",
        TutorialSteps.ProductionDone => "tutorial39",
        _ => "",
    };

    private void Show(string key)
    {
        _shownKey = key;
        if (key.Length == 0)
        {
            mTalk?.SetActive(false);
            return;
        }
        if (mTextTalk != null)
        {
            mTextTalk.text = TavoLanguage.mmmTranslation(key);
        }
        mTalk?.SetActive(true);
    }

    /// <summary>The next-text control: the second line of a two-line step.</summary>
    public void mmmChangeTextNext() => Show(mID_HuongDan switch
    {
        TutorialSteps.DropSeed => "tutorial82",
        TutorialSteps.ChooseHousePage or TutorialSteps.ChooseCommercialPage => "tutorial5",
        _ => "",
    });

    /// <summary>The skip control: the tutorial ends here.</summary>
    public void mmmBtnSkip()
    {
        mTalk?.SetActive(false);
        TutorialHooks.End();
        Manager.instance?.UnlockCam();
        Manager.instance?.removeCoponent();
        // Nothing the guide showed stays: its hand, its character and a line still waiting on a timer.
        Manager.instance?.mmmHideTutorial();
        isCheck = false;
        gameObject.SetActive(false);
    }

    /// <summary>
    /// A line from the guide outside the step table (the landmark lines after a level-up). Outside the tutorial
    /// the bubble has no skip and waits for a tap, which closes it and celebrates the landmark just unlocked.
    /// </summary>
    public static void Say(string key)
    {
        if (instance == null || instance.IsDestroyed)
        {
            return;
        }
        var guided = TutorialHooks.IsRunning;
        instance._saying = !guided;
        instance._clearSeen = false;
        instance.gameObject.SetActive(true);
        instance.mBtnSkip?.SetActive(guided);
        if (instance.mTalk?.GetComponent<Image>() is { } bubble)
        {
            bubble.raycastTarget = !guided;
        }
        instance.Show(key);
    }

    /// <summary>A tap on the bubble: outside the tutorial it closes and fires the fireworks over the level's landmark.</summary>
    public void mmmTapTalk()
    {
        if (TutorialHooks.IsRunning)
        {
            return;
        }
        _saying = false;
        mTalk?.SetActive(false);
        gameObject.SetActive(false);
        Manager.instance?.BanPhaoHoaLandmark();
    }

    // True while a landmark's line (not a tutorial step) is up; _clearSeen once no dialog has been up since.
    private bool _saying;
    private bool _clearSeen;

    private static bool DialogUp() =>
        TavoDialogManager.mIns is { IsDestroyed: false, mDialogShowing: { IsDestroyed: false, gameObject.activeSelf: true } };

    public GameObject? mBtnSkip;

    /// <summary>Closes a landmark's line without the fireworks (the back key).</summary>
    public void mmmCloseTalk()
    {
        _saying = false;
        mTalk?.SetActive(false);
        gameObject.SetActive(false);
    }

    // Low in the middle, under the dialogs; while a building is being placed, high up, clear of the building
    // (which stands in the middle of the view) and of the placement panel along the bottom.
    private static readonly Vector2 Low = new(-60f, 58f);
    private static readonly Vector2 High = new(-60f, -190f);

    private bool _high;

    /// <summary>Below this height (canvas units from the bottom) the guide's hand would be under a low bubble.</summary>
    public const float LowBand = 190f;

    private void Place()
    {
        var placing = World.DialogMove.instance is { IsDestroyed: false, gameObject.activeSelf: true } || HandIsLow();
        if (placing == _high || GetComponent<RectTransform>() is not { } rt)
        {
            return;
        }
        _high = placing;
        rt.Anchor(new Vector2(0.5f, placing ? 1f : 0f), rt.sizeDelta, placing ? High : Low);
    }

    // The bubble never hides the control the guide points at.
    private bool HandIsLow()
    {
        var hand = TutorialGuide.instance?.obBanTay;
        if (hand is not { gameObject.activeSelf: true } || !BanTay.ScreenPointOf(hand.mTarget, out var screen) || gameObject.GetComponentInParent<Canvas>() is not { } canvas)
        {
            return false;
        }
        // The low bubble with its skip beside it, around the bottom middle.
        var at = canvas.ScreenToCanvas(screen);
        var middle = canvas.CanvasSize.X / 2f + Low.X;
        return at.Y < LowBand && at.X > middle - 330f && at.X < middle + 490f;
    }

    /// <summary>The bubble, on the guide's canvas.</summary>
    public static TavoTutorialTalk Build(GameObject canvas)
    {
        var root = UiKit.Node(canvas, "TavoTutorialTalk", new Vector2(0.5f, 0f), new Vector2(600, 112), Low).gameObject;
        var talk = root.AddComponent<TavoTutorialTalk>();
        // Tappable only for a line outside the tutorial, so during the guide taps pass through to the town.
        var bubble = UiKit.Button(root, "talkBubble", "ui/bubble", new Vector2(0.5f, 0.5f), new Vector2(580, 108), talk.mmmTapTalk).GetComponent<Image>()!;
        bubble.raycastTarget = false;
        talk.mTalk = bubble.gameObject;
        // A landmark's line outside the tutorial is a bubble the back key closes; the guide's own lines stay.
        BackPopup.Mark(bubble.gameObject, talk.mmmCloseTalk).isOpen = () => !TutorialHooks.IsRunning;
        var text = UiKit.Label(bubble.gameObject, "txtTalk", "", 22f, new Vector2(0.5f, 0.5f), new Vector2(540, 88), new Vector2(0, 4), UiKit.TextDark, outline: false);
        text.wrap = true;
        talk.mTextTalk = text;
        talk.mBtnSkip = UiKit.Button(root, "btnSkip", "ui/button_red", new Vector2(1f, 0.5f), new Vector2(170, 50), talk.mmmBtnSkip, new Vector2(96, 0), "Skip", 22f, captionIsKey: true).gameObject;
        return talk;
    }
}
