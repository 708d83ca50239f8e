using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Soak;
using HarvestHarbor.Tests.Commerce;
using HarvestHarbor.Tests.Shops;
using static HarvestHarbor.Tests.Commerce.TradeTown;

namespace HarvestHarbor.Tests.Soak;

/// <summary>
/// The soak's book of timed jobs: a sale played through the market is started, finished and collected once,
/// across a restart; and a record that breaks a job's rules (as a faulty game would) is caught and named.
/// </summary>
public class TimedJobsTests
{
    [Fact]
    public void A_sale_played_in_the_market_is_booked_once_from_start_to_collection_and_a_restart_changes_nothing()
    {
        var host = Open(GameData.LV_UNLOCK_MARKET);
        try
        {
            var product = MarketPlayTests.HoldOnly(5);
            var book = new TimedJobs();
            book.Watch(host);
            book.Look(host, P);
            OpenFromHud<DialogBanHang>(host, "btnNhaCho");
            host.Play(Play.Drag("hang_" + product.name, "slot0"), Play.Frames(2), Play.Tap("btnBan"), Play.Frames(2));
            host.RunSeconds(BanHangRules.SaleSeconds + 1.1f);
            book.Watch(host);
            host.Play(Play.Back(), Play.Frames(10));
            host = Restart(host, 30);
            book.Look(host, P);
            OpenFromHud<DialogBanHang>(host, "btnNhaCho");
            host.Play(Play.Tap("slot0"), Play.Frames(2), Play.Tap("slot0"), Play.Frames(2));
            book.Watch(host);
            book.Look(host, P);
            host.RunFrames(2);
            book.Watch(host);

            var sale = book.Tallies[JobKind.Sale];
            Assert.Equal((1, 1, 1, 0), (sale.Started, sale.Finished, sale.Collected, sale.Early));
            host.NoErrors();
        }
        finally
        {
            host.Dispose();
        }
    }

    public static TheoryData<string, bool, string> Faults => new()
    {
        // A good in the warehouse that no job produced: a double credit, or a credit from nowhere.
        { "stock", false, "goods come into the warehouse once per finished job" },
        // A running sale whose end moves later, or that is gone before it sold.
        { "later", false, "sale at slot 0" },
        { "gone", false, "it vanished while running" },
        // A sold sale collected without paying.
        { "unpaid", true, "Usd moves as the timed jobs pay and cost" },
        // A restart that brings a job the record did not hold.
        { "restart", false, "a restart neither starts nor loses a job" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void A_record_that_breaks_a_job_is_caught_with_the_job_named(string fault, bool sold, string expected)
    {
        using var host = Open(GameData.LV_UNLOCK_MARKET);
        var product = MarketPlayTests.HoldOnly(5);
        var slot = P.mStoreData.arrStoreDataItem[0];
        (slot.name, slot.slvp, slot.gia, slot.mTimeEnd) = (product.name, 2, 40, Now + BanHangRules.SaleSeconds);
        if (sold)
        {
            host.AdvanceClock(BanHangRules.SaleSeconds + 1);
            host.RunFrames(2);
        }
        var book = new TimedJobs();
        book.Look(host, P);
        switch (fault)
        {
            case "stock":
                P.mmmProductSaveAdd(product.name, 1);
                break;
            case "later":
                slot.mTimeEnd += 60;
                break;
            case "gone":
            case "unpaid":
                slot.mTimeEnd = 0;
                break;
            case "restart":
                book.Restarted();
                P.mStoreData.arrStoreDataItem[1].name = product.name;
                P.mStoreData.arrStoreDataItem[1].mTimeEnd = Now + 30;
                break;
        }
        var caught = Assert.Throws<SoakFault>(() => book.Look(host, P));
        Assert.Contains(expected, caught.Message);
        host.NoErrors();
    }
}
