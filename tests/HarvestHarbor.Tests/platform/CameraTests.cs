/*
 * Drives TouchCamera with scripted pointer and wheel input and reads the resulting view from the
 * fixture's Camera. A typical test creates the InputFixture first, adds the camera to its scene,
 * queues pointer events on Host.Input and runs a frame so that they take effect. Helpers such as
 * Drag, Tap and ScrollAt do this in one call. World and screen points are converted through the
 * fixture, so the results follow the current view. Events recorded on sprites show which input
 * still reached the world.
 */
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

/// <summary>
/// xUnit does not run tests of one collection in parallel with each other, so these do not overlap
/// with ContactTests.
/// </summary>
[Collection("host")]
public class CameraTests
{
    private static TouchCamera MakeCamera() => new GameObject("Main Camera").AddComponent<TouchCamera>();

    /// <summary>
    /// Compares by distance, because a trip from screen to world in floats does not come back
    /// exact.
    /// </summary>
    private static void AssertNear(Vector2 expected, Vector2 actual)
    {
        Assert.True(Vector2.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }

    [Fact]
    public void Dragging_the_map_keeps_the_grabbed_point_under_the_pointer_until_the_camera_locks()
    {
        using var f = new InputFixture();
        var cam = MakeCamera();
        var from = new Vector2(640, 360);
        // Taken before the drag: the same world point must later be found under the moved pointer.
        var grabbed = f.ToWorld(from);

        f.Host.Input.PointerDown(from);
        f.Frame();
        f.Host.Input.PointerMove(from + new Vector2(50, 25));
        f.Frame();
        Assert.True(cam.IsPanning);
        f.Host.Input.PointerMove(from + new Vector2(100, 50));
        f.Frame();
        AssertNear(grabbed, f.ToWorld(from + new Vector2(100, 50)));

        // A dialog opening mid-pan locks the view: the rest of the drag moves nothing.
        cam.isLocked = true;
        // Locking happens with the button still down, so the test also covers the release: the
        // view must stay put and the pan must end.
        var held = f.Camera.position;
        f.Host.Input.PointerMove(from + new Vector2(300, 0));
        f.Host.Input.PointerUp(from + new Vector2(300, 0));
        f.Frame();
        Assert.Equal(held, f.Camera.position);
        Assert.False(cam.IsPanning);
    }

    [Theory]
    [InlineData("empty map", true)]
    [InlineData("on a building", true)]
    [InlineData("on a building, only empty map pans", false)]
    [InlineData("empty map, only empty map pans", true)]
    [InlineData("locked", false)]
    [InlineData("building locks the camera when pressed", false)]
    [InlineData("on the HUD", false)]
    [InlineData("right button on a building", true)]
    [InlineData("middle button on empty map", true)]
    [InlineData("right button on the HUD", false)]
    public void What_a_drag_pans(string setup, bool pans)
    {
        using var f = new InputFixture();
        var cam = MakeCamera();
        // Covers x from 2 to 4 and y from -1 to 1, away from the screen centre where the empty-map
        // cases press.
        var building = f.Sprite("building", new Vector2(3, 0), new Vector2(2, 2));
        var record = f.Record(building);
        f.Ui(f.Canvas("hud"), "panel", 0, 0, 200, 200);
        // The building is tested for first, so "on a building, only empty map pans" starts on the
        // building. UI rectangles measure y up from the bottom and the pointer measures it down
        // from the top: 720 - 620 = 100 is the middle of the HUD panel.
        var start = setup.Contains("building") ? f.ToScreen(new Vector2(3, 0)) : setup.Contains("HUD") ? new Vector2(100, 620) : new Vector2(640, 360);
        cam.panOverObjects = !setup.Contains("only empty map");
        // Only the exact setup "locked" starts locked. "building locks the camera when pressed"
        // starts free and locks through the callback below, after the press has already arrived.
        cam.isLocked = setup == "locked";
        if (setup.Contains("locks"))
        {
            record.OnDown = () => cam.isLocked = true;
        }
        var button = setup.StartsWith("right") ? 1 : setup.StartsWith("middle") ? 2 : 0;

        f.Host.Input.PointerDown(start, button);
        f.Frame();
        // Moves 10 pixels per frame up to 50, so the camera sees a drag grow over several frames,
        // not one jump.
        for (var i = 1; i <= 5; i++)
        {
            f.Host.Input.PointerMove(start + new Vector2(0, 10 * i));
            f.Frame();
        }
        f.Host.Input.PointerUp(start + new Vector2(0, 50), button);
        f.Frame();

        // The camera starts at the origin, so any other position means it panned.
        Assert.Equal(pans, f.Camera.position != Vector2.Zero);
        Assert.DoesNotContain("click:building", f.Events);
        if (button != 0)
        {
            Assert.Empty(f.Events); // the other buttons only move the view
        }
    }

    [Fact]
    public void A_pan_in_progress_keeps_presses_and_clicks_from_the_world()
    {
        using var f = new InputFixture();
        MakeCamera();
        var building = f.Sprite("building", Vector2.Zero, new Vector2(2, 2));
        f.Record(building);
        var at = f.ToScreen(Vector2.Zero);

        // The view follows the right button, so the pointer stays over the building, which hears nothing.
        f.Host.Input.PointerDown(at, 1);
        f.Host.Input.PointerMove(at + new Vector2(30, 0));
        f.Host.Input.PointerDown(at + new Vector2(30, 0));
        f.Host.Input.PointerUp(at + new Vector2(30, 0));
        f.Host.Input.PointerUp(at + new Vector2(30, 0), 1);
        f.Frame();
        Assert.Empty(f.Events);

        // A press already on the building when the view moves a little is not a click.
        var p = f.Host.ScreenPointOf("building");
        f.Host.Input.PointerDown(p);
        f.Host.Input.PointerDown(p, 1);
        f.Host.Input.PointerMove(p + new Vector2(5, 0));
        f.Host.Input.PointerUp(p + new Vector2(5, 0), 1);
        f.Host.Input.PointerUp(p + new Vector2(5, 0));
        f.Frame();
        Assert.Equal(new[] { "down:building", "up:building" }, f.Events);

        // An ordinary tap must click again, which shows that the suppression ended with the pan.
        f.Host.Tap("building");
        Assert.Contains("click:building", f.Events);
    }

    [Fact]
    public void The_wheel_zooms_around_the_pointer_within_the_size_limits_and_scrolls_lists_under_it()
    {
        using var f = new InputFixture();
        var cam = MakeCamera();
        cam.minSize = 2f;
        cam.maxSize = 8f;
        var at = new Vector2(900, 200);
        // The pointer is off centre on purpose: a zoom about the screen centre would shift this
        // point and fail the check.
        var under = f.ToWorld(at);

        f.Host.ScrollAt(at, 1f);
        Assert.True(f.Camera.orthographicSize < 5f);
        AssertNear(under, f.ToWorld(at));

        // Far more wheel travel than the range from 2 to 8 needs, so the size must stop exactly on
        // each limit.
        f.Host.ScrollAt(at, 40f);
        Assert.Equal(2f, f.Camera.orthographicSize);
        f.Host.ScrollAt(at, -40f);
        Assert.Equal(8f, f.Camera.orthographicSize);

        cam.isLocked = true;
        f.Host.ScrollAt(at, 1f);
        Assert.Equal(8f, f.Camera.orthographicSize);
        cam.isLocked = false;

        var view = f.Ui(f.Canvas("ui"), "list", 0, 0, 300, 300);
        // The content is 1200 tall in a view of 300, which leaves 900 to scroll. The wheel point
        // (150, 570) lies 150 above the bottom edge, in the middle of the list.
        var content = f.Ui(view, "content", 0, 0, 300, 1200, image: false);
        view.AddComponent<ScrollView>().content = content;
        f.Host.ScrollAt(new Vector2(150, 570), -1f);
        Assert.Equal(8f, f.Camera.orthographicSize);
        Assert.NotEqual(0f, content.GetComponent<RectTransform>()!.anchoredPosition.Y);
    }

    [Fact]
    public void The_view_centre_stays_inside_the_bounds()
    {
        using var f = new InputFixture();
        var cam = MakeCamera();
        // The centre may range over x from -2 to 2 and y from -1 to 1.
        cam.bounds = new Rect(-2, -1, 4, 2);

        // Dragging left and down pulls the view right and up, past both limits, so it ends on the
        // corner (2, 1).
        f.Host.Drag(new Vector2(640, 360), new Vector2(100, 700));
        Assert.Equal(new Vector2(2, 1), f.Camera.position);

        // Zooming about a screen corner also shifts the centre, so the bounds must be applied
        // after a zoom too.
        f.Host.ScrollAt(new Vector2(0, 0), -3f);
        Assert.True(cam.bounds.Value.Contains(f.Camera.position));

        // The target's x is clamped from -30 to -2 while y stays 0. One second is enough for the
        // half-second glide to finish.
        cam.MoveTo(new Vector2(-30, 0), 0.5f);
        f.Host.RunSeconds(1f);
        Assert.Equal(new Vector2(-2, 0), f.Camera.position);
    }

    [Fact]
    public void MoveTo_glides_there_even_when_locked_and_a_pan_cancels_it()
    {
        using var f = new InputFixture();
        var cam = MakeCamera();
        cam.isLocked = true;

        cam.MoveTo(new Vector2(5, 3), 0.8f);
        f.Host.RunSeconds(0.4f);
        var half = f.Camera.position;
        // The wide range leaves the easing curve free. The next check fixes the path: x / 5 equals
        // y / 3 only on the straight line to (5, 3).
        Assert.InRange(half.X, 0.5f, 4.99f);
        Assert.Equal(half.X / 5f, half.Y / 3f, 3);
        // Brings the total to 0.85 s, just past the 0.8 s duration.
        f.Host.RunSeconds(0.45f);
        Assert.Equal(new Vector2(5, 3), f.Camera.position);
        Assert.False(cam.IsMoving);

        // A duration of zero must jump at once, with no frame run in between.
        cam.MoveTo(Vector2.Zero, 0f);
        Assert.Equal(Vector2.Zero, f.Camera.position);

        cam.isLocked = false;
        cam.MoveTo(new Vector2(5, 3), 0.8f);
        // One frame gets the glide under way before the drag interrupts it. The second that
        // follows would reveal a glide that resumed.
        f.Frame();
        f.Host.Drag(new Vector2(640, 360), new Vector2(640, 460));
        Assert.False(cam.IsMoving);
        var after = f.Camera.position;
        f.Host.RunSeconds(1f);
        Assert.Equal(after, f.Camera.position);
    }
}
