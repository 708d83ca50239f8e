/*
 * Checks the game clock, its tick callbacks, the event bus and the routine starter of TavoSystem.
 * The clock counts seconds from a first-start moment kept in the player record as Unix
 * milliseconds, so the tests move wall time and frame time and compare both with mTimeSystem.
 * Ticks and events are observed with counters. TavoSystem's state is static, so a test starts its
 * host before it registers callbacks or listeners.
 */
using HarvestHarbor.Core;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Core;

public class ClockAndEventTests
{
    /// <summary>
    /// Hours and days appear only once they are needed: 59 is 00:59, 3600 is 01:00:00 and 86400 is
    /// 01:00:00:00. A negative span carries the sign in its parts, so -75 gives -01:-15.
    /// </summary>
    [Theory]
    [InlineData(0, "00:00")]
    [InlineData(59, "00:59")]
    [InlineData(75, "01:15")]
    [InlineData(3600, "01:00:00")]
    [InlineData(3725, "01:02:05")]
    [InlineData(86400, "01:00:00:00")]
    [InlineData(90061, "01:01:01:01")]
    [InlineData(-75, "-01:-15")]
    [InlineData(int.MaxValue, "24855:03:14:07")]
    public void Countdown_texts(int seconds, string expected)
    {
        Assert.Equal(expected, TavoSystem.mmmTimeDisplay(TimeSpan.FromSeconds(seconds)));
        // The overload that writes to a label must give the same text as the one that returns it.
        var label = new Label();
        TavoSystem.mmmTimeDisplay(label, TimeSpan.FromSeconds(seconds));
        Assert.Equal(expected, label.text);
    }

    [Fact]
    public void Unix_times_of_ten_digits_are_seconds_and_of_thirteen_are_milliseconds()
    {
        // The size of the number selects the unit, so these two values name the same moment.
        var fromSeconds = TavoSystem.mmmUnixTimeConvert(1_700_000_000);
        var fromMillis = TavoSystem.mmmUnixTimeConvert(1_700_000_000_000);
        Assert.Equal(fromSeconds, fromMillis);
        Assert.Equal(new DateTime(2023, 11, 14, 22, 13, 20, DateTimeKind.Utc), fromMillis);
        // Despite its name the method returns milliseconds, so converting back gives the
        // thirteen-digit value.
        Assert.Equal(1_700_000_000_000, TavoSystem.mmmDataTimeToUnixTimeSeconds(fromMillis));
    }

    [Fact]
    public void The_first_start_is_written_once_and_later_starts_count_from_it_including_time_away()
    {
        var host = TestHost.WithSaveStore();
        host.RunSeconds(1f);
        var first = GameData.mPlayer!.mTimeSystem;
        // Both sides are milliseconds, so the stored moment may differ from the host's start by
        // 100 ms at most.
        Assert.Equal(TavoSystem.mmmDataTimeToUnixTimeSeconds(TestHost.Start), first, 100.0);
        // mTimeSystem is in seconds since that first start, so it begins near 0.
        Assert.InRange(TavoSystem.mTimeSystem, 0, 1.1);
        Assert.True(host.Log.ContainsPart("TavoSystem Time="));

        host.Scenes.LoadScene("GamePlay");
        host.RunFrames(1);
        host.AdvanceClock(3600);
        host.RunSeconds(1f);
        // One second before the scene change, 3600 away and one after give about 3602; the range
        // leaves room for the extra frame and the tick.
        Assert.InRange(TavoSystem.mTimeSystem, 3601, 3604);

        host = host.SaveAndRestart();
        host.RunSeconds(1f);
        // The restart must read the saved moment back. Writing a new one would set the clock near
        // 0 and shift the end times measured on it.
        Assert.Equal(first, GameData.mPlayer!.mTimeSystem);
        Assert.InRange(TavoSystem.mTimeSystem, 3602, 3606);
        Assert.Equal(TestHost.Start.Day, TavoSystem.mDayGet);
        host.Dispose();
    }

