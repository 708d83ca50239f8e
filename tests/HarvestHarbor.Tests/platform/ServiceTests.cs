/*
 * Checks state that lives outside a single object: statics across hosts, the object pool and scene
 * singletons. The static tests create a host and then let StaticState list the game's types and
 * fields, so a newly added static is examined without editing the test. The pool tests register a
 * template, add a pool manager to the scene and follow one object through spawn, deactivation and
 * reuse.
 */
using System.Numerics;
using System.Reflection;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Platform;

public class StaticStateTests
{
    private sealed class Svc : Component
    {
    }

    [Fact]
    public void A_new_host_puts_single_instances_back()
    {
        // The first host is disposed at the end of this block, leaving the statics filled in for
        // the second host to clear.
        using (TestHost.Create())
        {
            new GameObject("pool").AddComponent<PoolManager>();
            Assert.NotNull(PoolManager.Instance);
            Assert.NotNull(Singleton<Svc>.Instance);
        }
        using var second = TestHost.Create();
        Assert.Null(PoolManager.Instance);
        var fresh = Singleton<Svc>.Instance;
        // The name shows that the singleton built its own object, as the scene had none to offer.
        Assert.Equal("(singleton) Svc", fresh.gameObject.name);
        Assert.False(fresh.IsDestroyed);
    }

    [Fact]
    public void Every_static_holding_an_object_is_reset_by_its_class()
    {
        // Statics holding values, strings or nothing come back from a snapshot; an object held in a
        // static would leak from one game into the next unless its class resets it.
        using var host = TestHost.Create();
        var offenders = new List<string>();
        foreach (var type in StaticState.GameTypes())
        {
            var hasReset = type.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly)
                .Any(m => m.GetCustomAttribute<OnNewHostAttribute>() != null);
            foreach (var f in type.GetFields(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
            {
                // Value types and strings are skipped because the snapshot restores them. Open
                // generic types are skipped because their static fields have no value to read
                // until type arguments are given.
                if (!StaticState.IsSnapshotted(f) || f.FieldType.IsValueType || f.FieldType == typeof(string) || type.IsGenericTypeDefinition)
                {
                    continue;
                }
                // Names containing "<" belong to fields the C# compiler generates, such as cached
                // lambdas, which no class could reset by hand.
                if (f.GetValue(null) != null && !hasReset && !f.Name.Contains("<", StringComparison.Ordinal))
                {
                    offenders.Add($"{type.FullName}.{f.Name}");
                }
            }
        }
        Assert.Empty(offenders);
    }

    [Fact]
    public void Every_static_read_only_collection_is_read_only_emptied_by_its_class_or_meant_to_outlive_games()
    {
        using var host = TestHost.Create();
        var leaks = StaticState.LeakingCollections().ToList();
        Assert.True(leaks.Count == 0, "These would carry one game's entries into the next:\n" + string.Join("\n", leaks));
    }

    [Theory]
    [InlineData("a list", true)]
    [InlineData("a dictionary", true)]
    [InlineData("an array", true)]
    [InlineData("an empty array", false)]
    [InlineData("an immutable array", false)]
    [InlineData("a frozen set", false)]
    [InlineData("a read-only wrapper", false)]
    [InlineData("a string", false)]
    public void A_collection_counts_as_changeable_unless_nothing_can_be_put_in_it(string what, bool changeable)
    {
        object value = what switch
        {
            "a list" => new List<int> { 1 },
            "a dictionary" => new Dictionary<string, int>(),
            "an array" => new[] { "us" },
            "an empty array" => Array.Empty<string>(),
            "an immutable array" => System.Collections.Immutable.ImmutableArray.Create("us"),
            "a frozen set" => System.Collections.Frozen.FrozenSet.ToFrozenSet(["us"]),
            "a read-only wrapper" => new List<int> { 1 }.AsReadOnly(),
            _ => "us",
        };
        // What counts is whether contents can change, not the type alone: a one-element array is
        // changeable because its slot can be overwritten, while an empty array has no slot.
        Assert.Equal(changeable, StaticState.IsChangeableCollection(value));
    }
}

public class PoolAndSingletonTests
{
    private sealed class Flyer : Component
    {
        /// <summary>
        /// Deactivating the object is what returns it to the pool, so a test only needs
        /// SetActive(false).
        /// </summary>
        protected override void OnDisable() => PoolManager.mmmPoolAdd(gameObject);
    }

    [Fact]
    public void Pooled_objects_come_back_under_their_template_name()
    {
        using var host = TestHost.Create();
        host.Templates.Register("iconFlyUsd", () =>
        {
            var o = new GameObject("x");
            o.AddComponent<Flyer>();
            return o;
        });
        // With no pool manager in the scene a spawn gives null instead of throwing.
        Assert.Null(PoolManager.mmmSpawn<Flyer>("iconFlyUsd", null));

        new GameObject("pool").AddComponent<PoolManager>();
        var first = PoolManager.mmmSpawn<Flyer>("iconFlyUsd", new Vector3(1, 2, 0), null)!;
        Assert.Equal("iconFlyUsd", first.gameObject.name);
        Assert.Equal(new Vector3(1, 2, 0), first.gameObject.position);

        first.gameObject.SetActive(false);
        // The pool files the object under the template name, not under the "x" its builder chose.
        Assert.Single(PoolManager.Instance!.arrPool["iconFlyUsd"]);
        var again = PoolManager.mmmSpawn<Flyer>("iconFlyUsd", new Vector3(5, 5, 0), null)!;
        Assert.Same(first, again);
        Assert.True(again.gameObject.activeSelf);
        Assert.Equal(new Vector3(5, 5, 0), again.gameObject.position);
        Assert.Empty(PoolManager.Instance.arrPool["iconFlyUsd"]);

        // The one pooled object was taken out by the spawn before, so this call has to build
        // another.
        var second = PoolManager.mmmSpawn<GameObject>("iconFlyUsd", null);
        Assert.NotSame(first.gameObject, second);
    }

    private sealed class Audio : Component
    {
    }

    [Fact]
    public void Singleton_uses_an_instance_already_in_the_scene()
    {
        using var host = TestHost.Create();
        var existing = new GameObject("sound").AddComponent<Audio>();
        Assert.Same(existing, Singleton<Audio>.Instance);
        Assert.Same(existing, Singleton<Audio>.Instance);
    }
}
