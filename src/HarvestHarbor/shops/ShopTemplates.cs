using System.Collections.Immutable;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Shops;

/// <summary>
/// The building shop (its hub, its five pages and their entries), the community buildings with their lock
/// badge and unlock dialog, and the press effect of community buildings. The game's boot calls it
/// once per game.
/// </summary>
public static class ShopTemplates
{
    public const string KeyShop = "Shop";
    public const string KeyUnlock = "Unlock";
    public const string KeyCommunityInfo = "ncdinfo";

    /// <summary>Tab captions, in tab order.</summary>
    public static readonly ImmutableArray<string> TabKeys = [ "Houses", "Community", "Commercial", "Special", "Decorations" ];

    /// <summary>Each tab's picture, in tab order.</summary>
    public static readonly ImmutableArray<string> TabIcons =
    [
        "buildings/house/house_01", "buildings/community/community_06", "buildings/factory/feed_mill", "buildings/special/cropplot", "decorations/deco_04",
    ];

    /// <summary>The name of a tab button of the hub.</summary>
    public static string TabName(int tab) => "shopTab" + tab.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static void Register()
    {
        DialogRegistry.Register(DialogType.DialogShop, BuildHub);
        Page<ShopNhaDan, itemShopNhaDan>(DialogType.ShopNhaDan, TabKeys[0], residents: true);
        Page<ShopNhaCongDong, ItemShopCongDong>(DialogType.ShopNhaCongDong, TabKeys[1], residents: true);
        Page<ShopThuongMai, ItemShopThuongMai>(DialogType.ShopThuongMai, TabKeys[2], residents: false);
        Page<ShopNhaDacBiet, ItemShopDacBiet>(DialogType.ShopNhaDacBiet, TabKeys[3], residents: false);
        Page<ShopTrangTri, ItemShopTrangTri>(DialogType.ShopTrangTri, TabKeys[4], residents: false);
        DialogRegistry.Register(DialogType.DialogNhaCongDong, BuildUnlockDialog);
        BuildingTemplates.mmmKindRegister<NhaCongDong>(EmBuildType.nhacongdong, -1, ExtendCommunity);
        BuildingTemplates.mmmKindRegister(EmBuildType.trangtri, (e, _) => e.Sprite == WindmillSprite, typeof(GridObject), AddSails);
    }

    /// <summary>A community building: its capacity and fallbacks from the catalogue, a tappable lock badge, the press effect.</summary>
    private static void ExtendCommunity(GameObject root, IBuildingEntry entry)
    {
        var building = root.GetComponent<NhaCongDong>()!;
        if (entry is NhaCongDongEntry e)
        {
            building.slDanMax = e.slDanMax;
            building.mangId = new List<int>(e.mangId);
        }
        var badge = root.GetChild(GridObject.PartBadge);
        badge.localPosition += new Vector3(0f, 0.3f, 0f);
        if (badge.GetComponent<SpriteRenderer>() is { } sr)
        {
            sr.size = new Vector2(0.8f, 0.8f);
        }
        badge.AddComponent<CircleCollider2D>().radius = 0.4f;
        badge.AddComponent<IconLockCongDong>().congDong = building;
        root.AddComponent<HieuUngClickNha>();
    }

    /// <summary>The windmill decoration, whose sails are a picture of their own that turns.</summary>
    public const string WindmillSprite = "decorations/deco_14";

    /// <summary>Where the sails' hub stands above the windmill's lowest corner, in world units (the picture's hub).</summary>
    public static readonly Vector2 SailHub = new(0f, 1.437f);

    private static void AddSails(GameObject root, IBuildingEntry entry)
    {
        var art = root.GetChild(GridObject.PartArt);
        var sails = new GameObject("sails");
        sails.SetParent(art);
        sails.localPosition = new Vector3(SailHub, -0.01f);
        var sr = sails.AddComponent<SpriteRenderer>();
        sr.sprite = WindmillSprite + "_sails";
        sr.sortingLayer = "Building";
        var fan = sails.AddComponent<CanhQuatQuay>();
        fan.speed = 60f;
        fan.tren = art.GetComponent<SpriteRenderer>();
    }

    // ---- The hub -----------------------------------------------------------------------------------

