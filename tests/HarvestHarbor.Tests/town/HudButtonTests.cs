/*
 * Taps HUD buttons and map landmarks in a hosted town, then checks which dialog the dialog manager
 * reports as showing and which notice texts are up. A test first creates its host, because the
 * player record, the dialog manager and the town manager are reached through statics that belong
 * to the running game. It then writes the state it needs straight onto the record, such as a guide
 * step or a level, and lets frames or seconds pass before asserting. Dialogs whose content doesn't
 * matter are replaced by bare ones in the registry, which has to happen before the tap that opens
 * them.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Production;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;
using HarvestHarbor.Tutorial;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Town;

public class HudButtonTests
{
    /// <summary>
    /// Looked up anew at each use, so it follows the game now running instead of holding on to a
    /// record from before.
    /// </summary>
    private static PlayerInfo P => GameData.mPlayer!;

    private static TavoDialogManager Dialogs => TavoDialogManager.mIns!;

    /// <summary>A bare dialog standing in for one whose content comes later.</summary>
    private static void StandIn(DialogType type) => DialogRegistry.Register(type, () =>
    {
        var root = new GameObject(type.ToString());
        // Switched off before the dialog component goes on, so the root is handed over inactive
        // and showing it is left to the dialog manager.
        root.SetActive(false);
        root.AddComponent<RectTransform>().Stretch();
        root.AddComponent<TavoDialog>();
        return root;
    });

    [Theory]
    [InlineData(TutorialSteps.ChooseSpecialPage, false)]
    [InlineData(TutorialSteps.TapEmptyPlot, false)]
    [InlineData(TutorialSteps.OpenShopForPlot, true)]
    [InlineData(TutorialSteps.OpenShopForCommunity, true)]
    [InlineData(TutorialSteps.OpenShopForCommercial2, true)]
    [InlineData(TutorialSteps.None, true)]
    public void The_shop_button_opens_the_shop_during_the_tutorial_only_at_the_guides_steps(int step, bool opens)
    {
        using var host = TestHost.Town();
        StandIn(DialogType.DialogShop);
        // Overwrites the step the new game's guide has set, so the tap is judged against the row's
        // step; None is the row without a guide.
        P.HuongDan = step;
        host.Tap("btnShop");
        host.RunFrames(2);
        // With nothing showing, the left side is null and the comparison is false, so the refused
        // rows need no separate null check.
        Assert.Equal(opens, Dialogs.mDialogShowing?.mType == DialogType.DialogShop);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void The_developer_button_shows_only_in_a_debug_run_and_opens_the_developer_panel(bool debug)
    {
        using var host = TestHost.Create(h =>
        {
            // As the desktop's --debug does before the game boots; without it the game keeps its default.
            if (debug)
            {
                GameData.isTest = true;
            }
            GameBoot.Boot(h);
        });
        host.Play(Play.TownOpen());
        host.Play(Play.EndGuide());
        // Just over three seconds, so the HUD's periodic update has run before the button is
        // looked for; a shorter wait could miss it in the debug case.
        host.RunSeconds(3.1f);
        Assert.Equal(debug, GameObject.Find("btnTest") != null);
        if (debug)
        {
            Assert.Equal("icons/dev", GameObject.Find("btnTest")!.FindChild("icon")!.GetComponent<Image>()!.sprite);
            host.Tap("btnTest");
            host.RunSeconds(0.6f);
            Assert.Equal(DialogType.UITest, Dialogs.mDialogShowing?.mType);
        }
    }

    private static string ComingSoonText => TavoLanguage.mmmTranslation(ComingSoon.Key);

    /// <summary>
    /// The overlay has to exist by the time this is called: a missing one ends in a null reference,
    /// not in an empty list. An overlay without labels does give an empty list.
    /// </summary>
    private static List<string> OverlayNotices() =>
        GameObject.Find(ThongBaoController.OverlayName)!.GetComponentsInChildren<Label>().Select(l => l.text).ToList();

    /// <summary>
    /// Town notices are scene roots that carry the template's name, so they are collected from the
    /// roots. Destroyed ones are filtered out, and with none up the list is empty.
    /// </summary>
    private static List<string> TownNotices() =>
        Engine.Scenes.Roots.Where(r => r.name == ThongBaoController.WorldTemplate && !r.IsDestroyed)
            .SelectMany(r => r.GetComponentsInChildren<Label>()).Select(l => l.text).ToList();

    [Fact]
    public void The_coming_soon_notice_gives_way_to_the_real_dialog_once_it_is_registered()
    {
        using var host = TestHost.Town();
        host.Play(Play.EndGuide(), Play.HudReady());
        // Registered after the town is up but before the tap, which shows that the button consults
        // the registry when tapped.
        StandIn(DialogType.DaiLyGift);
        host.Play(Play.Tap("btnDaily"), Play.Frames(2));
        Assert.Equal(DialogType.DaiLyGift, Dialogs.mDialogShowing?.mType);
        Assert.DoesNotContain(ComingSoonText, OverlayNotices());
    }

    /// <summary>
    /// The rows sit on both sides of each unlock level: 7 and 8, 3 and 4, 9 and 10. They are
    /// literals while the expected notice uses the game's constants, so changing a constant means
    /// changing its rows too.
    /// </summary>
    [Theory]
    [InlineData("market", 7, false)]
    [InlineData("market", 8, true)]
    [InlineData("seaport", 3, false)]
    [InlineData("seaport", 4, true)]
    [InlineData("truckmarket", 9, false)]
    [InlineData("truckmarket", 10, true)]
    public void A_tap_on_a_landmark_names_its_level_until_then_and_opens_its_dialog_from_then_on(string landmark, int level, bool unlocked)
    {
        using var host = TestHost.Town();
        host.Play(Play.EndGuide());
        P.mmmItemSet(Items.Level, level);
        var m = Manager.instance!;
        // Prohibited zones under the landmarks share their names, so the landmark is found through the manager.
        var area = (landmark switch { "market" => m.mGoMarket, "seaport" => m.mGoCangbien, _ => m.mGoTruck })!.GetComponent<Collider2D>()!;
        // The landmark must be in view for its world position to become a spot that can be tapped.
        m.touchCamera!.MoveTo(area.WorldCenter, 0f);
        host.Play(Play.Seconds(1.1f), Play.Tap(Spot.World(area.WorldCenter)));

        var need = landmark switch { "market" => GameData.LV_UNLOCK_MARKET, "seaport" => GameData.LV_UNLOCK_SEAPORT, _ => GameData.LV_UNLOCK_TRUCK };
        var dialog = landmark switch { "market" => DialogType.DialogBanHang, "seaport" => DialogType.DialogCangBien, _ => DialogType.DialogXeTaiBanHang };
        Assert.Equal(!unlocked, TownNotices().Contains(ThongBaoController.TextOf(LoaiKey.moocapdo, need)));
        Assert.DoesNotContain(ComingSoonText, OverlayNotices());
        // A locked landmark must leave no dialog up at all, so the expected value there is null.
        Assert.Equal(unlocked ? dialog : null, Dialogs.mDialogShowing?.mType);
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
        // Setting the level on the record bypasses the usual level-up, so its event is raised by
        // hand.
        TavoSystem.mmmEventCall(EmEventID.LEVEL_UP, null);
        // Adds exactly the room that is left, so the stock equals the capacity whatever goods the
        // new game came with.
        P.mmmProductSaveAdd("Wheat", P.slkhomax - P.slkho);
        // The first boat is out, so the seaport waits for nothing and carries no badge.
        P.mShipData.mmmShipDataItemGet(0).mTimeEnd = TavoSystem.mTimeSystem + 3600;
        host.RunSeconds(3.1f);

        // The online button's boundary lies between the rows for levels 2 and 3; the other three
        // follow at 4, 8 and 10.
        Assert.Equal((port, market, truck, online), (m.mGoBtnCang!.activeSelf, m.mGoBtnNhaCho!.activeSelf, m.mGoBtnXeHang!.activeSelf, m.mGO_Online!.activeSelf));
        // With the warehouse full and no port or daily badge: warehouse first, then market, then truck market.
        Assert.Equal((0, 1, 2), (m.mGoBtnKho!.GetSiblingIndex(), m.mGoBtnNhaCho.GetSiblingIndex(), m.mGoBtnXeHang.GetSiblingIndex()));
    }
}
