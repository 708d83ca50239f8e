using System.Collections;
using System.Collections.Immutable;
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Showcase;

/// <summary>The scripts of the growing map: a plot bought, a road drawn, cars on a loop.</summary>
internal static class WorldScenarioScripts
{
    /// <summary>The road the "road" scenario draws: from the designer road west along z = 28, then north.</summary>
    public static readonly ImmutableArray<(int X, int Z)> RoadPath = [(25, 28), (24, 28), (23, 28), (22, 28), (21, 28), (21, 29), (21, 30)];

    /// <summary>The ring the "traffic" scenario draws beside the designer road, around cells (28..30, 29..30).</summary>
    public static readonly ImmutableArray<(int X, int Z)> LoopPath = [.. Ring(27, 28, 31, 31)];

    private static (int X, int Z)[] Ring(int x0, int z0, int x1, int z1)
    {
        var cells = new List<(int, int)>();
        for (var x = x0; x <= x1; x++)
        {
            cells.Add((x, z0));
        }
        for (var z = z0 + 1; z <= z1; z++)
        {
            cells.Add((x1, z));
        }
        for (var x = x1 - 1; x >= x0; x--)
        {
            cells.Add((x, z1));
        }
        for (var z = z1 - 1; z > z0; z--)
        {
            cells.Add((x0, z));
        }
        return cells.ToArray();
    }

    /// <summary>The first buyable plot with a cell in view, opened with money and materials from the expansion dialog.</summary>
    public static IEnumerator Land(ScenarioRun run)
    {
        OdatMoRong? opened = null;
        yield return LandOffer(run, p => opened = p);
        var plot = opened!;
        Play.Expect(DialogMoRongDat.instance!.DuVp is { activeSelf: true }, "the Expand button, with a new player's money and materials");
        yield return Play.Tap("btnMoRong");
        yield return Play.Until(() => plot.unLock == OdatMoRong.Open && TavoDialogManager.isReadyNow(), "the plot to open and the dialog to go");
        Play.Expect(Play.Player.arrLandUnlock.Contains(plot.mID), $"plot {plot.mID} in the record's opened land");
        // The fireworks over the new land.
        yield return Play.Seconds(0.3f);
    }

    /// <summary>The expansion dialog of the first buyable plot in view, opened with a tap on the plot; hands the plot over.</summary>
    internal static IEnumerator LandOffer(ScenarioRun run, Action<OdatMoRong> take)
    {
        yield return ScenarioScripts.Town(run);
        var (plot, point) = BuyablePlotInView();
        yield return Play.Tap(Spot.Screen(point));
        yield return Play.DialogUp<DialogMoRongDat>();
        take(plot);
    }

    /// <summary>An L of road drawn in one drag from the designer road, left in road mode with its pieces settled.</summary>
    public static IEnumerator Road(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Pan(23, 29);
        yield return OpenRoadPanel();
        yield return DrawRoad([.. RoadPath]);
        yield return Play.Until(() => RoadPath.All(c => Play.Town.arrDuong.TryGetValue(c, out var piece) && piece.mSpriteRender!.sprite == ExpectedSprite(c.X, c.Z)), "the pieces to join their neighbours");
        Play.Expect(Play.Town.checkVeDuong, "road mode still on");
    }

    /// <summary>A ring of road beside the designer road, the panel closed, until a car on it shows its bubble.</summary>
    public static IEnumerator Traffic(ScenarioRun run)
    {
        yield return ScenarioScripts.Town(run);
        yield return Pan(28, 29);
        yield return OpenRoadPanel();
        yield return DrawRoad(LoopPath.Append(LoopPath[0]).ToArray());
        yield return Play.Tap("btnXong");
        yield return Play.Until(() => !Play.Town.checkVeDuong && TavoDialogManager.isReadyNow(), "the road panel to close");
        yield return Play.Until(() => Play.Town.arrXe.Count(car => LoopPath.Contains((car.x, car.y))) >= 2, "two cars on the loop", () => Play.Town.arrXe.Count + " cars in town");
        yield return Play.Until(() => Play.Town.arrXe.Any(car => car.icon is { activeSelf: true }), "a car's bubble");
    }

    /// <summary>
    /// Drags the map, from the free cell itself, so that cell comes a little above the middle of the view, clear
    /// of the road panel along the bottom.
    /// </summary>
    private static IEnumerator Pan(int x, int z)
    {
        var m = Play.Town;
        Play.Expect(m.cells.IsFree(x, z), $"free ground to drag the map by at ({x}, {z})");
        var host = Engine.Host;
        yield return Play.Until(() => m.touchCamera is not { IsMoving: true } && m.touchCamera is not { isLocked: true }, "the view to stand still and free");
        var to = new Vector2(host.Screen.Width * 0.5f, host.Screen.Height * 0.4f);
        yield return Play.Drag([Spot.Cell(x, z), Spot.Screen(to)], framesPerLeg: 24);
        yield return Play.Frames(2);
        var now = host.Camera.WorldToScreen(m.CellCenterToWorld(x, z), host.Screen);
        Play.Expect(Vector2.Distance(now, to) < host.Screen.Height * 0.1f, $"cell ({x}, {z}) dragged to the middle of the view", $"it is at ({now.X:0}, {now.Y:0})");
    }

    private static IEnumerator OpenRoadPanel()
    {
        yield return Play.Tap("btnDuong");
        yield return Play.DialogUp<UILamDuong>();
        Play.Expect(Play.Town.checkVeDuong, "road mode on");
    }

    private static IEnumerator DrawRoad((int X, int Z)[] cells)
    {
        var m = Play.Town;
        foreach (var (x, z) in cells.Distinct())
        {
            Play.Expect(m.cells.IsFree(x, z), "free land for the road", $"cell ({x}, {z}) is taken");
        }
        yield return Play.Drag(cells.Select(c => Spot.Cell(c.X, c.Z)).ToList());
        Play.Expect(cells.All(c => m.arrDuong.ContainsKey(c)), "a road piece on every cell of the stroke", $"{cells.Count(c => m.arrDuong.ContainsKey(c))} of {cells.Length}");
    }

    private static string? ExpectedSprite(int x, int z) =>
        ObDuong.mmmWaySprite(ObDuong.isNodeExits(x, z + 1), ObDuong.isNodeExits(x + 1, z), ObDuong.isNodeExits(x, z - 1), ObDuong.isNodeExits(x - 1, z));

    /// <summary>A buyable plot and a screen point well inside the view where a tap reaches it.</summary>
    private static (OdatMoRong Plot, Vector2 Point) BuyablePlotInView()
    {
        var m = Play.Town;
        var host = Engine.Host;
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        foreach (var plot in host.Scenes.FindAll<OdatMoRong>().Where(p => p.unLock == OdatMoRong.Buyable).OrderBy(p => p.mID))
        {
            var corner = m.FindNodeInMaps(plot.gameObject.position);
            for (var i = 0; i < plot.sizeX; i++)
            {
                for (var j = 0; j < plot.sizeZ; j++)
                {
                    var s = host.Camera.WorldToScreen(m.CellCenterToWorld(corner.x + i, corner.z + j), host.Screen);
                    if (s.X > w * 0.08f && s.X < w * 0.85f && s.Y > h * 0.15f && s.Y < h * 0.85f && host.Input.Raycast(s) is { } hit && ReferenceEquals(hit, plot.gameObject))
                    {
                        return (plot, s);
                    }
                }
            }
        }
        throw new PlayException("find a buyable plot in view", "no buyable plot has a cell well inside the view");
    }
}
