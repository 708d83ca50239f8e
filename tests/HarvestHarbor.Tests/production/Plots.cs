using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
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

    /// <summary>The corner node of the free <paramref name="sizeX"/> × <paramref name="sizeZ"/> cells nearest the middle of the view, clear of the HUD.</summary>
    public static (int X, int Z) FreeSpot(GameHost host, Manager m, int sizeX, int sizeZ) => Play.FreeSpot(sizeX, sizeZ);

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
    public static void TapPlot(this GameHost host, Odat plot) => host.Play(Play.Tap(plot.gameObject.name), Play.Seconds(1f));

    /// <summary>Opens the seed panel from the first plot (an empty one) and drags the seed over every plot given, in order.</summary>
    public static void Sow(this GameHost host, string seed, params Odat[] plots)
    {
        host.TapPlot(plots[0]);
        host.DragSeed(seed, plots);
    }

    /// <summary>Drags a seed from the open seed panel over the plots, in order.</summary>
    public static void DragSeed(this GameHost host, string seed, params Odat[] plots)
    {
        var path = new List<Spot> { SeedEntry(seed) };
        path.AddRange(plots.Select(p => Play.SpotOf(p)));
        host.Play(Play.Drag(path, framesPerLeg: 12));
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