    public static GameObject BuildHub()
    {
        var size = new Vector2(1140f, 580f);
        var d = DialogFrame.Create<DialogShop>("DialogShop", size, KeyShop, x => x.Close(), out var panel);
        d.isClearStack = true;
        // A tap beside the panel closes the whole shop at once.
        var dim = d.gameObject.FindChild("dim")!;
        var outside = dim.AddComponent<UIButtonScalse>();
        outside.ratio = 1f;
        outside.Event = () => d.DongShop(0);
        var p = panel.gameObject;
        Balances(p, out d.txtCoin, out d.txtUsd, () => d.mmmBtnCoin(), () => d.mmmBtnMoney(), rightRoom: 160f);

        // The total, beside the title.
        var total = Badge(p, "slNew", TopRight, new Vector2(-120, -42), 56f, out _);
        d.slNew = total;

        var tabs = new GameObject?[5];
        var badges = new (GameObject, Label)[5];
        for (var i = 0; i < 5; i++)
        {
            var tab = i;
            var btn = UiKit.Button(p, TabName(i), "ui/slot", Centre, new Vector2(196, 330), () => d.ChonShop(tab), new Vector2((i - 2) * 212f, -40f));
            var pic = UiKit.Image(btn.gameObject, "icon", TabIcons[i], Centre, new Vector2(170, 170), new Vector2(0, 30));
            pic.raycastTarget = false;
            pic.preserveAspect = true;
            var caption = UiKit.Image(btn.gameObject, "captionBox", "ui/button_green", Bottom, new Vector2(184, 70), new Vector2(0, 42));
            caption.raycastTarget = false;
            var text = UiKit.TextKey(caption.gameObject, "text", TabKeys[i], 24f, Centre, new Vector2(172, 62));
            text.wrap = true;
            var badge = Badge(btn.gameObject, "badge", TopRight, new Vector2(-12, -12), 50f, out var count);
            badges[i] = (badge, count);
            tabs[i] = btn.gameObject;
        }
        (d.mGoND_New, d.mTextND_New) = badges[0];
        (d.mGoCD_New, d.mTextCD_New) = badges[1];
        (d.mGoTM_New, d.mTextTM_New) = badges[2];
        (d.mGoDB_New, d.mTextDB_New) = badges[3];
        (d.mGoTT_New, d.mTextTT_New) = badges[4];
        d.mGoShopNhaDan = tabs[0];
        d.mGoShopNhaCongDong = tabs[1];
        d.mGoShopThuongMai = tabs[2];
        d.mGoShopDacBiet = tabs[3];
        return d.gameObject;
    }

    /// <summary>A red badge with its number as first child.</summary>
    private static GameObject Badge(GameObject parent, string name, Vector2 anchor, Vector2 at, float size, out Label count)
    {
        var badge = UiKit.Image(parent, name, "ui/badge", anchor, new Vector2(size, size), at);
        badge.type = ImageType.Simple;
        badge.raycastTarget = false;
        count = UiKit.Label(badge.gameObject, "count", "0", size * 0.5f, Centre, new Vector2(size, size));
        badge.gameObject.SetActive(false);
        return badge.gameObject;
    }

    // The balances' row ends here, counted from the panel's left edge (the coin box and its plus).
    private const float BalancesEnd = 532f;

    /// <summary>
    /// The coin and money balances at the panel's top left, each with a plus for the offers. The title then
    /// starts after them, in the room left before the <paramref name="rightRoom"/> its right corner keeps
    /// (close button, badge), so that a long title never runs under the balances.
    /// </summary>
    private static void Balances(GameObject panel, out Label? coin, out Label? usd, Action onCoin, Action onMoney, float rightRoom)
    {
        usd = Balance(panel, "usd", "icons/money", new Vector2(60, -44), onMoney);
        coin = Balance(panel, "coin", "icons/coin", new Vector2(320, -44), onCoin);
        if (panel.FindChild("title")?.GetComponent<Label>() is { } title)
        {
            var width = panel.GetComponent<RectTransform>()!.sizeDelta.X - BalancesEnd - rightRoom;
            title.rectTransform.Anchor(TopLeft, new Vector2(width, 60), new Vector2(BalancesEnd + width / 2f, -42));
            title.alignment = TextAlign.Left;
        }
    }

    private static Label Balance(GameObject panel, string name, string icon, Vector2 at, Action onPlus)
    {
        var box = UiKit.Box(panel, name, Color.FromBytes(60, 36, 16, 150), TopLeft, new Vector2(200, 50), at + new Vector2(80, 0), 24f);
        box.raycastTarget = false;
        UiKit.Image(box.gameObject, "icon", icon, new Vector2(0f, 0.5f), new Vector2(52, 52), new Vector2(8, 0)).raycastTarget = false;
        var label = UiKit.Label(box.gameObject, "txt", "0", 26f, Centre, new Vector2(110, 44), new Vector2(4, 0));
        UiKit.Button(box.gameObject, "btnPlus_" + name, "ui/button_green", new Vector2(1f, 0.5f), new Vector2(42, 42), onPlus, new Vector2(-4, 0), "+", 30f);
        return label;
    }

