/*
 * Builds the warehouse dialog and its stock entry in code and stores the created widgets in the
 * fields of DialogNhaKho, DialogKhoBan and ItemKho, which do the work at run time. Register hands
 * BuildDialog and BuildItem to the registries that create them by type or name. BuildDialog makes
 * the frame, tabs, list and upgrade button, then has BuildUpgradePanel and BuildSellPanel add two
 * hidden layers under the same root. Texts such as "0/50" or "x0" are starting values for those
 * components to overwrite.
 */
using System.Numerics;
using System.Collections.Immutable;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The warehouse dialog and its stock entry, in the game's panel look: tabs along the top, the goods in slots,
/// the capacity with its upgrade button, and two panels over it (the upgrade and the sale of one good).
/// </summary>
public static class WarehouseTemplates
{
    public const string ItemKhoTemplate = "ItemKho";

    /// <summary>
    /// These strings serve as keys as well as English text: the buttons pass them with
    /// captionIsKey: true, so rewording one here also changes the key.
    /// </summary>
    public const string KeyTitle = "Warehouse";
    public const string KeyUpgrade = "Upgrade";
    public const string KeyUpgradeTitle = "Upgrade Warehouse";
    public const string KeyUpgradeInfo = "Each upgrade stores 50 more goods.";
    public const string KeySell = "Sell";
    public const string KeyCropDetail = "Products are harvested from field!";

    /// <summary>The tab label keys, in tab order.</summary>
    public static readonly ImmutableArray<string> TabKeys = [ "All", "Crops", "Goods", "Parts" ];

    /// <summary>The space one stock entry takes in the list.</summary>
    public static readonly Vector2 ItemCell = new(150f, 172f);

    /// <summary>
    /// Anchor points as fractions of the parent, with y running from 0 at the bottom to 1 at the
    /// top. Offsets from Top or TopLeft therefore need a negative Y to move down into the parent.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    /// <summary>
    /// Has to run before the dialog or a stock entry is asked for by its type or name.
    /// </summary>
    public static void Register()
    {
        DialogRegistry.Register(DialogType.DialogNhaKho, BuildDialog);
        Templates.Register(ItemKhoTemplate, BuildItem);
    }

    public static GameObject BuildDialog()
    {
        var size = new Vector2(1040f, 640f);
        var d = DialogFrame.Create<DialogNhaKho>("DialogNhaKho", size, KeyTitle, x => x.Close(), out var panel);
        var p = panel.gameObject;

        // Capacity, top left of the panel.
        var cap = UiKit.Image(p, "capacity", "icons/warehouse", TopLeft, new Vector2(64, 64), new Vector2(70, -44));
        cap.raycastTarget = false;
        // A child of the icon, anchored to its right edge, so moving the icon takes the text
        // along.
        d.txtslkho = UiKit.Label(cap.gameObject, "txtslkho", "0/50", 30f, new Vector2(1f, 0.5f), new Vector2(160, 44), new Vector2(84, 0));

        // Tabs.
        for (var i = 0; i < KhoRules.TabCount; i++)
        {
            // The click handler captures this copy. Capturing i itself would make each tab call
            // chonShop with the value i has after the loop, which is TabCount.
            var tab = i;
            // The factor 1.5 centres a row of four: x is -348, -116, 116 and 348, a step of 232
            // for buttons 220 wide. Changing the number of tabs means changing this factor and
            // TabKeys, which is indexed by the same i.
            var btn = UiKit.Button(p, "tab" + i, d.unselect, Top, new Vector2(220, 70), () => d.chonShop(tab),
                new Vector2((i - 1.5f) * 232f, -118f), TabKeys[i], 28f, captionIsKey: true);
            d.mangButton.Add(btn.GetComponent<Image>()!);
            // Both lists get the same key, and one item is added per tab, so an index means the
            // same tab in mangButton, eng and vni.
            d.eng.Add(TabKeys[i]);
            d.vni.Add(TabKeys[i]);
        }

        // The list of goods.
        var view = UiKit.Image(p, "list", null, Top, new Vector2(960, 350), new Vector2(0, -340));
        view.color = Color.FromBytes(0, 0, 0, 30);
        view.cornerRadius = 16f;
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.vertical = true;
        // The height starts at 0 and the pivot is the top left corner, so the content extends
        // downwards when it is given a height.
        var content = UiKit.Node(view.gameObject, "content", TopLeft, new Vector2(960, 0), Vector2.Zero);
        content.pivot = TopLeft;
        scroll.content = content.gameObject;
        d.scroll = scroll;
        d.content = content.gameObject;

        // The upgrade button.
        var up = UiKit.Button(p, "btnUpgrade", "ui/button_yellow", Bottom, new Vector2(260, 80), d.OpenDialogNangCapKho, new Vector2(0, 62), KeyUpgrade, 30f, captionIsKey: true);
        d.mGo_BtnUpgrade = up.gameObject;

        // Both layers hang on the dialog's root rather than on the panel, and are added after it,
        // so they cover the whole dialog.
        d.mGo_Upgrade = BuildUpgradePanel(d);
        d.khoBan = BuildSellPanel(d.gameObject);
        // Copied once, while building. With no catalog loaded nothing is added and the dialog is
        // still built.
        d.arrMaterial.AddRange(GameData.Catalog?.town.arrMaterialKho ?? new List<string>());
        return d.gameObject;
    }

