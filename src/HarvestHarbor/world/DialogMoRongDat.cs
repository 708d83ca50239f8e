/*
 * Offers a locked plot for sale and carries the purchase through. mmmShow stores the plot in a
 * static and asks the dialog manager to open; on enabling, the dialog locks the camera and mmmFill
 * compares the player's stock with the needs, leaving the coin price in slCoin and showing one of
 * two button panels. Each panel has its own handler, btnMoRong or btnDungVang, which charges the
 * player, raises the needs and ends in Bought. Build assembles the object tree and fills the lists
 * the other methods index by material.
 */
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>
/// The expansion dialog of a buyable plot: its money price and three materials against what the player
/// has. With everything at hand the Expand button buys it; otherwise a coin button buys it for two coins a
/// missing unit and one coin for any money short. Every purchase raises the needs; money purchases also
/// raise the price.
/// </summary>
public sealed class DialogMoRongDat : TavoDialog
{
    public const string KeyTitle = "Expand Land";
    public const string KeyExpand = "Expand";
    public const string KeyMissing = "buymissing";

    public static readonly Color Red = Color.FromBytes(148, 14, 22, 255);
    public static readonly Color Green = Color.FromBytes(19, 165, 0, 255);

    /// <summary>The plot the dialog is about.</summary>
    public static OdatMoRong? odatMorong;

    public static DialogMoRongDat? instance;

    public GameObject? DuVp;
    public GameObject? ThieuVP;
    public Label? txtTien;
    public Label? txtCoin;
    /// <summary>
    /// Product ids copied from the catalogue. Index i means the same material here, in the label
    /// and icon lists and in the player's arrMaterialOdat, so the order must match across them.
    /// </summary>
    public List<string> arrMaterial = new();
    public List<Label> arrTextMaterial = new();
    public List<Image> arrIconMaterial = new();
    /// <summary>
    /// Coin price worked out by the last mmmFill. btnDungVang charges this stored figure, so a fill
    /// has to come before the button is used.
    /// </summary>
    public int slCoin;

    [OnNewHost]
    private static void ResetStatics()
    {
        odatMorong = null;
        instance = null;
    }

    protected override void Awake()
    {
        base.Awake();
        instance = this;
    }

    protected override void OnDestroy()
    {
        // Clears the static only while it still points here, so a dialog that woke up later keeps
        // its own reference.
        if (ReferenceEquals(instance, this))
        {
            instance = null;
        }
    }

    private static Manager? Town => Manager.instance is { IsDestroyed: false } m ? m : null;

    /// <summary>Opens the dialog for a plot when no other dialog is up.</summary>
    public static void mmmShow(OdatMoRong plot)
    {
        // Tested before the plot is stored, so a refused opening leaves odatMorong as it was.
        if (!TavoDialogManager.isReadyNow())
        {
            return;
        }
        odatMorong = plot;
        TavoDialogManager.mmmOpen(DialogType.DialogMoRongDat);
    }

    public override void mmmEnableVirtual()
    {
        UiSound.Click();
        // Pairs with UnlockCam in Close.
        Town?.LockCam();
        mmmFill();
    }

    /// <summary>Reads the stock and balances into the rows and picks the panel that fits.</summary>
    public void mmmFill()
    {
        var p = GameData.mPlayer;
        if (p == null)
        {
            return;
        }
        slCoin = 0;
        var usd = p.mmmItemGetAmount(Items.Usd);
        var price = p.sltienmodat;
        Span<int> have = stackalloc int[3];
        for (var i = 0; i < 3; i++)
        {
            var need = Need(p, i);
            // A material without a catalogue id counts as a stock of 0.
            have[i] = i < arrMaterial.Count ? p.mmmProductSaveGet(arrMaterial[i]) : 0;
            if (i < arrTextMaterial.Count)
            {
                // A stock of 2 against a need of 3 reads "2/3". The colour comes from the same
                // MaterialShort test that btnMoRong uses, so the row and the button agree.
                Row(arrTextMaterial[i], Num(have[i]) + "/" + Num(need), !MoRongDatRules.MaterialShort(have[i], need));
            }
            if (i < arrIconMaterial.Count && i < arrMaterial.Count)
            {
                arrIconMaterial[i].sprite = GameData.Products?.mmmProductGet(arrMaterial[i])?.iconOpen;
            }
        }
        if (txtTien != null)
        {
            Row(txtTien, Num(usd) + "/" + Num(price), !MoRongDatRules.MoneyShort(usd, price));
        }
        slCoin = MoRongDatRules.CoinPrice(usd, price, have, p.arrMaterialOdat);
        // The two conditions are opposites, so one panel shows at a time; a coin price of 0 brings
        // up Expand.
        ThieuVP?.SetActive(slCoin > 0);
        DuVp?.SetActive(slCoin <= 0);
        if (txtCoin != null)
        {
            txtCoin.text = Num(slCoin);
        }
    }

