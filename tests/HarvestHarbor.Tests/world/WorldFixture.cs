using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

/// <summary>A house that counts what the town tells it, so tests can see taps and "batdau".</summary>
public sealed class CountingHouse : GridObject
{
    public static int Taps;
    public static int Starts;

    public static void Reset()
    {
        Taps = 0;
        Starts = 0;
    }

    public override void mmmMouseUpEvent() => Taps++;

    public void batdau() => Starts++;
}

/// <summary>The real game up to the town, past its tutorial, with helpers to place and find buildings.</summary>
internal sealed class WorldFixture : IDisposable
{
    public GameHost Host;

    public WorldFixture(bool tutorialOver = true, int seed = 1234)
    {
        CountingHouse.Reset();
        Host = TestHost.Create(Boot, seed);
        Host.Play(Play.TownOpen());
        if (tutorialOver)
        {
            Host.Play(Play.EndGuide());
        }
    }

    /// <summary>The decoration that stands on 2 × 3 cells here, since every authored footprint is square.</summary>
    public const string Oblong = "tt11";

    /// <summary>
    /// The game's boot, with the notices' templates, the counting house for the first residential model,
    /// and one decoration made oblong.
    /// </summary>
    private static void Boot(GameHost host)
    {
        GameBoot.Boot(host);
        NoticeTemplates.Register();
        BuildingTemplates.mmmKindRegister<CountingHouse>(EmBuildType.nhadan, 0);
        BuildingTemplates.mmmKindRegister(EmBuildType.trangtri, (e, _) => e.Template == Oblong, typeof(GridObject),
            (root, _) => root.GetComponent<GridObject>()!.sizeZ = 3);
    }

    public void Restart()
    {
        CountingHouse.Reset();
        Host = Host.SaveAndRestart();
        Host.Play(Play.TownOpen());
    }

    public static Manager Manager => HarvestHarbor.Town.Manager.instance!;

    public static PlayerInfo Player => GameData.mPlayer!;

    public static GameCatalog Catalog => TestHost.Catalog;

    public int Cell(int x, int z) => Manager.mmmCellGet(x, z);

    public Vector2 ScreenOf(Vector2 world) => Host.Camera.WorldToScreen(world, Host.Screen);

    /// <summary>The screen point at the centre of a cell.</summary>
    public Vector2 ScreenOfCell(int x, int z) => ScreenOf(Manager.CellCenterToWorld(x, z));

    /// <summary>Centres the view on a cell, so taps around it land on the screen.</summary>
    public void LookAt(int x, int z)
    {
        Manager.touchCamera!.MoveTo(Manager.CellCenterToWorld(x, z), 0f);
        Host.RunFrames(1);
    }

    /// <summary>A finished building of a template standing with its corner on a node, as a restored town has it.</summary>
    public GridObject Place(string template, EmBuildType kind, int model, int mIDShop, int x, int z, Action<GridObject>? before = null)
    {
        var record = Player.mBuildingData.mmmBuildingIDGet(kind, model);
        record.mIDShop = mIDShop;
        record.checkXayDung = false;
        var corner = Manager.NodeToWorld(x, z);
        record.mX = corner.X;
        record.mY = corner.Y;
        var b = Manager.mmmBuildingCreate(template, record, new Vector3(corner, 0f))!;
        before?.Invoke(b);
        Host.RunFrames(2);
        return b;
    }

    /// <summary>Buys a building as the shop does: a new record, made at the view's centre and picked up.</summary>
    public GridObject Buy(string template, EmBuildType kind, int model, int mIDShop)
    {
        var record = Player.mBuildingData.mmmBuildingIDGet(kind, model);
        record.mIDShop = mIDShop;
        var b = Manager.mmmBuildingBuy(template, record) ?? throw new PlayException("buy " + template, "the town could not make it");
        Host.RunFrames(2);
        return b;
    }

    /// <summary>Carries the building in move mode so its corner lands on the node.</summary>
    public void DragTo(GridObject b, int x, int z)
    {
        Host.Play(Play.Drag([Spot.Of(b), Spot.Cell(x, z)], framesPerLeg: 10), Play.Frames(1));
    }

    public static Vector2 Collider(GridObject b) => b.GetComponent<PolygonCollider2D>()!.WorldCenter;

    /// <summary>Lets the move dialog finish opening and take the Yes button's state.</summary>
    public void Settle() => Host.RunSeconds(0.7f);

    public DialogMove Dialog => DialogMove.instance!;

    public bool DialogUp => DialogMove.instance is { } d && d.gameObject.activeSelf;

    public static int Usd => Player.mmmItemGetAmount(Items.Usd);

    public static int Coins => Player.mmmItemGetAmount(Items.Coin);

    public void Dispose() => Host.Dispose();
}
