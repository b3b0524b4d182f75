/*
 * Builds, combines, interpolates and applies 3D rotations. Inverse, eulerAngles and the product
 * with a vector take unit length for granted and do not check it. A quaternion and its negation
 * are the same rotation, so Angle, == and the interpolators ignore or flip the sign. Lerp and
 * FromToRotation normalise their result, while products do not, so a long chain of them drifts
 * until Normalize is called. A default value is all zeros, which is not identity.
 */
namespace Vantorel.Engine;

/// <summary>Rotation as a unit quaternion; Euler angles in degrees, applied z, then x, then y.</summary>
public struct Quaternion : IEquatable<Quaternion>
{
    public float x, y, z, w;

    public Quaternion(float x, float y, float z, float w) { this.x = x; this.y = y; this.z = z; this.w = w; }

    public static readonly Quaternion identity = new(0, 0, 0, 1);

    public static Quaternion Euler(float ex, float ey, float ez)
    {
        // A quaternion stores half the turn: 90 degrees about z gives sin 45 = 0.707 in z and cos
        // 45 = 0.707 in w.
        float hx = ex * Mathf.Deg2Rad * 0.5f, hy = ey * Mathf.Deg2Rad * 0.5f, hz = ez * Mathf.Deg2Rad * 0.5f;
        float sx = MathF.Sin(hx), cx = MathF.Cos(hx);
        float sy = MathF.Sin(hy), cy = MathF.Cos(hy);
        float sz = MathF.Sin(hz), cz = MathF.Cos(hz);
        // q = qy * qx * qz
        return new Quaternion(
            cy * sx * cz + sy * cx * sz,
            sy * cx * cz - cy * sx * sz,
            cy * cx * sz - sy * sx * cz,
            cy * cx * cz + sy * sx * sz);
    }
    public static Quaternion Euler(Vector3 e) => Euler(e.x, e.y, e.z);
    public static Quaternion AngleAxis(float angle, Vector3 axis)
    {
        Vector3 n = axis.normalized;
        float h = angle * Mathf.Deg2Rad * 0.5f, s = MathF.Sin(h);
        return new Quaternion(n.x * s, n.y * s, n.z * s, MathF.Cos(h));
    }

    /// <summary>
    /// Angles read back lie in 0..360 and need not be the ones set, since several triples describe
    /// one rotation: Euler(-30, 0, 0) reads as about (330, 0, 0).
    /// </summary>
    public Vector3 eulerAngles
    {
        readonly get
        {
            // Inverse of Euler(): y * x * z order.
            float sinX = 2f * (w * x - y * z);
            // Rounding can push sinX just past 1, where Asin gives NaN, so x is pinned to a
            // quarter turn near the poles.
            float ex = MathF.Abs(sinX) >= 0.99999f ? MathF.CopySign(MathF.PI / 2f, sinX) : MathF.Asin(sinX);
            float ey, ez;
            if (MathF.Abs(sinX) < 0.99999f)
            {
                ey = MathF.Atan2(2f * (w * y + x * z), 1f - 2f * (x * x + y * y));
                ez = MathF.Atan2(2f * (w * z + x * y), 1f - 2f * (x * x + z * z));
            }
            else
            {
                // With x at 90 or -90 degrees, y and z turn about the same line and only their
                // combination can be recovered. It all goes to y: Euler(90, 30, 10) reads as (90,
                // 20, 0).
                ey = MathF.Atan2(-2f * (x * z - w * y), 1f - 2f * (y * y + z * z));
                ez = 0f;
            }
            return new Vector3(Wrap(ex * Mathf.Rad2Deg), Wrap(ey * Mathf.Rad2Deg), Wrap(ez * Mathf.Rad2Deg));
        }
        set => this = Euler(value);
    }

    static float Wrap(float deg)
    {
        // The remainder keeps the sign of deg, so -390 becomes -30 here and 330 after the next
        // step.
        deg %= 360f;
        if (deg < 0f) deg += 360f;
        // A tiny negative angle lands just under 360 above; snapping it to 0 stops rounding noise
        // from reading as a full turn.
        return deg >= 359.9999f ? 0f : deg;
    }

    /// <summary>The rotation about z that turns the up axis toward a direction (2D look-at).</summary>
    public static Quaternion UpTowards(Vector2 direction)
    {
        if (direction.sqrMagnitude < 1E-12f) return identity;
        // Atan2 measures from the x axis but up is +y, hence the 90: direction (1, 0) gives -90,
        // the clockwise turn that carries up onto right.
        float angle = MathF.Atan2(direction.y, direction.x) * Mathf.Rad2Deg - 90f;
        return Euler(0f, 0f, angle);
    }

    public static Quaternion FromToRotation(Vector3 from, Vector3 to)
    {
        Vector3 a = from.normalized, b = to.normalized;
        float d = Vector3.Dot(a, b);
        // For opposite vectors the cross product and 1 + d both vanish, leaving no axis. Any axis
        // perpendicular to a will do for the half turn; up stands in for right when a lies along
        // right.
        if (d < -0.999999f)
        {
            Vector3 axis = Vector3.Cross(Vector3.right, a);
            if (axis.sqrMagnitude < 1E-6f) axis = Vector3.Cross(Vector3.up, a);
            return AngleAxis(180f, axis);
        }
        Vector3 c = Vector3.Cross(a, b);
        // The cross product has length sin and 1 + d is 1 + cos, the same ratio as sin to cos of
        // the half angle, so normalising gives the rotation without trigonometry. Right to up: (0,
        // 0, 1, 1) becomes (0, 0, 0.707, 0.707), 90 degrees about z.
        return Normalize(new Quaternion(c.x, c.y, c.z, 1f + d));
    }

