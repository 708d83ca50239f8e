/*
 * Exercises how a credited resource travels from a spawn point to the balance and on to the header
 * that shows it. TownWithCoinHeader builds the scene for the tests that need one;
 * mmmItemBornCreate then queues icons in arrItemManagerBorn, they fly as TavoItemManagerFly
 * objects, and the balance grows as they land. The header's displayed number is separate state
 * that rolls towards the balance afterwards. Host time is advanced by hand, so the checks depend
 * on the order of the runs between them.
 */
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

public class CurrencyHeaderTests
{
    /// <summary>
    /// Read anew from GameData at every use, so after a restart it gives the player that was
    /// loaded, not the one from before.
    /// </summary>
    private static PlayerInfo P => GameData.mPlayer!;

    private static TavoItemManager Manager => TavoItemManager.mIns!;

    /// <summary>A town with a coin header entry on a canvas of its own, registered with the manager.</summary>
    private static (GameHost Host, TavoItemManagerHeader Coins) TownWithCoinHeader()
    {
        var host = TestHost.Town();
        host.Play(Play.EndGuide());
        var canvas = UiKit.Canvas("headerCanvas", 50);
        var header = TavoItemManagerHeader.Create(canvas, "coinHeader", Items.Coin, new Vector2(0.5f, 1f), new Vector2(0, -40));
        host.RunFrames(2);
        // A precondition for the flying tests: a resource with no registered header is credited at
        // once, so without this entry no coin would fly.
        Assert.Same(header, Manager.arrTavoItemManagerHeader[0]);
        return (host, header);
    }

    /// <summary>
    /// The isLife filter leaves out fly objects that are in the scene but not in flight.
    /// </summary>
    private static int Flying(GameHost host) => host.Scenes.FindAll<TavoItemManagerFly>().Count(f => f.isLife);

    /// <summary>
    /// Above ten the share is amount / 10 in whole numbers, and the remainder gets an icon of its
    /// own: 25 gives shares of 2, twelve of them make 24, and a thirteenth carries 1. Zero gives no
    /// icons.
    /// </summary>
    [Theory]
    [InlineData(7, new[] { 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(10, new[] { 1, 1, 1, 1, 1, 1, 1, 1, 1, 1 })]
    [InlineData(25, new[] { 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 2, 1 })]
    [InlineData(100, new[] { 10, 10, 10, 10, 10, 10, 10, 10, 10, 10 })]
    [InlineData(0, new int[0])]
    public void A_credit_is_split_into_icons_one_by_one_up_to_ten_else_tenths_and_the_rest(int amount, int[] shares) =>
        Assert.Equal(shares, TavoItemManager.Shares(amount));

    [Fact]
    public void Seven_coins_leave_as_seven_icons_006_s_apart_and_the_balance_rises_by_one_as_each_lands()
    {
        var (host, header) = TownWithCoinHeader();
        using var _ = host;
        var coins = P.mmmItemGetAmount(Items.Coin);
        Manager.mmmItemBornCreate(Items.Coin, 7, new Vector3(640, 600, 0), host.Scenes.Find("headerCanvas"));
        host.RunSeconds(0.2f);
        // At 0.06 s apart, 0.2 s lets out three icons, or four if the first leaves at time zero.
        // None has landed, so the balance is unchanged.
        Assert.InRange(Flying(host), 3, 4);
        Assert.Equal(coins, P.mmmItemGetAmount(Items.Coin));
        host.RunSeconds(0.3f);
        Assert.Equal(7, Flying(host));

        var seen = new List<int>();
        // The condition doubles as a sampler: it notes each new balance it sees until no icon is
        // left in the air.
        host.RunUntil(() =>
        {
            var now = P.mmmItemGetAmount(Items.Coin);
            if (seen.Count == 0 || seen[^1] != now)
            {
                seen.Add(now);
            }
            return Flying(host) == 0;
        }, 5f);
        // Eight values, the starting balance and one more per coin. Two icons landing between
        // samples, or a lump credit, would leave a gap in the list.
        Assert.Equal(Enumerable.Range(coins, 8), seen);
        // Gives the rolling number and the header's scale time to settle before both are checked.
        host.RunSeconds(1f);
        Assert.Equal((coins + 7).ToString("N0", System.Globalization.CultureInfo.InvariantCulture), header.mTextAmount!.text);
        Assert.Equal(Vector3.One, header.mGO_Scale!.localScale);
    }

    [Fact]
    public void A_resource_no_entry_shows_is_credited_at_once_and_nothing_flies()
    {
        var (host, _) = TownWithCoinHeader();
        using var _h = host;
        var usd = P.mmmItemGetAmount(Items.Usd);
        Manager.mmmItemBornCreate(Items.Usd, 40, new Vector3(640, 600, 0), host.Scenes.Find("headerCanvas"));
        Assert.Equal(usd + 40, P.mmmItemGetAmount(Items.Usd));
        host.RunSeconds(0.5f);
        Assert.Equal(0, Flying(host));
        Assert.Empty(Manager.arrItemManagerBorn);
    }

    [Theory]
    [InlineData(160, 3)]
    [InlineData(105, 1)]
    [InlineData(90, -1)]
    [InlineData(40, -3)]
    public void The_number_rolls_to_the_balance_in_twentieths_one_by_one_for_small_gaps_and_stops_on_it(int balance, int step)
    {
        // The step is a twentieth of the gap, at least one: 60 / 20 = 3 for 160, while 5 / 20
        // rounds to 0 and becomes 1 for 105. It stays fixed during the roll; worked out again from
        // the remaining 57 it would drop to 2 and shown[1] would not be 106.
        var (host, header) = TownWithCoinHeader();
        using var _ = host;
        P.mmmItemSet(Items.Coin, 100);
        // Puts the display level with the balance and stops any roll under way, so the next change
        // starts from exactly 100.
        header.mItemAmountDisplay = 100;
        header.isTextUpdate = false;
        P.mmmItemSet(Items.Coin, balance);
        Manager.mmmTavoItemManagerHeaderText();
        var shown = new List<int>();
        // Thirty frames are more than the longest case needs: a gap of 60 in steps of 3 takes 20.
        for (var i = 0; i < 30; i++)
        {
            host.RunFrames(1);
            shown.Add(header.mItemAmountDisplay);
        }
        Assert.Equal(100 + step, shown[0]);
        Assert.Equal(100 + 2 * step, shown[1]);
        Assert.Equal(balance, shown[^1]);
        Assert.False(header.isTextUpdate);
        Assert.All(shown, n => Assert.InRange(n, Math.Min(100, balance), Math.Max(100, balance)));
    }

    [Fact]
    public void Icons_still_queued_or_flying_when_the_game_quits_are_credited_once_before_the_save()
    {
        var (host, _) = TownWithCoinHeader();
        var coins = P.mmmItemGetAmount(Items.Coin);
        // Thirty coins make ten icons of 3. After 0.3 s about half have left, so the quit catches
        // some queued and some flying.
        Manager.mmmItemBornCreate(Items.Coin, 30, new Vector3(640, 600, 0), host.Scenes.Find("headerCanvas"));
        host.RunSeconds(0.3f);
        Assert.True(Flying(host) > 0 && Manager.arrItemManagerBorn.Count > 0);
        host = host.SaveAndRestart();
        // Declared after the restart because host now refers to the restarted game, which is the
        // one to dispose here.
        using var _ = host;
        host.Play(Play.TownOpen());
        Assert.Equal(coins + 30, P.mmmItemGetAmount(Items.Coin));
    }
}
