using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor.UI;

/// <summary>What the interface adds to a game host: the loading scene, the confirmation box, the language picker and the notices.</summary>
public static class UIBoot
{
    public static void Boot(GameHost host)
    {
        host.Scenes.Register(GameData.LoadingSceneName, LoadingScene.Build);
        DialogTemplates.Register();
        NoticeTemplates.Register();
        TavoItemManager.RegisterTemplates();
    }
}
