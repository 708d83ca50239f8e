using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

/// <summary>The machine's clock set back, even to before the first start: the game clock holds and timers wait.</summary>
public class ClockSetBackTests
{
    [Theory]
    [InlineData(3600.0)]
    [InlineData(10.0 * 365 * 24 * 3600)]
    public void Set_back_between_runs_the_clock_holds_timers_keep_their_time_and_a_sowing_plants_what_it_charges(double secondsBack)
    {
        var clock = new ManualClock(TestHost.Start);
        var host = Open(clock: clock);
        try
        {
            var plot = Plots.Add(host);
            host.Sow("Wheat", plot);
            var end = plot.buildingID.timeSx;
            host.RunSeconds(5f);
            var seen = TavoSystem.mTimeSystem;

            clock.Advance(-secondsBack);
            host = host.SaveAndRestart();
            host.RunUntil(() => GameData.isPlayerLoads && HarvestHarbor.Town.Manager.instance != null, 10f);
            host.RunFrames(2);
            Ready(host);

            // The restart itself takes a few seconds of the manual clock.
            Assert.InRange(TavoSystem.mTimeSystem, seen, seen + 8);
            var back = Plots.Recreate(host).Where(o => !o.cosan).ToList();
            var sown = Assert.Single(back, o => o.buildingID.timeSx == end);
            Assert.Equal(OdatState.Growing, sown.State);
            Assert.InRange(end - TavoSystem.mTimeSystem, 0, 60);

            // The timers run on real seconds from the moment the game had reached.
            host.RunSeconds(61f);
            Assert.Equal(OdatState.Ripe, sown.State);

            var empty = Plots.Add(host);
            var money = P.mmmItemGetAmount(Items.Usd);
            host.Sow("Wheat", empty);
            Assert.Equal(OdatState.Growing, empty.State);
            Assert.Equal(money - 5, P.mmmItemGetAmount(Items.Usd));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void Set_back_while_the_game_runs_a_resume_does_not_pull_the_clock_back()
    {
        var clock = new ManualClock(TestHost.Start);
        using var host = Open(clock: clock);
        host.RunSeconds(3f);
        var seen = TavoSystem.mTimeSystem;

        host.AdvanceClock(-86400);
        host.RunSeconds(1.5f);

        // Held at the latest moment seen: the clock's own count or the wall clock at the save on pausing.
        Assert.InRange(TavoSystem.mTimeSystem, seen, seen + 5);
    }
}
