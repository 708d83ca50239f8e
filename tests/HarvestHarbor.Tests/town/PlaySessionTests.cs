using HarvestHarbor.Playing;
using HarvestHarbor.Engagement;
using System.Numerics;
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.Town;

/// <summary>One session of play from a new game, through the screen, across two restarts.</summary>
public class PlaySessionTests
{
    private static PlayerInfo P => GameData.mPlayer!;

    private static Manager M => Manager.instance!;

    private static int Coins => P.mmmItemGetAmount(Items.Coin);

    private static int Usd => P.mmmItemGetAmount(Items.Usd);

    private static Vector2 Screen(GameHost host, Vector2 world) => host.Camera.WorldToScreen(world, host.Screen);

    private static Vector2 Centre(GridObject b) => b.GetComponent<PolygonCollider2D>()!.WorldCenter;

    private static bool NoFlyers() => Engine.Scenes.FindFirst<RecieveCoin>() == null;

    private static (int, int)[] Cells(GridObject b) => b.FootprintCells().Select(n => (n.x, n.z)).OrderBy(c => c).ToArray();

    /// <summary>Carries a building in move mode so its corner lands on the node, and lets the move dialog settle.</summary>
    private static void DragTo(GameHost host, GridObject b, int x, int z)
    {
        host.Drag(Screen(host, Centre(b)), Screen(host, M.CellCenterToWorld(x, z)));
        host.RunSeconds(0.7f);
    }

    /// <summary>Buys the first house as the shop does, places it on free land and confirms it.</summary>
    private static GridObject BuildHouse(GameHost host)
    {
        var record = P.mBuildingData.mmmBuildingIDGet(EmBuildType.nhadan, 0);
        record.mIDShop = 0;
        var house = M.mmmBuildingBuy("nd0", record)!;
        host.RunFrames(2);
        var (x, z) = Plots.FreeSpot(host, M, 2, 2);
        DragTo(host, house, x, z);
        host.Tap("btnYes");
        host.RunSeconds(0.5f);
        Assert.False(house.checkMove);
        Assert.Equal(300, house.buildingID.mTimeTotal);
        return house;
    }

    private static void HarvestAll(GameHost host, IEnumerable<Odat> plots)
    {
        foreach (var plot in plots)
        {
            host.Tap(plot.gameObject.name);
            Assert.Equal(OdatState.Empty, plot.State);
        }
    }

