using System.Numerics;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.Town;

namespace HarvestHarbor.Tests.Town;

/// <summary>The HUD and the dialogs laid out in windows from 800×600 to 2560×1440: on the screen and never over each other.</summary>
public class HudLayoutTests
{
    public static TheoryData<int, int> Windows => new()
    {
        { 800, 600 },
        { 1024, 768 },
        { 1280, 1024 },
        { 1280, 720 },
        { 1366, 768 },
        { 1920, 1080 },
        { 2560, 1440 },
        { 1600, 600 },
    };

    /// <summary>What an element covers on the screen: its own rectangle and its visible children's.</summary>
    private static Rect Covered(GameObject obj)
    {
        var rects = obj.GetComponentsInChildren<RectTransform>().Where(r => r.gameObject.activeInHierarchy).Select(r => r.ScreenRect).ToList();
        var x0 = rects.Min(r => r.x);
        var y0 = rects.Min(r => r.y);
        return new Rect(x0, y0, rects.Max(r => r.xMax) - x0, rects.Max(r => r.yMax) - y0);
    }

    private static bool Overlap(Rect a, Rect b) => a.x < b.xMax - 0.5f && b.x < a.xMax - 0.5f && a.y < b.yMax - 0.5f && b.y < a.yMax - 0.5f;

    /// <summary>The HUD's panels and buttons as the player sees them: the side column's buttons one by one.</summary>
    private static List<(string Name, Rect Area)> HudPieces()
    {
        var gui = Manager.instance!.GUI!;
        var pieces = new List<(string, Rect)>();
        for (var i = 0; i < gui.childCount; i++)
        {
            var c = gui.GetChild(i);
            if (!c.activeSelf)
            {
                continue;
            }
            if (c.name == "sideButtons")
            {
                for (var j = 0; j < c.childCount; j++)
                {
                    if (c.GetChild(j).activeSelf)
                    {
                        pieces.Add((c.GetChild(j).name, Covered(c.GetChild(j))));
                    }
                }
                continue;
            }
            pieces.Add((c.name, Covered(c)));
        }
        return pieces;
    }

