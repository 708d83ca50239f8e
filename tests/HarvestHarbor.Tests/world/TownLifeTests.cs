/*
 * Checks that the town's small animations run only when they should, either because the camera
 * sees them or because a factory is working. The first test turns the camera from a windmill to
 * the seaport and compares sail angles and boat positions over time. The second watches a bakery's
 * smoke before and after a recipe is started.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.World;

namespace HarvestHarbor.Tests.World;

public class TownLifeTests
{
    [Fact]
    public void The_town_moves_where_the_camera_looks_and_holds_still_where_it_does_not()
    {
        using var f = new WorldFixture();
        // A close view, so the seaport's boats are well off the screen while the windmill is in it.
        f.Host.Camera.orthographicSize = 2f;
        f.LookAt(19, 26);
        var windmill = f.Place("tt11", EmBuildType.trangtri, 11, 11, 18, 25);
        var sails = windmill.Part(GridObject.PartArt)!.FindChild("sails")!;
        // Only the boats' hulls are wanted, so other bobbing objects are filtered out by name.
        var boats = f.Host.Scenes.FindAll<TownLife.Bob>().Where(b => b.gameObject.name == "hull").ToList();
        Assert.NotEmpty(boats);
        var smoke = f.Host.Scenes.FindAll<TownLife.Smoke>();
        Assert.NotEmpty(smoke);
        f.Host.RunSeconds(1f);

        // Looking at the sails: they turn; the boats far off the screen are paused and do not move.
        Assert.True(sails.GetComponent<TownLife.Spin>()!.IsPlaying);
        Assert.All(boats, b => Assert.False(b.IsPlaying));
        var angle = sails.localRotation;
        var hulls = boats.Select(b => b.gameObject.localPosition).ToList();
        f.Host.RunSeconds(1f);
        // The size of the turn is taken without its sign, so the direction does not matter; the
        // range also catches sails that turn far too slowly or too fast.
        Assert.InRange(MathF.Abs(sails.localRotation - angle), 50f, 150f);
        // Exact equality is right here, because a paused boat must not move at all.
        Assert.Equal(hulls, boats.Select(b => b.gameObject.localPosition));

        // Looking at the seaport: the boats bob, the sails stop.
        var port = WorldFixture.Manager.mGoCangbien!.position;
        WorldFixture.Manager.touchCamera!.MoveTo(new System.Numerics.Vector2(port.X, port.Y), 0f);
        f.Host.RunSeconds(0.5f);
        Assert.All(boats, b => Assert.True(b.IsPlaying));
        Assert.False(sails.GetComponent<TownLife.Spin>()!.IsPlaying);
        hulls = boats.Select(b => b.gameObject.localPosition).ToList();
        angle = sails.localRotation;
        f.Host.RunSeconds(0.7f);
        Assert.NotEqual(hulls, boats.Select(b => b.gameObject.localPosition));
        Assert.Equal(angle, sails.localRotation);
    }

    [Fact]
    public void A_factory_smokes_only_while_it_works()
    {
        using var host = ProductionTown.Open();
        ProductionTown.P.mmmItemSet(Items.Level, 3);
        var bakery = Commercial.Factory(host, Commercial.Bakery);
        // Inactive children are included so that the puffs are found while the factory is idle.
        var puffs = bakery.gameObject.GetComponentsInChildren<TownLife.Smoke>(includeInactive: true);
        Assert.Equal(3, puffs.Count);
        host.RunSeconds(0.5f);
        Assert.All(puffs, s => Assert.False(s.IsPlaying));
        // Being paused is not enough, since a puff could freeze in full view; an idle one must
        // also be transparent.
        Assert.All(puffs, s => Assert.Equal(0f, s.GetComponent<SpriteRenderer>()!.color.a));

        // The wheat is stocked before the recipe is dropped, so that baking has something to use.
        ProductionTown.P.mmmProductSaveSet("Wheat", 5);
        host.Open(bakery);
        host.DropRecipe("Bread");
        host.RunSeconds(1f);
        Assert.True(bakery.mGO_HieuUngSX!.activeSelf);
        Assert.All(puffs, s => Assert.True(s.IsPlaying));
        // One visible puff is enough, as the puffs need not all be opaque at the same moment.
        Assert.Contains(puffs, s => s.GetComponent<SpriteRenderer>()!.color.a > 0.1f);
    }
}
