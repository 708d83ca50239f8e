/*
 * Checks the object tree and its scenes: lifecycle calls, activation, delayed destruction, lookup,
 * transforms, messages, templates and scene changes. Each test creates a host before it builds
 * objects, because objects are constructed without naming a host, and then advances simulated
 * frames to let queued work happen. Recorder components keep the calls they receive in order, so
 * most lifecycle assertions compare that list. The scene loading tests also follow a static
 * service reference across scenes and use weak references to see what a disposed host still holds.
 */
using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Platform;

public class SceneGraphTests
{
    [Fact]
    public void Lifecycle_runs_in_order_with_fixed_steps_of_two_hundredths()
    {
        using var host = TestHost.Create();
        var rec = new GameObject("a").AddComponent<Recorder>();
        // Both calls have happened before any frame runs; Start waits for the first frame.
        Assert.Equal(new[] { "Awake", "OnEnable" }, rec.Calls);

        host.RunSeconds(1f);
        Assert.Equal("Start", rec.Calls[2]);
        Assert.Equal(60, rec.Updates);
        // One second holds 50 steps of 0.02. The range allows one step either way, since 60 frames
        // do not divide evenly into 50 steps and rounding may shift the last one.
        Assert.InRange(rec.FixedUpdates, 49, 51);

        rec.gameObject.SetActive(false);
        host.RunFrames(5);
        Assert.Equal(60, rec.Updates);
        rec.gameObject.SetActive(true);
        // Destroying an active object disables it first, hence the second OnDisable ahead of
        // OnDestroy. These calls are checked without running another frame, so they must happen at
        // once.
        GameObject.Destroy(rec.gameObject);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start", "OnDisable", "OnEnable", "OnDisable", "OnDestroy" }, rec.Calls);
        Assert.Null(GameObject.Find("a"));
    }

    [Fact]
    public void Components_on_inactive_objects_wake_only_when_shown()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("parent");
        parent.SetActive(false);
        var child = new GameObject("child");
        child.SetParent(parent);
        // The child is active itself but its parent is not, so not even Awake runs when the
        // component is added. Showing the parent later delivers the whole start sequence.
        var rec = child.AddComponent<Recorder>();
        host.RunFrames(3);
        Assert.Empty(rec.Calls);
        Assert.False(child.activeInHierarchy);
        Assert.True(child.activeSelf);

        parent.SetActive(true);
        host.RunFrames(1);
        Assert.Equal(new[] { "Awake", "OnEnable", "Start" }, rec.Calls);
    }

    [Fact]
    public void Destroy_after_a_delay_uses_scaled_time_and_takes_the_children()
    {
        using var host = TestHost.Create();
        var root = new GameObject("root");
        var kid = new GameObject("kid");
        kid.SetParent(root);
        var rec = kid.AddComponent<Recorder>();
        GameObject.Destroy(root, 0.5f);
        // At 0.4 seconds the 0.5 second delay is still open; the next 0.2 brings the total to 0.6
        // and passes it. The kid has no delay of its own and goes with its root.
        host.RunSeconds(0.4f);
        Assert.False(root.IsDestroyed);
        host.RunSeconds(0.2f);
        Assert.True(root.IsDestroyed);
        Assert.True(kid.IsDestroyed);
        Assert.Contains("OnDestroy", rec.Calls);
    }

    [Fact]
    public void Find_sees_only_active_objects_and_child_paths()
    {
        using var host = TestHost.Create();
        var root = new GameObject("HUD");
        var panel = new GameObject("panel");
        panel.SetParent(root);
        var yes = new GameObject("btnYes");
        yes.SetParent(panel);
        // Three lookups differ here: Find searches by name among active objects, FindChild follows
        // a path from its object, and FindDeep reaches a descendant by name even below a hidden
        // panel.
        Assert.Same(yes, GameObject.Find("btnYes"));
        Assert.Same(yes, root.FindChild("panel/btnYes"));
        panel.SetActive(false);
        Assert.Null(GameObject.Find("btnYes"));
        Assert.Same(yes, root.FindDeep("btnYes"));
    }

    [Fact]
    public void World_position_follows_parents_with_mirrored_scale_and_depth()
    {
        using var host = TestHost.Create();
        var parent = new GameObject("p") { localPosition = new Vector3(10, 5, -4), localScale = new Vector3(-1, 1, 1) };
        var child = new GameObject("c") { localPosition = new Vector3(2, 1, -1) };
        child.SetParent(parent);
        // The parent's X scale of -1 mirrors the child's offset: 10 + (-1 * 2) = 8. Y and Z are
        // plain sums, 5 + 1 = 6 and -4 - 1 = -5.
        Assert.Equal(new Vector3(8, 6, -5), child.position);
        Assert.Equal(-1f, child.lossyScale.X);

        child.position = new Vector3(0, 0, 0);
        // Setting a world position solves for the local one: X is (0 - 10) / -1 = 10, Y is 0 - 5 =
        // -5 and Z is 0 + 4 = 4.
        Assert.Equal(new Vector3(10, -5, 4), child.localPosition);

        // Leaving the parent while keeping the world position must also move the inherited
        // mirroring into the child's own scale, or the picture would flip.
        child.SetParent(null, worldPositionStays: true);
        Assert.Equal(Vector3.Zero, child.position);
        Assert.Equal(-1f, child.localScale.X);
    }

    [Fact]
    public void SendMessage_calls_every_component_that_has_the_method_and_ignores_others()
    {
        using var host = TestHost.Create();
        var obj = new GameObject("b");
        var a = obj.AddComponent<Recorder>();
        var b = obj.AddComponent<Recorder>();
        // This component has neither method, so the messages must pass over it without an error.
        obj.AddComponent<RectTransform>();
        obj.SendMessage("batdau");
        obj.SendMessage("dungvang", 7);
        obj.SendMessage("noSuchMethod");
        Assert.Equal(2, a.Calls.Count(c => c.StartsWith("batdau", StringComparison.Ordinal) || c.StartsWith("dungvang", StringComparison.Ordinal)));
        Assert.Contains("dungvang 7", b.Calls);

        obj.SetActive(false);
        obj.SendMessage("batdau");
        // The list still holds just the one entry from the first send, so a message to an inactive
        // object is dropped.
        Assert.Single(a.Calls, "batdau");
    }

    [Fact]
    public void Invoke_by_name_after_a_delay_is_cancelled_by_destroy()
    {
        using var host = TestHost.Create();
        var rec = new GameObject("x").AddComponent<Recorder>();
        rec.Invoke("batdau", 1f);
        // The call is due at 1 second: 0.9 is too early, and 0.9 + 0.2 = 1.1 is past it.
        host.RunSeconds(0.9f);
        Assert.DoesNotContain("batdau", rec.Calls);
        host.RunSeconds(0.2f);
        Assert.Contains("batdau", rec.Calls);

        var other = new GameObject("y").AddComponent<Recorder>();
        other.Invoke("batdau", 0.5f);
        GameObject.Destroy(other.gameObject);
        host.RunSeconds(1f);
        Assert.DoesNotContain("batdau", other.Calls);
    }

    [Fact]
    public void Templates_build_fresh_trees_named_after_the_template()
    {
        using var host = TestHost.Create();
        host.Templates.Register("nd3", () =>
        {
            // The builder's own name must lose to the registered one, which is asserted below.
            var o = new GameObject("anything");
            new GameObject("art").SetParent(o);
            return o;
        });
        var a = Templates.Create("nd3");
        var b = Templates.Create("nd3");
        Assert.NotSame(a, b);
        Assert.Equal("nd3", a.name);
        Assert.Equal("art", b.GetChild(0).name);
        Assert.Throws<KeyNotFoundException>(() => Templates.Create("missing"));
    }
}

