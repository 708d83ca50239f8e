using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Town;

public class HudButtonTests
{
    private static PlayerInfo P => GameData.mPlayer!;

    private static TavoDialogManager Dialogs => TavoDialogManager.mIns!;

    /// <summary>A bare dialog standing in for one whose content comes later.</summary>
    private static void StandIn(DialogType type) => DialogRegistry.Register(type, () =>
    {
        var root = new GameObject(type.ToString());
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<TavoDialog>();
        return root;
    });

    [Theory]
    [InlineData(3, false)]
    [InlineData(7, false)]
    [InlineData(2, true)]
    [InlineData(22, true)]
    [InlineData(32, true)]
    [InlineData(0, true)]
    public void The_shop_button_opens_the_shop_during_the_tutorial_only_at_the_guides_steps(int step, bool opens)
    {
        using var host = TestHost.Town();
        StandIn(DialogType.DialogShop);
        P.HuongDan = step;
        host.Tap("btnShop");
        host.RunFrames(2);
        Assert.Equal(opens, Dialogs.mDialogShowing?.mType == DialogType.DialogShop);
    }

    [Fact]
    public void A_button_whose_dialog_the_game_lacks_only_says_so_and_leaves_nothing_queued()
    {
        using var host = TestHost.Town();
        host.Play(Play.EndGuide(), Play.HudReady());
        host.Tap("btnDaily");
        Assert.True(host.Log.ContainsPart("DaiLyGift is not in the game yet"));
        Assert.Empty(Dialogs.arrDialogStack);

        host.Tap("btnKho");
        host.RunSeconds(0.6f);
        host.Tap("btnClose");
        host.RunSeconds(0.6f);
        Assert.Null(Dialogs.mDialogShowing);
        Assert.Empty(Dialogs.arrDialogStack);
    }

    [Theory]
    [InlineData(3, false, false, false, true)]
    [InlineData(4, true, false, false, true)]
    [InlineData(8, true, true, false, true)]
    [InlineData(10, true, true, true, true)]
    [InlineData(2, false, false, false, false)]
    public void Side_buttons_appear_at_their_levels_and_badges_bring_theirs_to_the_top(int level, bool port, bool market, bool truck, bool online)
    {
        using var host = TestHost.Town();
        host.Play(Play.EndGuide());
        var m = Manager.instance!;
        P.mmmItemSet(Items.Level, level);
        TavoSystem.mmmEventCall(EmEventID.LEVEL_UP, null);
        P.mmmProductSaveAdd("Wheat", P.slkhomax - P.slkho);
        host.RunSeconds(3.1f);

        Assert.Equal((port, market, truck, online), (m.mGoBtnCang!.activeSelf, m.mGoBtnNhaCho!.activeSelf, m.mGoBtnXeHang!.activeSelf, m.mGO_Online!.activeSelf));
        // With the warehouse full and no port or daily badge: warehouse first, then market, then truck market.
        Assert.Equal((0, 1, 2), (m.mGoBtnKho!.GetSiblingIndex(), m.mGoBtnNhaCho.GetSiblingIndex(), m.mGoBtnXeHang.GetSiblingIndex()));
    }
}
