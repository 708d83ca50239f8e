using System.Numerics;
using System.Reflection;

namespace HarvestHarbor.Platform;

/// <summary>What a host is made of; the desktop and the tests fill it differently.</summary>
public sealed class HostOptions
{
    public IClock Clock { get; init; } = new SystemClock();

    public IRandom Random { get; init; } = new SeededRandom();

    public ILog? LogSink { get; init; }

    /// <summary>Headless tests keep the wall clock in step with the frames they run.</summary>
    public bool ClockFollowsFrames { get; init; }

    public int ScreenWidth { get; init; } = 1280;

    public int ScreenHeight { get; init; } = 720;

    /// <summary>The content folder (config, language files, sprites).</summary>
    public string ContentDir { get; init; } = ContentPaths.FindContentDir();

    /// <summary>Registers scenes and templates and loads the first scene; runs in every new host.</summary>
    public Action<GameHost>? Boot { get; init; }

    /// <summary>Anything else a host carries (store, device, audio...), by type.</summary>
    public Dictionary<Type, object> Services { get; init; } = new();
}

/// <summary>
/// Owns one running game: scene, time, routines, tweens, input and contacts. Step(dt) runs one frame.
/// Making a host resets the game's process-wide statics and makes it the current one.
/// </summary>
public sealed partial class GameHost : IDisposable
{
    [ProcessWide("which frame calls a component type overrides depends on the type alone")]
    private static readonly Dictionary<Type, (bool Update, bool Fixed, bool Late)> Overrides = new();

    private readonly List<Component?> _live = new();
    private readonly List<Component> _pendingStart = new();
    private readonly List<(GameObject Obj, double At)> _delayedDestroys = new();
    private readonly List<(Component Target, string Method, double At)> _invokes = new();
    private int _nullSlots;

    public GameHost(HostOptions options)
    {
        Options = options;
        StaticState.ResetAll();
        Engine.SetHost(this);
        Clock = options.Clock;
        Random = options.Random;
        Log = new GameLog(options.LogSink);
        Screen = new Screen { Width = options.ScreenWidth, Height = options.ScreenHeight };
        Time = new TimeState();
        RoutineRunner = new RoutineRunner(Time);
        Scenes = new SceneManager();
        Templates = new TemplateLibrary();
        Tweens = new TweenEngine();
        Input = new InputSystem(this);
        Contacts = new ContactSystem();
        Camera = new Camera2D();
        Application = new ApplicationEvents();
        options.Boot?.Invoke(this);
    }

    public HostOptions Options { get; }

    public IClock Clock { get; }

    public IRandom Random { get; }

    public GameLog Log { get; }

    public Screen Screen { get; }

    public TimeState Time { get; }

    public RoutineRunner RoutineRunner { get; }

    public SceneManager Scenes { get; }

    public TemplateLibrary Templates { get; }

    public TweenEngine Tweens { get; }

    public InputSystem Input { get; }

    public ContactSystem Contacts { get; }

    /// <summary>The world camera.</summary>
    public Camera2D Camera { get; }

    public ApplicationEvents Application { get; }

    public string ContentDir => Options.ContentDir;

    public bool IsDisposed { get; private set; }

    public T Service<T>() where T : class =>
        Options.Services.TryGetValue(typeof(T), out var s) ? (T)s : throw new InvalidOperationException($"The host has no {typeof(T).Name}.");

    public T? TryService<T>() where T : class => Options.Services.TryGetValue(typeof(T), out var s) ? (T)s : null;

    /// <summary>Runs one frame of the given real duration in seconds.</summary>
    public void Step(float dt)
    {
        if (IsDisposed)
        {
            throw new ObjectDisposedException(nameof(GameHost));
        }
        Engine.SetHost(this);
        if (Options.ClockFollowsFrames && Clock is ManualClock manual)
        {
            manual.Advance(Math.Clamp(dt, 0f, TimeState.MaxDelta));
        }
        Time.Advance(dt);
        Input.ProcessFrame();
        RunPendingStarts();

        var fixedStep = Time.FixedDeltaTime;
        var steps = 0;
        while (Time.FixedAccumulator >= fixedStep && steps < 16)
        {
            Time.FixedAccumulator -= fixedStep;
            steps++;
            ForEachLive(static c => c.FixedUpdate(), static o => o.Fixed);
            Contacts.Step();
        }
        if (steps == 16)
        {
            Time.FixedAccumulator = 0;
        }

        ForEachLive(static c => c.Update(), static o => o.Update);
        RoutineRunner.Tick();
        RunDelayed();
        Tweens.Tick(Time.DeltaTime, Time.UnscaledDeltaTime);
        ForEachLive(static c => c.LateUpdate(), static o => o.Late);
        Contacts.SweepDestroyed();
        Scenes.ProcessPendingLoad();
        Input.EndFrame();
        CompactLive();
    }

    private void RunPendingStarts()
    {
        // Components enabled during a Start are started in the same pass.
        for (var i = 0; i < _pendingStart.Count; i++)
        {
            var c = _pendingStart[i];
            if (!c.Started && c.isActiveAndEnabled)
            {
                c.RunStart();
            }
        }
        _pendingStart.Clear();
    }

    private void ForEachLive(Action<Component> call, Func<(bool Update, bool Fixed, bool Late), bool> wants)
    {
        var count = _live.Count;
        for (var i = 0; i < count; i++)
        {
            var c = _live[i];
            if (c == null || !c.Started || !wants(c.Hooks))
            {
                continue;
            }
            try
            {
                call(c);
            }
            catch (Exception e)
            {
                Log.Write(LogKind.Error, $"{c.GetType().Name} on '{c.gameObject.name}' failed: {e}");
            }
        }
    }

