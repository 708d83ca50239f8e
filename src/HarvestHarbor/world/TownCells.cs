namespace HarvestHarbor.World;

/// <summary>What a cell of the occupancy map holds. These are the numbers the map stores.</summary>
public static class CellValue
{
    public const int Free = 0;

    /// <summary>A building, a prohibited zone or land not yet bought.</summary>
    public const int Taken = 1;

    public const int Road = 2;
}

/// <summary>What a cell of the road map holds: where the cars may drive.</summary>
public static class RoadValue
{
    public const int None = 0;

    /// <summary>A road with no car heading into it.</summary>
    public const int Open = 1;

    /// <summary>A road a car has reserved for its next move, so no other car enters it.</summary>
    public const int Reserved = 2;
}

/// <summary>
/// One value per grid cell, indexed [x, z]. A node outside the matrix reads as <see cref="Outside"/> and
/// ignores writes, so a footprint hanging over the edge, or a node computed from a far point, is simply
/// blocked and never throws.
/// </summary>
public sealed class CellMatrix
{
    /// <summary>The cells themselves, as the manager exposes them.</summary>
    public readonly int[,] values;

    /// <summary>What a node outside the matrix reads as.</summary>
    public readonly int Outside;

    public CellMatrix(int sizeX, int sizeZ, int outside)
    {
        values = new int[Math.Max(0, sizeX), Math.Max(0, sizeZ)];
        Outside = outside;
    }

    public int SizeX => values.GetLength(0);

    public int SizeZ => values.GetLength(1);

    public bool Contains(int x, int z) => x >= 0 && z >= 0 && x < SizeX && z < SizeZ;

    public int this[int x, int z]
    {
        get => Contains(x, z) ? values[x, z] : Outside;
        set
        {
            if (Contains(x, z))
            {
                values[x, z] = value;
            }
        }
    }
}

/// <summary>
/// The town's two cell maps: occupancy (what stands on each cell; nothing may be built or drawn where a
/// cell is not free) and the road map the cars drive on. Buildings, zones, land, roads and cars all write
/// through here, so the two maps always agree about where the roads are.
/// </summary>
public sealed class TownCells
{
    /// <summary>Occupancy, one <see cref="CellValue"/> per cell; outside the grid is taken.</summary>
    public readonly CellMatrix occupancy;

    /// <summary>Roads, one <see cref="RoadValue"/> per cell; outside the grid is no road.</summary>
    public readonly CellMatrix roads;

    public TownCells(int sizeX, int sizeZ)
    {
        occupancy = new CellMatrix(sizeX, sizeZ, CellValue.Taken);
        roads = new CellMatrix(sizeX, sizeZ, RoadValue.None);
    }

    public int SizeX => occupancy.SizeX;

    public int SizeZ => occupancy.SizeZ;

    public bool Contains(int x, int z) => occupancy.Contains(x, z);

    /// <summary>Nothing stands here: a building may be placed or a road drawn.</summary>
    public bool IsFree(int x, int z) => occupancy[x, z] == CellValue.Free;

    /// <summary>A building, a zone or locked land holds the cell.</summary>
    public void Take(int x, int z) => occupancy[x, z] = CellValue.Taken;

    /// <summary>The cell is free again for building (the road map is left as it is).</summary>
    public void Free(int x, int z) => occupancy[x, z] = CellValue.Free;

    /// <summary>A road on the cell: blocked for building, open for cars.</summary>
    public void AddRoad(int x, int z)
    {
        occupancy[x, z] = CellValue.Road;
        roads[x, z] = RoadValue.Open;
    }

    /// <summary>The road is gone: the cell is free and no car drives there.</summary>
    public void RemoveRoad(int x, int z)
    {
        occupancy[x, z] = CellValue.Free;
        roads[x, z] = RoadValue.None;
    }

    public bool IsRoad(int x, int z) => roads[x, z] != RoadValue.None;

    /// <summary>A car claims the road cell it moves into next; false when there is no road or another car has it.</summary>
    public bool TryReserve(int x, int z)
    {
        if (roads[x, z] != RoadValue.Open)
        {
            return false;
        }
        roads[x, z] = RoadValue.Reserved;
        return true;
    }

    /// <summary>A car has left the cell: it is open to the next car, if it is still a road.</summary>
    public void Release(int x, int z)
    {
        if (roads[x, z] == RoadValue.Reserved)
        {
            roads[x, z] = RoadValue.Open;
        }
    }
}
