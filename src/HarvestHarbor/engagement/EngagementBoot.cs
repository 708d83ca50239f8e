using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>What engagement adds to a game host: the ads services, the rewarded offers, the settings and the developer panel.</summary>
public static class EngagementBoot
{
    public static void Boot(GameHost host)
    {
        DialogRegistry.Register(DialogType.UiSetting, UISetting.Build);
        DialogRegistry.Register(DialogType.UITest, UITest.Build);
        DialogRegistry.Register(DialogType.UIShopCoin, UIShopCoin.Build);
        DialogRegistry.Register(DialogType.UIShopMoney, UIShopMoney.Build);
        DialogRegistry.Register(DialogType.UIReward, UIReward.Build);

        // The ads facade and its network adapter are process-wide, made with the first scene.
        LoadingScene.CreatingServices += () =>
        {
            new GameObject("TavoAdsManager").AddComponent<TavoAdsManager>();
            new GameObject("TavoAdmob").AddComponent<TavoAdmob>();
            new GameObject("TavoFireBase").AddComponent<TavoFireBase>();
        };
        // A reward the player was shown is theirs even when the game quits before its dialog closed.
        host.Application.Settling += UIReward.Credit;
        Manager.RewardedVideoReady = () => TavoAdsManager.mIns is { IsDestroyed: false } ads && !ads.isAdRewardViewMax() && ads.isRewardReady() == 0;
    }
}