public class SceneLoadingTests
{
    private sealed class Service : Component
    {
        /// <summary>
        /// Passed by reference to SingleInstance.Claim, which lets the first instance record itself
        /// here and later ones find it taken.
        /// </summary>
        public static Service? mIns;

        protected override void Awake() => SingleInstance.Claim(this, ref mIns);
    }

    [Fact]
    public void Loading_a_scene_replaces_roots_at_the_end_of_the_frame_and_keeps_survivors()
    {
        using var host = TestHost.Create(h =>
        {
            h.Scenes.Register("Loading", () =>
            {
                new GameObject("loadingBar");
                new GameObject("svc").AddComponent<Service>();
            });
            h.Scenes.Register("GamePlay", () => new GameObject("town"));
            h.Scenes.LoadScene("Loading");
        });
        host.RunFrames(1);
        Assert.NotNull(GameObject.Find("loadingBar"));
        var first = Service.mIns;

        host.Scenes.LoadScene("GamePlay");
        // LoadScene only queues the change: the old root is still found here and disappears when
        // the frame has run.
        Assert.NotNull(GameObject.Find("loadingBar"));
        host.RunFrames(1);
        Assert.Null(GameObject.Find("loadingBar"));
        Assert.NotNull(GameObject.Find("town"));
        Assert.Equal("GamePlay", host.Scenes.ActiveScene);
        Assert.Same(first, Service.mIns);
        Assert.False(first!.IsDestroyed);

        // A second copy of the service (the loading scene run again) destroys itself.
        host.Scenes.LoadScene("Loading");
        host.RunFrames(1);
        Assert.Same(first, Service.mIns);
        Assert.Single(host.Scenes.FindAll<Service>());
    }

    [Fact]
    public void An_ended_game_keeps_none_of_its_objects_for_whoever_still_holds_it()
    {
        // A service that outlives a game may hold on to that game's host; the host must then hold nothing of
        // its scene, however the objects were tied to it (a looping tween, a collider, an update, a delay).
        var (ended, objects) = EndGame();
        // The first collection may leave objects waiting for their finalizers; the second then
        // reclaims what those finalizers released.
        GC.Collect();
        GC.WaitForPendingFinalizers();
        GC.Collect();

        Assert.True(ended.IsDisposed);
        // Comparing names rather than a count makes a failure say which kind of tie kept its
        // object alive.
        Assert.Equal([], objects.Where(o => o.Ref.TryGetTarget(out _)).Select(o => o.Name));
    }

    /// <summary>
    /// Must not be inlined: the locals here are strong references, and inside the test's own frame
    /// they could keep the objects alive through the collections.
    /// </summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.NoInlining)]
    private static (GameHost Host, List<(string Name, WeakReference<GameObject> Ref)> Objects) EndGame()
    {
        var host = TestHost.Create();
        var tweened = new GameObject("tweened");
        tweened.TweenScale(2f, 1f).SetLoops(-1, LoopType.Yoyo);
        var tapped = new GameObject("tapped");
        tapped.AddComponent<BoxCollider2D>();
        var updated = new GameObject("updated");
        updated.AddComponent<Recorder>();
        var late = new GameObject("late");
        GameObject.Destroy(late, 5f);
        host.RunFrames(3);
        // Names are copied out beside weak references, so the returned list itself keeps none of
        // the objects alive.
        var objects = new[] { tweened, tapped, updated, late }.Select(o => (o.name, new WeakReference<GameObject>(o))).ToList();
        host.Dispose();
        return (host, objects);
    }

    [Fact]
    public void Unknown_scene_names_are_refused()
    {
        using var host = TestHost.Create();
        Assert.Throws<ArgumentException>(() => host.Scenes.LoadScene("Nowhere"));
    }
}
