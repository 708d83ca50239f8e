using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>The keys the game reacts to; the desktop maps Escape and E to <see cref="Back"/>.</summary>
public enum GameKey
{
    Back,
    Confirm,
}

/// <summary>
/// Pointer and key input. The desktop front end and the tests feed raw events (PointerDown, PointerMove,
/// PointerUp, Scroll, KeyDown, KeyUp); they are queued and dispatched in order at the start of the next frame.
/// The left button is the finger: its presses are routed by hit-testing, screen UI first, then world colliders,
/// and bubble up from the object hit to the first component that handles them. The right and middle buttons
/// only pan the camera.
/// </summary>
public sealed partial class InputSystem
{
    /// <summary>How far (screen pixels) a press must travel before it becomes a drag.</summary>
    public const float DragThreshold = 8f;

    private enum Kind
    {
        Down,
        Move,
        Up,
        Scroll,
        KeyDown,
        KeyUp,
    }

    private readonly record struct RawEvent(Kind Kind, Vector2 Position, int Button, float Amount, GameKey Key);

    private readonly GameHost _host;
    private readonly Queue<RawEvent> _queue = new();
    private readonly List<TouchCamera> _cameras = new();
    private readonly HashSet<GameKey> _held = new();
    private readonly HashSet<GameKey> _downThisFrame = new();
    private readonly HashSet<GameKey> _upThisFrame = new();

    internal InputSystem(GameHost host) => _host = host;

    /// <summary>The layers a world press can hit.</summary>
    public int worldLayerMask = ContactSystem.AllLayers;

    // ---- Raw feed --------------------------------------------------------------------------

    public void PointerDown(Vector2 screen, int button = 0) => _queue.Enqueue(new RawEvent(Kind.Down, screen, button, 0f, default));

    public void PointerMove(Vector2 screen) => _queue.Enqueue(new RawEvent(Kind.Move, screen, 0, 0f, default));

    public void PointerUp(Vector2 screen, int button = 0) => _queue.Enqueue(new RawEvent(Kind.Up, screen, button, 0f, default));

    /// <summary>A wheel movement at a screen point; positive is away from the player (zoom in, scroll up).</summary>
    public void Scroll(float delta, Vector2 screen) => _queue.Enqueue(new RawEvent(Kind.Scroll, screen, 0, delta, default));

    public void KeyDown(GameKey key) => _queue.Enqueue(new RawEvent(Kind.KeyDown, default, 0, 0f, key));

    public void KeyUp(GameKey key) => _queue.Enqueue(new RawEvent(Kind.KeyUp, default, 0, 0f, key));

    /// <summary>Events fed and not yet dispatched.</summary>
    public int PendingEvents => _queue.Count;

    // ---- Queries ---------------------------------------------------------------------------

    /// <summary>The left button went down this frame.</summary>
    public bool PressedThisFrame { get; private set; }

    /// <summary>The left button went up this frame.</summary>
    public bool ReleasedThisFrame { get; private set; }

    /// <summary>The left button is held.</summary>
    public bool IsPointerDown => _press != null;

    /// <summary>The left press has turned into a drag.</summary>
    public bool IsDragging => _press is { Dragging: true };

    /// <summary>What the current left press hit (UI element or world object), if anything.</summary>
    public GameObject? PressedObject => _press?.Hit;

    /// <summary>The last pointer position in screen pixels (y down).</summary>
    public Vector2 PointerPosition => _position;

    public Vector2 PointerWorldPosition => ToWorld(_position);

    /// <summary>The pointer is over a UI element that catches it.</summary>
    public bool IsPointerOverUI => _hasPosition && RaycastUI(_position) != null;

    /// <summary>The wheel movement dispatched this frame.</summary>
    public float ScrollDeltaThisFrame { get; private set; }

    public bool IsBackPressedThisFrame => GetKeyDown(GameKey.Back);

    public bool GetKeyDown(GameKey key) => _downThisFrame.Contains(key);

    public bool GetKeyUp(GameKey key) => _upThisFrame.Contains(key);

    public bool GetKey(GameKey key) => _held.Contains(key);

    /// <summary>The camera controller the pointer drives: the newest enabled one.</summary>
    public TouchCamera? TouchCamera => _cameras.Count > 0 ? _cameras[^1] : null;

    internal void AttachCamera(TouchCamera camera)
    {
        _cameras.Remove(camera);
        _cameras.Add(camera);
    }

    internal void DetachCamera(TouchCamera camera) => _cameras.Remove(camera);

    private Vector2 ToWorld(Vector2 screen) => _host.Camera.ScreenToWorld(screen, _host.Screen);

    // ---- Frame -----------------------------------------------------------------------------

    internal void ProcessFrame()
    {
        // Events a handler feeds while these run wait for the next frame.
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var e); i++)
        {
            switch (e.Kind)
            {
                case Kind.Down:
                    OnDown(e.Position, e.Button);
                    break;
                case Kind.Move:
                    OnMove(e.Position);
                    break;
                case Kind.Up:
                    OnUp(e.Position, e.Button);
                    break;
                case Kind.Scroll:
                    OnScroll(e.Position, e.Amount);
                    break;
                case Kind.KeyDown:
                    if (_held.Add(e.Key))
                    {
                        _downThisFrame.Add(e.Key);
                    }
                    break;
                case Kind.KeyUp:
                    if (_held.Remove(e.Key))
                    {
                        _upThisFrame.Add(e.Key);
                    }
                    break;
            }
        }
    }

    /// <summary>Lets go of the press, the queued events, the cameras and the canvases (the game has ended).</summary>
    internal void Clear()
    {
        _queue.Clear();
        _cameras.Clear();
        _canvases.Clear();
        _press = null;
        _panButton = -1;
        EndFrame();
    }

    internal void EndFrame()
    {
        PressedThisFrame = false;
        ReleasedThisFrame = false;
        ScrollDeltaThisFrame = 0f;
        _downThisFrame.Clear();
        _upThisFrame.Clear();
    }
}
