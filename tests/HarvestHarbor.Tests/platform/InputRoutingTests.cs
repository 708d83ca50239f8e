/*
 * Checks how a headless host routes pointer and key input to UI elements and world sprites. A test
 * builds a scene through InputFixture, then either asks Host.Input what lies at a point or queues
 * pointer events and runs a frame, which dispatches them. PointerRecorder writes what it hears
 * into the fixture's shared Events list, so order and target can be compared as "kind:object"
 * strings. Canvas positions count up from the bottom-left corner, while screen points count down
 * from the top, so canvas y = 720 - screen y.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Platform;

/// <summary>
/// Test classes in one xUnit collection do not run at the same time. That matters here because new
/// GameObject and Physics2D take no host argument.
/// </summary>
[Collection("host")]
public class InputRoutingTests
{
    [Fact]
    public void Ui_catches_the_pointer_before_the_world_under_it()
    {
        using var f = new InputFixture();
        var house = f.Sprite("house", Vector2.Zero, new Vector2(4, 4));
        f.Record(house);
        var canvas = f.Canvas("hud");
        var button = f.Ui(canvas, "btnShop", 600, 320, 80, 80).AddComponent<Button>();
        var clicks = 0;
        button.onClick += () => clicks++;

        // The button spans 600 to 680 across, so x = 640 is on it and x = 560 is 40 px to its
        // left. At 72 px per world unit the 4-unit house reaches from x = 496 to 784 and lies
        // under both taps.
        f.Host.TapScreen(640, 360);
        Assert.Equal(1, clicks);
        Assert.Empty(f.Events);

        // Beside the button the same house takes the tap.
        f.Host.TapScreen(560, 360);
        Assert.Equal(new[] { "down:house", "up:house", "click:house" }, f.Events);
        Assert.Equal(1, clicks);
    }

    [Theory]
    [InlineData(0, 5, "second")]
    [InlineData(5, 0, "first")]
    [InlineData(3, 3, "second")] // equal order: the canvas made later draws on top
    public void Canvases_are_tried_from_the_highest_sorting_order(int firstOrder, int secondOrder, string expected)
    {
        using var f = new InputFixture();
        f.Ui(f.Canvas("first", firstOrder), "first", 0, 0, 200, 200);
        f.Ui(f.Canvas("second", secondOrder), "second", 0, 0, 200, 200);

        // Screen y 620 is 100 units above the bottom edge, the middle of both 200-unit squares, so
        // only canvas order can decide the hit.
        var hit = f.Host.Input.RaycastUI(new Vector2(100, 620));

        Assert.Equal(expected, hit?.name);
    }

    [Fact]
    public void Within_a_canvas_the_element_drawn_last_wins_among_those_that_catch_the_pointer()
    {
        using var f = new InputFixture();
        var canvas = f.Canvas("ui");
        var back = f.Ui(canvas, "back", 0, 0, 300, 300);
        var panel = f.Ui(canvas, "panel", 0, 0, 300, 300);
        var label = f.Ui(panel, "label", 0, 0, 300, 300);
        var front = f.Ui(canvas, "front", 0, 0, 300, 300);
        var at = new Vector2(150, 570);
        string? Hit() => f.Host.Input.RaycastUI(at)?.name;

        // All four elements cover the same square, and each step below takes out the current
        // winner by a different switch. The steps build on each other: the label must already be
        // inactive when the panel's group stops blocking, or the hit would not show which of them
        // fell away.
        Assert.Equal("front", Hit());
        front.GetComponent<Image>()!.raycastTarget = false;
        Assert.Equal("label", Hit()); // a child draws over its parent
        label.SetActive(false);
        Assert.Equal("panel", Hit());
        panel.AddComponent<CanvasGroup>().blocksRaycasts = false;
        Assert.Equal("back", Hit());
        back.GetComponent<Image>()!.enabled = false;
        Assert.Null(Hit());
        Assert.False(f.Host.Input.IsPointerOverUI);
    }

    [Fact]
    public void A_mask_clips_hits_on_its_children()
    {
        using var f = new InputFixture();
        var canvas = f.Canvas("ui");
        var under = f.Ui(canvas, "under", 0, 0, 400, 400);
        var viewport = f.Ui(canvas, "viewport", 0, 0, 200, 200, image: false);
        viewport.AddComponent<RectMask>();
        // The item is 400 wide in a 200-wide mask. The viewport has no image and catches nothing
        // itself, so a point beyond x = 200, or 220 units up where the item does not reach, falls
        // through to the element behind.
        f.Ui(viewport, "item", 0, 0, 400, 100);

        Assert.Equal("item", f.Host.Input.RaycastUI(new Vector2(100, 670))?.name);
        Assert.Equal("under", f.Host.Input.RaycastUI(new Vector2(300, 670))?.name); // the item's part outside the mask
        Assert.Same(under, f.Host.Input.RaycastUI(new Vector2(100, 500)));
    }

    [Theory]
    [InlineData(new float[] { }, true)]
    [InlineData(new float[] { 5 }, true)] // under the drag threshold
    [InlineData(new float[] { 20 }, false)]
    [InlineData(new float[] { 20, 0 }, false)] // back where it started: it was still a drag
    public void A_click_fires_only_for_a_press_that_never_became_a_drag(float[] moves, bool clicks)
    {
        // Moves are offsets from the start, not steps that add up, and the release repeats the
        // last one, or 0 when there are none. The button reaches from x = 500 to 700, so even the
        // 20 px move ends over it and only the drag can cancel the click.
        using var f = new InputFixture();
        var canvas = f.Canvas("ui");
        var btn = f.Ui(canvas, "btn", 500, 300, 200, 200);
        f.Record(btn);
        var start = new Vector2(600, 320);
        f.Host.Input.PointerDown(start);
        f.Frame();
        foreach (var dx in moves)
        {
            f.Host.Input.PointerMove(start + new Vector2(dx, 0));
            f.Frame();
        }
        f.Host.Input.PointerUp(start + new Vector2(moves.LastOrDefault(), 0));
        f.Frame();

        Assert.Equal(clicks, f.Events.Contains("click:btn"));
        Assert.Contains("up:btn", f.Events);
        Assert.Equal(!clicks, f.Events.Contains("end:btn"));
    }

    [Fact]
    public void A_click_needs_the_release_over_the_pressed_object()
    {
        using var f = new InputFixture();
        var canvas = f.Canvas("ui");
        f.Record(f.Ui(canvas, "a", 0, 0, 5, 100));
        f.Record(f.Ui(canvas, "b", 5, 0, 5, 100));

        // The elements meet at x = 5, so going from 2 to 7 changes the object under the pointer
        // while staying within the distance that still counts as a press. The release goes to the
        // pressed object, and neither gets a click.
        f.Host.Input.PointerDown(new Vector2(2, 700));
        f.Host.Input.PointerUp(new Vector2(7, 700)); // 5 px: not a drag, but over b
        f.Frame();

        Assert.Equal(new[] { "down:a", "up:a" }, f.Events);
    }

    [Fact]
    public void A_drag_that_starts_on_a_button_inside_a_scroll_view_scrolls_it_and_clicks_nothing()
    {
        using var f = new InputFixture();
        var canvas = f.Canvas("ui");
        var view = f.Ui(canvas, "list", 0, 0, 300, 300);
        var content = f.Ui(view, "content", 0, -900, 300, 1200, image: false);
        var scroll = view.AddComponent<ScrollView>();
        scroll.content = content;
        // Starting from zero makes the Y read at the end the distance scrolled.
        content.GetComponent<RectTransform>()!.anchoredPosition = Vector2.Zero;
        var button = f.Ui(content, "entry", 0, 100, 300, 100).AddComponent<Button>();
        var clicks = 0;
        button.onClick += () => clicks++;
        var from = f.Host.ScreenPointOf("entry");

        // Screen y grows downwards, so subtracting 100 moves the finger up and the content must
        // follow by about 100. The upper bound of 900 is the content height of 1200 less the 300
        // of the view.
        f.Host.Drag(from, from - new Vector2(0, 100));

        Assert.Equal(0, clicks);
        Assert.InRange(content.GetComponent<RectTransform>()!.anchoredPosition.Y, 99f, 900f);
    }

    [Fact]
    public void Press_drag_and_release_bubble_to_the_nearest_handler_with_the_pointer_state()
    {
        using var f = new InputFixture();
        var building = new GameObject("building");
        var art = f.Sprite("art", new Vector2(1, 1), new Vector2(2, 2));
        art.SetParent(building);
        // The collider sits on the child and the recorder on the parent, so events reach the
        // recorder only by bubbling, and pointerPress names the handler's object instead of the
        // one hit.
        var handler = f.Record(building);
        var press = f.ToScreen(new Vector2(1, 1));

        f.Host.Input.PointerDown(press);
        f.Frame();
        Assert.Same(building, handler.Last!.pointerPress);
        Assert.Equal(new Vector2(1, 1), handler.Last.worldPosition);
        // Both moves wait for one frame yet arrive as two drag events. The delta is therefore 40 -
        // 30 = 10, counted from the previous move and not from the press.
        f.Host.Input.PointerMove(press + new Vector2(30, 0));
        f.Host.Input.PointerMove(press + new Vector2(40, 0));
        f.Frame();
        Assert.Equal(new Vector2(10, 0), handler.Last!.delta);
        Assert.Equal(press, handler.Last.pressPosition);
        Assert.True(handler.Last.dragging);
        f.Host.Input.PointerUp(press + new Vector2(40, 0));
        f.Frame();

        Assert.Equal(new[] { "down:building", "begin:building", "drag:building", "drag:building", "up:building", "end:building" }, f.Events);
    }

    [Fact]
    public void Frame_queries_hold_for_the_frame_their_events_were_dispatched_in()
    {
        using var f = new InputFixture();
        var canvas = f.Canvas("ui");
        f.Ui(canvas, "panel", 0, 0, 100, 100);
        var probe = new GameObject("probe").AddComponent<FrameProbe>();

        // Press, release and key are queued before a single frame, so the probe must see all of
        // them at once, but not "down", because the pointer is already up by then.
        f.Host.Input.PointerDown(new Vector2(50, 670));
        f.Host.Input.PointerUp(new Vector2(50, 670));
        f.Host.Input.KeyDown(GameKey.Back);
        f.Frame();
        Assert.Equal("pressed released back overUI", probe.Seen);
        f.Host.Input.PointerDown(new Vector2(500, 300));
        f.Frame();
        Assert.Equal("pressed down", probe.Seen); // the back key is still held, but went down earlier
        Assert.True(f.Host.Input.GetKey(GameKey.Back));
        f.Frame();
        Assert.Equal("down", probe.Seen);
        Assert.Equal(f.ToWorld(new Vector2(500, 300)), f.Host.Input.PointerWorldPosition);

        // The key is still held from the first frame and the probe has already counted that press,
        // so both are reset before PressBack is measured.
        f.Host.Input.KeyUp(GameKey.Back);
        f.Frame();
        probe.BackFrames = 0;
        f.Host.PressBack();
        Assert.Equal(1, probe.BackFrames);
    }

    /// <summary>
    /// Samples the input queries from inside a component's Update, where game code would read them,
    /// since their values change from frame to frame.
    /// </summary>
    private sealed class FrameProbe : Component
    {
        public string Seen = "";
        public int BackFrames;

        protected internal override void Update()
        {
            var input = Host.Input;
            var parts = new List<string>();
            if (input.PressedThisFrame)
            {
                parts.Add("pressed");
            }
            if (input.ReleasedThisFrame)
            {
                parts.Add("released");
            }
            if (input.IsPointerDown)
            {
                parts.Add("down");
            }
            if (input.IsBackPressedThisFrame)
            {
                parts.Add("back");
                BackFrames++;
            }
            if (input.IsPointerOverUI)
            {
                parts.Add("overUI");
            }
            Seen = string.Join(' ', parts);
        }
    }

    [Fact]
    public void World_taps_go_to_the_sprite_drawn_in_front()
    {
        using var f = new InputFixture();
        // Sorting layer outranks order: the road has order 900 and still comes last. Within a
        // layer the higher order wins (shed 20, house 10), then the lower z (barn at -4 before far
        // at 0). Far and shed tie on all three, and the one made later comes first.
        f.Sprite("road", Vector2.Zero, new Vector2(3, 3), "Road", order: 900);
        f.Sprite("house", Vector2.Zero, new Vector2(3, 3), "Building", order: 10);
        f.Sprite("shed", Vector2.Zero, new Vector2(3, 3), "Building", order: 20);
        var near = f.Sprite("barn", new Vector2(2, 0), new Vector2(3, 3), "Building", order: 20, z: -4f);
        f.Sprite("far", new Vector2(2, 0), new Vector2(3, 3), "Building", order: 20, z: 0f);

        Assert.Equal("shed", f.Host.Input.RaycastWorld(new Vector2(-1, 0))?.name);
        Assert.Same(near, f.Host.Input.RaycastWorld(new Vector2(2.5f, 0)));
        Assert.Equal(new[] { "barn", "far", "shed", "house", "road" }, Physics2D.OverlapPointAll(new Vector2(1, 0)).Select(c => c.name));
        Assert.Null(f.Host.Input.RaycastWorld(new Vector2(9, 9)));
        // Five colliders lie at this point, but none is on the layer that the mask's bit 8
        // selects.
        Assert.Null(Physics2D.OverlapPoint(new Vector2(1, 0), 1 << 8));
    }

    [Fact]
    [ExpectLogError(@"failed handling the pointer: System\.InvalidOperationException: boom")]
    public void A_handler_that_throws_is_logged_and_input_keeps_working()
    {
        using var f = new InputFixture();
        var obj = f.Sprite("plot", Vector2.Zero, Vector2.One);
        // The recorder notes "down" before it calls OnDown, so the throw comes after the entry.
        // The second tap proves that the first failure left no press stuck, and each tap logs one
        // error.
        f.Record(obj).OnDown = () => throw new InvalidOperationException("boom");

        f.Host.Tap("plot");
        f.Host.Tap("plot");

        Assert.Equal(2, f.Events.Count(e => e == "click:plot"));
        Assert.Equal(2, f.Host.Log.ErrorCount);
    }
}
