/*
 * Plays a community building from construction to unlocked, and checks the small movements of
 * buildings. BuildCommunity supplies a locked building whose required goods are in stock; each
 * unlocking test then records stock and capacity, opens the dialog and pays by one of the two
 * ways. Either way the building is unlocked and P.sodanmax grows by SlDanMax, but goods are taken
 * only when the stock pays, and coins only when coins do. The movement tests compare an object's
 * scale or rotation before and after a measured stretch of game time.
 */
using HarvestHarbor.Catalog;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Playing;
using HarvestHarbor.Shops;
using HarvestHarbor.Tests.Production;
using HarvestHarbor.UI;
using HarvestHarbor.World;
using static HarvestHarbor.Tests.Production.ProductionTown;

namespace HarvestHarbor.Tests.Shops;

/// <summary>A community building from the shop to unlocked, with the goods in stock or with coins.</summary>
public class CommunityPlayTests
{
    /// <summary>
    /// The capacity a community building adds, read from the first catalogue entry so that the
    /// expected totals follow the catalogue.
    /// </summary>
    private static int SlDanMax => ((NhaCongDongEntry)GameData.Catalog!.ncd.mmmGet(0)!).slDanMax;

    [Fact]
    public void The_goods_in_stock_unlock_it_once_and_leave_the_stock_one_unit_each_lighter()
    {
        using var host = ProductionTown.Open();
        var civic = host.BuildCommunity();
        var materials = civic.buildingID.arrNameVp;
        // The required goods differ from building to building, one to three distinct ones, so the
        // test reads them from the building and names none.
        Assert.InRange(materials.Count, 1, 3);
        Assert.Equal(materials.Count, materials.Distinct().Count());
        Assert.All(materials, m => Assert.Equal(KhoLoai.vpoto, GameData.Products!.mmmProductGet(m)!.khoLoai));
        Assert.True(civic.Part(GridObject.PartBadge)!.activeSelf);
        // ToList takes the amounts now; a lazy query would read the stock again after unlocking
        // and compare it with itself.
        var stock = materials.Select(P.mmmProductSaveGet).ToList();
        var capacity = P.sodanmax;

        // The lock badge opens the dialog, as the building does.
        host.Play(Play.Tap(Spot.Of(civic.Part(GridObject.PartBadge)!)), Play.DialogUp<DialogNhaCongDong>());
        var dialog = Play.First<DialogNhaCongDong>();
        // dem is the coin price of the goods that are missing, so it is 0 when all are in stock,
        // and the panel for a full set is shown.
        Assert.Equal(0, dialog.dem);
        Assert.True(dialog.duVP!.activeSelf && !dialog.ThieuVP!.activeSelf);
        // The slot reads stock over need: two in stock, one required.
        Assert.Equal("2/1", dialog.mangVp[0].GetChild(DialogNhaCongDong.SlotText).GetComponent<Label>()!.text);
        host.Play(Play.Tap("btnMokhoa"), Play.DialogGone<DialogNhaCongDong>());

        // The fireworks go up with their own sparks, still in the air once the dialog has gone.
        var fireworks = GameObject.Find("phaoHoa")!.GetComponent<ParticleBurst>()!;
        Assert.Equal(("icons/star", 20), (fireworks.sprite, fireworks.count));
        Assert.True(fireworks.IsPlaying);
        // Sizes vary from 0.6 to 1.2 times 0.45, that is from 0.27 to 0.54.
        Assert.All(fireworks.particles, p => Assert.InRange(p.Size, 0.45f * 0.6f, 0.45f * 1.2f));
        Assert.True(civic.buildingID.damokhoa);
        Assert.Equal(capacity + SlDanMax, P.sodanmax);
        Assert.Equal(stock.Select(s => s - 1), materials.Select(P.mmmProductSaveGet));
        Assert.False(civic.Part(GridObject.PartBadge)!.activeSelf);
        // Unlocked, a tap opens nothing and adds nothing.
        host.Play(Play.Tap(Play.SpotOf(civic)), Play.Seconds(0.6f));
        Assert.False(Play.IsUp<DialogNhaCongDong>());
        Assert.Equal(capacity + SlDanMax, P.sodanmax);
        host.NoErrors();
    }

