/*
 * Pins down the text format of saved records and how tolerant RecordJson is when reading them. The
 * tests serialize a small Record tree and compare text or bits, or read hand-written JSON with
 * nulls, missing, unknown or malformed parts. The rule behind the reading tests is that a value
 * absent or null in the text leaves the constructor's default in place, while text of the wrong
 * shape is an error.
 */
using System.Text.Json;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Tests.Platform;

/// <summary>Saved records as the game writes them: public fields, defaults from the constructor.</summary>
public class JsonRecordTests
{
    /// <summary>
    /// Level is 2, so a kept default can be told from a value reset to 0. The numbers are what gets
    /// saved, so changing one changes the meaning of existing text.
    /// </summary>
    public enum Items { Usd = 0, Level = 2, Coin = 5 }

    public class RecordBase
    {
        public int zBase = 1;
    }

    /// <summary>
    /// Defaults differ from null and zero, so a test can see whether a member was left alone or
    /// cleared.
    /// </summary>
    public class Slot
    {
        public string name = "empty";
        public int count = 1;
        public List<string> tags = ["t"];
    }

    public class Daily
    {
        public int mDay = -5;
        public string label = "daily";
    }

    public class Record : RecordBase
    {
        public int slkhomax = 50;
        public string mLanguage = "us";
        public Items kind = Items.Level;
        public double mTimeSystem;
        public float mXPos;
        public Daily daily = new();
        public List<Slot> arrSlot = [];
        /// <summary>
        /// A null in the text reads back as 4, although the type could hold null.
        /// </summary>
        public int? bonus = 4;
        /// <summary>
        /// Written after the fields, even after aFlag which is declared below it, and ignored on
        /// reading because it is computed from slkhomax.
        /// </summary>
        public int Doubled => slkhomax * 2;
        public bool aFlag;
    }

    [Fact]
    public void Writes_compact_members_base_first_in_declared_order_with_enums_as_integers()
    {
        var record = new Record
        {
            mLanguage = "Nhà Kho \"A\"",
            kind = Items.Coin,
            mTimeSystem = 1712345678901.0,
            mXPos = 0.1f,
            arrSlot = [new Slot { name = "milk", count = 3 }],
        };

        var text = RecordJson.Serialize(record);

        Assert.Equal(
            """{"zBase":1,"slkhomax":50,"mLanguage":"Nhà Kho \"A\"","kind":5,"mTimeSystem":1712345678901,"mXPos":0.1,"daily":""" +
            """{"mDay":-5,"label":"daily"},"arrSlot":[{"name":"milk","count":3,"tags":["t"]}],"bonus":4,"aFlag":false,"Doubled":100}""",
            text);
        Assert.Equal(text, RecordJson.Serialize(RecordJson.Deserialize<Record>(text)));
    }

    [Theory]
    [InlineData(1712345678901.0)]
    [InlineData(1712345678901.123)]
    [InlineData(0.1 + 0.2)]
    [InlineData(1.0 / 3)]
    [InlineData(-0.0)]
    [InlineData(double.MaxValue)]
    [InlineData(double.Epsilon)]
    public void Doubles_read_back_bit_exact(double value)
    {
        var back = RecordJson.Deserialize<Record>(RecordJson.Serialize(new Record { mTimeSystem = value }))!;

        // Bits are compared because -0.0 equals 0.0 as a number, so a lost sign would go
        // unnoticed.
        Assert.Equal(BitConverter.DoubleToInt64Bits(value), BitConverter.DoubleToInt64Bits(back.mTimeSystem));
    }

    [Theory]
    [InlineData(0.1f, "0.1")]
    [InlineData(-12.75f, "-12.75")]
    [InlineData(3.1415927f, "3.1415927")]
    [InlineData(1e-7f, "1E-07")]
    public void Floats_are_written_short_and_read_back_exact(float value, string written)
    {
        var text = RecordJson.Serialize(new Record { mXPos = value });
        var back = RecordJson.Deserialize<Record>(text)!;

        // The comma ends the match at the last digit; without it 0.1 would also accept
        // 0.10000000149011612, which is 0.1f widened to double.
        Assert.Contains($"\"mXPos\":{written},", text);
        Assert.Equal(BitConverter.SingleToInt32Bits(value), BitConverter.SingleToInt32Bits(back.mXPos));
    }