    /// <summary>
    /// An index past the player's list needs one unit: with two entries stored, Need(p, 2) gives 1.
    /// </summary>
    private static int Need(PlayerInfo p, int i) => i < p.arrMaterialOdat.Count ? p.arrMaterialOdat[i] : 1;

    private static void Row(Label label, string text, bool enough)
    {
        label.text = text;
        label.outlineColor = enough ? Green : Red;
        if (label.gameObject.childCount > 1)
        {
            label.gameObject.GetChild(1).SetActive(enough);
        }
    }

    /// <summary>Expand: pays the money and the three materials.</summary>
    public void btnMoRong()
    {
        UiSound.Click();
        var p = GameData.mPlayer;
        // Player, town and a live plot are all required before anything is charged.
        if (p == null || Town is not { } m || odatMorong is not { IsDestroyed: false } plot)
        {
            return;
        }
        // Balances are read again at the press, since they may have changed after the rows were
        // filled.
        if (MoRongDatRules.MoneyShort(p.mmmItemGetAmount(Items.Usd), p.sltienmodat))
        {
            return;
        }
        // All three materials are checked before any is taken, so a shortage leaves nothing half
        // paid. The bounds test also keeps arrMaterial[i] in range in the paying loop below.
        for (var i = 0; i < 3; i++)
        {
            if (i >= arrMaterial.Count || MoRongDatRules.MaterialShort(p.mmmProductSaveGet(arrMaterial[i]), Need(p, i)))
            {
                return;
            }
        }
        m.TangUsd(-p.sltienmodat);
        for (var i = 0; i < 3; i++)
        {
            p.mmmProductSaveAdd(arrMaterial[i], -Need(p, i));
            TavoSystem.mmmEventCall(EmEventID.KHOText, null);
        }
        // Must follow the deductions: Need reads this same list, so raising it earlier would
        // charge the next plot's amounts for this one.
        MoRongDatRules.RaiseNeeds(p.arrMaterialOdat, Engine.Random);
        p.sltienmodat += MoRongDatRules.PriceStep;
        Bought(m, plot);
    }

    /// <summary>Pays coins for whatever is short; money and materials stay, and so does the money price.</summary>
    public void btnDungVang()
    {
        UiSound.Click();
        var p = GameData.mPlayer;
        if (p == null || Town is not { } m || odatMorong is not { IsDestroyed: false } plot)
        {
            return;
        }
        if (!p.isItemEnough(Items.Coin, slCoin, false, true))
        {
            return;
        }
        MoRongDatRules.RaiseNeeds(p.arrMaterialOdat, Engine.Random);
        // slCoin was fixed when the rows were filled, so raising the needs just above does not
        // change this charge.
        m.TangCoin(-slCoin);
        Bought(m, plot);
    }

    private void Bought(Manager m, OdatMoRong plot)
    {
        plot.MoKhoa();
        m.checkDonHang();
        Close();
        ControlAudio.mAudio?.hoanthanhdonhang();
    }

    /// <summary>Bound to the greyed Expand: says goods are missing.</summary>
    public void khongdunlieu() => Notices.Show(LoaiKey.khongduvp);

    /// <summary>The back key closes as the close button does, freeing the view.</summary>
    public override void mmmBackClose() => Close();

