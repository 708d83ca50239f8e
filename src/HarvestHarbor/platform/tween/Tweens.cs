using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>Tweens of any value, sequences, delayed calls and killing by target, on the running host.</summary>
public static class Tweens
{
    /// <summary>Tweens whatever the getter reads to <paramref name="to"/>; the start is read when the tween starts.</summary>
    public static Tween To(Func<float> getter, Action<float> setter, float to, float duration, GameObject? target = null)
    {
        var t = new Tween(TweenKind.Float, target, duration)
        {
            Getter = getter,
            Setter = setter,
            End = new Vector4(to, 0f, 0f, 0f),
        };
        return EngineOf(target).Add(t);
    }

    /// <summary>Runs a number from <paramref name="from"/> to <paramref name="to"/>, handing each value to <paramref name="onUpdate"/>.</summary>
    public static Tween Value(float from, float to, float duration, Action<float> onUpdate, GameObject? target = null)
    {
        var t = new Tween(TweenKind.Value, target, duration)
        {
            Setter = onUpdate,
            Start = new Vector4(from, 0f, 0f, 0f),
            End = new Vector4(to, 0f, 0f, 0f),
            StartFixed = true,
        };
        return EngineOf(target).Add(t);
    }

    /// <summary>Calls <paramref name="callback"/> after <paramref name="delay"/> seconds (use SetUpdate(true) for unscaled time).</summary>
    public static Tween DelayedCall(float delay, Action callback, GameObject? target = null)
    {
        var t = new Tween(TweenKind.Value, target, delay)
        {
            Setter = static _ => { },
            StartFixed = true,
            Ease = Ease.Linear,
            CompleteCallback = callback,
        };
        return EngineOf(target).Add(t);
    }

    public static Sequence Sequence(GameObject? target = null) => EngineOf(target).Add(new Sequence(target));

    /// <summary>Kills every tween of the target; with <paramref name="complete"/> each first jumps to its end. Returns how many.</summary>
    public static int Kill(GameObject target, bool complete = false) => target.Host.Tweens.Kill(target, complete);

    public static bool IsTweening(GameObject target) => target.Host.Tweens.IsTweening(target);

    internal static TweenEngine EngineOf(GameObject? target) => target?.Host.Tweens ?? Engine.Tweens;
}

/// <summary>Tweens of an object's transform and look.</summary>
public static class TweenExtensions
{
    /// <summary>Moves to a world position.</summary>
    public static Tween TweenMove(this GameObject go, Vector3 to, float duration) => Make(go, TweenKind.Move, duration, new Vector4(to, 0f));

    public static Tween TweenLocalMove(this GameObject go, Vector3 to, float duration) => Make(go, TweenKind.LocalMove, duration, new Vector4(to, 0f));

    public static Tween TweenLocalMoveX(this GameObject go, float to, float duration) => Make(go, TweenKind.LocalMoveX, duration, new Vector4(to, 0f, 0f, 0f));

    public static Tween TweenLocalMoveY(this GameObject go, float to, float duration) => Make(go, TweenKind.LocalMoveY, duration, new Vector4(to, 0f, 0f, 0f));

    /// <summary>Moves a UI element's anchored position (local x and y), keeping its depth.</summary>
    public static Tween TweenAnchorPos(this GameObject go, Vector2 to, float duration) => Make(go, TweenKind.AnchorPos, duration, new Vector4(to, 0f, 0f));

    public static Tween TweenScale(this GameObject go, Vector3 to, float duration) => Make(go, TweenKind.Scale, duration, new Vector4(to, 0f));

    public static Tween TweenScale(this GameObject go, float to, float duration) => Make(go, TweenKind.Scale, duration, new Vector4(to, to, to, 0f));

    /// <summary>Turns the local rotation to the given degrees, the long way round if asked (0 to 360 is a full turn).</summary>
    public static Tween TweenRotate(this GameObject go, float degrees, float duration) => Make(go, TweenKind.Rotate, duration, new Vector4(degrees, 0f, 0f, 0f));

    /// <summary>
    /// Jumps to a world position: x and y move straight along the eased time while the object hops
    /// <paramref name="numJumps"/> parabolic arcs, each <paramref name="jumpPower"/> high, landing exactly on the end.
    /// </summary>
    public static Tween TweenJump(this GameObject go, Vector3 endWorld, float jumpPower, int numJumps, float duration)
    {
        var t = Make(go, TweenKind.Jump, duration, new Vector4(endWorld, 0f));
        t.JumpPower = jumpPower;
        t.JumpCount = Math.Max(1, numJumps);
        return t;
    }

