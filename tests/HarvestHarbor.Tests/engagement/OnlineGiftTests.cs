/*
 * Covers the online gift: the button that counts down in the town, the amount that grows with
 * waiting, and the claim that starts the next wait. TownAtLevel3 brings the button up, and the
 * tests compare its label and dialog with P.mOnlineGift.mTimeEnd, the moment the gift is ready.
 * Waits are skipped by advancing the clock, followed by about a second of play so that the button
 * can redraw.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Engagement;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Engagement;

public class OnlineGiftTests
{
    private static PlayerInfo P => GameData.mPlayer!;

    private static GameHost TownAtLevel3()
    {
        var host = TestHost.Town();
        host.Play(Play.EndGuide(), Play.HudReady());
        // The level is written straight into the record, so LEVEL_UP is raised by hand to let the
        // town react and show btnOnline.
        P.mmmItemSet(Items.Level, 3);
        TavoSystem.mmmEventCall(EmEventID.LEVEL_UP, null);
        host.Play(Play.Shown("btnOnline"));
        return host;
    }

    private static string Countdown(GameHost host) => host.Scenes.Find("txtTime")!.GetComponent<Label>()!.text;

    /// <summary>
    /// The amount is the whole 180-second steps waited plus one, held between 50 and 150: 10,800
    /// seconds is 60 steps and pays 61. A negative wait still pays 50, and 1e12 seconds, about 5.6
    /// billion steps, must still stop at 150.
    /// </summary>
    [Theory]
    [InlineData(-30, 50)]
    [InlineData(0, 50)]
    [InlineData(49 * 180 - 1, 50)]
    [InlineData(49 * 180, 50)]
    [InlineData(50 * 180, 51)]
    [InlineData(10_800, 61)]
    [InlineData(149 * 180, 150)]
    [InlineData(1e12, 150)]
    public void The_gift_pays_fifty_and_grows_by_one_for_every_three_minutes_after_forty_nine_up_to_150(double waited, int amount) =>
        Assert.Equal(amount, UIOnline.Amount(1000 + waited, 1000, 180));

    [Fact]
    public void The_button_counts_down_three_minutes_says_wait_when_tapped_early_and_keeps_its_time_over_a_restart()
    {
        // The host is replaced by the restart below, which a using variable does not allow, so
        // finally disposes whichever host is current.
        var host = TownAtLevel3();
        try
        {
            var end = P.mOnlineGift.mTimeEnd;
            Assert.InRange(end - TavoSystem.mTimeSystem, 1, 180);
            Assert.Equal(TavoSystem.mmmTimeDisplay(end), Countdown(host));
            host.RunSeconds(2.1f);
            Assert.Equal(TavoSystem.mmmTimeDisplay(end), Countdown(host));

            host.Play(Play.Tap("btnOnline"), Play.Frames(2));
            Assert.Contains(ThongBaoController.TextOf(LoaiKey.xemvideo, 0), ProductionTown.Notices());
            Assert.Null(TavoDialogManager.mIns!.mDialogShowing);

            host = host.SaveAndRestart();
            host.Play(Play.TownOpen(), Play.HudReady(), Play.Shown("btnOnline"));
            // The end is kept as a point in time, so a restart neither resets nor extends the
            // wait.
            Assert.Equal(end, P.mOnlineGift.mTimeEnd);
        }
        finally
        {
            host.Dispose();
        }
    }

    [Theory]
    [InlineData(0, 50)]
    [InlineData(10_800, 61)]
    public void Claiming_shows_an_advert_pays_the_amount_shown_and_starts_the_next_three_minutes(double waitedAfterReady, int pays)
    {
        using var host = TownAtLevel3();
        var adverts = 0;
        UIOnline.ShowInterstitial = () => adverts++;
        // Jumps to the ready moment plus the extra wait. With 10,800 seconds that lands on step
        // 60, and the few seconds played before the claim do not reach step 61.
        host.AdvanceClock(P.mOnlineGift.mTimeEnd - TavoSystem.mTimeSystem + waitedAfterReady);
        host.RunSeconds(1.1f);
        Assert.True(host.Scenes.Find("btnOnline")!.FindChild("notice")!.activeSelf);
        Assert.False(host.Scenes.Find("btnOnline")!.FindChild("time")!.activeSelf);

        var usd = P.mmmItemGetAmount(Items.Usd);
        host.Play(Play.Tap("btnOnline"), Play.DialogUp<UIOnline>());
        var shown = host.Scenes.Find(DialogRegistry.TemplateName(DialogType.UIOnline))!.FindDeep("amount")!.GetComponent<Label>()!.text;
        Assert.Equal("+" + pays, shown);
        host.Play(Play.Tap("btnClaim"), Play.DialogGone<UIOnline>());

        Assert.Equal(1, adverts);
        Assert.Equal(usd + pays, P.mmmItemGetAmount(Items.Usd));
        // The new wait counts from the claim; the two seconds of slack cover the frames played
        // since.
        Assert.InRange(P.mOnlineGift.mTimeEnd - TavoSystem.mTimeSystem, 178, 180);
        Assert.True(host.Scenes.Find("btnOnline")!.FindChild("time")!.activeSelf);
    }
}
