using System.Collections;
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

// Construction: confirming a purchase charges its price, grants its rewards and starts a timer on the game
// clock; the site shows the time left and the coin price of finishing at once.
public partial class GridObject
{
    /// <summary>How long every construction takes, and how long while the tutorial runs.</summary>
    public const int BuildSeconds = 300;
    public const int TutorialBuildSeconds = 3;

    // Children of the construction panel, by position.
    public const int PanelBar = 1;
    public const int PanelTime = 2;
    public const int PanelName = 4;
    public const int PanelPrice = 6;

    private static double Clock => TavoSystem.mTimeSystem;

    /// <summary>Confirmed and its build time is over.</summary>
    public bool isHoanThanhXay() => !buildingID.checkXayDung && !Countdown.IsRunning(buildingID.mTimeXayDung, Clock);

    /// <summary>Confirmed and still being built.</summary>
    public bool isUnderConstruction() => !buildingID.checkXayDung && Countdown.IsRunning(buildingID.mTimeXayDung, Clock);

    /// <summary>The catalogue entry the building was made from (commercial buildings by their shop entry).</summary>
    public IBuildingEntry? mmmEntry() => Catalog?.mmmModelGet(buildingID);

    protected static GameCatalog? Catalog => GameData.Catalog;

    /// <summary>Whether the player can still pay for this purchase; a shortfall shows the notice.</summary>
    protected bool mmmCanPay()
    {
        var p = Player;
        if (p == null || !PaysAtConfirm(buildingID.emBuildType))
        {
            return true;
        }
        var price = mmmEntry()?.Price ?? 0;
        return p.isItemEnough(Items.Usd, price, false, true);
    }

    private static bool PaysAtConfirm(EmBuildType kind) => kind is EmBuildType.nhadan or EmBuildType.nhacongdong
        or EmBuildType.nhathuongmai or EmBuildType.nhadacbiet or EmBuildType.trangtri;

    /// <summary>Starts the construction of a building confirmed for the first time: price, rewards, timer.</summary>
    protected void mmmStartConstruction()
    {
        var p = Player;
        var m = Town;
        ShowPart(PartSite, true);
        ShowPart(PartArt, false);
        buildingID.checkXayDung = false;
        buildingID.mTimeTotal = p is { HuongDan: > 0 } ? TutorialBuildSeconds : BuildSeconds;
        buildingID.mTimeXayDung = Clock + buildingID.mTimeTotal;
        var entry = mmmEntry();
        var kind = buildingID.emBuildType;
        if (entry != null && PaysAtConfirm(kind))
        {
            switch (kind)
            {
                case EmBuildType.nhadan:
                    if (p != null)
                    {
                        p.sliconnhadan -= 1;
                    }
                    m?.tangDan((entry as NhaDanEntry)?.sodan ?? 0);
                    break;
                case EmBuildType.nhacongdong:
                    m?.tangDanMax((entry as NhaCongDongEntry)?.sodan ?? 0);
                    break;
                case EmBuildType.nhadacbiet when buildingID.mID == DataNhaDacBiet.CropPlot:
                    // The crop plot is not built: it is ready at once.
                    buildingID.mTimeXayDung = Clock;
                    break;
            }
            mmmUITextName();
            var at = Part(PartArt)?.position ?? gameObject.position;
            m?.iconFlyExp(at, entry.Exp);
            p?.mmmItemChange(Items.Usd, -entry.Price);
        }
        TavoSystem.mmmEventCall(EmEventID.SHOPUPGRADE, null);
        mmmRestartCountdown();
    }

    /// <summary>After a restart a construction keeps counting down, and one that ended meanwhile completes now.</summary>
    private void mmmResumeConstruction()
    {
        if (!buildingID.checkXayDung && buildingID.mTimeXayDung > 0 && !IsSpecial(DataNhaDacBiet.CropPlot))
        {
            mmmRestartCountdown();
        }
    }

    private void mmmRestartCountdown()
    {
        if (isActiveAndEnabled)
        {
            RestartRoutine(ref corXay, Xay());
        }
    }

    /// <summary>The countdown: once a second it redraws the panel, and at the end the building opens.</summary>
    public IEnumerator Xay()
    {
        var tick = Wait.Seconds(1f);
        while (true)
        {
            if (IsSpecial(DataNhaDacBiet.CropPlot))
            {
                yield break;
            }
            if (!Countdown.IsRunning(buildingID.mTimeXayDung, Clock))
            {
                break;
            }
            yield return tick;
            var s = Countdown.SecondsLeft(buildingID.mTimeXayDung, Clock);
            Countdown.ShowTimeText(PanelLabel(PanelTime), s);
            PanelLabel(PanelPrice)?.SetText(Countdown.FinishPrice(s));
            if (PanelFill() is { } fill)
            {
                fill.fillAmount = Countdown.Progress(s, buildingID.mTimeTotal);
            }
        }
        mmmConstructionDone();
    }

