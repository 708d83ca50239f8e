using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>What engagement adds to a game host: the ads services, the rewarded offers, the gifts, the rating prompt, the reminders, the settings and the developer panel.</summary>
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
        DialogRegistry.Register(DialogType.DaiLyGift, DaiLyGift.Build);
        DialogRegistry.Register(DialogType.UIOnline, UIOnline.Build);
        DialogRegistry.Register(DialogType.UIRate, UIRate.Build);
        LoadingScene.CreatingServices += () => new GameObject("NotificationsManager").AddComponent<NotificationsManager>();
        TownScene.Building += m => m.gameObject.AddComponent<EngagementTown>();
    }
}

/// <summary>What engagement adds to the town: the online gift's countdown on its button, the daily gift's badge.</summary>
public sealed class EngagementTown : Component
{
    protected override void Start()
    {
        Manager.DailyGiftReady = () => GameData.mPlayer?.mDailyGift.isNotice() ?? false;
        if (Manager.instance?.mGO_Online is { } online && online.GetComponent<UIOnlineButton>() == null)
        {
            UIOnlineButton.Attach(online);
        }
    }
}
