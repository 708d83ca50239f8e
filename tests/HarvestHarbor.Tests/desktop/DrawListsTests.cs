/*
 * Builds small scenes in code and checks what DrawLists makes of them: the sorted World pictures,
 * the baked Grounds, the Canvases and their Ui graphics, and the count of what was Culled. A test
 * creates GameObjects, calls Build with the host and reads the lists, which each Build fills anew.
 * The objects are created without naming a host, yet Build finds them through _host, so the host
 * has to exist first; the field sees to that, and Dispose ends it after each test. Some tests call
 * Build many times on purpose, because skipping of still groups depends on the number of walks.
 * Sort keys and the wrapping of label text are tested directly, without a scene.
 */
using System.Numerics;
using HarvestHarbor.Desktop.Rendering;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Desktop;

[Collection("Desktop")]
public sealed class DrawListsTests : IDisposable
{
    /// <summary>
    /// xUnit creates the class anew for each test, so each one starts with an empty scene. The
    /// clock is set by hand, and the content folder is just the temp folder, since the scenes are
    /// made here in code.
    /// </summary>
    private readonly GameHost _host = new(new HostOptions
    {
        Clock = new ManualClock(new DateTime(2025, 6, 1, 8, 0, 0, DateTimeKind.Utc)),
        ClockFollowsFrames = true,
        ContentDir = Path.GetTempPath(),
    });

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// The z given here is local: under a parent, the depths add up. The position is set after the
    /// parent, so it counts from that parent.
    /// </summary>
    private static SpriteRenderer Sprite(string name, string layer = "Default", int order = 0, float z = 0f, GameObject? parent = null)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.localPosition = new Vector3(0f, 0f, z);
        var sr = go.AddComponent<SpriteRenderer>();
        sr.sortingLayer = layer;
        sr.sortingOrder = order;
        return sr;
    }

    /// <summary>Lists that know one picture, "pic" (its manifest entry given), over a 1280x720 screen.</summary>
    private DrawLists ListsOnScreen(string pic)
    {
        // The picture's entry is pasted into the manifest as raw JSON, and the file must be
        // written before Load reads it. At 72 pixels per unit, 1280x720 shows about 17.8 x 10
        // units: x from -8.89 to 8.89 and y from -5 to 5. A picture of 100 pixels at 100 per unit
        // is 1 unit wide. The tests below place their objects by these numbers.
        var dir = Directory.CreateTempSubdirectory("hh-lists").FullName;
        File.WriteAllText(Path.Combine(dir, SpriteManifest.FileName), $$"""{ "ppu": 100, "sprites": { "pic": {{pic}} } }""");
        _host.Screen.Width = 1280;
        _host.Screen.Height = 720;
        return new DrawLists(SpriteManifest.Load(dir));
    }

    private string[] WorldOrder()
    {
        // Without a manifest no picture has a known size, so these tests look at order and
        // visibility alone.
        var lists = new DrawLists();
        lists.Build(_host);
        return lists.World.Select(i => i.Renderer.name).ToArray();
    }

    [Fact]
    public void World_sorts_by_layer_then_order_then_depth_then_creation()
    {
        // Created in this order on purpose: hierarchy and creation order differ from the drawing order.
        Sprite("top", "Top", -100);
        Sprite("building_5", "Building", 5);
        Sprite("building_-5", "Building", -5);
        Sprite("ground", "Ground", 1000);
        Sprite("near", "Default", 0, z: -1f);
        Sprite("far", "Default", 0, z: 1f);
        var parent = new GameObject("deep parent") { localPosition = new Vector3(0f, 0f, -2f) };
        Sprite("child_of_deep", "Default", 0, z: 0.5f, parent: parent); // summed depth -1.5: in front of "near"
        Sprite("tie_first", "Default", 0, z: 0f);
        var second = Sprite("tie_second", "Default", 0, z: 0f);
        second.gameObject.SetAsFirstSibling(); // hierarchy order does not decide ties; creation does
        Sprite("unknown_layer", "NoSuchLayer", 0, z: 0.1f); // counts as Default

        // The layer outranks the order: "ground" comes first in spite of its 1000 and "top" last
        // in spite of its -100. Within Default the orders are all 0, so depth decides, from the
        // largest z to the smallest: 1, 0.1, 0, 0, -1, -1.5.
        Assert.Equal(
            ["ground", "far", "unknown_layer", "tie_first", "tie_second", "near", "child_of_deep", "building_-5", "building_5", "top"],
            WorldOrder());
    }

    /// <summary>
    /// The arguments are layer, order and depth, and the lower key is drawn first. The extremes
    /// check that no part spills into the one above it: the highest order in layer 0 stays below
    /// the lowest in layer 1, and a depth of 1e9 does not lift order -1 above order 0.
    /// </summary>
    [Fact]
    public void Sort_keys_order_layers_then_orders_then_depth_from_back_to_front()
    {
        // Each key must sort before the next.
        var keys = new[]
        {
            DrawLists.SortKey(0, int.MaxValue, -100f),
            DrawLists.SortKey(1, int.MinValue, 0f),
            DrawLists.SortKey(1, -1, 1e9f),
            DrawLists.SortKey(1, 0, 2f),
            DrawLists.SortKey(1, 0, 0.5f),
            DrawLists.SortKey(1, 0, 0f),
            DrawLists.SortKey(1, 0, -0.25f),
            DrawLists.SortKey(1, 0, -3f),
            DrawLists.SortKey(1, 1, 0f),
            DrawLists.SortKey(1, 134_000_000, 0f),
            DrawLists.SortKey(7, -5, 0f),
        };
        // Comparing neighbours is enough: if each key is below the next, the whole row is in
        // order.
        for (var i = 1; i < keys.Length; i++)
        {
            Assert.True(keys[i - 1] < keys[i], $"key {i - 1} does not sort before key {i}");
        }
        // 0 and -0 are equal as numbers but differ in their bits. Their keys must be the same, or
        // two sprites at depth zero would be ordered by the sign instead of by creation.
        Assert.Equal(DrawLists.SortKey(1, 0, 0f), DrawLists.SortKey(1, 0, -0f));
    }

    /// <summary>
    /// Covers three ways to be left out: a disabled renderer, an inactive parent and a canvas
    /// above.
    /// </summary>
    [Fact]
    public void World_skips_hidden_renderers_and_everything_under_a_canvas()
    {
        Sprite("shown");
        Sprite("off").enabled = false;
        var hiddenParent = new GameObject("hidden parent");
        Sprite("under_hidden", parent: hiddenParent);
        hiddenParent.SetActive(false);
        var canvas = new GameObject("canvas");
        var ui = canvas.AddComponent<Canvas>();
        Sprite("under_canvas", parent: canvas);
        Assert.Equal(["shown"], WorldOrder());

        // Taking the canvas off puts what was under it back in the world.
        GameObject.Destroy(ui);
        // Destroy is given the component and not its object, so the sprite beneath lives on and
        // the next Build lists it.
        Assert.Equal(["shown", "under_canvas"], WorldOrder());
    }

    /// <summary>
    /// Three grounds are compared. The active one gives a single entry in Grounds and none for its
    /// tile; the inactive one gives nothing at all; the one whose BakedGround is disabled has its
    /// tile walked and sorted like any other sprite.
    /// </summary>
    [Fact]
    public void Baked_ground_is_listed_once_as_a_group_and_its_pieces_are_not_walked()
    {
        Sprite("sea", "Background");
        var tiles = new GameObject("tiles") { localPosition = new Vector3(1f, 2f, 0.5f) };
        tiles.AddComponent<BakedGround>();
        Sprite("tile", "Ground", parent: tiles);
        var hidden = new GameObject("hidden ground");
        hidden.AddComponent<BakedGround>();
        Sprite("hidden tile", "Ground", parent: hidden);
        hidden.SetActive(false);
        var off = new GameObject("ground drawn piece by piece");
        off.AddComponent<BakedGround>().enabled = false;
        Sprite("loose tile", "Ground", parent: off);
        Sprite("house", "Building");

        var lists = new DrawLists();
        lists.Build(_host);
        Assert.Equal(["sea", "loose tile", "house"], lists.World.Select(i => i.Renderer.name).ToArray());
        // Single also proves that the inactive and the disabled ground are not listed.
        var ground = Assert.Single(lists.Grounds);
        Assert.Same(tiles, ground.Ground.gameObject);
        // The object's position is split up: x and y go into the matrix, z becomes the depth.
        Assert.Equal(new Vector2(1f, 2f), ground.World.Translation);
        Assert.Equal(0.5f, ground.Depth);
    }

    [Fact]
    public void World_transform_carries_position_mirror_and_rotation_of_the_parents()
    {
        // The x scale of -2 both mirrors and doubles. The child at local x = 1 therefore lands at
        // 2 + (-2 × 1) = 0, and y stays at 1.
        var parent = new GameObject("p") { localPosition = new Vector3(2f, 1f, 0f), localScale = new Vector3(-2f, 1f, 1f) };
        var child = Sprite("c", parent: parent);
        child.gameObject.localPosition = new Vector3(1f, 0f, 0f);
        child.gameObject.localRotation = 90f;
        var lists = new DrawLists();
        lists.Build(_host);
        var m = lists.World.Single().World;
        AssertClose(child.gameObject.WorldMatrix, m);
        // The child's origin sits 2 units to the left of the parent (mirrored, doubled), and its frame is mirrored.
        Assert.Equal(0f, m.Translation.X, 5);
        Assert.Equal(1f, m.Translation.Y, 5);
        // The determinant is the parent's -2 × 1 times 1 for the rotation. Its negative sign shows
        // that the mirroring came through.
        Assert.True(m.GetDeterminant() < 0f);
    }

    [Fact]
    public void World_leaves_out_pictures_wholly_outside_the_view_by_their_own_size_and_pivot()
    {
        // A 1x1-unit picture standing on its bottom edge; the view is 1280x720 pixels at 72 per unit round (0, 0).
        var dir = Directory.CreateTempSubdirectory("hh-cull").FullName;
        File.WriteAllText(Path.Combine(dir, SpriteManifest.FileName), """{ "ppu": 100, "sprites": { "pic": { "w": 100, "h": 100, "pivot": [0.5, 0] } } }""");
        var manifest = SpriteManifest.Load(dir);
        _host.Screen.Width = 1280;
        _host.Screen.Height = 720;
        // Sets the position again after Sprite has placed the object, because that helper takes
        // only a depth.
        SpriteRenderer Pic(string name, float x, float y, GameObject? parent = null)
        {
            var sr = Sprite(name, parent: parent);
            sr.sprite = "pic";
            sr.gameObject.localPosition = new Vector3(x, y, 0f);
            return sr;
        }
        Pic("centre", 0f, 0f);
        // The left edge is at 10 - 0.5 = 9.5, past the view's edge at 8.89.
        Pic("past_the_right", 10f, 0f);
        // The left edge is at 9.3 - 0.5 = 8.8, just inside 8.89.
        Pic("half_in_at_the_right", 9.3f, 0f);
        // The pivot is on the bottom edge, so the picture reaches from -5.5 up to -4.5 and crosses
        // the view's edge at -5. The next one starts at 5.2, above the upper edge at 5.
        Pic("below_but_standing_into_view", 0f, -5.5f);
        Pic("just_above", 0f, 5.2f);
        var far = new GameObject("far parent") { localPosition = new Vector3(50f, 0f, 0f) };
        // 50 - 50 = 0: the place in the world counts, not the parent's own.
        Pic("far_parent_near_child", -50f, 0f, far);
        var big = new GameObject("big parent") { localPosition = new Vector3(13f, 0f, 0f), localScale = new Vector3(10f, 10f, 1f) };
        // Ten times the size makes the half width 5, so the left edge is at 13 - 5 = 8, in view.
        // At its plain size it would be out.
        Pic("enlarged_into_view", 0f, 0f, big);
        // Has no picture, so its own size of 2x2 is what gets tested: the right edge is at -10.5 +
        // 1 = -9.5, left of -8.89.
        var box = Sprite("plain_box_past_the_left");
        box.size = new Vector2(2f, 2f);
        box.gameObject.localPosition = new Vector3(-10.5f, 0f, 0f);
        Sprite("unknown_picture_kept").sprite = "no_such_picture";

        var lists = new DrawLists(manifest);
        lists.Build(_host);
        Assert.Equal(
            ["centre", "half_in_at_the_right", "below_but_standing_into_view", "far_parent_near_child", "enlarged_into_view", "unknown_picture_kept"],
            lists.World.Select(i => i.Renderer.name).ToArray());
        // The three are past_the_right, just_above and the plain box.
        Assert.Equal(3, lists.Culled);
    }

    [Fact]
    public void A_still_group_well_out_of_view_is_skipped_until_it_moves_or_is_looked_at_again()
    {
        var lists = ListsOnScreen("""{ "w": 100, "h": 100 }""");
        GameObject Group(string name, float x)
        {
            var root = new GameObject(name) { localPosition = new Vector3(x, 0f, 0f) };
            // The CullGroup marks the object whose whole subtree Build may skip.
            root.AddComponent<CullGroup>();
            var part = Sprite(name + " part", parent: root);
            part.sprite = "pic";
            return root;
        }
        var far = Group("far", 30f);    // more than a view's size away
        var beside = Group("beside", 15f);
        var near = Group("near", 10f); // out of view, but within the margin its parts may cross
        // Each call is one walk, including the calls in the loop conditions below; the counts
        // depend on that.
        string[] Listed()
        {
            lists.Build(_host);
            return lists.World.Select(i => i.Renderer.name).ToArray();
        }

        // The parts are centred on x = 30, 15 and 10. Even the nearest begins at 9.5, outside
        // 8.89.
        Assert.Empty(Listed());
        // A part that slides into view while its group stands still shows within a few walks: a group beside
        // the view is looked at again sooner than one far away.
        far.GetChild(0).localPosition = new Vector3(-30f, 0f, 0f);
        // Only the parts move, to x = 0 in the world; the groups' own objects stay where they are,
        // so nothing about a group shows that it needs a new look.
        beside.GetChild(0).localPosition = new Vector3(-15f, 0f, 0f);
        near.GetChild(0).localPosition = new Vector3(-10f, 0f, 0f);
        // The near group lies within the margin and is walked each time, so its part shows at once
        // while the other two groups are still skipped.
        Assert.Equal(["near part"], Listed());
        // Starts at 1 for the walk just made. The count runs on into the second loop, because both
        // parts slid in at the same moment and both limits are measured from there.
        var walks = 1;
        while (!Listed().Contains("beside part"))
        {
            Assert.True(++walks <= DrawLists.RecheckWalks, "the skipped group beside the view was never looked at again");
        }
        while (!Listed().Contains("far part"))
        {
            Assert.True(++walks <= DrawLists.FarRecheckWalks, "the skipped group far away was never looked at again");
        }
        // A group whose object moves is looked at at once.
        far.GetChild(0).localPosition = Vector3.Zero;
        // The far part is back at its group's place, x = 30, and out of view. These walks let the
        // group count as still again, so that what follows tests the move of the group's object.
        for (var i = 0; i < DrawLists.RecheckWalks; i++)
        {
            Listed();
        }
        // This time the group's own object moves, and the very next walk must list its part,
        // without waiting for the recheck.
        far.localPosition = new Vector3(0f, 0f, 0f);
        Assert.Contains("far part", Listed());
    }

    /// <summary>
    /// Checks that the rechecks are spread out: if the groups all came due in the same walk, that
    /// frame would carry the cost of the whole scene.
    /// </summary>
    [Theory]
    [InlineData(12f, 0.8f, DrawLists.RecheckWalks)]      // beside the view
    [InlineData(40f, 1f, DrawLists.FarRecheckWalks)]     // more than a view's size away
    public void Still_groups_out_of_view_are_each_looked_at_once_every_few_walks_and_never_all_in_one_walk(float from, float step, int period)
    {
        var lists = ListsOnScreen("""{ "w": 100, "h": 100 }""");
        // As many groups as walks in their period, two pictures each: a skipped group counts once among the
        // culled, a walked one once for each picture.
        for (var g = 0; g < period; g++)
        {
            var root = new GameObject("group " + g) { localPosition = new Vector3(from + step * g, 0f, 0f) };
            root.AddComponent<CullGroup>();
            Sprite("a", parent: root).sprite = "pic";
            Sprite("b", parent: root).sprite = "pic";
        }
        lists.Build(_host);
        // The first Build has to look into each group, so both pictures of each are counted.
        Assert.Equal(2 * period, lists.Culled);
        var walked = new List<int>();
        for (var walk = 0; walk < 2 * period; walk++)
        {
            lists.Build(_host);
            // With w groups walked, Culled is (period - w) + 2w = period + w, so taking off the
            // period leaves w.
            walked.Add(lists.Culled - period);
        }
        // One group in each walk, over two full periods, means that no walk goes idle and none
        // does double work.
        Assert.All(walked, n => Assert.Equal(1, n));
    }

    [Fact]
    public void Pieces_of_a_picture_set_sort_one_by_one_among_sprites_and_only_those_in_view_are_listed()
    {
        var lists = ListsOnScreen("""{ "w": 100, "h": 100, "pivot": [0.5, 0] }""");
        var forest = new GameObject("forest") { localPosition = new Vector3(1f, 0f, 0f) };
        // A PictureSet is one renderer with many pieces. Each piece has its own order and is
        // sorted and culled by itself, within the layer of the set.
        var set = forest.AddComponent<PictureSet>();
        set.sortingLayer = "Building";
        set.Add("pic", new Vector2(0f, 0f), order: 7);
        set.Add("pic", new Vector2(0f, 1f), order: 3);
        set.Add("pic", new Vector2(40f, 0f), order: 5); // out of view
        set.Add("pic", new Vector2(-1f, 0f), order: 3); // ties with the second: the set's own order decides
        // Only the part above 0.6 units stands in view: the rest of the picture lies below the view.
        set.Add("pic", new Vector2(0f, -5.5f), order: 9, floor: 0.6f);
        // The picture spans y from -5.5 to -4.5 and the view begins at -5. A floor of 0.6 keeps
        // the part from -4.9 up, which shows; a ceiling of 0.4 keeps only what is below -5.1,
        // which does not.
        set.Add("pic", new Vector2(0f, -5.5f), order: 9, ceiling: 0.4f);
        // Order 5 puts the house between pieces of the same forest: after those with 3 and before
        // those with 7 and 9.
        Sprite("house", "Building", 5).sprite = "pic";

        lists.Build(_host);
        Assert.Equal(
            ["forest 1", "forest 3", "house", "forest 0", "forest 4"],
            lists.World.Select(i => i.Renderer is PictureSet ? "forest " + i.Piece : i.Renderer.name).ToArray());
        // The set's position and the piece's offset add up: (1, 0) + (0, 1).
        Assert.Equal(new Vector2(1f, 1f), lists.World[0].World.Translation);
        // Piece 2 lies far to the right, and piece 5 is cut off below the view.
        Assert.Equal(2, lists.Culled);
    }

    [Fact]
    public void A_group_holding_baked_ground_is_never_left_out_for_lying_out_of_view()
    {
        // The walk cannot see where the ground's pieces lie; leaving the group out would take its ground away.
        var lists = ListsOnScreen("""{ "w": 100, "h": 100 }""");
        // At x = 30 the group lies where a group of sprites alone would be skipped on most walks.
        var plot = new GameObject("plot") { localPosition = new Vector3(30f, 0f, 0f) };
        plot.AddComponent<CullGroup>();
        Sprite("balloon", parent: plot).sprite = "pic";
        var cover = new GameObject("cover");
        cover.SetParent(plot);
        cover.AddComponent<BakedGround>();
        // Two periods of walks take in those on which a group beside the view would be skipped;
        // the ground must be there on each one.
        for (var walk = 0; walk < 2 * DrawLists.RecheckWalks; walk++)
        {
            lists.Build(_host);
            Assert.Same(cover, Assert.Single(lists.Grounds).Ground.gameObject);
        }
    }

    /// <summary>
    /// Makes an object with a rectangle: the anchor is a point in the parent from 0 to 1, and pos
    /// is the offset from it. It draws nothing until the caller adds a graphic.
    /// </summary>
    private static GameObject Ui(string name, GameObject parent, Vector2 anchor, Vector2 size, Vector2 pos)
    {
        var go = new GameObject(name);
        go.SetParent(parent);
        go.AddComponent<RectTransform>().Anchor(anchor, size, pos);
        return go;
    }

    [Fact]
    public void Canvases_draw_in_sort_order_and_their_graphics_parent_first_with_group_alpha_and_nested_masks()
    {
        _host.Screen.Width = 1920;
        _host.Screen.Height = 1080;
        var front = new GameObject("front canvas");
        // The canvas created first has the higher order, so creation order would give the wrong
        // result.
        front.AddComponent<Canvas>().sortingOrder = 5;
        Ui("front_image", front, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero).AddComponent<Image>();

        var back = new GameObject("back canvas");
        back.AddComponent<Canvas>().sortingOrder = -1;
        var panel = Ui("panel", back, new Vector2(0.5f, 0.5f), new Vector2(600f, 400f), new Vector2(100f, 0f));
        panel.AddComponent<Image>();
        panel.AddComponent<CanvasGroup>().alpha = 0.5f;
        panel.AddComponent<RectMask>();
        var title = Ui("title", panel, new Vector2(0.5f, 1f), new Vector2(300f, 50f), new Vector2(0f, -30f));
        title.AddComponent<Label>().text = "Hello";
        var list = Ui("list", panel, new Vector2(0f, 0f), new Vector2(400f, 200f), new Vector2(150f, 80f));
        list.AddComponent<Image>();
        // Alphas multiply down the tree: 0.5 from the panel and 0.5 here leave 0.25 for the row.
        list.AddComponent<CanvasGroup>().alpha = 0.5f;
        list.AddComponent<RectMask>();
        list.localScale = new Vector3(0.9f, 0.9f, 1f);
        // An object without a rectangle: its children are laid out in the canvas, as RectTransform does it.
        var loose = new GameObject("loose");
        loose.SetParent(list);
        var row = Ui("row", loose, new Vector2(0.5f, 0.5f), new Vector2(700f, 40f), new Vector2(0f, 10f));
        row.AddComponent<Image>();
        row.localRotation = 10f;
        var hidden = Ui("hidden", list, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        hidden.AddComponent<Image>();
        hidden.SetActive(false);
        var disabled = Ui("disabled", list, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        disabled.AddComponent<Image>().enabled = false;
        // Fully transparent through its group. Like the inactive and the disabled image before it,
        // it must not be listed at all.
        var faded = Ui("faded", list, new Vector2(0.5f, 0.5f), new Vector2(10f, 10f), Vector2.Zero);
        faded.AddComponent<Image>();
        faded.AddComponent<CanvasGroup>().alpha = 0f;

        var lists = new DrawLists();
        lists.Build(_host);

        Assert.Equal(["back canvas", "front canvas"], lists.Canvases.Select(c => c.name));
        // Parents come before their children, so children are drawn over them. "loose" has no
        // graphic and is missing here, but its child "row" is still reached.
        Assert.Equal(["panel", "title", "list", "row", "front_image"], lists.Ui.Select(i => i.Graphic.name));
        // Build's values are checked against what RectTransform and CanvasGroup work out for each
        // object on its own; the two ways must agree.
        foreach (var item in lists.Ui)
        {
            var rt = item.Graphic.gameObject.GetComponent<RectTransform>()!;
            AssertClose(rt.CanvasMatrix, item.Matrix);
            Assert.Equal(rt.LocalRect, item.Local);
            Assert.Equal(CanvasGroup.AlphaOf(item.Graphic.gameObject), item.Alpha, 5);
            Assert.Equal(1.5f, item.CanvasScale, 4);
        }
        // ToDictionary throws on a repeated name, so graphics in this scene need unique names.
        var byName = lists.Ui.ToDictionary(i => i.Graphic.name);
        var panelRect = panel.GetComponent<RectTransform>()!.ScreenRect;
        var listRect = list.GetComponent<RectTransform>()!.ScreenRect;
        Assert.False(byName["panel"].Clipped); // a mask clips what is under it, not itself
        Assert.True(byName["title"].Clipped);
        AssertClose(panelRect, byName["title"].Clip);
        // The row is under both masks, so only the area they share remains, although the row
        // itself is wider than the list.
        AssertClose(panelRect.Intersect(listRect), byName["row"].Clip);
        Assert.False(byName["front_image"].Clipped);
    }

    /// <summary>
    /// Compares with rounding, because float products worked out along different paths can differ
    /// in their last digits.
    /// </summary>
    private static void AssertClose(Matrix3x2 want, Matrix3x2 got)
    {
        var w = new[] { want.M11, want.M12, want.M21, want.M22, want.M31, want.M32 };
        var g = new[] { got.M11, got.M12, got.M21, got.M22, got.M31, got.M32 };
        for (var i = 0; i < 6; i++)
        {
            Assert.Equal(w[i], g[i], 3);
        }
    }

    private static void AssertClose(Rect want, Rect got)
    {
        Assert.Equal(want.x, got.x, 2);
        Assert.Equal(want.y, got.y, 2);
        Assert.Equal(want.width, got.width, 2);
        Assert.Equal(want.height, got.height, 2);
    }

    [Fact]
    public void Rebuilding_a_steady_scene_allocates_nothing()
    {
        // Layer, order and depth repeat after 42 sprites, so among 200 there are many equal keys
        // and the handling of ties is measured too.
        for (var i = 0; i < 200; i++)
        {
            Sprite($"s{i}", i % 2 == 0 ? "Ground" : "Building", i % 7, z: i % 3);
        }
        var canvas = new GameObject("canvas");
        canvas.AddComponent<Canvas>();
        for (var i = 0; i < 50; i++)
        {
            var go = Ui($"l{i}", canvas, new Vector2(0.5f, 0.5f), new Vector2(100f, 30f), new Vector2(0f, i * 10f));
            go.AddComponent<Label>().text = "label";
            go.AddComponent<RectMask>();
        }
        _host.Step(GameHost.FixedFrame);
        var lists = new DrawLists();
        // Two builds beforehand let the lists grow to their full size and do any work needed only
        // once; the count starts after that.
        lists.Build(_host);
        lists.Build(_host);
        // Counts this thread only, so allocations on other threads do not disturb the result.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 20; i++)
        {
            lists.Build(_host);
        }
        // Even one small allocation in the twenty builds fails the test, such as a boxed
        // enumerator or a closure.
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    /// <summary>
    /// A word too long for the width stays whole on its own line. Text without spaces may break
    /// between characters, but a mark such as "，", "。", "・" or "ー" does not begin a line: at width
    /// 50 "ハーベスト" would just fit, yet "ト" moves down so that "・" does not lead.
    /// </summary>
    [Theory]
    [InlineData("the quick brown fox", 100f, "the quick|brown fox")]
    [InlineData("the quick brown fox", 1000f, "the quick brown fox")]
    [InlineData("extraordinarily long", 60f, "extraordinarily|long")]
    [InlineData("丰收港湾丰收港湾", 40f, "丰收港湾|丰收港湾")]
    [InlineData("ハーベスト・ハーバー", 50f, "ハーベス|ト・ハー|バー")]
    [InlineData("你好，世界。再见", 30f, "你好，|世界。|再见")]
    [InlineData("", 10f, "")]
    public void Labels_wrap_at_spaces_and_between_unspaced_characters(string text, float width, string expected)
    {
        var lines = new List<string>();
        // The measure gives each character 10 units, which keeps the widths easy to check: "the
        // quick" is 90 and fits in 100, while "the quick brown" is 150 and does not. A line
        // exactly as wide as the limit still fits, like four characters in 40.
        TextWrap.Wrap(text, width, s => s.Length * 10f, lines);
        Assert.Equal(expected, string.Join('|', lines));
    }
}
