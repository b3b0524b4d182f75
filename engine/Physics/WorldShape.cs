using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>A collider's shape placed in the world: a circle, or a box turned about z.</summary>
internal struct WorldShape
{
    public bool isCircle;
    public Vector2 center;
    public float radius;
    /// <summary>Half width and half height of a box.</summary>
    public Vector2 half;
    /// <summary>The box's own x and y axes in the world.</summary>
    public Vector2 axisX, axisY;
    public float minX, minY, maxX, maxY;

    public static WorldShape Circle(Vector2 center, float radius)
    {
        WorldShape s = default;
        s.SetCircle(center, radius);
        return s;
    }

    /// <summary>Makes this shape the circle, every field overwritten.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public void SetCircle(Vector2 center, float radius)
    {
        isCircle = true;
        this.center = center;
        this.radius = radius;
        half = default;
        axisX = Vector2.right;
        axisY = Vector2.up;
        minX = center.x - radius; maxX = center.x + radius;
        minY = center.y - radius; maxY = center.y + radius;
    }

    public static WorldShape Box(Vector2 center, Vector2 half, float angleDegrees)
    {
        float a = angleDegrees * Mathf.Deg2Rad;
        return Box(center, half, new Vector2(MathF.Cos(a), MathF.Sin(a)));
    }

    /// <summary>A box whose own x axis points along the given unit vector.</summary>
    public static WorldShape Box(Vector2 center, Vector2 half, Vector2 axisX)
    {
        WorldShape s = default;
        s.SetBox(center, half, axisX);
        return s;
    }

    /// <summary>Makes this shape the box, every field overwritten.</summary>
    public void SetBox(Vector2 center, Vector2 half, Vector2 axisX)
    {
        float c = axisX.x, sn = axisX.y;
        isCircle = false;
        this.center = center;
        radius = 0f;
        this.half = half;
        this.axisX = new Vector2(c, sn);
        axisY = new Vector2(-sn, c);
        float ex = half.x * MathF.Abs(c) + half.y * MathF.Abs(sn);
        float ey = half.x * MathF.Abs(sn) + half.y * MathF.Abs(c);
        minX = center.x - ex; maxX = center.x + ex;
        minY = center.y - ey; maxY = center.y + ey;
    }

    public readonly Bounds bounds =>
        new(new Vector3((minX + maxX) * 0.5f, (minY + maxY) * 0.5f, 0f), new Vector3(maxX - minX, maxY - minY, 0f));

    public readonly bool BoundsOverlap(in WorldShape o) => minX <= o.maxX && maxX >= o.minX && minY <= o.maxY && maxY >= o.minY;
}

/// <summary>Exact overlap and sweep tests between shapes. Touching counts as overlapping.</summary>
internal static class ShapeMath
{
    public static bool Overlaps(in WorldShape a, in WorldShape b)
    {
        if (!a.BoundsOverlap(b)) return false;
        if (a.isCircle && b.isCircle)
        {
            float r = a.radius + b.radius;
            return (a.center - b.center).sqrMagnitude <= r * r;
        }
        if (a.isCircle) return CircleBox(a.center, a.radius, b);
        if (b.isCircle) return CircleBox(b.center, b.radius, a);
        return BoxBox(a, b);
    }

    static bool CircleBox(Vector2 c, float r, in WorldShape box) =>
        (c - ClosestOnBox(box, c)).sqrMagnitude <= r * r;

    /// <summary>The point of a box (its inside included) nearest to p.</summary>
    public static Vector2 ClosestOnBox(in WorldShape box, Vector2 p)
    {
        Vector2 d = p - box.center;
        float lx = Mathf.Clamp(Vector2.Dot(d, box.axisX), -box.half.x, box.half.x);
        float ly = Mathf.Clamp(Vector2.Dot(d, box.axisY), -box.half.y, box.half.y);
        return box.center + box.axisX * lx + box.axisY * ly;
    }

    static bool BoxBox(in WorldShape a, in WorldShape b)
    {
        Vector2 d = b.center - a.center;
        return Separates(a.axisX, d, a, b) && Separates(a.axisY, d, a, b) && Separates(b.axisX, d, a, b) && Separates(b.axisY, d, a, b);
    }

    // True when the projections on the axis overlap (the axis does not separate the boxes).
    static bool Separates(Vector2 axis, Vector2 d, in WorldShape a, in WorldShape b)
    {
        float ra = a.half.x * MathF.Abs(Vector2.Dot(a.axisX, axis)) + a.half.y * MathF.Abs(Vector2.Dot(a.axisY, axis));
        float rb = b.half.x * MathF.Abs(Vector2.Dot(b.axisX, axis)) + b.half.y * MathF.Abs(Vector2.Dot(b.axisY, axis));
        return MathF.Abs(Vector2.Dot(d, axis)) <= ra + rb;
    }

