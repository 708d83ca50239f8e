/*
 * Plays the seven-day gift row through the real dialog: what a new town is given, which gift can
 * be claimed on which day, how it is paid, and how a finished row is replaced. Days pass only
 * through Restart, which moves the clock, saves and starts the game again. Claimable opens the
 * dialog and leaves it open, so a test must follow it with a claim or the back key before it goes
 * on playing. Claim returns once the dialog has closed and the reward animation is gone.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

public class DailyGiftTests
{
    private const double Day = 24 * 3600;

    /// <summary>
    /// Read through the static field on each use, so after a restart it gives the new game's player
    /// and not the old one.
    /// </summary>
    private static PlayerInfo P => GameData.mPlayer!;

    private static string Good => TestHost.Catalog.products.products.First(p => p.khoLoai == KhoLoai.vpoto).name;

    private static GameHost Town()
    {
        var host = TestHost.Town();
        host.Play(Play.EndGuide(), Play.HudReady());
        return host;
    }

    /// <summary>
    /// The clock moves before the restart, so the new game starts on the later day. Callers must
    /// take the returned host in place of the one they passed in.
    /// </summary>
    private static GameHost Restart(GameHost host, double seconds)
    {
        host.AdvanceClock(seconds);
        host = host.SaveAndRestart();
        host.Play(Play.TownOpen(), Play.HudReady());
        return host;
    }

    /// <summary>A known cycle: money, coins, goods, then four more money gifts.</summary>
    private static void KnownCycle()
    {
        var days = new List<DailyGiftDataDay>
        {
            new() { loaiquatang = 1, slquatang = 150 },
            new() { loaiquatang = 2, slquatang = 20 },
            new() { loaiquatang = 5, mName = Good, slquatang = 2 },
        };
        for (var i = 3; i < 7; i++)
        {
            // With i from 3 to 6 the amounts are 103 to 106, so the last four gifts can be told
            // apart.
            days.Add(new DailyGiftDataDay { loaiquatang = 1, slquatang = 100 + i });
        }
        P.mDailyGift.arrDailyDay = days;
    }

    private static List<bool> Claimable(GameHost host)
    {
        host.Play(Play.Tap("btnDaily"), Play.DialogUp<DaiLyGift>());
        // Reads the flag each of the seven cells holds, in order from day1 to day7, so the result
        // can be compared directly with Only.
        return Enumerable.Range(1, 7).Select(n => host.Scenes.Find("day" + n)!.GetComponent<DailyGiftItem>()!.isCanClaim).ToList();
    }

    private static void Claim(GameHost host, int day)
    {
        host.Play(Play.Tap("day" + day));
        // Both conditions are needed: the coins may still be flying after the dialog has closed,
        // and the next tap on btnDaily needs the town free.
        Assert.True(host.RunUntil(() => host.Scenes.FindFirst<RecieveCoin>() == null && TavoDialogManager.mIns!.mDialogShowing == null, 15f));
    }

    /// <summary>
    /// Only(2) gives false, true and then five times false.
    /// </summary>
    private static List<bool> Only(int day) => Enumerable.Range(1, 7).Select(n => n == day).ToList();

    [Fact]
    public void A_new_town_gets_seven_gifts_of_which_only_the_first_can_be_claimed_and_the_badge_says_so()
    {
        using var host = Town();
        Assert.Equal(7, P.mDailyGift.arrDailyDay.Count);
        Assert.All(P.mDailyGift.arrDailyDay, d =>
        {
            Assert.False(d.isClaim);
            switch (d.loaiquatang)
            {
                case 1: Assert.InRange(d.slquatang, 100, 299); Assert.Equal("", d.mName); break;
                case 2: Assert.InRange(d.slquatang, 10, 29); Assert.Equal("", d.mName); break;
                // Any other kind must be goods: one or two of a product that the catalogue knows
                // and that belongs to the vpoto store.
                default: Assert.InRange(d.slquatang, 1, 2); Assert.Equal(KhoLoai.vpoto, TestHost.Catalog.products.mmmProductGet(d.mName)!.khoLoai); break;
            }
        });
        Assert.True(host.Scenes.Find("btnDaily")!.FindChild("badge")!.activeSelf);
        Assert.Equal(Only(1), Claimable(host));
    }

    [Fact]
    public void One_gift_a_day_in_order_paid_with_flyers_or_into_the_warehouse_and_a_weeks_absence_gives_the_next_one_only()
    {
        var host = Town();
        try
        {
            KnownCycle();
            // Taken before the first claim, so later checks compare against these amounts and not
            // against fixed totals.
            var (usd, coin, stock) = (P.mmmItemGetAmount(Items.Usd), P.mmmItemGetAmount(Items.Coin), P.mmmProductSaveGet(Good));
            Assert.Equal(Only(1), Claimable(host));
            // A later gift cannot be taken out of turn.
            host.Play(Play.Tap("day2"), Play.Frames(2));
            Assert.False(P.mDailyGift.arrDailyDay[1].isClaim);
            Claim(host, 1);
            Assert.Equal(usd + 150, P.mmmItemGetAmount(Items.Usd));
            Assert.Equal(TestHost.Start.Day, P.mDailyGift.homnay);
            // The same day offers nothing more: the second gift waits although the first is
            // already claimed.
            Assert.Equal(Enumerable.Repeat(false, 7), Claimable(host));
            host.PressBack();

            host = Restart(host, Day);
            Assert.Equal(Only(2), Claimable(host));
            Claim(host, 2);
            Assert.Equal(coin + 20, P.mmmItemGetAmount(Items.Coin));

            // Away for a week: the row goes on at the third gift, the goods put in the warehouse at once.
            host = Restart(host, 7 * Day);
            Assert.Equal(Only(3), Claimable(host));
            // Tapped directly and not through Claim, because the goods must be in the warehouse
            // right after the tap, before the animation has ended.
            host.Play(Play.Tap("day3"));
            Assert.Equal(stock + 2, P.mmmProductSaveGet(Good));
            Assert.True(host.RunUntil(() => host.Scenes.FindFirst<RecieveCoin>() == null, 15f));
            Assert.Equal(new[] { true, true, true, false }, P.mDailyGift.arrDailyDay.Take(4).Select(d => d.isClaim));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void A_claim_on_the_fifth_blocks_the_fifth_of_the_next_month_and_the_sixth_is_free_again()
    {
        var host = TestHost.Town();
        try
        {
            host.Play(Play.EndGuide());
            // The start is on the first of March, so 4 days lead to the 5th, 31 more to the 5th of
            // April, and one more to the 6th.
            host = Restart(host, 4 * Day);
            Assert.Equal(5, TavoSystem.mDayGet);
            Claimable(host);
            Claim(host, 1);

            host = Restart(host, 31 * Day);
            Assert.Equal((4, 5), (Engine.Clock.UtcNow.Month, TavoSystem.mDayGet));
            // The claim is held against the day of the month, so the 5th matches the 5th even with
            // 31 days between them.
            Assert.Equal(Enumerable.Repeat(false, 7), Claimable(host));
            host.PressBack();

            host = Restart(host, Day);
            Assert.Equal(Only(2), Claimable(host));
        }
        finally
        {
            host.Dispose();
        }
    }

    [Fact]
    public void After_the_seventh_gift_the_next_look_draws_a_new_row_whose_first_gift_waits_for_the_next_day()
    {
        var host = Town();
        try
        {
            KnownCycle();
            for (var i = 0; i < 6; i++)
            {
                // Marks the gifts without going through a claim, so no claim is recorded for today
                // and the seventh is free at once.
                P.mDailyGift.arrDailyDay[i].isClaim = true;
            }
            Assert.Equal(Only(7), Claimable(host));
            Claim(host, 7);
            // Copies the values out of the row, so the comparison below still holds the old gifts
            // once the row has been redrawn.
            var old = P.mDailyGift.arrDailyDay.Select(d => (d.loaiquatang, d.mName, d.slquatang)).ToList();

            // Opening the dialog is what draws the new row. Today's claim of the seventh gift
            // still counts, so nothing in it can be taken yet.
            Assert.Equal(Enumerable.Repeat(false, 7), Claimable(host));
            Assert.All(P.mDailyGift.arrDailyDay, d => Assert.False(d.isClaim));
            Assert.NotEqual(old, P.mDailyGift.arrDailyDay.Select(d => (d.loaiquatang, d.mName, d.slquatang)).ToList());
            host.PressBack();

            host = Restart(host, Day);
            Assert.Equal(Only(1), Claimable(host));
        }
        finally
        {
            host.Dispose();
        }
    }
}
