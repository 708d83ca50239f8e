using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

/// <summary>What the town adds to a game host: the town scene, the flying rewards and the level-up dialog.</summary>
public static class TownBoot
{
    public static void Boot(GameHost host)
    {
        host.Scenes.Register(GameData.TownSceneName, TownScene.Build);
        host.Templates.Register(Commerce.RecieveCoin.TemplateName, Manager.BuildFlyer);
        DialogRegistry.Register(DialogType.DialogLenLevel, DialogLenLevel.Build);
    }
}
