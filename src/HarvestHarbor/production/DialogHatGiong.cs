using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The seed panel along the bottom of the screen: every seed the player's level has unlocked and the next one
/// to unlock. A seed dragged out of it plants every empty plot it passes over while the money lasts.
/// </summary>
public sealed class DialogHatGiong : TavoDialog
{
    public static DialogHatGiong? instance;

    public string itemSinh = SeedTemplates.ItemTemplate;
    public GameObject? content;
    public ScrollView? scroll;
    public GameObject? mGo_RegionHatgiong;
    public GameObject? mGo_PosActive;
    public GameObject? mGo_PosHidden;
    public GameObject? dialogTT;
    public Label? txtName;
    public Label? txtTime;
    public Label? txtUsd;
    public Label? txtslKho;

    private RoutineHandle? _tutorial;

    public override void mmmEnableVirtual() => Open();

    protected override void OnDestroy()
    {
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    public void Open()
    {
        instance = this;
        TownLink.LockCam();
        MoveRegion(mGo_PosActive);
        for (var i = 0; i < 2 && i < gameObject.childCount; i++)
        {
            gameObject.GetChild(i).localScale = Vector3.One;
        }
        dialogTT?.SetActive(false);
        if (content == null)
        {
            return;
        }
        TavoSystem.mmmRemoveAllChildFromTranform(content);
        var level = GameData.mPlayer?.mmmItemGetAmount(Items.Level) ?? 0;
        var shown = 0;
        foreach (var seed in SeedsShown(GameData.Products, level))
        {
            var entry = Templates.Create(itemSinh, content);
            entry.name = TavoLanguage.mmmTranslation(seed.name);
            var item = entry.GetComponent<ItemHatGiongKeo>()!;
            item.product = seed;
            item.panel = this;
            item.id = shown;
            // Called directly: while the panel is still coming up, its new entries are not active yet.
            item.setDetail();
            item.checkLevel();
            entry.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(shown * SeedTemplates.ItemCell.X + SeedTemplates.ItemCell.X / 2f, 0f);
            shown++;
        }
        if (content.GetComponent<RectTransform>() is { } crt)
        {
            crt.sizeDelta = new Vector2(shown * SeedTemplates.ItemCell.X, crt.sizeDelta.Y);
        }
        if (scroll != null)
        {
            scroll.enabled = true;
            scroll.ResetPosition();
        }
        if (TownLink.IsTutorial)
        {
            RestartRoutine(ref _tutorial, TutorialRoutine());
        }
    }

    /// <summary>
    /// The crops by unlock level (ties keep catalogue order): every one the level has reached, and the first
    /// one still locked.
    /// </summary>
    public static List<BaseProduct> SeedsShown(DataProducts? products, int level)
    {
        var list = new List<BaseProduct>();
        if (products == null)
        {
            return list;
        }
        var oneLocked = true;
        foreach (var seed in products.mmmProductsOf(KhoLoai.nongsan).OrderBy(p => p.capmo))
        {
            if (seed.capmo <= level)
            {
                list.Add(seed);
            }
            else if (oneLocked)
            {
                list.Add(seed);
                oneLocked = false;
            }
        }
        return list;
    }

    public void Close()
    {
        if (TownLink.IsTutorial)
        {
            return;
        }
        TownLink.UnlockCam();
        for (var i = 0; i < 2 && i < gameObject.childCount; i++)
        {
            gameObject.GetChild(i).localScale = Vector3.Zero;
        }
        mmmDialogHidden();
    }

    public override void mmmBackClose() => Close();

    /// <summary>Nudges the list: left when <paramref name="i"/> is not 0, right when it is.</summary>
    public void btnNextandPre(int i) => scroll?.MoveBy(new Vector2(i != 0 ? -ArrowStep : ArrowStep, 0f));

    /// <summary>How far one arrow press moves the list, in canvas units.</summary>
    public const float ArrowStep = 20f;

    /// <summary>Moves the panel out of sight while a seed is carried over the map.</summary>
    public static void mmmHidden()
    {
        if (instance is { IsDestroyed: false } panel)
        {
            panel.MoveRegion(panel.mGo_PosHidden);
        }
    }

    private void MoveRegion(GameObject? place)
    {
        if (mGo_RegionHatgiong?.GetComponent<RectTransform>() is { } region && place?.GetComponent<RectTransform>() is { } target)
        {
            region.anchoredPosition = target.anchoredPosition;
        }
    }

    /// <summary>Fills the information bubble for a seed and shows it over its entry.</summary>
    internal void ShowInfo(ItemHatGiongKeo entry)
    {
        if (dialogTT == null || entry.product == null)
        {
            return;
        }
        var seed = entry.product;
        dialogTT.SetActive(true);
        if (dialogTT.GetComponent<RectTransform>() is { } bubble && entry.GetComponent<RectTransform>() is { } rt)
        {
            var centre = rt.CanvasRect.center;
            var root = GetComponent<RectTransform>()!;
            Matrix3x2.Invert(root.CanvasMatrix, out var toRoot);
            var local = Vector2.Transform(centre, toRoot);
            bubble.anchoredPosition = new Vector2(local.X, local.Y + SeedTemplates.ItemCell.Y / 2f + 110f);
        }
        SetText(txtName, TavoLanguage.mmmTranslation(seed.name));
        SetText(txtUsd, seed.giamua.ToString(System.Globalization.CultureInfo.InvariantCulture));
        SetText(txtTime, Countdown.TimeText(seed.timesanxuat));
        SetText(txtslKho, "x" + (GameData.mPlayer?.mmmProductSaveGet(seed.name) ?? 0).ToString(System.Globalization.CultureInfo.InvariantCulture));
    }

    internal void HideInfo() => dialogTT?.SetActive(false);

    private static void SetText(Label? label, string text)
    {
        if (label != null)
        {
            label.text = text;
        }
    }

    private IEnumerator TutorialRoutine()
    {
        var second = Wait.Seconds(1f);
        while (TownLink.IsTutorial)
        {
            yield return second;
            if (TownLink.HuongDan == TutorialSteps.DropSeed && content is { childCount: > 0 })
            {
                TownLink.PointHand?.Invoke(content.GetChild(0), true);
            }
        }
    }
}
