using System.Collections;
using System.Globalization;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The warehouse: the stock by tab, the capacity, its upgrade (three materials, or coins) and the sell panel.
/// Its static <see cref="tangkho"/> is the room check every producer makes before adding goods.
/// </summary>
public sealed class DialogNhaKho : TavoDialog
{
    public static readonly Color Red = Color.FromBytes(231, 14, 14);
    public static readonly Color Green = Color.FromBytes(4, 176, 48);

    public string select = "ui/tab_active";
    public string unselect = "ui/tab";
    public List<Image> mangButton = new();
    public List<string> vni = new();
    public List<string> eng = new();
    public string item = WarehouseTemplates.ItemKhoTemplate;
    public GameObject? content;
    public ScrollView? scroll;
    public Label? txtslkho;
    public List<string> arrMaterial = new();
    public List<Label> arrTextMaterial = new();
    public List<Image> arrIconMaterial = new();
    public Label? txtMota;
    public Image? nangcap;
    public string maudo = "ui/button_red";
    public string mauxanh = "ui/button_green";
    public int mIDTab;
    public int dem;
    public GameObject? mGo_Upgrade;
    public GameObject? mGo_BtnUpgrade;
    public DialogKhoBan? khoBan;

    private readonly List<ItemKho> _items = new();
    private readonly Action<object?> _onKho;
    private bool _labelled;
    private bool _listening;
    private RoutineHandle? _tutorial;

    public DialogNhaKho() => _onKho = OnKhoText;

    /// <summary>
    /// Asks for room for <paramref name="i"/> more units. It adds nothing: the caller adds the goods through the
    /// ledger afterwards, which recounts the fill.
    /// </summary>
    public static bool tangkho(int i) => GameData.mPlayer is { } p && tangkho(p, i);

    /// <summary>The same room check on a given player record.</summary>
    public static bool tangkho(PlayerInfo p, int i)
    {
        if (!KhoRules.HasRoom(p, i))
        {
            return false;
        }
        TavoSystem.mmmEventCall(EmEventID.KHOText, null);
        return true;
    }

    /// <summary>Goods have left the store: the warehouse labels refresh.</summary>
    public static void giamkho(int i) => TavoSystem.mmmEventCall(EmEventID.KHOText, null);

    public override void mmmEnableVirtual() => Open();

    protected override void OnDisable()
    {
        StopListening();
        base.OnDisable();
    }

    protected override void OnDestroy() => StopListening();

    public void Open()
    {
        UiSound.Click();
        // The tab labels are translated keys of eng, kept translated by their labels; the first showing starts on "all".
        if (!_labelled)
        {
            _labelled = true;
            mIDTab = 0;
        }
        chonShop(mIDTab);
        TownLink.LockCam();
        UpdateCapacity();
        mGo_Upgrade?.SetActive(false);
        khoBan?.gameObject.SetActive(false);
        if (!_listening)
        {
            _listening = true;
            TavoSystem.mmmEventEnable(EmEventID.KHOText, _onKho);
        }
        if (TownLink.IsTutorial)
        {
            RestartRoutine(ref _tutorial, TutorialRoutine());
        }
    }

    private void StopListening()
    {
        if (_listening)
        {
            _listening = false;
            TavoSystem.mmmEventDisable(EmEventID.KHOText, _onKho);
        }
    }

    private void OnKhoText(object? payload)
    {
        UpdateCapacity();
        foreach (var entry in _items)
        {
            if (!entry.IsDestroyed)
            {
                entry.checkSoLuong();
            }
        }
    }

    private void UpdateCapacity()
    {
        var p = GameData.mPlayer;
        if (txtslkho != null && p != null)
        {
            txtslkho.text = Num(p.slkho) + "/" + Num(p.slkhomax);
        }
    }

    /// <summary>Selects a tab and lists the goods in stock of its categories, in catalogue order.</summary>
    public void chonShop(int i)
    {
        mIDTab = Math.Clamp(i, 0, KhoRules.TabCount - 1);
        for (var t = 0; t < mangButton.Count; t++)
        {
            mangButton[t].sprite = t == mIDTab ? select : unselect;
        }
        if (content == null)
        {
            return;
        }
        TavoSystem.mmmRemoveAllChildFromTranform(content);
        _items.Clear();
        var products = GameData.Products?.products;
        if (products != null)
        {
            foreach (var product in products)
            {
                if (!KhoRules.InTab(mIDTab, product.khoLoai))
                {
                    continue;
                }
                var entry = Templates.Create(item, content).GetComponent<ItemKho>()!;
                entry.gameObject.name = ItemKho.NamePrefix + product.name;
                entry.dialog = this;
                entry.mmmInit(product, product.iconOpen);
                _items.Add(entry);
            }
        }
        LayoutList();
        scroll?.ResetPosition();
    }

    /// <summary>Places the shown entries in a grid and sizes the list to them, so it scrolls over exactly them.</summary>
    private void LayoutList()
    {
        if (content?.GetComponent<RectTransform>() is not { } crt)
        {
            return;
        }
        var width = scroll?.GetComponent<RectTransform>()?.Size.X ?? crt.Size.X;
        var cell = WarehouseTemplates.ItemCell;
        var columns = Math.Max(1, (int)(width / cell.X));
        var margin = (width - columns * cell.X) / 2f;
        var shown = 0;
        foreach (var entry in _items)
        {
            if (!entry.gameObject.activeSelf)
            {
                continue;
            }
            var col = shown % columns;
            var row = shown / columns;
            entry.GetComponent<RectTransform>()!.anchoredPosition = new System.Numerics.Vector2(margin + col * cell.X + cell.X / 2f, -(row * cell.Y + cell.Y / 2f));
            shown++;
        }
        var rows = (shown + columns - 1) / columns;
        crt.sizeDelta = new System.Numerics.Vector2(crt.sizeDelta.X, rows * cell.Y);
    }

