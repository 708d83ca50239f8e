using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Platform;
using HarvestHarbor.Tutorial;

namespace HarvestHarbor.Tests.Tutorial;

[Collection("host")]
public class HandTests
{
    // Targets at the bottom edge, just above it, and in the middle of a 1280x720 screen (canvas units from the bottom).
    [Theory]
    [InlineData(5f, true)]
    [InlineData(60f, false)]
    [InlineData(300f, false)]
    public void The_hand_points_at_its_target_and_comes_down_from_above_where_it_would_hang_off_the_bottom(float y, bool fromAbove)
    {
        using var f = new InputFixture();
        var canvas = f.Canvas("guide");
        var target = f.Ui(canvas, "target", 600f, y, 80f, 60f);
        var hand = BanTay.Build(canvas.gameObject);
        hand.mTarget = target;
        for (var i = 0; i < 10; i++)
        {
            f.Frame();
        }
        var picture = hand.mHand!.GetComponent<RectTransform>()!;
        Assert.Equal(fromAbove, picture.gameObject.localScale.Y < 0f);
        // The fingertip is at the target's middle (give or take the bob), and no more than a quarter of the
        // picture hangs off the screen.
        var tip = canvas.CanvasToScreen(picture.anchoredPosition);
        Assert.InRange(Vector2.Distance(tip, target.GetComponent<RectTransform>()!.ScreenRect.center), 0f, 15f);
        var shown = picture.ScreenRect;
        Assert.InRange(shown.yMax, 0f, 720f + BanTay.HandSize / 4f);
        Assert.InRange(shown.y, -0.5f, 720f);
    }
}
