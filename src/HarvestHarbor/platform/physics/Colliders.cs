using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>
/// A collision area in the object's own frame, placed in the world by the object's world matrix (a negative
/// scale mirrors it). On a UI element the frame is the element's own rectangle frame carried to the world
/// through the world camera, so a carried world object can touch a panel. Its layer is gameObject.layer.
/// </summary>
public abstract class Collider2D : Component
{
    /// <summary>Contacts are raised for pairs in which at least one side is a trigger.</summary>
    public bool isTrigger;

    public Vector2 offset;

    internal int Id;
    internal int RegistryIndex = -1;

    /// <summary>The carried object this collider belongs to during the current contact update.</summary>
    internal ContactMover? Mover;

    internal readonly WorldShape Shape = new();

    internal Collider2D()
    {
    }

    protected sealed override void OnEnable() => Host.Contacts.Add(this);

    protected sealed override void OnDisable() => Host.Contacts.Remove(this);

    private RectTransform? _rect;
    private int _rectCheckedAt = -1;

    /// <summary>True when the collider sits on a UI element (its place follows the screen, not the world).</summary>
    public bool IsOnCanvas => RectOf()?.CanvasOf() != null;

    // Looked up again only when the object's components change, since every contact update asks.
    internal RectTransform? RectOf()
    {
        var count = gameObject.Components.Count;
        if (count != _rectCheckedAt)
        {
            _rect = GetComponent<RectTransform>();
            _rectCheckedAt = count;
        }
        return _rect;
    }

    /// <summary>The world-space bounding box.</summary>
    public Rect bounds => ComputeBounds(Frame()).ToRect();

    /// <summary>The centre of the shape in world units.</summary>
    public Vector2 WorldCenter => Vector2.Transform(LocalCenter, Frame());

    /// <summary>True when the world point lies inside (or on the edge of) the shape.</summary>
    public bool OverlapPoint(Vector2 world) => isActiveAndEnabled && ContainsWorld(world, Frame());

    internal abstract Vector2 LocalCenter { get; }

    /// <summary>Maps the collider's own frame to world units.</summary>
    internal Matrix3x2 Frame()
    {
        var rt = RectOf();
        var canvas = rt?.CanvasOf();
        if (rt == null || canvas == null)
        {
            return WorldMatrixOf(gameObject);
        }
        var host = gameObject.Host;
        var toCanvas = rt.CanvasMatrix;
        Vector2 ToWorld(Vector2 local) => host.Camera.ScreenToWorld(canvas.CanvasToScreen(Vector2.Transform(local, toCanvas)), host.Screen);
        var o = ToWorld(Vector2.Zero);
        var x = ToWorld(Vector2.UnitX) - o;
        var y = ToWorld(Vector2.UnitY) - o;
        return new Matrix3x2(x.X, x.Y, y.X, y.Y, o.X, o.Y);
    }

    /// <summary>The object's world matrix, as GameObject.WorldMatrix, without trigonometry for unrotated levels.</summary>
    internal static Matrix3x2 WorldMatrixOf(GameObject obj)
    {
        var m = LocalMatrixOf(obj);
        for (var p = obj.parent; p != null; p = p.parent)
        {
            m *= LocalMatrixOf(p);
        }
        return m;
    }

    private static Matrix3x2 LocalMatrixOf(GameObject o)
    {
        var s = o.localScale;
        var t = o.localPosition;
        if (o.localRotation == 0f)
        {
            return new Matrix3x2(s.X, 0f, 0f, s.Y, t.X, t.Y);
        }
        var r = o.localRotation * (MathF.PI / 180f);
        var cos = MathF.Cos(r);
        var sin = MathF.Sin(r);
        return new Matrix3x2(s.X * cos, s.X * sin, -s.Y * sin, s.Y * cos, t.X, t.Y);
    }

    internal abstract Aabb ComputeBounds(in Matrix3x2 m);

    internal abstract bool ContainsWorld(Vector2 world, in Matrix3x2 m);

    /// <summary>Fills <see cref="Shape"/> with the world shape under the given frame.</summary>
    internal abstract void BuildShape(in Matrix3x2 m);

    internal static bool ToLocal(Vector2 world, in Matrix3x2 m, out Vector2 local)
    {
        if (!Matrix3x2.Invert(m, out var inv))
        {
            local = default;
            return false;
        }
        local = Vector2.Transform(world, inv);
        return true;
    }

    internal static Aabb BoundsOf(ReadOnlySpan<Vector2> local, in Matrix3x2 m)
    {
        var b = Aabb.Empty;
        foreach (var p in local)
        {
            b = b.Include(Vector2.Transform(p, m));
        }
        return b;
    }
}

/// <summary>A rectangle of <see cref="size"/> centred on <see cref="offset"/>.</summary>
public sealed class BoxCollider2D : Collider2D
{
    public Vector2 size = Vector2.One;

    /// <summary>On a UI element: take the element's rectangle as the box (offset still applies).</summary>
    public bool fitRect;

    private readonly Vector2[] _corners = new Vector2[4];
    private readonly Vector2[] _world = new Vector2[4];

    internal override Vector2 LocalCenter => Box().center;

    private Rect Box()
    {
        if (fitRect && RectOf() is { } rt)
        {
            var r = rt.LocalRect;
            return new Rect(r.x + offset.X, r.y + offset.Y, r.width, r.height);
        }
        return new Rect(offset.X - size.X / 2f, offset.Y - size.Y / 2f, size.X, size.Y);
    }

