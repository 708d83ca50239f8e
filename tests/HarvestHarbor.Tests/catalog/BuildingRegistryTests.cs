/*
 * Pins how BuildingData numbers, finds, counts and removes building records, and how a BuildingID
 * names itself, orders its production slots and survives saving. A record is identified by kind,
 * model and instance number, yet the list may hold several records with the same identity, and
 * some tests depend on that. The Registry helper therefore adds to the list directly instead of
 * calling mmmBuildingIDGet, which lets a test set up gaps and duplicates. The save tests go
 * through JSON, and the last one runs mmmLoadBegin afterwards to repair what was read.
 */
using System.Text.Json;
using HarvestHarbor.Catalog;

namespace HarvestHarbor.Tests.Catalog;

public class BuildingRegistryTests
{
    private static BuildingData Registry(EmBuildType kind, int model, params int[] instances)
    {
        var data = new BuildingData();
        foreach (var i in instances) data.arrBuildingID.Add(new BuildingID(kind, model, i));
        return data;
    }

    /// <summary>
    /// Numbers are tried from 0 whatever the list order: 0 and 2 leave 1 free, 2 and 1 leave 0
    /// free, and a repeated 0 does not shift the result for 0, 0, 1, which is 2.
    /// </summary>
    [Theory]
    [InlineData(new int[0], 0)]
    [InlineData(new[] { 0, 2 }, 1)]
    [InlineData(new[] { 0, 1, 2 }, 3)]
    [InlineData(new[] { 2, 1 }, 0)]
    [InlineData(new[] { 0, 0, 1 }, 2)]
    public void Buying_takes_the_lowest_free_instance(int[] existing, int expected)
    {
        var data = Registry(EmBuildType.nhadan, 0, existing);
        // Records of another model or kind never block a number.
        data.arrBuildingID.Add(new BuildingID(EmBuildType.nhadan, 1, expected));
        data.arrBuildingID.Add(new BuildingID(EmBuildType.trangtri, 0, expected));

        // The form without an instance number adds a new record at the end of the list; the form
        // with one, used in the next test, looks for an existing record first.
        var added = data.mmmBuildingIDGet(EmBuildType.nhadan, 0);

        Assert.Equal(expected, added.mIndex);
        Assert.Same(added, data.arrBuildingID[^1]);
        Assert.Equal(-1, added.mIDShop);
        Assert.True(added.checkXayDung);
    }

    [Fact]
    public void Find_or_add_returns_the_same_record_and_keeps_one()
    {
        var data = new BuildingData();
        var first = data.mmmBuildingIDGet(EmBuildType.nhadacbiet, 0, 0);
        first.nameProduct = "Wheat";
        // The stored object itself comes back, so the name set through first is seen through
        // second as well; only an instance number not yet present adds a record.
        var second = data.mmmBuildingIDGet(EmBuildType.nhadacbiet, 0, 0);

        Assert.Same(first, second);
        Assert.Single(data.arrBuildingID);
        Assert.NotSame(first, data.mmmBuildingIDGet(EmBuildType.nhadacbiet, 0, 1));
    }

    [Fact]
    public void Remove_count_and_shop_slot_queries()
    {
        var data = Registry(EmBuildType.nhathuongmai, 0, 1, 2, 2);
        data.arrBuildingID[0].mIDShop = 1;
        data.arrBuildingID[1].mIDShop = 0;

        // Counts by kind and model, so both records numbered 2 are included: one plus two gives 3.
        Assert.Equal(3, data.mmmSoluong(EmBuildType.nhathuongmai, 0));
        Assert.Equal(0, data.mmmSoluong(EmBuildType.nhadan, 0));
        Assert.True(data.isShopBuildingExits(EmBuildType.nhathuongmai, 1));
        // Slot 1 is taken, but by another kind: the slot query is limited to the kind asked for.
        Assert.False(data.isShopBuildingExits(EmBuildType.nhadan, 1));

        data.mmmBaseRemove(EmBuildType.nhathuongmai, 0, 2); // both records of that identity
        Assert.Single(data.arrBuildingID);
        data.mmmBaseRemove(EmBuildType.nhathuongmai, 5, 5);  // nothing there: no-op
        Assert.Single(data.arrBuildingID);
    }

    [Fact]
    public void Removing_by_record_leaves_a_twin_with_the_same_identity()
    {
        var data = Registry(EmBuildType.nhadan, 0, 0, 0);
        var twin = data.arrBuildingID[1];

        // Removal goes by object reference. The new record in the last assert has the same
        // identity as the remaining twin, yet it is not in the list, so the answer is false.
        Assert.True(data.mmmRemoveRecord(data.arrBuildingID[0]));
        Assert.Same(twin, Assert.Single(data.arrBuildingID));
        Assert.False(data.mmmRemoveRecord(new BuildingID(EmBuildType.nhadan, 0, 0)));
    }

