using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Engagement;

/// <summary>What engagement adds to a game host: the gifts, the rating prompt, the settings, the developer panel and the reminders.</summary>
public static class EngagementBoot
{
    public static void Boot(GameHost host)
    {
        DialogRegistry.Register(DialogType.UiSetting, UISetting.Build);
        DialogRegistry.Register(DialogType.UITest, UITest.Build);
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
