/*
 * Runs the game on an in-memory key-value store and checks what is loaded, saved, backed up or
 * wiped. A test fills the store, flushes it, starts a host and runs it for a moment, then compares
 * the player, the log and the durable entries. Three keys carry the state: "FirstRun" marks a
 * store already in use, "mus" holds the device id, and the device id is itself the key of the JSON
 * record. GameData's player is static, so it must be read again after a restart. Durable shows
 * only what a flush has written, so seeded values need a Flush before the host starts.
 */
using System.Text;
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;
using HarvestHarbor.UI;

namespace HarvestHarbor.Tests.Core;

public class SaveStoreTests
{
    /// <summary>
    /// Runs one second of game time so that the record has been loaded before a test looks at the
    /// player or the log.
    /// </summary>
    private static GameHost Started(MemoryKeyValueStore store, ManualClock? clock = null)
    {
        var host = TestHost.WithSaveStore(store, clock);
        host.RunSeconds(1f);
        return host;
    }

    [Fact]
    public void First_launch_wipes_the_store_and_the_first_save_writes_the_record_under_the_device_id()
    {
        var store = new MemoryKeyValueStore();
        // The entry is flushed, so it is really stored, but "FirstRun" is missing. That alone
        // makes the start count as a first launch and clears the store.
        store.SetString("left-over", "x");
        store.Flush();
        using var host = Started(store);
        Assert.False(store.HasKey("left-over"));
        Assert.Equal(1, store.GetInt("FirstRun"));
        Assert.Contains(host.Log.Lines, l => l.Text == "mmmPlayerInfoGet Error ---- 3 ");

        // The save is asked for from the GamePlay scene after one frame, because the loading scene
        // writes no record.
        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        GameData.mIns!.mmmSave();
        // "mus" leads to the record in two steps: its value is the device id, and the record is
        // stored under that id.
        Assert.Equal(TestHost.DeviceId, store.Durable["mus"]);
        // The record has to begin with mTimeSystem, so putting another member ahead of it in the
        // JSON breaks this check.
        Assert.StartsWith("{\"mTimeSystem\":", store.Durable[TestHost.DeviceId], StringComparison.Ordinal);
        Assert.True(host.Log.Contains("GameData mmmSave "));
    }

    [Fact]
    public void Save_and_restart_keeps_balances_and_the_first_start_moment()
    {
        var store = new MemoryKeyValueStore();
        // The variable is assigned again after the restart, which a using declaration forbids, so
        // the test disposes the last host itself.
        var host = Started(store);
        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        GameData.mPlayer!.mmmItemAdd(Items.Usd, 1234);
        var firstStart = GameData.mPlayer.mTimeSystem;
        // The lower bound rules out an unset moment. Without it the comparison after the restart
        // could pass on two zeros.
        Assert.True(firstStart > 1e12);

        host = host.SaveAndRestart();
        host.RunSeconds(1f);
        Assert.Equal(1234, GameData.mPlayer!.mmmItemGetAmount(Items.Usd));
        Assert.Equal(firstStart, GameData.mPlayer.mTimeSystem);
        Assert.StartsWith("Player ", GameData.mPlayer.mName, StringComparison.Ordinal);
        // Parsing the whole remainder also proves that nothing follows the number: "Player 482"
        // gives 482, while "Player 482b" would throw. Both ends of the range, 100 and 999, are
        // allowed.
        var number = int.Parse(GameData.mPlayer.mName["Player ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.InRange(number, 100, 999);
        host.Dispose();
    }

    [Fact]
    public void A_record_wrapped_in_quotes_with_escaped_quotes_loads()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("FirstRun", 1);
        store.SetString("mus", TestHost.DeviceId);
        // With the C# escapes removed, the stored text starts with a quote and has a backslash
        // before each inner quote. It becomes a JSON object only once the outer quotes and those
        // backslashes are gone.
        store.SetString(TestHost.DeviceId, "\"{\\\"HuongDan\\\":7,\\\"mLanguage\\\":\\\"vn\\\"}\"");
        store.Flush();
        using var host = Started(store);
        Assert.Equal(7, GameData.mPlayer!.HuongDan);
        Assert.Equal("vn", GameData.mPlayer.mLanguage);
        Assert.True(host.Log.Contains("Read File Success mmmPlayerInfoGet "));
    }

    [Fact]
    public void A_quote_inside_a_stored_text_survives_because_the_text_is_parsed_as_it_is_first()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("FirstRun", 1);
        store.SetString("mus", TestHost.DeviceId);
        // The stored text is valid JSON whose value holds an escaped quote. Unescaping it before
        // parsing would give {"mLanguage":"a"b"}, which no longer parses, so the plain parse has
        // to come first.
        store.SetString(TestHost.DeviceId, "{\"mLanguage\":\"a\\\"b\"}");
        store.Flush();
        using var host = Started(store);
        Assert.Equal("a\"b", GameData.mPlayer!.mLanguage);
    }