    private static GameObject BuildUpgradePanel(DialogNhaKho d)
    {
        var layer = UiKit.Fill(d.gameObject, "upgrade").gameObject;
        UiKit.Backdrop(layer);
        var size = new Vector2(720f, 500f);
        var panel = UiKit.Window(layer, "panel", size, KeyUpgradeTitle, d.CloseDialogNangCapKho).gameObject;
        // The new name tells this button apart from another btnClose in the dialog. Window must
        // have made a child of that name, or this line throws.
        panel.FindChild("btnClose")!.name = "btnCloseUpgrade";
        d.txtMota = UiKit.Label(panel, "txtMota", "", 26f, Top, new Vector2(size.X - 80, 60), new Vector2(0, -110), UiKit.TextDark, outline: false);
        d.txtMota.wrap = true;
        // Three slots at x -190, 0 and 190. Icon and text are added in the same pass, so one index
        // finds both for a material.
        for (var i = 0; i < 3; i++)
        {
            var slot = UiKit.Image(panel, "material" + i, "ui/slot", Centre, new Vector2(150, 170), new Vector2((i - 1) * 190f, 10f));
            slot.raycastTarget = false;
            var icon = UiKit.Image(slot.gameObject, "icon", null, Centre, new Vector2(100, 100), new Vector2(0, 16));
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            d.arrIconMaterial.Add(icon);
            d.arrTextMaterial.Add(UiKit.Label(slot.gameObject, "txt", "0/1", 28f, Bottom, new Vector2(140, 40), new Vector2(0, 26)));
        }
        // The same method as the window's close button, so both ways out run the same code.
        BackPopup.Mark(layer, d.CloseDialogNangCapKho);
        // The Image is kept in nangcap so that the dialog can change the button's look from its
        // first sprite, maudo.
        var confirm = UiKit.Button(panel, "btnNangCap", d.maudo, Bottom, new Vector2(250, 84), d.NangCapKho, new Vector2(-140, 70), KeyUpgrade, 30f, captionIsKey: true);
        d.nangcap = confirm.GetComponent<Image>();
        var coins = UiKit.Button(panel, "btnCoinUpgrade", "ui/button_yellow", Bottom, new Vector2(250, 84), d.dungVangNangCap, new Vector2(140, 70));
        UiKit.Image(coins.gameObject, "icon", "icons/coin", new Vector2(0.3f, 0.5f), new Vector2(56, 56)).raycastTarget = false;
        // Written once from the rule's constant; no reference to the label is kept, so the price
        // shown stays as built.
        UiKit.Label(coins.gameObject, "txt", KhoRules.CoinUpgradePrice.ToString(System.Globalization.CultureInfo.InvariantCulture), 34f, new Vector2(0.62f, 0.5f), new Vector2(100, 60));
        layer.SetActive(false);
        return layer;
    }

