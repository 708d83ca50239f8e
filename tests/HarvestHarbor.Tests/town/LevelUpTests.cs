/*
 * Follows experience from the moment it is credited to the reward for a level. A credit that
 * reaches the threshold opens the level-up dialog, which raises the level, takes the old threshold
 * off the experience and enlarges the threshold while it is still up. Closing it sends the rewards
 * off as flying RecieveCoin objects, and the amounts change when these land, so tests wait for the
 * flyers to be gone before comparing. Most start from a town with the guide ended and the rating
 * prompt answered; those that restart must take the returned host and read the player record
 * again.
 */
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Shops;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.Town;

public class LevelUpTests
{
    /// <summary>
    /// The argument is the level being left, not the one reached. The rows pin the steps between 8
    /// and 9, 13 and 14, and 25 and 26; the change from 50 to 70 is pinned only as lying somewhere
    /// from 15 to 19.
    /// </summary>
    [Theory]
    [InlineData(1, 10)]
    [InlineData(8, 10)]
    [InlineData(9, 30)]
    [InlineData(13, 30)]
    [InlineData(14, 50)]
    [InlineData(19, 70)]
    [InlineData(25, 70)]
    [InlineData(26, 100)]
    public void The_threshold_grows_by_the_level_left(int level, int increase) =>
        Assert.Equal(increase, Manager.ThresholdIncrease(level));

    [Fact]
    public void Thresholds_reach_120_after_level_10_and_290_after_level_15()
    {
        // Starts from a new game's threshold of 10. Levels 1 to 8 add 10 each, giving 90, and
        // leaving level 9 adds 30 for 120. Levels 10 to 13 add 30 each, giving 240, and leaving
        // level 14 adds 50 for 290.
        var max = 10;
        for (var level = 1; level < 15; level++)
        {
            max += Manager.ThresholdIncrease(level);
            if (level == 9)
            {
                Assert.Equal(120, max);
            }
        }
        Assert.Equal(290, max);
    }

    // The town as the player finds it after the guide, with the HUD's first refresh done (it draws the daily gifts),
    // and the rating prompt already answered, so a closed level-up leaves nothing up.
    private static GameHost TownWithoutTutorial()
    {
        var host = TestHost.Town();
        host.Play(Play.EndGuide(), Play.HudReady());
        GameData.mPlayer!.isRated = true;
        // The caller owns the host and has to dispose it.
        return host;
    }

    [Fact]
    public void Reaching_the_threshold_opens_the_dialog_which_levels_up_and_pays_on_close_once_the_rewards_arrive()
    {
        using var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        var coins = p.mmmItemGetAmount(Items.Coin);
        var money = p.mmmItemGetAmount(Items.Usd);
        Manager.instance!.TangKinhNghiem(25);
        Assert.True(host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing is DialogLenLevel, 2f));
        Assert.Equal(2, p.mmmItemGetAmount(Items.Level));
        // The 25 credited less the old threshold of 10 leaves 15, and leaving level 1 raises the
        // threshold from 10 to 20. This already holds while the dialog is open.
        Assert.Equal((15, 20), (p.kinhnghiem, p.kinhnghiemmax));
        Assert.Equal("Level 2", GameObject.Find("mTxtLv")!.GetComponent<Label>()!.text);
        var unlocks = GameObject.Find("contentLv")!;
        Assert.Equal(TestHost.Catalog.town.mmmLevelPictures(2).Count, unlocks.childCount);
        // Keeps the count above from passing with nothing listed on both sides.
        Assert.True(unlocks.childCount > 0);

