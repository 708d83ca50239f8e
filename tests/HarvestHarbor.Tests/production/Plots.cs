using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.World;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

/// <summary>Crop plots bought and built in the town, and the ways a player sows them.</summary>
internal static class Plots
{
    public static string Template => ((IBuildingEntry)TestHost.Catalog.ndb.data[DataNhaDacBiet.CropPlot]).Template;

    /// <summary>
    /// Finished crop plots side by side on free land in the middle of the view, each with its record in the
    /// registry as a bought one has. The town's own plots get a long crop first, so a seed dragged across the
    /// map is taken only by these.
    /// </summary>
    public static Odat[] Row(GameHost host, int count)
    {
        EnsureTemplates(host);
        var m = Manager.instance!;
        foreach (var other in m.oDats.OfType<Odat>())
        {
            other.buildingID.nameProduct = "Sunflower";
            other.buildingID.mTimeTotal = 6000;
            other.buildingID.timeSx = HarvestHarbor.Core.TavoSystem.mTimeSystem + 6000;
            other.mmmInitStart();
        }
        var (x0, z0) = FreeRow(host, m, count);
        var plots = new Odat[count];
        for (var i = 0; i < count; i++)
        {
            var id = P.mBuildingData.mmmBuildingIDGet(EmBuildType.nhadacbiet, DataNhaDacBiet.CropPlot);
            id.checkXayDung = false;
            id.mTimeXayDung = 0;
            id.mIDShop = 0;
            var at = m.NodeToWorld(x0 + i, z0);
            id.mX = at.X;
            id.mY = at.Y;
            plots[i] = Place(host, id);
        }
        return plots;
    }

    public static Odat Add(GameHost host) => Row(host, 1)[0];

    /// <summary>The free cells nearest the middle of the view with room for a row, all well inside the screen.</summary>
    private static (int X, int Z) FreeRow(GameHost host, Manager m, int count) => FreeSpot(host, m, count, 1);

    /// <summary>The corner node of the free <paramref name="sizeX"/> × <paramref name="sizeZ"/> cells nearest the middle of the view, all well inside the screen.</summary>
    public static (int X, int Z) FreeSpot(GameHost host, Manager m, int sizeX, int sizeZ)
    {
        var centre = m.FindNodeInMaps(host.Camera.position);
        bool OnScreen(int x, int z)
        {
            var s = host.Camera.WorldToScreen(m.CellCenterToWorld(x, z), host.Screen);
            return s.X > 150 && s.X < host.Screen.Width - 150 && s.Y > 150 && s.Y < host.Screen.Height - 300;
        }
        bool Free(int x, int z) =>
            Enumerable.Range(0, sizeX).All(i => Enumerable.Range(0, sizeZ).All(j => m.mmmCellGet(x + i, z + j) == 0 && OnScreen(x + i, z + j)));
        for (var r = 0; r < 12; r++)
        {
            for (var dx = -r; dx <= r; dx++)
            {
                for (var dz = -r; dz <= r; dz++)
                {
                    if (Math.Max(Math.Abs(dx), Math.Abs(dz)) == r && Free(centre.x + dx, centre.z + dz))
                    {
                        return (centre.x + dx, centre.z + dz);
                    }
                }
            }
        }
        throw new InvalidOperationException("No free " + sizeX + " x " + sizeZ + " cells in view");
    }

    /// <summary>After a restart: the plots of the record stand again (unless the town already put them up).</summary>
    public static List<Odat> Recreate(GameHost host)
    {
        EnsureTemplates(host);
        var standing = Manager.instance!.oDats.Select(o => o.buildingID).ToHashSet();
        foreach (var id in P.mBuildingData.arrBuildingID.ToList())
        {
            if (id.IsIdentity(EmBuildType.nhadacbiet, DataNhaDacBiet.CropPlot, id.mIndex) && id.mIDShop >= 0 && !standing.Contains(id))
            {
                Place(host, id);
            }
        }
        return Manager.instance.oDats.OfType<Odat>().ToList();
    }

    private static Odat Place(GameHost host, BuildingID id)
    {
        var obj = Templates.Create(Template);
        obj.position = new Vector3(id.mX, id.mY, 0f);
        var plot = obj.GetComponent<Odat>()!;
        plot.buildingID = id;
        host.RunFrames(1);
        return plot;
    }

    private static void EnsureTemplates(GameHost host)
    {
        if (!host.Templates.Has(Template))
        {
            BuildingTemplates.Register(host, TestHost.Catalog);
        }
    }

    /// <summary>Where the plot's tap area is on the screen now.</summary>
    public static Vector2 ScreenOf(GameHost host, Odat plot) =>
        host.Camera.WorldToScreen(plot.GetComponent<Collider2D>()!.WorldCenter, host.Screen);

    /// <summary>Taps a plot where the player sees it, and lets the camera and any dialog settle.</summary>
    public static void TapPlot(this GameHost host, Odat plot)
    {
        host.Tap(plot.gameObject.name);
        host.RunSeconds(1f);
    }

    /// <summary>Press, move through the points in even steps, release at the last one.</summary>
    public static void DragThrough(this GameHost host, params Vector2[] points)
    {
        host.Input.PointerDown(points[0]);
        host.Step(GameHost.FixedFrame);
        for (var i = 1; i < points.Length; i++)
        {
            for (var s = 1; s <= 12; s++)
            {
                host.Input.PointerMove(Vector2.Lerp(points[i - 1], points[i], s / 12f));
                host.Step(GameHost.FixedFrame);
            }
        }
        host.Input.PointerUp(points[^1]);
        host.Step(GameHost.FixedFrame);
    }

    /// <summary>Opens the seed panel from the first plot (an empty one) and drags the seed over every plot given, in order.</summary>
    public static void Sow(this GameHost host, string seed, params Odat[] plots)
    {
        host.TapPlot(plots[0]);
        host.DragSeed(seed, plots);
    }

    /// <summary>Drags a seed from the open seed panel over the plots, in order.</summary>
    public static void DragSeed(this GameHost host, string seed, params Odat[] plots)
    {
        var path = new List<Vector2> { host.ScreenPointOf(SeedEntry(seed)) };
        path.AddRange(plots.Select(p => ScreenOf(host, p)));
        host.DragThrough(path.ToArray());
    }

    /// <summary>Seed entries are named with the seed's translated name.</summary>
    public static string SeedEntry(string seed) => HarvestHarbor.UI.TavoLanguage.mmmTranslation(seed);

    /// <summary>Waits for the next tick of the game clock, so what follows has almost a whole second before the next.</summary>
    public static void AlignToClockTick(this GameHost host)
    {
        var now = HarvestHarbor.Core.TavoSystem.mTimeSystem;
        host.RunUntil(() => HarvestHarbor.Core.TavoSystem.mTimeSystem != now, 2f);
    }
}
