/*
 * Checks the two kinds of floating notice: one fixed to the screen and one tied to a point of the
 * town. Town prepares the templates, the overlay canvas and the controller, after which
 * Notices.Show or Notices.ShowAt creates the notice. The tests then advance host time in steps and
 * compare position, opacity and lifetime, since a notice moves, fades and destroys itself with the
 * passing of frames.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.UI;

public class NoticeTemplateTests
{
    private static GameHost Town()
    {
        var host = TestHost.Create();
        NoticeTemplates.Register();
        // The overlay is found by this name, and its sorting order of 200 is what the screen
        // notice is later expected to carry.
        UiKit.Canvas(ThongBaoController.OverlayName, 200);
        new GameObject("ThongBaoController").AddComponent<ThongBaoController>();
        return host;
    }

    private static Label Text(GameObject notice) => notice.GetChild(0).GetComponentInChildren<Label>(includeInactive: true)!;

    private static float Alpha(GameObject notice) => CanvasGroup.AlphaOf(Text(notice).gameObject);

    [Fact]
    public void A_screen_notice_shows_its_text_on_the_overlay_rises_fades_and_is_gone_after_a_second()
    {
        using var host = Town();
        Notices.Show(LoaiKey.khongdutien);
        var notice = GameObject.Find(ThongBaoController.ScreenTemplate)!;
        Assert.Equal(ThongBaoController.OverlayName, notice.parent!.name);
        Assert.Equal(200, notice.GetComponent<Canvas>()!.sortingOrder);
        Assert.Equal("Not enoug money", Text(notice).text);
        var panel = notice.GetChild(0);
        var start = panel.localPosition.Y;

        // The checkpoints add up: at 0.35 s the panel has risen over 20 units at full opacity, at
        // 0.9 s it is at most half visible, and at 1.05 s it is gone.
        host.RunSeconds(0.35f);
        Assert.True(panel.localPosition.Y > start + 20f);
        Assert.Equal(1f, Alpha(notice), 3);
        host.RunSeconds(0.55f);
        Assert.InRange(Alpha(notice), 0f, 0.5f);
        host.RunSeconds(0.15f);
        Assert.True(notice.IsDestroyed);
    }

    [Fact]
    public void A_world_notice_stays_over_its_point_of_the_town_as_the_camera_moves()
    {
        using var host = Town();
        Notices.ShowAt(LoaiKey.moocapdo, 12, new Vector3(3f, 2f, 0f));
        var notice = GameObject.Find(ThongBaoController.WorldTemplate)!;
        Assert.Equal(new Vector3(3f, 2f, 0f), notice.position);
        Assert.Equal("ual 12", Text(notice).text);

        var follow = notice.GetComponent<NoticeFloat>()!;
        var panel = follow.mPanel!;
        // Computed afresh at each call, because both the camera and the notice's Lift change
        // between checks. The point is projected to the screen, converted to canvas units and
        // raised by the fixed offset plus the current lift.
        Vector2 Expected()
        {
            var screen = host.Camera.WorldToScreen(new Vector2(3f, 2f), host.Screen);
            return panel.CanvasOf()!.ScreenToCanvas(screen) + new Vector2(0f, follow.mAbovePoint + follow.Lift);
        }
        host.RunFrames(2);
        Assert.Equal(Expected(), panel.anchoredPosition);
        // Moving the camera while the notice rises shows that the panel is placed again from the
        // world point and does not keep its first screen position.
        host.Camera.position += new Vector2(1f, -1f);
        host.RunSeconds(0.3f);
        Assert.True(follow.Lift > 0f);
        Assert.Equal(Expected(), panel.anchoredPosition);
        host.RunSeconds(0.75f);
        Assert.True(notice.IsDestroyed);
    }
}
