/*
 * Checks the conversion between grid nodes and world points in both directions, then the starting
 * state of the shipped map. The geometry tests build their own MapGeometry and need no content;
 * only the last one reads the shared catalogue. Node positions are pinned by fixed numbers, and
 * the reverse lookup is tested with points computed from those positions.
 */
using HarvestHarbor.Catalog;

namespace HarvestHarbor.Tests.Catalog;

public class TownMapTests
{
    /// <summary>
    /// The origin puts node (24, 24) at world (0, 0): each step in i or j raises y by 0.32, and 48
    /// steps make 15.36.
    /// </summary>
    private static readonly MapGeometry Grid = new(64, 0.5f, new WorldPoint(0, -15.36f));

    [Theory]
    [InlineData(0, 0)]
    [InlineData(24, 24)]
    [InlineData(47, 3)]
    [InlineData(5, 40)]
    public void A_node_corner_and_points_inside_its_cell_map_to_that_node(int i, int j)
    {
        // The corner is the cell's lowest point and belongs to its own node. The other corners
        // belong to neighbouring nodes, so the points towards them stop short at 0.9 or 0.95 of
        // the way.
        var corner = Grid.NodeToWorld(i, j);
        var centre = Grid.CellCenterToWorld(i, j);
        // Just inside the diamond, towards each of its other three corners.
        var towardI = Lerp(corner, Grid.NodeToWorld(i + 1, j), 0.9f);
        var towardJ = Lerp(corner, Grid.NodeToWorld(i, j + 1), 0.9f);
        var towardTop = Lerp(corner, Grid.NodeToWorld(i + 1, j + 1), 0.95f);

        foreach (var p in new[] { corner, centre, towardI, towardJ, towardTop })
            Assert.Equal(new GridNode(i, j), Grid.FindNodeInMaps(p));
    }

    private static WorldPoint Lerp(WorldPoint a, WorldPoint b, float t) => new(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t);

    [Fact]
    public void Node_positions_follow_the_diamond_layout()
    {
        // 128x64 pixel diamonds at 100 pixels a world unit.
        Assert.Equal((0.64f, 0.32f), (Grid.NodeToLocalPos(1, 0).x, Grid.NodeToLocalPos(1, 0).y));
        Assert.Equal((-0.64f, 0.32f), (Grid.NodeToLocalPos(0, 1).x, Grid.NodeToLocalPos(0, 1).y));
        // The centre lies half a step along both axes: the x parts cancel and the y parts add up
        // to 0.32.
        Assert.Equal((0f, 0.32f), (Grid.NodeToCenterLocalPos(0, 0).x, Grid.NodeToCenterLocalPos(0, 0).y));
        Assert.Equal((0f, 0f), (Grid.NodeToWorld(24, 24).x, Grid.NodeToWorld(24, 24).y));
    }

    [Theory]
    [InlineData(0.125f, 12)] // 12.5 hundredths rounds to the even 12
    [InlineData(0.375f, 38)] // 37.5 rounds to the even 38
    public void Halves_round_to_the_even_neighbour(float y, int expected)
    {
        // With 1-hundredth cells every rounding step shows in the node.
        var fine = new MapGeometry(1, 0.5f, default);
        // Both inputs are exact in binary, so they are true ties; rounding halves upwards would
        // give 13 for the first row. With x at 0 both node coordinates come out equal.
        Assert.Equal(new GridNode(expected, expected), fine.FindNodeInMaps(new WorldPoint(0, y)));
    }

    [Fact]
    public void Points_off_the_grid_are_not_clamped()
    {
        // 60 lies beyond the 48 nodes of the shipped map and still comes back unchanged, so a
        // caller that needs a node on the map must check the range.
        var below = Grid.FindNodeInMaps(Grid.CellCenterToWorld(60, 2));
        Assert.Equal(new GridNode(60, 2), below);
    }

    [Fact]
    public void The_town_starts_with_its_landmarks_boats_crop_plot_and_open_land()
    {
        var map = ContentFixture.Catalog.map;

        Assert.Equal((64, 0.5f, 48, 48), (map.grid.cellSize, map.grid.W_H_RATE, map.grid.sizeX, map.grid.sizeZ));
        Assert.All(new[] { "warehouse", "market", "seaport", "truckmarket" }, n => Assert.NotNull(map.mmmLandmarkGet(n)));
        Assert.Equal(6, map.mmmLandmarkGet("seaport")!.boats.Count);
        var plot = Assert.Single(map.sceneBuildings, b => b.name == "ndb0i0");
        Assert.Equal((EmBuildType.nhadacbiet, 0, 0, true), (plot.emBuildType, plot.mID, plot.mIndex, plot.cosan));
        Assert.Contains(map.landPlots, p => p.unLock == LandPlot.Open);
        // At least one locked plot must touch an open one. Single also throws if a border names an
        // id that is missing or used twice.
        Assert.Contains(map.landPlots, p => p.unLock == LandPlot.Locked && p.borders.Any(b => map.landPlots.Single(o => o.mID == b).unLock == LandPlot.Open));
        Assert.NotNull(map.mmmScenePointGet("PosHD1"));
        Assert.NotNull(map.mmmScenePointGet("PosHD2"));
    }
}