    /// <summary>
    /// The close button, the back key and a finished purchase all come through here. A new way out
    /// must too, or the camera stays locked.
    /// </summary>
    public void Close()
    {
        UiSound.Click();
        Town?.UnlockCam();
        mmmDialogHidden();
    }

    private static string Num(int v) => v.ToString(CultureInfo.InvariantCulture);

    public static GameObject Build()
    {
        // Returned inactive, so whoever shows the dialog has to activate it.
        var root = new GameObject("DialogMoRongDat");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var d = root.AddComponent<DialogMoRongDat>();
        UiKit.Backdrop(root);
        var window = UiKit.Window(root, "window", new Vector2(720, 480), KeyTitle, d.Close);
        d.mAniDialog = window.gameObject.AddComponent<TavoEffDialogScale>();
        var w = window.gameObject;
        d.txtTien = RowOf(w, "money", "icons/money", new Vector2(0, 100), out _);
        // Without a catalogue the list stays empty, and btnMoRong then returns at the first
        // material.
        d.arrMaterial.AddRange(GameData.Catalog?.town.arrMaterialOdat ?? new List<string>());
        for (var i = 0; i < 3; i++)
        {
            // Columns fall at x = -220, 0 and 220. The sprite is null because mmmFill sets the
            // icon.
            d.arrTextMaterial.Add(RowOf(w, "material" + i, null, new Vector2(-220 + 220 * i, -20), out var icon));
            d.arrIconMaterial.Add(icon);
        }
        var du = UiKit.Button(w, "btnMoRong", "ui/button_green", new Vector2(0.5f, 0f), new Vector2(260, 90), d.btnMoRong, new Vector2(0, 80), KeyExpand, 32f, captionIsKey: true);
        d.DuVp = du.gameObject;
        // Sits at the same spot as the Expand button, which works because mmmFill never shows
        // both.
        var thieu = UiKit.Node(w, "thieu", new Vector2(0.5f, 0f), new Vector2(600, 100), new Vector2(0, 80));
        d.ThieuVP = thieu.gameObject;
        UiKit.TextKey(thieu.gameObject, "txtThieu", KeyMissing, 26f, new Vector2(0.5f, 0.5f), new Vector2(300, 90), new Vector2(-150, 0), UiKit.TextDark, outline: false);
        var coin = UiKit.Button(thieu.gameObject, "btnDungVang", "ui/button_yellow", new Vector2(0.5f, 0.5f), new Vector2(220, 90), d.btnDungVang, new Vector2(150, 0));
        // Lets a tap on the icon reach the button beneath it.
        UiKit.Image(coin.gameObject, "icon", "icons/coin", new Vector2(0f, 0.5f), new Vector2(64, 64), new Vector2(44, 0)).raycastTarget = false;
        d.txtCoin = UiKit.Label(coin.gameObject, "txtCoin", "0", 34f, new Vector2(0.5f, 0.5f), new Vector2(120, 70), new Vector2(26, 0));
        return root;
    }

    /// <summary>An icon with "have/need" under it; the label's second child is the tick shown when enough.</summary>
    private static Label RowOf(GameObject parent, string name, string? sprite, Vector2 at, out Image icon)
    {
        var box = UiKit.Box(parent, name, Color.FromBytes(255, 255, 255, 90), new Vector2(0.5f, 0.5f), new Vector2(200, 110), at, 16f);
        box.raycastTarget = false;
        icon = UiKit.Image(box.gameObject, "icon", sprite, new Vector2(0f, 0.5f), new Vector2(76, 76), new Vector2(46, 6));
        icon.raycastTarget = false;
        var label = UiKit.Label(box.gameObject, "txt", "0/0", 30f, new Vector2(0.5f, 0.5f), new Vector2(110, 50), new Vector2(44, 0));
        // An empty first child that puts the tick at index 1, where Row looks for it; without it
        // Row would find one child and never switch the tick.
        UiKit.Node(label.gameObject, "pad", new Vector2(0.5f, 0.5f), Vector2.Zero);
        var tick = UiKit.Image(label.gameObject, "tick", "icons/check", new Vector2(1f, 1f), new Vector2(36, 36), new Vector2(-4, 4));
        tick.raycastTarget = false;
        return label;
    }
}
