namespace HarvestHarbor.Catalog;

/// <summary>Authored pictures and material lists of the town scene that belong to no catalogue.</summary>
public class TownContent
{
    /// <summary>Customer pictures of the order bubbles; a house stores the index it drew.</summary>
    [Picture] public List<string> avatar = new();
    /// <summary>The customers' names, a language key each, in the order of their pictures.</summary>
    public List<string> tenkhachhang = new();
    /// <summary>Pictures of what each level unlocks, indexed by the level reached.</summary>
    [Picture] public List<List<string>> mangLC = new();
    /// <summary>The three goods the warehouse upgrade asks for.</summary>
    [Product] public List<string> arrMaterialKho = new();
    /// <summary>The three goods a land plot asks for.</summary>
    [Product] public List<string> arrMaterialOdat = new();

    /// <summary>A customer picture, or none for an index a save may hold but the list lacks.</summary>
    public string? mmmAvatarGet(int index) => index >= 0 && index < avatar.Count ? avatar[index] : null;

    /// <summary>The name key of a customer picture, or none for an index the list lacks.</summary>
    public string? mmmCustomerNameGet(int index) => index >= 0 && index < tenkhachhang.Count ? tenkhachhang[index] : null;

    /// <summary>The unlock pictures shown when reaching a level; empty past the authored levels.</summary>
    public IReadOnlyList<string> mmmLevelPictures(int level) =>
        level >= 0 && level < mangLC.Count ? mangLC[level] : Array.Empty<string>();
}
