/*
 * Checks which colliders count as touching and when each side is told. A test places a carried
 * object, which has a ContactMover, and targets without one, runs frames, and reads the enter and
 * exit lines their TriggerLog components wrote. The components share one list per test, so it also
 * shows the order in which the two sides heard an event. The shape tests compare the contact
 * result with Physics2D.OverlapPoint at the same spot, so both must agree on the outline.
 */
using System.Numerics;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

[Collection("host")]
public class ContactTests
{
    /// <summary>
    /// A line reads as receiver, then other: "enter:plot&lt;seed" means the plot was told about the
    /// seed. The helpers swap in the test's own list right after adding the component, before any
    /// frame runs.
    /// </summary>
    private sealed class TriggerLog : Component, ITriggerHandler
    {
        public List<string> Events = new();

        public void OnTriggerEnter2D(Collider2D other) => Events.Add($"enter:{name}<{other.name}");

        public void OnTriggerExit2D(Collider2D other) => Events.Add($"exit:{name}<{other.name}");
    }

    /// <summary>
    /// The ContactMover is what makes this object the checked one. With the default trigger flag it
    /// can touch solid targets.
    /// </summary>
    private static GameObject Carried(InputFixture f, List<string> log, Vector2 at, float radius = 0.25f, bool trigger = true)
    {
        var obj = new GameObject("seed") { localPosition = new Vector3(at, 0) };
        var c = obj.AddComponent<CircleCollider2D>();
        c.radius = radius;
        c.isTrigger = trigger;
        obj.AddComponent<ContactMover>();
        obj.AddComponent<TriggerLog>().Events = log;
        return obj;
    }

    /// <summary>
    /// Has no ContactMover, so it is only found by a carried object. Solid by default, which means
    /// contact then depends on the carried side being a trigger.
    /// </summary>
    private static GameObject Target(List<string> log, string name, Vector2 at, float size = 2f, bool trigger = false)
    {
        var obj = new GameObject(name) { localPosition = new Vector3(at, 0) };
        var c = obj.AddComponent<BoxCollider2D>();
        c.size = new Vector2(size, size);
        c.isTrigger = trigger;
        obj.AddComponent<TriggerLog>().Events = log;
        return obj;
    }

    [Fact]
    public void A_carried_object_enters_and_leaves_each_target_once_and_every_handler_on_both_sides_hears_it()
    {
        using var f = new InputFixture();
        var log = new List<string>();
        var seed = Carried(f, log, new Vector2(-4, 0));
        var plot = Target(log, "plot", Vector2.Zero);
        // A second handler on the same object, which is why the expected list holds each plot line
        // twice.
        plot.AddComponent<TriggerLog>().Events = log;
        // Two still objects that overlap never raise anything: only carried objects are checked.
        Target(log, "fence", new Vector2(0, 5), trigger: true);
        Target(log, "gate", new Vector2(0.5f, 5), trigger: true);

        // The seed overlaps the plot while x is within 1.25 of zero: half the box, 1, plus the
        // radius 0.25. The path starts and ends well outside, giving one enter and one exit with
        // many touching frames between. Steps of 0.25 are exact in floats, so the last frame is at
        // x = 4.
        for (var x = -4f; x <= 4f; x += 0.25f)
        {
            seed.localPosition = new Vector3(x, 0, 0);
            f.Frame();
        }

        Assert.Equal(
            new[] { "enter:seed<plot", "enter:plot<seed", "enter:plot<seed", "exit:seed<plot", "exit:plot<seed", "exit:plot<seed" },
            log);
        // The tracker must also have forgotten the pair, not just reported the exit.
        Assert.Equal(0, f.Host.Contacts.ContactCount);
    }