    [Fact]
    public void A_new_player_farms_sells_builds_moves_restarts_levels_up_and_quits_with_a_reward_in_the_air()
    {
        var host = TestHost.Town();
        try
        {
            // The tutorial is skipped from its bubble; the side buttons come with the next refresh.
            Assert.Equal(HarvestHarbor.Tutorial.TutorialSteps.TapGuide, P.HuongDan);
            host.Tap("btnSkip");
            Assert.Equal(0, P.HuongDan);
            host.RunSeconds(3.1f);
            Assert.True(M.mGoBtnKho!.activeSelf);

            // Tap a plot, drag a seed over four, wait, harvest.
            var plots = Plots.Row(host, 4);
            var money = Usd;
            host.Sow("Wheat", plots);
            Assert.All(plots, p => Assert.Equal(OdatState.Growing, p.State));
            Assert.Equal(money - 4 * 5, Usd);
            host.RunSeconds(61f);
            Assert.All(plots, p => Assert.Equal(OdatState.Ripe, p.State));
            HarvestAll(host, plots);
            Assert.Equal(4, P.mmmProductSaveGet("Wheat"));
            Assert.True(host.RunUntil(NoFlyers, 15f));
            Assert.Equal(4, P.kinhnghiem);

            // The warehouse sells half.
            money = Usd;
            host.Tap("btnKho");
            host.RunSeconds(0.6f);
            host.Tap(ItemKho.NamePrefix + "Wheat");
            Assert.Equal("2/4", HarvestHarbor.Tests.Production.ProductionTown.Text("txtSoLuong"));
            host.Tap("btnSell");
            Assert.Equal((money + 2 * 9, 2), (Usd, P.mmmProductSaveGet("Wheat")));
            host.Tap("btnClose");
            host.RunSeconds(0.6f);
            Assert.Null(TavoDialogManager.mIns!.mDialogShowing);

            // A house is built and finished for coins.
            var house = BuildHouse(host);
            host.Tap("btnDungVang");
            host.RunSeconds(1.1f);
            Assert.True(house.isHoanThanhXay());
            Assert.True(host.RunUntil(NoFlyers, 15f));
            Assert.Equal(5, P.kinhnghiem);

            // Long-pressed, dragged onto a plot: refused. Rotated, cancelled: back on its cells as it was.
            var home = house.gameObject.position;
            var homeCells = Cells(house);
            host.LongPress(house.name, 1.1f);
            Assert.True(house.checkMove);
            var onPlot = plots[0].FootprintCells()[0];
            DragTo(host, house, onPlot.x, onPlot.z);
            Assert.Equal(GridObject.BlockedTint, house.FootprintTint!.color);
            host.Tap("btnYes");
            Assert.True(house.checkMove);
            host.Tap("btnRotate");
            Assert.True(house.buildingID.isRotated);
            host.Tap("btnNo");
            host.RunSeconds(0.5f);
            Assert.False(house.checkMove);
            Assert.Equal(home, house.gameObject.position);
            Assert.False(house.buildingID.isRotated);
            Assert.Equal(homeCells, Cells(house));
            Assert.All(homeCells, c => Assert.Equal(1, M.mmmCellGet(c.Item1, c.Item2)));

            // Moved to free land and confirmed: the new cells are taken and the old ones freed.
            host.LongPress(house.name, 1.1f);
            var (fx, fz) = Plots.FreeSpot(host, M, 2, 2);
            DragTo(host, house, fx, fz);
            Assert.Equal(GridObject.ClearTint, house.FootprintTint.color);
            host.Tap("btnYes");
            host.RunSeconds(0.5f);
            Assert.False(house.checkMove);
            Assert.Equal(M.NodeToWorld(fx, fz), new Vector2(house.buildingID.mX, house.buildingID.mY));
            Assert.All(Cells(house), c => Assert.Equal(1, M.mmmCellGet(c.Item1, c.Item2)));
            Assert.All(homeCells.Except(Cells(house)), c => Assert.Equal(0, M.mmmCellGet(c.Item1, c.Item2)));

            // A second crop and a second house are under way when the game closes.
            host.Sow("Wheat", plots);
            var second = BuildHouse(host);
            var secondName = second.name;
            host.RunSeconds(20f);
            Assert.True(second.buildingID.mTimeXayDung > TavoSystem.mTimeSystem);
            host = host.SaveAndRestart();
            host.AdvanceClock(400);
            Assert.True(host.RunUntil(() => host.Scenes.ActiveScene == GameData.TownSceneName && Manager.instance != null, 10f));
            host.RunSeconds(3.1f);
            Assert.True(host.RunUntil(NoFlyers, 15f));
            Assert.Equal(6, P.kinhnghiem);

            var built = GameObject.Find(secondName)!.GetComponent<GridObject>()!;
            Assert.True(built.isHoanThanhXay());
            Assert.True(built.Part(GridObject.PartArt)!.activeSelf);
            Assert.False(built.Part(GridObject.PartSite)!.activeSelf);
            plots = M.oDats.OfType<Odat>().Where(o => !o.cosan).ToArray();
            Assert.Equal(4, plots.Length);
            Assert.All(plots, p => Assert.Equal(OdatState.Ripe, p.State));

            // The fourth harvest's experience reaches the threshold: level 2, paid on closing once the rewards land.
            M.touchCamera!.MoveTo(Centre(plots[0]), 0f);
            host.RunFrames(1);
            HarvestAll(host, plots);
            Assert.True(host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing is DialogLenLevel, 15f));
            Assert.Equal((2, 0, 20), (P.mmmItemGetAmount(Items.Level), P.kinhnghiem, P.kinhnghiemmax));
            host.RunUntil(NoFlyers, 15f);
            var (coins, usd) = (Coins, Usd);
            host.RunSeconds(0.6f);
            host.Tap("btnClose");
            Assert.Equal((coins, usd), (Coins, Usd));
            // The rewards take off once the dialog has gone; the rating prompt follows it, and the player puts it off.
            Assert.True(host.RunUntil(() => !NoFlyers(), 2f));
            host.Play(Play.DialogUp<UIRate>(), Play.Tap("btnLater"), Play.DialogGone<UIRate>());
            Assert.False(P.isRated);
            Assert.True(host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing == null && NoFlyers(), 15f));
            Assert.Equal((coins + 10, usd + 200), (Coins, Usd));
            host.RunSeconds(2f);
            Assert.Equal((coins + 10, usd + 200, 2), (Coins, Usd, P.mmmItemGetAmount(Items.Level)));

            // One more crop, finished for coins from its bubble and harvested; the game quits before its experience lands.
            var last = plots[0];
            host.Sow("Wheat", last);
            host.Tap(last.gameObject.name);
            host.Tap("btnLonNhanh");
            host.RunSeconds(1.1f);
            Assert.Equal(OdatState.Ripe, last.State);
            host.Tap(last.gameObject.name);
            Assert.Contains(Engine.Scenes.FindAll<RecieveCoin>(), f => f.id == 0);
            Assert.Equal(0, P.kinhnghiem);
            host = host.SaveAndRestart();
            Assert.True(host.RunUntil(() => host.Scenes.ActiveScene == GameData.TownSceneName && Manager.instance != null, 10f));
            Assert.Equal(1, P.kinhnghiem);
        }
        finally
        {
            host.Dispose();
        }
    }
}
