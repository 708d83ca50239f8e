/*
 * Plays tutorial steps in a running town by setting P.HuongDan to a step, acting as the player
 * would, and reading which step follows. Open ends the guide first, so a test can enter the
 * tutorial at the step it needs without playing the earlier ones. Warehouse taps go through screen
 * coordinates found by WarehouseBuilding, because the building is hit by a raycast, while dialog
 * buttons are tapped by name. Several checks show that an action out of turn neither opens or
 * closes anything nor moves the step.
 */
using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Production;

public class ProductionTutorialTests
{
    private static double Clock => TavoSystem.mTimeSystem;

    /// <summary>
    /// A dialog that was never created and one that is hidden both count as not up.
    /// </summary>
    private static bool Up(TavoDialog? d) => d != null && d.gameObject.activeSelf;

    /// <summary>
    /// Null until the manager's list holds a warehouse dialog, which is why Up accepts null.
    /// </summary>
    private static DialogNhaKho? Warehouse => TavoDialogManager.mIns!.arrDialog.OfType<DialogNhaKho>().FirstOrDefault();

    /// <summary>The warehouse on the map, brought into the middle of the view; returns where it shows on the screen.</summary>
    private static Vector2 WarehouseBuilding(GameHost host)
    {
        var warehouse = HarvestHarbor.Town.Manager.instance!.mGoWareHouse!;
        Assert.NotNull(warehouse.GetComponent<NhaKho>());
        var centre = warehouse.GetComponent<Collider2D>()!.WorldCenter;
        // The camera must move, and a frame must run, before the screen point is worked out. The
        // returned point holds only while the camera stays where it is.
        host.Camera.position = centre;
        host.RunFrames(1);
        var screen = host.Camera.WorldToScreen(centre, host.Screen);
        // Proves that nothing lies over the building at this point, so a tap that opens nothing
        // later is a refusal and not a miss.
        Assert.Same(warehouse, host.Input.Raycast(screen));
        return screen;
    }

    private static void TapAt(GameHost host, Vector2 screen)
    {
        host.TapScreen(screen);
        // The wait covers the opening animation, and gives a dialog that should stay shut the time
        // to appear if it were going to.
        host.RunSeconds(DialogUp);
    }

    [Fact]
    public void The_warehouse_building_opens_on_a_short_still_tap_and_in_the_tutorial_only_at_its_step()
    {
        using var host = Open();
        var building = WarehouseBuilding(host);
        host.Input.PointerDown(building);
        // Holding for 0.4 s is too long for a tap, so letting go opens nothing, while the quick
        // tap that follows does.
        host.RunSeconds(0.4f);
        host.Input.PointerUp(building);
        host.RunSeconds(DialogUp);
        Assert.False(Up(Warehouse));
        TapAt(host, building);
        Assert.True(Up(Warehouse));
        host.TapAndWait("btnClose");
        Assert.False(Up(Warehouse));

        // At a step that does not involve the warehouse, the tap is ignored and the step stays the
        // same.
        P.HuongDan = TutorialSteps.TalkAfterHarvest;
        TapAt(host, building);
        Assert.False(Up(Warehouse));
        Assert.Equal(TutorialSteps.TalkAfterHarvest, P.HuongDan);

        P.HuongDan = TutorialSteps.TapWarehouse;
        TapAt(host, building);
        Assert.True(Up(Warehouse));
        Assert.Equal(TutorialSteps.TapWarehouseAgain, P.HuongDan);

        // At step 14 pressing the warehouse again opens it and moves the guide on, as a building's press does.
        TavoDialogManager.mIns!.mmmmAllDialogHiddenNow();
        // This press is held longer than the 0.4 s that failed above, yet the dialog opens, so the
        // limit on a tap's length does not apply at this step.
        host.Input.PointerDown(building);
        host.RunSeconds(DialogUp);
        host.Input.PointerUp(building);
        host.RunFrames(1);
        Assert.True(Up(Warehouse));
        Assert.Equal(TutorialSteps.OpenWarehouseUpgrade, P.HuongDan);
    }

