/*
 * Runs the truck's offers from the player's saved data to a scrolling row of cards. mmmCheck takes
 * the player's truck data and lets XeTaiRules bring it up to date for the level, catalogue and
 * game clock; mmmUILoads then throws the old cards away and builds one per offer. Open does both
 * in that order, along with the warehouse count and the camera lock that Close releases. Register
 * has to supply the card template as well as the dialog, because the cards are created by template
 * name.
 */
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>
/// The truck market: a row of offers, each a few units of one good at twice its purchase price. A fresh offer
/// waits five minutes before it can be bought; the wait can be cut short for coins. A purchase goes to the
/// warehouse and a new offer takes the slot.
/// </summary>
public sealed class DialogXeTaiBanHang : TavoDialog
{
    public const string KeyTitle = "Truck Market";
    public const string KeyBuy = "Buy";

    /// <summary>
    /// Spacing exceeds width by 10, which is the gap between neighbouring cards; widening a card
    /// past 200 would make them overlap.
    /// </summary>
    public const float EntryWidth = 190f;
    public const float EntrySpacing = 200f;

    public static DialogXeTaiBanHang? instance;

    /// <summary>
    /// Must match the template name given in Register, and that template must carry an
    /// ItemHangXeTai component, which mmmUILoads takes for granted.
    /// </summary>
    public string Item = "ItemHangXeTai";
    public GameObject? content;
    public Label? txtKho;
    /// <summary>
    /// Filled by mmmCheck; while it is null, mmmUILoads draws nothing.
    /// </summary>
    public XetaiData? xetaiData;

    protected override void Awake()
    {
        base.Awake();
        instance = this;
        mmmCheck();
    }

