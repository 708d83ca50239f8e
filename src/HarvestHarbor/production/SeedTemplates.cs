using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Production;

/// <summary>
/// The crop plot's pieces: the seed panel with its entries and information bubble, the seed carried over the
/// map, the time bubble over a growing crop, and the puffs of planting, ripening and harvesting.
/// </summary>
public static class SeedTemplates
{
    public const string ItemTemplate = "ItemHatGiong";
    public const string CarriedTemplate = "ItemKeo";
    public const string TimeBubbleTemplate = "DialogTimeCay";
    public const string PlantPuffTemplate = "hieuUngTrong";
    public const string HarvestPuffTemplate = "HieuUngTHu";
    public const string RipePuffTemplate = "hieuunglon";

    /// <summary>The time bubble's canvas sits over the HUD and under the dialogs.</summary>
    public const int TimeBubbleSortingOrder = 40;

    public static readonly Vector2 ItemCell = new(150f, 180f);

    /// <summary>The time bubble's bottom sits this far above its plot, in canvas units.</summary>
    public static readonly Vector2 BubbleLift = new(0f, 60f);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Register()
    {
        DialogRegistry.Register(DialogType.DialogHatGiong, BuildPanel);
        Templates.Register(ItemTemplate, BuildItem);
        Templates.Register(CarriedTemplate, BuildCarried);
        Templates.Register(TimeBubbleTemplate, BuildTimeBubble);
        Templates.Register(PlantPuffTemplate, () => BuildPuff(PlantPuffTemplate, null, 8, withIcon: true));
        Templates.Register(HarvestPuffTemplate, () => BuildPuff(HarvestPuffTemplate, "icons/star", 14, withIcon: true));
        Templates.Register(RipePuffTemplate, () => BuildPuff(RipePuffTemplate, "icons/star", 10, withIcon: false));
    }

    /// <summary>
    /// The seed panel: no backdrop, so the map stays in view and in reach; the region along the bottom holds
    /// the list, and the information bubble rises over the entry held.
    /// </summary>
    public static GameObject BuildPanel()
    {
        var root = new GameObject("DialogHatGiong");
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        var d = root.AddComponent<DialogHatGiong>();

        var region = UiKit.Image(root, "mGo_RegionHatgiong", "ui/panel", Bottom, new Vector2(1120, 236), new Vector2(0, 135));
        d.mGo_RegionHatgiong = region.gameObject;
        d.dialogTT = BuildInfo(root, d);
        d.mGo_PosActive = UiKit.Node(root, "mGo_PosActive", Bottom, Vector2.One, new Vector2(0, 135)).gameObject;
        d.mGo_PosHidden = UiKit.Node(root, "mGo_PosHidden", Bottom, Vector2.One, new Vector2(0, -300)).gameObject;

        var r = region.gameObject;
        UiKit.IconButton(r, "btnCloseSeed", "icons/close", new Vector2(1f, 1f), 60f, d.Close, new Vector2(-16, -10));
        var pre = UiKit.ArrowButton(r, "btnPre", Left, new Vector2(64, 110), new Vector2(DialogHatGiong.ArrowStep, 0), () => d.btnNextandPre(0), new Vector2(52, 0));
        var next = UiKit.ArrowButton(r, "btnNext", new Vector2(1f, 0.5f), new Vector2(64, 110), new Vector2(-DialogHatGiong.ArrowStep, 0), () => d.btnNextandPre(1), new Vector2(-52, 0));
        var view = UiKit.Image(r, "scroll", null, Centre, new Vector2(900, 196), new Vector2(0, -4));
        view.color = Color.FromBytes(0, 0, 0, 24);
        view.cornerRadius = 14f;
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.horizontal = true;
        scroll.vertical = false;
        var content = UiKit.Node(view.gameObject, "content", Left, new Vector2(0, 196));
        content.pivot = Left;
        scroll.content = content.gameObject;
        d.scroll = scroll;
        pre.scroll = next.scroll = scroll;
        d.content = content.gameObject;
        return root;
    }

    private static GameObject BuildInfo(GameObject root, DialogHatGiong d)
    {
        var bubble = UiKit.Image(root, "dialogTT", "ui/bubble", Centre, new Vector2(300, 210));
        bubble.raycastTarget = false;
        var b = bubble.gameObject;
        d.txtName = UiKit.Label(b, "txtName", "", 30f, Top, new Vector2(270, 44), new Vector2(0, -34), UiKit.TextDark, outline: false);
        d.txtTime = Row(b, "time", "icons/clock", 0);
        d.txtUsd = Row(b, "usd", "icons/money", 1);
        d.txtslKho = Row(b, "kho", "icons/warehouse", 2);
        b.SetActive(false);
        return b;
    }