    [Fact]
    public void The_tutorial_upgrades_the_warehouse_and_only_then_lets_it_close()
    {
        using var host = Open();
        var building = WarehouseBuilding(host);
        P.HuongDan = TutorialSteps.TapWarehouse;
        TapAt(host, building);
        // Setting the step directly skips the second press of the building; the dialog is already
        // open from the tap above.
        P.HuongDan = TutorialSteps.OpenWarehouseUpgrade;

        host.Tap("btnUpgrade");
        Assert.Equal(TutorialSteps.UpgradeWarehouse, P.HuongDan);
        // The close button does nothing at this step, so the confirm button can still be found.
        host.Tap("btnCloseUpgrade");
        Assert.True(GameObject.Find("btnNangCap") != null);
        // The back key closes what is on top, the upgrade panel, which the guide keeps open as it does its button.
        host.PressBack();
        host.RunSeconds(DialogUp);
        Assert.True(Up(Warehouse));
        Assert.True(GameObject.Find("btnNangCap") != null);
        Assert.Equal(TutorialSteps.UpgradeWarehouse, P.HuongDan);

        // Confirming raises the capacity from 50 to 100 and moves the step on, which is what
        // releases the dialog.
        host.Tap("btnNangCap");
        Assert.Equal(TutorialSteps.OpenShopForHouse, P.HuongDan);
        Assert.Equal(100, P.slkhomax);

        // At step 17 the dialog's own routine closes it within a second and takes the view to the house's spot.
        host.RunSeconds(1.1f + DialogUp);
        Assert.False(Up(Warehouse));
        // The marker in the scene is compared with its point in the catalogue first, so a
        // misplaced marker is not mistaken for a camera error.
        var spot = GameObject.Find("PosHD2")!.position;
        var authored = HarvestHarbor.Tests.Support.TestHost.Catalog.map.mmmScenePointGet("PosHD2")!;
        Assert.Equal(authored.x, spot.X, 3);
        Assert.Equal(authored.y, spot.Y, 3);
        // Gives the view time to travel before its position is compared.
        host.RunSeconds(2f);
        // The view centres a little above a point it is sent to.
        Assert.True(System.Numerics.Vector2.Distance(new System.Numerics.Vector2(spot.X, spot.Y + 1.2f), host.Camera.position) < 0.05f,
            "the camera is at " + host.Camera.position);
    }

    [Fact]
    public void The_tutorial_walks_through_planting_finishing_and_harvesting_a_crop()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        P.HuongDan = TutorialSteps.ConfirmPlot;
        host.TapPlot(plot);
        // The seed panel may not exist yet or may exist hidden; both pass, as the tap must be
        // ignored at this step.
        Assert.False(DialogHatGiong.instance is { } none && none.gameObject.activeSelf);
        Assert.Equal(TutorialSteps.ConfirmPlot, P.HuongDan);

        P.HuongDan = TutorialSteps.TapEmptyPlot;
        host.TapPlot(plot);
        var panel = DialogHatGiong.instance!;
        Assert.True(panel.gameObject.activeSelf);
        Assert.Equal(TutorialSteps.DropSeed, P.HuongDan);
        // The seed panel ignores its close button until a seed has been dropped.
        host.TapAndWait("btnCloseSeed");
        Assert.True(panel.gameObject.activeSelf);

        host.DragSeed("Wheat", plot);
        Assert.Equal(OdatState.Growing, plot.State);
        Assert.Equal(TutorialSteps.TapGrowingPlot, P.HuongDan);

        // Tapping the growing plot opens the timer bubble and sets the step to CropRipe at once,
        // though the crop is still growing. Only finishing it below moves the step to Harvest.
        host.Tap(plot.gameObject.name);
        Assert.Equal(TutorialSteps.CropRipe, P.HuongDan);
        Assert.True(DialogTimeCay.instance!.gameObject.activeSelf);

        // The tutorial's bubble stays up for as long as the crop grows.
        host.RunSeconds(10f);
        Assert.True(DialogTimeCay.instance.gameObject.activeSelf);
        host.Tap("btnLonNhanh");
        // The plot does not have to be ripe in the same frame as the button press; about a second
        // is allowed for the state and the step to follow.
        host.RunSeconds(1.1f);
        Assert.Equal(OdatState.Ripe, plot.State);
        Assert.Equal(TutorialSteps.Harvest, P.HuongDan);

        host.Tap(plot.gameObject.name);
        Assert.Equal(TutorialSteps.TalkAfterHarvest, P.HuongDan);
        // The harvest must reach the stock as exactly one unit, not just move the guide on.
        Assert.Equal(1, P.mmmProductSaveGet("Wheat"));
    }
}
