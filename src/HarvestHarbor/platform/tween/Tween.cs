using System.Numerics;

namespace HarvestHarbor.Platform;

internal enum TweenKind
{
    Move,
    LocalMove,
    LocalMoveX,
    LocalMoveY,
    AnchorPos,
    Scale,
    Rotate,
    Jump,
    Shake,
    Color,
    Fade,
    Float,
    Value,
    Sequence,
}

/// <summary>
/// One value moving from a start to an end over a duration along an easing curve, optionally delayed,
/// looped and on unscaled time. Made by the GameObject extensions and the <see cref="Tweens"/> facade,
/// configured with the fluent setters, run by the host's <see cref="TweenEngine"/>.
/// The start value is read when the tween starts (after its delay), so a tween made now follows
/// whatever moved the object in between. Nothing is allocated while it runs.
/// </summary>
public class Tween
{
    /// <summary>The curve a tween uses unless told otherwise (sequences run linearly).</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // Frame times summed as floats land a hair short of a round duration; this much short counts as done.
    private const double EndTolerance = 1e-5;

    internal readonly TweenKind Kind;
    internal Sequence? Parent;
    internal Vector4 Start;
    internal Vector4 End;
    internal bool StartFixed;
    internal Component? Drawn;
    internal Func<float>? Getter;
    internal Action<float>? Setter;
    internal float JumpPower;
    internal int JumpCount;
    internal float ShakeStrength;
    internal int ShakeVibrato;
    internal float ShakeRandomness;
    internal bool ShakeFadeOut;
    internal uint ShakeSeed;
    internal Action? CompleteCallback;

    private double _time;
    private Phase _phase;
    private long _cycle;
    private bool _captured;
    private bool _done;
    private bool _paused;

    private protected bool Killed;

    internal enum Phase
    {
        Before,
        Inside,
        After,
    }

    internal Tween(TweenKind kind, GameObject? target, float duration)
    {
        Kind = kind;
        Target = target;
        Duration = MathF.Max(0f, duration);
        Ease = kind == TweenKind.Sequence ? Ease.Linear : DefaultEase;
    }

    /// <summary>The object the tween belongs to: killing by target finds it, and it stops when the object is destroyed.</summary>
    public GameObject? Target { get; internal set; }

    /// <summary>Length of one pass in seconds.</summary>
    public float Duration { get; private protected set; }

    public float Delay { get; internal set; }

    public Ease Ease { get; internal set; }

    /// <summary>Number of passes; -1 loops for ever.</summary>
    public int Loops { get; internal set; } = 1;

    public LoopType LoopType { get; internal set; }

    /// <summary>Runs on unscaled time, so it keeps moving while the game is paused by the time scale.</summary>
    public bool IsUnscaled { get; internal set; }

    /// <summary>Neither finished nor killed.</summary>
    public bool IsActive => !Killed && !_done;

    /// <summary>Active and not paused.</summary>
    public bool IsPlaying => IsActive && !_paused;

    /// <summary>Reached its end, by running out or by <c>Kill(complete: true)</c>.</summary>
    public bool IsComplete => _done;

    internal bool HasStarted => _captured;

    internal bool IsPaused => _paused;

    internal bool IsKilled => Killed;

    public void Pause() => _paused = true;

    public void Play() => _paused = false;

    /// <summary>Stops the tween where it is; with <paramref name="complete"/> it first jumps to its end and runs its completion.</summary>
    public void Kill(bool complete = false)
    {
        if (Killed)
        {
            return;
        }
        if (complete && !_done)
        {
            CaptureOnce();
            Finish(Loops < 0 ? _cycle : Math.Max(1, Loops) - 1);
        }
        Killed = true;
    }

    /// <summary>Jumps to the end and runs the completion.</summary>
    public void Complete() => Kill(complete: true);

    internal void MarkKilled() => Killed = true;

    /// <summary>True once the target or the drawn part it changes is gone; the tween then stops without a word.</summary>
    internal bool LostTarget()
    {
        if (Target is { IsDestroyed: true } || Drawn is { IsDestroyed: true })
        {
            Killed = true;
            return true;
        }
        return false;
    }

