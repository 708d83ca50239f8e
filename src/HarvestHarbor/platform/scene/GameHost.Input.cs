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

    private Vector2 ScreenPointOf(string objectName, string verb)
    {
        Engine.SetHost(this);
        var obj = Scenes.Find(objectName)
            ?? throw new InvalidOperationException($"{verb}(\"{objectName}\"): no active object has that name.");
        Vector2 p;
        var rt = obj.GetComponent<RectTransform>();
        if (rt != null && rt.CanvasOf() != null)
        {
            p = rt.ScreenRect.center;
        }
        else
        {
            var collider = ColliderFor(obj)
                ?? throw new InvalidOperationException($"{verb}(\"{objectName}\"): '{PathOf(obj)}' is neither a UI element nor a world object with an enabled collider.");
            p = Camera.WorldToScreen(collider.WorldCenter, Screen);
        }
        if (!(p.X >= 0 && p.Y >= 0 && p.X <= Screen.Width && p.Y <= Screen.Height))
        {
            throw new InvalidOperationException($"{verb}(\"{objectName}\"): its point ({p.X:0.#}, {p.Y:0.#}) is off the {Screen.Width}x{Screen.Height} screen.");
        }
        var hit = Input.Raycast(p)
            ?? throw new InvalidOperationException($"{verb}(\"{objectName}\"): nothing at ({p.X:0.#}, {p.Y:0.#}) catches the pointer; '{PathOf(obj)}' has no raycast target or collider there.");
        if (!IsAncestorOrSelf(hit, obj) && !IsAncestorOrSelf(obj, hit))
        {
            throw new InvalidOperationException($"{verb}(\"{objectName}\"): the tap at ({p.X:0.#}, {p.Y:0.#}) would land on '{PathOf(hit)}', which covers '{PathOf(obj)}'.");
        }
        return p;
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

    private static bool IsAncestorOrSelf(GameObject ancestor, GameObject obj)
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

    private static string PathOf(GameObject obj) => obj.parent == null ? obj.name : PathOf(obj.parent) + "/" + obj.name;
}
