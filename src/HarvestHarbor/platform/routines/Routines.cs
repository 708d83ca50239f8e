/*
 * Runs iterators as routines spread over frames, where each yielded value says how long to pause.
 * RoutineRunner.Start runs a body to its first lasting wait and keeps it only if it is unfinished;
 * RoutineRunner.Tick then advances the kept ones. Routine.Tick turns a yielded value into wait
 * fields, and Ready checks those fields before the iterator moves again. Stopping merely sets a
 * flag, so a stopped routine stays in the runner's list until the next Tick.
 */
using System.Collections;

namespace HarvestHarbor.Platform;

/// <summary>What a routine can yield besides null (next frame), another iterator (run it to the end) or a handle (wait for it).</summary>
public abstract class Wait
{
    /// <summary>Waits the given seconds of scaled game time.</summary>
    public static Wait Seconds(float seconds) => new WaitSeconds(seconds, realtime: false);

    /// <summary>Waits the given seconds of unscaled time (ignores the time scale).</summary>
    public static Wait Realtime(float seconds) => new WaitSeconds(seconds, realtime: true);

    /// <summary>
    /// The condition is asked once when yielded and, if false, once per frame from the next frame
    /// on.
    /// </summary>
    public static Wait Until(Func<bool> condition) => new WaitUntil(condition);

    /// <summary>
    /// A count below 1 waits one frame.
    /// </summary>
    public static Wait Frames(int count) => new WaitFrames(count);
}

/// <summary>
/// Holds only the length; the deadline is worked out in Routine at the moment of the yield, so one
/// instance can be yielded repeatedly.
/// </summary>
internal sealed class WaitSeconds : Wait
{
    public WaitSeconds(float seconds, bool realtime)
    {
        SecondsToWait = seconds;
        IsRealtime = realtime;
    }

    public float SecondsToWait { get; }

    public bool IsRealtime { get; }
}

internal sealed class WaitUntil : Wait
{
    public WaitUntil(Func<bool> condition) => Condition = condition;

    public Func<bool> Condition { get; }
}

internal sealed class WaitFrames : Wait
{
    public WaitFrames(int count) => Count = count;

    public int Count { get; }
}

/// <summary>Holds one run of a routine; stopping it ends that run only.</summary>
public sealed class RoutineHandle
{
    /// <summary>
    /// Null before a start and after Stop, which both read as not running.
    /// </summary>
    internal Routine? Current;

    public bool IsRunning => Current is { IsDone: false };

    public void Stop()
    {
        Current?.Stop();
        Current = null;
    }
}

/// <summary>One running iterator (with the iterators it is waiting on) owned by a component.</summary>
internal sealed class Routine
{
    /// <summary>
    /// The top iterator is the one running; those below resume when it ends.
    /// </summary>
    private readonly Stack<IEnumerator> _stack = new(2);
    /// <summary>
    /// Deadline on the clock chosen by _waitRealtime; 0 means no timed wait.
    /// </summary>
    private double _resumeAt;
    private bool _waitRealtime;
    /// <summary>
    /// The first frame number in which the iterator may move again.
    /// </summary>
    private int _resumeFrame;
    private Func<bool>? _until;
    private RoutineHandle? _waitFor;

    public Routine(Component owner, IEnumerator body, RoutineHandle handle)
    {
        Owner = owner;
        Handle = handle;
        _stack.Push(body);
    }

    public Component Owner { get; }

    public RoutineHandle Handle { get; }

    public bool IsDone { get; private set; }

    /// <summary>
    /// The iterator is not disposed, so a finally block around its pending yield does not run.
    /// </summary>
    public void Stop() => IsDone = true;