    /// <summary>
    /// Puts DialogKhoBan on the layer itself, so switching the layer on or off does the same to the
    /// component. It returns the component, not the object, because the dialog keeps it in khoBan.
    /// </summary>
    private static DialogKhoBan BuildSellPanel(GameObject root)
    {
        var layer = UiKit.Fill(root, "sell").gameObject;
        UiKit.Backdrop(layer);
        var ban = layer.AddComponent<DialogKhoBan>();
        BackPopup.Mark(layer, ban.mmmDong);
        var size = new Vector2(640f, 520f);
        var panel = UiKit.Image(layer, "panel", "ui/panel", Centre, size).gameObject;
        UiKit.IconButton(panel, "btnCloseSell", "icons/close", new Vector2(1f, 1f), 64f, ban.mmmDong, new Vector2(-30, -30));
        ban.txtName = UiKit.Label(panel, "txtName", "", 40f, Top, new Vector2(size.X - 160, 60), new Vector2(0, -42));
        var slot = UiKit.Image(panel, "slot", "ui/slot", TopLeft, new Vector2(150, 150), new Vector2(120, -165));
        slot.raycastTarget = false;
        ban.icon = UiKit.Image(slot.gameObject, "icon", null, Centre, new Vector2(110, 110));
        ban.icon.raycastTarget = false;
        ban.icon.preserveAspect = true;
        ban.txtMota = UiKit.Label(panel, "txtMota", "", 24f, TopLeft, new Vector2(380, 130), new Vector2(420, -165), UiKit.TextDark, outline: false);
        ban.txtMota.wrap = true;
        ban.txtMota.alignment = TextAlign.Left;

        // Minus and plus mirror each other at x -170 and 170 around the amount label. Their Images
        // are kept so that the component can change their sprites.
        var minus = UiKit.Button(panel, "btnTru", ban.trubt, Centre, new Vector2(80, 80), ban.buttonTru, new Vector2(-170, -40), "-", 44f);
        ban.btnTru = minus.GetComponent<Image>();
        ban.txtSoLuong = UiKit.Label(panel, "txtSoLuong", "0/0", 40f, Centre, new Vector2(220, 60), new Vector2(0, -40));
        var plus = UiKit.Button(panel, "btnCong", ban.congbt, Centre, new Vector2(80, 80), ban.buttonCong, new Vector2(170, -40), "+", 44f);
        ban.btnCong = plus.GetComponent<Image>();

        var price = UiKit.Image(panel, "price", "icons/money", Centre, new Vector2(56, 56), new Vector2(-70, -120));
        price.raycastTarget = false;
        ban.txtgia = UiKit.Label(price.gameObject, "txtgia", "0", 36f, new Vector2(1f, 0.5f), new Vector2(160, 50), new Vector2(88, 0));
        ban.txtgia.alignment = TextAlign.Left;
        UiKit.Button(panel, "btnSell", "ui/button_green", Bottom, new Vector2(260, 84), ban.ban, new Vector2(0, 62), KeySell, 32f, captionIsKey: true);
        layer.SetActive(false);
        return ban;
    }

    /// <summary>One good in the list: a slot with its icon and amount; tapping it opens the sale.</summary>
    public static GameObject BuildItem()
    {
        var root = new GameObject(ItemKhoTemplate);
        var rt = root.AddComponent<RectTransform>();
        // ItemCell is the space per entry, not its size: taking off 14 each way gives a slot of
        // 136 by 158 and leaves a gap between neighbours.
        rt.Anchor(TopLeft, ItemCell - new Vector2(14, 14));
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        var entry = root.AddComponent<ItemKho>();
        var btn = root.AddComponent<UIButtonScalse>();
        btn.ratio = 0.9f;
        // The entry component must exist by now, since the tap goes to its own method.
        btn.Event = entry.mmmClick;
        entry.mImgIcon = UiKit.Image(root, "icon", null, Centre, new Vector2(100, 100), new Vector2(0, 14));
        // The picture lets touches through, so a tap on it reaches the slot behind, where the
        // button is.
        entry.mImgIcon.raycastTarget = false;
        entry.mImgIcon.preserveAspect = true;
        entry.mTextAmount = UiKit.Label(root, "txtAmount", "x0", 28f, Bottom, new Vector2(130, 40), new Vector2(0, 24));
        return root;
    }
}