    private static Label Row(GameObject bubble, string name, string icon, int row)
    {
        var y = -82f - row * 40f;
        UiKit.Image(bubble, name + "Icon", icon, Top, new Vector2(36, 36), new Vector2(-80, y)).raycastTarget = false;
        var label = UiKit.Label(bubble, "txt" + name, "", 26f, Top, new Vector2(160, 36), new Vector2(30, y), UiKit.TextDark, outline: false);
        label.alignment = TextAlign.Left;
        return label;
    }

    /// <summary>One seed: its picture in a slot, and a lock with the unlock level over a seed not yet reached.</summary>
    public static GameObject BuildItem()
    {
        var root = new GameObject(ItemTemplate);
        root.AddComponent<RectTransform>().Anchor(Left, ItemCell - new Vector2(16, 20));
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        var item = root.AddComponent<ItemHatGiongKeo>();
        item.icon = UiKit.Image(root, "icon", null, Centre, new Vector2(108, 108));
        item.icon.raycastTarget = false;
        item.icon.preserveAspect = true;
        // The locked picture already carries a lock: the veil only dims it and names the level.
        // Inset to the slot's art, so a locked seed is the same size as the others.
        var veil = UiKit.Box(root, "unlock", Color.FromBytes(20, 16, 30, 90), Centre, ItemCell - new Vector2(30, 34), radius: 14f);
        veil.raycastTarget = false;
        item.txtUnlock = UiKit.Label(veil.gameObject, "txtUnlock", "", 30f, Bottom, new Vector2(120, 40), new Vector2(0, 26));
        item.unlock = veil.gameObject;
        return root;
    }

    /// <summary>The seed under the finger: a picture over the map whose trigger area plants what it touches.</summary>
    public static GameObject BuildCarried()
    {
        var root = new GameObject(CarriedTemplate);
        var sr = root.AddComponent<SpriteRenderer>();
        sr.sortingLayer = "Top";
        sr.size = new Vector2(0.9f, 0.9f);
        var box = root.AddComponent<BoxCollider2D>();
        box.isTrigger = true;
        box.size = new Vector2(0.5f, 0.5f);
        root.AddComponent<ContactMover>();
        root.AddComponent<ItemKeo>();
        return root;
    }

    /// <summary>The time bubble on a canvas of its own, which keeps it over its plot.</summary>
    public static GameObject BuildTimeBubble()
    {
        var root = UiKit.Canvas(TimeBubbleTemplate, TimeBubbleSortingOrder);
        var t = root.AddComponent<DialogTimeCay>();
        BackPopup.Mark(root, t.Close);
        var size = new Vector2(340, 200);
        var bubble = UiKit.Image(root, "bubble", "ui/bubble", Vector2.Zero, size);
        bubble.rectTransform.pivot = Bottom;
        t.bubble = bubble.rectTransform;
        var b = bubble.gameObject;
        t.txtName = UiKit.Label(b, "txtName", "", 30f, Top, new Vector2(300, 44), new Vector2(0, -32), UiKit.TextDark, outline: false);
        t.fill = UiKit.Bar(b, "bar", Top, new Vector2(280, 30), new Vector2(0, -78), Color.FromBytes(120, 200, 70));
        t.txtTime = UiKit.Label(t.fill.gameObject.parent!, "txtTime", "", 22f, Centre, new Vector2(260, 28));
        var btn = UiKit.Button(b, "btnLonNhanh", "ui/button_yellow", Bottom, new Vector2(170, 70), t.LonNhanh, new Vector2(0, 52));
        UiKit.Image(btn.gameObject, "icon", "icons/coin", new Vector2(0.3f, 0.5f), new Vector2(46, 46)).raycastTarget = false;
        t.txtCoin = UiKit.Label(btn.gameObject, "txtCoin", "1", 32f, new Vector2(0.64f, 0.5f), new Vector2(80, 50));
        t.btnLonNhanh = btn.gameObject;
        return root;
    }

    /// <summary>A short burst at a plot; with an icon, the good itself pops up in the middle.</summary>
    private static GameObject BuildPuff(string name, string? particle, int count, bool withIcon)
    {
        var root = new GameObject(name);
        if (withIcon)
        {
            var icon = new GameObject("icon");
            icon.SetParent(root);
            var sr = icon.AddComponent<SpriteRenderer>();
            sr.sortingLayer = "Effect";
            sr.size = new Vector2(0.7f, 0.7f);
            icon.TweenLocalMove(new Vector3(0f, 0.6f, 0f), 0.8f).SetEase(Ease.OutQuad);
        }
        if (particle != null)
        {
            var burst = root.AddComponent<ParticleBurst>();
            burst.sprite = particle;
            burst.sortingLayer = "Effect";
            burst.count = count;
        }
        return root;
    }
}
