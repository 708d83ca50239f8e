using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Production;
using HarvestHarbor.Shops;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.Tutorial;

public class GuideTests
{
    private static TutorialGuide G => TutorialGuide.instance!;

    private static GameObject? HandTarget => G.obBanTay is { gameObject.activeSelf: true } h ? h.mTarget : null;

    private static Vector2 HandPoint(GameHost host)
    {
        var canvas = G.GetComponent<Canvas>()!;
        return canvas.CanvasToScreen(G.obBanTay!.mHand!.GetComponent<RectTransform>()!.anchoredPosition);
    }

    /// <summary>Nothing of the guide is left: no step, no dimming, no hand, no character, and the map moves.</summary>
    private static void AssertGuideGone(bool mapFree = true)
    {
        Assert.Equal(0, GameData.mPlayer!.HuongDan);
        Assert.False(G.nenden!.activeSelf);
        Assert.False(G.obBanTay!.gameObject.activeSelf);
        Assert.False(G.NhanVattalk!.activeSelf);
        Assert.Equal(mapFree, !Manager.instance!.touchCamera!.isLocked);
    }

    [Fact]
    public void A_new_game_is_guided_through_the_whole_first_session_to_the_daily_gift()
    {
        var host = TestHost.Town();
        // The character greets the player; tapping it moves to the shop step with the shop button lit.
        Assert.Equal(TutorialSteps.TapGuide, GameData.mPlayer!.HuongDan);
        Assert.True(G.NhanVattalk!.activeSelf);
        Assert.Equal(TavoLanguage.mmmTranslation("hfanaaphael"), G.txtTalk!.text);
        host.Play(Play.FollowGuide(TutorialSteps.OpenShopForPlot));
        // The banner comes two seconds after the town opens and follows the step every second.
        host.RunSeconds(2f);
        var banner = host.Scenes.FindFirst<GameTutorial>()!;
        Assert.True(banner.mGO_View!.activeSelf);
        Assert.Equal(TavoLanguage.mmmTranslation("gametut1"), banner.mText!.text);
        var shop = Manager.instance!.mGO_BtnShop!;
        Assert.Same(shop, G.obChon);
        Assert.Same(shop, HandTarget);
        Assert.True(G.nenden!.activeSelf);
        // Only the lit control takes a tap: the dimming covers the rest of the screen.
        Assert.Same(shop, host.Input.Raycast(shop.GetComponent<RectTransform>()!.ScreenRect.center)?.GetComponentInParent<UIButtonScalse>()?.gameObject);
        Assert.Equal("pane0", host.Input.Raycast(new Vector2(640, 200))?.name);
        // The hand follows its target when the window changes size.
        host.Screen.Width = 1600;
        host.Screen.Height = 900;
        host.RunFrames(1);
        Assert.InRange(Vector2.Distance(HandPoint(host), shop.GetComponent<RectTransform>()!.ScreenRect.center), 0f, 20f);
        host.Screen.Width = 1280;
        host.Screen.Height = 720;
        host.RunFrames(1);

        // Confirming the plot completes two steps at once; a second later the hand is on the town's plot.
        host.Play(Play.FollowGuide(TutorialSteps.PlacePlot), Play.Until(() => HandTarget?.name == "btnYes", "the hand on Yes"));
        host.Play(Play.Tap("btnYes"));
        Assert.Equal(TutorialSteps.TapEmptyPlot, GameData.mPlayer.HuongDan);
        host.RunSeconds(1.1f);
        Assert.Equal("ndb0i0", HandTarget?.name);

        // After production starts the guide moves on by itself, then points at the pen.
        host.Play(Play.FollowGuide(TutorialSteps.ProductionDone));
        Assert.Equal(TutorialSteps.ProductionDone, GameData.mPlayer.HuongDan);
        host.RunSeconds(1.1f);
        Assert.Equal(TutorialSteps.CollectProduct, GameData.mPlayer.HuongDan);
        host.RunSeconds(1.1f);
        Assert.Equal("ntm0i1", HandTarget?.name);

        host.Play(Play.FollowGuide());
        host.RunSeconds(1f);
        // The daily gift is up, holding the map still as a dialog does.
        Assert.Equal(DialogType.DaiLyGift, TavoDialogManager.mIns!.mDialogShowing?.mType);
        AssertGuideGone(mapFree: false);
        // The record keeps the end of the guide and what it built.
        host = host.SaveAndRestart();
        host.Play(Play.TownOpen());
        Assert.Equal(0, GameData.mPlayer!.HuongDan);
        foreach (var name in new[] { "ndb0i2", "nd0i1", "ncd0i1", "ntm0i1", "ntm0i2" })
        {
            Assert.NotNull(GameObject.Find(name));
        }
        host.Dispose();
    }

