using System.Numerics;
using HarvestHarbor.Platform;
using HarvestHarbor.Town;

namespace HarvestHarbor.Playing;

/// <summary>
/// Where the finger goes: an object in the scene (by name, by path of names, or itself), a cell of the town's
/// grid, a world point or a screen point. The screen point is worked out when the finger gets there, from where
/// the thing is in the scene at that moment, so a script works at any window size and after the view moved.
/// A string is a spot: <c>"btnKho"</c>, <c>"DialogNhaKho/btnUpgrade"</c>.
/// </summary>
public readonly struct Spot
{
    private readonly string? _path;
    private readonly GameObject? _object;
    private readonly Func<Vector2>? _screen;
    private readonly string? _label;

    private Spot(string? path, GameObject? obj, Func<Vector2>? screen, string label)
    {
        _path = path;
        _object = obj;
        _screen = screen;
        _label = label;
    }

    public static implicit operator Spot(string path) => Named(path);

    /// <summary>The first active object of that name, or a path "parent/child" of names (each part below the one before).</summary>
    public static Spot Named(string path) => new(path, null, null, "'" + path + "'");

    public static Spot Of(GameObject obj) => new(null, obj, null, "'" + GameHost.PathOf(obj) + "'");

    public static Spot Of(Component component) => Of(component.gameObject);

    public static Spot Screen(Vector2 point) => new(null, null, () => point, $"the screen point ({point.X:0.#}, {point.Y:0.#})");

    public static Spot World(Vector2 point) =>
        new(null, null, () => Engine.Host.Camera.WorldToScreen(point, Engine.Host.Screen), $"the world point ({point.X:0.##}, {point.Y:0.##})");

    /// <summary>The middle of a cell of the town's grid (the cell whose corner is that node).</summary>
    public static Spot Cell(int x, int z) =>
        new(null, null, () => Engine.Host.Camera.WorldToScreen(Play.Town.CellCenterToWorld(x, z), Engine.Host.Screen), $"the cell at node ({x}, {z})");

    /// <summary>Whether the spot names an object (whose hit-test a tap must reach) rather than a bare point.</summary>
    public bool IsObject => _path != null || _object != null;

    /// <summary>
    /// The screen point now, or why there is none. An object's point must reach that object when
    /// <paramref name="mustReach"/> is set (nothing covers it); a bare point must lie on the screen.
    /// </summary>
    public bool TryLocate(bool mustReach, out Vector2 point, out string why)
    {
        point = default;
        var host = Engine.Host;
        if (_screen != null)
        {
            try
            {
                point = _screen();
            }
            catch (PlayException e)
            {
                why = e.Message;
                return false;
            }
            var onScreen = point.X >= 0 && point.Y >= 0 && point.X <= host.Screen.Width && point.Y <= host.Screen.Height;
            why = onScreen ? "" : $"({point.X:0.#}, {point.Y:0.#}) is off the {host.Screen.Width}x{host.Screen.Height} screen.";
            return onScreen;
        }
        GameObject? obj = _object;
        if (_path != null)
        {
            obj = Play.TryFind(_path, out why);
            if (obj == null)
            {
                return false;
            }
        }
        if (obj == null)
        {
            why = "the spot names nothing.";
            return false;
        }
        return host.TryScreenPointOf(obj, out point, out why, mustReach);
    }

    public override string ToString() => _label ?? "nowhere";
}
