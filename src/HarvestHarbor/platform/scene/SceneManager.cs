namespace HarvestHarbor.Platform;

/// <summary>
/// Scenes by name. A scene is a builder that makes its root objects; loading one destroys every root
/// not marked to survive loads and runs the builder at the end of the current frame.
/// </summary>
public sealed class SceneManager
{
    private readonly List<GameObject> _roots = new();
    private readonly Dictionary<string, Action> _scenes = new(StringComparer.Ordinal);
    private string? _pending;

    public string ActiveScene { get; private set; } = "";

    public IReadOnlyList<GameObject> Roots => _roots;

    public event Action<string>? SceneLoaded;

    public void Register(string sceneName, Action build) => _scenes[sceneName] = build;

    public bool Has(string sceneName) => _scenes.ContainsKey(sceneName);

    /// <summary>Asks for a scene; it replaces the current one at the end of this frame.</summary>
    public void LoadScene(string sceneName)
    {
        if (!_scenes.ContainsKey(sceneName))
        {
            throw new ArgumentException($"There is no scene named '{sceneName}'.", nameof(sceneName));
        }
        _pending = sceneName;
    }

    internal bool HasPendingLoad => _pending != null;

    internal void ProcessPendingLoad()
    {
        if (_pending == null)
        {
            return;
        }
        var sceneName = _pending;
        _pending = null;
        foreach (var root in _roots.ToArray())
        {
            if (!root.KeepOnLoad)
            {
                root.DestroyNow();
            }
        }
        ActiveScene = sceneName;
        _scenes[sceneName]();
        SceneLoaded?.Invoke(sceneName);
    }

    internal void AddRoot(GameObject obj)
    {
        obj.SceneName = ActiveScene;
        _roots.Add(obj);
    }

    internal void RemoveRoot(GameObject obj) => _roots.Remove(obj);

    internal int RootIndex(GameObject obj) => _roots.IndexOf(obj);

    /// <summary>The first active object with that name, searching every root depth-first.</summary>
    public GameObject? Find(string name)
    {
        foreach (var root in _roots)
        {
            var found = FindActive(root, name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    private static GameObject? FindActive(GameObject obj, string name)
    {
        if (!obj.activeInHierarchy)
        {
            return null;
        }
        if (obj.name == name)
        {
            return obj;
        }
        for (var i = 0; i < obj.childCount; i++)
        {
            var found = FindActive(obj.GetChild(i), name);
            if (found != null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Every live object with a component of type T, active or not.</summary>
    public List<T> FindAll<T>(bool includeInactive = false) where T : class
    {
        var list = new List<T>();
        foreach (var root in _roots)
        {
            list.AddRange(root.GetComponentsInChildren<T>(includeInactive));
        }
        return list;
    }

    public T? FindFirst<T>(bool includeInactive = false) where T : class
    {
        foreach (var root in _roots)
        {
            var c = root.GetComponentInChildren<T>(includeInactive);
            if (c != null)
            {
                return c;
            }
        }
        return null;
    }

    internal void DestroyAll()
    {
        foreach (var root in _roots.ToArray())
        {
            root.DestroyNow();
        }
    }
}

/// <summary>Named builders of fresh object trees (the game's authored templates).</summary>
public sealed class TemplateLibrary
{
    private readonly Dictionary<string, Func<GameObject>> _builders = new(StringComparer.Ordinal);

    public void Register(string templateName, Func<GameObject> build) => _builders[templateName] = build;

    public bool Has(string templateName) => _builders.ContainsKey(templateName);

    public IEnumerable<string> Names => _builders.Keys;

    /// <summary>Builds a fresh tree named after the template, optionally under a parent.</summary>
    public GameObject Create(string templateName, GameObject? parent = null)
    {
        if (!_builders.TryGetValue(templateName, out var build))
        {
            throw new KeyNotFoundException($"There is no template named '{templateName}'.");
        }
        var obj = build();
        obj.name = templateName;
        if (parent != null)
        {
            obj.SetParent(parent);
        }
        return obj;
    }
}

/// <summary>The game's way to reach templates: Templates.Create("nd3").</summary>
public static class Templates
{
    public static GameObject Create(string templateName, GameObject? parent = null) => Engine.Host.Templates.Create(templateName, parent);

    public static bool Has(string templateName) => Engine.Host.Templates.Has(templateName);

    public static void Register(string templateName, Func<GameObject> build) => Engine.Host.Templates.Register(templateName, build);
}
