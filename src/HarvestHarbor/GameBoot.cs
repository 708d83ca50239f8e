using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor;

/// <summary>Registers the game's scenes and templates in a host and opens the loading scene.</summary>
public static class GameBoot
{
    public static void Boot(GameHost host)
    {
        host.Scenes.Register(GameData.LoadingSceneName, LoadingScene.Build);
        host.Scenes.Register(GameData.TownSceneName, TownScene.Build);
        host.Templates.Register(Commerce.RecieveCoin.TemplateName, Manager.BuildFlyer);
        DialogTemplates.Register();
        NoticeTemplates.Register();
        DialogRegistry.Register(DialogType.DialogLenLevel, DialogLenLevel.Build);
        DialogRegistry.Register(DialogType.UITest, Engagement.UITest.Build);
        DialogRegistry.Register(DialogType.UiSetting, Engagement.UISetting.Build);
        Production.ProductionTemplates.Register();
        Shops.ShopTemplates.Register();
        Commerce.CommerceTemplates.Register();
        // Rewards still flying when the game closes are credited before the final save.
        host.Application.Settling += Commerce.RecieveCoin.CreditAllInFlight;
        World.WorldBoot.Boot(host);
        host.Scenes.LoadScene(GameData.LoadingSceneName);
    }
}
