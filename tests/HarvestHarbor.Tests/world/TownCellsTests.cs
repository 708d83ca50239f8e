/*
 * Checks the town's bookkeeping classes directly, with hardly any scene around them. TownCells
 * keeps two maps, occupancy for building and roads for driving: AddRoad and RemoveRoad change
 * both, Take and Free only the first. TryReserve and Release manage a car's hold on a road cell.
 * TownBuildings sorts production buildings into lists by kind.
 */
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class TownCellsTests
{
    [Theory]
    [InlineData(-1, 0)]
    [InlineData(0, -1)]
    [InlineData(4, 0)]
    [InlineData(0, 3)]
    [InlineData(int.MinValue, int.MaxValue)]
    public void A_node_outside_the_maps_is_blocked_for_building_and_cars_and_keeps_no_write(int x, int z)
    {
        // Valid nodes run from x 0 to 3 and z 0 to 2, so (4, 0) and (0, 3) are the first ones past
        // each edge.
        var cells = new TownCells(4, 3);
        cells.Free(x, z);
        cells.AddRoad(x, z);
        cells.occupancy[x, z] = CellValue.Free;

        Assert.False(cells.Contains(x, z));
        Assert.False(cells.IsFree(x, z));
        // Outside the map a read gives Taken and None even after the writes above, so callers need
        // no bounds check of their own.
        Assert.Equal((CellValue.Taken, RoadValue.None), (cells.occupancy[x, z], cells.roads[x, z]));
        Assert.False(cells.TryReserve(x, z));
        // Nothing spilled into the cells inside.
        Assert.All(cells.occupancy.values.Cast<int>(), v => Assert.Equal(CellValue.Free, v));
        Assert.All(cells.roads.values.Cast<int>(), v => Assert.Equal(RoadValue.None, v));
    }

    [Fact]
    public void A_road_blocks_building_in_one_map_and_opens_driving_in_the_other_until_it_is_removed()
    {
        var cells = new TownCells(4, 3);
        cells.AddRoad(3, 2);
        Assert.Equal((CellValue.Road, RoadValue.Open), (cells.occupancy[3, 2], cells.roads[3, 2]));
        Assert.False(cells.IsFree(3, 2));

        cells.RemoveRoad(3, 2);
        Assert.Equal((CellValue.Free, RoadValue.None), (cells.occupancy[3, 2], cells.roads[3, 2]));
        Assert.True(cells.IsFree(3, 2));

        // A building taking and leaving a cell never touches the road map.
        cells.AddRoad(1, 1);
        cells.Take(1, 1);
        cells.Free(1, 1);
        Assert.Equal(RoadValue.Open, cells.roads[1, 1]);
    }

    [Fact]
    public void One_car_at_a_time_reserves_a_road_cell_and_no_car_reserves_grass()
    {
        var cells = new TownCells(4, 3);
        cells.AddRoad(2, 0);
        Assert.True(cells.TryReserve(2, 0));
        Assert.False(cells.TryReserve(2, 0));
        // Cell (1, 0) has no road, so it is refused although nobody holds it.
        Assert.False(cells.TryReserve(1, 0));
        cells.Release(2, 0);
        Assert.True(cells.TryReserve(2, 0));

        // A road erased under a car stays erased when the car moves on.
        cells.RemoveRoad(2, 0);
        // Release must not simply write Open, or it would bring back the erased road.
        cells.Release(2, 0);
        Assert.Equal(RoadValue.None, cells.roads[2, 0]);
    }

    [Fact]
    public void Production_buildings_are_listed_once_by_kind_and_other_buildings_not_at_all()
    {
        using var f = new WorldFixture();
        var lists = new TownBuildings();
        var plot = new HarvestHarbor.Platform.GameObject("plot").AddComponent<HarvestHarbor.Production.Odat>();
        var house = new HarvestHarbor.Platform.GameObject("house").AddComponent<GridObject>();
        lists.Add(plot);
        // Adding the same plot again must have no effect; otherwise the single Remove below would
        // leave a copy behind.
        lists.Add(plot);
        lists.Add(house);
        Assert.Equal(new GridObject[] { plot }, lists.oDats);
        Assert.Empty(lists.nhaMays.Concat(lists.chuongVatNuois).Concat(lists.nhaGaras));
        lists.Remove(plot);
        Assert.Empty(lists.oDats);
    }
}