    [Theory]
    [InlineData(TutorialSteps.OpenShopForPlot, "btnSkip")]
    [InlineData(TutorialSteps.DropSeed, "btnSkipTut")]
    [InlineData(TutorialSteps.OpenShopForHouse, "btnSkip")]
    [InlineData(TutorialSteps.BuyCommercial, "btnSkipTut")]
    public void Skipping_at_any_step_ends_the_guide_and_frees_every_button(int step, string skip)
    {
        using var host = TestHost.Town();
        host.Play(Play.FollowGuide(step), Play.GuideShows(), Play.Seconds(2f));
        host.Play(Play.Tap(skip));
        host.RunSeconds(2.5f);
        AssertGuideGone();
        TavoDialogManager.mIns!.mmmmAllDialogHiddenNow();
        host.Play(Play.HudReady(), Play.Tap("btnShop"), Play.DialogUp<DialogShop>());
    }

    [Fact]
    public void Quitting_during_the_guide_starts_the_next_game_without_it()
    {
        var host = TestHost.Town();
        host.Play(Play.FollowGuide(TutorialSteps.PlaceHouse));
        host = host.SaveAndRestart();
        host.Play(Play.TownOpen());
        Assert.Equal(0, GameData.mPlayer!.HuongDan);
        Assert.False(G.NhanVattalk!.activeSelf);
        host.Play(Play.HudReady(), Play.Tap("btnShop"), Play.DialogUp<DialogShop>());
        host.Dispose();
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_crop_that_ripens_while_the_game_is_away_takes_the_guide_on_to_the_harvest(bool tappedAtOnce)
    {
        using var host = TestHost.Town();
        host.Play(Play.FollowGuide(TutorialSteps.TapGrowingPlot));
        host.Play(Play.Away(120));
        if (tappedAtOnce)
        {
            // Back in the game, the player taps the ripe crop before the plot's next look at its timer.
            host.Play(Play.Tap("ndb0i0"));
            Assert.Equal(TutorialSteps.TalkAfterHarvest, GameData.mPlayer!.HuongDan);
        }
        else
        {
            host.RunSeconds(1.5f);
            Assert.Equal(TutorialSteps.Harvest, GameData.mPlayer!.HuongDan);
            Assert.Equal("ndb0i0", HandTarget?.name);
        }
        host.Play(Play.FollowGuide(TutorialSteps.TapWarehouse));
    }

    [Theory]
    [InlineData(TutorialSteps.ChooseSpecialPage)]
    [InlineData(TutorialSteps.BuyPlot)]
    [InlineData(TutorialSteps.ChooseHousePage)]
    public void The_shop_stays_open_while_the_guide_waits_for_a_choice_in_it(int step)
    {
        using var host = TestHost.Town();
        host.Play(Play.FollowGuide(step), Play.GuideShows());
        var top = TavoDialogManager.mIns!.mDialogShowing;
        // The shop button does not open the shop at this step: the back key must not close it.
        host.Play(Play.Back(), Play.Seconds(1f));
        Assert.Same(top, TavoDialogManager.mIns.mDialogShowing);
        Assert.True(top!.gameObject.activeSelf);
        host.Play(Play.FollowGuide(step + 1));
    }

    [Fact]
    public void A_page_opened_by_mistake_closes_back_to_the_shop_where_the_hand_shows_the_page_again()
    {
        using var host = TestHost.Town();
        host.Play(Play.FollowGuide(TutorialSteps.ChooseSpecialPage), Play.DialogUp<DialogShop>());
        // While the hand shows the special page, the player picks the community page instead.
        host.Play(Play.Tap(ShopTemplates.TabName(1)), Play.DialogUp<ShopNhaCongDong>(), Play.Back(), Play.DialogUp<DialogShop>(), Play.GuideShows());
        Assert.Equal(TutorialSteps.ChooseSpecialPage, GameData.mPlayer!.HuongDan);
        Assert.Same(host.Scenes.FindFirst<DialogShop>()!.mGoShopDacBiet, HandTarget);
        host.Play(Play.FollowGuide(TutorialSteps.TapEmptyPlot));
    }

    [Fact]
    public void Closing_the_warehouse_at_once_after_its_upgrade_still_leads_to_the_shop()
    {
        using var host = TestHost.Town();
        host.Play(Play.FollowGuide(TutorialSteps.OpenShopForHouse));
        host.Play(Play.Back(), Play.DialogGone<DialogNhaKho>(), Play.GuideShows());
        Assert.Same(Manager.instance!.mGO_BtnShop, HandTarget);
        host.Play(Play.FollowGuide(TutorialSteps.ChooseHousePage));
    }

    [Fact]
    public void Tapping_the_leaving_character_does_not_complete_the_step_after_its_line()
    {
        using var host = TestHost.Town();
        host.Play(Play.FollowGuide(TutorialSteps.OpenWarehouseUpgrade));
        // The character said its line at the step before and is on its way out.
        Assert.True(G.NhanVattalk!.activeSelf);
        host.Play(Play.Tap("NhanVattalk"));
        Assert.Equal(TutorialSteps.OpenWarehouseUpgrade, GameData.mPlayer!.HuongDan);
        host.Play(Play.FollowGuide(TutorialSteps.OpenShopForHouse));
    }
}
