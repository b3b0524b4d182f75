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
        Vector3 s = t.lossyScale;
        float sx = MathF.Abs(s.x), sy = MathF.Abs(s.y);
        Vector2 centre = offset.x == 0f && offset.y == 0f ? t.position : t.TransformPoint(new Vector3(offset.x, offset.y, 0f));
        if (circle) return WorldShape.Circle(centre, radius * MathF.Max(sx, sy));
        return WorldShape.Box(centre, new Vector2(size.x * sx * 0.5f, size.y * sy * 0.5f), ((Vector2)(t.rotation * Vector3.right)).normalized);
    }
}
