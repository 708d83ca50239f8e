using HarvestHarbor.Platform;

namespace HarvestHarbor.Commerce;

/// <summary>What commerce adds to a game host: the houses with their orders and the order board.</summary>
public static class CommerceBoot
{
    public static void Boot(GameHost host)
    {
        // Rewards still flying when the game closes are credited before the final save.
        host.Application.Settling += RecieveCoin.CreditAllInFlight;
        CommerceTemplates.Register();
    }
}
