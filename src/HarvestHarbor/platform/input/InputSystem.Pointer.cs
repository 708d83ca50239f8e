/*
 * Turns the raw pointer events queued in the input system into handler calls, camera pans and
 * zooms. Down, move, up and scroll each go through MovePointer first, so position, pans and drags
 * are current before the event itself is judged. A left press lives in _press from down to up and
 * remembers what it hit, so drag and release go back to that object wherever the pointer is by
 * then. Another button only holds a pan through _panButton. HandlerObject picks the receiver by
 * climbing the parents, and Deliver calls its handlers.
 */
using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>Press, drag, release and click routing of the left button; camera panning and wheel zoom.</summary>
public sealed partial class InputSystem
{
    private sealed class Press
    {
        public Vector2 Start;

        /// <summary>What the press hit.</summary>
        public GameObject? Hit;

        /// <summary>The object that received the press (its down handler, else its click handler).</summary>
        public GameObject? Receiver;

        public bool OnUI;
        public bool Dragging;
        public GameObject? DragTarget;

        /// <summary>The press may pan the camera once it travels far enough.</summary>
        public bool MayPan;
        public bool Panning;

        /// <summary>The view moved during this press (by this press or another button): no click.</summary>
        public bool ViewMoved;
    }

    /// <summary>
    /// Non-null only while the left button is held; IsPointerDown, IsDragging and PressedObject
    /// read it.
    /// </summary>
    private Press? _press;
    private Vector2 _position;
    /// <summary>
    /// False until the first pointer event, which only sets the position: there is no earlier point
    /// to measure a delta from.
    /// </summary>
    private bool _hasPosition;
    /// <summary>
    /// The button holding a pan, or -1 for none. Only the release of that same button ends it.
    /// </summary>
    private int _panButton = -1;

    private void OnDown(Vector2 p, int button)
    {
        MovePointer(p);
        if (button != 0)
        {
            // The first button to go down off the UI owns the pan; a second one is ignored until
            // the owner is released.
            if (_panButton < 0 && TouchCamera != null && RaycastUI(p) == null)
            {
                _panButton = button;
            }
            return;
        }
        if (_press != null)
        {
            return;
        }
        PressedThisFrame = true;
        var ui = RaycastUI(p);
        // While another button pans the view, the world takes no presses.
        var hit = ui ?? (_panButton >= 0 ? null : RaycastWorld(ToWorld(p)));
        var press = new Press { Start = p, Hit = hit, OnUI = ui != null };
        var downObj = HandlerObject(hit, static c => c is IPointerDownHandler);
        // The fallbacks only fill pointerPress in the event data. The down call below goes to
        // downObj alone, so an object with just a click handler gets nothing yet.
        press.Receiver = downObj ?? HandlerObject(hit, static c => c is IPointerClickHandler) ?? hit;
        var cam = TouchCamera;
        // With panOverObjects off, a pan can start only where neither the object hit nor a parent
        // of it handles the pointer.
        press.MayPan = cam != null && ui == null && _panButton < 0
            && (cam.panOverObjects || hit == null || HandlerObject(hit, IsPointerHandler) == null);
        // Must be set before Data runs, which takes pressPosition and pointerPress from it.
        _press = press;
        var data = Data(p, Vector2.Zero);
        Deliver<IPointerDownHandler>(downObj, h => h.OnPointerDown(data));
    }

    private void OnMove(Vector2 p) => MovePointer(p);

    private void MovePointer(Vector2 p)
    {
        if (!_hasPosition)
        {
            _hasPosition = true;
            _position = p;
            return;
        }
        var delta = p - _position;
        if (delta == Vector2.Zero)
        {
            return;
        }
        _position = p;
        var cam = TouchCamera;
        if (_panButton >= 0 && cam != null && cam.PanByScreen(delta))
        {
            cam.IsPanning = true;
            if (_press != null)
            {
                _press.ViewMoved = true;
            }
        }
        var press = _press;
        if (press == null)
        {
            return;
        }
        if (!press.Dragging)
        {
            // From a start at (100, 100), a move to (107, 100) is 7 pixels and stays a possible
            // click; (108, 100) reaches the threshold of 8 and becomes a drag for the rest of the
            // press.
            if (Vector2.Distance(p, press.Start) < DragThreshold)
            {
                return;
            }
            press.Dragging = true;
            if (press.MayPan && cam != null && cam.PanByScreen(p - press.Start))
            {
                // Catch up the first few pixels so the point grabbed stays under the pointer.
                press.Panning = true;
                press.ViewMoved = true;
                cam.IsPanning = true;
            }
            press.DragTarget = HandlerObject(press.Hit, static c => c is IBeginDragHandler or IDragHandler);
            var begin = Data(p, delta);
            Deliver<IBeginDragHandler>(press.DragTarget, h => h.OnBeginDrag(begin));
        }
        else if (press.Panning)
        {
            if (cam != null && cam.PanByScreen(delta))
            {
                press.ViewMoved = true;
            }
            else
            {
                // Locked (or gone) mid-pan: the view stays where it is from now on.
                press.Panning = false;
                if (cam != null)
                {
                    cam.IsPanning = _panButton >= 0;
                }
            }
        }
        // Also runs on the move that starts the drag, so OnBeginDrag is followed at once by OnDrag
        // with the same delta. That delta is the last step only: after 100, 105, 110 it is 5,
        // while the pan above took the full 10.
        var drag = Data(p, delta);
        Deliver<IDragHandler>(press.DragTarget, h => h.OnDrag(drag));
    }