    [Fact]
    [ExpectLogError(@"^GameData the stored record was kept as backup:.*: it cannot be read$")]
    public void An_unreadable_record_is_kept_as_a_backup_before_a_fresh_one_starts()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("FirstRun", 1);
        store.SetString("mus", TestHost.DeviceId);
        // The array is never closed and broken is not a JSON value, so no member can be taken from
        // this text, not even HuongDan.
        store.SetString(TestHost.DeviceId, "{\"HuongDan\": [broken");
        store.Flush();
        using var host = Started(store);
        Assert.Equal(0, GameData.mPlayer!.HuongDan);
        // The key is searched by its prefix because it goes on after the device id. Single also
        // fails if one bad record leaves two backups.
        var backup = Assert.Single(store.Durable.Keys, k => k.StartsWith("backup:" + TestHost.DeviceId + ":", StringComparison.Ordinal));
        Assert.Equal("{\"HuongDan\": [broken", store.Durable[backup]);
        // The error line has to contain the full backup key, so that whoever reads the log can
        // find the kept record.
        Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains(backup, StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.Text.StartsWith("Error mmmPlayerInfoGet ", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_saved_from_the_loading_scene_and_focus_loss_in_the_town_saves()
    {
        var store = new MemoryKeyValueStore();
        using var host = Started(store);
        // Pausing is a moment at which a save might be expected, but the host is still in the
        // loading scene, so no record may appear.
        host.Application.RaisePaused(true);
        Assert.False(store.Durable.ContainsKey(TestHost.DeviceId));

        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        // No save is called by hand here. Losing focus in the town must both write and flush the
        // record, since Durable is what gets checked.
        host.Application.RaiseFocusLost(true);
        Assert.True(store.Durable.ContainsKey(TestHost.DeviceId));
    }

    [Fact]
    [ExpectLogError(@"^GameData save failed: .*\(simulated\)")]
    public void The_town_saves_every_minute_and_a_failed_save_is_reported_as_a_failure()
    {
        var store = new MemoryKeyValueStore();
        using var host = Started(store);
        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        // 61 seconds pass the one-minute mark once and stay well short of the second, so exactly
        // one success line is expected.
        host.RunSeconds(61f);
        Assert.Single(host.Log.Lines, l => l.Text == "GameData mmmSave ");

        // The failure is set before the save. The success line must still be there only once
        // afterwards, which shows that it is logged for a flush that worked and not for an
        // attempt.
        store.FailNextFlush = true;
        GameData.mPlayer!.mmmItemAdd(Items.Coin, 5);
        GameData.mIns!.mmmSave();
        Assert.Single(host.Log.Lines, l => l.Text == "GameData mmmSave ");
        Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Error && l.Text.StartsWith("GameData save failed", StringComparison.Ordinal));
        Assert.DoesNotContain("\"mAmount\":5", store.Durable[TestHost.DeviceId], StringComparison.Ordinal);
    }

    [Fact]
    [ExpectLogError(@"^GameData the store had a record but no ""FirstRun""; the record was kept as backup:")]
    public void Deleting_first_run_by_hand_wipes_the_store_at_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        var host = Started(store);
        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        GameData.mPlayer!.mmmItemAdd(Items.Coin, 77);
        host = host.SaveAndRestart();
        host.RunFrames(1);
        // The store is taken from the restarted host, so the key is deleted from the store that
        // host uses.
        var reopened = (MemoryKeyValueStore)host.Store();
        reopened.DeleteKey("FirstRun");
        reopened.Flush();
        // The record with the added coins is still stored and only "FirstRun" is gone. The next
        // start therefore treats the store as new, and the coins read 0 although they had been
        // saved.
        host = host.SaveAndRestart();
        host.RunSeconds(1f);
        Assert.Equal(0, GameData.mPlayer!.mmmItemGetAmount(Items.Coin));
        host.Dispose();
    }
}