    /// <summary>An entry hid or showed itself as its stock changed: the grid closes or opens the gap.</summary>
    internal void EntryShownChanged() => LayoutList();

    /// <summary>A stock entry was tapped: the sell panel shows that good.</summary>
    internal void SelectProduct(BaseProduct product)
    {
        DialogKhoBan.mName = product.name;
        khoBan?.Show();
    }

    public void Close()
    {
        mGo_Upgrade?.SetActive(false);
        if (TownLink.IsTutorial && TownLink.HuongDan != TutorialSteps.OpenShopForHouse)
        {
            return;
        }
        if (TownLink.HuongDan == TutorialSteps.OpenShopForHouse)
        {
            // Closed by the guide a second into the step, or by the player before that: either way the guide
            // goes on to the shop.
            LeadToShop();
        }
        UiSound.Click();
        TownLink.UnlockCam();
        mmmDialogHidden();
    }

    public override void mmmBackClose() => Close();

    // ---- Capacity upgrade ------------------------------------------------------------------------

    public void OpenDialogNangCapKho()
    {
        TownLink.AdvanceAt(TutorialSteps.OpenWarehouseUpgrade);
        mGo_Upgrade?.SetActive(true);
        CountMaterials();
    }

    /// <summary>The upgrade on the player's record; a game without a record is wired wrong, which is logged as an error.</summary>
    private KhoNangCap? Upgrade()
    {
        if (GameData.mPlayer is { } p)
        {
            return new KhoNangCap(p, arrMaterial);
        }
        Debug.LogError("DialogNhaKho: no player record to upgrade the warehouse with");
        return null;
    }

    /// <summary>Fills the three material rows (stock / need, red or green) and counts the rows that are met.</summary>
    private void CountMaterials()
    {
        dem = 0;
        if (Upgrade() is not { } upgrade)
        {
            return;
        }
        var need = upgrade.Need;
        dem = upgrade.MetCount();
        for (var i = 0; i < arrMaterial.Count; i++)
        {
            var have = upgrade.Have(arrMaterial[i]);
            var enough = have >= need;
            if (i < arrTextMaterial.Count)
            {
                arrTextMaterial[i].text = Num(have) + "/" + Num(need);
                arrTextMaterial[i].color = enough ? Green : Red;
            }
            if (i < arrIconMaterial.Count)
            {
                arrIconMaterial[i].sprite = GameData.Products?.mmmProductGet(arrMaterial[i])?.iconOpen;
            }
        }
        if (txtMota != null)
        {
            txtMota.text = TavoLanguage.mmmTranslation(WarehouseTemplates.KeyUpgradeInfo);
        }
        if (nangcap != null)
        {
            nangcap.sprite = dem == 3 ? mauxanh : maudo;
        }
    }

    public void CloseDialogNangCapKho()
    {
        if (!TownLink.IsTutorial)
        {
            mGo_Upgrade?.SetActive(false);
        }
    }

    /// <summary>Upgrades with the three materials. The rows are counted again now, in case the stock moved while the panel was open.</summary>
    public void NangCapKho()
    {
        CountMaterials();
        if (Upgrade() is not { } upgrade || !upgrade.WithMaterials())
        {
            return;
        }
        UpdateCapacity();
        mGo_Upgrade?.SetActive(false);
        chonShop(mIDTab);
        // The materials left the stock: an order that needed them is no longer ready.
        TownLink.checkDonHang();
        TownLink.AdvanceAt(TutorialSteps.UpgradeWarehouse);
        Fireworks();
        TownLink.mmmUIKhoText();
    }

    /// <summary>Upgrades for coins, whatever the materials.</summary>
    public void dungVangNangCap()
    {
        if (Upgrade() is not { } upgrade || !upgrade.WithCoins())
        {
            return;
        }
        UpdateCapacity();
        mGo_Upgrade?.SetActive(false);
        TownLink.AdvanceAt(TutorialSteps.UpgradeWarehouse);
        Fireworks();
        TownLink.mmmUIKhoText();
    }

    private static void Fireworks()
    {
        if (TownLink.WareHouse is { } warehouse)
        {
            TownLink.BanPhaoHoa(warehouse.position);
        }
    }

    // ---- Tutorial ----------------------------------------------------------------------------------

    private IEnumerator TutorialRoutine()
    {
        var second = Wait.Seconds(1f);
        while (true)
        {
            yield return second;
            var step = TownLink.HuongDan;
            if (step <= 0 || step > 17)
            {
                yield break;
            }
            if (step == TutorialSteps.OpenWarehouseUpgrade && mGo_BtnUpgrade != null)
            {
                TownLink.PointHand?.Invoke(mGo_BtnUpgrade, false);
            }
            else if (step == TutorialSteps.UpgradeWarehouse && nangcap != null)
            {
                TownLink.PointHand?.Invoke(nangcap.gameObject, false);
            }
            else if (step == TutorialSteps.OpenShopForHouse)
            {
                Close();
                yield break;
            }
        }
    }

    /// <summary>The warehouse is done with: the view goes to where the house will stand and the hand to the shop button.</summary>
    private static void LeadToShop()
    {
        if (GameObject.Find("PosHD2") is { } pos)
        {
            TownLink.MoveCam(pos.position);
        }
        // The HUD is hidden under the dialog: the hand finds the shop button once the warehouse has closed.
        if (TownLink.ShopButton is { } shop)
        {
            TownLink.PointHand?.Invoke(shop, false);
        }
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);
}