    private void OnUp(Vector2 p, int button)
    {
        // The last stretch can still turn the press into a drag or pan, which then rules out the
        // click below.
        MovePointer(p);
        var cam = TouchCamera;
        if (button != 0)
        {
            if (button == _panButton)
            {
                _panButton = -1;
                if (cam != null)
                {
                    cam.IsPanning = _press is { Panning: true };
                }
            }
            return;
        }
        var press = _press;
        if (press == null)
        {
            return;
        }
        ReleasedThisFrame = true;
        var data = Data(p, Vector2.Zero);
        // Cleared before the handlers run, so they see the button as up; data is built earlier
        // because it reads the press.
        _press = null;
        Deliver<IPointerUpHandler>(HandlerObject(press.Hit, static c => c is IPointerUpHandler), h => h.OnPointerUp(data));
        if (!press.Dragging && !press.ViewMoved)
        {
            var clickObj = HandlerObject(press.Hit, static c => c is IPointerClickHandler);
            // The release must resolve to the same click handler as the press. Two children of one
            // button count as a match, and sliding onto another button does not. The up handler
            // may have destroyed the object, hence the check.
            if (clickObj != null && !clickObj.IsDestroyed && ReferenceEquals(clickObj, HandlerObject(Raycast(p), static c => c is IPointerClickHandler)))
            {
                Deliver<IPointerClickHandler>(clickObj, h => h.OnPointerClick(data));
            }
        }
        if (press.Dragging)
        {
            data.dragging = true;
            Deliver<IEndDragHandler>(press.DragTarget, h => h.OnEndDrag(data));
        }
        if (press.Panning && cam != null)
        {
            cam.IsPanning = _panButton >= 0;
        }
    }

    private void OnScroll(Vector2 p, float delta)
    {
        MovePointer(p);
        ScrollDeltaThisFrame += delta;
        var ui = RaycastUI(p);
        // UI under the pointer keeps the wheel from the camera even when nothing there handles
        // scrolling.
        if (ui != null)
        {
            var data = Data(p, Vector2.Zero);
            data.scrollDelta = delta;
            Deliver<IScrollHandler>(HandlerObject(ui, static c => c is IScrollHandler), h => h.OnScroll(data));
            return;
        }
        TouchCamera?.Wheel(delta, p);
    }

    private PointerEventData Data(Vector2 p, Vector2 delta) => new()
    {
        position = p,
        delta = delta,
        pressPosition = _press?.Start ?? p,
        worldPosition = ToWorld(p),
        button = 0,
        pointerPress = _press?.Receiver,
        dragging = _press?.Dragging ?? false,
    };

    private static bool IsPointerHandler(Component c) =>
        c is IPointerDownHandler or IPointerUpHandler or IPointerClickHandler or IBeginDragHandler or IDragHandler;

    /// <summary>Bubbles from the object up its parents to the first with a live component that passes the test.</summary>
    private static GameObject? HandlerObject(GameObject? start, Func<Component, bool> test)
    {
        for (var o = start; o != null; o = o.parent)
        {
            if (o.IsDestroyed)
            {
                return null;
            }
            foreach (var c in o.Components)
            {
                if (c.isActiveAndEnabled && test(c))
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>Calls every live handler of the type on the object; a failing handler is logged, the others still run.</summary>
    private void Deliver<T>(GameObject? target, Action<T> call) where T : class
    {
        if (target == null || target.IsDestroyed)
        {
            return;
        }
        // Iterates over a copy, so a handler may add or remove components; each one's enabled
        // state is read just before its call.
        foreach (var c in target.Components.ToArray())
        {
            if (c is T handler && c.isActiveAndEnabled)
            {
                try
                {
                    call(handler);
                }
                catch (Exception e)
                {
                    _host.Log.Write(LogKind.Error, $"{c.GetType().Name} on '{target.name}' failed handling the pointer: {e}");
                }
            }
        }
    }
}