        host.RunSeconds(0.6f);
        // Kept before the close, because the manager's showing dialog no longer leads to this
        // object once it has gone.
        var dialog = TavoDialogManager.mIns!.mDialogShowing!.gameObject;
        host.Tap("btnClose");
        Assert.Equal(coins, p.mmmItemGetAmount(Items.Coin));
        // The rewards fly once the dialog has shrunk away, never over its text.
        Assert.True(host.RunUntil(() =>
        {
            if (!dialog.activeSelf)
            {
                return true;
            }
            Assert.Null(Engine.Scenes.FindFirst<HarvestHarbor.Commerce.RecieveCoin>());
            return false;
        }, 2f));
        Assert.NotNull(Engine.Scenes.FindFirst<HarvestHarbor.Commerce.RecieveCoin>());
        Assert.True(host.RunUntil(() => Engine.Scenes.FindFirst<HarvestHarbor.Commerce.RecieveCoin>() == null, 15f));
        Assert.Equal(coins + 10, p.mmmItemGetAmount(Items.Coin));
        Assert.Equal(money + 200, p.mmmItemGetAmount(Items.Usd));
        // Two more seconds in which a second payment or a second level would show up.
        host.RunSeconds(2f);
        Assert.Equal(2, p.mmmItemGetAmount(Items.Level));
        Assert.Equal(coins + 10, p.mmmItemGetAmount(Items.Coin));
    }

    [Fact]
    public void Carried_over_experience_above_the_new_threshold_waits_for_the_next_credit()
    {
        using var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        // 35 less 10 leaves 25, already above the new threshold of 20, yet no second dialog may
        // follow the first by itself.
        Manager.instance!.TangKinhNghiem(35);
        host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing is DialogLenLevel, 2f);
        host.RunSeconds(0.6f);
        host.PressBack();
        host.RunSeconds(1f);
        Assert.Null(TavoDialogManager.mIns!.mDialogShowing);
        Assert.Equal((2, 25, 20), (p.mmmItemGetAmount(Items.Level), p.kinhnghiem, p.kinhnghiemmax));

        // A credit of zero adds nothing but still runs the threshold check, which now finds 25
        // against 20.
        Manager.instance.TangKinhNghiem(0);
        Assert.True(host.RunUntil(() => p.mmmItemGetAmount(Items.Level) == 3, 3f));
    }

    [Fact]
    public void A_level_up_dialog_opened_below_the_threshold_closes_itself_and_changes_nothing()
    {
        using var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        // One short of the threshold of 10, so the dialog has to be opened by hand through the
        // manager.
        Manager.instance!.TangKinhNghiem(9);
        // The whole record is compared as text, so a change to any saved field fails the test, not
        // just one to level or money.
        var before = RecordJson.Serialize(p);
        TavoDialogManager.mIns!.mmmShow(DialogType.DialogLenLevel, true);
        host.RunFrames(2);
        Assert.Null(TavoDialogManager.mIns.mDialogShowing);
        Assert.False(GameObject.Find("mTxtLv") != null);
        host.RunSeconds(3f);
        Assert.Equal(before, RecordJson.Serialize(p));
        Assert.Null(Engine.Scenes.FindFirst<HarvestHarbor.Commerce.RecieveCoin>());
    }

    [Fact]
    public void Quitting_with_the_level_up_dialog_up_keeps_its_reward_and_levels_up_only_once()
    {
        // Not a using declaration, since such a variable can't be reassigned and the restart
        // returns the host to go on with.
        var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        var coins = p.mmmItemGetAmount(Items.Coin);
        var money = p.mmmItemGetAmount(Items.Usd);
        Manager.instance!.TangKinhNghiem(12);
        Assert.True(host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing is DialogLenLevel, 2f));

        host = host.SaveAndRestart();
        using var _ = host;
        host.RunSeconds(2f);
        // Read again, because the old reference belongs to the run before the restart.
        p = GameData.mPlayer!;
        Assert.Equal((2, 2, 20), (p.mmmItemGetAmount(Items.Level), p.kinhnghiem, p.kinhnghiemmax));
        // The close button was never tapped, so the reward comes from the save and restart. The 12
        // credited less 10 leaves the 2 checked above.
        Assert.Equal((coins + 10, money + 200), (p.mmmItemGetAmount(Items.Coin), p.mmmItemGetAmount(Items.Usd)));
        Assert.IsNotType<DialogLenLevel>(TavoDialogManager.mIns!.mDialogShowing);
    }

    [Fact]
    public void A_record_saved_with_the_bar_full_levels_up_at_the_next_start()
    {
        var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        // Quit before the level-up dialog could open.
        p.kinhnghiem = 14;
        host = host.SaveAndRestart();
        using var _ = host;
        // The dialog manager may not exist yet while the game starts, hence the null check inside
        // the wait.
        Assert.True(host.RunUntil(() => TavoDialogManager.mIns?.mDialogShowing is DialogLenLevel, 5f));
        p = GameData.mPlayer!;
        Assert.Equal((2, 4, 20), (p.mmmItemGetAmount(Items.Level), p.kinhnghiem, p.kinhnghiemmax));
    }

    /// <summary>
    /// The garage row has no landmark name: its line is closed with the back key and the test ends
    /// there, without a look for fireworks.
    /// </summary>
    [Theory]
    [InlineData(GameData.LV_UNLOCK_SEAPORT, "yhuseanycb", "port")]
    [InlineData(GameData.LV_UNLOCK_GARAGE, "yhungayca", null)]
    [InlineData(GameData.LV_UNLOCK_MARKET, "yhunwhomary", "market")]
    [InlineData(GameData.LV_UNLOCK_TRUCK, "yhunretrilycba", "truck")]
    public void After_the_tutorial_a_landmark_level_has_the_guide_say_its_line_and_a_tap_fires_the_fireworks_there(int level, string line, string? landmark)
    {
        using var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        var m = Manager.instance!;
        p.mmmItemSet(Items.Level, level - 1);
        // Credits exactly what is missing, so the level rises by one whatever experience the town
        // started with.
        m.TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        Assert.True(host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing is DialogLenLevel, 2f));
        host.RunSeconds(0.6f);
        host.Tap("btnClose");
        host.RunSeconds(1f);

        Assert.Equal(TavoLanguage.mmmTranslation(line), GameObject.Find("txtTalk")!.GetComponent<Label>()!.text);
        Assert.Null(GameObject.Find("btnSkip"));
        // The line alone must not set off the fireworks; they wait for the tap on the bubble.
        Assert.Null(GameObject.Find("phaoHoa"));
        if (level == GameData.LV_UNLOCK_GARAGE)
        {
            // The back key closes the bubble first, and only the next press asks whether to quit.
            host.PressBack();
            Assert.Null(GameObject.Find("talkBubble"));
            // A notice may sit in the list while inactive, so an active one is what counts as the
            // question being asked.
            Assert.DoesNotContain(TavoDialogManager.mIns!.arrDialog, d => d is UINotice && d.gameObject.activeSelf);
            return;
        }
        host.Tap("talkBubble");
        Assert.Null(GameObject.Find("talkBubble"));
        var fireworks = GameObject.Find("phaoHoa");
        var at = landmark switch
        {
            "port" => m.mGoCangbien,
            "market" => m.mGoMarket,
            "truck" => m.mGoTruck,
            _ => null,
        };
        if (at == null)
        {
            Assert.Null(fireworks);
            return;
        }
        Assert.NotNull(fireworks);
        // Compared to three decimals, as these are floating-point world positions.
        Assert.Equal(at.position.X, fireworks!.position.X, 3);
        Assert.Equal(at.position.Y, fireworks.position.Y, 3);
    }

    [Fact]
    public void A_landmark_line_gives_way_to_the_dialog_the_player_opens_instead_of_covering_it()
    {
        using var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        var m = Manager.instance!;
        // One level below the seaport's, so the level-up unlocks the port and its side button can
        // be tapped below.
        p.mmmItemSet(Items.Level, GameData.LV_UNLOCK_SEAPORT - 1);
        m.TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        Assert.True(host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing is DialogLenLevel, 2f));
        host.RunSeconds(0.6f);
        host.Tap("btnClose");
        host.RunSeconds(1f);
        Assert.NotNull(GameObject.Find("talkBubble"));

        host.Play(Play.Tap("btnCang"), Play.DialogUp<DialogCangBien>());
        host.RunFrames(2);
        Assert.Null(GameObject.Find("talkBubble"));
        // The bubble went because a dialog opened, not because it was tapped, so the fireworks
        // that a tap fires must not appear.
        Assert.Null(GameObject.Find("phaoHoa"));
    }

    /// <summary>Counts the level gate re-checks a landmark is sent.</summary>
    private sealed class GateCount : Component
    {
        public int Count;

        /// <summary>
        /// The game can't know this private type, so the method is matched by its name. Renaming it
        /// would leave the count at zero.
        /// </summary>
        public void checkcapdo() => Count++;
    }

    /// <summary>
    /// From 3 the level becomes 4, the seaport's: the port is told once and no rating is asked for.
    /// From 4 and 5 it becomes 5 and 6, where the port hears nothing and the prompt comes.
    /// </summary>
    [Theory]
    [InlineData(3, 1, false)]
    [InlineData(4, 0, true)]
    [InlineData(5, 0, true)]
    public void A_level_up_tells_the_port_at_its_level_and_closing_asks_for_a_rating_away_from_the_landmark_levels(int from, int portChecks, bool rates)
    {
        using var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        // Undoes what the shared setup did, since an answered prompt would not come up in any row.
        p.isRated = false;
        var m = Manager.instance!;
        var port = m.mGoCangbien!.AddComponent<GateCount>();
        p.mmmItemSet(Items.Level, from);
        m.TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        Assert.True(host.RunUntil(() => TavoDialogManager.mIns!.mDialogShowing is DialogLenLevel, 2f));
        Assert.Equal(portChecks, port.Count);

        host.RunSeconds(0.6f);
        host.Tap("btnClose");
        host.RunSeconds(1.2f);
        Assert.Equal(rates, TavoDialogManager.mIns!.mDialogShowing?.mType == DialogType.UIRate);
    }

    [Fact]
    public void A_level_up_reached_while_a_building_is_held_or_moved_stays_to_be_closed_and_pays()
    {
        using var host = TownWithoutTutorial();
        var p = GameData.mPlayer!;
        var house = host.BuildHouse();
        // Building gives experience that arrives by flyer. It has to land before the missing
        // amount is worked out, or the later credit would overshoot the threshold.
        host.Play(Play.Until(() => Engine.Scenes.FindFirst<RecieveCoin>() == null, "the building's experience to arrive"));
        var (coins, money, level) = (p.mmmItemGetAmount(Items.Coin), p.mmmItemGetAmount(Items.Usd), p.mmmItemGetAmount(Items.Level));

        // The finger holds the house; the level is reached meanwhile and its dialog comes up: the hold lifts nothing.
        Assert.True(Play.SpotOf(house).TryLocate(true, out var at, out var why), why);
        host.Input.PointerDown(at);
        host.RunFrames(3);
        Manager.instance!.TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        host.Play(Play.Seconds(0.3f));
        Assert.IsType<DialogLenLevel>(TavoDialogManager.mIns!.mDialogShowing);
        // With the 0.3 seconds above, the finger stays down for 1.3 seconds after the credit, and
        // the house must still not be in move mode.
        host.Play(Play.Seconds(1f));
        host.Input.PointerUp(at);
        host.Play(Play.Seconds(0.5f));
        Assert.False(house.checkMove);
        Assert.IsType<DialogLenLevel>(TavoDialogManager.mIns!.mDialogShowing);
        // The button is searched for inside this dialog, because other dialogs have a btnClose as
        // well.
        host.Play(Play.Tap(Spot.Of(Play.First<DialogLenLevel>().gameObject.FindDeep("btnClose")!)), Play.DialogGone<DialogLenLevel>());
        host.Play(Play.Until(() => Engine.Scenes.FindFirst<RecieveCoin>() == null, "the rewards to arrive"));
        Assert.Equal((coins + DialogLenLevel.RewardCoin, money + DialogLenLevel.RewardUsd), (p.mmmItemGetAmount(Items.Coin), p.mmmItemGetAmount(Items.Usd)));
        (coins, money, level) = (p.mmmItemGetAmount(Items.Coin), p.mmmItemGetAmount(Items.Usd), p.mmmItemGetAmount(Items.Level));

        // The house is lifted, and the next level's experience arrives while it is moved.
        host.Play(Play.LongPress(Play.SpotOf(house), GridObject.LongPressSeconds + 0.2f), Play.MoveDialogUp());
        Assert.True(house.checkMove);
        // The threshold is reached in the middle of a move, so the level-up has to outlast the
        // move dialog.
        Manager.instance!.TangKinhNghiem(p.kinhnghiemmax - p.kinhnghiem);
        host.Play(Play.Seconds(0.3f));

        // The move is given up; the level-up is there to be closed, and closing it pays.
        host.Play(Play.Tap("btnNo"), Play.DialogGone<DialogMove>(), Play.DialogUp<DialogLenLevel>());
        host.Play(Play.Tap(Spot.Of(Play.First<DialogLenLevel>().gameObject.FindDeep("btnClose")!)), Play.DialogGone<DialogLenLevel>());
        host.Play(Play.Until(() => Engine.Scenes.FindFirst<RecieveCoin>() == null, "the rewards to arrive"));
        // Measured against amounts taken again after the first reward, so this proves one further
        // payment.
        Assert.Equal((coins + DialogLenLevel.RewardCoin, money + DialogLenLevel.RewardUsd), (p.mmmItemGetAmount(Items.Coin), p.mmmItemGetAmount(Items.Usd)));
        Assert.Equal(level + 1, p.mmmItemGetAmount(Items.Level));
        host.NoErrors();
    }
}
