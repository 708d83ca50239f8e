namespace HarvestHarbor.Platform;

/// <summary>
/// Tweens and callbacks laid out on one timeline and played as a single tween: Append puts a tween after
/// everything so far, Join runs it alongside the last one placed, intervals leave gaps and callbacks fire
/// as the playhead passes them. Configure each tween before adding it; the sequence's own delay, loops
/// and time setting govern the whole timeline (a tween inside it ignores its own time setting and plays
/// an endless loop once). Looping back rewinds the tweens to their start values.
/// </summary>
public sealed class Sequence : Tween
{
    private readonly List<Entry> _entries = new();
    private float _lastStart;
    private double _playhead = -1;

    private readonly record struct Entry(float At, Tween? Tween, Action? Callback);

    internal Sequence(GameObject? target)
        : base(TweenKind.Sequence, target, 0f)
    {
    }

    /// <summary>Places the tween after everything already in the sequence.</summary>
    public Sequence Append(Tween tween)
    {
        var at = Duration;
        Add(at, tween);
        _lastStart = at;
        return this;
    }

    /// <summary>Places the tween at the start of the one placed last, so the two run together.</summary>
    public Sequence Join(Tween tween)
    {
        Add(_lastStart, tween);
        return this;
    }

    /// <summary>Places the tween at a given time of the sequence.</summary>
    public Sequence Insert(float at, Tween tween)
    {
        Add(MathF.Max(0f, at), tween);
        _lastStart = MathF.Max(0f, at);
        return this;
    }

    public Sequence AppendInterval(float seconds)
    {
        EnsureEditable();
        Duration += MathF.Max(0f, seconds);
        return this;
    }

    public Sequence AppendCallback(Action callback) => InsertCallback(Duration, callback);

    public Sequence InsertCallback(float at, Action callback)
    {
        EnsureEditable();
        at = MathF.Max(0f, at);
        _entries.Add(new Entry(at, null, callback));
        Duration = MathF.Max(Duration, at);
        return this;
    }

    private void Add(float at, Tween tween)
    {
        EnsureEditable();
        if (ReferenceEquals(tween, this) || tween.Parent != null || tween.HasStarted || !tween.IsActive)
        {
            throw new InvalidOperationException("Only a fresh tween that is in no other sequence can be added to a sequence.");
        }
        tween.Parent = this;
        if (tween.Loops < 0)
        {
            tween.Loops = 1;
        }
        _entries.Add(new Entry(at, tween, null));
        Duration = MathF.Max(Duration, at + tween.Delay + tween.Duration * Math.Max(1, tween.Loops));
    }

    private void EnsureEditable()
    {
        if (HasStarted || !IsActive)
        {
            throw new InvalidOperationException("A sequence cannot change once it has started.");
        }
    }

    internal int KillChildrenOf(GameObject target, bool complete)
    {
        var killed = 0;
        for (var i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (t == null || t.IsKilled)
            {
                continue;
            }
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence inner)
            {
                killed += inner.KillChildrenOf(target, complete);
            }
        }
        return killed;
    }

    internal bool Contains(GameObject target)
    {
        for (var i = 0; i < _entries.Count; i++)
        {
            var t = _entries[i].Tween;
            if (t != null && !t.IsKilled && (ReferenceEquals(t.Target, target) || t is Sequence inner && inner.Contains(target)))
            {
                return true;
            }
        }
        return false;
    }

    private protected override void Capture()
    {
    }

    private protected override void OnCycleChange(long from, long to)
    {
        // Finish the pass being left, so callbacks and completions near its end are not skipped.
        ApplyFraction(IsBackward(from) ? 0f : 1f);
        if (!IsBackward(to))
        {
            _playhead = -1;
        }
    }

    private protected override void ApplyFraction(float f)
    {
        var e = f >= 1f ? 1f : f <= 0f ? 0f : Math.Clamp(Easing.Evaluate(Ease, f), 0f, 1f);
        var s = e * (double)Duration;
        var previous = _playhead;
        _playhead = s;
        var n = _entries.Count;

        // Tweens put back before their start, latest first, so on a shared value the earliest start wins.
        for (var i = n - 1; i >= 0; i--)
        {
            if (Playable(i, s, out var t, out var local) && t.CurrentPhase != Phase.Before && t.PhaseAt(local) == Phase.Before)
            {
                t.Goto(local);
                if (Killed)
                {
                    return;
                }
            }
        }
        // Tweens run past their end, in order, so on a shared value the latest end wins.
        for (var i = 0; i < n; i++)
        {
            if (Playable(i, s, out var t, out var local) && t.CurrentPhase != Phase.After && t.PhaseAt(local) == Phase.After)
            {
                t.Goto(local);
                if (Killed)
                {
                    return;
                }
            }
        }
        // Tweens in the middle of their run, and the callbacks the playhead went past.
        for (var i = 0; i < n; i++)
        {
            var entry = _entries[i];
            if (entry.Callback != null)
            {
                if (previous < entry.At && entry.At <= s)
                {
                    entry.Callback();
                }
            }
            else if (Playable(i, s, out var t, out var local) && t.PhaseAt(local) == Phase.Inside)
            {
                t.Goto(local);
            }
            if (Killed)
            {
                return;
            }
        }
    }

    private bool Playable(int index, double s, out Tween tween, out double local)
    {
        var entry = _entries[index];
        tween = entry.Tween!;
        local = s - entry.At;
        return entry.Tween != null && !tween.IsKilled && !tween.LostTarget();
    }
}
