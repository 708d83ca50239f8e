/*
 * Builds the town's fixed controls on one canvas and hands the Manager references to the parts it
 * needs later. TownScene calls Build once the Manager component exists, and the labels start with
 * sample text that the Manager's refresh methods overwrite from the player record. Two helpers
 * make the repeated shapes, a counter box and a side button with a badge, while clicks go back to
 * Manager methods. The side buttons get their positions from a VerticalStack, which lays them out
 * again every frame, so hiding or reordering one needs no further call.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

/// <summary>Builds the town's HUD: level and experience, money, coins, residents, warehouse and the side buttons.</summary>
public static class TownHud
{
    /// <summary>
    /// Lower than the dialog canvas (50) and the notice overlay (200) in TownScene, so both draw
    /// over the HUD.
    /// </summary>
    public const int SortingOrder = 10;

    /// <summary>
    /// Anchors run from 0 to 1 with y pointing up, so offsets from a right or top anchor are
    /// negative to move inwards.
    /// </summary>
    private static readonly Vector2 TopLeft = new(0f, 1f);
    private static readonly Vector2 TopRight = new(1f, 1f);
    private static readonly Vector2 BottomRight = new(1f, 0f);
    private static readonly Vector2 BottomLeft = new(0f, 0f);

    /// <summary>
    /// Sets m.GUI as well as returning the canvas; TownScene reads m.GUI afterwards to list it as
    /// the dialog manager's base display.
    /// </summary>
    public static GameObject Build(Manager m)
    {
        var gui = UiKit.Canvas("GUI", SortingOrder);
        m.GUI = gui;

        // Level star with the experience bar beside it.
        var levelBox = UiKit.Box(gui, "levelBox", Color.FromBytes(40, 28, 16, 150), TopLeft, new Vector2(300, 64), new Vector2(180, -46), 30f);
        levelBox.raycastTarget = false;
        // The fill must exist before the next line, which hangs the experience text on it.
        // Manager.mmmUIText sets its fillAmount between 0 and 1.
        m.imgFill = UiKit.Bar(levelBox.gameObject, "expBar", new Vector2(0f, 0.5f), new Vector2(210, 30), new Vector2(160, 0), Color.FromBytes(120, 210, 255));
        m.txtExp = UiKit.Label(m.imgFill.gameObject, "txtExp", "0/10", 22f, new Vector2(0.5f, 0.5f), new Vector2(200, 30));
        var star = UiKit.Image(levelBox.gameObject, "levelStar", "icons/level", new Vector2(0f, 0.5f), new Vector2(86, 86), new Vector2(20, 0));
        star.raycastTarget = false;
        m.txtLevel = UiKit.Label(star.gameObject, "txtLevel", "1", 32f, new Vector2(0.5f, 0.5f), new Vector2(80, 50));

        // The number passed to mmmButton identifies the control and does not follow screen order:
        // money sends 1, coins send 0.
        m.txtMoney = Counter(gui, "money", "icons/money", new Vector2(-560, -46), () => m.mmmButton(1));
        m.txtCoin = Counter(gui, "coin", "icons/coin", new Vector2(-330, -46), () => m.mmmButton(0));
        // Counter returns the text label, so its parent is the box and the picture is a sibling
        // found by name. Renaming "icon" in Counter would break this lookup and the next.
        m.mGoUsd = m.txtMoney.gameObject.parent!.FindChild("icon");
        m.mGoCoin = m.txtCoin.gameObject.parent!.FindChild("icon");
        m.mGoExp = star.gameObject;
        m.txtPeople = Counter(gui, "people", "icons/people", new Vector2(-100, -46), null);

        UiKit.IconButton(gui, "btnSetting", "icons/settings", TopRight, 72f, m.mmmSetting, new Vector2(-52, -48));

        // Right column: warehouse (with its fill), daily gift, port, truck market, market.
        // Five buttons fit between the settings button and the shop.
        var column = UiKit.Node(gui, "sideButtons", TopRight, new Vector2(100, 490), new Vector2(-60, -335));
        var layout = column.gameObject.AddComponent<VerticalStack>();
        // Five buttons at 98 units each fill the column's height of 490, and buttons 84 high leave
        // gaps of 14.
        layout.spacing = 98f;
        m.mGoBtnKho = SideButton(column.gameObject, "btnKho", "icons/warehouse", () => m.mmmButton(4), out m.mGO_NotiKho);
        // Both fields refer to the same button, so hiding or moving one affects the other.
        m.mGoKho = m.mGoBtnKho;
        m.mTextKhoSL = UiKit.Label(m.mGoBtnKho, "txtKho", "0/50", 20f, new Vector2(0.5f, 0f), new Vector2(110, 28), new Vector2(0, 6));
        m.mGoBtnDialy = SideButton(column.gameObject, "btnDaily", "icons/gift", () => m.mmmButton(5), out m.mGO_NotiDaily);
        m.mGoBtnCang = SideButton(column.gameObject, "btnCang", "landmarks/seaport", () => m.mmmButton(6), out m.mGo_NotiCang);
        m.mGoBtnXeHang = SideButton(column.gameObject, "btnXeHang", "landmarks/truckmarket", () => m.mmmButton(7), out m.mGo_NotiXeHang);
        m.mGoBtnNhaCho = SideButton(column.gameObject, "btnNhaCho", "landmarks/market", () => m.mmmButton(8), out m.mGO_NotiNhaCho);

        // Left column: online gift, rewarded video, developer panel.
        m.mGO_Online = UiKit.IconButton(gui, "btnOnline", "icons/clock", TopLeft, 76f, null, new Vector2(52, -140)).gameObject;
        m.mGO_Ad = UiKit.IconButton(gui, "btnAd", "icons/ad", TopLeft, 76f, () => m.mmmButton(2), new Vector2(52, -230)).gameObject;
        m.mGO_Test = UiKit.IconButton(gui, "btnTest", "icons/dev", BottomLeft, 64f, () => m.mmmButton(3), new Vector2(48, 48)).gameObject;

        // The shop, bottom right, with its badge.
        var shop = UiKit.Button(gui, "btnShop", "ui/button_yellow", BottomRight, new Vector2(120, 120), m.mmmShop, new Vector2(-80, 80));
        UiKit.Image(shop.gameObject, "icon", "icons/shop", new Vector2(0.5f, 0.5f), new Vector2(90, 90)).raycastTarget = false;
        m.mGO_BtnShop = shop.gameObject;
        // The road panel, beside the shop.
        var road = UiKit.Button(gui, "btnDuong", "ui/button_blue", BottomRight, new Vector2(100, 100), m.mmmVeduong, new Vector2(-210, 70));
        UiKit.Image(road.gameObject, "icon", "icons/road", new Vector2(0.5f, 0.5f), new Vector2(76, 76)).raycastTarget = false;
        m.mGoBtnDuong = road.gameObject;
        // The badge sits inside the button's corner, so the column of side buttons above never meets it.
        var badge = UiKit.Image(shop.gameObject, "badge", "ui/badge", TopRight, new Vector2(44, 44), new Vector2(-20, -20));
        badge.raycastTarget = false;
        // Manager.mmmShopCheck shows this only while the summed shop counts are above zero.
        m.mGoShopNoti = badge.gameObject;
        m.txtShopNoti = UiKit.Label(badge.gameObject, "txtShopNoti", "0", 22f, new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        return gui;
    }

    private static Label Counter(GameObject gui, string name, string icon, Vector2 fromTopCentre, Action? onPlus)
    {
        // The added 440 shifts all three counters right together: -560, -330 and -100 become -120,
        // 110 and 340 from the top centre. Steps of 230 leave 30 between boxes 200 wide.
        var box = UiKit.Box(gui, name, Color.FromBytes(40, 28, 16, 150), new Vector2(0.5f, 1f), new Vector2(200, 52), fromTopCentre + new Vector2(440, 0), 26f);
        box.raycastTarget = false;
        UiKit.Image(box.gameObject, "icon", icon, new Vector2(0f, 0.5f), new Vector2(60, 60), new Vector2(24, 0)).raycastTarget = false;
        var label = UiKit.Label(box.gameObject, "txt", "0", 28f, new Vector2(0.5f, 0.5f), new Vector2(110, 44), new Vector2(4, 0));
        // Without an action no plus button is made, as for the residents counter.
        if (onPlus != null)
        {
            UiKit.Button(box.gameObject, "btnPlus", "ui/button_green", new Vector2(1f, 0.5f), new Vector2(40, 40), onPlus, new Vector2(-6, 0), "+", 30f);
        }
        return label;
    }

    private static GameObject SideButton(GameObject column, string name, string icon, Action onClick, out GameObject? badge)
    {
        var btn = UiKit.Button(column, name, "ui/button_blue", new Vector2(0.5f, 1f), new Vector2(84, 84), onClick);
        UiKit.Image(btn.gameObject, "icon", icon, new Vector2(0.5f, 0.5f), new Vector2(70, 70)).raycastTarget = false;
        var b = UiKit.Image(btn.gameObject, "badge", "ui/badge", TopRight, new Vector2(30, 30), new Vector2(-4, -4));
        b.raycastTarget = false;
        // Badges start hidden; the caller keeps the reference to show one later.
        b.gameObject.SetActive(false);
        badge = b.gameObject;
        return btn.gameObject;
    }
}

/// <summary>Lays active children out top to bottom, so a button moved first goes to the top.</summary>
public sealed class VerticalStack : Component
{
    public float spacing = 90f;

    /// <summary>
    /// Runs after the frame's Update calls, so changes made there are laid out in the same frame.
    /// It overwrites x and y of each active child, so a position set by hand does not last.
    /// </summary>
    protected internal override void LateUpdate()
    {
        var y = 0f;
        for (var i = 0; i < gameObject.childCount; i++)
        {
            var c = gameObject.GetChild(i);
            if (!c.activeSelf)
            {
                // Skipped before y moves on, so a hidden child leaves no gap.
                continue;
            }
            // Centres the child in its slot: with spacing 98 the first three land at -49, -147 and
            // -245. Depth is kept.
            c.localPosition = new Vector3(0f, y - spacing / 2f, c.localPosition.Z);
            y -= spacing;
        }
    }
}