/// <summary>Stored records that are damaged, odd or from elsewhere: the player's progress is never thrown away unseen.</summary>
[ExpectLogError(@"^GameData record \S+: ")]
[ExpectLogError(@"^GameData the stored record was kept as backup:")]
[ExpectLogError(@"^GameData the store had a record but no ""FirstRun""; the record was kept as backup:")]
public class DamagedRecordTests
{
    /// <summary>
    /// Sets the two helper keys in the normal way, then puts the record's bytes straight into the
    /// durable state. This lets a test store bytes that no string could produce. asText chooses
    /// whether the entry counts as text or raw bytes, and firstRun false leaves out the marker.
    /// </summary>
    private static MemoryKeyValueStore StoreWith(byte[] record, bool asText = true, bool firstRun = true)
    {
        var store = new MemoryKeyValueStore();
        if (firstRun)
        {
            store.SetInt("FirstRun", 1);
        }
        store.SetString("mus", TestHost.DeviceId);
        store.Flush();
        store.PutDurable(TestHost.DeviceId, record, asText);
        return store;
    }

    private static MemoryKeyValueStore StoreWith(string record) => StoreWith(Encoding.UTF8.GetBytes(record));

    private static GameHost Started(MemoryKeyValueStore store)
    {
        var host = TestHost.WithSaveStore(store);
        host.RunSeconds(1f);
        return host;
    }

    /// <summary>
    /// Finding the key is also a check: the call fails when there is no backup for this device or
    /// more than one.
    /// </summary>
    private static string BackupKey(MemoryKeyValueStore store) =>
        Assert.Single(store.Durable.Keys, k => k.StartsWith("backup:" + TestHost.DeviceId + ":", StringComparison.Ordinal));

    /// <summary>
    /// Reads the raw bytes from a reopened store. Durable shows entries as strings, which cannot
    /// carry invalid UTF-8 unchanged.
    /// </summary>
    private static byte[] Exact(MemoryKeyValueStore store, string key) => store.Reopen().GetBytes(key, out _)!;

    /// <summary>
    /// Each row pairs a record with the path its error must name. HuongDan is 7 and sodan is 3 in
    /// all of them, so the test can see that the good members load. Paths count from 0: in
    /// [4,"five",6] the bad entry is arrLandUnlock[1]. The value 1e20 is a valid JSON number, but
    /// too large for a 64-bit integer.
    /// </summary>
    public static TheoryData<string, string> OneBadMember => new()
    {
        { """{"HuongDan":7,"slkhomax":"lots","sodan":3}""", "slkhomax" },
        { """{"HuongDan":7,"sodan":3,"kinhnghiem":1e20}""", "kinhnghiem" },
        { """{"HuongDan":7,"sodan":3,"isMusic":0}""", "isMusic" },
        { """{"HuongDan":7,"sodan":3,"mBuildingData":[1,2]}""", "mBuildingData" },
        { """{"HuongDan":7,"sodan":3,"arrLandUnlock":[4,"five",6]}""", "arrLandUnlock[1]" },
        { """{"HuongDan":7,"sodan":3,"arrItem":[{"mItems":5,"mAmount":"many"}]}""", "arrItem[0].mAmount" },
        { """{"HuongDan":7,"sodan":3,"arrProductSave":[null,{"name":"Wheat","mAmount":3}]}""", "arrProductSave[0]" },
        { """{"HuongDan":7,"sodan":3,"mBuildingData":{"arrBuildingID":[null]}}""", "mBuildingData.arrBuildingID[0]" },
    };