    private void RunDelayed()
    {
        var now = Time.Time;
        for (var i = 0; i < _delayedDestroys.Count; i++)
        {
            if (_delayedDestroys[i].At <= now)
            {
                var obj = _delayedDestroys[i].Obj;
                _delayedDestroys.RemoveAt(i--);
                obj.DestroyNow();
            }
        }
        for (var i = 0; i < _invokes.Count; i++)
        {
            if (_invokes[i].At <= now)
            {
                var (target, method, _) = _invokes[i];
                _invokes.RemoveAt(i--);
                if (!target.IsDestroyed)
                {
                    Messages.Invoke(target, method);
                }
            }
        }
    }

    private void CompactLive()
    {
        if (_nullSlots == 0)
        {
            return;
        }
        var write = 0;
        for (var read = 0; read < _live.Count; read++)
        {
            var c = _live[read];
            if (c != null)
            {
                c.UpdateSlot = write;
                _live[write++] = c;
            }
        }
        _live.RemoveRange(write, _live.Count - write);
        _nullSlots = 0;
    }

    internal void Register(Component c)
    {
        if (!c.Started)
        {
            _pendingStart.Add(c);
        }
        var o = OverridesOf(c.GetType());
        c.Hooks = o;
        if (o.Update || o.Fixed || o.Late)
        {
            c.UpdateSlot = _live.Count;
            _live.Add(c);
        }
    }

    internal void Unregister(Component c)
    {
        if (c.UpdateSlot >= 0 && c.UpdateSlot < _live.Count && ReferenceEquals(_live[c.UpdateSlot], c))
        {
            _live[c.UpdateSlot] = null;
            _nullSlots++;
        }
        c.UpdateSlot = -1;
    }

    private static (bool Update, bool Fixed, bool Late) OverridesOf(Type t)
    {
        lock (Overrides)
        {
            if (!Overrides.TryGetValue(t, out var o))
            {
                o = (Declared(t, nameof(Component.Update)), Declared(t, nameof(Component.FixedUpdate)), Declared(t, nameof(Component.LateUpdate)));
                Overrides[t] = o;
            }
            return o;
        }
    }

    private static bool Declared(Type t, string method) =>
        t.GetMethod(method, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes)?.DeclaringType != typeof(Component);

    internal void ScheduleDestroy(GameObject obj, float delay) => _delayedDestroys.Add((obj, Time.Time + delay));

    internal void ScheduleInvoke(Component target, string method, float delay) => _invokes.Add((target, method, Time.Time + delay));

    // Every destroyed component comes through here, so it is a plain loop: no closure made per call.
    internal void CancelInvokes(Component target)
    {
        for (var i = _invokes.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_invokes[i].Target, target))
            {
                _invokes.RemoveAt(i);
            }
        }
    }

    /// <summary>Number of components receiving updates (for benchmarks and tests).</summary>
    public int LiveComponentCount => _live.Count - _nullSlots;

    public void Dispose() => Dispose(null);

    /// <summary>Ends the game; services in <paramref name="keep"/> stay open for the next host.</summary>
    private void Dispose(HashSet<object>? keep)
    {
        if (IsDisposed)
        {
            return;
        }
        Engine.SetHost(this);
        Scenes.DestroyAll();
        RoutineRunner.Clear();
        // An ended game lets go of its scene: the lists a frame would have swept of destroyed objects are
        // dropped now, so anything that still holds the host (a service that outlives it) holds no objects.
        Tweens.Clear();
        Contacts.Clear();
        Input.Clear();
        _live.Clear();
        _nullSlots = 0;
        _pendingStart.Clear();
        _delayedDestroys.Clear();
        _invokes.Clear();
        IsDisposed = true;
        foreach (var s in Options.Services.Values)
        {
            if (s is IDisposable d && s is not GameLog && keep?.Contains(s) != true)
            {
                d.Dispose();
            }
        }
        Engine.SetHost(null);
    }

    internal static Vector2 Flat(Vector3 v) => new(v.X, v.Y);
}

/// <summary>Where the application's own life events reach the game: focus, pause and quit.</summary>
public sealed class ApplicationEvents
{
    /// <summary>Raised with true when the window loses focus and false when it gets it back.</summary>
    public event Action<bool>? FocusLost;

    /// <summary>Raised with true when the game is paused (minimised) and false when it resumes.</summary>
    public event Action<bool>? Paused;

    /// <summary>Raised once when the game quits, before <see cref="Quitting"/>: settle what must reach the record (rewards in flight).</summary>
    public event Action? Settling;

    /// <summary>Raised once when the game quits, before the host is disposed (the record is saved here).</summary>
    public event Action? Quitting;

    /// <summary>Set when the game asked to quit (the front end closes the window).</summary>
    public bool QuitRequested { get; private set; }

    public bool HasQuit { get; private set; }

    public void RaiseFocusLost(bool lost) => FocusLost?.Invoke(lost);

    public void RaisePaused(bool paused) => Paused?.Invoke(paused);

    public void RaiseQuitting()
    {
        if (HasQuit)
        {
            return;
        }
        HasQuit = true;
        Settling?.Invoke();
        Quitting?.Invoke();
    }

    public void RequestQuit() => QuitRequested = true;
}