    /// <summary>Advances the routine when its wait is over. Returns false once it has finished.</summary>
    public bool Tick(TimeState time)
    {
        if (IsDone)
        {
            return false;
        }
        if (!Ready(time))
        {
            return true;
        }
        // Goes round again within the same frame when a nested iterator starts or ends, or when
        // the yielded wait is already over, so none of these costs a frame.
        while (_stack.Count > 0)
        {
            var top = _stack.Peek();
            bool moved;
            try
            {
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                // An exception ends the whole stack, outer iterators included, but goes no
                // further, so the runner's other routines still advance.
                Debug.LogError($"Routine of {Owner.GetType().Name} on '{Owner.gameObject.name}' failed: {e}");
                IsDone = true;
                return false;
            }
            // The body may have stopped its own routine during MoveNext; what it yielded then no
            // longer matters.
            if (IsDone)
            {
                return false;
            }
            if (!moved)
            {
                _stack.Pop();
                continue;
            }
            switch (top.Current)
            {
                case null:
                    _resumeFrame = time.FrameCount + 1;
                    return true;
                case WaitSeconds w:
                    _waitRealtime = w.IsRealtime;
                    // At time 10 a wait of 0.5 sets 10.5. The frame limit below makes even a wait
                    // of 0 seconds last until the next frame.
                    _resumeAt = (w.IsRealtime ? time.UnscaledTime : time.Time) + w.SecondsToWait;
                    _resumeFrame = time.FrameCount + 1;
                    return true;
                case WaitFrames f:
                    // Frames(3) yielded in frame 10 resumes in frame 13.
                    _resumeFrame = time.FrameCount + Math.Max(1, f.Count);
                    return true;
                case WaitUntil u:
                    _until = u.Condition;
                    _resumeFrame = time.FrameCount + 1;
                    if (_until())
                    {
                        _until = null;
                        continue;
                    }
                    return true;
                case RoutineHandle h:
                    if (!h.IsRunning)
                    {
                        continue;
                    }
                    _waitFor = h;
                    _resumeFrame = time.FrameCount + 1;
                    return true;
                case IEnumerator nested:
                    _stack.Push(nested);
                    continue;
                default:
                    // An unrecognized value waits one frame, as null does.
                    _resumeFrame = time.FrameCount + 1;
                    return true;
            }
        }
        IsDone = true;
        return false;
    }

    /// <summary>
    /// Each wait is cleared once it has passed, so it cannot hold up a later yield of another kind.
    /// </summary>
    private bool Ready(TimeState time)
    {
        if (time.FrameCount < _resumeFrame)
        {
            return false;
        }
        if (_resumeAt > 0)
        {
            var now = _waitRealtime ? time.UnscaledTime : time.Time;
            if (now < _resumeAt)
            {
                return false;
            }
            _resumeAt = 0;
        }
        if (_until != null)
        {
            if (!_until())
            {
                return false;
            }
            _until = null;
        }
        if (_waitFor != null)
        {
            if (_waitFor.IsRunning)
            {
                return false;
            }
            _waitFor = null;
        }
        return true;
    }
}

/// <summary>Ticks every running routine once per frame, after the components' Update.</summary>
public sealed class RoutineRunner
{
    private readonly List<Routine> _running = new();
    private readonly TimeState _time;

    internal RoutineRunner(TimeState time) => _time = time;

    public int Count => _running.Count;

    internal void Start(Component owner, IEnumerator body, RoutineHandle handle)
    {
        var routine = new Routine(owner, body, handle);
        // Set before the first Tick, along with the owner's list, so code called from the body's
        // first step can already stop this run.
        handle.Current = routine;
        owner.Routines.Add(routine);
        // The body runs up to its first yield right away, as the caller expects.
        if (routine.Tick(_time))
        {
            _running.Add(routine);
        }
        else
        {
            owner.Routines.Remove(routine);
        }
    }

    internal void Tick()
    {
        // Routines started during this loop land at or beyond count. They took their first step in
        // Start, so they are only checked for being done and wait for the next Tick to advance.
        var count = _running.Count;
        var write = 0;
        for (var i = 0; i < _running.Count; i++)
        {
            var r = _running[i];
            var alive = i < count ? r.Tick(_time) : !r.IsDone;
            if (alive)
            {
                // Moves survivors forward in order: if B of A, B, C ends, C moves to slot 1 and
                // the trailing slot is cut off after the loop.
                _running[write++] = r;
            }
            else
            {
                r.Owner.Routines.Remove(r);
            }
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    internal void Clear() => _running.Clear();
}
