using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class TrafficTests
{
    private static void Draw(WorldFixture f, params (int X, int Z)[] cells)
    {
        f.Host.Play(Play.Tap("btnDuong"), Play.DialogUp<UILamDuong>());
        if (cells.Length == 1)
        {
            f.Host.Play(Play.Tap(Spot.Cell(cells[0].X, cells[0].Z)));
        }
        else
        {
            f.Host.Play(Play.Drag(cells.Select(c => Spot.Cell(c.X, c.Z)).ToList()));
        }
        f.Host.Play(Play.Tap("btnXong"));
    }

    /// <summary>Lays the road and takes away the cars the town sent onto it, so a test drives only its own car.</summary>
    private static void DrawEmpty(WorldFixture f, params (int X, int Z)[] cells)
    {
        Draw(f, cells);
        foreach (var c in WorldFixture.Manager.arrXe.ToList())
        {
            GameObject.Destroy(c.gameObject);
        }
        f.Host.RunFrames(1);
    }

    private static List<OtoDi> CarsOn(params (int X, int Z)[] cells) =>
        WorldFixture.Manager.arrXe.Where(c => cells.Contains((c.x, c.y))).ToList();

    [Fact]
    public void Cars_with_nowhere_to_go_leave_after_their_fourth_try_and_free_the_cells_they_held()
    {
        // Which car of the pair gives up first, and whether the other has tried its neighbour's cell by then, is down
        // to the order they draw their directions in: this seed has both find the other's cell held.
        using var f = new WorldFixture(seed: 1);
        var m = WorldFixture.Manager;
        f.LookAt(20, 27);
        // Two single cells apart from every other road, and a pair side by side.
        Draw(f, (18, 26));
        Draw(f, (20, 26), (21, 26));
        foreach (var car in CarsOn((18, 26), (20, 26), (21, 26)))
        {
            GameObject.Destroy(car.gameObject);
        }
        f.Host.RunFrames(1);

        var alone = m.sinhXe(18, 26)!;
        var left = m.sinhXe(20, 26)!;
        var right = m.sinhXe(21, 26)!;
        f.Host.RunFrames(1);
        Assert.Equal(RoadValue.Reserved, m.mmmDuongGet(18, 26));
        Assert.Same(left, m.mmmXeAt(20, 26));
        Assert.Same(right, m.mmmXeAt(21, 26));

        // Each tries its four directions 0.01 s apart (one a fixed step) and gives up: no road, or held by the other.
        f.Host.RunSeconds(0.25f);
        Assert.Equal((true, true, true), (alone.IsDestroyed, left.IsDestroyed, right.IsDestroyed));
        Assert.All(new[] { (18, 26), (20, 26), (21, 26) }, c => Assert.Equal(RoadValue.Open, m.mmmDuongGet(c.Item1, c.Item2)));
        Assert.Empty(CarsOn((18, 26), (20, 26), (21, 26)));
    }

    [Fact]
    public void Cars_crowding_a_loop_for_many_minutes_never_hold_or_stand_on_one_cell_together()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        f.LookAt(29, 29);
        var loop = new List<(int X, int Z)>();
        for (var x = 27; x <= 31; x++) loop.Add((x, 28));
        for (var z = 29; z <= 31; z++) loop.Add((31, z));
        for (var x = 30; x >= 27; x--) loop.Add((x, 31));
        for (var z = 30; z >= 29; z--) loop.Add((27, z));
        loop.Add(loop[0]);
        Draw(f, loop.ToArray());
        // A car on every other cell of the ring, on top of those the roads brought.
        for (var i = 0; i < loop.Count - 1; i += 2)
        {
            m.sinhXe(loop[i].X, loop[i].Z);
        }
        f.Host.RunFrames(2);
        Assert.True(m.arrXe.Count >= 7, m.arrXe.Count + " cars");

        var frames = 0;
        var moves = 0;
        var last = m.arrXe.ToDictionary(c => c, c => (c.x, c.y));
        while (frames < 60 * 60 * 6)
        {
            f.Host.RunFrames(1);
            frames++;
            var held = new HashSet<(int, int)>();
            foreach (var car in m.arrXe)
            {
                Assert.True(car.Holds(out var hx, out var hy), "every car holds a cell");
                Assert.True(held.Add((hx, hy)), $"two cars hold ({hx}, {hy}) after {frames} frames");
                Assert.Same(car, m.mmmXeAt(hx, hy));
                Assert.Equal(RoadValue.Reserved, m.mmmDuongGet(hx, hy));
                // A car stands on the cell it holds or the one it is leaving.
                var at = m.FindNodeInMaps(car.gameObject.position);
                Assert.True((at.x, at.z) == (hx, hy) || (at.x, at.z) == (car.x, car.y), $"a car at ({at.x}, {at.z}) holds ({hx}, {hy})");
                if (last.TryGetValue(car, out var was) && was != (car.x, car.y))
                {
                    moves++;
                }
                last[car] = (car.x, car.y);
            }
            var reserved = 0;
            for (var x = 0; x < m.sizeX; x++)
            {
                for (var z = 0; z < m.sizeZ; z++)
                {
                    reserved += m.mmmDuongGet(x, z) == RoadValue.Reserved ? 1 : 0;
                }
            }
            Assert.Equal(held.Count, reserved);
        }
        Assert.True(moves > 100, moves + " steps driven");
    }

    [Fact]
    public void A_car_turning_shows_its_new_heading_and_one_driving_on_keeps_it()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        f.LookAt(21, 27);
        DrawEmpty(f, (19, 27), (20, 27), (21, 27), (22, 27));
        var car = m.sinhXe(19, 27)!;
        f.Host.RunUntil(() => car.checkMove, 1f);
        // The only way is +X: heading child 2, reached after the turn.
        f.Host.RunUntil(() => !car.checkduong, 1f);
        Assert.Equal(0, car.dem);
        Assert.True(car.gameObject.GetChild(2).activeSelf);
        Assert.False(car.gameObject.GetChild(0).activeSelf);
        f.Host.RunUntil(() => car.x == 20 && car.checkduong, 5f);
        f.Host.RunUntil(() => car.checkMove, 1f);
        if (car.dem == 0)
        {
            // Straight on: no turn, so the heading is set in the same step that found the way.
            Assert.False(car.checkduong);
            Assert.Equal(2, car.chieu);
        }
    }

    [Fact]
    public void A_tapped_bubble_pays_a_little_and_comes_back_four_to_eight_seconds_later()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        f.LookAt(21, 27);
        DrawEmpty(f, (19, 27), (20, 27), (21, 27), (22, 27));
        var car = m.sinhXe(20, 27)!;
        Assert.True(f.Host.RunUntil(() => car.icon!.activeSelf, 8.5f));
        var kind = car.loai;
        var (usd, exp) = (WorldFixture.Usd, WorldFixture.Player.kinhnghiem);
        f.Host.Play(Play.Tap(Spot.Of(car.icon!)));
        Assert.False(car.icon!.activeSelf);
        f.Host.RunSeconds(2f);
        if (kind == 0)
        {
            Assert.InRange(WorldFixture.Usd - usd, 1, 2);
            Assert.Equal(exp, WorldFixture.Player.kinhnghiem);
        }
        else
        {
            Assert.Equal(exp + 1, WorldFixture.Player.kinhnghiem);
            Assert.Equal(usd, WorldFixture.Usd);
        }
        f.Host.RunSeconds(1.9f);
        Assert.False(car.icon.activeSelf);
        Assert.True(f.Host.RunUntil(() => car.icon.activeSelf, 4.2f));
    }

    [Fact]
    public void A_road_drawn_while_the_records_number_a_multiple_of_six_brings_a_car()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        f.LookAt(20, 27);
        f.Host.Play(Play.Tap("btnDuong"), Play.DialogUp<UILamDuong>());
        var brought = 0;
        for (var x = 17; x <= 23; x++)
        {
            var count = WorldFixture.Player.arrDuongBase.Count;
            f.Host.Play(Play.Tap(Spot.Cell(x, 27)), Play.Frames(1));
            if (count % DuongRules.CarEvery == 0)
            {
                Assert.Contains(m.arrXe, c => (c.x, c.y) == (x, 27));
                brought++;
            }
        }
        Assert.Equal(1, brought);
    }

    [Fact]
    public void A_car_whose_road_is_taken_away_finishes_its_move_and_never_drives_back_onto_the_cell()
    {
        using var f = new WorldFixture();
        var m = WorldFixture.Manager;
        f.LookAt(20, 27);
        var cells = new[] { (18, 27), (19, 27), (20, 27), (21, 27) };
        DrawEmpty(f, cells);
        var car = m.sinhXe(18, 27)!;
        f.Host.RunUntil(() => car.checkMove, 1f);
        var target = car.Holds(out var tx, out var ty) ? (tx, ty) : default;
        Assert.Equal((19, 27), target);

        // The road under the car's destination goes while it drives there.
        f.Host.Play(Play.Tap("btnDuong"), Play.DialogUp<UILamDuong>(), Play.Tap("btnEraser"), Play.Tap(Spot.Cell(19, 27)), Play.Tap("btnXong"));
        Assert.Equal(CellValue.Free, f.Cell(19, 27));
        f.Host.RunUntil(() => !car.checkMove || car.IsDestroyed, 3f);
        Assert.Equal(m.CellCenterToWorld(19, 27), new System.Numerics.Vector2(car.gameObject.position.X, car.gameObject.position.Y));
        // From there it can only go back to (18, 27); after that no car ever enters (19, 27).
        for (var i = 0; i < 600; i++)
        {
            f.Host.RunFrames(1);
            Assert.DoesNotContain(m.arrXe, c => !c.IsDestroyed && c != car && c.Holds(out var hx, out var hy) && (hx, hy) == (19, 27));
            if (!car.IsDestroyed && car.Holds(out var cx, out var cy) && (cx, cy) != (19, 27))
            {
                Assert.NotEqual(RoadValue.Reserved, m.mmmDuongGet(19, 27));
            }
        }
        Assert.Equal(RoadValue.None, m.mmmDuongGet(19, 27));
    }
}
