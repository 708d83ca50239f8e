/*
 * Checks the town's isometric grid: the conversion between nodes and positions, what each cell
 * holds at the start, the drawn line overlay, the landmarks and the camera. Node lookup is tested
 * on a bare MapGeometry, while the rest runs in a WorldFixture and goes through its Manager. The
 * grid has 48 by 48 cells, so valid indices run from 0 to 47. Positions come in the grid's own
 * frame (NodeToLocalPos) or in world space (NodeToWorld), and the two must not be mixed.
 */
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Tutorial;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class GridTests
{
    // Points in the grid's own frame, chosen so every product is exact in single precision: the halves
    // land exactly on .5, where rounding goes to the even neighbour (a one-hundredth cell shows it).
    [Theory]
    [InlineData(0.25f, 0f, 13, -12)]     // z is -12.5 → -12, not -13
    [InlineData(-0.25f, 0f, -13, 12)]    // z is 12.5 → 12
    [InlineData(0.25f, 0.5f, 63, 38)]    // z is 37.5 → 38
    [InlineData(0.125f, 0.0625f, 12, 0)] // x is 12.5 → 12, not 13
    [InlineData(0.375f, 0.1875f, 38, 0)] // x is 37.5 → 38
    public void Node_lookup_rounds_halves_to_even(float lx, float ly, int x, int z)
    {
        // The expected numbers fit z = 100 * ly - 50 * lx, rounded first, and then x = 100 * lx +
        // z using the rounded z. For (0.25, 0.5) that gives 50 - 12.5 = 37.5, so z is 38, and x is
        // 25 + 38 = 63.
        var node = new MapGeometry(1, 0.5f, default).FindNodeInMaps(new WorldPoint(lx, ly));
        Assert.Equal((x, z), (node.x, node.z));
    }

    [Fact]
    public void Corners_and_centres_follow_the_isometric_formulas_and_map_back_to_their_nodes()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        // A step along x moves (0.64, 0.32) and a step along z (-0.64, 0.32). Node (3, 1) is
        // therefore at (2 * 0.64, 4 * 0.32) = (1.28, 1.28), and the cell's centre lies 0.32
        // higher. The world origin is shifted down by 48 * 0.32 = 15.36, which puts the middle of
        // the grid at zero.
        Near(new Vector2(1.28f, 1.28f), m.NodeToLocalPos(3, 1));
        Near(new Vector2(1.28f, 1.6f), m.NodeToCenterLocalPos(3, 1));
        Near(new Vector2(0f, -15.36f), m.NodeToWorld(0, 0));

        foreach (var (x, z) in new[] { (0, 0), (3, 1), (20, 26), (47, 47), (10, 40) })
        {
            var corner = m.NodeToWorld(x, z);
            var centre = m.CellCenterToWorld(x, z);
            Assert.Equal((x, z), Node(m.FindNodeInMaps(corner)));
            // Just inside the diamond, near each of its four corners, is still the cell of its lowest node.
            foreach (var towards in new[] { m.NodeToWorld(x, z), m.NodeToWorld(x + 1, z), m.NodeToWorld(x, z + 1), m.NodeToWorld(x + 1, z + 1) })
            {
                // Neighbouring cells share their corners, so each test point is pulled a tenth of
                // the way towards the centre to leave no doubt which cell it is in.
                Assert.Equal((x, z), Node(m.FindNodeInMaps(centre + (towards - centre) * 0.9f)));
            }
            // posNew snaps a point inside a cell to the cell's lowest corner and sets the depth to
            // -4, whatever depth it was given.
            Assert.Equal(new Vector3(corner, -4f), m.posNew(new Vector3(centre, 0f)));
        }
    }

    [Fact]
    public void Cells_outside_the_grid_read_taken_and_ignore_writes()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        var outside = m.NodeToWorld(-2, 5);
        // The lookup does not clamp: a point off the grid gives an index off the grid, so the cell
        // methods have to check the range themselves.
        Assert.Equal((-2, 5), Node(m.FindNodeInMaps(outside)));
        m.RemoveArray(new Vector3(outside, 0f));
        Assert.Equal(CellValue.Taken, m.mmmCellGet(-2, 5));
        // 48 is the first index past the end.
        Assert.Equal(CellValue.Taken, m.mmmCellGet(48, 0));
    }

    [Fact]
    public void The_town_marks_locked_land_zones_roads_and_its_own_buildings_before_anything_is_bought()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        Assert.Equal(CellValue.Taken, f.Cell(3, 3));   // land0, locked
        Assert.Equal(CellValue.Free, f.Cell(18, 26)); // land20, open
        Assert.Equal(CellValue.Taken, f.Cell(20, 44)); // the sea
        Assert.Equal(CellValue.Taken, f.Cell(18, 36)); // under the warehouse
        Assert.Equal((CellValue.Road, RoadValue.Open), (f.Cell(20, 34), m.mangDuong[20, 34])); // a designer road
        Assert.Equal(CellValue.Taken, f.Cell(19, 31)); // the scene crop plot
        Assert.Equal(CellValue.Taken, f.Cell(23, 32)); // the main house

        var plot = WorldFixture.Player.mBuildingData.arrBuildingID.Single(b => b.mmmNameBuilding() == "ndb0i0");
        // A plot that belongs to the scene is recorded with shop id -1 and as already built, with
        // no end time.
        Assert.Equal((-1, false, 0.0), (plot.mIDShop, plot.checkXayDung, plot.mTimeXayDung));
        Assert.NotNull(HarvestHarbor.Platform.GameObject.Find("ndb0i0")?.GetComponent<GridObject>());

        var cam = f.Host.Camera.position;
        var start = TestHost.Catalog.map.camera.start;
        Assert.Equal(new Vector2(start.x, start.y), cam);
        Assert.True(m.touchCamera!.bounds!.Value.Contains(new Vector2(25f, 13f)));
        Assert.Same(m.luoi!.gameObject, m.gameObject.GetChild(0));
        // 48 cells in a row need 49 lines, in both directions.
        Assert.Equal(49 + 49, m.luoi.mesh!.segments.Count);
        Assert.Equal(Luoi.LineColor, m.luoi.mesh.color);
    }

    [Fact]
    public void The_overlay_of_a_grid_longer_than_wide_draws_every_line_and_none_beyond_it()
    {
        using var f = new WorldFixture();
        var luoi = new HarvestHarbor.Platform.GameObject("overlay").AddComponent<Luoi>();
        // Unequal sides expose swapped dimensions. The line count would be 4 + 3 = 7 either way,
        // so the ends of each segment are also compared with the real corners.
        luoi.grid = new MapGrid { sizeX = 3, sizeZ = 2 };
        luoi.mmmBuild();
        var g = luoi.grid.Geometry;
        var corners = new HashSet<Vector2>();
        for (var i = 0; i <= 3; i++)
            for (var j = 0; j <= 2; j++)
                corners.Add(g.NodeToLocalPos(i, j).ToVector2());
        Assert.Equal(4 + 3, luoi.mesh!.segments.Count);
        Assert.All(luoi.mesh.segments, s => Assert.True(corners.Contains(s.Item1) && corners.Contains(s.Item2), $"{s} leaves the grid"));
    }

    [Fact]
    public void Landmarks_open_their_look_at_their_level()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        string Look(HarvestHarbor.Platform.GameObject? o) => o!.GetComponentInChildren<HarvestHarbor.Platform.SpriteRenderer>()!.sprite!;
        Assert.Equal("landmarks/warehouse", Look(m.mGoWareHouse));
        Assert.Equal("landmarks/market_locked", Look(m.mGoMarket));
        Assert.Equal("landmarks/seaport_locked", Look(m.mGoCangbien));
        Assert.Equal(6, m.mGoCangbien!.children.Count(c => c.name.StartsWith("boat", StringComparison.Ordinal)));

        WorldFixture.Player.mmmItemSet(Items.Level, 8);
        // The level is set directly on the record here, so each landmark is told to check it.
        // Level 8 is enough for the market and the seaport, but not for the truck market.
        m.mGoMarket!.SendMessage("checkcapdo");
        m.mGoCangbien.SendMessage("checkcapdo");
        m.mGoTruck!.SendMessage("checkcapdo");
        Assert.Equal(("landmarks/market", "landmarks/seaport", "landmarks/truckmarket_locked"), (Look(m.mGoMarket), Look(m.mGoCangbien), Look(m.mGoTruck)));
    }

    [Fact]
    public void The_camera_glides_to_a_point_and_stays_put_while_locked()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        // The camera comes to rest 1.2 above the requested y: 3 becomes 4.2. It is still on its
        // way after 0.4 s and has arrived after 0.9 s.
        m.MoveCam(-2f, 3f);
        f.Host.RunSeconds(0.4f);
        Assert.NotEqual(new Vector2(-2f, 4.2f), f.Host.Camera.position);
        f.Host.RunSeconds(0.5f);
        Near(new Vector2(-2f, 4.2f), f.Host.Camera.position);

        m.LockCam();
        // The same screen point serves both drags, because the locked camera has not moved in
        // between.
        var empty = f.ScreenOfCell(20, 29);
        f.Host.Drag(empty, empty + new Vector2(200, 80));
        Near(new Vector2(-2f, 4.2f), f.Host.Camera.position);
        m.UnlockCam();
        f.Host.Drag(empty, empty + new Vector2(200, 80));
        Assert.NotEqual(new Vector2(-2f, 4.2f), f.Host.Camera.position);

        WorldFixture.Player.HuongDan = TutorialSteps.TalkAfterHarvest;
        m.LockCam();
        // At this tutorial step UnlockCam has no effect, so code that unlocks after closing
        // something cannot free the view too early.
        m.UnlockCam();
        Assert.True(m.touchCamera!.isLocked); // the tutorial keeps the view still
    }

    private static (int, int) Node(GridNode n) => (n.x, n.z);

    /// <summary>
    /// Single-precision sums rarely match a decimal exactly, so a distance below 0.00001 counts as
    /// equal.
    /// </summary>
    private static void Near(Vector2 expected, Vector2 actual) => Assert.True(Vector2.Distance(expected, actual) < 1e-5f, $"{actual} is not {expected}");
}
