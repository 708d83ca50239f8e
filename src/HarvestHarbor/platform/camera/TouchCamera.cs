using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// Lets the player move the world camera: drag the map with the left button (or the right or middle button
/// anywhere over the world) to pan, turn the wheel to zoom around the pointer. While <see cref="isLocked"/>
/// is set nothing the player does moves the view; <see cref="MoveTo"/> still does, since the game moves the
/// view to what it opens. The host's input routes the pointer here; the newest enabled one is used.
/// </summary>
public sealed class TouchCamera : Component
{
    /// <summary>Set while a dialog or a carried object needs the view to stay still.</summary>
    public bool isLocked;

    /// <summary>The closest and farthest zoom, as the view's half-height in world units.</summary>
    public float minSize = 2f;
    public float maxSize = 12f;

    /// <summary>How much one wheel notch changes the view's size.</summary>
    public float zoomStep = 1.15f;

    /// <summary>A world rectangle the view's centre stays inside; none leaves the view free.</summary>
    public Rect? bounds;

    /// <summary>
    /// When set, a left drag that starts on a world object pans too, unless that object locked the camera in its
    /// press handler (as a building picked up for moving does). When clear, only a drag on empty map pans.
    /// </summary>
    public bool panOverObjects = true;

    private Vector2 _moveFrom;
    private Vector2 _moveTo;
    private float _moveElapsed;
    private float _moveDuration;

    public Camera2D Camera => Host.Camera;

    /// <summary>A pan is in progress (the pointer is moving the view).</summary>
    public bool IsPanning { get; internal set; }

    /// <summary>A <see cref="MoveTo"/> is still on its way.</summary>
    public bool IsMoving { get; private set; }

    protected override void OnEnable() => Host.Input.AttachCamera(this);

    protected override void OnDisable()
    {
        IsPanning = false;
        Host.Input.DetachCamera(this);
    }

    /// <summary>Glides the view's centre to a world point over the given unscaled seconds (0 jumps).</summary>
    public void MoveTo(Vector2 world, float seconds)
    {
        var target = Clamp(world);
        if (seconds <= 0f)
        {
            IsMoving = false;
            Camera.position = target;
            return;
        }
        _moveFrom = Camera.position;
        _moveTo = target;
        _moveElapsed = 0f;
        _moveDuration = seconds;
        IsMoving = true;
    }

    public void StopMoving() => IsMoving = false;

    /// <summary>Pans so the world under the pointer follows a pointer movement in screen pixels; false while locked.</summary>
    public bool PanByScreen(Vector2 screenDelta)
    {
        if (isLocked)
        {
            return false;
        }
        IsMoving = false;
        Camera.position = Clamp(Camera.position - Camera.ScreenDeltaToWorld(screenDelta, Host.Screen));
        return true;
    }

    /// <summary>Scales the view's size by the factor, keeping the world point under the screen point still; false while locked.</summary>
    public bool ZoomAt(Vector2 screen, float factor)
    {
        if (isLocked || factor <= 0f)
        {
            return false;
        }
        var cam = Camera;
        var before = cam.ScreenToWorld(screen, Host.Screen);
        cam.orthographicSize = Math.Clamp(cam.orthographicSize * factor, MathF.Min(minSize, maxSize), MathF.Max(minSize, maxSize));
        var after = cam.ScreenToWorld(screen, Host.Screen);
        cam.position = Clamp(cam.position + before - after);
        return true;
    }

    /// <summary>One wheel movement: positive zooms in.</summary>
    public bool Wheel(float delta, Vector2 screen) => ZoomAt(screen, MathF.Pow(zoomStep, -delta));

    public Vector2 Clamp(Vector2 centre)
    {
        if (bounds is not { } b)
        {
            return centre;
        }
        return new Vector2(Math.Clamp(centre.X, b.x, b.xMax), Math.Clamp(centre.Y, b.y, b.yMax));
    }

    protected internal override void Update()
    {
        var cam = Camera;
        if (IsMoving)
        {
            _moveElapsed += Host.Time.UnscaledDeltaTime;
            var k = Math.Clamp(_moveElapsed / _moveDuration, 0f, 1f);
            var eased = 1f - (1f - k) * (1f - k);
            cam.position = Vector2.Lerp(_moveFrom, _moveTo, eased);
            if (k >= 1f)
            {
                cam.position = _moveTo;
                IsMoving = false;
            }
        }
        cam.position = Clamp(cam.position);
    }
}
