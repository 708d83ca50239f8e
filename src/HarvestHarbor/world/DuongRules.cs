using HarvestHarbor.Core;

namespace HarvestHarbor.World;

/// <summary>
/// The road records of the player: which cells hold a road, which designer roads were taken away, and the
/// neighbour pattern a piece shows. Status 0 is a road the player drew, 1 a designer road still there,
/// 2 a designer road the player removed (kept, so it stays removed).
/// </summary>
public static class DuongRules
{
    public const int Drawn = 0;
    public const int Designer = 1;
    public const int Removed = 2;

    /// <summary>Cars join the town with the first road drawn and then with every sixth record.</summary>
    public const int CarEvery = 6;

    public static DuongBase? Find(List<DuongBase> records, int x, int y, int status)
    {
        foreach (var r in records)
        {
            if (r.mXNode == x && r.mYNode == y && r.mStatus == status)
            {
                return r;
            }
        }
        return null;
    }

    /// <summary>A road stands on the cell: a drawn road or a designer road that is still there.</summary>
    public static bool isNodeExits(List<DuongBase> records, int x, int y)
    {
        foreach (var r in records)
        {
            if (r.mXNode == x && r.mYNode == y && r.mStatus <= Designer)
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// The record of a designer piece starting on a cell: none when the player removed that road (the piece
    /// goes); otherwise the one record of the cell, added the first time the piece starts.
    /// </summary>
    public static DuongBase? DesignerStart(List<DuongBase> records, int x, int y, float px, float py)
    {
        if (Find(records, x, y, Removed) != null)
        {
            return null;
        }
        var r = Find(records, x, y, Designer);
        if (r == null)
        {
            r = new DuongBase(x, y) { mStatus = Designer, mXPos = px, mYPos = py };
            records.Add(r);
        }
        return r;
    }

    /// <summary>
    /// The record of a drawn piece: the cell's own drawn record when there is one, so a town started again
    /// never adds a second record for the same road; a new one otherwise, beside a removed designer record.
    /// </summary>
    public static DuongBase PlayerStart(List<DuongBase> records, int x, int y, float px, float py)
    {
        var r = Find(records, x, y, Drawn);
        if (r == null)
        {
            r = new DuongBase(x, y) { mStatus = Drawn };
            records.Add(r);
        }
        r.mXPos = px;
        r.mYPos = py;
        return r;
    }

    /// <summary>Takes a road away: a designer road is marked removed, a drawn road leaves no record.</summary>
    public static void Remove(List<DuongBase> records, DuongBase record)
    {
        if (record.mStatus == Designer)
        {
            record.mStatus = Removed;
            return;
        }
        var (status, x, y) = (record.mStatus, record.mXNode, record.mYNode);
        records.RemoveAll(r => r.mStatus == status && r.mXNode == x && r.mYNode == y);
    }

    /// <summary>A new drawing adds a car when the records already number a multiple of six, none included.</summary>
    public static bool DrawingAddsCar(int recordCount) => recordCount % CarEvery == 0;

    /// <summary>The neighbour bits of a cell: 1 road at +X, 2 at +Z, 4 at -X, 8 at -Z.</summary>
    public static int Pattern(bool isTop, bool isRight, bool isBelow, bool isLeft) =>
        (isRight ? 1 : 0) | (isTop ? 2 : 0) | (isLeft ? 4 : 0) | (isBelow ? 8 : 0);
}
