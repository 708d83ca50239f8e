using System.Collections;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.World;

namespace HarvestHarbor.Town;

// The town made from the record: every bought building comes back from its template with its record,
// and the player's own roads are drawn again.
public sealed partial class Manager
{
    private static GameCatalog? TownCatalog => GameData.Catalog;

    /// <summary>Recreates every bought building and road piece from the record.</summary>
    public void LuuGame()
    {
        var p = Player;
        var catalog = TownCatalog;
        if (p == null || catalog == null)
        {
            return;
        }
        foreach (var record in p.mBuildingData.arrBuildingID.ToList())
        {
            if (record.mIDShop < 0)
            {
                continue;
            }
            mmmBuildingRestore(record, catalog);
        }
        // The player's own roads; each piece finds its record again when it starts. The list is copied,
        // since starting pieces may add to it.
        foreach (var r in p.arrDuongBase.ToList())
        {
            if (r.mStatus == DuongRules.Drawn)
            {
                mmmDuongCreate("duong" + r.mXNode + "_" + r.mYNode, new Vector2(r.mXPos, r.mYPos), false);
            }
        }
    }

    /// <summary>One bought building back on the map. A record the game cannot place is kept as it is and skipped.</summary>
    private GridObject? mmmBuildingRestore(BuildingID record, GameCatalog catalog)
    {
        var kind = record.emBuildType;
        var list = kind switch
        {
            EmBuildType.nhadan => catalog.nd.data.Count,
            EmBuildType.nhacongdong => catalog.ncd.data.Count,
            EmBuildType.nhathuongmai => catalog.ntm.data.Count,
            EmBuildType.nhadacbiet => catalog.ndb.data.Count,
            EmBuildType.trangtri => catalog.tt.data.Count,
            _ => -1,
        };
        if (list < 0)
        {
            return null;
        }
        var name = record.mmmNameBuilding();
        var model = kind == EmBuildType.nhathuongmai ? record.mIDShop : record.mID;
        var entry = catalog.mmmModelGet(record);
        if (entry == null)
        {
            Debug.LogError("LuuGame: building " + name + " has model " + model + ", but its list has " + list + " models; skipped");
            return null;
        }
        if (!Templates.Has(entry.Template))
        {
            Debug.LogError("LuuGame: building " + name + " names the template \"" + entry.Template + "\", which the game lacks; skipped");
            return null;
        }
        var node = FindNodeInMaps(new Vector2(record.mX, record.mY));
        if (!IsInGrid(node.x, node.z))
        {
            Debug.LogError("LuuGame: building " + name + " stands at (" + record.mX + ", " + record.mY + "), node " + node + ", off the grid; skipped");
            return null;
        }
        return mmmBuildingCreate(entry.Template, record, new Vector3(record.mX, record.mY, 0f));
    }

    /// <summary>A building made from its template at a world point, carrying the record given.</summary>
    public GridObject? mmmBuildingCreate(string template, BuildingID record, Vector3 at)
    {
        var obj = Templates.Create(template, TownBuilder.BuildingsRoot(this));
        obj.position = at;
        var building = obj.GetComponent<GridObject>();
        if (building == null)
        {
            Debug.LogError("Manager: template " + template + " is not a building");
            GameObject.Destroy(obj);
            return null;
        }
        building.buildingID = record;
        return building;
    }

    /// <summary>
    /// A building just bought: made from the template at the view's centre with a new record, and picked up
    /// for placing. The shop fills the record's shop entry and instance number.
    /// </summary>
    public GridObject? mmmBuildingBuy(string template, BuildingID record)
    {
        var centre = CameraCentre;
        var building = mmmBuildingCreate(template, record, new Vector3(centre, -5f));
        building?.BeginMove();
        return building;
    }
}
