using System.Collections;
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.World;

namespace HarvestHarbor.Showcase;

// The scripts of the growing map: a plot bought, a road drawn, cars on a loop.
public sealed partial class ScenarioRunner
{
    /// <summary>The road the "road" scenario draws: from the designer road west along z = 28, then north.</summary>
    public static readonly (int X, int Z)[] RoadPath = { (25, 28), (24, 28), (23, 28), (22, 28), (21, 28), (21, 29), (21, 30) };

    /// <summary>The ring the "traffic" scenario draws beside the designer road, around cells (28..30, 29..30).</summary>
    public static readonly (int X, int Z)[] LoopPath = Ring(27, 28, 31, 31);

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

    /// <summary>The first buyable plot with a cell in view opened with money and materials from the expansion dialog.</summary>
    private IEnumerator Land()
    {
        yield return Town();
        run.Step = "find a buyable plot in view";
        var (plot, point) = BuyablePlotInView();
        run.Step = "tap " + plot.gameObject.name;
        Host.Input.PointerDown(point);
        yield return null;
        Host.Input.PointerUp(point);
        yield return null;
        yield return Until(Up<DialogMoRongDat>, "the expansion dialog");
        var dialog = DialogMoRongDat.instance!;
        Expect(dialog.DuVp is { activeSelf: true }, "the Expand button, with a new player's money and materials");
        yield return Tap("btnMoRong");
        yield return Until(() => plot.unLock == OdatMoRong.Open && WorldDialogs.IsReady(), "the plot to open and the dialog to go");
        Expect(Player.arrLandUnlock.Contains(plot.mID), $"plot {plot.mID} in the record's opened land");
        run.Step = "the fireworks";
        yield return Wait.Seconds(0.3f);
    }

    /// <summary>An L of road drawn in one drag from the designer road, left in road mode with its pieces settled.</summary>
    private IEnumerator Road()
    {
        yield return Town();
        yield return OpenRoadPanel();
        yield return DrawRoad(RoadPath);
        yield return Until(() => RoadPath.All(c => M.arrDuong.TryGetValue(c, out var piece) && piece.mSpriteRender!.sprite == ExpectedSprite(c.X, c.Z)), "the pieces to join their neighbours");
        Expect(M.checkVeDuong, "road mode still on");
    }

    /// <summary>A ring of road beside the designer road, the panel closed, until a car shows its bubble.</summary>
    private IEnumerator Traffic()
    {
        yield return Town();
        yield return OpenRoadPanel();
        yield return DrawRoad(LoopPath.Append(LoopPath[0]).ToArray());
        yield return Tap("btnXong");
        yield return Until(() => !M.checkVeDuong && WorldDialogs.IsReady(), "the road panel to close");
        yield return Until(() => M.arrXe.Count(car => LoopPath.Contains((car.x, car.y))) >= 2, "two cars on the loop");
        yield return Until(() => M.arrXe.Any(car => car.icon is { activeSelf: true }), "a car's bubble");
    }

    private IEnumerator OpenRoadPanel()
    {
        yield return Tap("btnDuong");
        yield return Until(() => Up<UILamDuong>() && M.checkVeDuong, "the road panel in road mode");
    }

    private IEnumerator DrawRoad((int X, int Z)[] cells)
    {
        run.Step = "draw a road through " + cells.Length + " cells";
        foreach (var (x, z) in cells)
        {
            Expect(M.mmmCellGet(x, z) == 0 || (x, z) == cells[0] && cells.Length > 1 && cells[^1] == cells[0], $"cell ({x}, {z}) free for a road");
        }
        var points = cells.Select(c => Host.Camera.WorldToScreen(M.CellCenterToWorld(c.X, c.Z), Host.Screen)).ToList();
        yield return DragThrough(points);
        Expect(cells.All(c => M.arrDuong.ContainsKey(c)), "a road piece on every cell of the stroke");
    }

    private static string? ExpectedSprite(int x, int z) =>
        ObDuong.mmmWaySprite(ObDuong.isNodeExits(x, z + 1), ObDuong.isNodeExits(x + 1, z), ObDuong.isNodeExits(x, z - 1), ObDuong.isNodeExits(x - 1, z));

    /// <summary>A buyable plot and a screen point well inside the view where a tap reaches it.</summary>
    private (OdatMoRong Plot, Vector2 Point) BuyablePlotInView()
    {
        var m = M;
        foreach (var plot in Engine.Scenes.FindAll<OdatMoRong>().Where(p => p.unLock == OdatMoRong.Buyable).OrderBy(p => p.mID))
        {
            var corner = m.FindNodeInMaps(plot.gameObject.position);
            for (var i = 0; i < plot.sizeX; i++)
            {
                for (var j = 0; j < plot.sizeZ; j++)
                {
                    var s = Host.Camera.WorldToScreen(m.CellCenterToWorld(corner.x + i, corner.z + j), Host.Screen);
                    if (s.X is > 200f and < 1000f && s.Y is > 200f and < 560f && Host.Input.Raycast(s) is { } hit && ReferenceEquals(hit, plot.gameObject))
                    {
                        return (plot, s);
                    }
                }
            }
        }
        throw new ScenarioException("no buyable plot has a cell in view");
    }
}