    /// <summary>
    /// Sweeps a circle from origin along a unit direction up to maxDistance against a shape. A circle that
    /// starts overlapping hits at distance 0. Normal points out of the shape; point lies on its surface.
    /// </summary>
    public static bool CircleCast(in WorldShape s, Vector2 origin, float r, Vector2 dir, float maxDistance,
        out float distance, out Vector2 normal, out Vector2 point)
    {
        distance = 0f;
        Vector2 nearest = s.isCircle ? s.center + (origin - s.center).normalized * MathF.Min(s.radius, (origin - s.center).magnitude) : ClosestOnBox(s, origin);
        if ((origin - nearest).sqrMagnitude <= r * r)
        {
            Vector2 away = origin - nearest;
            normal = away.sqrMagnitude > 1e-12f ? away.normalized : -dir;
            point = nearest;
            return true;
        }
        if (dir.sqrMagnitude < 1e-12f || maxDistance <= 0f) { normal = point = default; return false; }
        bool hit = s.isCircle ? SweepCircle(s, origin, r, dir, out distance, out normal) : SweepBox(s, origin, r, dir, out distance, out normal);
        if (!hit || distance > maxDistance) { point = default; return false; }
        point = origin + dir * distance - normal * r;
        return true;
    }

    static bool SweepCircle(in WorldShape s, Vector2 o, float r, Vector2 dir, out float t, out Vector2 normal)
    {
        normal = default;
        t = 0f;
        if (!RayCircle(o, dir, s.center, s.radius + r, out t)) return false;
        normal = (o + dir * t - s.center).normalized;
        return true;
    }

    // Ray from o (outside the circle) along unit dir; entry distance.
    static bool RayCircle(Vector2 o, Vector2 dir, Vector2 c, float radius, out float t)
    {
        t = 0f;
        Vector2 m = o - c;
        float b = Vector2.Dot(m, dir), cc = m.sqrMagnitude - radius * radius;
        if (cc > 0f && b > 0f) return false;
        float disc = b * b - cc;
        if (disc < 0f) return false;
        t = MathF.Max(0f, -b - MathF.Sqrt(disc));
        return true;
    }

    // A circle swept against a box is a ray against the box grown by the radius with rounded corners.
    static bool SweepBox(in WorldShape s, Vector2 o, float r, Vector2 dir, out float t, out Vector2 normal)
    {
        normal = default;
        t = 0f;
        Vector2 rel = o - s.center;
        Vector2 lo = new(Vector2.Dot(rel, s.axisX), Vector2.Dot(rel, s.axisY));
        Vector2 ld = new(Vector2.Dot(dir, s.axisX), Vector2.Dot(dir, s.axisY));
        float ex = s.half.x + r, ey = s.half.y + r;
        float tEnter = 0f, tExit = float.PositiveInfinity;
        int face = -1;
        if (!Slab(lo.x, ld.x, ex, ref tEnter, ref tExit, ref face, 0)) return false;
        if (!Slab(lo.y, ld.y, ey, ref tEnter, ref tExit, ref face, 1)) return false;
        Vector2 p = lo + ld * tEnter;
        Vector2 localNormal;
        if (MathF.Abs(p.x) > s.half.x && MathF.Abs(p.y) > s.half.y)
        {
            var corner = new Vector2(MathF.CopySign(s.half.x, p.x), MathF.CopySign(s.half.y, p.y));
            if (!RayCircle(lo, ld, corner, r, out tEnter)) return false;
            localNormal = (lo + ld * tEnter - corner).normalized;
        }
        else
        {
            localNormal = face == 0 ? new Vector2(MathF.Sign(p.x), 0f) : new Vector2(0f, MathF.Sign(p.y));
        }
        t = tEnter;
        normal = s.axisX * localNormal.x + s.axisY * localNormal.y;
        return true;
    }

    static bool Slab(float o, float d, float extent, ref float tEnter, ref float tExit, ref int face, int axis)
    {
        if (MathF.Abs(d) < 1e-12f) return o >= -extent && o <= extent;
        float t1 = (-extent - o) / d, t2 = (extent - o) / d;
        if (t1 > t2) (t1, t2) = (t2, t1);
        if (t1 > tEnter) { tEnter = t1; face = axis; }
        if (t2 < tExit) tExit = t2;
        return tEnter <= tExit && tExit >= 0f;
    }
}