    protected override void OnDestroy()
    {
        // Clears the shared reference only if it still points here, so destroying an old dialog
        // does not wipe out a newer one that has already claimed it in Awake.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    /// <summary>
    /// Called from Awake and again on every Open, so time or levels gained in between are taken
    /// into account. Without a player it changes nothing, and without a catalogue the rules get an
    /// empty product list.
    /// </summary>
    private void mmmCheck()
    {
        if (GameData.mPlayer is not { } p)
        {
            return;
        }
        xetaiData = p.xetaiData;
        XeTaiRules.mmmCheck(xetaiData, p.mmmItemGetAmount(Items.Level), GameData.Products?.products ?? new(), TavoSystem.mTimeSystem, Engine.Random);
    }

    public override void mmmEnableVirtual() => Open();

    public override void mmmBackClose() => Close();

    public void Open()
    {
        UiSound.Click();
        Manager.instance?.LockCam();
        // Must come before mmmUILoads, which draws from the xetaiData that this call sets. It also
        // picks up a player who was not loaded yet when Awake ran.
        mmmCheck();
        mmmUIKho();
        mmmUILoads();
    }

    public void Close()
    {
        UiSound.Click();
        Manager.instance?.UnlockCam();
        mmmDialogHidden();
    }

    /// <summary>The warehouse fill against its capacity.</summary>
    public void mmmUIKho()
    {
        if (txtKho != null && GameData.mPlayer is { } p)
        {
            txtKho.text = Num(p.slkho) + "/" + Num(p.slkhomax);
        }
    }

    /// <summary>One entry per offer, in order.</summary>
    public void mmmUILoads()
    {
        if (content == null || xetaiData == null)
        {
            return;
        }
        // Old cards go first, otherwise each rebuild would add a second set on top of them.
        TavoSystem.mmmRemoveAllChildFromTranform(content);
        var orders = xetaiData.arrXeTaiOrder;
        for (var i = 0; i < orders.Count; i++)
        {
            var entry = Templates.Create(Item, content);
            entry.name = "offer" + Num(i);
            // Half a step in, then one step per card: the first three stand at x = 100, 300 and
            // 500.
            entry.GetComponent<RectTransform>()!.anchoredPosition = new Vector2(EntrySpacing * (i + 0.5f), 0f);
            var item = entry.GetComponent<ItemHangXeTai>()!;
            // The back reference is in place before set runs, so the card can reach its dialog
            // from the start.
            item.dialog = this;
            item.set(orders[i]);
        }
        if (content.GetComponent<RectTransform>() is { } crt)
        {
            // The scrolled width follows the number of offers while the height is kept. Five
            // offers need 1000 and fit the 1020 wide view; six need 1200 and have to be scrolled.
            crt.sizeDelta = new Vector2(EntrySpacing * orders.Count, crt.sizeDelta.Y);
        }
    }

    /// <summary>Rebuilds the list.</summary>
    public void VpMoi() => mmmUILoads();

    /// <summary>
    /// The invariant culture keeps the digits the same whatever the device's language. The garage
    /// dialog and the sale slots use this too, so a change here shows there.
    /// </summary>
    internal static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    // ---- Template ------------------------------------------------------------------------

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Register()
    {
        Templates.Register("ItemHangXeTai", BuildEntry);
        DialogRegistry.Register(DialogType.DialogXeTaiBanHang, Build);
    }

    public static GameObject Build()
    {
        var d = DialogFrame.Create<DialogXeTaiBanHang>("DialogXeTaiBanHang", new Vector2(1100f, 600f), KeyTitle, x => x.Close(), out var panel);
        var p = panel.gameObject;
        var kho = UiKit.Image(p, "kho", "icons/warehouse", new Vector2(0f, 1f), new Vector2(56, 56), new Vector2(90, -46));
        kho.raycastTarget = false;
        d.txtKho = UiKit.Label(kho.gameObject, "txtKho", "0/50", 30f, new Vector2(1f, 0.5f), new Vector2(160, 44), new Vector2(84, 0));
        var view = UiKit.Image(p, "list", null, Centre, new Vector2(1020, 440), new Vector2(0, -30));
        view.color = Color.FromBytes(0, 0, 0, 30);
        view.cornerRadius = 16f;
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.horizontal = true;
        scroll.vertical = false;
        // Starts with no width, as mmmUILoads sets it once the offers are known. The pivot on the
        // left edge makes it grow to the right, keeping the first card at the start of the row.
        var content = UiKit.Node(view.gameObject, "content", Left, new Vector2(0, 420), Vector2.Zero);
        content.pivot = Left;
        scroll.content = content.gameObject;
        d.content = content.gameObject;
        return d.gameObject;
    }

    public static GameObject BuildEntry()
    {
        var root = new GameObject("ItemHangXeTai");
        root.AddComponent<RectTransform>().Anchor(Left, new Vector2(EntryWidth, 400));
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        bg.raycastTarget = false;
        // Added before the buttons because they bind to its methods, and it receives each widget
        // that changes from offer to offer.
        var e = root.AddComponent<ItemHangXeTai>();
        e.icon = UiKit.Image(root, "icon", null, Top, new Vector2(110, 110), new Vector2(0, -70));
        e.icon.raycastTarget = false;
        e.icon.preserveAspect = true;
        e.txtName = UiKit.Label(root, "txtName", "", 24f, Top, new Vector2(EntryWidth - 10, 36), new Vector2(0, -145));
        e.txtSL = UiKit.Label(root, "txtSL", "x1", 28f, Top, new Vector2(EntryWidth - 10, 36), new Vector2(0, -182));
        var money = UiKit.Image(root, "money", "icons/money", Top, new Vector2(40, 40), new Vector2(-50, -225));
        money.raycastTarget = false;
        e.txtGia = UiKit.Label(money.gameObject, "txtGia", "0", 28f, new Vector2(1f, 0.5f), new Vector2(110, 40), new Vector2(60, 0));
        // Left alignment keeps the price beside the money icon however many digits it has.
        e.txtGia.alignment = TextAlign.Left;

        var buy = UiKit.Button(root, "btnMua", "ui/button_green", Bottom, new Vector2(160, 70), e.btnMua, new Vector2(0, 50), KeyBuy, 28f, captionIsKey: true);
        e.mGo_Buy = buy.gameObject;

        // The wait group takes the same place at the foot of the card as the buy button. The
        // template does not choose between them; the card holds both objects, mGo_Buy and
        // mGO_Time, so that it can.
        var wait = UiKit.Node(root, "wait", Bottom, new Vector2(EntryWidth, 140), new Vector2(0, 75));
        e.mGO_Time = wait.gameObject;
        e.mTextTime = UiKit.Label(wait.gameObject, "txtTime", "5m 0s", 26f, Top, new Vector2(EntryWidth - 10, 36), new Vector2(0, -20));
        var skip = UiKit.Button(wait.gameObject, "btnSkip", "ui/button_yellow", Bottom, new Vector2(150, 66), e.mmmSpeedUp, new Vector2(0, 36));
        UiKit.Image(skip.gameObject, "icon", "icons/coin", new Vector2(0.3f, 0.5f), new Vector2(44, 44)).raycastTarget = false;
        e.mTextCoin = UiKit.Label(skip.gameObject, "txtCoin", "5", 30f, new Vector2(0.65f, 0.5f), new Vector2(70, 50));
        return root;
    }
}
