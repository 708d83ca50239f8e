namespace HarvestHarbor.Platform;

/// <summary>
/// The single instance of a component type, found in the scene or made on first use, and kept across scene loads.
/// </summary>
public static class Singleton<T> where T : Component, new()
{
    private static T? _instance;
    private static readonly object _lock = new();
    private static bool _tracked;

    /// <summary>Set when the instance is destroyed; kept for callers that ask during shutdown.</summary>
    public static bool applicationIsQuitting;

    public static T Instance
    {
        get
        {
            lock (_lock)
            {
                if (!_tracked)
                {
                    _tracked = true;
                    SingletonRegistry.Track(Reset);
                }
                if (_instance == null || _instance.IsDestroyed)
                {
                    _instance = null;
                    var found = Engine.Scenes.FindAll<T>(includeInactive: true);
                    if (found.Count > 0)
                    {
                        _instance = found[0];
                    }
                    else
                    {
                        var obj = new GameObject("(singleton) " + typeof(T).Name);
                        _instance = obj.AddComponent<T>();
                        GameObject.DontDestroyOnLoad(obj);
                        _instance.gameObject.Host.Application.Quitting += () => applicationIsQuitting = true;
                    }
                }
                return _instance;
            }
        }
    }

    private static void Reset()
    {
        _instance = null;
        applicationIsQuitting = false;
    }
}

/// <summary>Resets every closed generic single instance when a new host starts.</summary>
internal static class SingletonRegistry
{
    private static readonly List<Action> Resets = new();

    public static void Track(Action reset)
    {
        lock (Resets)
        {
            Resets.Add(reset);
        }
    }

    [OnNewHost]
    private static void ResetAll()
    {
        lock (Resets)
        {
            foreach (var r in Resets)
            {
                r();
            }
        }
    }
}

/// <summary>
/// The rule every process-wide service follows: the first instance claims the slot and survives scene loads;
/// a later duplicate destroys itself at once.
/// </summary>
public static class SingleInstance
{
    /// <summary>True when <paramref name="self"/> now holds the slot; false when it was a duplicate and is gone.</summary>
    public static bool Claim<T>(T self, ref T? slot) where T : Component
    {
        if (slot != null && !slot.IsDestroyed && !ReferenceEquals(slot, self))
        {
            GameObject.Destroy(self.gameObject);
            return false;
        }
        slot = self;
        GameObject.DontDestroyOnLoad(self.gameObject);
        return true;
    }
}