    public static Quaternion Inverse(Quaternion q) => new(-q.x, -q.y, -q.z, q.w);
    public static float Dot(Quaternion a, Quaternion b) => a.x * b.x + a.y * b.y + a.z * b.z + a.w * b.w;
    public static float Angle(Quaternion a, Quaternion b)
    {
        float d = MathF.Min(MathF.Abs(Dot(a, b)), 1f);
        // Angles under about 0.16 degrees read as exactly 0, which RotateTowards uses to finish on
        // its target and avoid dividing by zero.
        return d > 0.999999f ? 0f : MathF.Acos(d) * 2f * Mathf.Rad2Deg;
    }
    public static Quaternion Normalize(Quaternion q)
    {
        float m = MathF.Sqrt(Dot(q, q));
        return m < 1E-12f ? identity : new Quaternion(q.x / m, q.y / m, q.z / m, q.w / m);
    }
    public static Quaternion Lerp(Quaternion a, Quaternion b, float t) => LerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Quaternion LerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        // Negating b keeps its rotation but makes the blend take the shorter way round.
        if (Dot(a, b) < 0f) b = new Quaternion(-b.x, -b.y, -b.z, -b.w);
        return Normalize(new Quaternion(a.x + (b.x - a.x) * t, a.y + (b.y - a.y) * t, a.z + (b.z - a.z) * t, a.w + (b.w - a.w) * t));
    }
    public static Quaternion Slerp(Quaternion a, Quaternion b, float t) => SlerpUnclamped(a, b, Mathf.Clamp01(t));
    public static Quaternion SlerpUnclamped(Quaternion a, Quaternion b, float t)
    {
        float d = Dot(a, b);
        if (d < 0f) { b = new Quaternion(-b.x, -b.y, -b.z, -b.w); d = -d; }
        // Within about 3.6 degrees s nears 0 and the divisions below lose precision, while a
        // normalised straight blend is almost identical.
        if (d > 0.9995f) return LerpUnclamped(a, b, t);
        float th = MathF.Acos(d), s = MathF.Sin(th);
        float wa = MathF.Sin((1f - t) * th) / s, wb = MathF.Sin(t * th) / s;
        return new Quaternion(a.x * wa + b.x * wb, a.y * wa + b.y * wb, a.z * wa + b.z * wb, a.w * wa + b.w * wb);
    }
    public static Quaternion RotateTowards(Quaternion from, Quaternion to, float maxDegrees)
    {
        float angle = Angle(from, to);
        // The step becomes a fraction of the whole turn: 10 of 40 degrees is t = 0.25. Min
        // prevents overshoot; a negative maxDegrees turns away from the target.
        return angle == 0f ? to : SlerpUnclamped(from, to, MathF.Min(1f, maxDegrees / angle));
    }

    /// <summary>
    /// The right operand acts first: (a * b) * v equals a * (b * v), so swapping them changes the
    /// result.
    /// </summary>
    public static Quaternion operator *(Quaternion a, Quaternion b) => new(
        a.w * b.x + a.x * b.w + a.y * b.z - a.z * b.y,
        a.w * b.y + a.y * b.w + a.z * b.x - a.x * b.z,
        a.w * b.z + a.z * b.w + a.x * b.y - a.y * b.x,
        a.w * b.w - a.x * b.x - a.y * b.y - a.z * b.z);

    public static Vector3 operator *(Quaternion q, Vector3 v)
    {
        float x2 = q.x * 2f, y2 = q.y * 2f, z2 = q.z * 2f;
        float xx = q.x * x2, yy = q.y * y2, zz = q.z * z2, xy = q.x * y2, xz = q.x * z2, yz = q.y * z2;
        float wx = q.w * x2, wy = q.w * y2, wz = q.w * z2;
        return new Vector3(
            (1f - (yy + zz)) * v.x + (xy - wz) * v.y + (xz + wy) * v.z,
            (xy + wz) * v.x + (1f - (xx + zz)) * v.y + (yz - wx) * v.z,
            (xz - wy) * v.x + (yz + wx) * v.y + (1f - (xx + yy)) * v.z);
    }

    /// <summary>
    /// Tolerant and blind to sign, unlike Equals, so two values can be == and still be different
    /// dictionary keys.
    /// </summary>
    public static bool operator ==(Quaternion a, Quaternion b) => Dot(a, b) > 0.999999f || Dot(a, b) < -0.999999f;
    public static bool operator !=(Quaternion a, Quaternion b) => !(a == b);
    public readonly bool Equals(Quaternion o) => x == o.x && y == o.y && z == o.z && w == o.w;
    public override readonly bool Equals(object obj) => obj is Quaternion q && Equals(q);
    public override readonly int GetHashCode() => HashCode.Combine(x, y, z, w);
    public override readonly string ToString() => $"({x:F3}, {y:F3}, {z:F3}, {w:F3})";
}
