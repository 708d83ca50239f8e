/*
 * Places a finished factory or pen through Commercial, overwrites its live building record and
 * opens the building by tapping it, to check that the dialog still comes up and the record
 * survives. The construction case also saves and restarts, so the pen has to be rebuilt from the
 * edited record.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using static HarvestHarbor.Tests.Production.Commercial;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

/// <summary>Factory and pen records the game did not write itself: damaged kinds, and pens not finished yet.</summary>
public class CommercialRecordTests
{
    [Fact]
    [ExpectLogError(@"factory kind 99 is not in the factory list")]
    public void A_factory_whose_kind_is_out_of_range_is_skipped_with_a_log_and_keeps_its_record()
    {
        using var host = ProductionTown.Open();
        var mill = Factory(host);
        // The mill is placed with a valid kind and changed afterwards, so batdau has to run again
        // for its setup to meet 99.
        mill.buildingID.mID = 99;
        mill.batdau();
        host.Open(mill);

        Assert.Equal(0, DialogNhaMay.instance!.contentSanPham!.childCount);
        Assert.Equal(99, mill.buildingID.mID);
        // Compares by reference, so an equal copy of the record in the list would not pass.
        Assert.Contains(P.mBuildingData.arrBuildingID, b => ReferenceEquals(b, mill.buildingID));
    }

    [Fact]
    [ExpectLogError(@"pen kind 40 ha[sd] no (sound|animal group)")]
    public void A_pen_whose_kind_is_out_of_range_opens_without_animals_or_sound_and_keeps_its_record()
    {
        using var host = ProductionTown.Open();
        var pen = Pen(host);
        pen.buildingID.mID = 40;
        host.Open(pen);

        Assert.True(Play.IsUp<DialogVatNuoi>());
        Assert.All(DialogVatNuoi.instance!.groups, g => Assert.False(g.activeSelf));
        Assert.Equal(40, pen.buildingID.mID);
        Assert.Single(pen.arrSX);
    }

    [Fact]
    public void A_pen_still_being_built_is_listed_and_opens_once_it_stands()
    {
        using var host = ProductionTown.Open();
        var pen = Pen(host);
        var name = pen.gameObject.name;
        // The end of construction is an absolute moment on the game clock. 300 s outlasts the
        // restart, so the pen comes back unfinished, and advancing by 301 s takes it past the end.
        pen.buildingID.mTimeXayDung = TavoSystem.mTimeSystem + 300;

        var restarted = host.SaveAndRestart();
        try
        {
            restarted.Play(Play.TownOpen());
            Ready(restarted);
            var back = Play.Find<ChuongVatNuoi>(name);
            Assert.Contains(back, Manager.instance!.chuongVatNuois);
            Assert.True(back.isUnderConstruction());

            restarted.AdvanceClock(301);
            restarted.RunSeconds(1.1f);
            restarted.Open(back);
            Assert.True(Play.IsUp<DialogVatNuoi>());
        }
        finally
        {
            restarted.Dispose();
        }
    }
}
