using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.World;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

/// <summary>Factories and pens standing finished in the town, with the records a bought one has, and the ways a player works them.</summary>
internal static class Commercial
{
    public const int FeedMill = 0;
    public const int ChickenCoop = 1;
    public const int Bakery = 2;

    public static NhaMay Factory(GameHost host, int listIndex = FeedMill) => (NhaMay)Place(host, listIndex);

    public static ChuongVatNuoi Pen(GameHost host, int listIndex = ChickenCoop) => (ChuongVatNuoi)Place(host, listIndex);

    /// <summary>A finished commercial building of that shop entry on free land in view.</summary>
    public static GridObject Place(GameHost host, int listIndex)
    {
        IBuildingEntry entry = TestHost.Catalog.ntm.data[listIndex];
        var id = P.mBuildingData.mmmBuildingIDGet(EmBuildType.nhathuongmai, TestHost.Catalog.ntm.data[listIndex].mID);
        id.mIDShop = listIndex;
        id.checkXayDung = false;
        id.mTimeXayDung = 0;
        var (x, z) = Play.FreeSpot(entry.SizeX, entry.SizeZ);
        var at = Manager.instance!.NodeToWorld(x, z);
        id.mX = at.X;
        id.mY = at.Y;
        var obj = Templates.Create(entry.Template);
        obj.position = new Vector3(at, 0f);
        var building = obj.GetComponent<GridObject>()!;
        building.buildingID = id;
        host.RunFrames(2);
        return building;
    }

    /// <summary>Taps a building where the player sees it and waits for its dialog.</summary>
    public static void Open(this GameHost host, GridObject building) =>
        host.Play(Play.Tap(Play.SpotOf(building)), Play.Seconds(DialogUp));

    /// <summary>Drags a recipe of the open factory dialog onto its drop zone and lets go.</summary>
    public static void DropRecipe(this GameHost host, string product) =>
        host.Play(Play.Drag(ItemVatPham.NamePrefix + product, "dropZone"), Play.Frames(2));

    /// <summary>Drags the pen dialog's feed over the animals of those places, in order.</summary>
    public static void Feed(this GameHost host, params int[] places)
    {
        var path = new List<Spot> { "imgThucAn" };
        path.AddRange(places.Select(i => (Spot)("VatNuoi" + i)));
        host.Play(Play.Drag(path, framesPerLeg: 10), Play.Frames(2));
    }

    public static ItemSanXuat SlotWidget(int i) => Play.Find<ItemSanXuat>("ItemSanXuat" + i);

    public static double Clock => TavoSystem.mTimeSystem;
}