    // ---- The pages ---------------------------------------------------------------------------------

    private static void Page<TList, TItem>(DialogType type, string titleKey, bool residents)
        where TList : ShopList, new()
        where TItem : ItemShop, new()
    {
        var itemName = "ItemShop_" + type;
        Templates.Register(itemName, () => BuildItem<TItem>(itemName, residents));
        DialogRegistry.Register(type, () => BuildPage<TList>(type, titleKey, itemName));
    }

    private static GameObject BuildPage<TList>(DialogType type, string titleKey, string itemName) where TList : ShopList, new()
    {
        var size = new Vector2(1180f, 520f);
        var d = DialogFrame.Create<TList>(type.ToString(), size, titleKey, x => x.mmmClose(), out var panel);
        // A page never comes back by itself from under another dialog, except the decorations, which are
        // bought many times in a row: placing one brings the page back for the next.
        d.isClearStack = type != DialogType.ShopTrangTri;
        d.item = itemName;
        var p = panel.gameObject;
        Balances(p, out d.mTextCoin, out d.mTextUsd, d.mmmBtnCoin, d.mmmBtnMoney, rightRoom: 80f);

        var view = UiKit.Image(p, "list", null, Top, new Vector2(size.X - 60, ShopList.ItemCell.Y + 24), new Vector2(0, -286));
        view.color = Color.FromBytes(0, 0, 0, 30);
        view.cornerRadius = 16f;
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.vertical = false;
        scroll.horizontal = true;
        var content = UiKit.Node(view.gameObject, "content", TopLeft, new Vector2(0, ShopList.ItemCell.Y), new Vector2(0, -12));
        content.pivot = TopLeft;
        scroll.content = content.gameObject;
        d.scroll = scroll;
        d.content = content.gameObject;
        return d.gameObject;
    }

    // The "new" star sits this far in from a card's top-right corner, this big; the name keeps this far from
    // the card's sides so that it never reaches the star.
    private const float NewStarInset = 16f;
    private const float NewStarSize = 40f;
    private const float NewStarRoom = NewStarInset + NewStarSize / 2f + 2f;

    /// <summary>One entry card: name, picture, experience (and residents), and the price or the level it opens at.</summary>
    private static GameObject BuildItem<TItem>(string name, bool residents) where TItem : ItemShop, new()
    {
        var cell = ShopList.ItemCell - new Vector2(16, 16);
        var root = new GameObject(name);
        root.AddComponent<RectTransform>().Anchor(TopLeft, cell);
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        var entry = root.AddComponent<TItem>();
        // The whole card is the buy button; a drag that starts on it scrolls the row.
        var btn = root.AddComponent<UIButtonScalse>();
        btn.ratio = 0.95f;
        btn.Event = entry.Click;

        // The name keeps clear of the "new" star in the top-right corner (on both sides, so it stays centred);
        // a long one breaks into two lines.
        entry.txtName = UiKit.Label(root, "txtName", "", 24f, Top, new Vector2(cell.X - 2 * NewStarRoom, 50), new Vector2(0, -33), UiKit.TextDark, outline: false);
        entry.txtName.wrap = true;
        entry.icon = UiKit.Image(root, "icon", null, Top, new Vector2(170, 140), new Vector2(0, -122));
        entry.icon.raycastTarget = false;
        entry.icon.preserveAspect = true;

        var expAt = residents ? new Vector2(-50, -214) : new Vector2(0, -214);
        var exp = UiKit.Image(root, "exp", "icons/exp", Top, new Vector2(34, 34), expAt + new Vector2(-26, 0));
        exp.raycastTarget = false;
        entry.txtExp = UiKit.Label(exp.gameObject, "txtExp", "+0", 24f, new Vector2(1f, 0.5f), new Vector2(64, 34), new Vector2(38, 0), UiKit.TextDark, outline: false);
        entry.txtExp.alignment = TextAlign.Left;
        if (residents)
        {
            var people = UiKit.Image(root, "people", "icons/people", Top, new Vector2(34, 34), new Vector2(24, -214));
            people.raycastTarget = false;
            entry.txtdanso = UiKit.Label(people.gameObject, "txtdanso", "+0", 24f, new Vector2(1f, 0.5f), new Vector2(64, 34), new Vector2(38, 0), UiKit.TextDark, outline: false);
            entry.txtdanso.alignment = TextAlign.Left;
        }

        var open = UiKit.Image(root, "unLock", "ui/button_green", Bottom, new Vector2(cell.X - 24, 60), new Vector2(0, 42));
        open.raycastTarget = false;
        UiKit.Image(open.gameObject, "money", "icons/money", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(32, 0)).raycastTarget = false;
        entry.txtmoney = UiKit.Label(open.gameObject, "txtmoney", "0", 28f, Centre, new Vector2(120, 50), new Vector2(18, 0));
        entry.unLock = open.gameObject;

        var locked = UiKit.Box(root, "Lock", Color.FromBytes(70, 50, 34, 200), Bottom, new Vector2(cell.X - 24, 64), new Vector2(0, 42), 14f);
        locked.raycastTarget = false;
        UiKit.Image(locked.gameObject, "lock", "icons/lock", new Vector2(0f, 0.5f), new Vector2(40, 40), new Vector2(28, 0)).raycastTarget = false;
        entry.txtUnlockLevel = UiKit.Label(locked.gameObject, "txtUnlockLevel", "", 20f, Centre, new Vector2(140, 58), new Vector2(20, 0));
        entry.txtUnlockLevel.wrap = true;
        entry.Lock = locked.gameObject;

        var star = UiKit.Image(root, "iconnew", "icons/star", TopRight, new Vector2(NewStarSize, NewStarSize), new Vector2(-NewStarInset, -NewStarInset));
        star.raycastTarget = false;
        entry.iconnew = star.gameObject;
        return root;
    }

