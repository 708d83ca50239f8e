using System.Collections;

namespace HarvestHarbor.Platform;

/// <summary>
/// Behaviour attached to a <see cref="GameObject"/>. Lifecycle: Awake once when the object is first active,
/// OnEnable each time it becomes active and enabled, Start before its first Update, Update every frame,
/// FixedUpdate every fixed step, LateUpdate after routines and tweens, OnDisable when hidden, OnDestroy last.
/// </summary>
public abstract class Component
{
    private bool _enabled = true;
    private bool _awoken;
    private bool _live; // OnEnable has run and OnDisable has not
    /// <summary>Start has run.</summary>
    protected internal bool Started;
    internal int UpdateSlot = -1;
    internal (bool Update, bool Fixed, bool Late) Hooks;
    internal readonly List<Routine> Routines = new(0);

    public GameObject gameObject { get; internal set; } = null!;

    public string name => gameObject.name;

    public bool IsDestroyed { get; private set; }

    /// <summary>Enabled components of an active object receive updates.</summary>
    public bool enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value || IsDestroyed)
            {
                return;
            }
            _enabled = value;
            if (value)
            {
                TryGoLive();
            }
            else
            {
                GoDormant(stopRoutines: false);
            }
        }
    }

    /// <summary>Enabled and on an active object.</summary>
    public bool isActiveAndEnabled => _live;

    protected GameHost Host => gameObject.Host;

    public T? GetComponent<T>() where T : class => gameObject.GetComponent<T>();

    public T AddComponent<T>() where T : Component, new() => gameObject.AddComponent<T>();

    // ---- Lifecycle hooks -------------------------------------------------------------------

    protected virtual void Awake()
    {
    }

    protected virtual void OnEnable()
    {
    }

    protected virtual void Start()
    {
    }

    protected internal virtual void Update()
    {
    }

    protected internal virtual void FixedUpdate()
    {
    }

    protected internal virtual void LateUpdate()
    {
    }

    protected virtual void OnDisable()
    {
    }

    protected virtual void OnDestroy()
    {
    }

    // ---- Routines --------------------------------------------------------------------------

    /// <summary>
    /// Runs the iterator until its first yield now, then once per frame as its waits allow.
    /// Nothing starts while the object is inactive; the returned handle is then already finished.
    /// </summary>
    public RoutineHandle StartRoutine(IEnumerator routine)
    {
        var handle = new RoutineHandle();
        if (!gameObject.activeInHierarchy || IsDestroyed)
        {
            return handle;
        }
        Host.RoutineRunner.Start(this, routine, handle);
        return handle;
    }

    /// <summary>Restarts through a stored handle: the run it holds stops first.</summary>
    public void RestartRoutine(ref RoutineHandle? handle, IEnumerator routine)
    {
        handle?.Stop();
        handle = StartRoutine(routine);
    }

    public void StopRoutine(RoutineHandle? handle) => handle?.Stop();

    public void StopAllRoutines()
    {
        for (var i = Routines.Count - 1; i >= 0; i--)
        {
            Routines[i].Stop();
        }
        Routines.Clear();
    }

    /// <summary>Calls the named method of this component after a delay in scaled seconds.</summary>
    public void Invoke(string methodName, float delay) => Host.ScheduleInvoke(this, methodName, delay);

    public void CancelInvoke() => Host.CancelInvokes(this);

    // ---- Engine plumbing -------------------------------------------------------------------

    internal void OnAttached()
    {
        if (gameObject.activeInHierarchy)
        {
            RunAwake();
            TryGoLive();
        }
    }

    internal void OnHierarchyActivated()
    {
        if (!_awoken)
        {
            RunAwake();
        }
        TryGoLive();
    }

    internal void OnHierarchyDeactivated() => GoDormant(stopRoutines: true);

    private void RunAwake()
    {
        _awoken = true;
        Awake();
    }

    private void TryGoLive()
    {
        if (_live || !_enabled || IsDestroyed || !_awoken || !gameObject.activeInHierarchy)
        {
            return;
        }
        _live = true;
        Host.Register(this);
        OnEnable();
    }

    private void GoDormant(bool stopRoutines)
    {
        if (stopRoutines)
        {
            StopAllRoutines();
        }
        if (!_live)
        {
            return;
        }
        _live = false;
        Host.Unregister(this);
        OnDisable();
    }

    internal void RunStart()
    {
        Started = true;
        Start();
    }

    internal void DestroyComponent()
    {
        if (IsDestroyed)
        {
            return;
        }
        GoDormant(stopRoutines: true);
        OnDestroyedCore();
        gameObject.DetachComponent(this);
    }

    internal void OnDestroyedWithObject()
    {
        if (IsDestroyed)
        {
            return;
        }
        StopAllRoutines();
        OnDestroyedCore();
    }

    private void OnDestroyedCore()
    {
        IsDestroyed = true;
        Host.CancelInvokes(this);
        if (_awoken)
        {
            OnDestroy();
        }
    }
}
