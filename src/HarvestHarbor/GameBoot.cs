using HarvestHarbor.Core;
using HarvestHarbor.Platform;

namespace HarvestHarbor;

/// <summary>
/// Builds a game in a host and opens the loading scene. Each subsystem adds itself through its own
/// <c>Boot(host)</c>, next to its code: its scenes and templates, its dialogs (<see cref="UI.DialogRegistry"/>),
/// what it adds to the town when the town is built (<see cref="Town.TownScene.Building"/>) and the host events it
/// listens to. A new feature adds to its subsystem's boot; a new subsystem gets a boot and a line here.
/// </summary>
public static class GameBoot
{
    public static void Boot(GameHost host)
    {
        UI.UIBoot.Boot(host);
        Town.TownBoot.Boot(host);
        Engagement.EngagementBoot.Boot(host);
        Commerce.CommerceBoot.Boot(host);
        Shops.ShopBoot.Boot(host);
        Production.ProductionBoot.Boot(host);
        World.WorldBoot.Boot(host);
        host.Scenes.LoadScene(GameData.LoadingSceneName);
    }
}
