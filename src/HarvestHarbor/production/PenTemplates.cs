/*
 * Builds the visual parts of an animal pen in two places: on its building on the map, and in the
 * dialog where animals are bought, fed and harvested. Register hands both builders over as
 * callbacks, AddMapParts for map buildings and BuildDialog for the dialog. Each lays out the
 * animal slots in a three-column grid and stores references to what it made on the behaviour
 * component (ChuongVatNuoi or DialogVatNuoi). Animals start inactive. Sizes and group counts come
 * from GameData.Catalog at build time, so a catalogue loaded later does not alter what was already
 * built.
 */
using System.Globalization;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Production;

/// <summary>The pen's pieces: its animals and icons on the map, and the pen dialog with its animals, buy buttons and feed.</summary>
public static class PenTemplates
{
    public const string CarriedTemplate = "ItemDuocKeo";
    public const string KeyDragFeed = "Drag the feed onto hungry animals";

    /// <summary>
    /// The grid pitch, not the card size: three by two cells make an area of 708 by 440, while an
    /// animal's card is 206 by 180 and a buy button 196 by 170, which leaves gaps between
    /// neighbours.
    /// </summary>
    public static readonly Vector2 AnimalCell = new(236f, 220f);

    /// <summary>
    /// Anchors are fractions of the parent's rectangle with (0, 0) at the bottom left, so offsets
    /// from Top are negative to go down into the panel.
    /// </summary>
    private static readonly Vector2 Centre = new(0.5f, 0.5f);
    private static readonly Vector2 Top = new(0.5f, 1f);
    private static readonly Vector2 Bottom = new(0.5f, 0f);
    private static readonly Vector2 Left = new(0f, 0.5f);

    public static void Register()
    {
        DialogRegistry.Register(DialogType.DialogVatNuoi, BuildDialog);
        // The build type alone does not pick out a pen; the predicate also requires an entry with
        // isPen set, so other entries of this type do not match here.
        BuildingTemplates.mmmKindRegister(EmBuildType.nhathuongmai, (e, _) => e is NhaThuongMaiEntry { isPen: true }, typeof(ChuongVatNuoi), AddMapParts);
    }

    /// <summary>Six animals walking in the pen (those not bought stay hidden), the ready icon and the working picture above it.</summary>
    public static void AddMapParts(GameObject root, IBuildingEntry entry)
    {
        // Needs a ChuongVatNuoi already on the root, the component type named in Register; without
        // one this method throws at its first use.
        var pen = root.GetComponent<ChuongVatNuoi>()!;
        if (entry is NhaThuongMaiEntry tm)
        {
            // Copied before the animals are made, because their sprites are read from
            // pen.animalIdle further down.
            pen.nameThucAn = tm.nameThucAn;
            pen.animalIdle = tm.animalIdle;
            pen.animalEat = tm.animalEat;
        }
        // Without a catalogue a default MapGrid supplies the geometry, so the parts can still be
        // laid out.
        var geometry = (GameData.Catalog?.map.grid ?? new MapGrid()).Geometry;
        var top = MapBubble.Top(pen);
        // The animals keep to the middle of the footprint diamond, between its left and right corners.
        var left = geometry.Corner(0, pen.sizeZ);
        var right = geometry.Corner(pen.sizeX, 0);
        var mid = (left + right) / 2f;
        // Half-extents of the walking box. With side corners 4 units apart, half.X is 0.88, so the
        // box is 1.76 wide, 44% of the footprint.
        var half = new Vector2((right.X - left.X) * 0.22f, MathF.Abs(top.Y) * 0.18f);
        for (var i = 0; i < VatNuoiRules.MaxAnimals; i++)
        {
            var a = new GameObject("ObVatNuoi" + i);
            a.SetParent(root);
            // Columns give -1, 0, 1 and rows -0.5, 0.5, so starts lie within 0.8 and 0.5 of the
            // half-extents, inside the min and max set below. Animal 4 starts at the middle
            // column, half.Y / 2 above mid.
            var start = mid + new Vector2(((i % 3) - 1) * half.X * 0.8f, ((i / 3) - 0.5f) * half.Y);
            a.localPosition = new Vector3(start, -0.02f);
            var sr = a.AddComponent<SpriteRenderer>();
            // An empty name becomes null, so the renderer gets no sprite rather than a blank name.
            sr.sprite = pen.animalIdle.Length > 0 ? pen.animalIdle : null;
            sr.sortingLayer = "Building";
            sr.size = new Vector2(0.55f, 0.55f);
            var ob = a.AddComponent<ObVatNuoi>();
            ob.idVatNuoi = i;
            ob.sprite = sr;
            ob.min = mid - half;
            ob.max = mid + half;
            a.SetActive(false);
            // Added in idVatNuoi order, so in a list that starts empty the position equals the id.
            pen.arrObVatNuoi.Add(ob);
        }

        pen.mGO_HieuUng = MapBubble.Working(root, "mGO_HieuUng", new Vector2(top.X, top.Y + 0.5f), 0.5f, "icons/hourglass").gameObject;
        var (bubble, tap, icon) = MapBubble.Ready<IconSanPhamVN>(root, "mGo_SanPham", top);
        // Links the tappable bubble back to its pen, since the tap component is a separate object
        // part.
        tap.chuong = pen;
        pen.mGo_SanPham = bubble;
        pen.mSR_SanPham = icon;
    }

