namespace HarvestHarbor.Catalog;

/// <summary>The registry of every placed building, kept in the player record in the order records were added.</summary>
public partial class BuildingData
{
    public List<BuildingID> arrBuildingID = new();

    /// <summary>Find-or-add, for buildings that stand on the map from the start.</summary>
    public BuildingID mmmBuildingIDGet(EmBuildType kind, int model, int instance)
    {
        foreach (var b in arrBuildingID)
            if (b.IsIdentity(kind, model, instance)) return b;
        var added = new BuildingID(kind, model, instance);
        arrBuildingID.Add(added);
        return added;
    }

    /// <summary>Always adds, with the lowest instance number the kind and model do not use yet (a bought building).</summary>
    public BuildingID mmmBuildingIDGet(EmBuildType kind, int model)
    {
        var instance = BuildingRules.LowestFreeInstance(
            arrBuildingID.Where(b => b.emBuildType == kind && b.mID == model).Select(b => b.mIndex));
        var added = new BuildingID(kind, model, instance);
        arrBuildingID.Add(added);
        return added;
    }

    public void mmmBaseRemove(EmBuildType kind, int model, int instance) =>
        arrBuildingID.RemoveAll(b => b.IsIdentity(kind, model, instance));

    /// <summary>Removes this very record, never another one that happens to share its identity.</summary>
    public bool mmmRemoveRecord(BuildingID record)
    {
        for (var i = 0; i < arrBuildingID.Count; i++)
        {
            if (ReferenceEquals(arrBuildingID[i], record))
            {
                arrBuildingID.RemoveAt(i);
                return true;
            }
        }
        return false;
    }

    public int mmmSoluong(EmBuildType kind, int model) =>
        arrBuildingID.Count(b => b.emBuildType == kind && b.mID == model);

    public bool isShopBuildingExits(EmBuildType kind, int mIDShop) =>
        arrBuildingID.Any(b => b.emBuildType == kind && b.mIDShop == mIDShop);

    public void mmmLoadBegin()
    {
        arrBuildingID ??= new();
        arrBuildingID.RemoveAll(b => b is null);
        foreach (var b in arrBuildingID) b.mmmLoadBegin();
    }
}
