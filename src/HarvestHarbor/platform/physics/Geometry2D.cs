/*
 * Decides whether two collider shapes touch, whether a point lies in a polygon, and how a simple
 * polygon divides into convex pieces. A WorldShape is either a circle or a list of convex pieces,
 * and Geometry2D.Overlaps first compares the boxes in Bounds, then chooses the circle or polygon
 * test that fits the pair. Bounds must therefore enclose the shape before it is tested.
 * ConvexPieces yields arrays of the kind those tests expect, since they are only right for convex
 * input. Touching counts as overlapping throughout the shape tests.
 */
using System.Numerics;

namespace HarvestHarbor.Platform;

/// <summary>An axis-aligned box in world units, used to reject far pairs before the exact test.</summary>
internal readonly record struct Aabb(float MinX, float MinY, float MaxX, float MaxY)
{
    /// <summary>
    /// The limits are inverted so that the first Include yields exactly the point: including (2, 3)
    /// gives MinX = MaxX = 2 and MinY = MaxY = 3.
    /// </summary>
    public static readonly Aabb Empty = new(float.PositiveInfinity, float.PositiveInfinity, float.NegativeInfinity, float.NegativeInfinity);

    /// <summary>
    /// Strict comparisons, so a box around a single point has no size but is not empty.
    /// </summary>
    public bool IsEmpty => MinX > MaxX || MinY > MaxY;

    public bool Overlaps(in Aabb o) => MinX <= o.MaxX && o.MinX <= MaxX && MinY <= o.MaxY && o.MinY <= MaxY;

    public Aabb Include(Vector2 p) => new(MathF.Min(MinX, p.X), MathF.Min(MinY, p.Y), MathF.Max(MaxX, p.X), MathF.Max(MaxY, p.Y));

    /// <summary>
    /// Subtracting the infinities of an empty box would give a width and height of negative
    /// infinity.
    /// </summary>
    public Rect ToRect() => IsEmpty ? default : new Rect(MinX, MinY, MaxX - MinX, MaxY - MinY);
}

/// <summary>A collider's shape in world units: convex pieces, or one circle.</summary>
internal sealed class WorldShape
{
    /// <summary>
    /// Each array must be convex; an outline that is not has to be split first.
    /// </summary>
    public readonly List<Vector2[]> Pieces = new();
    public bool IsCircle;
    public Vector2 Center;
    public float Radius;
    /// <summary>
    /// A shape left at Empty overlaps nothing, whatever its pieces or circle hold.
    /// </summary>
    public Aabb Bounds = Aabb.Empty;

    /// <summary>
    /// Center and Radius keep their old values, which Overlaps reads only while IsCircle is true.
    /// </summary>
    public void Clear()
    {
        Pieces.Clear();
        IsCircle = false;
        Bounds = Aabb.Empty;
    }
}

/// <summary>Overlap tests between convex polygons and circles (separating axes), and polygon splitting.</summary>
internal static class Geometry2D
{
    public static bool Overlaps(WorldShape a, WorldShape b)
    {
        if (!a.Bounds.Overlaps(b.Bounds))
        {
            return false;
        }
        if (a.IsCircle && b.IsCircle)
        {
            var r = a.Radius + b.Radius;
            // Comparing squares avoids a square root. Radii 1 and 2 with centres 3 apart give 9 <=
            // 9, a touch.
            return Vector2.DistanceSquared(a.Center, b.Center) <= r * r;
        }
        if (a.IsCircle || b.IsCircle)
        {
            var circle = a.IsCircle ? a : b;
            var poly = a.IsCircle ? b : a;
            foreach (var piece in poly.Pieces)
            {
                if (CircleVsConvex(circle.Center, circle.Radius, piece))
                {
                    return true;
                }
            }
            return false;
        }
        foreach (var pa in a.Pieces)
        {
            foreach (var pb in b.Pieces)
            {
                if (ConvexVsConvex(pa, pb))
                {
                    return true;
                }
            }
        }
        return false;
    }

    /// <summary>
    /// Both calls are needed: the line that separates two convex polygons may run along an edge of
    /// either one.
    /// </summary>
    public static bool ConvexVsConvex(Vector2[] a, Vector2[] b) => !HasSeparatingEdge(a, b) && !HasSeparatingEdge(b, a);

    private static bool HasSeparatingEdge(Vector2[] poly, Vector2[] other)
    {
        for (var i = 0; i < poly.Length; i++)
        {
            var p0 = poly[i];
            var p1 = poly[(i + 1) % poly.Length];
            // The edge turned by 90 degrees, so (0,0)-(2,0) gives (0,2). It is not normalized,
            // because both projections stretch by the same factor and their order stays the same.
            var axis = new Vector2(p0.Y - p1.Y, p1.X - p0.X);
            // Two equal neighbouring points give no direction, and projecting on a zero axis could
            // never separate anything.
            if (axis == Vector2.Zero)
            {
                continue;
            }
            Project(poly, axis, out var minA, out var maxA);
            Project(other, axis, out var minB, out var maxB);
            // One gap between the two ranges proves the polygons apart; ranges that share only an
            // end value do not.
            if (maxA < minB || maxB < minA)
            {
                return true;
            }
        }
        return false;
    }

    private static void Project(Vector2[] poly, Vector2 axis, out float min, out float max)
    {
        min = float.PositiveInfinity;
        max = float.NegativeInfinity;
        foreach (var p in poly)
        {
            var d = Vector2.Dot(p, axis);
            min = MathF.Min(min, d);
            max = MathF.Max(max, d);
        }
    }