    // ---- The unlock dialog -------------------------------------------------------------------------

    public static GameObject BuildUnlockDialog()
    {
        var size = new Vector2(820f, 540f);
        var d = DialogFrame.Create<DialogNhaCongDong>("DialogNhaCongDong", size, null, x => x.Close(), out var panel);
        var p = panel.gameObject;
        d.txtName = UiKit.Label(p, "txtName", "", 40f, Top, new Vector2(size.X - 160, 60), new Vector2(0, -42));
        var info = UiKit.TextKey(p, "info", KeyCommunityInfo, 24f, Top, new Vector2(size.X - 100, 64), new Vector2(0, -104), UiKit.TextDark, outline: false);
        info.wrap = true;
        for (var i = 0; i < CongDongRules.MaxMaterials; i++)
        {
            var slot = UiKit.Image(p, "vp" + i, "ui/slot", Centre, new Vector2(170, 180), new Vector2((i - 1) * 200f, 0f));
            slot.raycastTarget = false;
            var icon = UiKit.Image(slot.gameObject, "icon", null, Centre, new Vector2(110, 110), new Vector2(0, 18));
            icon.raycastTarget = false;
            icon.preserveAspect = true;
            var tick = UiKit.Image(slot.gameObject, "tick", "icons/check", TopRight, new Vector2(48, 48), new Vector2(-22, -22));
            tick.raycastTarget = false;
            tick.gameObject.SetActive(false);
            var text = UiKit.Label(slot.gameObject, "txt", "0/1", 32f, Bottom, new Vector2(150, 44), new Vector2(0, 28));
            text.outlineWidth = 3f;
            slot.gameObject.SetActive(false);
            d.mangVp.Add(slot.gameObject);
        }
        var ready = UiKit.Node(p, "duVP", Bottom, new Vector2(320, 100), new Vector2(0, 70));
        UiKit.Button(ready.gameObject, "btnMokhoa", "ui/button_green", Centre, new Vector2(280, 86), d.Mokhoa, default, KeyUnlock, 32f, captionIsKey: true);
        d.duVP = ready.gameObject;
        var missing = UiKit.Node(p, "ThieuVP", Bottom, new Vector2(320, 100), new Vector2(0, 70));
        var coins = UiKit.Button(missing.gameObject, "btnDungVangCD", "ui/button_yellow", Centre, new Vector2(280, 86), d.DungVang);
        UiKit.TextKey(coins.gameObject, "text", KeyUnlock, 28f, new Vector2(0.36f, 0.5f), new Vector2(150, 70));
        UiKit.Image(coins.gameObject, "coin", "icons/coin", new Vector2(0.72f, 0.5f), new Vector2(48, 48)).raycastTarget = false;
        d.txtslCoin = UiKit.Label(coins.gameObject, "txtslCoin", "0", 32f, new Vector2(0.88f, 0.5f), new Vector2(60, 56));
        d.ThieuVP = missing.gameObject;
        return d.gameObject;
    }
}