    internal void Advance(float delta)
    {
        _time += delta;
        Goto(_time);
    }

    /// <summary>What <see cref="Goto"/> would make of a time measured from the tween's creation (delay included).</summary>
    internal Phase PhaseAt(double time)
    {
        if (time < Delay)
        {
            return Phase.Before;
        }
        return Reached(time - Delay) ? Phase.After : Phase.Inside;
    }

    internal Phase CurrentPhase => _phase;

    /// <summary>Puts the tween at a time measured from its creation, delay included.</summary>
    internal void Goto(double time)
    {
        if (time < Delay)
        {
            if (_phase != Phase.Before)
            {
                _phase = Phase.Before;
                _done = false;
                if (_captured)
                {
                    _cycle = 0;
                    ApplyFraction(0f);
                }
            }
            return;
        }
        CaptureOnce();
        var p = time - Delay;
        if (Reached(p))
        {
            if (_phase != Phase.After)
            {
                Finish(Loops < 0 ? _cycle : Math.Max(1, Loops) - 1);
            }
            return;
        }
        var cycle = (long)(p / Duration);
        var frac = (float)((p - cycle * (double)Duration) / Duration);
        if (_phase == Phase.Inside && cycle != _cycle)
        {
            OnCycleChange(_cycle, cycle);
        }
        _phase = Phase.Inside;
        _done = false;
        _cycle = cycle;
        ApplyFraction(IsBackward(cycle) ? 1f - frac : frac);
    }

    private bool Reached(double p) =>
        Duration <= 0f || Loops >= 0 && p >= Duration * (double)Math.Max(1, Loops) - EndTolerance;

    private void Finish(long lastCycle)
    {
        if (_phase == Phase.Inside && lastCycle != _cycle)
        {
            OnCycleChange(_cycle, lastCycle);
        }
        _phase = Phase.After;
        _cycle = lastCycle;
        ApplyFraction(IsBackward(lastCycle) ? 0f : 1f);
        _done = true;
        CompleteCallback?.Invoke();
    }

    private void CaptureOnce()
    {
        if (!_captured)
        {
            _captured = true;
            Capture();
        }
    }

    private protected bool IsBackward(long cycle) => LoopType == LoopType.Yoyo && (cycle & 1) == 1;

    /// <summary>Called when a looping tween moves from one pass to the next.</summary>
    private protected virtual void OnCycleChange(long from, long to)
    {
    }

    private protected virtual void Capture()
    {
        if (!StartFixed)
        {
            Start = Read();
        }
        if (Kind == TweenKind.Shake)
        {
            End = Start;
        }
    }

    /// <summary>Shows the value at a fraction of one pass (before easing).</summary>
    private protected virtual void ApplyFraction(float f)
    {
        var e = f >= 1f ? 1f : f <= 0f ? 0f : Easing.Evaluate(Ease, f);
        // The ends are written as given, never through the lerp, so a tween lands exactly.
        var v = e == 1f ? End : e == 0f ? Start : Start + (End - Start) * e;
        if (Kind == TweenKind.Jump && e != 0f && e != 1f)
        {
            v.Y += JumpOffset(e);
        }
        else if (Kind == TweenKind.Shake && e != 0f && e != 1f)
        {
            var o = ShakeOffset(Math.Clamp(e, 0f, 1f));
            v.X += o.X;
            v.Y += o.Y;
        }
        Write(v);
    }

    /// <summary>Turns this tween around: the given value becomes the start, shown at once, and the current value the end.</summary>
    internal void MakeFrom()
    {
        if (_captured || Kind is TweenKind.Sequence or TweenKind.Shake)
        {
            return;
        }
        var current = Read();
        var from = End;
        if (Kind == TweenKind.AnchorPos)
        {
            from.Z = current.Z;
        }
        End = current;
        Start = from;
        StartFixed = true;
        Write(Start);
    }

    private float JumpOffset(float e)
    {
        // Each jump is a parabola over its share of the (eased) time, peaking at the jump power.
        var u = e * JumpCount;
        u -= MathF.Floor(u);
        return 4f * JumpPower * u * (1f - u);
    }