    [Fact]
    public void Coins_pay_for_the_missing_goods_and_leave_the_stock_alone()
    {
        using var host = ProductionTown.Open();
        var civic = host.BuildCommunity();
        var materials = civic.buildingID.arrNameVp;
        // Only the first material is taken away, so exactly one is missing and the price below is
        // 5 coins. The snapshot comes after this, so it holds that 0.
        P.mmmProductSaveSet(materials[0], 0);
        var stock = materials.Select(P.mmmProductSaveGet).ToList();
        var capacity = P.sodanmax;
        host.Play(Play.Tap(Play.SpotOf(civic)), Play.DialogUp<DialogNhaCongDong>());
        var dialog = Play.First<DialogNhaCongDong>();
        Assert.Equal(5, dialog.dem);
        Assert.True(dialog.ThieuVP!.activeSelf && !dialog.duVP!.activeSelf);
        Assert.Equal("5", dialog.txtslCoin!.text);
        Assert.Equal(DialogNhaCongDong.Missing, dialog.mangVp[0].GetChild(DialogNhaCongDong.SlotText).GetComponent<Label>()!.outlineColor);

        // Too few coins: the notice, and nothing changes.
        var coins = Coins;
        // Four coins are one short of the price; the full purse is put back afterwards for the
        // second try.
        P.mmmItemSet(Items.Coin, 4);
        host.Play(Play.Tap("btnDungVangCD"), Play.Frames(2));
        Assert.Contains(ProductionTown.Notice(LoaiKey.khongduvang), ProductionTown.Notices());
        Assert.False(civic.buildingID.damokhoa);

        P.mmmItemSet(Items.Coin, coins);
        host.Play(Play.Tap("btnDungVangCD"), Play.DialogGone<DialogNhaCongDong>());
        Assert.True(civic.buildingID.damokhoa);
        Assert.Equal(coins - 5, Coins);
        // Paying with coins spares even the required goods that are in stock, not only the missing
        // one.
        Assert.Equal(stock, materials.Select(P.mmmProductSaveGet));
        Assert.Equal(capacity + SlDanMax, P.sodanmax);
        host.NoErrors();
    }
}

/// <summary>The small movements of buildings: the press dip, fan blades and gears.</summary>
public class BuildingEffectTests
{
    [Fact]
    public void A_tapped_house_dips_for_a_moment_and_comes_back_to_its_size()
    {
        using var host = ProductionTown.Open();
        var house = host.BuildHouse();
        host.RunSeconds(1f);
        var art = house.Part(GridObject.PartArt)!;
        var size = art.localScale;
        host.Play(Play.Tap(Play.SpotOf(house)));
        // Checked straight after the tap, while the dip still lasts.
        Assert.Equal(size.X * HieuUngClickNha.DipScale, art.localScale.X, 3);
        host.RunSeconds(0.2f);
        // The scale has to return to exactly its old value; a small error left by each tap would
        // add up over many.
        Assert.Equal(size, art.localScale);
        host.NoErrors();
    }

    [Fact]
    public void A_fan_blade_turns_against_the_clock_and_a_gear_in_its_own_direction()
    {
        using var host = ProductionTown.Open();
        var fan = new GameObject("fan").AddComponent<CanhQuatQuay>();
        var gear = new GameObject("gear").AddComponent<BanhRang>();
        gear.chieu = -1;
        host.RunSeconds(1f);
        // Both turn about 100 degrees a second, and one second of play leaves ten degrees of slack
        // either way.
        Assert.InRange(fan.gameObject.localRotation, -110f, -90f);
        Assert.InRange(gear.gameObject.localRotation, -110f, -90f);
        gear.chieu = 1;
        host.RunSeconds(1f);
        // Turning the other way for the same time undoes the first turn, so the gear ends near 0:
        // chieu sets the direction and not the speed.
        Assert.InRange(gear.gameObject.localRotation, -5f, 5f);

        // The windmill's sails are such a blade, drawn just above the windmill.
        var mill = Templates.Create(GameData.Catalog!.tt.data.First(e => e.sprite == ShopTemplates.WindmillSprite).vattrangtri);
        var sails = mill.GetComponentInChildren<CanhQuatQuay>()!;
        host.RunFrames(2);
        // The order is compared with that of the windmill's own art, so the sails stay in front
        // wherever the windmill is sorted.
        Assert.Equal(mill.GetChild(GridObject.PartArt).GetComponent<SpriteRenderer>()!.sortingOrder + 1, sails.GetComponent<SpriteRenderer>()!.sortingOrder);
        Assert.True(sails.z < 0);
    }
}
