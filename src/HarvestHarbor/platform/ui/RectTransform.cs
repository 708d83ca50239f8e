using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>An axis-aligned rectangle, y up.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + width / 2f, y + height / 2f);

    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;

    public Rect Intersect(Rect o)
    {
        var nx = MathF.Max(x, o.x);
        var ny = MathF.Max(y, o.y);
        var w = MathF.Min(xMax, o.xMax) - nx;
        var h = MathF.Min(yMax, o.yMax) - ny;
        return new Rect(nx, ny, MathF.Max(0, w), MathF.Max(0, h));
    }
}

/// <summary>
/// Places a UI object inside its parent's rectangle by anchors, pivot and size, as screen layouts are authored.
/// The object's localPosition (x, y) is the anchored position; its localScale scales around the pivot.
/// Canvas units are y-up with the origin at the canvas's bottom-left.
/// </summary>
public sealed class RectTransform : Component
{
    public Vector2 anchorMin = new(0.5f, 0.5f);
    public Vector2 anchorMax = new(0.5f, 0.5f);
    public Vector2 pivot = new(0.5f, 0.5f);
    public Vector2 sizeDelta = new(100f, 100f);

    public Vector2 anchoredPosition
    {
        get => new(gameObject.localPosition.X, gameObject.localPosition.Y);
        set => gameObject.localPosition = new Vector3(value, gameObject.localPosition.Z);
    }

    /// <summary>Stretches to fill the parent, with optional margins.</summary>
    public RectTransform Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        anchorMin = Vector2.Zero;
        anchorMax = Vector2.One;
        pivot = new Vector2(0.5f, 0.5f);
        sizeDelta = new Vector2(-(left + right), -(bottom + top));
        anchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        return this;
    }

    /// <summary>Anchors to one point of the parent (0..1 each axis) with a fixed size.</summary>
    public RectTransform Anchor(Vector2 anchor, Vector2 size, Vector2? position = null, Vector2? pivotPoint = null)
    {
        anchorMin = anchor;
        anchorMax = anchor;
        pivot = pivotPoint ?? new Vector2(0.5f, 0.5f);
        sizeDelta = size;
        anchoredPosition = position ?? Vector2.Zero;
        return this;
    }

    /// <summary>The size in canvas units, before scale.</summary>
    public Vector2 Size
    {
        get
        {
            var ps = ParentSize();
            return (anchorMax - anchorMin) * ps + sizeDelta;
        }
    }

    /// <summary>The rectangle in the object's own frame: the pivot is the origin.</summary>
    public Rect LocalRect
    {
        get
        {
            var s = Size;
            return new Rect(-pivot.X * s.X, -pivot.Y * s.Y, s.X, s.Y);
        }
    }

    /// <summary>Maps the object's own frame to canvas units.</summary>
    public Matrix3x2 CanvasMatrix
    {
        get
        {
            var go = gameObject;
            var parentRt = go.parent?.GetComponent<RectTransform>();
            Vector2 parentSize;
            Vector2 parentMin;
            Matrix3x2 parentMatrix;
            if (parentRt != null && go.GetComponent<Canvas>() == null)
            {
                var pr = parentRt.LocalRect;
                parentSize = new Vector2(pr.width, pr.height);
                parentMin = new Vector2(pr.x, pr.y);
                parentMatrix = parentRt.CanvasMatrix;
            }
            else
            {
                // A canvas root fills the screen; its frame is the canvas itself.
                var canvas = go.GetComponent<Canvas>();
                if (canvas != null)
                {
                    var cs = canvas.CanvasSize;
                    return Matrix3x2.CreateTranslation(pivot.X * cs.X, pivot.Y * cs.Y);
                }
                parentSize = CanvasOf()?.CanvasSize ?? Vector2.Zero;
                parentMin = Vector2.Zero;
                parentMatrix = Matrix3x2.Identity;
            }
            var anchorLo = parentMin + anchorMin * parentSize;
            var anchorHi = parentMin + anchorMax * parentSize;
            var pivotPos = anchorLo + (anchorHi - anchorLo) * pivot + anchoredPosition;
            var local = Matrix3x2.CreateScale(go.localScale.X, go.localScale.Y)
                * Matrix3x2.CreateRotation(go.localRotation * (MathF.PI / 180f))
                * Matrix3x2.CreateTranslation(pivotPos);
            return local * parentMatrix;
        }
    }

    private Vector2 ParentSize()
    {
        var go = gameObject;
        if (go.GetComponent<Canvas>() is { } own)
        {
            return own.CanvasSize - sizeDelta;
        }
        var prt = go.parent?.GetComponent<RectTransform>();
        if (prt != null)
        {
            var r = prt.LocalRect;
            return new Vector2(r.width, r.height);
        }
        return CanvasOf()?.CanvasSize ?? Vector2.Zero;
    }

    /// <summary>The canvas this element belongs to (the nearest one up the hierarchy).</summary>
    public Canvas? CanvasOf() => gameObject.GetComponentInParent<Canvas>();

    /// <summary>The element's bounding rectangle in canvas units (scale included).</summary>
    public Rect CanvasRect
    {
        get
        {
            CornerBounds(CanvasMatrix, LocalRect, out var min, out var max);
            return new Rect(min.X, min.Y, max.X - min.X, max.Y - min.Y);
        }
    }

    /// <summary>The lowest and highest corner, on each axis, of a rectangle carried through a transform.</summary>
    public static void CornerBounds(Matrix3x2 m, Rect r, out Vector2 min, out Vector2 max)
    {
        var a = Vector2.Transform(new Vector2(r.x, r.y), m);
        var b = Vector2.Transform(new Vector2(r.xMax, r.yMax), m);
        var c = Vector2.Transform(new Vector2(r.x, r.yMax), m);
        var d = Vector2.Transform(new Vector2(r.xMax, r.y), m);
        min = new Vector2(MathF.Min(MathF.Min(a.X, b.X), MathF.Min(c.X, d.X)), MathF.Min(MathF.Min(a.Y, b.Y), MathF.Min(c.Y, d.Y)));
        max = new Vector2(MathF.Max(MathF.Max(a.X, b.X), MathF.Max(c.X, d.X)), MathF.Max(MathF.Max(a.Y, b.Y), MathF.Max(c.Y, d.Y)));
    }

    /// <summary>The element's bounding rectangle in screen pixels, y down from the top-left.</summary>
    public Rect ScreenRect
    {
        get
        {
            var canvas = CanvasOf();
            var s = canvas?.ScaleFactor ?? 1f;
            var h = Host.Screen.Height;
            var r = CanvasRect;
            return new Rect(r.x * s, h - r.yMax * s, r.width * s, r.height * s);
        }
    }

    /// <summary>Puts the element's anchor point under a screen point (y down): a carried icon under the finger.</summary>
    public void MoveToScreenPoint(Vector2 screen)
    {
        if (CanvasOf() is { } canvas)
        {
            anchoredPosition = canvas.ScreenToCanvas(screen);
        }
    }

    /// <summary>True when a screen point (y down) falls inside the element's rectangle.</summary>
    public bool ContainsScreenPoint(Vector2 screen)
    {
        var canvas = CanvasOf();
        if (canvas == null)
        {
            return false;
        }
        var cp = canvas.ScreenToCanvas(screen);
        Matrix3x2.Invert(CanvasMatrix, out var inv);
        return LocalRect.Contains(Vector2.Transform(cp, inv));
    }
}
