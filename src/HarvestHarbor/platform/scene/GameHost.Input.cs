using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// The input verbs of the test language. They feed the same queue the desktop feeds and run frames, so what a
/// test taps goes through the real hit-testing; a tap on something the player could not reach fails loudly.
/// </summary>
public sealed partial class GameHost
{
    /// <summary>Press at a screen point, one frame, release there, one frame.</summary>
    public void TapScreen(float x, float y) => TapScreen(new Vector2(x, y));

    public void TapScreen(Vector2 screen)
    {
        Input.PointerDown(screen);
        Step(FixedFrame);
        Input.PointerUp(screen);
        Step(FixedFrame);
    }

    /// <summary>Taps the active object of that name where the player would: a UI element at its centre, a world object at its collider's centre.</summary>
    public void Tap(string objectName) => TapScreen(ScreenPointOf(objectName, nameof(Tap)));

    /// <summary>Press, move in even steps over several frames, release at the end.</summary>
    public void Drag(Vector2 fromScreen, Vector2 toScreen, int steps = 10)
    {
        steps = Math.Max(1, steps);
        Input.PointerDown(fromScreen);
        Step(FixedFrame);
        for (var i = 1; i <= steps; i++)
        {
            Input.PointerMove(Vector2.Lerp(fromScreen, toScreen, i / (float)steps));
            Step(FixedFrame);
        }
        Input.PointerUp(toScreen);
        Step(FixedFrame);
    }

    /// <summary>Drags from the named object's tap point to a screen point.</summary>
    public void DragObject(string objectName, Vector2 toScreen, int steps = 10) =>
        Drag(ScreenPointOf(objectName, nameof(DragObject)), toScreen, steps);

    /// <summary>Holds the pointer still on the named object for the given seconds, then releases.</summary>
    public void LongPress(string objectName, float seconds)
    {
        var p = ScreenPointOf(objectName, nameof(LongPress));
        Input.PointerDown(p);
        RunSeconds(seconds);
        Input.PointerUp(p);
        Step(FixedFrame);
    }

    /// <summary>One wheel movement at a screen point, then a frame.</summary>
    public void ScrollAt(Vector2 screen, float delta)
    {
        Input.Scroll(delta, screen);
        Step(FixedFrame);
    }

    /// <summary>The back key down for a frame, then up.</summary>
    public void PressBack()
    {
        Input.KeyDown(GameKey.Back);
        Step(FixedFrame);
        Input.KeyUp(GameKey.Back);
        Step(FixedFrame);
    }

    /// <summary>Where a tap on the named object lands, checked to reach that object and not something covering it.</summary>
    public Vector2 ScreenPointOf(string objectName) => ScreenPointOf(objectName, nameof(ScreenPointOf));

    private Vector2 ScreenPointOf(string objectName, string verb) =>
        Locate(objectName, out var p) is { } why ? throw new InvalidOperationException($"{verb}(\"{objectName}\"): {why}") : p;

    /// <summary>
    /// The same point as <see cref="ScreenPointOf(string)"/> without throwing: false, with the reason, while the
    /// object is missing, off the screen or covered (a script that plays the game waits on it).
    /// </summary>
    public bool TryScreenPointOf(string objectName, out Vector2 point, out string why)
    {
        why = Locate(objectName, out point) ?? "";
        return why.Length == 0;
    }

    /// <summary>
    /// Where a tap on the object lands. With <paramref name="mustReach"/>, false while something covers it; without,
    /// only its point on the screen (a finger dragging something over it is fine with being covered).
    /// </summary>
    public bool TryScreenPointOf(GameObject obj, out Vector2 point, out string why, bool mustReach = true)
    {
        Engine.SetHost(this);
        why = Locate(obj, mustReach, out point) ?? "";
        return why.Length == 0;
    }

    // Null when the point reaches the object; otherwise why it does not.
    private string? Locate(string objectName, out Vector2 p)
    {
        Engine.SetHost(this);
        p = default;
        var obj = Scenes.Find(objectName);
        return obj == null ? "no active object has that name." : Locate(obj, mustReach: true, out p);
    }

