using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Commerce;

/// <summary>A played town at a level that opens the trades, and the steps the trade tests share.</summary>
internal static class TradeTown
{
    public static PlayerInfo P => ProductionTown.P;

    public static int Usd => P.mmmItemGetAmount(Items.Usd);

    public static int Coins => P.mmmItemGetAmount(Items.Coin);

    public static double Now => TavoSystem.mTimeSystem;

    public static GameHost Open(int level)
    {
        var host = ProductionTown.Open();
        AtLevel(host, level);
        return host;
    }

    public static void AtLevel(GameHost host, int level)
    {
        P.mmmItemSet(Items.Level, level);
        // Far from the next level, so the experience of a building or a trade raises no level-up over the test.
        P.kinhnghiem = 0;
        P.kinhnghiemmax = 1_000_000;
        TavoSystem.mmmEventCall(EmEventID.LEVEL_UP, null);
        host.RunFrames(2);
    }

    public static bool NoFlyers() => Engine.Scenes.FindFirst<HarvestHarbor.Commerce.RecieveCoin>() == null;

    /// <summary>A product of the catalogue that matches, for a fixture that does not depend on one name.</summary>
    public static BaseProduct Product(Func<BaseProduct, bool> match) => GameData.Products!.products.First(match);

    /// <summary>Restarts on the same store, the clock moved on by <paramref name="away"/> seconds while closed.</summary>
    public static GameHost Restart(GameHost host, double away)
    {
        host = host.SaveAndRestart();
        host.AdvanceClock(away);
        host.RunUntil(() => GameData.isPlayerLoads && Manager.instance != null, 10f);
        host.RunFrames(2);
        ProductionTown.Ready(host);
        return host;
    }

    public static void OpenFromHud<T>(GameHost host, string button) where T : TavoDialog =>
        host.Play(Play.Shown(button), Play.Tap(button), Play.DialogUp<T>());
}
