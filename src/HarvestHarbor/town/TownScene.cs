using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.UI;

namespace HarvestHarbor.Town;

/// <summary>The town scene "GamePlay": the manager first, then its HUD, the dialog layer and the notice overlay.</summary>
public static class TownScene
{
    public const int DialogSortingOrder = 50;
    public const int OverlaySortingOrder = 200;

    /// <summary>Later subsystems add their part of the town here (map, buildings, dialogs).</summary>
    public static event Action<Manager>? Building;

    [OnNewHost]
    private static void ResetStatics() => Building = null;

    public static void Build()
    {
        var managerObj = new GameObject("Manager");
        var manager = managerObj.AddComponent<Manager>();
        new GameObject("PoolManager").AddComponent<PoolManager>();
        manager.touchCamera = new GameObject("Main Camera").AddComponent<TouchCamera>();
        TownHud.Build(manager);
        var dialogs = UiKit.Canvas("DialogCanvas", DialogSortingOrder);
        if (TavoDialogManager.mIns is { } dm)
        {
            dm.mmmInitCanvas(dialogs);
            dm.arrGO_Base_Display.Clear();
            dm.arrGO_Base_Display.Add(manager.GUI!);
        }
        manager.FlyCanvas = UiKit.Canvas("FlyCanvas", Manager.FlyCanvasSortingOrder);
        // The guide draws over the dialogs: its dimming, character, instruction bubble, banner, and the hand on top.
        var guide = Tutorial.TutorialGuide.Build();
        Tutorial.TavoTutorialTalk.Build(guide.gameObject);
        Tutorial.GameTutorial.Build(guide.gameObject);
        guide.obBanTay!.gameObject.SetAsLastSibling();
        UiKit.Canvas(ThongBaoController.OverlayName, OverlaySortingOrder);
        new GameObject("ThongBaoController").AddComponent<ThongBaoController>();
        Building?.Invoke(manager);
    }
}
