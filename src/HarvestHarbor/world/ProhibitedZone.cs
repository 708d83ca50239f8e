using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.World;

/// <summary>A rectangle of cells nothing may be built on (water, the ground under the landmarks).</summary>
public sealed class ProhibitedZone : Component
{
    public Color gizmosColor = Color.Red;
    public int sizeX = 1;
    public int sizeZ = 1;
    public bool showGrid;
    public int cellSize = 64;
    public float W_H_RATE = 0.5f;
    public float Y_CORRECT = 1.2247448f;

    private bool _marked;

    protected override void Start() => mmmMark();

    /// <summary>Snaps to its node and marks its cells taken; runs once.</summary>
    public void mmmMark()
    {
        if (_marked || Manager.instance is not { IsDestroyed: false } m)
        {
            return;
        }
        _marked = true;
        gameObject.position = m.posNew(gameObject.position);
        for (var i = 0; i < sizeX; i++)
        {
            for (var j = 0; j < sizeZ; j++)
            {
                var local = new Vector2((i - j) * cellSize * 0.01f, W_H_RATE * (i + j) * cellSize * 0.01f);
                m.SetArray(new Vector3(gameObject.TransformPoint(local), 0f));
            }
        }
    }
}
