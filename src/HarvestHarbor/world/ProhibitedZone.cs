using System.Numerics;
using HarvestHarbor.Catalog;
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

    // The cell shape is always the town grid's.
    public int cellSize => Grid.cellSize;
    public float W_H_RATE => Grid.W_H_RATE;
    public float Y_CORRECT => Grid.Y_CORRECT;

    private static MapGrid Grid => Manager.instance is { IsDestroyed: false } m ? m.grid : new MapGrid();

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
        var geometry = m.grid.Geometry;
        for (var i = 0; i < sizeX; i++)
        {
            for (var j = 0; j < sizeZ; j++)
            {
                m.SetArray(new Vector3(gameObject.TransformPoint(geometry.NodeToLocalPos(i, j).ToVector2()), 0f));
            }
        }
    }
}