    [Theory]
    [InlineData(true, false, false, true)]
    [InlineData(false, true, false, true)]
    [InlineData(false, false, false, false)] // neither is a trigger
    [InlineData(true, true, true, false)] // layers set to ignore each other
    public void Which_pairs_make_contact(bool carriedTrigger, bool targetTrigger, bool ignoreLayers, bool touches)
    {
        using var f = new InputFixture();
        var log = new List<string>();
        // The centre lies inside the plot's box, so the shapes overlap in every row and only the
        // trigger flags and layers decide.
        var seed = Carried(f, log, new Vector2(0.5f, 0), trigger: carriedTrigger);
        seed.layer = 8;
        Target(log, "plot", Vector2.Zero, trigger: targetTrigger).layer = 9;
        if (ignoreLayers)
        {
            // Names the target's layer first and the carried one second, so the rule must hold
            // whichever way round the pair is given.
            Physics2D.IgnoreLayerCollision(9, 8);
        }

        f.Frame(3);

        Assert.Equal(touches, log.Contains("enter:plot<seed"));
    }

    [Theory]
    [InlineData("destroy carried")]
    [InlineData("hide carried")]
    [InlineData("destroy target")]
    [InlineData("hide target")]
    [InlineData("disable target collider")]
    [InlineData("remove mover")]
    public void Taking_either_side_away_ends_the_contact_for_both_within_the_frame(string action)
    {
        using var f = new InputFixture();
        var log = new List<string>();
        var seed = Carried(f, log, Vector2.Zero);
        var plot = Target(log, "plot", Vector2.Zero);
        f.Frame();
        // Drops the enter lines from the first frame, leaving only what the action causes.
        log.Clear();

        switch (action)
        {
            case "destroy carried": GameObject.Destroy(seed); break;
            case "hide carried": seed.SetActive(false); break;
            case "destroy target": GameObject.Destroy(plot); break;
            case "hide target": plot.SetActive(false); break;
            // The object stays active here and only its collider goes, so watching the object's
            // active state alone would miss it.
            case "disable target collider": plot.GetComponent<BoxCollider2D>()!.enabled = false; break;
            // Both colliders still overlap after this. The contact ends because nothing marks the
            // seed as carried any more.
            case "remove mover": GameObject.Destroy(seed.GetComponent<ContactMover>()); break;
        }
        f.Frame();
        // Further frames would show an exit that is reported twice or a contact that starts again.
        f.Frame(5);

        // The carried object hears its own leave even when it is the one that went away.
        Assert.Equal(new[] { "exit:seed<plot", "exit:plot<seed" }, log);
    }

    [Fact]
    public void A_carried_object_destroyed_during_a_frame_has_left_when_the_frame_ends()
    {
        using var f = new InputFixture();
        var log = new List<string>();
        var seed = Carried(f, log, Vector2.Zero);
        Target(log, "plot", Vector2.Zero);
        f.Frame();
        // Added only after the first frame has made the contact, so the destruction comes from an
        // Update in the middle of the next frame, and that single frame must deliver the exit.
        seed.AddComponent<DestroyOnUpdate>();

        f.Frame();

        Assert.Contains("exit:plot<seed", log);
    }

    private sealed class DestroyOnUpdate : Component
    {
        protected internal override void Update() => GameObject.Destroy(gameObject);
    }