    [Fact]
    public void Not_a_number_and_infinity_do_not_break_a_save()
    {
        // JSON has no number for these values, and System.Text.Json refuses to write them by
        // default.
        var back = RecordJson.Deserialize<Record>(RecordJson.Serialize(new Record { mTimeSystem = double.NaN, mXPos = float.PositiveInfinity }))!;

        Assert.True(double.IsNaN(back.mTimeSystem));
        Assert.Equal(float.PositiveInfinity, back.mXPos);
    }

    [Fact]
    public void Members_stored_as_null_keep_the_constructor_defaults_and_null_list_entries_are_left_out()
    {
        var record = RecordJson.Deserialize<Record>(
            """{"slkhomax":null,"mLanguage":null,"kind":null,"bonus":null,"daily":null,"arrSlot":""" +
            """[{"name":null,"count":7,"tags":null},null,{"tags":[null,"x"]}]}""")!;

        Assert.Equal(50, record.slkhomax);
        Assert.Equal("us", record.mLanguage);
        Assert.Equal(Items.Level, record.kind);
        Assert.Equal(4, record.bonus);
        Assert.Equal(-5, record.daily.mDay);
        // Of three entries the null one is dropped, so index 1 is the entry that came third. Its
        // tags become just "x": a list in the text replaces the default "t" and does not add to
        // it.
        Assert.Equal(2, record.arrSlot.Count);
        Assert.Equal(("empty", 7), (record.arrSlot[0].name, record.arrSlot[0].count));
        Assert.Equal(["t"], record.arrSlot[0].tags);
        Assert.Equal(["x"], record.arrSlot[1].tags);

        var nested = RecordJson.Deserialize<Record>("""{"daily":{"mDay":null,"label":null}}""")!;
        Assert.Equal((-5, "daily"), (nested.daily.mDay, nested.daily.label));
        // A bare null is valid JSON and gives no record, unlike the empty string, which is an
        // error.
        Assert.Null(RecordJson.Deserialize<Record>("null"));
    }

    [Fact]
    public void Missing_members_keep_defaults_and_unknown_members_are_skipped()
    {
        // The unknown block holds an array and an object with a null, so the reader must skip it
        // whole. The daily block has only an unknown member and keeps mDay at -5.
        var record = RecordJson.Deserialize<Record>(
            """{"mLanguage":"vn","fromANewerVersion":3,"oldBlock":{"a":[1,{"b":null}]},"daily":{"mDayActive":9},"Doubled":7}""")!;

        Assert.Equal("vn", record.mLanguage);
        Assert.Equal(50, record.slkhomax);
        Assert.Equal(-5, record.daily.mDay);
        Assert.Empty(record.arrSlot);
        Assert.Equal(100, record.Doubled);
    }

    /// <summary>
    /// In order: empty, cut off, text for a number, a number too large for int, an object for a
    /// list, a list for a record, and a record wrapped in a JSON string, which is not unwrapped.
    /// </summary>
    [Theory]
    [InlineData("")]
    [InlineData("{\"slkhomax\":50")]
    [InlineData("{\"slkhomax\":\"fifty\"}")]
    [InlineData("{\"slkhomax\":1e99}")]
    [InlineData("{\"arrSlot\":{}}")]
    [InlineData("[1,2]")]
    [InlineData("\"{\\\"slkhomax\\\":50}\"")]
    public void Malformed_text_throws_or_reports_an_error(string text)
    {
        Assert.ThrowsAny<JsonException>(() => RecordJson.Deserialize<Record>(text));

        Assert.False(RecordJson.TryDeserialize<Record>(text, out var value, out var error));
        Assert.Null(value);
        Assert.False(string.IsNullOrEmpty(error));
    }
}
