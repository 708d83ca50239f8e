/*
 * Checks the player's balances and warehouse stock, with the notices and events their changes
 * raise. Balances are entries in arrItem, and a missing entry reads as 0. For refusals,
 * WithNotices builds a small overlay whose notices carry a spy component, and the spy copies their
 * text into a list that the test reads after running frames.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Core;

public class LedgerTests
{
    /// <summary>A host with a notice overlay; every notice raised leaves its text in the log of shown notices.</summary>
    private static (GameHost Host, List<string> Notices) WithNotices()
    {
        var shown = new List<string>();
        var host = TestHost.Create();
        // The factory runs for each notice shown, and the spies it makes write to the one list
        // returned to the test.
        host.Templates.Register(ThongBaoController.ScreenTemplate, () =>
        {
            var root = new GameObject("notice");
            var text = new GameObject("text");
            text.SetParent(root);
            text.AddComponent<NoticeSpy>().Shown = shown;
            text.AddComponent<Label>();
            return root;
        });
        // Notices are placed under this object, so a test can look at its children to see whether
        // any remain.
        new GameObject(ThongBaoController.OverlayName);
        new GameObject("controller").AddComponent<ThongBaoController>();
        return (host, shown);
    }

    private sealed class NoticeSpy : Component
    {
        public List<string> Shown = null!;

        /// <summary>
        /// Runs late in the frame, when the notice's text can already have been set.
        /// </summary>
        protected internal override void LateUpdate()
        {
            var label = GetComponent<Label>()!;
            // The parent's hash is part of the key: one notice is logged once however many frames
            // it lives, while two notices with the same text both count.
            if (label.text.Length > 0 && !Shown.Contains(label.text + "@" + gameObject.parent!.GetHashCode()))
            {
                Shown.Add(label.text + "@" + gameObject.parent!.GetHashCode());
            }
        }
    }

    /// <summary>
    /// Having exactly the needed amount is enough. The balance falls only when the check passes and
    /// isSub is true: 100 - 30 leaves 70, but a refused 9 of 10 stays 9.
    /// </summary>
    [Theory]
    [InlineData(Items.Coin, 0, 0, true, true, true, 0)]
    [InlineData(Items.Usd, 50, 50, true, true, true, 0)]
    [InlineData(Items.Coin, 9, 10, false, true, false, 9)]
    [InlineData(Items.Coin, 9, 10, false, false, false, 9)]
    [InlineData(Items.Usd, 100, 30, true, false, true, 70)]
    [InlineData(Items.Usd, 100, 30, false, false, true, 100)]
    public void Is_item_enough(Items kind, int have, int need, bool isSub, bool isNotice, bool expected, int left)
    {
        var (host, _) = WithNotices();
        using var _h = host;
        var p = new PlayerInfo();
        // A row with 0 adds no entry, so it covers a balance that was never stored.
        if (have > 0)
        {
            p.mmmItemAdd(kind, have);
        }
        Assert.Equal(expected, p.isItemEnough(kind, need, isSub, isNotice));
        Assert.Equal(left, p.mmmItemGetAmount(kind));
        if (have > 0 && left == 0)
        {
            // Spending everything with subtraction leaves an entry of 0 that still reads as 0.
            Assert.Single(p.arrItem);
        }
    }

    [Theory]
    [InlineData(Items.Coin, 10, true, "Not enough coin")]
    [InlineData(Items.Coin, 10, false, null)]
    [InlineData(Items.Usd, 10, true, "Not enoug money")]
    [InlineData(Items.Level, 8, true, "ual 8")]
    [InlineData(Items.Spin, 8, true, null)]
    public void A_refusal_shows_the_notice_of_its_kind_once(Items kind, int need, bool isNotice, string? text)
    {
        var (host, shown) = WithNotices();
        using var _h = host;
        var p = new PlayerInfo();
        // One less than needed, the smallest shortfall that must be refused.
        p.mmmItemAdd(kind, need - 1);
        Assert.False(p.isItemEnough(kind, need, false, isNotice));
        // Gives the notice frames to appear and the spy a LateUpdate to read it.
        host.RunFrames(2);
        if (text == null)
        {
            Assert.Empty(shown);
        }
        else
        {
            // Single also fails on a second notice; the split removes the hash that the spy
            // appended.
            Assert.Equal(text, Assert.Single(shown).Split('@')[0]);
        }
        // A notice removes itself within about a second and must leave nothing under the overlay.
        host.RunSeconds(1.1f);
        Assert.Null(GameObject.Find(ThongBaoController.OverlayName)!.children.FirstOrDefault());
    }

    [Fact]
    public void Item_add_and_set_remove_balances_that_reach_zero()
    {
        using var host = TestHost.Create();
        var p = new PlayerInfo();
        // Adding does not stop at zero, so a balance can become negative and keeps its entry.
        p.mmmItemAdd(Items.Usd, -30);
        Assert.Equal(-30, p.mmmItemGetAmount(Items.Usd));
        // Set replaces the -30. If it added instead, the next line would end at -30 and the entry
        // would stay.
        p.mmmItemSet(Items.Usd, 30);
        p.mmmItemAdd(Items.Usd, -30);
        Assert.Empty(p.arrItem);
        p.mmmItemSet(Items.Coin, 5);
        p.mmmItemSet(Items.Coin, 0);
        Assert.Empty(p.arrItem);
    }

    [Fact]
    public void Stock_changes_recount_the_warehouse_and_announce_it()
    {
        using var host = TestHost.Create();
        var announced = 0;
        // The two additions and the one set below must announce once each, making 3.
        TavoSystem.mmmEventEnable(EmEventID.KHOText, _ => announced++);
        var p = new PlayerInfo();
        p.mmmProductSaveAdd("Chicken Feed", 3);
        p.mmmProductSaveSet("Wheat", 4);
        Assert.Equal(7, p.slkho);
        p.mmmProductSaveAdd("Chicken Feed", -3);
        // Stock that reaches 0 loses its entry, so the lookup gives null, while mmmProductSaveGet
        // gives 0 for a name without one.
        Assert.Null(p.mmmProductSaveString("Chicken Feed"));
        Assert.Equal(4, p.slkho);
        Assert.Equal(3, announced);
        Assert.Equal(0, p.mmmProductSaveGet("chicken feed"));
    }
}