    [Theory]
    [InlineData("box", 0.9f, 0.9f, true)]
    [InlineData("box turned 45", 0.9f, 0.9f, false)] // the corner region of the unturned box
    [InlineData("box turned 45", 0f, 1.2f, true)]
    [InlineData("flag", 1.5f, 0f, true)]
    [InlineData("flag mirrored", 1.5f, 0f, false)]
    [InlineData("flag mirrored", -1.5f, 0f, true)]
    [InlineData("flag under mirrored parent", -1.5f, 0f, true)]
    [InlineData("flag under mirrored parent", 1.5f, 0f, false)]
    [InlineData("ell", 1.5f, 1.5f, false)] // the notch of a concave outline
    [InlineData("ell", 0.5f, 1.5f, true)]
    [InlineData("circle scaled 2", 0.98f, 0f, true)] // the larger axis scales the radius
    [InlineData("circle", 0.98f, 0f, false)]
    public void Shapes_meet_where_they_are_drawn(string shape, float x, float y, bool touches)
    {
        using var f = new InputFixture();
        var log = new List<string>();
        var target = new GameObject("target");
        var body = target;
        // Here the parent is mirrored and the child holds the collider, so the outline must use
        // the whole chain of transforms and not just the object's own scale.
        if (shape.Contains("parent"))
        {
            target.localScale = new Vector3(-1, 1, 1);
            body = new GameObject("body");
            body.SetParent(target);
        }
        if (shape.StartsWith("box"))
        {
            // Turned by 45 degrees, the corners reach about 1.41 along the axes. So (0, 1.2) falls
            // inside, while (0.9, 0.9) falls outside because 0.9 + 0.9 is more than 1.41.
            body.AddComponent<BoxCollider2D>().size = new Vector2(2, 2);
            body.localRotation = shape.Contains("45") ? 45f : 0f;
        }
        else if (shape.StartsWith("flag"))
        {
            // A triangle pointing right with its tip at x = 2. It is lopsided on purpose:
            // mirroring moves the tip to x = -2, so 1.5 and -1.5 swap results.
            body.AddComponent<PolygonCollider2D>().points = new[] { new Vector2(0, -0.5f), new Vector2(2, 0), new Vector2(0, 0.5f) };
            if (shape == "flag mirrored")
            {
                body.localScale = new Vector3(-1, 1, 1);
            }
        }
        else if (shape == "ell")
        {
            // An L whose missing square spans 1 to 2 on both axes. (1.5, 1.5) lies in that gap,
            // though inside the outline's bounding box, and (0.5, 1.5) lies in the upright arm.
            body.AddComponent<PolygonCollider2D>().points = new[]
            {
                new Vector2(0, 0), new Vector2(2, 0), new Vector2(2, 1), new Vector2(1, 1), new Vector2(1, 2), new Vector2(0, 2),
            };
        }
        else
        {
            body.AddComponent<CircleCollider2D>().radius = 0.5f;
            if (shape.Contains("scaled"))
            {
                // The larger axis, 2, turns the radius 0.5 into 1, so 0.98 is inside. Unscaled,
                // the probe's near edge at 0.93 is still beyond 0.5.
                body.localScale = new Vector3(2, 1, 1);
            }
        }
        // The probe's collider is left solid, so the target must be the trigger for a contact to
        // be raised.
        body.GetComponent<Collider2D>()!.isTrigger = true;
        body.AddComponent<TriggerLog>().Events = log;
        // On its own layer so that the point query below can leave it out.
        var probe = new GameObject("probe") { localPosition = new Vector3(x, y, 0), layer = 3 };
        probe.AddComponent<BoxCollider2D>().size = new Vector2(0.1f, 0.1f);
        probe.AddComponent<ContactMover>();

        f.Frame();

        // Only the target has a log, so a contact adds exactly one line.
        Assert.Equal(touches, log.Count == 1);
        // Mask 1 selects layer 0, where the target is. The probe sits at this very point on layer
        // 3 and would otherwise be found in the rows that expect nothing.
        Assert.Equal(touches, Physics2D.OverlapPoint(new Vector2(x, y), 1) != null);
    }

    [Fact]
    public void A_collider_on_a_panel_sits_where_the_panel_shows_on_screen()
    {
        using var f = new InputFixture();
        var log = new List<string>();
        var canvas = f.Canvas("dialog");
        // Spans 540 to 740 across and 260 to 460 up, so its middle is the screen point (640, 360)
        // used below.
        var zone = f.Ui(canvas, "dropZone", 540, 260, 200, 200);
        var box = zone.AddComponent<BoxCollider2D>();
        // Takes the collider's size from the panel's rectangle, so none is set here.
        box.fitRect = true;
        box.isTrigger = true;
        zone.AddComponent<TriggerLog>().Events = log;
        var icon = Carried(f, log, new Vector2(6, 0), radius: 0.1f);
        f.Frame();
        Assert.Empty(log);

        // Moves the icon to the world point that the panel's centre covers at this moment; the
        // point changes when the camera moves.
        icon.localPosition = new Vector3(f.ToWorld(new Vector2(640, 360)), 0);
        f.Frame();
        Assert.Equal(new[] { "enter:seed<dropZone", "enter:dropZone<seed" }, log);

        // The panel stays on screen when the view moves; the icon stays in the world.
        f.Camera.position = new Vector2(10, 0);
        f.Frame();
        Assert.Contains("exit:dropZone<seed", log);
        Assert.Null(f.Host.Input.RaycastWorld(f.ToWorld(new Vector2(640, 360)))); // the UI test owns panels
    }
}
