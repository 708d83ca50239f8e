/*
 * Pins the saved form of PlayerInfo: its defaults, the names and order of its stored members, and
 * how incomplete text is read back. Records go through RecordJson in both directions, and
 * StoredOrder is compared with the JSON output as well as with the class's fields. A host is
 * started before a record is made, because a new record takes its user id from the device and its
 * gift time from the game clock.
 */
using System.Reflection;
using System.Text.Json;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Core;

public class PlayerRecordTests
{
    /// <summary>
    /// A field added to, removed from or moved within PlayerInfo must be changed here at the same
    /// position, or both order tests fail.
    /// </summary>
    private static readonly string[] StoredOrder =
    {
        "mTimeSystem", "mTimeOnline", "isFirst", "isAudio", "isMusic", "isSound", "isRated", "HuongDan", "succhua",
        "succhuamax", "sodan", "sodanmax", "kinhnghiem", "kinhnghiemmax", "sliconnhadan", "sliconcongdong",
        "sliconthuongmai", "slicondacbiet", "slkho", "slkhomax", "sltienmodat", "arrMaterialOdat", "mLanguage",
        "arrItem", "mDailyData", "mOnlineGift", "mTimeKho", "mBuildingData", "mShipData", "arrDuongBase",
        "arrLandUnlock", "mStoreData", "mDailyGift", "xetaiData", "arrProductSave",
    };

    [Fact]
    public void A_fresh_record_has_its_defaults_and_every_sub_record()
    {
        using var host = TestHost.Create();
        // Set before the record is made, because the constructor adds 180 seconds to the clock for
        // the first online gift: 500 + 180 = 680.
        TavoSystem.mTimeSystem = 500;
        var p = new PlayerInfo();
        Assert.False(p.isFirst);
        Assert.Equal("us", p.mLanguage);
        Assert.Equal(50, p.slkhomax);
        Assert.Equal(100, p.sltienmodat);
        Assert.Empty(p.arrItem);
        Assert.Empty(p.arrProductSave);
        Assert.NotNull(p.mBuildingData);
        Assert.NotNull(p.xetaiData);
        Assert.Equal(-5, p.mDailyData.mDay);
        Assert.Equal(680, p.mOnlineGift.mTimeEnd);
        Assert.Equal(TestHost.DeviceId, p.mmmUserIDGet());
    }

    [Fact]
    public void The_stored_text_has_the_record_members_in_order_and_no_identity()
    {
        using var host = TestHost.Create();
        var p = new PlayerInfo { mName = "Ann" };
        p.mmmItemAdd(Items.Usd, 2000);
        using var doc = JsonDocument.Parse(RecordJson.Serialize(p));
        // EnumerateObject yields members in text order, so this checks the order as well as the
        // names.
        Assert.Equal(StoredOrder, doc.RootElement.EnumerateObject().Select(m => m.Name).ToArray());
        // The item kind is stored as its enum number, so renumbering Items would change the
        // meaning of existing saves.
        Assert.Equal(7, doc.RootElement.GetProperty("arrItem")[0].GetProperty("mItems").GetInt32());
        // The name is part of the identity and must stay out of the stored text.
        Assert.DoesNotContain("Ann", doc.RootElement.GetRawText(), StringComparison.Ordinal);
    }

    [Fact]
    public void Round_trip_keeps_every_value_and_the_first_start_to_the_millisecond()
    {
        using var host = TestHost.Create();
        // A double holds whole numbers of this size exactly, so the millisecond must survive the
        // text form.
        var p = new PlayerInfo { mTimeSystem = 1712345678901.0, HuongDan = 100, mLanguage = "vn" };
        p.mmmItemAdd(Items.Coin, 100);
        p.mmmProductSaveAdd("Chicken Feed", 1);
        p.arrDuongBase.Add(new DuongBase(3, 4) { mXPos = 1.25f, mStatus = 2 });
        var back = RecordJson.Deserialize<PlayerInfo>(RecordJson.Serialize(p))!;
        Assert.Equal(1712345678901.0, back.mTimeSystem);
        // Comparing the two texts covers the stored members, nested records included, without
        // needing equality on the classes.
        Assert.Equal(RecordJson.Serialize(p), RecordJson.Serialize(back));
    }

    /// <summary>
    /// A missing member and an explicit null both keep the default, even for a number such as
    /// slkhomax, and an unknown member is ignored.
    /// </summary>
    [Theory]
    [InlineData("""{"slkho":3}""")]
    [InlineData("""{"arrItem":null,"slkhomax":null,"mBuildingData":null,"mLanguage":null,"unknown":[1,2]}""")]
    public void Old_or_partial_records_load_with_defaults(string text)
    {
        using var host = TestHost.Create();
        var p = RecordJson.Deserialize<PlayerInfo>(text)!;
        Assert.NotNull(p.arrItem);
        Assert.Empty(p.arrItem);
        Assert.Equal(50, p.slkhomax);
        Assert.Equal("us", p.mLanguage);
        Assert.NotNull(p.mBuildingData);
    }

    [Fact]
    public void A_second_record_copies_the_current_identity_except_the_platform_login()
    {
        using var host = TestHost.WithSaveStore();
        // The frames let the game load its player, which the copying constructor reads from
        // GameData.mPlayer.
        host.RunFrames(2);
        var current = GameData.mPlayer!;
        current.mName = "Mai";
        current.mIDIcon = 4;
        current.mID_Apple = "apple";
        // True copies the current name and icon but leaves the platform login empty; false, in the
        // last check, copies no name.
        var next = new PlayerInfo(true);
        Assert.Equal("Mai", next.mName);
        Assert.Equal(4, next.mIDIcon);
        Assert.Equal("", next.mID_Apple);
        Assert.Equal("", new PlayerInfo(false).mName);
    }

    [Fact]
    public void Stored_fields_keep_the_declared_order_of_the_record_class()
    {
        // Only public instance fields declared on PlayerInfo itself are listed. Identity members
        // such as mName are absent from StoredOrder, so declaring one as such a field would fail
        // here.
        var declared = typeof(PlayerInfo).GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.DeclaredOnly).Select(f => f.Name);
        Assert.Equal(StoredOrder, declared);
    }
}
