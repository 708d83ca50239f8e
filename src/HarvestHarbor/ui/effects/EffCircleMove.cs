using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>Moves an element round a circle at a steady angular speed.</summary>
public sealed class EffCircleMove : Component
{
    /// <summary>Degrees per second; negative turns clockwise.</summary>
    public float mAngleSpeed = 90f;
    public float mAngleCur;
    public float mRadius = 50f;
    public Vector2 mPosCenter;

    protected internal override void Update()
    {
        mAngleCur += mAngleSpeed * Time.deltaTime;
        if (mAngleCur < 0f)
        {
            mAngleCur += 360f;
        }
        if (mAngleCur > 360f)
        {
            mAngleCur -= 360f;
        }
        var rad = mAngleCur * (MathF.PI / 180f);
        EffMoveRT.SetAnchored(gameObject, mPosCenter + mRadius * new Vector2(MathF.Cos(rad), MathF.Sin(rad)));
    }
}