    /// <summary>How many animal groups the dialog holds: one per pen kind of the catalogue, six at most.</summary>
    private static int PenKinds()
    {
        var kinds = 0;
        foreach (var e in GameData.Catalog?.ntm.data ?? new List<NhaThuongMaiEntry>())
        {
            if (e.isPen)
            {
                // Takes the highest mID plus one rather than counting entries, so gaps count too:
                // pens with ids 0 and 3 give 4 groups. No pens or no catalogue gives 1, and an id
                // of 7 is cut to 6.
                kinds = Math.Max(kinds, e.mID + 1);
            }
        }
        return Math.Clamp(kinds, 1, 6);
    }

    /// <summary>
    /// Returns the dialog with an empty title, a feed count of x0 and its animal groups hidden; the
    /// references stored on DialogVatNuoi are the handles for filling them in.
    /// </summary>
    public static GameObject BuildDialog()
    {
        var size = new Vector2(1060f, 640f);
        var d = DialogFrame.Create<DialogVatNuoi>("DialogVatNuoi", size, null, x => x.Close(), out var panel);
        var p = panel.gameObject;
        d.txtTenChuong = UiKit.Label(p, "txtTenChuong", "", 40f, Top, new Vector2(size.X - 200, 60), new Vector2(0, -42));

        // The feed, on the left.
        var feedSlot = UiKit.Image(p, "feed", "ui/slot", Left, new Vector2(190, 220), new Vector2(130, -10));
        var feedIcon = UiKit.Image(feedSlot.gameObject, "imgThucAn", null, Centre, new Vector2(130, 130), new Vector2(0, 20));
        feedIcon.preserveAspect = true;
        d.imgThucAn = feedIcon;
        // The drag component sits on the icon itself, whose raycast target is left as created,
        // unlike the decorative images below that have theirs switched off.
        d.vpKeo = feedIcon.gameObject.AddComponent<VatPhamKeo>();
        d.txtThucAn = UiKit.Label(feedSlot.gameObject, "txtThucAn", "x0", 30f, Bottom, new Vector2(150, 40), new Vector2(0, 28));
        var hint = UiKit.TextKey(p, "txtHint", KeyDragFeed, 22f, Left, new Vector2(220, 90), new Vector2(130, -180), UiKit.TextDark, outline: false);
        hint.wrap = true;

        // The animals, three by two, on the right; one group per pen kind.
        var area = UiKit.Node(p, "animals", Centre, new Vector2(3 * AnimalCell.X, 2 * AnimalCell.Y), new Vector2(110, -20)).gameObject;
        var places = new List<Vector2>();
        for (var i = 0; i < VatNuoiRules.MaxAnimals; i++)
        {
            // i / 3 is integer division, so slots 0 to 2 sit at +110 and slots 3 to 5 at -110.
            // Slot 4 lands at (0, -110).
            places.Add(new Vector2(((i % 3) - 1) * AnimalCell.X, (0.5f - i / 3) * AnimalCell.Y));
        }
        for (var i = 0; i < VatNuoiRules.MaxAnimals; i++)
        {
            // A copy per pass for the click handler; capturing i itself would make all the buttons
            // unlock the loop's final value.
            var place = i;
            var buy = UiKit.Button(area, "btnMua" + i, d.sprLock, Centre, AnimalCell - new Vector2(40, 50), () => d.UnLockAt(place), places[i]);
            var label = UiKit.Node(buy.gameObject, "label", Centre, new Vector2(160, 60)).gameObject;
            UiKit.Image(label, "coin", "icons/coin", Left, new Vector2(48, 48), new Vector2(34, 0)).raycastTarget = false;
            UiKit.Label(label, "price", VatNuoiRules.AnimalPrice.ToString(CultureInfo.InvariantCulture), 36f, Centre, new Vector2(90, 50), new Vector2(26, 0));
            UiKit.Image(label, "plus", "icons/plus", Top, new Vector2(44, 44), new Vector2(-26, 36)).raycastTarget = false;
            UiKit.Image(buy.gameObject, "lock", "icons/lock", Centre, new Vector2(64, 64)).raycastTarget = false;
            // One set of buttons serves all the groups, and button i shares places[i] with animal
            // i of a group.
            d.mangButton.Add(buy);
        }
        for (var g = 0; g < PenKinds(); g++)
        {
            var group = UiKit.Node(area, "group" + g, Centre, area.GetComponent<RectTransform>()!.sizeDelta).gameObject;
            var animals = new List<VatNuoi>();
            for (var i = 0; i < VatNuoiRules.MaxAnimals; i++)
            {
                animals.Add(BuildAnimal(group, i, places[i]));
            }
            group.SetActive(false);
            d.groups.Add(group);
            // groups and mangVatNuoi grow together, so the same index gives a group and its
            // animals.
            d.mangVatNuoi.Add(animals);
        }
        return d.gameObject;
    }