    [Theory, MemberData(nameof(OneBadMember))]
    public void One_member_that_cannot_be_read_keeps_its_default_with_one_error_and_the_rest_loads(string json, string member)
    {
        var store = StoreWith(json);
        using var host = Started(store);

        var p = GameData.mPlayer!;
        Assert.Equal((7, 3), (p.HuongDan, p.sodan));
        // 50 and true are the defaults of these two members. They hold for all rows: where the
        // member is damaged it keeps its default, and elsewhere the record does not set it.
        Assert.Equal(50, p.slkhomax);
        Assert.True(p.isMusic);
        Assert.Single(host.Log.Lines, l => l.Kind == LogKind.Error && l.Text.StartsWith("GameData record " + member + ":", StringComparison.Ordinal));
        // Although most of the record loads, the original bytes are still backed up, because the
        // next save would drop the value that could not be read.
        Assert.Equal(Encoding.UTF8.GetBytes(json), Exact(store, BackupKey(store)));
        // A null in a list is left out, never turned into a made-up entry.
        Assert.DoesNotContain(p.mBuildingData.arrBuildingID, b => b is null || b.mmmNameBuilding() == "nd0i0");
        Assert.All(p.arrProductSave, s => Assert.False(string.IsNullOrEmpty(s.name)));
    }

    [Fact]
    public void A_null_list_entry_is_left_out_and_the_entries_after_it_keep_their_place()
    {
        var store = StoreWith("""{"arrLandUnlock":[1,null,3],"arrProductSave":[{"name":"Wheat","mAmount":3},null,{"name":"Corn","mAmount":1}]}""");
        using var host = Started(store);
        // The list closes up around the null: 3 moves from index 2 to index 1, and only the order
        // is kept.
        Assert.Equal([1, 3], GameData.mPlayer!.arrLandUnlock);
        Assert.Equal(["Wheat", "Corn"], GameData.mPlayer.arrProductSave.Select(s => s.name));
        Assert.Equal(2, host.Log.Lines.Count(l => l.Kind == LogKind.Error && l.Text.Contains("a null entry", StringComparison.Ordinal)));
    }

    /// <summary>
    /// The first value of a row is a label, but the test also compares it to choose the expected
    /// sodan, so rename it in both places. In the first row the NUL byte sits at offset 415: 14
    /// bytes of opening, 400 of x and a closing quote. In the third, 0xC3 must be followed by a
    /// continuation byte, which 0x28 is not.
    /// </summary>
    public static TheoryData<string, byte[], bool> StoredBytes => new()
    {
        // A NUL byte deep inside a long record, after the first 388 bytes.
        { "text with a NUL byte", [.. Encoding.UTF8.GetBytes("{\"mLanguage\":\"" + new string('x', 400) + "\""), 0, .. Encoding.UTF8.GetBytes(",\"HuongDan\":3" + new string(' ', 4300) + "}")], true },
        { "UTF-16 text", Encoding.Unicode.GetBytes("{\"HuongDan\":3}"), true },
        { "bytes that are not UTF-8", [.. "{\"mLanguage\":\"a"u8, 0xC3, 0x28, 0xFF, .. "\"}"u8], true },
        { "a record stored as raw bytes", "{\"HuongDan\":3,\"sodan\":9}"u8.ToArray(), false },
        { "raw bytes that are not text", [0x89, 0x50, 0x4E, 0x47, 0x00, 0x01], false },
    };

