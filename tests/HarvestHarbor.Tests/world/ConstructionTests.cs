/*
 * Follows a building from purchase through confirmation and countdown to completion, including
 * paying coins to finish early, the tutorial's short build time and restarts in the middle of
 * construction. Most tests call BuildHouse, which leaves a confirmed house of 300 seconds at cell
 * (18, 26), then advance the host's time. State is read from the player record and from the
 * GridObject, whose mTimeXayDung is the moment construction ends and becomes 0 once it is over.
 * CountingHouse counts how often a finished building starts working and how often it receives a
 * tap.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class ConstructionTests
{
    /// <summary>Buys the house of model 0 and confirms it on open land.</summary>
    private static GridObject BuildHouse(WorldFixture f)
    {
        var house = f.Buy("nd0", EmBuildType.nhadan, 0, 0);
        // The view is moved first so that the target cell is on screen for the drag.
        f.LookAt(19, 27);
        f.DragTo(house, 18, 26);
        f.Settle();
        f.Host.Tap("btnYes");
        return house;
    }

    [Fact]
    public void Confirming_charges_the_price_pays_its_rewards_and_counts_down_on_the_panel()
    {
        using var f = new WorldFixture();
        var people = WorldFixture.Player.sodan;
        var badge = WorldFixture.Player.sliconnhadan;
        var house = BuildHouse(f);
        var start = TavoSystem.mTimeSystem;

        Assert.Equal(2000 - 100, WorldFixture.Usd);
        Assert.Equal(people + 8, WorldFixture.Player.sodan);
        Assert.Equal(badge - 1, WorldFixture.Player.sliconnhadan);
        // mTimeTotal is a duration, mTimeXayDung a point in time: the start plus 300 seconds.
        Assert.Equal((300, start + 300), (house.buildingID.mTimeTotal, house.buildingID.mTimeXayDung));
        Assert.False(house.isHoanThanhXay());
        // The coin price is the whole minutes left plus one: 300 / 60 + 1 = 6. As soon as the time
        // drops below five minutes it is 4 + 1 = 5, as checked further down.
        Assert.Equal(("5m 0s", "6"), house.mmmPanelTexts());
        Assert.Equal(TavoLanguage.mmmTranslation("Cozy Cottage"), house.ConstructionPanel!.GetChild(GridObject.PanelName).GetComponent<Label>()!.text);

        f.Host.RunSeconds(1.5f);
        Assert.True(house.Part(GridObject.PartSite)!.activeSelf);
        Assert.False(house.Part(GridObject.PartArt)!.activeSelf);
        var (time, price) = house.mmmPanelTexts();
        // Two texts are accepted because the exact second shown after 1.5 s depends on when the
        // panel last refreshed.
        Assert.Contains(time, new[] { "4m 59s", "4m 58s" });
        Assert.Equal("5", price);
        // About 1.5 of 300 seconds have passed, a fill of roughly 0.005.
        Assert.InRange(house.PanelFill()!.fillAmount, 0.001f, 0.01f);

        // A tap on a building under construction does nothing.
        f.Host.Tap(house.name);
        Assert.Equal(0, CountingHouse.Taps);
    }

    [Fact]
    public void Finishing_for_coins_costs_the_minutes_left_plus_one_and_the_house_starts_working()
    {
        using var f = new WorldFixture();
        var house = BuildHouse(f);
        f.Host.RunFrames(2);
        f.Host.Tap("btnDungVang");
        Assert.Equal(100 - 6, WorldFixture.Coins);
        Assert.True(house.isHoanThanhXay());
        Assert.True(house.Part(GridObject.PartArt)!.activeSelf);

        // Paying completes the house at once, but the stored end time is cleared and the house
        // starts working only after time has run on, hence the extra second.
        f.Host.RunSeconds(1.1f);
        Assert.Equal(0, house.buildingID.mTimeXayDung);
        Assert.Equal(1, CountingHouse.Starts);
        f.Host.Tap(house.name);
        Assert.Equal(1, CountingHouse.Taps);
    }

    [Fact]
    public void Finishing_without_enough_coins_changes_nothing()
    {
        using var f = new WorldFixture();
        var house = BuildHouse(f);
        // One coin short of the price of 6.
        WorldFixture.Player.mmmItemSet(Items.Coin, 5);
        house.dungvang();
        Assert.Equal(5, WorldFixture.Coins);
        Assert.False(house.isHoanThanhXay());
    }

    [Fact]
    public void During_the_tutorial_placing_and_confirming_advance_the_guide_and_building_takes_three_seconds()
    {
        using var f = new WorldFixture(tutorialOver: false);
        WorldFixture.Player.HuongDan = TutorialSteps.PlacePlot;
        var house = f.Buy("nd0", EmBuildType.nhadan, 0, 0);
        Assert.Equal(TutorialSteps.PlacePlot, WorldFixture.Player.HuongDan); // bought onto the main house: not placed yet
        // The house is set down by moving the object and calling checkTrung, without a drag. That
        // call checks the new place and advances the guide to the confirm step.
        house.gameObject.position = new System.Numerics.Vector3(WorldFixture.Manager.NodeToWorld(18, 26), -4f);
        house.checkTrung();
        Assert.Equal(TutorialSteps.ConfirmPlot, WorldFixture.Player.HuongDan);
        f.Settle();
        f.Host.Tap("btnNo");
        Assert.True(house.checkMove); // no cancelling during the tutorial
        f.Host.Tap("btnYes");
        Assert.Equal(TutorialSteps.TapEmptyPlot, WorldFixture.Player.HuongDan);
        Assert.Equal(3, house.buildingID.mTimeTotal);
        // Just over the three seconds of building, with a margin for the house to start working.
        f.Host.RunSeconds(4.2f);
        Assert.Equal(1, CountingHouse.Starts);

        var plot = f.Buy("ndb0", EmBuildType.nhadacbiet, 0, 0);
        plot.gameObject.position = new System.Numerics.Vector3(WorldFixture.Manager.NodeToWorld(21, 26), -4f);
        plot.checkTrung();
        var usd = WorldFixture.Usd;
        // This plot costs 50 and has no building time, so it is complete as soon as it is
        // confirmed.
        plot.btnYes();
        Assert.Equal(usd - 50, WorldFixture.Usd);
        Assert.True(plot.isHoanThanhXay());
    }

    [Fact]
    public void A_construction_that_ends_while_the_game_is_closed_is_finished_at_the_next_start()
    {
        using var f = new WorldFixture();
        BuildHouse(f);
        f.Host.RunSeconds(2f);
        f.Restart();
        // The clock jumps 400 seconds, past the 300 needed, before the restarted game runs on, so
        // the end time has gone by without any countdown being played.
        f.Host.AdvanceClock(400);
        f.Host.RunSeconds(1.2f);

        // The house has to be found again by name after a restart, since the restarted game builds
        // its objects anew from the saved record.
        var house = GameObject.Find("nd0i0")!.GetComponent<GridObject>()!;
        Assert.True(house.isHoanThanhXay());
        Assert.Equal(0, house.buildingID.mTimeXayDung);
        Assert.True(house.Part(GridObject.PartArt)!.activeSelf);
        Assert.False(house.Part(GridObject.PartSite)!.activeSelf);
        // The house must start working once, even though its construction ended between sessions.
        Assert.Equal(1, CountingHouse.Starts);
        Assert.Equal(CellValue.Taken, WorldFixture.Manager.mmmCellGet(18, 26));
    }

    [Fact]
    public void A_construction_still_running_after_a_restart_keeps_counting_down()
    {
        using var f = new WorldFixture();
        BuildHouse(f);
        f.Restart();
        f.Host.RunSeconds(1.5f);
        var house = GameObject.Find("nd0i0")!.GetComponent<GridObject>()!;
        Assert.True(house.Part(GridObject.PartSite)!.activeSelf);
        // The countdown resumes from the saved end time; starting over would take it back towards
        // 5m.
        Assert.StartsWith("4m ", house.mmmPanelTexts().Time);
        Assert.Equal(0, CountingHouse.Starts);
    }
}
