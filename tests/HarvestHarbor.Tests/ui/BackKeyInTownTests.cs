/*
 * Drives the town through the test host with taps and back presses, then checks by object name and
 * dialog list what is still up. Each test opens its own town and stacks something on it, such as a
 * panel over the warehouse or a bubble over a plot. After each press it checks both what closed
 * and what had to stay.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.UI;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.UI;

/// <summary>The back key in the real town: one press closes the one thing on top, and only that.</summary>
public class BackKeyInTownTests
{
    private static bool Shown(string name) => GameObject.Find(name) != null;

    /// <summary>
    /// Any active UINotice counts, whatever it says, so no other notice may be up when this is
    /// read.
    /// </summary>
    private static bool QuitQuestionUp() =>
        TavoDialogManager.mIns!.arrDialog.Exists(d => d is UINotice && d.gameObject.activeSelf);

    [Fact]
    public void A_panel_over_the_warehouse_closes_alone_and_the_next_press_closes_the_warehouse()
    {
        using var host = Open();
        P.arrProductSave.Clear();
        P.mmmProductSaveAdd("Wheat", 4);
        host.TapAndWait("btnKho");

        host.Tap("kho_Wheat");
        Assert.True(Shown("btnSell"));
        host.BackAndWait();
        Assert.False(Shown("btnSell"));
        // The warehouse's own text still showing proves the press did not fall through the panel.
        Assert.True(Shown("txtslkho"));

        host.Tap("btnUpgrade");
        Assert.True(Shown("btnCoinUpgrade"));
        host.BackAndWait();
        Assert.False(Shown("btnCoinUpgrade"));
        Assert.True(Shown("txtslkho"));

        host.BackAndWait();
        Assert.False(Shown("txtslkho"));
        Assert.False(QuitQuestionUp());
    }

    [Fact]
    public void The_crop_time_bubble_closes_before_the_quit_question_is_asked()
    {
        using var host = Open();
        var plot = Plots.Add(host);
        host.Sow("Wheat", plot);
        // An end time ahead of the system clock keeps the crop growing, so the tap brings up its
        // time bubble.
        plot.buildingID.timeSx = TavoSystem.mTimeSystem + 50;
        host.Tap(plot.gameObject.name);
        var bubble = DialogTimeCay.instance!;
        Assert.True(bubble.gameObject.activeSelf);

        host.BackAndWait();
        Assert.False(bubble.gameObject.activeSelf);
        Assert.False(QuitQuestionUp());

        host.BackAndWait();
        Assert.True(QuitQuestionUp());
    }

    [Fact]
    public void A_press_while_a_dialog_is_still_opening_is_ignored_and_the_next_tap_reaches_it()
    {
        using var host = Open();
        P.arrProductSave.Clear();
        P.mmmProductSaveAdd("Wheat", 4);
        host.Tap("btnKho");
        // A tenth of a second falls inside the half-second opening animation.
        host.RunSeconds(0.1f);
        host.PressBack();
        // Waiting twice the opening time lets any delayed effect of the press appear before the
        // checks.
        host.RunSeconds(DialogUp * 2);
        Assert.False(QuitQuestionUp());
        Assert.True(Shown("txtslkho"));

        host.Tap("kho_Wheat");
        Assert.True(Shown("btnSell"));
    }
}