    private Vector2 ShakeOffset(float e)
    {
        // The path runs through waypoints on alternating sides, turned by up to the randomness, back to rest at the end.
        var count = Math.Max(2, (int)MathF.Round(ShakeVibrato * Duration));
        var pos = e * count;
        var k = Math.Min((int)pos, count - 1);
        return Vector2.Lerp(ShakeWaypoint(k, count), ShakeWaypoint(k + 1, count), pos - k);
    }

    private Vector2 ShakeWaypoint(int i, int count)
    {
        if (i <= 0 || i >= count)
        {
            return Vector2.Zero;
        }
        var angle = Hash01(ShakeSeed, -1) * 360f + i * 180f + (Hash01(ShakeSeed, i) * 2f - 1f) * ShakeRandomness;
        var size = ShakeStrength * (ShakeFadeOut ? 1f - i / (float)count : 1f);
        var rad = angle * (MathF.PI / 180f);
        return new Vector2(MathF.Cos(rad), MathF.Sin(rad)) * size;
    }

    private static float Hash01(uint seed, int i)
    {
        var h = seed ^ unchecked((uint)i * 0x9E3779B9u);
        h ^= h >> 16;
        h *= 0x7FEB352Du;
        h ^= h >> 15;
        h *= 0x846CA68Bu;
        h ^= h >> 16;
        return (h & 0xFFFFFF) / 16777216f;
    }

    private Vector4 Read()
    {
        var go = Target;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                return new Vector4(go!.position, 0f);
            case TweenKind.LocalMove:
            case TweenKind.AnchorPos:
            case TweenKind.Shake:
                return new Vector4(go!.localPosition, 0f);
            case TweenKind.LocalMoveX:
                return new Vector4(go!.localPosition.X, 0f, 0f, 0f);
            case TweenKind.LocalMoveY:
                return new Vector4(go!.localPosition.Y, 0f, 0f, 0f);
            case TweenKind.Scale:
                return new Vector4(go!.localScale, 0f);
            case TweenKind.Rotate:
                return new Vector4(go!.localRotation, 0f, 0f, 0f);
            case TweenKind.Color when Drawn != null:
            {
                var c = ColorOf(Drawn);
                return new Vector4(c.r, c.g, c.b, c.a);
            }
            case TweenKind.Fade when Drawn != null:
                return new Vector4(Drawn is CanvasGroup g ? g.alpha : ColorOf(Drawn).a, 0f, 0f, 0f);
            case TweenKind.Float:
                return new Vector4(Getter!(), 0f, 0f, 0f);
            default:
                return Start;
        }
    }

    private void Write(Vector4 v)
    {
        var go = Target;
        switch (Kind)
        {
            case TweenKind.Move:
            case TweenKind.Jump:
                go!.position = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.LocalMove:
            case TweenKind.Shake:
                go!.localPosition = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.AnchorPos:
                go!.localPosition = new Vector3(v.X, v.Y, go.localPosition.Z);
                break;
            case TweenKind.LocalMoveX:
                go!.localPosition.X = v.X;
                break;
            case TweenKind.LocalMoveY:
                go!.localPosition.Y = v.X;
                break;
            case TweenKind.Scale:
                go!.localScale = new Vector3(v.X, v.Y, v.Z);
                break;
            case TweenKind.Rotate:
                go!.localRotation = v.X;
                break;
            case TweenKind.Color:
                SetColor(Drawn, new Color(v.X, v.Y, v.Z, v.W));
                break;
            case TweenKind.Fade:
                if (Drawn is CanvasGroup group)
                {
                    group.alpha = v.X;
                }
                else if (Drawn != null)
                {
                    SetColor(Drawn, ColorOf(Drawn).WithAlpha(v.X));
                }
                break;
            case TweenKind.Float:
            case TweenKind.Value:
                Setter!(v.X);
                break;
        }
    }

    private static Color ColorOf(Component c) => c switch
    {
        Renderer r => r.color,
        Graphic g => g.color,
        _ => Color.White,
    };

    private static void SetColor(Component? c, Color color)
    {
        if (c is Renderer r)
        {
            r.color = color;
        }
        else if (c is Graphic g)
        {
            g.color = color;
        }
    }
}