    [Theory]
    [InlineData(2.0)]
    [InlineData(3600.0)]
    public void A_stalled_frame_or_a_sleep_with_the_game_open_leaves_the_game_clock_on_the_wall_clock(double away)
    {
        // The test keeps the clock it hands to the host, so wall time can move independently of
        // the frames.
        var clock = new ManualClock(TestHost.Start);
        using var host = TestHost.WithSaveStore(clock: clock);
        host.RunSeconds(1.5f);

        // No pause or focus event: one frame simply took this long, as when the machine slept.
        clock.Advance(away);
        // The wall clock is already ahead when this single long frame runs. Animation time may
        // take only about 0.3 seconds of it: 1.5 + 0.5 + 0.3 is the 2.3 checked at the end.
        host.Step((float)away);
        host.RunSeconds(0.5f);
        var sinceFirstStart = (clock.UtcNow - TestHost.Start).TotalSeconds;
        // The game clock may trail by about one second, the gap between two ticks, but may hardly
        // run ahead.
        Assert.InRange(TavoSystem.mTimeSystem, sinceFirstStart - 1.05, sinceFirstStart + 0.05);
        // Animation time still took at most one long frame's worth.
        Assert.InRange(host.Time.UnscaledTime, 0, 2.3);
    }

    [Fact]
    public void At_a_crawling_frame_rate_the_clock_keeps_to_the_wall_and_still_ticks_every_second()
    {
        var clock = new ManualClock(TestHost.Start);
        using var host = TestHost.WithSaveStore(clock: clock);
        host.RunSeconds(1.5f);
        var ticks = 0;
        TavoSystem.mmmUpdate1SAdd(() => ticks++);
        // Twenty frames of 0.4 s each: every one is longer than a frame may count for animation.
        for (var i = 0; i < 20; i++)
        {
            clock.Advance(0.4);
            host.Step(0.4f);
            // Checked after each frame, so a lag that builds up and is corrected later would still
            // fail.
            var sinceFirstStart = (clock.UtcNow - TestHost.Start).TotalSeconds;
            Assert.InRange(TavoSystem.mTimeSystem, sinceFirstStart - 1.05, sinceFirstStart + 0.05);
        }
        // 20 * 0.4 is 8 seconds of wall time, but fewer ticks are expected because a long frame
        // counts only in part. The clock must therefore follow the wall and not the number of
        // ticks.
        Assert.InRange(ticks, 4, 6);
    }

    [Theory]
    [InlineData(1e300)]
    [InlineData(-5e15)]
    [InlineData(double.NaN)]
    [InlineData(double.PositiveInfinity)]
    public void A_garbage_first_start_moment_never_throws(double garbage)
    {
        // A moment that reads as a date but gives no usable clock is reported, once.
        LogGuard.Expect("^TavoSystem first-start moment .* is unusable; the clock starts again$");
        // The store is filled as if the game had run before: mus holds the id under which the
        // record text is saved.
        var store = new MemoryKeyValueStore();
        store.SetInt("FirstRun", 1);
        store.SetString("mus", TestHost.DeviceId);
        store.SetString(TestHost.DeviceId, "{\"HuongDan\":3}");
        store.Flush();
        using var host = TestHost.WithSaveStore(store);
        host.RunFrames(1);
        // Set on the loaded record because JSON has no literal for NaN or infinity; mmmRunTime
        // then makes the clock start from it.
        GameData.mPlayer!.mTimeSystem = garbage;
        TavoSystem.mIns!.mmmRunTime();
        host.RunSeconds(1f);
        Assert.True(double.IsFinite(TavoSystem.mTimeSystem));
        // The results are discarded because returning without an exception is all that is
        // required.
        _ = TavoSystem.mmmUnixTimeConvert(garbage);
        _ = TavoSystem.mmmTimeDisplay(TavoSystem.mTimeSystem + 10);
        // A countdown to an ordinary end time on such a clock, and to a garbage end time, still shows something.
        _ = TavoSystem.mmmTimeDisplay(500.0);
        _ = TavoSystem.mmmTimeDisplay(garbage);
    }

