/*
 * Builds the residential house's order bubble and the order dialog entirely in code. Register
 * hands both builders to the registries: the house template gets its bubble and click effect
 * through a callback, and the dialog is made by BuildDialog when the registry asks for it.
 * AddBubble turns the badge child of a house into the bubble and ties its tap handler back to the
 * NhaDan on that house. BuildDialog creates the widgets, stores them in the fields of
 * DialogDonHang and wires the buttons to its methods; texts and pictures that depend on an order
 * start empty or hidden.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Commerce;

/// <summary>The residential houses with their order bubble, and the order board; the game's boot calls it once per game.</summary>
public static class CommerceTemplates
{
    public const string KeyTitle = "Order";
    public const string KeyDeliver = "Deliver";
    public const string KeyFind = "Find";

    /// <summary>The bubble's size over a house, in world units.</summary>
    public const float BubbleSize = 0.95f;

    /// <summary>
    /// Anchor points as fractions of the parent, with y growing upwards: a widget anchored to Top
    /// needs a negative y offset to sit inside the panel, one anchored to Bottom a positive one.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);

    public static void Register()
    {
        BuildingTemplates.mmmKindRegister<NhaDan>(EmBuildType.nhadan, -1, (root, entry) =>
        {
            // AddBubble looks up the NhaDan on the root straight away, so that component has to be
            // on the house before this callback runs.
            AddBubble(root, entry);
            root.AddComponent<Shops.HieuUngClickNha>();
        });
        DialogRegistry.Register(DialogType.DialogDonHang, BuildDialog);
    }

    /// <summary>The house's badge becomes its order bubble: the customer's face, a ready mark, and a tap area.</summary>
    public static void AddBubble(GameObject house, IBuildingEntry entry)
    {
        // The badge child is used without a null check, so the house's base template must already
        // have made it.
        var bubble = house.GetChild(GridObject.PartBadge);
        bubble.localPosition += new Vector3(0f, 0.35f, 0f);
        if (bubble.GetComponent<SpriteRenderer>() is { } back)
        {
            back.size = new Vector2(BubbleSize, BubbleSize);
        }
        var face = new GameObject("avatar");
        face.SetParent(bubble);
        face.localPosition = new Vector3(0f, 0.06f, 0f);
        var fs = face.AddComponent<SpriteRenderer>();
        fs.sortingLayer = "Effect";
        // The face is drawn at order 6 and the ready mark at 7 in the same layer, so the mark
        // stays visible where the two overlap.
        fs.sortingOrder = 6;
        fs.size = new Vector2(0.62f, 0.62f);
        var ready = new GameObject("ready");
        ready.SetParent(bubble);
        ready.localPosition = new Vector3(0.32f, -0.2f, 0f);
        var rs = ready.AddComponent<SpriteRenderer>();
        rs.sprite = "icons/check";
        rs.sortingLayer = "Effect";
        rs.sortingOrder = 7;
        rs.size = new Vector2(0.4f, 0.4f);
        ready.SetActive(false);
        var area = bubble.AddComponent<CircleCollider2D>();
        // Half the bubble's width, 0.475 world units, so the tap circle just touches the edges of
        // the 0.95 square picture.
        area.radius = BubbleSize * 0.5f;
        bubble.AddComponent<iconDan>().nhaDan = house.GetComponent<NhaDan>();
    }

    public static GameObject BuildDialog()
    {
        var size = new Vector2(940f, 580f);
        var d = DialogFrame.Create<DialogDonHang>("DialogDonHang", size, KeyTitle, x => x.Close(), out var panel);
        var p = panel.gameObject;

        // The customer, top left, in a round frame.
        d.avatar = UiKit.Image(p, "avatar", null, TopLeft, new Vector2(120, 120), new Vector2(100, -110));
        d.avatar.raycastTarget = false;
        d.avatar.preserveAspect = true;
        d.txtTenKhach = UiKit.Label(p, "txtTenKhach", "", 28f, TopLeft, new Vector2(200, 40), new Vector2(100, -196), UiKit.TextDark, outline: false);

        // Three line slots, each with its find button below it.
        for (var i = 0; i < 3; i++)
        {
            // Centres the three slots on the panel: x is -220, 0 and 220 for i = 0, 1 and 2.
            var x = (i - 1) * 220f;
            var slot = UiKit.Image(p, "line" + i, "ui/slot", Centre, new Vector2(180, 190), new Vector2(x, 6));
            slot.raycastTarget = false;
            var icon = UiKit.Image(slot.gameObject, "icon", null, Centre, new Vector2(110, 110), new Vector2(0, 20));
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            UiKit.Label(slot.gameObject, "txt", "0/1", 32f, Bottom, new Vector2(160, 44), new Vector2(0, 30));
            var tick = UiKit.Image(slot.gameObject, "tick", "icons/check", new Vector2(1f, 1f), new Vector2(52, 52), new Vector2(-24, -24));
            tick.raycastTarget = false;
            tick.gameObject.SetActive(false);
            slot.gameObject.SetActive(false);
            // mangDH and mangBtFind are filled in the same loop, so one index names a line slot
            // and its find button in both lists.
            d.mangDH.Add(slot.gameObject);
            // The lambda needs its own copy: a for loop has one shared variable, and capturing i
            // would make each find button pass 3 once the loop has ended.
            var k = i;
            var find = UiKit.Button(p, "btnFind" + i, "ui/button_blue", Centre, new Vector2(170, 60), () => d.mmmBtnFind(k), new Vector2(x, -130), KeyFind, 26f, captionIsKey: true);
            find.gameObject.SetActive(false);
            d.mangBtFind.Add(find);
        }

        // What the order pays, in a row under the title.
        var money = UiKit.Image(p, "money", "icons/money", Top, new Vector2(54, 54), new Vector2(-130, -104));
        money.raycastTarget = false;
        // The amount is a child of its icon and anchored to the icon's right edge, so moving the
        // icon moves both.
        d.txtMoney = UiKit.Label(money.gameObject, "txtMoney", "0", 32f, new Vector2(1f, 0.5f), new Vector2(130, 50), new Vector2(76, 0));
        d.txtMoney.alignment = TextAlign.Left;
        var exp = UiKit.Image(p, "exp", "icons/exp", Top, new Vector2(54, 54), new Vector2(60, -104));
        exp.raycastTarget = false;
        d.txtExp = UiKit.Label(exp.gameObject, "txtExp", "0", 32f, new Vector2(1f, 0.5f), new Vector2(130, 50), new Vector2(76, 0));
        d.txtExp.alignment = TextAlign.Left;

        // Deliver, with its two looks under the caption; the coin button beside it.
        var deliver = UiKit.Button(p, "btnGiaoHang", "ui/button_green", Bottom, new Vector2(280, 86), d.giaoHang, new Vector2(-130, 64));
        var ready = UiKit.Image(deliver.gameObject, "DuHang", "ui/button_green", Centre, new Vector2(280, 86));
        // Both looks lie over the button's own picture and must not take the touch, or the tap
        // would stop at them.
        ready.raycastTarget = false;
        d.DuHang = ready.gameObject;
        var short_ = UiKit.Image(deliver.gameObject, "khongDuHang", "ui/button_blue", Centre, new Vector2(280, 86));
        short_.raycastTarget = false;
        short_.color = Color.FromBytes(170, 170, 170);
        d.khongDuHang = short_.gameObject;
        UiKit.TextKey(deliver.gameObject, "text", KeyDeliver, 32f, Centre, new Vector2(260, 78));
        var coins = UiKit.Button(p, "btnDungVangDH", "ui/button_yellow", Bottom, new Vector2(200, 86), d.dungVang, new Vector2(170, 64));
        UiKit.Image(coins.gameObject, "icon", "icons/coin", new Vector2(0.32f, 0.5f), new Vector2(54, 54)).raycastTarget = false;
        // The price is written once, at build time, from the rule constant; the invariant culture
        // keeps the digits the same under any system language.
        UiKit.Label(coins.gameObject, "txt", DonHangRules.SkipCoins.ToString(System.Globalization.CultureInfo.InvariantCulture), 36f, new Vector2(0.64f, 0.5f), new Vector2(80, 60));
        return d.gameObject;
    }
}
