/*
 * Checks the host's helpers that tap, long-press or drag an object by its name. They turn the name
 * into a screen point and send pointer events through ordinary hit-testing, so a covered or
 * off-screen object is reported as an InvalidOperationException instead of being clicked behind
 * the player's back.
 */
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

[Collection("host")]
public class InputTapTests
{
    /// <summary>
    /// A null failure means that the tap must succeed; otherwise the text must appear in the
    /// exception.
    /// </summary>
    [Theory]
    [InlineData("btnOk", null)]
    [InlineData("txtOk", null)] // a label on a button: the tap lands on its button
    [InlineData("house", null)]
    [InlineData("btnCovered", "would land on 'ui/popup', which covers 'ui/btnCovered'")]
    [InlineData("barn", "would land on 'ui/hudBar', which covers 'barn'")]
    [InlineData("farField", "is off the 1280x720 screen")]
    [InlineData("decor", "nothing at (1000, 360) catches the pointer")]
    [InlineData("hiddenButton", "no active object has that name")]
    [InlineData("nobody", "no active object has that name")]
    [InlineData("note", "neither a UI element nor a world object with an enabled collider")]
    public void Tap_by_name_reaches_the_named_object_or_says_why_not(string name, string? failure)
    {
        using var f = new InputFixture();
        var canvas = f.Canvas("ui");
        var ok = f.Ui(canvas, "btnOk", 0, 0, 100, 100);
        f.Record(ok);
        var label = f.Ui(ok, "txtOk", 0, 0, 100, 100, image: false);
        label.AddComponent<Label>().text = "OK";
        f.Ui(canvas, "btnCovered", 200, 0, 100, 100);
        // Made after btnCovered in the same canvas, the popup draws over it: it spans x = 150 to
        // 450 and the button 200 to 300.
        f.Ui(canvas, "popup", 150, 0, 300, 300);
        f.Ui(canvas, "hudBar", 0, 620, 1280, 100);
        f.Ui(canvas, "decor", 900, 260, 200, 200, image: false);
        f.Ui(canvas, "hiddenButton", 600, 0, 100, 100).SetActive(false);
        f.Record(f.Sprite("house", Vector2.Zero, Vector2.One));
        // Screen y 40 lies under the bar, which fills the top 100 pixels.
        f.Sprite("barn", f.ToWorld(new Vector2(640, 40)), Vector2.One);
        // At 72 px per unit, 50 units is 3600 px right of the centre, far beyond the screen edge.
        f.Sprite("farField", new Vector2(50, 0), Vector2.One);
        new GameObject("note");

        if (failure == null)
        {
            f.Host.Tap(name);
            Assert.Contains("click:" + (name == "txtOk" ? "btnOk" : name), f.Events);
        }
        else
        {
            var e = Assert.Throws<InvalidOperationException>(() => f.Host.Tap(name));
            Assert.Contains($"Tap(\"{name}\")", e.Message);
            Assert.Contains(failure, e.Message);
        }
    }

    [Fact]
    public void LongPress_and_DragObject_go_through_the_same_queue()
    {
        using var f = new InputFixture();
        var plot = f.Sprite("plot", Vector2.Zero, Vector2.One);
        var held = plot.AddComponent<HoldProbe>();
        f.Record(plot);

        f.Host.LongPress("plot", 1.2f);
        // Time is summed in whole frames, so the hold can miss 1.2 s by a little.
        Assert.InRange(held.HeldSeconds, 1.15f, 1.25f);
        Assert.Equal(new[] { "down:plot", "up:plot", "click:plot" }, f.Events);

        f.Events.Clear();
        f.Host.DragObject("plot", f.ToScreen(new Vector2(3, 0)));
        // Only both ends are compared, as the number of drag events between them depends on how
        // the helper splits the path.
        Assert.Equal(new[] { "down:plot", "begin:plot" }, f.Events.Take(2));
        Assert.Equal(new[] { "up:plot", "end:plot" }, f.Events.TakeLast(2));
    }

    private sealed class HoldProbe : Component
    {
        public float HeldSeconds;

        /// <summary>
        /// Counts time while the pointer is down anywhere, not just on this object.
        /// </summary>
        protected internal override void Update()
        {
            if (Host.Input.IsPointerDown)
            {
                HeldSeconds += Time.deltaTime;
            }
        }
    }
}