    [Fact]
    public void The_three_second_tick_comes_once_every_three_one_second_ticks()
    {
        using var host = TestHost.WithSaveStore();
        host.RunFrames(1);
        int ones = 0, threes = 0;
        TavoSystem.mmmUpdate1SAdd(() => ones++);
        TavoSystem.mmmUpdate3SAdd(() => threes++);
        // The extra 0.1 keeps the sixth tick clear of rounding at exactly 6 seconds.
        host.RunSeconds(6.1f);
        Assert.Equal(6, ones);
        Assert.Equal(2, threes);
    }

    /// <summary>
    /// Delegates are equal when target object and method match, so two instances are two different
    /// listeners.
    /// </summary>
    private sealed class Listener
    {
        public int Calls;

        public void OnEvent(object? payload) => Calls++;
    }

    [Fact]
    public void The_bus_removes_the_last_equal_listener_and_drops_an_emptied_id()
    {
        using var host = TestHost.Create();
        var a = new Listener();
        var b = new Listener();
        TavoSystem.mmmEventEnable(EmEventID.KHOText, a.OnEvent);
        TavoSystem.mmmEventEnable(EmEventID.KHOText, b.OnEvent);
        TavoSystem.mmmEventEnable(EmEventID.KHOText, a.OnEvent);
        TavoSystem.mmmEventCall(EmEventID.KHOText, null);
        // a was registered twice and is therefore called twice.
        Assert.Equal((2, 1), (a.Calls, b.Calls));

        // The same method on the same object is the same listener, however the delegate was made.
        TavoSystem.mmmEventDisable(EmEventID.KHOText, new Action<object?>(a.OnEvent));
        // Removing a listener from an id that has none must do nothing, and must not touch the
        // KHOText list.
        TavoSystem.mmmEventDisable(EmEventID.UITEXT, a.OnEvent);
        TavoSystem.mmmEventCall(EmEventID.KHOText, null);
        Assert.Equal((3, 2), (a.Calls, b.Calls));

        TavoSystem.mmmEventDisable(EmEventID.KHOText, a.OnEvent);
        TavoSystem.mmmEventDisable(EmEventID.KHOText, b.OnEvent);
        // The id's entry goes with its last listener, and the call below on a missing id is
        // silently ignored.
        Assert.False(TavoSystem.eventDictionary.ContainsKey((int)EmEventID.KHOText));
        TavoSystem.mmmEventCall(EmEventID.KHOText, null);
        Assert.Equal((3, 2), (a.Calls, b.Calls));
    }

    [Fact]
    public void A_listener_added_during_a_call_hears_only_the_next_call()
    {
        using var host = TestHost.Create();
        var late = new Listener();
        // A call runs the list as it stood at its start. The second call adds late again but
        // reaches only the first registration, hence 1 and not 2.
        TavoSystem.mmmEventEnable(EmEventID.UITEXT, _ => TavoSystem.mmmEventEnable(EmEventID.UITEXT, late.OnEvent));
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
        Assert.Equal(0, late.Calls);
        TavoSystem.mmmEventCall(EmEventID.UITEXT, null);
        Assert.Equal(1, late.Calls);
    }

    private sealed class Timed : Component
    {
        public RoutineHandle? handle;
        public int ticks;

        /// <summary>
        /// Counts before its first wait, so a start adds a tick at once and then one per second.
        /// </summary>
        public System.Collections.IEnumerator Tick()
        {
            while (true)
            {
                ticks++;
                yield return Wait.Seconds(1f);
            }
        }
    }

    [Fact]
    public void Restarting_a_timed_routine_replaces_the_earlier_run_and_an_inactive_host_starts_nothing()
    {
        using var host = TestHost.Create();
        var t = new GameObject("t").AddComponent<Timed>();
        TavoSystem.mmmCorotineStart(ref t.handle, t.Tick(), t);
        TavoSystem.mmmCorotineStart(ref t.handle, t.Tick(), t);
        host.RunSeconds(2.05f);
        // Each start ticks once immediately, and the surviving run ticks at 1 and 2 seconds: 2 + 2
        // = 4. Two live runs would give 6.
        Assert.Equal(4, t.ticks);

        var earlier = t.handle;
        t.enabled = false;
        // With the component disabled the call returns without replacing the handle.
        TavoSystem.mmmCorotineStart(ref t.handle, t.Tick(), t);
        Assert.Same(earlier, t.handle);
    }
}
