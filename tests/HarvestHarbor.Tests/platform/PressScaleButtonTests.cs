/*
 * Checks that the UI button shrinks while pressed, regains its size afterwards, and fires its
 * callback only for a release without a slide.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Platform;

public class PressScaleButtonTests
{
    /// <summary>
    /// The caller must dispose the returned host. The button is anchored at the screen centre,
    /// which is why the tests press at (640, 360); Fired gains one entry for each callback.
    /// </summary>
    private static (GameHost Host, UIButtonScalse Button, List<int> Fired) Scene()
    {
        var host = TestHost.Create();
        var canvas = UiKit.Canvas("hud", 0);
        var fired = new List<int>();
        var button = UiKit.Button(canvas, "btnShop", "ui/button_yellow", new Vector2(0.5f, 0.5f), new Vector2(200, 100), () => fired.Add(1));
        button.ratio = 0.8f;
        host.RunFrames(1);
        return (host, button, fired);
    }

    [Fact]
    public void A_press_shrinks_the_button_and_a_release_in_place_fires_once()
    {
        var (host, button, fired) = Scene();
        using var _ = host;
        host.Input.PointerDown(new Vector2(640, 360));
        host.RunFrames(1);
        Assert.Equal(0.8f, button.gameObject.localScale.X, 4);
        host.Input.PointerUp(new Vector2(640, 360));
        host.RunFrames(1);
        Assert.Equal(1f, button.gameObject.localScale.X, 4);
        Assert.Single(fired);
    }

    [Fact]
    public void A_press_that_slides_a_fifth_of_a_unit_restores_the_size_and_fires_nothing()
    {
        var (host, button, fired) = Scene();
        using var _ = host;
        // 0.2 world units on the default camera is 14.4 screen pixels at 720 px tall.
        host.Drag(new Vector2(640, 360), new Vector2(640 + 16, 360), steps: 4);
        Assert.Equal(1f, button.gameObject.localScale.X, 4);
        Assert.Empty(fired);
        host.TapScreen(640, 360);
        Assert.Single(fired);
    }
}
