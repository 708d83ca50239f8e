/*
 * Launches reward flyers through Manager.instance in a hosted town and checks what lands in
 * GameData.mPlayer and when. A test starts the town, notes the balances, launches at the camera's
 * position or near it, then runs frames until Flying() finds no RecieveCoin left in the scene.
 * Manager and player are static state, so they are read only after a host has started.
 */
using System.Numerics;
using HarvestHarbor.Commerce;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;

namespace HarvestHarbor.Tests.Commerce;

public class FlyingRewardTests
{
    private static RecieveCoin? Flying() => Engine.Scenes.FindFirst<RecieveCoin>();

    [Fact]
    public void A_flyer_credits_its_amount_once_on_arrival_and_then_disappears()
    {
        using var host = TestHost.Town();
        var m = Manager.instance!;
        // The balance is read before the launch; two frames later it must be unchanged, since the
        // 12 is credited on arrival.
        var before = GameData.mPlayer!.mmmItemGetAmount(Items.Usd);
        m.iconFlyUsd(new Vector3(host.Camera.position, 0f), 12);
        host.RunFrames(2);
        Assert.Equal(before, GameData.mPlayer.mmmItemGetAmount(Items.Usd));
        Assert.True(host.RunUntil(() => Flying() == null, 10f));
        Assert.Equal(before + 12, GameData.mPlayer.mmmItemGetAmount(Items.Usd));
        // One more second after the flyer is gone shows that nothing is credited twice.
        host.RunSeconds(1f);
        Assert.Equal(before + 12, GameData.mPlayer.mmmItemGetAmount(Items.Usd));
    }

    [Fact]
    public void Goods_flyers_credit_nothing_and_speed_grows_by_two_every_three_tenths()
    {
        using var host = TestHost.Town();
        // Comparing the whole serialized player catches a change in any saved field, not just a
        // balance.
        var before = RecordJson.Serialize(GameData.mPlayer!);
        Manager.instance!.iconFlySanPham(new Vector3(host.Camera.position - new Vector2(60, 40), 0f), 3, "products/wheat");
        host.RunFrames(1);
        var flyer = Flying()!;
        Assert.Equal(15, flyer.positionCoin.Length);
        host.RunSeconds(3.01f);
        // Ten full steps of 0.3 s fit into 3.01 s, so 10 x 2 = 20 on top of a starting speed of 2.
        Assert.Equal(22f, flyer.speed);
        Assert.True(host.RunUntil(() => Flying() == null, 20f));
        Assert.Equal(before, RecordJson.Serialize(GameData.mPlayer!));
    }

    [Fact]
    public void The_curve_ends_exactly_on_the_target()
    {
        using var host = TestHost.Town();
        Manager.instance!.iconFlyExp(new Vector3(host.Camera.position, 0f), 1);
        host.RunFrames(1);
        var flyer = Flying()!;
        var target = host.Camera.ScreenToWorld(Manager.instance.mGoExp!.GetComponent<RectTransform>()!.ScreenRect.center, host.Screen);
        Assert.Equal(target, new Vector2(flyer.positionCoin[^1].X, flyer.positionCoin[^1].Y));
    }

    [Fact]
    public void Quitting_with_rewards_in_the_air_credits_them_before_the_final_save()
    {
        var host = TestHost.Town();
        var m = Manager.instance!;
        var coins = GameData.mPlayer!.mmmItemGetAmount(Items.Coin);
        var money = GameData.mPlayer.mmmItemGetAmount(Items.Usd);
        m.iconFlyCoin(new Vector3(host.Camera.position, 0f), 10);
        m.iconFlyUsd(new Vector3(host.Camera.position, 0f), 200);
        // Three frames are too few for an arrival, so the 10 and 200 are still flying when the
        // game closes.
        host.RunFrames(3);
        host = host.SaveAndRestart();
        host.RunUntil(() => host.Scenes.ActiveScene == GameData.TownSceneName && Manager.instance != null, 10f);
        Assert.Equal(coins + 10, GameData.mPlayer!.mmmItemGetAmount(Items.Coin));
        Assert.Equal(money + 200, GameData.mPlayer.mmmItemGetAmount(Items.Usd));
        host.Dispose();
    }
}
