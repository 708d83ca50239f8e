using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Moves an element along a list of points at a steady speed, carrying any leftover step past each point.</summary>
public abstract class EffPathMove : Component
{
    public List<Vector2> arrPos = new();
    public float mSpeed = 100f;

    /// <summary>The index of the point being moved towards.</summary>
    public int inPosB = 1;

    protected abstract int FirstPoint { get; }

    /// <summary>Past the last point: an open path jumps back to its start, a closed one carries on to point 0.</summary>
    protected abstract void PastLast();

    protected override void Start()
    {
        if (arrPos.Count == 0)
        {
            return;
        }
        var first = FirstPoint;
        if (first < 0 || first >= arrPos.Count)
        {
            Debug.LogError(GetType().Name + " on '" + name + "' has no point " + first + "; starting at point 0");
            first = 0;
            inPosB = 0;
        }
        EffMoveRT.SetAnchored(gameObject, arrPos[first]);
        Advance();
    }

    protected internal override void Update()
    {
        if (arrPos.Count == 0)
        {
            return;
        }
        if (inPosB < 0 || inPosB >= arrPos.Count)
        {
            inPosB = 0;
        }
        var step = mSpeed * Time.deltaTime;
        // Bounded, so a path whose points all coincide cannot spin here.
        for (var hops = 0; hops <= arrPos.Count && step > 0f; hops++)
        {
            var here = new Vector2(gameObject.localPosition.X, gameObject.localPosition.Y);
            var target = arrPos[inPosB];
            var distance = Vector2.Distance(here, target);
            if (distance > step)
            {
                EffMoveRT.SetAnchored(gameObject, here + (target - here) * (step / distance));
                return;
            }
            EffMoveRT.SetAnchored(gameObject, target);
            step -= distance;
            Advance();
        }
    }

    private void Advance()
    {
        inPosB++;
        if (inPosB >= arrPos.Count)
        {
            PastLast();
        }
    }

    protected void JumpTo(int point) => EffMoveRT.SetAnchored(gameObject, arrPos[point]);
}

/// <summary>An open path: placed at the point before its first target, replayed from point 0 after the last point.</summary>
public sealed class EffListMove : EffPathMove
{
    protected override int FirstPoint => inPosB - 1;

    protected override void PastLast()
    {
        JumpTo(0);
        inPosB = arrPos.Count > 1 ? 1 : 0;
    }
}

/// <summary>A closed loop: placed at its first target, and after the last point it heads for point 0.</summary>
public sealed class EffSquareMove : EffPathMove
{
    protected override int FirstPoint => inPosB;

    protected override void PastLast() => inPosB = 0;
}
