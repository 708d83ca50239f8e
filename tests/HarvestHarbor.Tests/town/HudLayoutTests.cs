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

    // The locked seaport carries its padlock badge this high above the middle of its footprint, this big.
    private const float BadgeAboveCentre = 1.08f;
    private const float BadgeRadius = 0.38f;

    [Theory]
    [MemberData(nameof(Windows))]
    public void At_the_start_view_the_locked_seaports_badge_clears_the_top_bar(int width, int height)
    {
        using var host = TestHost.Town(screen: (width, height));
        host.RunFrames(2);
        var m = Manager.instance!;
        var port = m.mGoCangbien!;
        var look = port.GetComponent<HarvestHarbor.World.LandmarkLook>()!;
        Assert.False(look.isUnlocked);
        var cells = TestHost.Catalog.map.landmarks.First(l => l.name == "seaport").sizeX;
        var centre = new Vector2(port.position.X, port.position.Y + cells * 0.32f + BadgeAboveCentre);
        var badge = host.Camera.WorldToScreen(centre, host.Screen);
        var radius = BadgeRadius * host.Camera.PixelsPerUnit(host.Screen);
        Assert.InRange(badge.X, radius, width - radius);
        var bar = new[] { "levelBox", "money", "coin", "people" }.Select(n => Covered(m.GUI!.FindChild(n)!)).ToList();
        foreach (var panel in bar.Where(p => p.x < badge.X + radius && badge.X - radius < p.xMax))
        {
            Assert.True(badge.Y - radius >= panel.yMax, $"the badge at {badge} (radius {radius}) reaches under the bar's panel {panel} at {width}x{height}");
        }
    }
}
