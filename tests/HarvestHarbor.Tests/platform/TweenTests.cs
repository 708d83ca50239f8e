/*
 * Checks the tween engine by creating tweens on objects, advancing simulated frames and comparing
 * positions, scales, colours and callback counts. The host's clock follows its frames, so half a
 * second is exactly 30 default frames and a test can name the very frame on which something should
 * end. The usual path is to create a tween, chain its settings, run frames and assert; a tween's
 * start value is read when it starts, not when it is created. The tests cover end values, eases,
 * delays, loops, pausing, killing, sequences and, last, allocation per frame.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Platform;

public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// Used where a test ticks the tween engine directly instead of running whole host frames.
    /// </summary>
    private const float Frame = GameHost.FixedFrame;

    /// <summary>
    /// xUnit builds a new instance of the class for each test, so each one gets its own host and
    /// engine. The fixed seed makes the random shake repeat from run to run.
    /// </summary>
    private readonly GameHost _host = new(new HostOptions
    {
        ClockFollowsFrames = true,
        Clock = new ManualClock(new DateTime(2024, 5, 1, 8, 0, 0)),
        Random = new SeededRandom(11),
    });

    public void Dispose() => _host.Dispose();

    private static GameObject Obj(string name = "obj") => new(name);

    /// <summary>
    /// The tolerance is inclusive. Tests use this for values in mid-flight and plain equality for
    /// end values, which must be hit exactly.
    /// </summary>
    private static void Near(float expected, float actual, float tolerance = 1e-3f) =>
        Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    // ---- End values ------------------------------------------------------------------------

    public static TheoryData<string> Kinds => new()
    {
        "local move", "local x", "local y", "anchor pos", "world move", "scale", "uniform scale", "rotate",
        "sprite colour", "image colour", "label colour", "group fade", "sprite fade", "to", "value", "jump", "shake",
    };

    /// <summary>
    /// The start and end numbers have no exact binary form, so computing start + (end - start) on
    /// the last frame can miss the end by a rounding error. The tween has to write the end value
    /// itself.
    /// </summary>
    [Theory]
    [MemberData(nameof(Kinds))]
    public void Tween_reaches_its_end_value_exactly_on_the_last_frame_of_its_duration(string kind)
    {
        var go = Obj();
        go.localPosition = new Vector3(0.1f, 0.7f, -0.3f);
        go.localScale = new Vector3(0.3f, 0.3f, 1f);
        go.localRotation = 12.5f;
        var field = 0.1f;
        // Each kind gets just the component it needs. The same TweenColor call serves sprite,
        // image and label, so the component found on the object decides what is tinted.
        var sprite = kind.StartsWith("sprite", StringComparison.Ordinal) ? go.AddComponent<SpriteRenderer>() : null;
        var image = kind == "image colour" ? go.AddComponent<Image>() : null;
        var label = kind == "label colour" ? go.AddComponent<Label>() : null;
        var group = kind == "group fade" ? go.AddComponent<CanvasGroup>() : null;
        var tint = new Color(0.3f, 0.6f, 0.9f, 0.7f);
        var endPos = new Vector3(-2.9f, 1.3f, 0.2f);

        Tween tween = kind switch
        {
            "local move" => go.TweenLocalMove(endPos, 0.5f),
            "local x" => go.TweenLocalMoveX(-2.9f, 0.5f),
            "local y" => go.TweenLocalMoveY(1.3f, 0.5f),
            "anchor pos" => go.TweenAnchorPos(new Vector2(-2.9f, 1.3f), 0.5f),
            "world move" => go.TweenMove(endPos, 0.5f),
            "scale" => go.TweenScale(new Vector3(1.7f, -0.9f, 1f), 0.5f),
            "uniform scale" => go.TweenScale(1.1f, 0.5f),
            "rotate" => go.TweenRotate(371.3f, 0.5f),
            "sprite colour" or "image colour" or "label colour" => go.TweenColor(tint, 0.5f),
            "group fade" or "sprite fade" => go.TweenFade(0.3f, 0.5f),
            "to" => Tweens.To(() => field, v => field = v, 0.7f, 0.5f, go),
            "value" => Tweens.Value(0.1f, 0.7f, 0.5f, v => field = v, go),
            "jump" => go.TweenJump(endPos, 1.5f, 2, 0.5f),
            "shake" => go.TweenShake(0.5f, 0.4f),
            _ => throw new ArgumentOutOfRangeException(nameof(kind)),
        };
        // Changed after the tween was created but before its first frame. The fade must keep this
        // red, green and blue, which it can do only if it reads the colour when it starts.
        if (sprite != null)
        {
            sprite.color = new Color(0.2f, 0.4f, 0.8f, 1f);
        }

        // Exact comparison on purpose. The single-axis kinds also list the axes that must stay
        // put, "anchor pos" must keep Z, and "rotate" must end on 371.3 without being wrapped to
        // 11.3.
        bool AtEnd() => kind switch
        {
            "local move" or "world move" or "jump" => go.localPosition == endPos,
            "local x" => go.localPosition == new Vector3(-2.9f, 0.7f, -0.3f),
            "local y" => go.localPosition == new Vector3(0.1f, 1.3f, -0.3f),
            "anchor pos" => go.localPosition == new Vector3(-2.9f, 1.3f, -0.3f),
            "scale" => go.localScale == new Vector3(1.7f, -0.9f, 1f),
            "uniform scale" => go.localScale == new Vector3(1.1f),
            "rotate" => go.localRotation == 371.3f,
            "sprite colour" => sprite!.color == tint,
            "image colour" => image!.color == tint,
            "label colour" => label!.color == tint,
            "group fade" => group!.alpha == 0.3f,
            "sprite fade" => sprite!.color == new Color(0.2f, 0.4f, 0.8f, 0.3f),
            "to" or "value" => field == 0.7f,
            "shake" => go.localPosition == new Vector3(0.1f, 0.7f, -0.3f),
            _ => false,
        };

        // Half a second is 30 frames, so after 29 the tween must still be running and short of its
        // end.
        _host.RunFrames(29);
        Assert.True(tween.IsActive);
        // A shake ends where it began, so being at that place early would say nothing about its
        // timing.
        if (kind != "shake")
        {
            Assert.False(AtEnd());
        }
        _host.RunFrames(1);
        Assert.True(AtEnd(), $"{kind} did not land on its end value");
        Assert.True(tween.IsComplete);
        Assert.False(tween.IsActive);
        // Twelve further frames show that a finished tween no longer writes to its object.
        _host.RunSeconds(0.2f);
        Assert.True(AtEnd(), $"{kind} moved after it finished");
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Theory]
    [InlineData(1f / 60f)]
    [InlineData(1f / 30f)]
    [InlineData(0.02f)]
    [InlineData(0.1f)]
    public void Tween_finishes_on_the_frame_its_duration_runs_out(float frameLength)
    {
        var go = Obj();
        var tween = go.TweenLocalMoveX(1f, 1f).SetDelay(0.2f);
        // Delay and duration make 1.2 seconds, which is 72, 36, 60 or 12 frames for the four frame
        // lengths. Rounding matters: a quotient just below a whole number would lose a frame if it
        // were truncated.
        var frames = (int)MathF.Round(1.2f / frameLength);
        _host.RunFrames(frames - 1, frameLength);
        Assert.False(tween.IsComplete);
        _host.RunFrames(1, frameLength);
        Assert.True(tween.IsComplete);
        Assert.Equal(1f, go.localPosition.X);
    }

    [Fact]
    public void World_move_under_a_scaled_and_turned_parent_lands_on_the_world_point()
    {
        var parent = Obj("parent");
        parent.localPosition = new Vector3(5f, -3f, 0f);
        parent.localScale = new Vector3(-2f, 0.5f, 1f);
        parent.localRotation = 30f;
        var child = Obj("child");
        child.SetParent(parent);
        // The parent mirrors, stretches and turns its space, so the engine must convert the world
        // target into local terms. That conversion rounds, hence a small tolerance instead of
        // equality.
        child.TweenMove(new Vector3(1f, 2f, 0f), 0.25f);
        _host.RunSeconds(0.25f);
        Near(1f, child.position.X, 1e-4f);
        Near(2f, child.position.Y, 1e-4f);
    }

    // ---- Eases -----------------------------------------------------------------------------

    [Theory]
    [InlineData(Ease.Linear, 0.25f, 0.25f)]
    [InlineData(Ease.InQuad, 0.5f, 0.25f)]
    [InlineData(Ease.OutQuad, 0.5f, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.25f, 0.125f)]
    [InlineData(Ease.InOutQuad, 0.75f, 0.875f)]
    [InlineData(Ease.OutCubic, 0.5f, 0.875f)]
    [InlineData(Ease.InOutSine, 0.25f, 0.1464466f)]
    [InlineData(Ease.OutBack, 0.5f, 1.0876975f)]
    [InlineData(Ease.InBack, 0.5f, -0.0876975f)]
    [InlineData(Ease.OutBounce, 0.2f, 0.3025f)]
    [InlineData(Ease.OutBounce, 0.5f, 0.765625f)]
    [InlineData(Ease.OutBounce, 0.8f, 0.94f)]
    public void Ease_shapes_the_tweened_value(Ease ease, float t, float expected)
    {
        // The curve is checked twice, first as a function and then through a tween. A move from 0
        // to 1 over one second makes X equal to the eased value, and each t is a whole number of
        // frames. InOutQuad at 0.25, for example, gives 2 * 0.25 * 0.25 = 0.125.
        Near(expected, Easing.Evaluate(ease, t), 1e-5f);

        var go = Obj();
        go.TweenLocalMoveX(1f, 1f).SetEase(ease);
        _host.RunSeconds(t);
        Near(expected, go.localPosition.X, 1e-4f);
    }

    [Fact]
    public void Every_ease_runs_from_0_to_1_and_the_back_and_bounce_curves_have_their_shape()
    {
        // Samples run from 0.01 to 0.99; the end points are checked separately for each ease in
        // the loop.
        var samples = Enumerable.Range(1, 99).Select(i => i / 100f).ToArray();
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Near(0f, Easing.Evaluate(ease, 0f), 1e-6f);
            Near(1f, Easing.Evaluate(ease, 1f), 1e-6f);
        }
        // The back curves must leave the range from 0 to 1: OutBack goes past the target, InBack
        // first pulls away from it.
        Assert.True(samples.Max(t => Easing.Evaluate(Ease.OutBack, t)) > 1.09f);
        Assert.True(samples.Min(t => Easing.Evaluate(Ease.InBack, t)) < -0.09f);
        // The bounce touches 1 at the end of each arc and never goes past it.
        Assert.All(samples, t => Assert.InRange(Easing.Evaluate(Ease.OutBounce, t), 0f, 1f));
        // 2 / 2.75, about 0.727, is where one bounce arc ends and the next begins, so the curve
        // touches 1 there.
        Near(1f, Easing.Evaluate(Ease.OutBounce, 2f / 2.75f), 1e-5f);
    }

    // ---- Delay, loops, time ----------------------------------------------------------------

    [Fact]
    public void Delay_holds_the_tween_and_the_start_value_is_read_when_it_starts()
    {
        var go = Obj();
        var tween = go.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);
        _host.RunSeconds(0.25f);
        Assert.Equal(0f, go.localPosition.X);
        go.localPosition.X = 4f; // something else moved it while the tween waited

        // The wait ends here at 0.5 seconds, and 4 becomes the start value. Half a second later
        // the tween is halfway, 4 + 6 * 0.5 = 7; a start value read at creation would have given
        // 5.
        _host.RunSeconds(0.25f);
        Near(4f, go.localPosition.X);
        _host.RunSeconds(0.5f);
        Near(7f, go.localPosition.X);
        _host.RunSeconds(0.5f);
        Assert.Equal(10f, go.localPosition.X);
        Assert.True(tween.IsComplete);
    }

    /// <summary>
    /// At 1.25 seconds the second pass is a quarter done: Restart shows 2.5, while Yoyo is on its
    /// way back at 7.5. A Yoyo of two passes ends at the start, one of three at the far end. A
    /// count of -1 never completes: 11.25 seconds is a quarter into the twelfth pass, which runs
    /// backwards.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 3, 1.25f, 2.5f, false)]
    [InlineData(LoopType.Yoyo, 3, 1.25f, 7.5f, false)]
    [InlineData(LoopType.Restart, 3, 3f, 10f, true)]
    [InlineData(LoopType.Yoyo, 2, 2f, 0f, true)]
    [InlineData(LoopType.Yoyo, 3, 3f, 10f, true)]
    [InlineData(LoopType.Restart, -1, 10.25f, 2.5f, false)]
    [InlineData(LoopType.Yoyo, -1, 11.25f, 7.5f, false)]
    public void Loops_restart_or_go_back_and_complete_once_after_the_last_pass(LoopType type, int loops, float seconds, float expectedX, bool complete)
    {
        var go = Obj();
        var completions = 0;
        var tween = go.TweenLocalMoveX(10f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => completions++);
        _host.RunSeconds(seconds);
        Near(expectedX, go.localPosition.X, 2e-3f);
        Assert.Equal(complete, tween.IsComplete);
        // Extra time shows that a completed tween does not fire its callback again; an unfinished
        // case runs for zero seconds and must have fired none.
        _host.RunSeconds(complete ? 2f : 0f);
        Assert.Equal(complete ? 1 : 0, completions);
        if (complete)
        {
            Assert.Equal(expectedX, go.localPosition.X);
        }
    }

    [Fact]
    public void Unscaled_tweens_run_while_the_time_scale_is_zero_and_scaled_ones_follow_the_scale()
    {
        var scaledObj = Obj("scaled");
        var unscaledObj = Obj("unscaled");
        var scaled = scaledObj.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        // The update flag moves the delay as well as the movement to real time: 0.5 + 1 = 1.5
        // seconds, just what the frozen stretch below lasts.
        var unscaled = unscaledObj.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).SetUpdate(true);

        Time.timeScale = 0f;
        _host.RunSeconds(1.5f);
        Assert.Equal(0f, scaledObj.localPosition.X);
        Assert.Equal(1f, unscaledObj.localPosition.X);
        Assert.True(unscaled.IsComplete);

        Time.timeScale = 0.5f;
        _host.RunSeconds(1f);
        // One real second at half speed is 0.5 scaled seconds. The frozen time before it must have
        // added nothing.
        Near(0.5f, scaledObj.localPosition.X);
        Assert.True(scaled.IsActive);
    }

    [Fact]
    public void Paused_tween_holds_its_value_and_carries_on_when_played()
    {
        var go = Obj();
        var tween = go.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        _host.RunSeconds(0.25f);
        tween.Pause();
        _host.RunSeconds(1f);
        Near(0.25f, go.localPosition.X);
        Assert.False(tween.IsPlaying);
        tween.Play();
        // The paused second does not count: 0.25 before and 0.75 after the pause make up the full
        // duration.
        _host.RunSeconds(0.75f);
        Assert.Equal(1f, go.localPosition.X);
    }

    // ---- Completion and killing ------------------------------------------------------------

    [Fact]
    public void Completion_runs_once_after_the_final_value_and_may_kill_and_start_tweens()
    {
        var go = Obj();
        var calls = 0;
        var seen = float.NaN;
        Tween? back = null;
        var scale = go.TweenScale(3f, 1f).SetEase(Ease.Linear);
        var move = go.TweenLocalMoveX(5f, 0.5f).OnComplete(() =>
        {
            calls++;
            seen = go.localPosition.X;
            // Kills the object's tweens from inside one of their own callbacks, so the engine must
            // cope with its list changing during a tick. The scale tween stops halfway, and the
            // tween that is completing still counts as complete afterwards.
            Tweens.Kill(go);
            back = go.TweenLocalMoveX(0f, 0.5f).SetEase(Ease.Linear);
        });

        _host.RunSeconds(0.5f);
        Assert.Equal(1, calls);
        Assert.Equal(5f, seen);
        Assert.Equal(5f, go.localPosition.X); // the tween started in the callback moves from the next frame
        Assert.False(scale.IsActive);
        var scaleWhenKilled = go.localScale.X;
        Assert.True(back!.IsActive);

        // The new tween takes its first step here, and the half second that follows brings it to
        // 31 frames, one more than it needs.
        _host.RunFrames(1);
        Assert.True(go.localPosition.X < 5f);
        _host.RunSeconds(0.5f);
        Assert.Equal(0f, go.localPosition.X);
        Assert.Equal(scaleWhenKilled, go.localScale.X);
        Assert.Equal(1, calls);
        Assert.True(move.IsComplete);
    }

    [Fact]
    public void Kill_by_target_stops_only_that_objects_tweens_and_complete_jumps_to_the_end()
    {
        var a = Obj("a");
        var b = Obj("b");
        var aDone = 0;
        var bDone = 0;
        a.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear);
        var aFade = Tweens.Value(0f, 1f, 1f, _ => { }, a).OnComplete(() => aDone++);
        b.TweenLocalMoveX(1f, 1f).SetEase(Ease.Linear).OnComplete(() => bDone++);
        // The sequence gets no target of its own, yet its parts still belong to a and b. Killing
        // by object must therefore reach inside it.
        var seq = Tweens.Sequence()
            .Append(a.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear))
            .Join(b.TweenLocalMoveY(1f, 1f).SetEase(Ease.Linear));
        _host.RunSeconds(0.5f);

        Assert.True(Tweens.IsTweening(a));
        // The three are a's X move, the value tween bound to a, and a's Y move inside the
        // sequence.
        Assert.Equal(3, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.False(aFade.IsActive);
        _host.RunSeconds(0.25f);
        Near(0.5f, a.localPosition.X);
        Near(0.5f, a.localPosition.Y);
        Near(0.75f, b.localPosition.X);
        Near(0.75f, b.localPosition.Y);
        // Losing one part does not end the sequence; b's part runs on within it.
        Assert.True(seq.IsActive);
        Assert.Equal(0, aDone);

        // Completing applies the end value to b's X move and to its part of the sequence, and runs
        // the X move's callback. A plain kill, as for a above, runs none.
        Tweens.Kill(b, complete: true);
        Assert.Equal(1f, b.localPosition.X);
        Assert.Equal(1f, b.localPosition.Y);
        Assert.Equal(1, bDone);
        _host.RunSeconds(1f);
        Assert.Equal(1, bDone);
        // With its parts gone, the sequence still runs its remaining time and completes on its
        // own.
        Assert.True(seq.IsComplete);
        Assert.Equal(0, _host.Tweens.ActiveCount);
    }

    [Fact]
    public void Tween_kill_with_complete_shows_the_end_and_runs_the_completion_once()
    {
        var go = Obj();
        var calls = 0;
        var tween = go.TweenScale(2f, 1f).SetDelay(0.5f).OnComplete(() => calls++);
        _host.RunSeconds(0.25f);
        // The tween is still in its 0.5 second delay and has not moved, yet completing must show
        // the end value. The second call must find nothing left to do.
        tween.Kill(complete: true);
        tween.Kill(complete: true);
        Assert.Equal(new Vector3(2f), go.localScale);
        Assert.Equal(1, calls);

        var other = go.TweenScale(5f, 1f).OnComplete(() => calls++);
        _host.RunSeconds(0.25f);
        other.Kill();
        // A plain kill leaves the object wherever it was, so the scale held here must not change
        // again.
        var held = go.localScale;
        _host.RunSeconds(1f);
        Assert.Equal(held, go.localScale);
        Assert.Equal(1, calls);
        Assert.False(other.IsActive);
    }

    [Fact]
    public void Tweens_on_a_destroyed_object_or_a_removed_sprite_stop_silently()
    {
        var parent = Obj("parent");
        var child = Obj("child");
        child.SetParent(parent);
        var tinted = Obj("tinted");
        var sprite = tinted.AddComponent<SpriteRenderer>();
        var writes = 0;
        var completions = 0;
        var childMove = child.TweenLocalMoveX(1f, 1f).OnComplete(() => completions++);
        var counter = Tweens.To(() => 0f, _ => writes++, 1f, 1f, parent).OnComplete(() => completions++);
        var tint = tinted.TweenColor(Color.Red, 1f).OnComplete(() => completions++);
        var delayed = Tweens.DelayedCall(0.5f, () => completions++, parent);
        _host.RunSeconds(0.25f);

        GameObject.Destroy(parent);
        // Removes just the component while its object lives on, so the colour tween has to watch
        // the sprite and not only the object.
        GameObject.Destroy(sprite);
        var writesAtDestroy = writes;
        // Longer than the remaining time of each tween here, so any that was still alive would
        // have written or completed by now.
        _host.RunSeconds(1.5f);

        Assert.Equal(writesAtDestroy, writes);
        Assert.Equal(0, completions);
        Assert.False(childMove.IsActive);
        Assert.False(counter.IsActive);
        Assert.False(tint.IsActive);
        Assert.False(delayed.IsActive);
        Assert.Equal(0, _host.Tweens.ActiveCount);
        Assert.Equal(0, _host.Log.ErrorCount);
    }

    [Fact]
    [ExpectLogError(@"^A tween on 'obj' failed: System\.InvalidOperationException: boom")]
    public void A_failing_completion_is_logged_without_stopping_other_tweens_and_a_missing_graphic_still_completes()
    {
        var go = Obj();
        var bare = Obj("bare");
        var bareDone = false;
        // The exception must stay with this tween: it is logged once, and the scale tween beside
        // it still finishes in the same host.
        go.TweenLocalMoveX(1f, 0.25f).OnComplete(() => throw new InvalidOperationException("boom"));
        var other = go.TweenScale(2f, 0.5f);
        // This object has no sprite, image or label to tint. The engine warns but still completes,
        // so code waiting on the callback is not left hanging.
        bare.TweenColor(Color.Red, 0.25f).OnComplete(() => bareDone = true);
        _host.RunSeconds(0.5f);

        Assert.Equal(1, _host.Log.ErrorCount);
        Assert.Contains(_host.Log.Lines, l => l.Kind == LogKind.Warning && l.Text.Contains("'bare'", StringComparison.Ordinal));
        Assert.True(other.IsComplete);
        Assert.Equal(new Vector3(2f), go.localScale);
        Assert.True(bareDone);
    }

    // ---- Paths and other tweens ------------------------------------------------------------

    [Fact]
    public void Jump_arcs_above_the_straight_line_touches_it_between_jumps_and_lands_exactly()
    {
        var go = Obj();
        go.localPosition = new Vector3(0f, 0f, 0f);
        var end = new Vector3(4f, 2f, 0f);
        go.TweenJump(end, 1.5f, 2, 1f).SetEase(Ease.Linear);
        var highest = 0f;
        // Stops at frame 59, one short of landing. Two jumps in 60 frames peak near frames 15 and
        // 45 and meet the straight line at frame 30.
        for (var frame = 1; frame < 60; frame++)
        {
            _host.RunFrames(1);
            var p = go.position;
            var lift = p.Y - p.X / 2f; // height above the line from start to end
            Assert.True(lift >= -1e-4f, $"frame {frame} dipped below the line");
            highest = MathF.Max(highest, lift);
            if (frame == 30)
            {
                Near(0f, lift, 1e-3f);
            }
        }
        Near(1.5f, highest, 0.01f);
        // The sixtieth frame must put the object exactly on the end point, with no height left
        // over from the arc.
        _host.RunFrames(1);
        Assert.Equal(end, go.position);
    }

    [Fact]
    public void Shake_stays_within_its_strength_and_settles_back_where_it_began()
    {
        var go = Obj();
        var home = new Vector3(3f, -1f, -0.5f);
        go.localPosition = home;
        go.TweenShake(0.6f, 0.5f, vibrato: 20);
        var furthest = 0f;
        // 0.6 seconds is 36 frames; 35 run here and the last one below must bring the object home
        // exactly.
        for (var frame = 0; frame < 35; frame++)
        {
            _host.RunFrames(1);
            var d = go.localPosition - home;
            Assert.Equal(0f, d.Z);
            furthest = MathF.Max(furthest, new Vector2(d.X, d.Y).Length());
        }
        // The upper limit is the strength. The lower limit proves that the object really shook, as
        // one that stood still would pass otherwise.
        Assert.InRange(furthest, 0.2f, 0.5f);
        _host.RunFrames(1);
        Assert.Equal(home, go.localPosition);
    }

    [Fact]
    public void From_shows_the_given_value_at_once_and_tweens_back_to_the_current_one()
    {
        var go = Obj();
        var group = go.AddComponent<CanvasGroup>();
        go.localPosition = new Vector3(0f, 0f, -1f);
        // From swaps the direction: 1200 becomes the start and is shown before any frame runs, and
        // the present position becomes the end. Z is not part of the tween and keeps its -1.
        go.TweenAnchorPos(new Vector2(0f, 1200f), 0.5f).SetEase(Ease.OutBounce).From();
        go.TweenFade(0f, 0.5f).From();
        Assert.Equal(new Vector3(0f, 1200f, -1f), go.localPosition);
        Assert.Equal(0f, group.alpha);
        _host.RunSeconds(0.5f);
        Assert.Equal(new Vector3(0f, 0f, -1f), go.localPosition);
        Assert.Equal(1f, group.alpha);
    }

    /// <summary>
    /// One pass waits until 0.25, moves X to 1 and scale to 2 by 0.75, waits until 1, then moves X
    /// to 3 by 1.5. At 1.6 seconds Restart is 0.1 into its second pass, so both values must be back
    /// at 0 and 1. Yoyo at 1.75 is 0.25 into its way back, which is the timeline at 1.25: X is 2
    /// and scale is 2.
    /// </summary>
    [Theory]
    [InlineData(LoopType.Restart, 0.5f, 0.5f, 1.5f)]
    [InlineData(LoopType.Restart, 1.25f, 2f, 2f)]
    [InlineData(LoopType.Restart, 1.6f, 0f, 1f)]
    [InlineData(LoopType.Restart, 2f, 0.5f, 1.5f)]
    [InlineData(LoopType.Restart, 3f, 3f, 2f)]
    [InlineData(LoopType.Yoyo, 1.75f, 2f, 2f)]
    [InlineData(LoopType.Yoyo, 2.5f, 0.5f, 1.5f)]
    [InlineData(LoopType.Yoyo, 2.9f, 0f, 1f)]
    [InlineData(LoopType.Yoyo, 3f, 0f, 1f)]
    public void Sequence_plays_its_timeline_and_looping_rewinds_shared_values(LoopType type, float seconds, float expectedX, float expectedScale)
    {
        var go = Obj();
        var starts = 0;
        var marks = 0;
        var ends = 0;
        var done = 0;
        var seq = Tweens.Sequence(go)
            .AppendCallback(() => starts++)
            .AppendInterval(0.25f)
            .Append(go.TweenLocalMoveX(1f, 0.5f).SetEase(Ease.Linear))
            .Join(go.TweenScale(2f, 0.5f).SetEase(Ease.Linear))
            .AppendInterval(0.25f)
            .AppendCallback(() => marks++)
            .Append(go.TweenLocalMoveX(3f, 0.5f).SetEase(Ease.Linear))
            .AppendCallback(() => ends++)
            .SetLoops(2, type)
            .OnComplete(() => done++);
        Assert.Equal(1.5f, seq.Duration);

        _host.RunSeconds(seconds);
        Near(expectedX, go.localPosition.X);
        Near(expectedScale, go.localScale.X);

        // Tops each case up to 3.5 seconds, past the 3 seconds that two passes take.
        _host.RunSeconds(3.5f - seconds);
        Assert.Equal(1, done);
        // Callbacks run on forward passes: Restart has two of them, Yoyo one, as its second pass
        // runs backwards and passes them silently.
        Assert.Equal(type == LoopType.Restart ? 2 : 1, starts);
        Assert.Equal(type == LoopType.Restart ? 2 : 1, marks);
        Assert.Equal(type == LoopType.Restart ? 2 : 1, ends);
        Assert.Equal(type == LoopType.Restart ? 3f : 0f, go.localPosition.X);
    }

    [Fact]
    public void Delayed_call_fires_once_after_its_delay()
    {
        var calls = 0;
        Tweens.DelayedCall(0.5f, () => calls++);
        _host.RunSeconds(0.45f);
        Assert.Equal(0, calls);
        // Runs well beyond the delay to show that the call does not repeat.
        _host.RunSeconds(1f);
        Assert.Equal(1, calls);
    }

    // ---- Steady state ----------------------------------------------------------------------

    [Fact]
    public void Three_hundred_running_tweens_allocate_nothing_per_frame()
    {
        var value = 0f;
        for (var i = 0; i < 300; i++)
        {
            var go = Obj($"o{i}");
            go.AddComponent<SpriteRenderer>();
            if (i % 3 == 0)
            {
                go.AddComponent<CanvasGroup>();
            }
            var loop = (i % 2 == 0 ? LoopType.Yoyo : LoopType.Restart);
            // Ten kinds of tween, thirty of each, so that no single kind can hide an allocation.
            // Restart and Yoyo alternate, and some tweens run on unscaled time.
            Tween t = (i % 10) switch
            {
                0 => go.TweenMove(new Vector3(i, 1f, 0f), 0.7f),
                1 => go.TweenLocalMoveX(3f, 0.4f),
                2 => go.TweenScale(1.2f, 0.3f),
                3 => go.TweenRotate(360f, 1f),
                4 => go.TweenColor(Color.Red, 0.5f),
                5 => go.TweenFade(0f, 0.5f),
                6 => go.TweenJump(new Vector3(2f, 0f, 0f), 1f, 1, 0.7f),
                7 => go.TweenShake(0.5f),
                8 => Tweens.To(() => value, v => value = v, 1f, 0.5f, go),
                _ => Tweens.Sequence(go)
                    .Append(go.TweenScale(1.1f, 0.3f).SetEase(Ease.OutQuad))
                    .Append(go.TweenScale(1f, 0.3f).SetEase(Ease.InQuad).SetDelay(0.2f))
                    .AppendCallback(() => value += 0f),
            };
            // Endless loops keep each tween alive while it is measured, so the cost of looping is
            // included too.
            t.SetLoops(-1, loop).SetEase(i % 4 == 0 ? Ease.OutBounce : Ease.OutBack).SetUpdate(i % 5 == 0);
        }
        // Lets one-time work, such as reading start values, happen before the measurement begins.
        _host.RunFrames(10);

        // Counts this thread's allocations alone, so other tests running in parallel do not
        // disturb the figure.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var frame = 0; frame < 100; frame++)
        {
            // Ticks the tween engine alone, which keeps the rest of the host's frame out of the
            // measurement. One hundred ticks outlast a pass of the longest tween here, one second.
            _host.Tweens.Tick(Frame, Frame);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0L, allocated);
        // The parts inside sequences are not counted separately: thirty sequences with two tweens
        // each still add only thirty.
        Assert.Equal(300, _host.Tweens.ActiveCount);
    }
}