    /// <summary>
    /// A building placed but not confirmed yet (or one whose countdown is not running): once a second it looks
    /// whether it stands finished, and then starts working.
    /// </summary>
    protected IEnumerator ChoXayXong(Action start)
    {
        var second = Wait.Seconds(1f);
        while (!isHoanThanhXay())
        {
            yield return second;
        }
        start();
    }

    /// <summary>What happens when a construction ends: the art shows, and the kind starts working.</summary>
    protected virtual void mmmConstructionDone()
    {
        buildingID.mTimeXayDung = 0;
        if (!checkMove)
        {
            ShowPart(PartArt, true);
        }
        ShowPart(PartSite, false);
        ApplyMirror(buildingID.isRotated);
        setOder();
        switch (buildingID.emBuildType)
        {
            case EmBuildType.nhacongdong:
                ShowPart(PartBadge, true);
                break;
            case EmBuildType.nhadacbiet when buildingID.mID == DataNhaDacBiet.Garage:
                gameObject.SendMessage("rdYeuCau");
                ShowPart(PartBadge, true);
                break;
            case EmBuildType.nhadan:
                gameObject.SendMessage("batdau");
                break;
        }
    }

    /// <summary>Finishes the running construction, or a crop's growth, now for coins.</summary>
    public void dungvang()
    {
        var p = Player;
        if (p == null)
        {
            return;
        }
        ControlAudio.mAudio?.click2();
        var now = Clock;
        var useBuild = Countdown.IsRunning(buildingID.mTimeXayDung, now);
        if (!useBuild && !Countdown.IsRunning(buildingID.timeSx, now))
        {
            return;
        }
        var timer = useBuild ? buildingID.mTimeXayDung : buildingID.timeSx;
        var price = Countdown.FinishPrice(timer, now);
        if (!p.isItemEnough(Items.Coin, price, false, true))
        {
            return;
        }
        p.mmmItemChange(Items.Coin, -price);
        if (useBuild)
        {
            buildingID.mTimeXayDung = now;
        }
        else
        {
            buildingID.timeSx = now;
        }
        // The panel under the finger stays until the countdown sees its end, a moment later.
        Part(PartSite)?.SetActive(false);
        ShowPart(PartArt, true);
    }

    /// <summary>Puts the building's translated name on the construction panel.</summary>
    public void mmmUITextName()
    {
        if (!PaysAtConfirm(buildingID.emBuildType) || IsSpecial(DataNhaDacBiet.CropPlot))
        {
            return;
        }
        if (mmmEntry() is { } entry)
        {
            SetPanelText(PanelName, TavoLanguage.mmmTranslation(entry.Name));
        }
    }

    /// <summary>The construction panel: the construction site's first child, there while a construction runs.</summary>
    public GameObject? ConstructionPanel => Part(PartSite) is { childCount: > 0 } site && site.GetChild(0) is { name: "panel", IsDestroyed: false } panel ? panel : null;

    private void DropConstructionPanel()
    {
        if (ConstructionPanel is { } panel)
        {
            GameObject.Destroy(panel);
        }
    }

    private GameObject? PanelChild(int index) => ConstructionPanel is { } panel && index < panel.childCount ? panel.GetChild(index) : null;

    private void SetPanelText(int index, string text)
    {
        if (PanelLabel(index) is { } label)
        {
            label.text = text;
        }
    }

    private Label? PanelLabel(int index) => PanelChild(index)?.GetComponentInChildren<Label>(includeInactive: true);

    /// <summary>The filled image of the panel's progress bar.</summary>
    public Image? PanelFill()
    {
        if (PanelChild(PanelBar) is not { } bar)
        {
            return null;
        }
        foreach (var img in bar.GetComponentsInChildren<Image>(includeInactive: true))
        {
            if (img.type == ImageType.Filled)
            {
                return img;
            }
        }
        return null;
    }

    /// <summary>The panel's time label and coin price, as the player reads them.</summary>
    public (string Time, string Price) mmmPanelTexts() =>
        (PanelChild(PanelTime)?.GetComponentInChildren<Label>(true)?.text ?? "", PanelChild(PanelPrice)?.GetComponentInChildren<Label>(true)?.text ?? "");
}