    private string? Locate(GameObject obj, bool mustReach, out Vector2 p)
    {
        p = default;
        if (obj.IsDestroyed || !obj.activeInHierarchy)
        {
            return $"'{PathOf(obj)}' is {(obj.IsDestroyed ? "destroyed" : "hidden")}.";
        }
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null && rt.CanvasOf() != null)
        {
            p = rt.ScreenRect.center;
        }
        else
        {
            var collider = ColliderFor(obj);
            if (collider == null)
            {
                return $"'{PathOf(obj)}' is neither a UI element nor a world object with an enabled collider.";
            }
            p = Camera.WorldToScreen(collider.WorldCenter, Screen);
            // Something passing over the middle (a car's bubble, say): a finger taps a part still in view.
            if (mustReach && !Reaches(Input.Raycast(p), obj) && VisiblePoint(collider, obj) is { } visible)
            {
                p = visible;
            }
        }
        if (!(p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height))
        {
            return $"its point ({p.X:0.#}, {p.Y:0.#}) is off the {Screen.Width}x{Screen.Height} screen.";
        }
        if (!mustReach)
        {
            return null;
        }
        var hit = Input.Raycast(p);
        if (hit == null)
        {
            return $"nothing at ({p.X:0.#}, {p.Y:0.#}) catches the pointer; '{PathOf(obj)}' has no raycast target or collider there.";
        }
        if (!IsAncestorOrSelf(hit, obj) && !IsAncestorOrSelf(obj, hit))
        {
            return $"the tap at ({p.X:0.#}, {p.Y:0.#}) would land on '{PathOf(hit)}', which covers '{PathOf(obj)}'.";
        }
        return null;
    }

    private static bool Reaches(GameObject? hit, GameObject obj) => hit != null && (IsAncestorOrSelf(hit, obj) || IsAncestorOrSelf(obj, hit));

    // The point of the collider nearest its middle, on a 7 x 7 lattice of its bounds, that reaches the object.
    private Vector2? VisiblePoint(Collider2D collider, GameObject obj)
    {
        var b = collider.bounds;
        Vector2? best = null;
        var bestDistance = float.MaxValue;
        for (var i = 1; i <= 7; i++)
        {
            for (var j = 1; j <= 7; j++)
            {
                var world = new Vector2(b.x + b.width * i / 8f, b.y + b.height * j / 8f);
                if (!collider.OverlapPoint(world))
                {
                    continue;
                }
                var screen = Camera.WorldToScreen(world, Screen);
                var d = Vector2.DistanceSquared(world, b.center);
                if (d < bestDistance && screen.X >= 0 && screen.Y >= 0 && screen.X <= Screen.Width && screen.Y <= Screen.Height && Reaches(Input.Raycast(screen), obj))
                {
                    best = screen;
                    bestDistance = d;
                }
            }
        }
        return best;
    }

    private static Collider2D? ColliderFor(GameObject obj)
    {
        foreach (var c in obj.GetComponentsInChildren<Collider2D>())
        {
            if (c.isActiveAndEnabled)
            {
                return c;
            }
        }
        for (var p = obj.parent; p != null; p = p.parent)
        {
            foreach (var c in p.GetComponents<Collider2D>())
            {
                if (c.isActiveAndEnabled)
                {
                    return c;
                }
            }
        }
        return null;
    }

    /// <summary>Whether <paramref name="obj"/> is <paramref name="ancestor"/> or lies somewhere below it.</summary>
    public static bool IsAncestorOrSelf(GameObject ancestor, GameObject obj)
    {
        for (var o = obj; o != null; o = o.parent)
        {
            if (ReferenceEquals(o, ancestor))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>The object's names from its root down, as a tap's failure names it.</summary>
    public static string PathOf(GameObject obj) => obj.parent == null ? obj.name : PathOf(obj.parent) + "/" + obj.name;
}
