/*
 * Checks the play steps Tap, Drag, Until and Check, which drive a host the way a player would. A
 * step looks for its spot while frames run, acts through real pointer events once the spot can be
 * hit, and throws a PlayException describing what it found if the limit passes first. Most tests
 * share the layout made by Scene and read the results from the fixture's Events.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;

namespace HarvestHarbor.Tests.Platform;

/// <summary>The play steps reach what they name through the real hit-testing, wait for it, and fail saying what they found.</summary>
[Collection("host")]
public class PlayStepTests
{
    /// <summary>
    /// The caller must dispose the returned fixture. The popup (x = 550 to 850) is made last and
    /// hides btnCovered (600 to 700), while the house, 72 px wide at the screen centre, stays clear
    /// above it. The panel has no image, so it serves only as a path for names.
    /// </summary>
    private static (InputFixture F, GameObject Popup) Scene()
    {
        var f = new InputFixture();
        var canvas = f.Canvas("ui");
        var panel = f.Ui(canvas, "panel", 0, 0, 400, 400, image: false);
        f.Record(f.Ui(panel, "btnOk", 0, 0, 100, 100));
        f.Ui(panel, "btnLater", 200, 0, 100, 100).SetActive(false);
        f.Ui(canvas, "btnCovered", 600, 0, 100, 100);
        var popup = f.Ui(canvas, "popup", 550, 0, 300, 300);
        f.Record(f.Sprite("house", Vector2.Zero, Vector2.One));
        return (f, popup);
    }

    [Theory]
    [InlineData("panel/btnOk", "click:btnOk")]
    [InlineData("house", "click:house")]
    public void Tap_reaches_a_spot_by_name_or_path(string spot, string expected)
    {
        var (f, _) = Scene();
        using (f)
        {
            f.Host.Play(Play.Tap(spot));
            Assert.Contains(expected, f.Events);
        }
    }

    [Theory]
    [InlineData("nobody", "tap 'nobody': waited 15 s; found: no active object is named 'nobody'.")]
    [InlineData("panel/btnLater", "found: 'ui/panel' holds no active 'btnLater' (there is one, hidden).")]
    [InlineData("btnCovered", "would land on 'ui/popup', which covers 'ui/btnCovered'.")]
    public void Tap_waits_for_its_spot_then_says_what_it_found(string spot, string message)
    {
        var (f, _) = Scene();
        using (f)
        {
            var start = f.Host.Time.UnscaledTime;
            var e = Assert.Throws<PlayException>(() => f.Host.Play(Play.Tap(spot)));
            Assert.Contains(message, e.Message);
            // The step must use its full limit, and may overrun it by no more than a few frames.
            Assert.InRange(f.Host.Time.UnscaledTime - start, Play.Limit, Play.Limit + 0.1);
            // Nothing may be pressed while the spot is unreachable, or a failed tap would still
            // act on whatever covers it.
            Assert.DoesNotContain(f.Events, x => x.StartsWith("down", StringComparison.Ordinal));
        }
    }

    [Fact]
    public void A_spot_that_comes_free_later_is_tapped_then()
    {
        var (f, popup) = Scene();
        using (f)
        {
            var covered = f.Host.Scenes.Find("btnCovered")!;
            f.Record(covered);
            // One second is well inside the step's limit, so the tap has to retry until the popup
            // is gone.
            popup.AddComponent<HideAfter>().Seconds = 1f;
            f.Host.Play(Play.Tap("btnCovered"));
            Assert.Contains("click:btnCovered", f.Events);
            Assert.False(popup.activeSelf);
        }
    }

    [Fact]
    public void A_tap_on_a_world_object_goes_round_something_passing_over_its_middle()
    {
        var (f, _) = Scene();
        using (f)
        {
            // A car's bubble in front of the house's middle: the finger taps the part of the house still in view.
            f.Record(f.Sprite("bubble", Vector2.Zero, new Vector2(0.3f, 0.3f), order: 5));
            var house = f.Host.Scenes.Find("house")!;
            // The bubble reaches 0.15 units from the middle and the house 0.5, so a ring of the
            // house stays open to the finger. A tap aimed only at the centre would hit the bubble.
            f.Host.Play(Play.Tap(Spot.Of(house)));
            Assert.Contains("click:house", f.Events);
            Assert.DoesNotContain("click:bubble", f.Events);
        }
    }

    /// <summary>
    /// Counts Seconds down by frame time and then deactivates its object; left at 0, it hides on
    /// the first update.
    /// </summary>
    private sealed class HideAfter : Component
    {
        public float Seconds;

        protected internal override void Update()
        {
            Seconds -= Time.deltaTime;
            if (Seconds <= 0f)
            {
                gameObject.SetActive(false);
            }
        }
    }

    [Fact]
    public void Drag_presses_on_the_first_spot_and_lets_go_on_the_last()
    {
        var (f, _) = Scene();
        using (f)
        {
            f.Host.Play(Play.Drag(["house", Spot.Screen(new Vector2(900, 500))]));
            // The number of drag events in between is left open.
            Assert.Equal(["down:house", "begin:house"], f.Events.Take(2));
            Assert.Equal(["up:house", "end:house"], f.Events.TakeLast(2));
            // This drag does press on the house and fails only on the way to its second spot, so a
            // finger is down when the error arises.
            var e = Assert.Throws<PlayException>(() => f.Host.Play(Play.Drag(["house", Spot.Screen(new Vector2(5000, 10))])));
            Assert.Contains("could not go on to the screen point (5000, 10): (5000, 10) is off the 1280x720 screen.", e.Message);
            // The finger is lifted, so the next step starts clean.
            f.Frame();
            Assert.False(f.Host.Input.IsPointerDown);
        }
    }

    [Fact]
    public void Until_names_what_it_waited_for_and_what_it_found()
    {
        using var f = new InputFixture();
        // The condition never holds, so the 1 s limit replaces the usual one and the last delegate
        // supplies the "found" text.
        var e = Assert.Throws<PlayException>(() => f.Host.Play(Play.Until(() => false, "the moon to rise", () => "clouds", limit: 1f)));
        Assert.Equal("the moon to rise: waited 1 s; found: clouds", e.Message);
        Assert.Throws<PlayException>(() => f.Host.Play(Play.Check(() => false, "two and two to make five", () => "four")));
    }
}
