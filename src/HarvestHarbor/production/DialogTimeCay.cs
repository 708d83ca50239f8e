using System.Collections;
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The bubble over a growing crop: its name, the time left, how far it has grown, and a button that finishes
/// it now for coins. It closes by itself after nine seconds, or as soon as the crop is ripe.
/// </summary>
public sealed class DialogTimeCay : Component
{
    /// <summary>The refreshes a bubble lives through before it closes itself.</summary>
    public const int Refreshes = 9;

    public static DialogTimeCay? instance;

    public Image? fill;
    public Label? txtName;
    public Label? txtTime;
    public Label? txtCoin;
    public Odat? odat;
    public BuildingID? buildingID;

    /// <summary>The bubble itself, kept over the plot on the screen.</summary>
    public RectTransform? bubble;
    public GameObject? btnLonNhanh;

    private RoutineHandle? _refresh;
    private RoutineHandle? _tutorial;

    [OnNewHost]
    private static void ResetStatics() => instance = null;

    protected override void Awake() => instance = this;

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>The town's bubble, made the first time it is needed.</summary>
    public static DialogTimeCay Get()
    {
        if (instance is { IsDestroyed: false } bubble)
        {
            return bubble;
        }
        var root = Templates.Create(SeedTemplates.TimeBubbleTemplate);
        return root.GetComponent<DialogTimeCay>()!;
    }

    private static double Clock => TavoSystem.mTimeSystem;

    public void Open(Odat odatX)
    {
        odat = odatX;
        buildingID = odatX.buildingID;
        gameObject.SetActive(true);
        Follow();
        var seed = GameData.Products?.mmmProductGet(buildingID.nameProduct);
        if (txtName != null)
        {
            txtName.text = TavoLanguage.mmmTranslation(seed?.name ?? buildingID.nameProduct);
        }
        setTime(Countdown.SecondsLeft(buildingID.timeSx, Clock), buildingID.mTimeTotal);
        StopRoutine(_refresh);
        StopRoutine(_tutorial);
        if (TownLink.IsTutorial)
        {
            _refresh = StartRoutine(TutorialRefresh());
            _tutorial = StartRoutine(TutorialRoutine());
        }
        else
        {
            _refresh = StartRoutine(Refresh());
        }
    }

    public void setTime(int time, int timegoc)
    {
        if (txtTime != null)
        {
            Countdown.ShowTimeText(txtTime, time);
        }
        if (txtCoin != null)
        {
            txtCoin.SetText(Countdown.FinishPrice(time));
        }
        if (fill != null)
        {
            fill.fillAmount = Countdown.Progress(time, timegoc);
        }
    }

    private bool IsGrowing => odat is { IsDestroyed: false } && buildingID != null && OdatRules.State(true, buildingID.timeSx, Clock) == OdatState.Growing;

    private IEnumerator Refresh()
    {
        var second = Wait.Seconds(1f);
        var count = 0;
        while (true)
        {
            yield return second;
            count++;
            if (!IsGrowing)
            {
                Close();
                yield break;
            }
            setTime(Countdown.SecondsLeft(buildingID!.timeSx, Clock), buildingID.mTimeTotal);
            if (count >= Refreshes)
            {
                Close();
                yield break;
            }
        }
    }

    private IEnumerator TutorialRefresh()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            if (IsGrowing)
            {
                setTime(Countdown.SecondsLeft(buildingID!.timeSx, Clock), buildingID.mTimeTotal);
            }
        }
    }

    private IEnumerator TutorialRoutine()
    {
        var second = Wait.Seconds(1f);
        while (TownLink.IsTutorial)
        {
            yield return second;
            if (TownLink.HuongDan == TutorialSteps.CropRipe && btnLonNhanh != null)
            {
                TownLink.PointHand?.Invoke(btnLonNhanh, false);
            }
        }
    }

    /// <summary>Finishes the crop now for coins (the building's shared finish-now), then closes.</summary>
    public void LonNhanh()
    {
        odat?.dungvang();
        Close();
    }

    public void Close() => gameObject.SetActive(false);

    protected internal override void LateUpdate() => Follow();

    /// <summary>Keeps the bubble just above its plot as the view moves.</summary>
    private void Follow()
    {
        if (bubble == null || odat == null || odat.IsDestroyed || GetComponent<Canvas>() is not { } canvas)
        {
            return;
        }
        var at = odat.ViewPoint;
        var screen = Host.Camera.WorldToScreen(new Vector2(at.X, at.Y), Host.Screen);
        var p = canvas.ScreenToCanvas(screen);
        bubble.anchoredPosition = p + SeedTemplates.BubbleLift;
    }
}
