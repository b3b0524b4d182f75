using System.Runtime.CompilerServices;

namespace Vantorel.Engine;

/// <summary>
/// A collider's own shape before its transform places it. The physics world keeps a copy beside each
/// collider, so placing one after a move reads only its transform, never the collider itself.
/// </summary>
internal struct ShapeDef
{
    public bool circle;
    public Vector2 offset;
    /// <summary>A box's size.</summary>
    public Vector2 size;
    /// <summary>A circle's radius; the larger of the x and y scales scales it.</summary>
    public float radius;

    /// <summary>The shape where the transform puts it now.</summary>
    public readonly WorldShape Place(Transform t)
    {
        WorldShape shape = default;
        Place(t, ref shape);
        return shape;
    }

    /// <summary>Overwrites shape with the shape where the transform puts it now (in place: the physics step's copy is large).</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public readonly void Place(Transform t, ref WorldShape shape)
    {
        t.GetWorldPlacement(out Vector3 position, out Quaternion rotation, out Vector3 s);
        float sx = MathF.Abs(s.x), sy = MathF.Abs(s.y);
        Vector2 centre = offset.x == 0f && offset.y == 0f ? position : t.TransformPoint(new Vector3(offset.x, offset.y, 0f));
        if (circle) shape.SetCircle(centre, radius * MathF.Max(sx, sy));
        else shape.SetBox(centre, new Vector2(size.x * sx * 0.5f, size.y * sy * 0.5f), ((Vector2)(rotation * Vector3.right)).normalized);
    }
}
