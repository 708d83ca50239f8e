/*
 * Checks the movement, scale, page-turning and slide effects by stepping a game host frame by
 * frame and reading the resulting positions, scales and indices. Path, circle, shake and slide
 * effects go through one helper that fills in their values while the object is hidden and then
 * shows it. The objects are never handed to the host, yet running it advances them, so the host
 * has to exist first. Frames last 1/60 s, and the expected numbers follow from that.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

public sealed class EffectTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so each case gets its own host
    /// and disposes it at the end.
    /// </summary>
    private readonly GameHost _host = TestHost.Create();

    public void Dispose() => _host.Dispose();

    private static Vector2 At(GameObject o) => new(o.localPosition.X, o.localPosition.Y);

    /// <summary>
    /// Compares by distance, since positions summed from many float steps rarely match exactly.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual, float tolerance = 0.05f) =>
        Assert.True(Vector2.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    private static T Made<T>(Action<T> set) where T : Component, new()
    {
        // Built hidden and then shown, as templates are.
        var o = new GameObject(typeof(T).Name);
        // Hiding comes before adding the component, so `set` has filled in the path, speed and
        // start index by the time the effect is first shown.
        o.SetActive(false);
        var c = o.AddComponent<T>();
        set(c);
        o.SetActive(true);
        return c;
    }

    [Fact]
    public void An_open_path_jumps_back_to_its_start_and_a_closed_loop_turns_back_towards_point_zero()
    {
        var points = new List<Vector2> { new(0, 0), new(60, 0) };
        var open = Made<EffListMove>(e => { e.arrPos = points; e.mSpeed = 60f; e.inPosB = 1; });
        // `inPosB` is the index of the point being headed for. The open path sets off from point 0
        // towards 1; the loop already stands on its target 0, so it takes point 1 as its next
        // within the first frame.
        var loop = Made<EffSquareMove>(e => { e.arrPos = points; e.mSpeed = 60f; e.inPosB = 0; });
        _host.RunFrames(1);
        Near(new Vector2(1, 0), At(open.gameObject));
        Near(new Vector2(1, 0), At(loop.gameObject));

        // Both reach (60, 0) after a second; ten frames later the open path is replaying from 0 and
        // the loop is on its way back.
        _host.RunFrames(69);
        Near(new Vector2(10, 0), At(open.gameObject));
        Near(new Vector2(50, 0), At(loop.gameObject));
        Assert.Equal(1, open.inPosB);
        Assert.Equal(0, loop.inPosB);
    }

    [Fact]
    public void A_path_step_that_passes_a_point_carries_on_towards_the_next_one()
    {
        var loop = Made<EffSquareMove>(e =>
        {
            e.arrPos = new List<Vector2> { new(0, 0), new(10, 0), new(10, 10) };
            // 15 units per frame: 10 reach the corner (10, 0) and the other 5 go up the next side,
            // giving (10, 5) with point 2 as the target.
            e.mSpeed = 15f * 60f;
            e.inPosB = 0;
        });
        _host.RunFrames(1);
        Near(new Vector2(10, 5), At(loop.gameObject));
        Assert.Equal(2, loop.inPosB);
    }

    [Fact]
    public void An_open_path_starts_at_the_point_before_its_target_and_a_closed_loop_at_its_target()
    {
        var points = new List<Vector2> { new(0, 0), new(50, 0), new(50, 50), new(0, 50) };
        // Speed zero keeps each effect on its starting point, so exact equality works, while the
        // target index still moves on from 2 to 3.
        var open = Made<EffListMove>(e => { e.arrPos = new List<Vector2>(points); e.mSpeed = 0f; e.inPosB = 2; });
        var loop = Made<EffSquareMove>(e => { e.arrPos = new List<Vector2>(points); e.mSpeed = 0f; e.inPosB = 2; });
        _host.RunFrames(1);
        Assert.Equal(points[1], At(open.gameObject));
        Assert.Equal(3, open.inPosB);
        Assert.Equal(points[2], At(loop.gameObject));
        Assert.Equal(3, loop.inPosB);
    }

    /// <summary>
    /// Ten frames at 90 degrees a second turn 15 degrees: 350 + 15 = 365 wraps to 5, and 5 - 15 =
    /// -10 wraps to 350.
    /// </summary>
    [Theory]
    [InlineData(90f, 350f, 5f)]
    [InlineData(-90f, 5f, 350f)]
    public void A_circle_move_wraps_its_angle_and_stays_on_the_circle(float speed, float from, float expected)
    {
        var circle = Made<EffCircleMove>(e => { e.mAngleSpeed = speed; e.mAngleCur = from; e.mRadius = 10f; e.mPosCenter = new Vector2(100, 50); });
        _host.RunFrames(10);
        Assert.Equal(expected, circle.mAngleCur, 2);
        var rad = expected * MathF.PI / 180f;
        Near(new Vector2(100 + 10 * MathF.Cos(rad), 50 + 10 * MathF.Sin(rad)), At(circle.gameObject), 0.01f);
    }

    [Fact]
    public void A_flip_book_turns_a_page_each_time_its_unscaled_time_reaches_the_page_time_and_restarts_when_shown()
    {
        var book = Made<EffAniImage>(e => e.arrSpri = new List<string> { "a", "b", "c" });
        var img = book.gameObject.AddComponent<Image>();
        // With scaled time stopped, pages can turn only if the book counts unscaled time.
        Time.timeScale = 0f;
        var pages = new List<int>();
        for (var frame = 1; frame <= 12; frame++)
        {
            _host.RunFrames(1);
            pages.Add(book.Index);
        }
        // 1/60 s frames against 0.06 s pages: turns after frames 4, 8 and 11 (the remainder carries over).
        Assert.Equal(new[] { 0, 0, 0, 1, 1, 1, 1, 2, 2, 2, 0, 0 }, pages);
        Assert.Equal("a", img.sprite);

        // Frame 15 turns to page 1 (0.25 s is past the fourth 0.06 s step), so the return to page
        // 0 below comes from showing the book again.
        _host.RunFrames(5);
        book.gameObject.SetActive(false);
        book.gameObject.SetActive(true);
        Assert.Equal(0, book.Index);
        Assert.Equal("a", img.sprite);
    }

    [Fact]
    public void Mmm_scale_pulses_once_up_to_one_point_one_and_back_after_half_a_second()
    {
        var icon = new GameObject("icon");
        // A long tween towards 3 is already running; the pulse must replace it, or the scale would
        // drift off 1.1 and a tween would still be active at the end.
        icon.TweenScale(3f, 10f);
        TavoEffect.mmmScale(icon);
        _host.RunSeconds(0.3f);
        Assert.Equal(1.1f, icon.localScale.X, 3);
        // 0.75 s in, the icon is still at its peak; by 1.15 s it is back at 1.
        _host.RunSeconds(0.45f);
        Assert.Equal(1.1f, icon.localScale.X, 3);
        _host.RunSeconds(0.4f);
        Assert.Equal(1f, icon.localScale.X, 3);
        Assert.False(Tweens.IsTweening(icon));
    }

    [Fact]
    public void An_effect_added_to_a_visible_element_plays_with_the_values_set_after_adding_it()
    {
        var o = new GameObject("badge");
        // The object is already active here, so the effect must not fix its start scale or delay
        // at the moment it is added.
        var pop = o.AddComponent<EffImgScale>();
        pop.mScaleFrom = 0.5f;
        pop.mTimeDelay = 0.2f;
        _host.RunFrames(1);
        Assert.Equal(0.5f, o.localScale.X, 3);
        _host.RunSeconds(0.2f + pop.mTimeAni + 0.05f);
        Assert.Equal(1f, o.localScale.X, 3);
    }

    [Fact]
    public void A_shake_hidden_half_way_stops_and_leaves_the_element_where_it_rests()
    {
        // Equal minimum and maximum leave no randomness in the timing: the shake runs from 0.1 s
        // to 1.1 s, so 0.4 s falls inside it.
        var shake = Made<EffShake>(e => { e.delayMin = e.delayMax = 0.1f; e.shakeDurationMin = e.shakeDurationMax = 1f; });
        // Moved after being shown but before any frame runs, so this is the resting place the
        // shake must return to.
        shake.gameObject.localPosition = new Vector3(20, 30, 0);
        _host.RunSeconds(0.4f);
        Assert.NotNull(shake.Shake);
        Assert.NotEqual(new Vector2(20, 30), At(shake.gameObject));
        // No frame runs between hiding and the checks, so the stop and the return to rest must
        // happen during the hide itself.
        shake.gameObject.SetActive(false);
        Assert.Null(shake.Shake);
        Assert.Equal(new Vector2(20, 30), At(shake.gameObject));
    }

    [Fact]
    public void A_slide_panel_waits_above_the_screen_and_drops_into_place_when_shown()
    {
        var panel = Made<EffDialog>(_ => { });
        // Checked before any frame, so the panel must already be at its raised start as soon as it
        // is shown.
        Assert.Equal(new Vector2(0, 1200), At(panel.gameObject));
        _host.RunSeconds(EffSlidePanel.SlideSeconds + 0.05f);
        Assert.Equal(Vector2.Zero, At(panel.gameObject));
        panel.gameObject.SetActive(false);
        Assert.Equal(new Vector2(0, 1200), At(panel.gameObject));
    }
}
