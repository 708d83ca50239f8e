using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// Recycles short-lived objects (flying icons, effects) by template name. Objects return themselves with
/// <see cref="mmmPoolAdd"/> when switched off and come back through <see cref="mmmSpawn{T}(string, GameObject?)"/>.
/// </summary>
public sealed class PoolManager : Component
{
    public static PoolManager? Instance;

    public readonly Dictionary<string, List<GameObject>> arrPool = new(StringComparer.Ordinal);

    private static bool Exists => Instance != null && !Instance.IsDestroyed;

    protected override void Awake() => Instance = this;

    protected override void OnDestroy()
    {
        foreach (var list in arrPool.Values)
        {
            list.Clear();
        }
        arrPool.Clear();
    }

    /// <summary>Returns an object to the pool under its name.</summary>
    public static void mmmPoolAdd(GameObject obj)
    {
        if (!Exists)
        {
            return;
        }
        if (!Instance!.arrPool.TryGetValue(obj.name, out var list))
        {
            list = new List<GameObject>();
            Instance.arrPool[obj.name] = list;
        }
        list.Add(obj);
    }

    public static T? mmmSpawn<T>(string template, GameObject? parent) where T : class =>
        mmmSpawn<T>(template, Vector3.Zero, 0f, parent);

    public static T? mmmSpawn<T>(string template, Vector3 position, GameObject? parent) where T : class =>
        mmmSpawn<T>(template, position, 0f, parent);

    /// <summary>Takes an idle object made from the template, or makes a new one named after it.</summary>
    public static T? mmmSpawn<T>(string template, Vector3 position, float rotation, GameObject? parent) where T : class
    {
        if (!Exists)
        {
            return null;
        }
        GameObject obj;
        if (Instance!.arrPool.TryGetValue(template, out var list) && TakeIdle(list) is { } idle)
        {
            obj = idle;
            obj.SetParent(parent);
            obj.position = position;
            obj.localRotation = rotation;
            obj.SetActive(true);
        }
        else
        {
            obj = Templates.Create(template, parent);
            obj.position = position;
            obj.localRotation = rotation;
            obj.name = template;
        }
        return typeof(T) == typeof(GameObject) ? obj as T : obj.GetComponent<T>();
    }

    private static GameObject? TakeIdle(List<GameObject> list)
    {
        // Skip objects destroyed while they waited in the pool.
        while (list.Count > 0)
        {
            var o = list[0];
            list.RemoveAt(0);
            if (!o.IsDestroyed)
            {
                return o;
            }
        }
        return null;
    }
}
