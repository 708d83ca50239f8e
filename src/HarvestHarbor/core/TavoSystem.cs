using System.Buffers;
using System.Collections;
using System.Globalization;
using HarvestHarbor.Platform;

namespace HarvestHarbor.Core;

/// <summary>Event ids of the bus. Every event is raised without a payload.</summary>
public enum EmEventID
{
    UITEXT = 0,
    KHOText = 1,
    DuongChange = 4,
    SHOPUPGRADE = 5,
    LEVEL_UP = 6,
    ITEM_GIO_HANG = 7,
}

/// <summary>
/// The game clock (seconds since the player's first start, re-derived from the wall clock at every start,
/// resume and stalled frame, and advanced once a second), the one- and three-second ticks, and the event bus.
/// </summary>
public sealed class TavoSystem : Component
{
    public static TavoSystem? mIns;

    /// <summary>The game clock in seconds; every timer is an absolute end time on it.</summary>
    public static double mTimeSystem;

    /// <summary>UTC day of the month of the last synchronisation, -1 before the first.</summary>
    public static int mDayGet = -1;

    public static Dictionary<int, List<Action<object?>>> eventDictionary = new();

    public float mTimeUpdate = 1f;
    public int mTime3SCount;
    private readonly List<Action> _update1S = new();
    private readonly List<Action> _update3S = new();
    private RoutineHandle? _sync;

    // Whether this run's clock has been set from the wall clock once; from then on it is the floor.
    private bool _synced;

    // A saved last moment further than this from the first start is garbage, not a floor to hold at.
    private const double LongestPlausibleSeconds = 200.0 * 365 * 24 * 3600;

    [OnNewHost]
    private static void ResetStatics() => eventDictionary = new();

    protected override void Awake()
    {
        if (!SingleInstance.Claim(this, ref mIns))
        {
            return;
        }
        mTime3SCount = 0;
        mTimeUpdate = 1f;
        Host.TryService<IDevice>()?.KeepAwake(true);
        Host.Application.Paused += OnPaused;
    }

    protected override void Start() => mmmRunTime();

    protected override void OnDestroy()
    {
        Host.Application.Paused -= OnPaused;
        if (ReferenceEquals(mIns, this))
        {
            mIns = null;
        }
    }

    private void OnPaused(bool paused)
    {
        if (!paused && !IsDestroyed)
        {
            mmmRunTime();
        }
    }

    /// <summary>Asks for a synchronisation with the wall clock as it is now.</summary>
    public void mmmRunTime()
    {
        var now = Engine.Clock.UtcNow;
        _sync?.Stop();
        _sync = StartRoutine(Synchronise(now));
    }

    private IEnumerator Synchronise(DateTime now)
    {
        var poll = Wait.Seconds(0.3f);
        while (GameData.mPlayer == null || !GameData.isPlayerLoads)
        {
            yield return poll;
        }
        var player = GameData.mPlayer;
        var nowMs = (double)mmmDataTimeToUnixTimeSeconds(now);
        var first = player.mTimeSystem;
        var clock = first > 100 ? (nowMs - UnixMilliseconds(first)) / 1000.0 : double.NaN;
        if (double.IsFinite(clock))
        {
            // Between ticks the clock reads the last whole tick: the part of a second run since that tick is
            // held back, so the next tick lands on the wall clock and the ticks stay a second apart.
            var sinceTick = 1.0 - Math.Clamp(mTimeUpdate, 0f, 1f);
            mTimeSystem = NeverBackwards(clock - sinceTick, player);
        }
        else
        {
            if (first > 100)
            {
                Debug.LogError("TavoSystem first-start moment " + first.ToString(CultureInfo.InvariantCulture) + " is unusable; the clock starts again");
            }
            mTimeSystem = 0;
            player.mTimeSystem = nowMs;
        }
        _synced = true;
        Debug.Log("TavoSystem Time=" + mTimeSystem.ToString(CultureInfo.InvariantCulture));
        mDayGet = now.Day;
    }

    /// <summary>
    /// The wall clock can be set back (by hand, by a wrong network time, before the first start even). The
    /// game clock never follows it backwards: it holds at the latest moment the game has seen, in this run
    /// or at the last save, and runs on from there one second a second, so timers wait instead of reverting.
    /// </summary>
    private double NeverBackwards(double fromWall, PlayerInfo player)
    {
        var floor = _synced ? mTimeSystem : 0.0;
        if (player.mTimeOnline > 100)
        {
            var saved = (UnixMilliseconds(player.mTimeOnline) - UnixMilliseconds(player.mTimeSystem)) / 1000.0;
            if (double.IsFinite(saved) && saved <= LongestPlausibleSeconds)
            {
                floor = Math.Max(floor, saved);
            }
        }
        if (fromWall >= floor)
        {
            return fromWall;
        }
        Debug.Log("TavoSystem the wall clock is " + (floor - fromWall).ToString("0.###", CultureInfo.InvariantCulture) + " s behind the game's last moment; the game clock holds there");
        return floor;
    }

