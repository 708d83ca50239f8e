namespace HarvestHarbor.Platform;

/// <summary>
/// Runs every tween of one host once per frame, after the routines and before LateUpdate. A tween made
/// during this pass (in a completion, say) first moves on the next frame; killed and finished tweens
/// leave the list at the end of the pass, so callbacks may start and kill tweens freely.
/// </summary>
public sealed class TweenEngine
{
    private readonly List<Tween> _tweens = new(64);

    /// <summary>Tweens still running or waiting out their delay (not counting those inside sequences).</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            for (var i = 0; i < _tweens.Count; i++)
            {
                if (_tweens[i] is { IsActive: true, Parent: null })
                {
                    n++;
                }
            }
            return n;
        }
    }

    internal T Add<T>(T tween) where T : Tween
    {
        _tweens.Add(tween);
        return tween;
    }

    internal void Tick(float scaledDelta, float unscaledDelta)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null || t.IsPaused || t.LostTarget())
            {
                continue;
            }
            try
            {
                t.Advance(t.IsUnscaled ? unscaledDelta : scaledDelta);
            }
            catch (Exception e)
            {
                t.MarkKilled();
                Engine.Log.Write(LogKind.Error, $"A tween on '{t.Target?.name ?? "(no target)"}' failed: {e}");
            }
        }
        var write = 0;
        for (var read = 0; read < _tweens.Count; read++)
        {
            var t = _tweens[read];
            if (t.IsActive && t.Parent == null)
            {
                _tweens[write++] = t;
            }
        }
        _tweens.RemoveRange(write, _tweens.Count - write);
    }

    /// <summary>Kills every tween of the target (those inside sequences too); returns how many.</summary>
    public int Kill(GameObject target, bool complete = false)
    {
        // Tweens a completion starts are added past the end and are not touched.
        var count = _tweens.Count;
        var killed = 0;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (!t.IsActive || t.Parent != null)
            {
                continue;
            }
            if (ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                killed++;
            }
            else if (t is Sequence s)
            {
                killed += s.KillChildrenOf(target, complete);
            }
        }
        return killed;
    }

    /// <summary>Stops the target's tweens where they are (called when it is destroyed).</summary>
    public void KillTarget(GameObject target) => Kill(target);

    public void KillAll(bool complete = false)
    {
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            if (_tweens[i].Parent == null)
            {
                _tweens[i].Kill(complete);
            }
        }
    }

    /// <summary>Drops every tween without running it further (the game has ended).</summary>
    internal void Clear()
    {
        KillAll();
        _tweens.Clear();
    }

    public bool IsTweening(GameObject target)
    {
        for (var i = 0; i < _tweens.Count; i++)
        {
            var t = _tweens[i];
            if (t.IsActive && t.Parent == null && (ReferenceEquals(t.Target, target) || t is Sequence s && s.Contains(target)))
            {
                return true;
            }
        }
        return false;
    }
}