    /// <summary>
    /// Builds one animal card and leaves it inactive, with its ready bubble and timer hidden too.
    /// The hungry bubble is not switched off here, so it shows with the card unless VatNuoi hides
    /// it.
    /// </summary>
    private static VatNuoi BuildAnimal(GameObject group, int i, Vector2 at)
    {
        var cell = AnimalCell - new Vector2(30, 40);
        var bg = UiKit.Box(group, "VatNuoi" + i, Color.FromBytes(150, 200, 110, 120), Centre, cell, at, 24f);
        var root = bg.gameObject;
        var a = root.AddComponent<VatNuoi>();
        a.idVatNuoi = i;
        // Gives the card a trigger collider of its own size, which a carried icon's collider can
        // touch.
        ProductionUi.DropArea(root);
        var tap = root.AddComponent<UIButtonScalse>();
        tap.ratio = 0.95f;
        tap.Event = a.mmmClick;
        // The animal stands above the band its timer panel takes at the bottom of the cell, so the feed at its
        // feet while it eats is never cut by the panel.
        var ske = UiKit.Image(root, "ske", null, Centre, new Vector2(124, 124), new Vector2(0, 28));
        ske.raycastTarget = false;
        ske.preserveAspect = true;
        a.ske = ske;

        var hungry = UiKit.Image(root, "mGo_Doi", "ui/bubble", new Vector2(1f, 1f), new Vector2(60, 60), new Vector2(-30, -30));
        hungry.raycastTarget = false;
        UiKit.Image(hungry.gameObject, "icon", "icons/seed", Centre, new Vector2(36, 36)).raycastTarget = false;
        a.mGo_Doi = hungry.gameObject;

        var ready = UiKit.Image(root, "mGo_ThuHoach", "ui/bubble", new Vector2(0f, 1f), new Vector2(64, 64), new Vector2(30, -30));
        ready.raycastTarget = false;
        var product = UiKit.Image(ready.gameObject, "icon", null, Centre, new Vector2(46, 46));
        product.raycastTarget = false;
        product.preserveAspect = true;
        a.imgSanPham = product;
        a.mGo_ThuHoach = ready.gameObject;

        // Measured from centres, the timer covers heights 5 to 55 of the 180-high card and the
        // picture above starts at 56, so enlarging either makes them overlap.
        var timer = UiKit.Box(root, "mGo_Timer", Color.FromBytes(40, 28, 16, 170), Bottom, new Vector2(cell.X - 10, 50), new Vector2(0, 30), 14f);
        timer.raycastTarget = false;
        a.txtTime = UiKit.Label(timer.gameObject, "txtTime", "", 22f, Left, new Vector2(100, 36), new Vector2(58, 0));
        var finish = UiKit.Button(timer.gameObject, "btnDungVang", "ui/button_green", new Vector2(1f, 0.5f), new Vector2(84, 44), a.dungVang, new Vector2(-46, 0));
        UiKit.Image(finish.gameObject, "icon", "icons/coin", new Vector2(0.3f, 0.5f), new Vector2(30, 30)).raycastTarget = false;
        a.txtCoin = UiKit.Label(finish.gameObject, "txtCoin", "1", 24f, new Vector2(0.68f, 0.5f), new Vector2(44, 36));
        a.mGo_Timer = timer.gameObject;
        timer.gameObject.SetActive(false);
        ready.gameObject.SetActive(false);
        root.SetActive(false);
        return a;
    }
}