    /// <summary>The Unix milliseconds the game clock stands at: never earlier than a moment the game has seen.</summary>
    public static double mmmGameMomentMilliseconds(PlayerInfo player, DateTime utcNow)
    {
        var wall = (double)mmmDataTimeToUnixTimeSeconds(utcNow);
        if (mIns is not { _synced: true } || !(player.mTimeSystem > 100))
        {
            return wall;
        }
        var game = UnixMilliseconds(player.mTimeSystem) + mTimeSystem * 1000.0;
        return double.IsFinite(game) && game > wall ? Math.Floor(game) : wall;
    }

    protected internal override void Update()
    {
        FollowWallClock();
        mTimeUpdate -= Time.unscaledDeltaTime;
        if (mTimeUpdate >= 0)
        {
            return;
        }
        mTimeSystem += 1;
        mTimeUpdate = 1f;
        CallAll(_update1S);
        mTime3SCount++;
        if (mTime3SCount >= 3)
        {
            mTime3SCount -= 3;
            CallAll(_update3S);
        }
    }

    // Frames are clamped for animation, so a frame that stalled (or a machine that slept with the game open)
    // would leave the one-second ticks behind the wall clock: such a frame re-derives the clock from it.
    private DateTime _lastWall;

    private void FollowWallClock()
    {
        var wall = Engine.Clock.UtcNow;
        var gap = (wall - _lastWall).TotalSeconds;
        if (_lastWall != default && (gap > TimeState.MaxDelta || gap < 0))
        {
            mmmRunTime();
        }
        _lastWall = wall;
    }

    // The tick's copy of its listeners, kept between ticks so a settled game allocates nothing here.
    private Action[] _tickListeners = new Action[8];

    private void CallAll(List<Action> listeners)
    {
        var n = listeners.Count;
        if (n == 0)
        {
            return;
        }
        // Listeners added or removed during the call take effect from the next tick.
        if (_tickListeners.Length < n)
        {
            _tickListeners = new Action[Math.Max(n, _tickListeners.Length * 2)];
        }
        listeners.CopyTo(_tickListeners);
        var snapshot = _tickListeners;
        for (var k = 0; k < n; k++)
        {
            snapshot[k]();
        }
        Array.Clear(snapshot, 0, n);
    }

    public static void mmmUpdate1SAdd(Action listener) => mIns?._update1S.Add(listener);

    public static void mmmUpdate1SRemove(Action listener) => mIns?._update1S.Remove(listener);

    public static void mmmUpdate3SAdd(Action listener) => mIns?._update3S.Add(listener);

    public static void mmmUpdate3SRemove(Action listener) => mIns?._update3S.Remove(listener);

    // ---- Time conversion ---------------------------------------------------------------------

    /// <summary>Unix time of a UTC moment in milliseconds (the name says seconds; the value is milliseconds).</summary>
    public static long mmmDataTimeToUnixTimeSeconds(DateTime utc) =>
        (long)Math.Floor((DateTime.SpecifyKind(utc, DateTimeKind.Utc) - DateTime.UnixEpoch).TotalMilliseconds);

    /// <summary>A stored Unix time longer than 11 digits is milliseconds, otherwise seconds.</summary>
    public static DateTime mmmUnixTimeConvert(double value)
    {
        var ms = UnixMilliseconds(value);
        // A day inside the representable range, so rounding of huge values cannot step outside it.
        var max = (DateTime.MaxValue.AddDays(-1) - DateTime.UnixEpoch).TotalMilliseconds;
        var min = (DateTime.MinValue.AddDays(1) - DateTime.UnixEpoch).TotalMilliseconds;
        if (!double.IsFinite(ms))
        {
            return DateTime.UnixEpoch;
        }
        return DateTime.UnixEpoch.AddMilliseconds(Math.Clamp(ms, min, max));
    }

    private static double UnixMilliseconds(double value) =>
        value.ToString(CultureInfo.InvariantCulture).Length > 11 ? value : value * 1000.0;

    /// <summary>Countdown text: mm:ss, hh:mm:ss, or dd:hh:mm:ss when there are days.</summary>
    public static string mmmTimeDisplay(TimeSpan span)
    {
        Span<char> text = stackalloc char[TimeDisplayMax];
        return new string(text[..WriteTimeDisplay(text, span)]);
    }

    /// <summary>Countdown text to an end time on the game clock.</summary>
    public static string mmmTimeDisplay(double endTime) => mmmTimeDisplay(SpanOfSeconds(endTime - mTimeSystem));

    /// <summary>Shows the countdown text on a label without making a string each second.</summary>
    public static void mmmTimeDisplay(Label? label, TimeSpan span)
    {
        if (label != null)
        {
            Span<char> text = stackalloc char[TimeDisplayMax];
            label.SetText(text[..WriteTimeDisplay(text, span)]);
        }
    }