    private static void AssertOnScreenAndApart(GameHost host, List<(string Name, Rect Area)> pieces)
    {
        var (w, h) = (host.Screen.Width, host.Screen.Height);
        foreach (var (name, r) in pieces)
        {
            Assert.True(r.x >= -0.5f && r.y >= -0.5f && r.xMax <= w + 0.5f && r.yMax <= h + 0.5f, $"{name} at {r} leaves the {w}x{h} window");
        }
        for (var i = 0; i < pieces.Count; i++)
        {
            for (var j = i + 1; j < pieces.Count; j++)
            {
                Assert.False(Overlap(pieces[i].Area, pieces[j].Area), $"{pieces[i].Name} {pieces[i].Area} overlaps {pieces[j].Name} {pieces[j].Area} at {w}x{h}");
            }
        }
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_hud_stays_on_the_screen_and_its_pieces_apart_during_the_guide_and_with_every_button_shown(int width, int height)
    {
        using var host = TestHost.Town(screen: (width, height));
        // The guide's first line and its skip are up in a new game.
        host.RunSeconds(1f);
        AssertOnScreenAndApart(host, HudPieces());

        host.Play(Play.EndGuide());
        var m = Manager.instance!;
        foreach (var button in new[] { m.mGoBtnKho, m.mGoBtnDialy, m.mGoBtnCang, m.mGoBtnXeHang, m.mGoBtnNhaCho, m.mGO_Online, m.mGO_Ad, m.mGO_Test })
        {
            button!.SetActive(true);
        }
        host.RunFrames(2);
        AssertOnScreenAndApart(host, HudPieces());
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void A_dialog_fits_the_window(int width, int height)
    {
        using var host = TestHost.Town(screen: (width, height));
        host.Play(Play.EndGuide(), Play.HudReady(), Play.Tap("btnKho"), Play.DialogUp<HarvestHarbor.Production.DialogNhaKho>());
        var panel = host.Scenes.FindFirst<HarvestHarbor.Production.DialogNhaKho>()!.gameObject.FindChild("panel")!;
        AssertOnScreenAndApart(host, new() { ("warehouse panel", Covered(panel)) });
    }

    /// <summary>
    /// Dialogs the guide opens sit below its banner, whole on the screen: the shop (wide and low) at the first step,
    /// the warehouse (nearly the reference height) when the guide asks for its upgrade.
    /// </summary>
    [Theory]
    [InlineData(800, 600)]
    [InlineData(1280, 720)]
    [InlineData(1600, 600)]
    [InlineData(1280, 1024)]
    public void A_dialog_the_guide_opens_sits_below_its_banner(int width, int height)
    {
        using var host = TestHost.Town(screen: (width, height));
        var banner = host.Scenes.FindFirst<HarvestHarbor.Tutorial.GameTutorial>()!.mGO_View!;
        void AssertBelowBanner(string name, GameObject panel)
        {
            // The banner shows a little after the guide starts and at every step it has a line for; the panel's
            // pop-in is over soon after.
            host.Play(Play.Until(() => banner.activeInHierarchy, $"the banner while the {name} is open"), Play.Seconds(1f));
            var band = Covered(banner);
            var area = Covered(panel);
            Assert.True(area.y >= band.yMax, $"the {name} {area} reaches under the banner {band} at {width}x{height}");
            AssertOnScreenAndApart(host, new() { (name, area) });
        }

        host.Play(Play.FollowGuide(HarvestHarbor.Tutorial.TutorialSteps.ChooseSpecialPage));
        AssertBelowBanner("shop", host.Scenes.FindFirst<HarvestHarbor.Shops.DialogShop>()!.gameObject.FindChild("panel")!);
        host.Play(Play.FollowGuide(HarvestHarbor.Tutorial.TutorialSteps.OpenWarehouseUpgrade));
        AssertBelowBanner("warehouse", host.Scenes.FindFirst<HarvestHarbor.Production.DialogNhaKho>()!.gameObject.FindChild("panel")!);
    }

    // The locked seaport carries its padlock badge this high above the middle of its footprint, this big.
    private const float BadgeAboveCentre = 1.08f;
    private const float BadgeRadius = 0.38f;

    // A land balloon is a 128-pixel bubble at 100 pixels a unit, drawn at 0.8, bobbing 0.06 up and down.
    private const float BalloonHalf = 1.28f * 0.8f / 2f + 0.06f;

    /// <summary>
    /// At the start view the map's round markers (the locked seaport's padlock, the balloons of the land on sale)
    /// are either off the screen or clear of the HUD's panels and buttons: none peeks out from under them.
    /// </summary>
    [Theory]
    [MemberData(nameof(Windows))]
    public void At_the_start_view_the_seaports_badge_and_the_land_balloons_clear_the_hud(int width, int height)
    {
        using var host = TestHost.Town(screen: (width, height));
        host.RunFrames(2);
        var m = Manager.instance!;
        var port = m.mGoCangbien!;
        Assert.False(port.GetComponent<HarvestHarbor.World.LandmarkLook>()!.isUnlocked);
        var cells = TestHost.Catalog.map.landmarks.First(l => l.name == "seaport").sizeX;
        var ppu = host.Camera.PixelsPerUnit(host.Screen);
        var markers = new List<(string Name, Vector2 Centre, float Radius)>
        {
            ("the seaport's badge", new Vector2(port.position.X, port.position.Y + cells * 0.32f + BadgeAboveCentre), BadgeRadius),
        };
        foreach (var plot in host.Scenes.FindAll<HarvestHarbor.World.OdatMoRong>().Where(p => p.Balloon is { activeSelf: true }))
        {
            var at = plot.Balloon!.position;
            markers.Add(($"the balloon of {plot.name}", new Vector2(at.X, at.Y), BalloonHalf));
        }
        Assert.True(markers.Count > 1, "no land balloon is shown in a new game");
        var hud = HudPieces();
        foreach (var (name, centre, worldRadius) in markers)
        {
            var at = host.Camera.WorldToScreen(centre, host.Screen);
            var r = worldRadius * ppu;
            var onScreen = at.X + r > 0 && at.X - r < width && at.Y + r > 0 && at.Y - r < height;
            if (!onScreen)
            {
                continue;
            }
            foreach (var (piece, area) in hud)
            {
                Assert.False(Overlap(area, new Rect(at.X - r, at.Y - r, 2 * r, 2 * r)), $"{name} at {at} (radius {r}) reaches under the HUD's {piece} {area} at {width}x{height}");
            }
        }
        // The seaport itself is in the start view.
        var badge = host.Camera.WorldToScreen(markers[0].Centre, host.Screen);
        Assert.InRange(badge.X, BadgeRadius * ppu, width - BadgeRadius * ppu);
    }
}