    public static bool CircleVsConvex(Vector2 center, float radius, Vector2[] poly)
    {
        // A small circle deep inside a large polygon is farther than its radius from every edge,
        // so the edge distances alone would miss it.
        if (ContainsConvex(poly, center))
        {
            return true;
        }
        var r2 = radius * radius;
        for (var i = 0; i < poly.Length; i++)
        {
            if (DistanceSquaredToSegment(center, poly[i], poly[(i + 1) % poly.Length]) <= r2)
            {
                return true;
            }
        }
        return false;
    }

    private static float DistanceSquaredToSegment(Vector2 p, Vector2 a, Vector2 b)
    {
        var ab = b - a;
        var len2 = ab.LengthSquared();
        // The position along the segment of the point nearest to p, held between its ends. For a =
        // (0,0), b = (4,0), p = (6,0) it is 24 / 16 = 1.5, clamped to 1, and the squared distance
        // is 4. A segment of no length uses a and avoids dividing by zero.
        var t = len2 <= 0f ? 0f : Math.Clamp(Vector2.Dot(p - a, ab) / len2, 0f, 1f);
        return Vector2.DistanceSquared(p, a + ab * t);
    }

    /// <summary>Inside or on the edge of a convex polygon of either winding.</summary>
    public static bool ContainsConvex(Vector2[] poly, Vector2 p)
    {
        var sign = 0;
        for (var i = 0; i < poly.Length; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Length];
            if (!SameTurn(ref sign, Cross(b - a, p - a), 1e-6f))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>
    /// Folds one cross product into the turn seen so far (0 none yet, 1 left, -1 right); false once it
    /// turns the other way. Crosses within <paramref name="epsilon"/> of zero are straight and count as either.
    /// </summary>
    private static bool SameTurn(ref int sign, float cross, float epsilon)
    {
        if (MathF.Abs(cross) <= epsilon)
        {
            return true;
        }
        var s = cross > 0 ? 1 : -1;
        if (sign == 0)
        {
            sign = s;
            return true;
        }
        return s == sign;
    }

    /// <summary>Even-odd test for any simple polygon.</summary>
    public static bool ContainsPolygon(IReadOnlyList<Vector2> poly, Vector2 p)
    {
        var inside = false;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            var a = poly[i];
            var b = poly[j];
            // Counts edges crossed by a ray going right from p. One end must be above p.Y and the
            // other not, so a vertex at that height is not counted twice, and a horizontal edge is
            // skipped before the division by b.Y - a.Y.
            if ((a.Y > p.Y) != (b.Y > p.Y) && p.X < (b.X - a.X) * (p.Y - a.Y) / (b.Y - a.Y) + a.X)
            {
                inside = !inside;
            }
        }
        return inside;
    }

    private static float Cross(Vector2 a, Vector2 b) => a.X * b.Y - a.Y * b.X;

    /// <summary>
    /// Positive when the points run counter-clockwise with Y up: the unit square (0,0), (1,0),
    /// (1,1), (0,1) sums to 2 and returns 1.
    /// </summary>
    private static float SignedArea(IReadOnlyList<Vector2> poly)
    {
        var area = 0f;
        for (int i = 0, j = poly.Count - 1; i < poly.Count; j = i++)
        {
            area += Cross(poly[j], poly[i]);
        }
        return area / 2f;
    }

    /// <summary>
    /// Looks only at the turn at each corner, so the outline must not cross itself: a five-pointed
    /// star drawn in one stroke also turns the same way throughout.
    /// </summary>
    public static bool IsConvex(IReadOnlyList<Vector2> poly)
    {
        var sign = 0;
        for (var i = 0; i < poly.Count; i++)
        {
            var a = poly[i];
            var b = poly[(i + 1) % poly.Count];
            var c = poly[(i + 2) % poly.Count];
            if (!SameTurn(ref sign, Cross(b - a, c - b), 1e-9f))
            {
                return false;
            }
        }
        return true;
    }

    /// <summary>Splits a simple polygon into convex pieces: itself when convex, otherwise triangles by ear clipping.</summary>
    public static List<Vector2[]> ConvexPieces(IReadOnlyList<Vector2> points)
    {
        var result = new List<Vector2[]>();
        if (points.Count < 3 || MathF.Abs(SignedArea(points)) <= 1e-9f)
        {
            return result;
        }
        if (IsConvex(points))
        {
            result.Add(points.ToArray());
            return result;
        }
        // A copy, because reversing and clipping below would otherwise change the caller's points.
        var ring = new List<Vector2>(points);
        // Counter-clockwise order makes a positive cross product mean a corner that bulges
        // outwards, which the ear test relies on.
        if (SignedArea(ring) < 0)
        {
            ring.Reverse();
        }
        // Each pass removes one point or leaves the loop, so the passes stay well below this
        // bound.
        var guard = ring.Count * ring.Count;
        while (ring.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var i = 0; i < ring.Count; i++)
            {
                var prev = ring[(i + ring.Count - 1) % ring.Count];
                var cur = ring[i];
                var next = ring[(i + 1) % ring.Count];
                // A straight or inward corner cannot be an ear.
                if (Cross(cur - prev, next - cur) <= 0)
                {
                    continue;
                }
                var tri = new[] { prev, cur, next };
                var blocked = false;
                foreach (var q in ring)
                {
                    // Compared by value, so a repeated copy of a corner does not block its own
                    // ear. Points on the triangle's edge do block it.
                    if (q != prev && q != cur && q != next && ContainsConvex(tri, q))
                    {
                        blocked = true;
                        break;
                    }
                }
                if (blocked)
                {
                    continue;
                }
                result.Add(tri);
                ring.RemoveAt(i);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                break;
            }
        }
        // The last three points are the final triangle: an L of six points gives three ears and
        // this one, four pieces.
        if (ring.Count == 3)
        {
            result.Add(ring.ToArray());
        }
        return result;
    }
}
