/*
 * Checks that a restart rebuilds the town from its saved records. Each test prepares records, by
 * placing buildings or by filling them in directly, calls Restart, and then finds the rebuilt
 * objects by name. The occupancy map and the registry are compared as well, so a building that
 * looks right but marks wrong cells, or a record lost on the way, fails the test.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.World;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.World;

public class RestoreTests
{
    [Fact]
    public void Bought_buildings_come_back_where_they_stood_and_mirrored_ones_on_the_same_cells()
    {
        using var f = new WorldFixture();
        f.LookAt(20, 27);
        var plain = f.Place("nd1", EmBuildType.nhadan, 1, 1, 18, 26);
        var oblong = f.Place(WorldFixture.Oblong, EmBuildType.trangtri, 11, 11, 21, 26);
        f.Host.LongPress(oblong.name, 1.1f);
        f.Settle();
        f.Host.Tap("btnRotate");
        f.Host.Tap("btnYes");
        // Rotated at corner (21, 26), the 2×3 piece covers 3×2 cells, x 21 to 23 and z 26 to 27. A
        // set is used so the later comparison ignores order.
        var cells = oblong.FootprintCells().Select(n => (n.x, n.z)).ToHashSet();
        Assert.Equal(new[] { (21, 26), (21, 27), (22, 26), (22, 27), (23, 26), (23, 27) }, cells.OrderBy(c => c));
        var marked = (int[,])WorldFixture.Manager.myArray.Clone();
        var plainAt = plain.gameObject.position;

        f.Restart();
        var again = GameObject.Find("tt11i0")!.GetComponent<GridObject>()!;
        Assert.True(again.buildingID.isRotated);
        Assert.Equal(cells, again.FootprintCells().Select(n => (n.x, n.z)).ToHashSet());
        Assert.Equal(marked, WorldFixture.Manager.myArray);
        Assert.Equal(plainAt, GameObject.Find("nd1i0")!.position);
    }

    [Fact]
    [ExpectLogError(@"^LuuGame: building .* skipped$")]
    public void A_record_the_town_cannot_place_is_skipped_with_an_error_and_kept()
    {
        using var f = new WorldFixture();
        var registry = WorldFixture.Player.mBuildingData;
        var unknownModel = registry.mmmBuildingIDGet(EmBuildType.nhadan, 99);
        unknownModel.mIDShop = 99;
        // Clearing checkXayDung makes the record count as a confirmed building instead of a
        // pending purchase.
        unknownModel.checkXayDung = false;
        var offGrid = registry.mmmBuildingIDGet(EmBuildType.trangtri, 0);
        offGrid.mIDShop = 0;
        offGrid.checkXayDung = false;
        (offGrid.mX, offGrid.mY) = (80f, -40f);
        // A valid record is created after the two bad ones, to show that skipping a record does
        // not stop the rest from loading.
        var good = registry.mmmBuildingIDGet(EmBuildType.trangtri, 1);
        good.mIDShop = 1;
        good.checkXayDung = false;
        var corner = WorldFixture.Manager.NodeToWorld(18, 26);
        (good.mX, good.mY) = (corner.X, corner.Y);

        f.Restart();
        var log = f.Host.Log;
        Assert.True(log.ContainsPart("LuuGame: building nd99i0 has model 99"));
        Assert.True(log.ContainsPart("LuuGame: building tt0i0 stands at (80, -40)"));
        Assert.Null(GameObject.Find("nd99i0"));
        Assert.Null(GameObject.Find("tt0i0"));
        Assert.NotNull(GameObject.Find("tt1i0"));
        var kept = WorldFixture.Player.mBuildingData.arrBuildingID;
        // The skipped records are still there with their model and position, so skipping affects
        // only the scene and loses no player data.
        Assert.Contains(kept, b => b.emBuildType == EmBuildType.nhadan && b.mID == 99 && b.mIDShop == 99);
        Assert.Contains(kept, b => b.emBuildType == EmBuildType.trangtri && b.mID == 0 && b.mX == 80f);
    }
}
