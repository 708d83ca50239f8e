using HarvestHarbor.Platform;
using HarvestHarbor.Catalog;
using HarvestHarbor.Town;
using HarvestHarbor.World;

namespace HarvestHarbor.Commerce;

/// <summary>What commerce adds to a game host: the houses with their orders and the order board, the market, the seaport, the garage and the truck market.</summary>
public static class CommerceBoot
{
    public static void Boot(GameHost host)
    {
        // Rewards still flying when the game closes are credited before the final save.
        host.Application.Settling += RecieveCoin.CreditAllInFlight;
        CommerceTemplates.Register();
        DialogXeTaiBanHang.Register();
        DialogBanHang.Register();
        DialogCangBien.Register();
        DialogGara.Register();
        // The garage is special model 1; its template carries the request, timer and reward icons.
        BuildingTemplates.mmmKindRegister<NhaGara>(EmBuildType.nhadacbiet, DataNhaDacBiet.Garage, NhaGara.AddIcons);
        TownScene.Building += m => m.gameObject.AddComponent<CommerceTown>();
        // The seaport's button carries its badge while a boat waits for the player: idle, or back with its cargo.
        Manager.PortHasCargo = () => Core.GameData.mPlayer?.mShipData.isNotice(Core.TavoSystem.mTimeSystem) ?? false;
    }
}

/// <summary>What commerce adds to the town once it stands: the seaport's boats sail.</summary>
public sealed class CommerceTown : Component
{
    // The landmarks are built with the town, which may come after this part is added; by the first frame they stand.
    protected override void Start()
    {
        if (Manager.instance?.mGoCangbien is { IsDestroyed: false } seaport && Core.GameData.Catalog?.map.mmmLandmarkGet("seaport") is { } data)
        {
            Thuyen.AddTo(seaport, data.boats);
        }
    }
}
