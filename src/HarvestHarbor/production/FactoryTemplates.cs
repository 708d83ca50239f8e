/*
 * Builds the object trees behind the factory and wires them to the components that run them.
 * Register hands each builder to a registry, under a dialog type or a template name, and the kind
 * rule it adds gives factories on the map their overlays through AddMapParts. BuildDialog
 * assembles the recipe list, the drop zone, one widget per possible slot from BuildSlot and the
 * recipe bubble from BuildBubble, storing the parts in fields of DialogNhaMay. The builders mostly
 * fix layout, wiring and placeholder texts; live values come later from the components they
 * attach. Register must therefore run before a dialog or template is asked for.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Production;

/// <summary>
/// The factory's pieces: its parts on the map (the finished bubble and the working picture), the factory
/// dialog with its recipes, drop zone and slot widgets, the recipe bubble, and the missing-materials dialog.
/// </summary>
public static class FactoryTemplates
{
    /// <summary>
    /// The names of the recipe and row templates serve twice, as the key given to
    /// Templates.Register and as the name of the root object built for it, so both change together.
    /// </summary>
    public const string RecipeTemplate = "ItemVatPham";
    public const string CarriedTemplate = "ItemVatPhamKeo";
    public const string MaterialRowTemplate = "SPNhaMayRow";
    public const string ShortfallRowTemplate = "UIPNlThieu";

    public const string KeyDropHere = "Drag a product here";
    public const string KeyFinishAll = "Finish all";
    public const string KeyMissingTitle = "Missing materials";
    public const string KeyMissingInfo = "Buy what is missing and start at once.";
    public const string KeyBuy = "Buy";

    /// <summary>
    /// Cells are the spacing of a grid, not the size of what is drawn in it. The builders subtract
    /// the gap: a recipe tile is 124 x 116 in its 140 x 130 cell, a slot 182 x 196 in 196 x 210, a
    /// shortfall card 154 x 190 in 170 x 200.
    /// </summary>
    public static readonly Vector2 RecipeCell = new(140f, 130f);
    public static readonly Vector2 SlotCell = new(196f, 210f);
    public static readonly Vector2 ShortfallCell = new(170f, 200f);
    /// <summary>
    /// Spacing between material rows; the row itself is built 4 lower, at 40, which leaves the gap.
    /// </summary>
    public const float MaterialRowHeight = 44f;
    public const float BubbleBaseHeight = 170f;

    /// <summary>
    /// Anchors as fractions of the parent, with y growing upwards: Top is y = 1, so offsets from it
    /// are negative to move into the parent, while offsets from Bottom are positive.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);
    private static readonly Vector2 TopRight = new(1f, 1f);

    public static void Register()
    {
        DialogRegistry.Register(DialogType.DialogNhaMay, BuildDialog);
        DialogRegistry.Register(DialogType.DialogThieuNLieu, BuildMissing);
        Templates.Register(RecipeTemplate, BuildRecipe);
        Templates.Register(MaterialRowTemplate, BuildMaterialRow);
        Templates.Register(ShortfallRowTemplate, BuildShortfallRow);
        // The build type alone does not make a factory. The predicate also wants a
        // NhaThuongMaiEntry with isFactory set, so other entries of this type do not match the
        // rule and get neither NhaMay nor these map parts from it.
        BuildingTemplates.mmmKindRegister(EmBuildType.nhathuongmai, (e, _) => e is NhaThuongMaiEntry { isFactory: true }, typeof(NhaMay), AddMapParts);
    }

    /// <summary>Above the factory: the working picture (what it makes now) and the bubble of a finished product.</summary>
    public static void AddMapParts(GameObject root, IBuildingEntry entry)
    {
        // NhaMay must already be on the root when this runs; the result is used without a null
        // check, so a root lacking it would throw here.
        var factory = root.GetComponent<NhaMay>()!;
        if (entry is NhaThuongMaiEntry tm)
        {
            factory.nameNhaMay = tm.nameNhaMay;
        }
        var top = MapBubble.Top(factory);
        // On the roof, beside the place of the finished bubble, so both can show at once.
        factory.mSR_HieuUngSX = MapBubble.Working(root, "mGO_HieuUngSX", new Vector2(top.X + 0.8f, top.Y + 0.35f), 0.7f);
        // Renderer and object are both kept: the first to change the picture, the second to switch
        // the whole effect on or off.
        factory.mGO_HieuUngSX = factory.mSR_HieuUngSX.gameObject;
        // Ready returns the bubble, its tap component and its icon renderer together. The tap
        // component has to be told its factory, since nothing else here links a tap on the bubble
        // to this NhaMay.
        var (bubble, tap, icon) = MapBubble.Ready<IconSxNm>(root, "mGo_SX_Xong", top);
        tap.nhaMay = factory;
        factory.mGo_SX_Xong = bubble;
        factory.mSR_Xong_Spri = icon;
    }

    // ---- The factory dialog ------------------------------------------------------------------------------

    public static GameObject BuildDialog()
    {
        var size = new Vector2(1100f, 660f);
        // No title is passed because the heading is the factory's own name, which differs per
        // building; txtTenNhaMay starts empty to hold it.
        var d = DialogFrame.Create<DialogNhaMay>("DialogNhaMay", size, null, x => x.Close(), out var panel);
        var p = panel.gameObject;
        d.txtTenNhaMay = UiKit.Label(p, "txtTenNhaMay", "", 40f, Top, new Vector2(size.X - 200, 60), new Vector2(0, -42));

        // The recipes.
        var pre = UiKit.ArrowButton(p, "btnPre", Top, new Vector2(56, 110), new Vector2(RecipeCell.X, 0), () => d.btnNextandPre(0), new Vector2(-500, -160));
        // Each arrow carries a step one recipe cell wide, +140 on the left one and -140 on this
        // one, because the content moves against the direction of browsing. The click also passes
        // 0 for back or 1 for forward to btnNextandPre.
        var next = UiKit.ArrowButton(p, "btnNext", Top, new Vector2(56, 110), new Vector2(-RecipeCell.X, 0), () => d.btnNextandPre(1), new Vector2(500, -160));
        // The window is 900 wide, so about six cells of 140 show at once and the rest are reached
        // by scrolling.
        var view = UiKit.Image(p, "scrollRecipes", null, Top, new Vector2(900, RecipeCell.Y + 10), new Vector2(0, -160));
        view.color = Color.FromBytes(0, 0, 0, 24);
        view.cornerRadius = 14f;
        var scroll = view.gameObject.AddComponent<ScrollView>();
        scroll.horizontal = true;
        scroll.vertical = false;
        // The content starts with no width. Anchor and pivot both sit on the left edge, so width
        // given to it later extends to the right and the first recipe stays at the left.
        var content = UiKit.Node(view.gameObject, "contentSanPham", Left, new Vector2(0, RecipeCell.Y));
        content.pivot = Left;
        scroll.content = content.gameObject;
        d.scrollRect = scroll;
        // The arrows are created before the scroll view exists, so they get it here; both must
        // drive the same one.
        pre.scroll = next.scroll = scroll;
        d.contentSanPham = content.gameObject;

        // The drop zone, holding the slots.
        var zone = UiKit.Box(p, "dropZone", Color.FromBytes(255, 244, 214, 150), Bottom, new Vector2(1040, 290), new Vector2(0, 265), 20f);
        ProductionUi.DropArea(zone.gameObject);
        UiKit.TextKey(zone.gameObject, "txtDrop", KeyDropHere, 24f, Top, new Vector2(900, 34), new Vector2(0, -22), UiKit.TextDark, outline: false);
        // A widget is made for every slot a factory can ever have, not just for those bought.
        // Buying one then needs no new objects, only a reload of the widgets.
        for (var i = 0; i < NhaMayRules.MaxSlots; i++)
        {
            d.arrItemSanXuat.Add(BuildSlot(zone.gameObject, i));
        }

        // Finishing everything, after a video.
        var all = UiKit.Button(p, "btnXemVideo", "ui/button_green", Bottom, new Vector2(300, 76), d.XemVideoXongHet, new Vector2(0, 66));
        // Keeps the button's background picture, not its icon, within reach of the dialog.
        d.imgXemVideo = all.GetComponent<Image>();
        UiKit.Image(all.gameObject, "icon", "icons/ad", new Vector2(0.16f, 0.5f), new Vector2(50, 50)).raycastTarget = false;
        UiKit.TextKey(all.gameObject, "text", KeyFinishAll, 28f, new Vector2(0.6f, 0.5f), new Vector2(200, 60));

        // The bubble is a child of the dialog root rather than of the panel, so its position is
        // measured from the root's centre. It is added after the panel's contents.
        d.bubble = BuildBubble(d.gameObject);
        return d.gameObject;
    }

    /// <summary>
    /// Builds one slot widget with two faces of equal size on top of each other, bought and locked.
    /// ItemSanXuat.mmmUILoads later shows one of them by comparing the id with the number of slots
    /// owned.
    /// </summary>
    private static ItemSanXuat BuildSlot(GameObject zone, int i)
    {
        // Centres the row around x = 0. With four slots the middle index is 1.5, giving -294, -98,
        // 98 and 294; dividing by 2f matters, as integer division would make it 1 and shift the
        // row.
        var x = (i - (NhaMayRules.MaxSlots - 1) / 2f) * SlotCell.X;
        var root = UiKit.Node(zone, "ItemSanXuat" + i, Top, SlotCell - new Vector2(14, 14), new Vector2(x, -160)).gameObject;
        var w = root.AddComponent<ItemSanXuat>();
        // The id is the index into the building's slot list and decides which look the widget
        // takes, so it must match the order in which the widgets are built.
        w.id = i;
        w.vang = NhaMayRules.SlotPrice(i);
        var tap = root.AddComponent<UIButtonScalse>();
        tap.ratio = 0.95f;
        // The tap sits on the root, above both faces, so collecting a finished product and buying
        // a slot arrive at the same handler, which tells them apart.
        tap.Event = w.mmmClick;

        var bought = UiKit.Image(root, "mGO_Unlock", "ui/slot", Centre, SlotCell - new Vector2(14, 14));
        w.mGO_Unlock = bought.gameObject;
        var iconBox = UiKit.Node(bought.gameObject, "mGO_Icon", Centre, new Vector2(100, 100), new Vector2(0, 14));
        // The object and the image are the same node, held twice: one reference hides the icon for
        // a free slot, the other changes its sprite.
        w.mGO_Icon = iconBox.gameObject;
        w.mImgIcon = iconBox.gameObject.AddComponent<Image>();
        w.mImgIcon.raycastTarget = false;
        w.mImgIcon.preserveAspect = true;
        w.mTextTime = UiKit.Label(bought.gameObject, "mTextTime", "", 24f, Top, new Vector2(170, 30), new Vector2(0, -22));
        var done = UiKit.Image(bought.gameObject, "mGo_SX_Xong", "icons/check", TopRight, new Vector2(54, 54), new Vector2(-26, -26));
        done.raycastTarget = false;
        w.mGo_SX_Xong = done.gameObject;
        // Skipping has its own button and handler, because a tap elsewhere on a slot still in
        // production must not spend coins.
        var skip = UiKit.Button(bought.gameObject, "mGo_Kip", "ui/button_yellow", Bottom, new Vector2(130, 52), w.mmmSkip, new Vector2(0, 32));
        UiKit.Image(skip.gameObject, "icon", "icons/coin", new Vector2(0.28f, 0.5f), new Vector2(38, 38)).raycastTarget = false;
        w.mTextSkipCoin = UiKit.Label(skip.gameObject, "mTextSkipCoin", "1", 28f, new Vector2(0.66f, 0.5f), new Vector2(70, 44));
        w.mGo_Kip = skip.gameObject;

        var locked = UiKit.Image(root, "mGO_Lock", "ui/slot", Centre, SlotCell - new Vector2(14, 14));
        locked.color = Color.FromBytes(190, 180, 170);
        UiKit.Image(locked.gameObject, "lock", "icons/lock", Centre, new Vector2(80, 80), new Vector2(0, 26)).raycastTarget = false;
        // Looks like a button but is only a picture. With raycasts off it leaves the tap to the
        // widget beneath, whose mmmClick does the buying.
        var price = UiKit.Image(locked.gameObject, "price", "ui/button_yellow", Bottom, new Vector2(130, 52), new Vector2(0, 32));
        price.raycastTarget = false;
        UiKit.Image(price.gameObject, "icon", "icons/coin", new Vector2(0.28f, 0.5f), new Vector2(38, 38)).raycastTarget = false;
        w.mTextVang = UiKit.Label(price.gameObject, "mTextVang", w.vang.ToString(System.Globalization.CultureInfo.InvariantCulture), 28f, new Vector2(0.66f, 0.5f), new Vector2(70, 44));
        w.mGO_Lock = locked.gameObject;
        locked.gameObject.SetActive(false);
        // Widgets start switched off. Activating one runs its OnEnable, which loads its look, so
        // buildingID should be set first; without it the load returns at once.
        root.SetActive(false);
        return w;
    }

    private static SPNhaMay BuildBubble(GameObject root)
    {
        var bubble = UiKit.Image(root, "SPNhaMay", "ui/bubble", Centre, new Vector2(320, BubbleBaseHeight));
        // The bubble ignores the pointer, so appearing over a recipe it does not take the press
        // away from it.
        bubble.raycastTarget = false;
        var b = bubble.gameObject;
        var sp = b.AddComponent<SPNhaMay>();
        sp.canvasGroup = b.AddComponent<CanvasGroup>();
        sp.txtName = UiKit.Label(b, "txtName", "", 28f, Top, new Vector2(290, 40), new Vector2(0, -30), UiKit.TextDark, outline: false);
        UiKit.Image(b, "clock", "icons/clock", Top, new Vector2(32, 32), new Vector2(-110, -74)).raycastTarget = false;
        sp.txtTime = UiKit.Label(b, "txtTime", "", 24f, Top, new Vector2(130, 32), new Vector2(-30, -74), UiKit.TextDark, outline: false);
        sp.txtSlKho = UiKit.Label(b, "txtSlKho", "", 24f, Top, new Vector2(70, 32), new Vector2(105, -74), UiKit.TextDark, outline: false);
        // Empty parent for the material rows, placed below the name and the line with time and
        // stock.
        sp.rows = UiKit.Node(b, "rows", Top, new Vector2(280, 10), new Vector2(0, -120)).gameObject;
        // Hidden only at the end, when the canvas group and the labels have been assigned.
        sp.Hide();
        return sp;
    }

    /// <summary>One recipe: its picture in a slot, and over a locked one a veil with its unlock level.</summary>
    public static GameObject BuildRecipe()
    {
        var root = new GameObject(RecipeTemplate);
        root.AddComponent<RectTransform>().Anchor(Left, RecipeCell - new Vector2(16, 14));
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        var item = root.AddComponent<ItemVatPham>();
        item.icon = UiKit.Image(root, "icon", null, Centre, new Vector2(92, 92));
        item.icon.raycastTarget = false;
        item.icon.preserveAspect = true;
        // The veil measures 110 x 102, which leaves 7 of the 124 x 116 tile visible on each side.
        // It lets the pointer through, so a locked recipe can still be pressed.
        var veil = UiKit.Box(root, "lock", Color.FromBytes(20, 16, 30, 90), Centre, RecipeCell - new Vector2(30, 28), radius: 14f);
        veil.raycastTarget = false;
        item.txtLock = UiKit.Label(veil.gameObject, "txtLock", "", 28f, Bottom, new Vector2(110, 36), new Vector2(0, 22));
        item.lockOverlay = veil.gameObject;
        return root;
    }

    /// <summary>One material of the recipe bubble: its picture and held / needed.</summary>
    public static GameObject BuildMaterialRow()
    {
        var root = new GameObject(MaterialRowTemplate);
        root.AddComponent<RectTransform>().Anchor(Top, new Vector2(260, MaterialRowHeight - 4));
        // This row has no component holding its parts, so the child names "icon" and "txt" are the
        // way to find them; renaming one can break the code that fills the row.
        UiKit.Image(root, "icon", null, Left, new Vector2(38, 38), new Vector2(40, 0)).raycastTarget = false;
        var t = UiKit.Label(root, "txt", "", 26f, Centre, new Vector2(160, 38), new Vector2(30, 0), outline: false);
        t.alignment = TextAlign.Left;
        return root;
    }

    // ---- Missing materials -------------------------------------------------------------------------------

    public static GameObject BuildMissing()
    {
        var size = new Vector2(760f, 480f);
        var d = DialogFrame.Create<DialogThieuNLieu>("DialogThieuNLieu", size, KeyMissingTitle, x => x.Close(), out var panel);
        var p = panel.gameObject;
        var info = UiKit.TextKey(p, "txtInfo", KeyMissingInfo, 26f, Top, new Vector2(size.X - 80, 40), new Vector2(0, -100), UiKit.TextDark, outline: false);
        info.wrap = true;
        // The strip is 700 wide, enough for four shortfall cells of 170 side by side (680).
        d.mRT_Content = UiKit.Node(p, "mRT_Content", Centre, new Vector2(size.X - 60, ShortfallCell.Y), new Vector2(0, 10)).gameObject;
        var buy = UiKit.Button(p, "btnCoin", "ui/button_yellow", Bottom, new Vector2(280, 84), d.btnCoin, new Vector2(0, 66));
        d.mGoBtnCoin = buy.gameObject;
        UiKit.TextKey(buy.gameObject, "text", KeyBuy, 30f, new Vector2(0.36f, 0.5f), new Vector2(150, 60));
        UiKit.Image(buy.gameObject, "icon", "icons/coin", new Vector2(0.66f, 0.5f), new Vector2(50, 50)).raycastTarget = false;
        // The "5" is a placeholder; the dialog reaches the label through mTextCoin to show the
        // real price.
        d.mTextCoin = UiKit.Label(buy.gameObject, "mTextCoin", "5", 34f, new Vector2(0.86f, 0.5f), new Vector2(80, 60));
        return d.gameObject;
    }

    /// <summary>One missing material: picture, amount short, and the button to where it is made.</summary>
    public static GameObject BuildShortfallRow()
    {
        var root = new GameObject(ShortfallRowTemplate);
        root.AddComponent<RectTransform>().Anchor(Centre, ShortfallCell - new Vector2(16, 10));
        var bg = root.AddComponent<Image>();
        bg.sprite = "ui/slot";
        bg.type = ImageType.Sliced;
        // The card and its picture take no pointer hits, which leaves the hint button as the part
        // meant to be tapped.
        bg.raycastTarget = false;
        var row = root.AddComponent<UIPNlThieu>();
        row.mImgIcon = UiKit.Image(root, "mImgIcon", null, Centre, new Vector2(100, 100), new Vector2(0, 22));
        row.mImgIcon.raycastTarget = false;
        row.mImgIcon.preserveAspect = true;
        row.mTextAmount = UiKit.Label(root, "mTextAmount", "0", 30f, Bottom, new Vector2(100, 40), new Vector2(-20, 26));
        UiKit.IconButton(root, "btnHint", "icons/info", new Vector2(1f, 0f), 48f, row.mmmHints, new Vector2(-30, 30));
        return root;
    }
}