    [Theory, MemberData(nameof(StoredBytes))]
    public void The_backup_keeps_the_stored_bytes_exactly(string what, byte[] stored, bool asText)
    {
        var store = StoreWith(stored, asText);
        using var host = Started(store);

        // A backup is required for each row, including the raw-byte record that still loads.
        var key = BackupKey(store);
        Assert.True(stored.AsSpan().SequenceEqual(Exact(store, key)), what);
        Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains(key, StringComparison.Ordinal));
        // Readable JSON stored as raw bytes still loads; anything else starts a new record.
        Assert.Equal(what == "a record stored as raw bytes" ? 9 : 0, GameData.mPlayer!.sodan);
    }

    [Fact]
    public void A_store_without_first_run_keeps_its_record_and_earlier_backups_before_the_wipe()
    {
        var store = StoreWith("""{"HuongDan":7}"""u8.ToArray(), firstRun: false);
        // This older backup has no device id in its key, so it must survive the wipe without being
        // counted as the new backup below.
        store.PutDurable("backup:old", [1, 2, 3], asText: false);
        store.PutDurable("left-over", "x"u8.ToArray(), asText: true);
        using var host = Started(store);

        Assert.Equal(1, store.GetInt("FirstRun"));
        Assert.False(store.HasKey("left-over"));
        Assert.Equal([1, 2, 3], Exact(store, "backup:old"));
        var key = Assert.Single(store.Durable.Keys, k => k.StartsWith("backup:" + TestHost.DeviceId, StringComparison.Ordinal));
        Assert.Equal("""{"HuongDan":7}""", store.Durable[key]);
        Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains("no \"FirstRun\"", StringComparison.Ordinal) && l.Text.Contains(key, StringComparison.Ordinal));
        // The record is kept only as a backup and is not loaded: HuongDan reads 0 although the
        // kept text says 7.
        Assert.Equal(0, GameData.mPlayer!.HuongDan);
    }

    [Fact]
    public void A_clean_record_keeps_no_backup_and_the_start_up_line_does_not_repeat_the_whole_record()
    {
        var store = StoreWith("{\"HuongDan\":7,\"mLanguage\":\"" + new string('x', 5000) + "\"}");
        using var host = Started(store);
        Assert.DoesNotContain(store.Durable.Keys, k => k.StartsWith("backup:", StringComparison.Ordinal));
        var line = Assert.Single(host.Log.Lines, l => l.Text.StartsWith("LvData mStringGet=", StringComparison.Ordinal));
        Assert.InRange(line.Text.Length, 20, 300);
        // The length given is that of the whole record: 14 characters up to the first comma, 13 up
        // to the opening quote of the text, 5000 of x and 2 to close.
        Assert.EndsWith("(5029 characters)", line.Text);
    }
}

/// <summary>A save that cannot be written: the player hears of it once, and the next save tries again.</summary>
[ExpectLogError(@"^GameData save failed: .*\(simulated\)")]
public class FailedSaveTests
{
    [Fact]
    public void A_failing_save_tells_the_player_once_in_their_language_and_the_next_save_writes_it()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("FirstRun", 1);
        store.SetString("mus", TestHost.DeviceId);
        store.SetString(TestHost.DeviceId, """{"mLanguage":"de"}""");
        store.Flush();
        using var host = TestHost.Town(store);
        Assert.Equal("de", GameData.mPlayer!.mLanguage);
        // The expected notice comes from the German language file, so rewording the translation
        // does not break the test. Single requires exactly one line with that key.
        var expected = File.ReadAllLines(Path.Combine(ContentPaths.FindContentDir(), "lg", "de")).Single(l => l.StartsWith("pcnbsv=", StringComparison.Ordinal))["pcnbsv=".Length..];
        // A local function, so the labels are read when it is called, after the failed saves.
        List<string> Notices() => GameObject.Find(ThongBaoController.OverlayName)!.GetComponentsInChildren<Label>().Select(l => l.text).ToList();

        store.FailEveryFlush = true;
        // The later checks look for 105, the 100 coins the player has in the town plus these 5.
        GameData.mPlayer.mmmItemAdd(Items.Coin, 5);
        host.Application.RaiseFocusLost(true);
        host.RunSeconds(0.5f);
        host.Application.RaiseFocusLost(true);
        host.RunSeconds(0.5f);
        // Two saves failed and were both logged, yet only one notice may be on screen.
        Assert.Equal([expected], Notices());
        Assert.Equal(2, host.Log.Lines.Count(l => l.Kind == LogKind.Error && l.Text.StartsWith("GameData save failed", StringComparison.Ordinal)));
        Assert.DoesNotContain("\"mAmount\":105", store.Durable[TestHost.DeviceId], StringComparison.Ordinal);

        // Nothing is changed or restarted in between. The coins are still in memory, so the next
        // focus loss is enough to write them.
        store.FailEveryFlush = false;
        host.Application.RaiseFocusLost(true);
        Assert.Contains("\"mAmount\":105", store.Durable[TestHost.DeviceId], StringComparison.Ordinal);
    }
}