    /// <summary>
    /// Shakes the local position in x and y around where it is, about <paramref name="vibrato"/> swings a
    /// second up to <paramref name="strength"/> away, each turned by up to <paramref name="randomness"/>
    /// degrees, shrinking towards the end when <paramref name="fadeOut"/>; it ends back where it started.
    /// </summary>
    public static Tween TweenShake(this GameObject go, float duration, float strength = 1f, int vibrato = 10, float randomness = 90f, bool fadeOut = true)
    {
        var t = Make(go, TweenKind.Shake, duration, Vector4.Zero);
        t.Ease = Ease.Linear;
        t.ShakeStrength = strength;
        t.ShakeVibrato = Math.Max(1, vibrato);
        t.ShakeRandomness = Math.Clamp(randomness, 0f, 180f);
        t.ShakeFadeOut = fadeOut;
        t.ShakeSeed = (uint)go.Host.Random.Range(0, int.MaxValue);
        return t;
    }

    /// <summary>Tweens the tint of the object's sprite, else its image, else its label.</summary>
    public static Tween TweenColor(this GameObject go, Color to, float duration)
    {
        var t = Make(go, TweenKind.Color, duration, new Vector4(to.r, to.g, to.b, to.a));
        t.Drawn = ColorSource(go) ?? Missing(go, "a sprite, image or label");
        return t;
    }

    /// <summary>Tweens the object's canvas group opacity, else the alpha of its sprite, image or label (colour kept).</summary>
    public static Tween TweenFade(this GameObject go, float alpha, float duration)
    {
        var t = Make(go, TweenKind.Fade, duration, new Vector4(alpha, 0f, 0f, 0f));
        t.Drawn = (Component?)go.GetComponent<CanvasGroup>() ?? ColorSource(go) ?? Missing(go, "a canvas group, sprite, image or label");
        return t;
    }

    private static Tween Make(GameObject go, TweenKind kind, float duration, Vector4 end) =>
        go.Host.Tweens.Add(new Tween(kind, go, duration) { End = end });

    private static Component? ColorSource(GameObject go) =>
        (Component?)go.GetComponent<SpriteRenderer>() ?? (Component?)go.GetComponent<Image>() ?? go.GetComponent<Label>();

    private static Component? Missing(GameObject go, string what)
    {
        // The tween still runs its time and completion, so a chain built on it carries on.
        Engine.Log.Write(LogKind.Warning, $"'{go.name}' has no {what} to tween.");
        return null;
    }

    // ---- Fluent settings (generic, so a sequence stays a sequence) -----------------------------

    public static T SetEase<T>(this T tween, Ease ease) where T : Tween
    {
        tween.Ease = ease;
        return tween;
    }

    /// <summary>Waits this many seconds before starting (and before reading the start value).</summary>
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween
    {
        tween.Delay = MathF.Max(0f, seconds);
        return tween;
    }

    /// <summary>Plays <paramref name="loops"/> passes in all (-1: for ever), restarting or going back and forth.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType loopType = LoopType.Restart) where T : Tween
    {
        tween.Loops = loops < 0 ? -1 : Math.Max(1, loops);
        tween.LoopType = loopType;
        return tween;
    }

    /// <summary>With true, runs on unscaled time and keeps moving while the time scale is 0.</summary>
    public static T SetUpdate<T>(this T tween, bool unscaled) where T : Tween
    {
        tween.IsUnscaled = unscaled;
        return tween;
    }

    /// <summary>
    /// Sets the object a value tween, delayed call or sequence belongs to (for killing by target and stopping
    /// with it). On a transform or look tween it also changes the object being moved.
    /// </summary>
    public static T SetTarget<T>(this T tween, GameObject? target) where T : Tween
    {
        tween.Target = target;
        return tween;
    }

    /// <summary>Runs once the final value has been shown; replaces any earlier completion.</summary>
    public static T OnComplete<T>(this T tween, Action callback) where T : Tween
    {
        tween.CompleteCallback = callback;
        return tween;
    }

    /// <summary>Plays the other way: jumps to the given value now and tweens back to the current one.</summary>
    public static T From<T>(this T tween) where T : Tween
    {
        tween.MakeFrom();
        return tween;
    }
}
