using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Core;

public class SaveStoreTests
{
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
        store.SetString("left-over", "x");
        store.Flush();
        using var host = Started(store);
        Assert.False(store.HasKey("left-over"));
        Assert.Equal(1, store.GetInt("FirstRun"));
        Assert.Contains(host.Log.Lines, l => l.Text == "mmmPlayerInfoGet Error ---- 3 ");

        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        GameData.mIns!.mmmSave();
        Assert.Equal(TestHost.DeviceId, store.Durable["mus"]);
        Assert.StartsWith("{\"mTimeSystem\":", store.Durable[TestHost.DeviceId], StringComparison.Ordinal);
        Assert.True(host.Log.Contains("GameData mmmSave "));
    }

    [Fact]
    public void Save_and_restart_keeps_balances_and_the_first_start_moment()
    {
        var store = new MemoryKeyValueStore();
        var host = Started(store);
        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        GameData.mPlayer!.mmmItemAdd(Items.Usd, 1234);
        var firstStart = GameData.mPlayer.mTimeSystem;
        Assert.True(firstStart > 1e12);

        host = host.SaveAndRestart();
        host.RunSeconds(1f);
        Assert.Equal(1234, GameData.mPlayer!.mmmItemGetAmount(Items.Usd));
        Assert.Equal(firstStart, GameData.mPlayer.mTimeSystem);
        Assert.StartsWith("Player ", GameData.mPlayer.mName, StringComparison.Ordinal);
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
        store.SetString(TestHost.DeviceId, "{\"mLanguage\":\"a\\\"b\"}");
        store.Flush();
        using var host = Started(store);
        Assert.Equal("a\"b", GameData.mPlayer!.mLanguage);
    }

    [Fact]
    [ExpectLogError(@"^GameData unreadable record kept as backup:")]
    public void An_unreadable_record_is_kept_as_a_backup_before_a_fresh_one_starts()
    {
        var store = new MemoryKeyValueStore();
        store.SetInt("FirstRun", 1);
        store.SetString("mus", TestHost.DeviceId);
        store.SetString(TestHost.DeviceId, "{\"HuongDan\": [broken");
        store.Flush();
        using var host = Started(store);
        Assert.Equal(0, GameData.mPlayer!.HuongDan);
        var backup = Assert.Single(store.Durable.Keys, k => k.StartsWith("backup:" + TestHost.DeviceId + ":", StringComparison.Ordinal));
        Assert.Equal("{\"HuongDan\": [broken", store.Durable[backup]);
        Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Error && l.Text.Contains(backup, StringComparison.Ordinal));
        Assert.Contains(host.Log.Lines, l => l.Text.StartsWith("Error mmmPlayerInfoGet ", StringComparison.Ordinal));
    }

    [Fact]
    public void Nothing_is_saved_from_the_loading_scene_and_focus_loss_in_the_town_saves()
    {
        var store = new MemoryKeyValueStore();
        using var host = Started(store);
        host.Application.RaisePaused(true);
        Assert.False(store.Durable.ContainsKey(TestHost.DeviceId));

        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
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
        host.RunSeconds(61f);
        Assert.Single(host.Log.Lines, l => l.Text == "GameData mmmSave ");

        store.FailNextFlush = true;
        GameData.mPlayer!.mmmItemAdd(Items.Coin, 5);
        GameData.mIns!.mmmSave();
        Assert.Single(host.Log.Lines, l => l.Text == "GameData mmmSave ");
        Assert.Contains(host.Log.Lines, l => l.Kind == LogKind.Error && l.Text.StartsWith("GameData save failed", StringComparison.Ordinal));
        Assert.DoesNotContain("\"mAmount\":5", store.Durable[TestHost.DeviceId], StringComparison.Ordinal);
    }

    [Fact]
    public void Deleting_first_run_by_hand_wipes_the_store_at_the_next_start()
    {
        var store = new MemoryKeyValueStore();
        var host = Started(store);
        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        GameData.mPlayer!.mmmItemAdd(Items.Coin, 77);
        host = host.SaveAndRestart();
        host.RunFrames(1);
        var reopened = (MemoryKeyValueStore)host.Store();
        reopened.DeleteKey("FirstRun");
        reopened.Flush();
        host = host.SaveAndRestart();
        host.RunSeconds(1f);
        Assert.Equal(0, GameData.mPlayer!.mmmItemGetAmount(Items.Coin));
        host.Dispose();
    }
}