    /// <summary>Shows the countdown to an end time on the game clock on a label, without making a string each second.</summary>
    public static void mmmTimeDisplay(Label? label, double endTime) => mmmTimeDisplay(label, SpanOfSeconds(endTime - mTimeSystem));

    // "-10675199:-02:-48:-05" is the longest a TimeSpan gives.
    private const int TimeDisplayMax = 32;

    private static int WriteTimeDisplay(Span<char> into, TimeSpan span)
    {
        var n = 0;
        if (span.Days > 0)
        {
            Part(into, ref n, span.Days, colon: false);
            Part(into, ref n, span.Hours, colon: true);
        }
        else if (span.Hours > 0)
        {
            Part(into, ref n, span.Hours, colon: false);
        }
        Part(into, ref n, span.Minutes, colon: n > 0);
        Part(into, ref n, span.Seconds, colon: true);
        return n;
    }

    // A two-digit (at least) part, after a colon unless it comes first.
    private static void Part(Span<char> into, ref int n, int value, bool colon)
    {
        if (colon)
        {
            into[n++] = ':';
        }
        value.TryFormat(into[n..], out var written, "D2", CultureInfo.InvariantCulture);
        n += written;
    }

    // Just inside what a TimeSpan holds, so the conversion below can never overflow.
    private static readonly double MaxSpanSeconds = TimeSpan.MaxValue.TotalSeconds - 1;

    // An end time or a clock read from a damaged save can be anything: a countdown label shows the
    // nearest span it can hold rather than stopping the game.
    private static TimeSpan SpanOfSeconds(double seconds)
    {
        if (double.IsNaN(seconds))
        {
            return TimeSpan.Zero;
        }
        if (seconds >= MaxSpanSeconds)
        {
            return TimeSpan.MaxValue;
        }
        if (seconds <= -MaxSpanSeconds)
        {
            return TimeSpan.MinValue;
        }
        return TimeSpan.FromSeconds(seconds);
    }

    // ---- Event bus ---------------------------------------------------------------------------

    public static void mmmEventEnable(EmEventID id, Action<object?> listener)
    {
        if (!eventDictionary.TryGetValue((int)id, out var list))
        {
            list = new List<Action<object?>>();
            eventDictionary[(int)id] = list;
        }
        list.Add(listener);
    }

    /// <summary>Removes the last registration equal to the listener (same method on the same object).</summary>
    public static void mmmEventDisable(EmEventID id, Action<object?> listener)
    {
        if (!eventDictionary.TryGetValue((int)id, out var list))
        {
            return;
        }
        var i = list.LastIndexOf(listener);
        if (i >= 0)
        {
            list.RemoveAt(i);
        }
        if (list.Count == 0)
        {
            eventDictionary.Remove((int)id);
        }
    }

    public static void mmmEventCall(EmEventID id, object? payload)
    {
        if (!eventDictionary.TryGetValue((int)id, out var list) || list.Count == 0)
        {
            return;
        }
        // Listeners added or removed by a listener take effect from the next call. The copy is rented, not made:
        // a stock change raises an event, and an event may raise another while this one runs.
        var n = list.Count;
        var snapshot = ArrayPool<Action<object?>>.Shared.Rent(n);
        list.CopyTo(snapshot);
        try
        {
            for (var k = 0; k < n; k++)
            {
                snapshot[k](payload);
            }
        }
        finally
        {
            Array.Clear(snapshot, 0, n);
            ArrayPool<Action<object?>>.Shared.Return(snapshot);
        }
    }

    // ---- Small operations --------------------------------------------------------------------

    /// <summary>Restarts a routine through its handle; does nothing while the host is inactive or disabled.</summary>
    public static void mmmCorotineStart(ref RoutineHandle? handle, IEnumerator routine, Component host)
    {
        if (host.IsDestroyed || !host.isActiveAndEnabled)
        {
            return;
        }
        handle?.Stop();
        handle = host.StartRoutine(routine);
    }

    public static void mmmRemoveAllChildFromTranform(GameObject parent)
    {
        for (var i = parent.childCount - 1; i >= 0; i--)
        {
            GameObject.Destroy(parent.GetChild(i));
        }
    }

    public static void mmmParticlePlay(IEnumerable<ParticleBurst?> list)
    {
        foreach (var p in list)
        {
            mmmParticlePlay(p);
        }
    }

    public static void mmmParticlePlay(ParticleBurst? p) => p?.Play();

    public static void mmmParticleStop(IEnumerable<ParticleBurst?> list)
    {
        foreach (var p in list)
        {
            mmmParticleStop(p);
        }
    }

    public static void mmmParticleStop(ParticleBurst? p) => p?.particles.Clear();
}