    /// <summary>
    /// The name is a prefix for the kind, the model, "i" and the instance, so model 3, instance 12
    /// of nhacongdong gives "ncd3i12". MainHouse and duong have no name and give an empty string.
    /// </summary>
    [Theory]
    [InlineData(EmBuildType.nhathuongmai, 0, 2, "ntm0i2")]
    [InlineData(EmBuildType.nhadacbiet, 0, 0, "ndb0i0")]
    [InlineData(EmBuildType.nhadan, 0, 0, "nd0i0")]
    [InlineData(EmBuildType.nhacongdong, 3, 12, "ncd3i12")]
    [InlineData(EmBuildType.nhathuong, 1, 1, "nt1i1")]
    [InlineData(EmBuildType.trangtri, 11, 4, "tt11i4")]
    [InlineData(EmBuildType.MainHouse, 0, 0, "")]
    [InlineData(EmBuildType.duong, 2, 2, "")]
    public void Building_names(EmBuildType kind, int model, int instance, string expected) =>
        Assert.Equal(expected, new BuildingID(kind, model, instance).mmmNameBuilding());

    /// <summary>
    /// End times above zero sort ascending; zero and negative ones count as idle and follow in
    /// their old order, so 0 stays ahead of -5. Equal times keep their order too, as slots 2 and 3
    /// do in the second row.
    /// </summary>
    [Theory]
    [InlineData(new[] { 50.0, 0, 20, 0 }, new[] { 20.0, 50, 0, 0 }, new[] { 2, 0, 1, 3 })]
    [InlineData(new[] { 0.0, -5, 30, 30, 10 }, new[] { 10.0, 30, 30, 0, -5 }, new[] { 4, 2, 3, 0, 1 })]
    [InlineData(new[] { 0.0, 0 }, new[] { 0.0, 0 }, new[] { 0, 1 })]
    public void Slots_finishing_first_come_first_and_idle_ones_keep_their_order(double[] ends, double[] sortedEnds, int[] order)
    {
        var id = new BuildingID(EmBuildType.nhathuongmai, 0, 1);
        // The name keeps the starting index, so the order can be checked even between equal end
        // times.
        for (var i = 0; i < ends.Length; i++) id.arrSX.Add(new ItemNodeSX("p" + i) { mTimeEnd = ends[i] });

        id.mmmArrSXArrange();

        Assert.Equal(sortedEnds, id.arrSX.Select(s => s.mTimeEnd));
        Assert.Equal(order.Select(i => "p" + i), id.arrSX.Select(s => s.name));
    }

    [Fact]
    public void A_record_round_trips_through_the_save_format_with_its_defaults()
    {
        // The records keep their data in public fields, which System.Text.Json skips unless told
        // to include them.
        var options = new JsonSerializerOptions { IncludeFields = true };
        var data = new BuildingData();
        var shop = data.mmmBuildingIDGet(EmBuildType.nhacongdong, 2);
        shop.mX = 1.25f;
        shop.arrNameVp.Add("Bolt");
        shop.arrSX.Add(new ItemNodeSX("Bread") { mTimeEnd = 1234.5 });
        shop.arrND.Add(new NDNode("Egg", 2, 0));

        var json = JsonSerializer.Serialize(data, options);
        var back = JsonSerializer.Deserialize<BuildingData>(json, options)!;

        // Fields in declared order, the kind as its number.
        Assert.StartsWith("{\"arrBuildingID\":[{\"emBuildType\":1,\"mID\":2,\"mIndex\":0,\"mIDShop\":-1,", json);
        var b = Assert.Single(back.arrBuildingID);
        // The test never sets 300, -1 and 1: they are defaults of a new record that must come back
        // unchanged.
        Assert.Equal((1.25f, 300, -1, 1, "Bolt"), (b.mX, b.mTimeTotal, b.slNieu, b.mLv, b.arrNameVp[0]));
        Assert.Equal(1234.5, b.arrSX[0].mTimeEnd);
        Assert.Equal(("Egg", 2), (b.arrND[0].name, b.arrND[0].mAmount));
    }

    [Fact]
    public void Nulls_in_a_stored_record_become_defaults()
    {
        var options = new JsonSerializerOptions { IncludeFields = true };
        var back = JsonSerializer.Deserialize<BuildingData>(
            "{\"arrBuildingID\":[null,{\"emBuildType\":0,\"nameProduct\":null,\"arrND\":null,\"arrSX\":[null,{\"name\":null}],\"arrNameVp\":null}]}",
            options)!;

        // An explicit null in JSON replaces a field's initial value, so the repair must run after
        // reading and before use. Null records and null slots are dropped, null lists become
        // empty, and null names become empty strings.
        back.mmmLoadBegin();

        var b = Assert.Single(back.arrBuildingID);
        Assert.Equal("", b.nameProduct);
        Assert.Empty(b.arrND);
        Assert.Empty(b.arrNameVp);
        Assert.Equal("", Assert.Single(b.arrSX).name);
    }
}
