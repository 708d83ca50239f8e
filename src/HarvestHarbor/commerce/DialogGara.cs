/*
 * Shows the request held in a garage's building record and passes the player's answer back to that
 * garage. mmmShow stores the garage in a static field and opens the dialog; mmmEnableVirtual then
 * reads the record, fills the widgets from the player's stock and locks the camera. Goods, coins
 * and reward are not touched here: both settling buttons only close the dialog and send the garage
 * a message by method name. Build creates the widgets and wires them to the fields that Fill
 * writes.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Commerce;

/// <summary>The garage's request: the wanted product against the stock, deliver it, pay 5 coins instead, or find where it is made.</summary>
public sealed class DialogGara : TavoDialog
{
    public const string KeyTitle = "Garage";
    /// <summary>
    /// The minutes in this text are fixed, so it has to agree with GaraRules.WaitSeconds: 300
    /// seconds are 5 minutes.
    /// </summary>
    public const string KeyReward = "Reward in 5 minutes";

    public static NhaGara? nhaGara;

    public Image? icon;
    public Label? txtSL;
    public GameObject? icHelper;
    public GameObject? tick;
    public GameObject? duhang;
    public GameObject? thieuhang;
    public BuildingID? buildingID;
    /// <summary>
    /// Set by Fill and read by mmmFind, so the find button asks for the good that was last drawn.
    /// </summary>
    public BaseMaterial baseMaterial = new();

    /// <summary>Opens the request of a garage once no other dialog is on its way.</summary>
    public static void mmmShow(NhaGara nhaGaraX)
    {
        if (!TavoDialogManager.isReadyNow())
        {
            return;
        }
        // Stored only after the ready check, because a refused call must not change the garage
        // that an open dialog sends its messages to. It must also precede mmmOpen, since
        // mmmEnableVirtual reads the record through it.
        nhaGara = nhaGaraX;
        TavoDialogManager.mmmOpen(DialogType.DialogGara);
    }

    public override void mmmEnableVirtual()
    {
        buildingID = nhaGara?.buildingID;
        Fill();
        Manager.instance?.LockCam();
    }

    public override void mmmBackClose() => CLose();

    private void Fill()
    {
        // With no record, no player or an empty request, the widgets and baseMaterial stay as they
        // were; the caller still locks the camera.
        if (buildingID is not { } record || record.nameNlieu.Length == 0 || GameData.mPlayer is not { } p)
        {
            return;
        }
        var product = GameData.Products?.mmmProductGet(record.nameNlieu);
        // A name the catalogue lacks is treated as a factory product, the only kind GaraRules.Draw
        // asks for.
        baseMaterial = new BaseMaterial(record.nameNlieu, product?.khoLoai ?? KhoLoai.sanpham, record.slNieu);
        if (icon != null)
        {
            icon.sprite = product?.iconOpen;
        }
        var have = p.mmmProductSaveGet(record.nameNlieu);
        // The exact amount is enough: 2 in stock for 2 wanted shows 2/2 in green, while 1 shows
        // 1/2 in red.
        var enough = have >= record.slNieu;
        if (txtSL != null)
        {
            txtSL.text = DialogXeTaiBanHang.Num(have) + "/" + DialogXeTaiBanHang.Num(record.slNieu);
            txtSL.color = enough ? DialogDonHang.InStock : Color.FromBytes(203, 56, 46);
        }
        // duhang and thieuhang are two looks of the same deliver button, so exactly one may be on;
        // the tick goes with the first and the find button with the second.
        duhang?.SetActive(enough);
        tick?.SetActive(enough);
        thieuhang?.SetActive(!enough);
        icHelper?.SetActive(!enough);
    }

    public void GiaoHang()
    {
        UiSound.Click();
        // Hiding first releases the camera and the dialog before the garage reacts. The stock is
        // not compared again here, so the message goes out under either look of the button.
        Hide();
        nhaGara?.gameObject.SendMessage("btnGiaoHang");
    }

    /// <summary>
    /// Takes no coins itself; the price on the button is only a caption drawn from
    /// GaraRules.SkipCoins.
    /// </summary>
    public void dungVang()
    {
        UiSound.Click();
        Hide();
        nhaGara?.gameObject.SendMessage("btnDungVangGiaoHang");
    }

    public void mmmFind()
    {
        UiSound.Click();
        if (baseMaterial.name.Length > 0)
        {
            Manager.instance?.mmmHints(baseMaterial.name);
        }
    }

    /// <summary>
    /// Adds the click to Hide. The settling buttons play their own click and call Hide directly, so
    /// one tap sounds once.
    /// </summary>
    public void CLose()
    {
        UiSound.Click();
        Hide();
    }

    /// <summary>
    /// Releases the lock taken in mmmEnableVirtual, so each way out of the dialog has to pass
    /// through here.
    /// </summary>
    private void Hide()
    {
        Manager.instance?.UnlockCam();
        mmmDialogHidden();
    }

    // ---- Template ------------------------------------------------------------------------

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);

    public static void Register() => DialogRegistry.Register(DialogType.DialogGara, Build);

    public static GameObject Build()
    {
        var d = DialogFrame.Create<DialogGara>("DialogGara", new Vector2(760f, 520f), KeyTitle, x => x.CLose(), out var panel);
        var p = panel.gameObject;
        var slot = UiKit.Image(p, "line", "ui/slot", Centre, new Vector2(200, 210), new Vector2(-150, 50));
        slot.raycastTarget = false;
        d.icon = UiKit.Image(slot.gameObject, "icon", null, Centre, new Vector2(120, 120), new Vector2(0, 20));
        d.icon.raycastTarget = false;
        d.icon.preserveAspect = true;
        d.txtSL = UiKit.Label(slot.gameObject, "txtSL", "0/1", 32f, Bottom, new Vector2(180, 44), new Vector2(0, 30));
        var tick = UiKit.Image(slot.gameObject, "tick", "icons/check", new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-24, -24));
        tick.raycastTarget = false;
        d.tick = tick.gameObject;
        var find = UiKit.Button(p, "btnFindGara", "ui/button_blue", Centre, new Vector2(180, 60), d.mmmFind, new Vector2(-150, -100), CommerceTemplates.KeyFind, 26f, captionIsKey: true);
        d.icHelper = find.gameObject;

        // What the request pays: a vehicle part, five minutes after it is settled.
        var reward = UiKit.Image(p, "reward", "icons/box", Centre, new Vector2(110, 110), new Vector2(160, 80));
        reward.raycastTarget = false;
        UiKit.TextKey(p, "txtReward", KeyReward, 26f, Centre, new Vector2(300, 70), new Vector2(160, -10));

        var deliver = UiKit.Button(p, "btnGiaoHangGara", "ui/button_green", Bottom, new Vector2(260, 86), d.GiaoHang, new Vector2(-130, 60));
        // Both looks cover the whole button and ignore taps, which leaves them to the button
        // itself. The caption is added after them so that neither look hides it.
        var ready = UiKit.Image(deliver.gameObject, "duhang", "ui/button_green", Centre, new Vector2(260, 86));
        ready.raycastTarget = false;
        d.duhang = ready.gameObject;
        var shortLook = UiKit.Image(deliver.gameObject, "thieuhang", "ui/button_blue", Centre, new Vector2(260, 86));
        shortLook.raycastTarget = false;
        shortLook.color = Color.FromBytes(170, 170, 170);
        d.thieuhang = shortLook.gameObject;
        UiKit.TextKey(deliver.gameObject, "text", CommerceTemplates.KeyDeliver, 32f, Centre, new Vector2(240, 78));
        var coins = UiKit.Button(p, "btnDungVangGara", "ui/button_yellow", Bottom, new Vector2(200, 86), d.dungVang, new Vector2(160, 60));
        UiKit.Image(coins.gameObject, "icon", "icons/coin", new Vector2(0.32f, 0.5f), new Vector2(54, 54)).raycastTarget = false;
        UiKit.Label(coins.gameObject, "txt", DialogXeTaiBanHang.Num(GaraRules.SkipCoins), 36f, new Vector2(0.64f, 0.5f), new Vector2(80, 60));
        return d.gameObject;
    }
}