    private Vector2[] Corners()
    {
        var r = Box();
        _corners[0] = new Vector2(r.x, r.y);
        _corners[1] = new Vector2(r.xMax, r.y);
        _corners[2] = new Vector2(r.xMax, r.yMax);
        _corners[3] = new Vector2(r.x, r.yMax);
        return _corners;
    }

    internal override Aabb ComputeBounds(in Matrix3x2 m) => BoundsOf(Corners(), m);

    internal override bool ContainsWorld(Vector2 world, in Matrix3x2 m) => ToLocal(world, m, out var local) && Box().Contains(local);

    internal override void BuildShape(in Matrix3x2 m)
    {
        Shape.Clear();
        var c = Corners();
        for (var i = 0; i < 4; i++)
        {
            _world[i] = Vector2.Transform(c[i], m);
            Shape.Bounds = Shape.Bounds.Include(_world[i]);
        }
        Shape.Pieces.Add(_world);
    }
}

/// <summary>A circle around <see cref="offset"/>; a scaled object scales the radius by its larger axis.</summary>
public sealed class CircleCollider2D : Collider2D
{
    public float radius = 0.5f;

    internal override Vector2 LocalCenter => offset;

    private (Vector2 Center, float Radius) World(in Matrix3x2 m)
    {
        var sx = new Vector2(m.M11, m.M12).Length();
        var sy = new Vector2(m.M21, m.M22).Length();
        return (Vector2.Transform(offset, m), radius * MathF.Max(sx, sy));
    }

    internal override Aabb ComputeBounds(in Matrix3x2 m)
    {
        var (c, r) = World(m);
        return new Aabb(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }

    internal override bool ContainsWorld(Vector2 world, in Matrix3x2 m)
    {
        var (c, r) = World(m);
        return Vector2.DistanceSquared(world, c) <= r * r;
    }

    internal override void BuildShape(in Matrix3x2 m)
    {
        Shape.Clear();
        var (c, r) = World(m);
        Shape.IsCircle = true;
        Shape.Center = c;
        Shape.Radius = r;
        Shape.Bounds = new Aabb(c.X - r, c.Y - r, c.X + r, c.Y + r);
    }
}

/// <summary>A simple polygon (convex or not) given by its corners in order; assign a new array to change it.</summary>
public sealed class PolygonCollider2D : Collider2D
{
    private Vector2[] _points = { new(-0.5f, -0.5f), new(0.5f, -0.5f), new(0.5f, 0.5f), new(-0.5f, 0.5f) };
    private List<Vector2[]>? _pieces;
    private readonly List<Vector2[]> _worldPieces = new();

    public Vector2[] points
    {
        get => _points;
        set
        {
            _points = value ?? Array.Empty<Vector2>();
            _pieces = null;
        }
    }

    internal override Vector2 LocalCenter
    {
        get
        {
            if (_points.Length == 0)
            {
                return offset;
            }
            var sum = Vector2.Zero;
            foreach (var p in _points)
            {
                sum += p;
            }
            return sum / _points.Length + offset;
        }
    }

    private List<Vector2[]> Pieces()
    {
        if (_pieces == null)
        {
            _pieces = Geometry2D.ConvexPieces(_points);
            _worldPieces.Clear();
            foreach (var piece in _pieces)
            {
                _worldPieces.Add(new Vector2[piece.Length]);
            }
        }
        return _pieces;
    }

    private Matrix3x2 WithOffset(in Matrix3x2 m) => Matrix3x2.CreateTranslation(offset) * m;

    internal override Aabb ComputeBounds(in Matrix3x2 m) => BoundsOf(_points, WithOffset(m));

    internal override bool ContainsWorld(Vector2 world, in Matrix3x2 m) =>
        _points.Length >= 3 && ToLocal(world, WithOffset(m), out var local) && (Geometry2D.ContainsPolygon(_points, local) || OnAnyPiece(local));

    // The even-odd test leaves some edge points out; the convex pieces include their edges.
    private bool OnAnyPiece(Vector2 local)
    {
        foreach (var piece in Pieces())
        {
            if (Geometry2D.ContainsConvex(piece, local))
            {
                return true;
            }
        }
        return false;
    }

    internal override void BuildShape(in Matrix3x2 m)
    {
        Shape.Clear();
        var pieces = Pieces();
        var full = WithOffset(m);
        for (var i = 0; i < pieces.Count; i++)
        {
            var src = pieces[i];
            var dst = _worldPieces[i];
            for (var k = 0; k < src.Length; k++)
            {
                dst[k] = Vector2.Transform(src[k], full);
                Shape.Bounds = Shape.Bounds.Include(dst[k]);
            }
            Shape.Pieces.Add(dst);
        }
    }
}

/// <summary>
/// Marks a carried object (a seed, a recipe icon, feed): its colliders, and those of its children, are
/// checked against every other collider each fixed step and once per frame.
/// </summary>
public sealed class ContactMover : Component
{
    internal int RegistryIndex = -1;

    protected override void OnEnable() => Host.Contacts.AddMover(this);

    protected override void OnDisable() => Host.Contacts.RemoveMover(this);
}

/// <summary>
/// Told when a carried object starts and stops touching another collider. Every component implementing it
/// on either object hears each contact once. The default bodies do nothing, so implement only what is needed.
/// </summary>
public interface ITriggerHandler
{
    void OnTriggerEnter2D(Collider2D other)
    {
    }

    void OnTriggerExit2D(Collider2D other)
    {
    }
}
