using HarvestHarbor.Platform;

namespace HarvestHarbor.Shops;

/// <summary>What the shops add to a game host: the building shop and the community buildings.</summary>
public static class ShopBoot
{
    public static void Boot(GameHost host) => ShopTemplates.Register();
}
