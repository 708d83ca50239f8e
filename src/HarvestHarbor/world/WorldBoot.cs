using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.World;

/// <summary>What the world adds to a game host: the building, road and car templates, the move and road dialogs and the town's layout.</summary>
public static class WorldBoot
{
    public static void Boot(GameHost host)
    {
        if (GameData.Catalog is { } catalog)
        {
            BuildingTemplates.Register(host, catalog);
        }
        DialogRegistry.Register(DialogType.DialogMove, DialogMove.Build);
        DialogRegistry.Register(DialogType.UILamDuong, UILamDuong.Build);
        DialogRegistry.Register(DialogType.DialogMoRongDat, DialogMoRongDat.Build);
        host.Templates.Register(ObDuong.TemplateName, ObDuong.Build);
        TrafficTemplates.Register(host);
        TownScene.Building += TownBuilder.Build;
    }
}
