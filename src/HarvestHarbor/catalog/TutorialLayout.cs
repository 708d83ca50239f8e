namespace HarvestHarbor.Catalog;

/// <summary>Where the guided tutorial puts a building it asks for, and what covers it.</summary>
public sealed record TutorialPlacement(string What, WorldPoint Camera, GridNode Node, int SizeX, int SizeZ);

/// <summary>
/// Replays the tutorial's camera moves over the authored map. A building bought from the shop
/// appears at the camera's centre, so each of these footprints must be free, bought land.
/// </summary>
public static class TutorialLayout
{
    /// <summary>The camera stops this far above the point it is sent to.</summary>
    public const float CameraLift = 1.2f;

    public static List<TutorialPlacement> Placements(GameCatalog c)
    {
        var result = new List<TutorialPlacement>();
        var map = c.map;
        var geo = map.Geometry;
        var cam = map.camera.start;

        WorldPoint MoveCam(float x, float y) => new(x, y + CameraLift);

        void Add(string what, IBuildingEntry? entry)
        {
            if (entry is null) return;
            result.Add(new TutorialPlacement(what, cam, geo.FindNodeInMaps(cam), entry.SizeX, entry.SizeZ));
        }

        IBuildingEntry? Slot0<T>(List<ShopUnlock> slots, BuildingList<T> list) where T : class, IBuildingEntry =>
            slots.Count > 0 ? list.mmmGet(slots[0].id) : null;

        // Buying the special building: the start position shifted by (-4, -2).
        cam = MoveCam(cam.x - 4f, cam.y - 2f);
        Add("the special shop's first slot", Slot0(c.mItemAssets.arrShopUnlockDB, c.ndb));

        // The house, at "PosHD2" (where the warehouse step leaves the camera).
        if (map.mmmScenePointGet("PosHD2") is { } h2)
        {
            cam = MoveCam(h2.x, h2.y);
            Add("the house shop's first slot", Slot0(c.mItemAssets.arrShopUnlockND, c.nd));
            // The community building, (+4, 0) further.
            cam = MoveCam(cam.x + 4f, cam.y);
            Add("the community shop's first slot", Slot0(c.mItemAssets.arrShopUnlockCD, c.ncd));
        }

        if (map.mmmScenePointGet("PosHD1") is { } h1)
        {
            // The commercial page shows the last unlocked entry on top, so entry 1 is bought first...
            cam = MoveCam(h1.x, h1.y);
            Add("commercial entry 1", c.ntm.mmmGet(1));
            // ...and entry 0, the second entry shown, after a move of (+2.5, -2.5).
            cam = MoveCam(cam.x + 2.5f, cam.y - 2.5f);
            Add("commercial entry 0", c.ntm.mmmGet(0));
        }
        return result;
    }
}
