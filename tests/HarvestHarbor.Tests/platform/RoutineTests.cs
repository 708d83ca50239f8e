/*
 * Checks how coroutines behave on a component that hosts them. Each test creates a game host
 * first, adds a private component that logs from its iterators, starts those iterators and then
 * advances simulated frames or seconds. The log holds the evidence: its entries and their count
 * show when a routine was resumed, and the returned handle shows whether it is still running.
 * Simulated time replaces real waiting, so the expected counts are exact.
 */
using System.Collections;
using HarvestHarbor.Platform;
using HarvestHarbor.Tests.Support;

namespace HarvestHarbor.Tests.Platform;

public class RoutineTests
{
    private sealed class Host : Component
    {
        public readonly List<string> Log = new();

        /// <summary>
        /// Logs before it waits, so a run has one entry at time zero and one more after each full
        /// interval. It has no end of its own; only the host or a handle can stop it.
        /// </summary>
        public IEnumerator Ticker(string tag, float every, bool realtime = false)
        {
            while (true)
            {
                Log.Add(tag);
                yield return realtime ? Wait.Realtime(every) : Wait.Seconds(every);
            }
        }

        public IEnumerator Frames()
        {
            Log.Add("f0");
            yield return null;
            Log.Add("f1");
            yield return Nested();
            Log.Add("after nested");
        }

        private IEnumerator Nested()
        {
            Log.Add("nested");
            yield return null;
        }
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once_then_frame_by_frame()
    {
        using var game = TestHost.Create();
        var h = new GameObject("h").AddComponent<Host>();
        h.StartRoutine(h.Frames());
        // No frame has run yet, so this entry comes from StartRoutine itself.
        Assert.Equal(new[] { "f0" }, h.Log);
        game.RunFrames(1);
        // Entering the nested iterator costs no frame: its first entry lands in the same frame as
        // "f1". Its end costs none either, so the outer routine resumes in the very next frame.
        Assert.Equal(new[] { "f0", "f1", "nested" }, h.Log);
        game.RunFrames(1);
        Assert.Equal("after nested", h.Log[^1]);
    }

    [Fact]
    public void Scaled_waits_stop_with_time_scale_zero_and_realtime_waits_do_not()
    {
        using var game = TestHost.Create();
        var h = new GameObject("h").AddComponent<Host>();
        h.StartRoutine(h.Ticker("s", 1f));
        h.StartRoutine(h.Ticker("r", 1f, realtime: true));
        Time.timeScale = 0f;
        game.RunSeconds(3.05f);
        Assert.Equal(1, h.Log.Count(x => x == "s"));
        // Entries fall at 0, 1, 2 and 3 seconds, which makes four; the extra 0.05 keeps the last
        // one clear of rounding.
        Assert.Equal(4, h.Log.Count(x => x == "r"));
        Time.timeScale = 1f;
        game.RunSeconds(2.05f);
        Assert.Equal(3, h.Log.Count(x => x == "s"));
    }

    [Fact]
    public void A_routine_stops_with_its_host_and_nothing_starts_while_the_host_is_inactive()
    {
        using var game = TestHost.Create();
        var h = new GameObject("h").AddComponent<Host>();
        var handle = h.StartRoutine(h.Ticker("t", 0.5f));
        game.RunSeconds(1.01f);
        Assert.Equal(3, h.Log.Count);
        h.gameObject.SetActive(false);
        Assert.False(handle.IsRunning);
        game.RunSeconds(2f);
        Assert.Equal(3, h.Log.Count);

        // A refused start still returns a handle, and the iterator is not even run to its first
        // yield.
        var refused = h.StartRoutine(h.Ticker("x", 0.5f));
        Assert.False(refused.IsRunning);
        Assert.DoesNotContain("x", h.Log);

        // Reactivating the host does not resume the stopped routine, so the count stays at three.
        h.gameObject.SetActive(true);
        game.RunSeconds(2f);
        Assert.Equal(3, h.Log.Count);
    }

    [Fact]
    public void Restarting_through_a_handle_stops_the_earlier_run()
    {
        using var game = TestHost.Create();
        var h = new GameObject("h").AddComponent<Host>();
        RoutineHandle? handle = null;
        h.RestartRoutine(ref handle, h.Ticker("a", 0.5f));
        var first = handle;
        h.RestartRoutine(ref handle, h.Ticker("b", 0.5f));
        Assert.False(first!.IsRunning);
        Assert.True(handle!.IsRunning);
        game.RunSeconds(1.01f);
        // The single "a" was logged by the start itself, before the restart stopped that run; "b"
        // logs at 0, 0.5 and 1 second.
        Assert.Equal(1, h.Log.Count(x => x == "a"));
        Assert.Equal(3, h.Log.Count(x => x == "b"));
    }

    [Fact]
    public void Destroying_the_host_ends_its_routines()
    {
        using var game = TestHost.Create();
        var h = new GameObject("h").AddComponent<Host>();
        var handle = h.StartRoutine(h.Ticker("t", 0.1f));
        GameObject.Destroy(h.gameObject);
        Assert.False(handle.IsRunning);
        game.RunSeconds(1f);
        Assert.Single(h.Log);
        Assert.Equal(0, game.RoutineRunner.Count);
    }
}
