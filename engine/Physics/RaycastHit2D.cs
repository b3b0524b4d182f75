namespace Vantorel.Engine;

/// <summary>What a cast found: the collider, the contact point on its surface, the surface normal there,
/// how far the cast travelled and the cast shape's centre at the hit. Converts to false when empty.</summary>
public struct RaycastHit2D
{
    public Collider2D collider { get; internal set; }
    public Vector2 point { get; internal set; }
    public Vector2 normal { get; internal set; }
    public float distance { get; internal set; }
    /// <summary>Distance as a share of the cast's length (0 for an endless cast).</summary>
    public float fraction { get; internal set; }
    public Vector2 centroid { get; internal set; }

    public readonly Transform transform => collider != null ? collider.transform : null;
    public readonly Rigidbody2D rigidbody => collider != null ? collider.attachedRigidbody : null;

    public static implicit operator bool(RaycastHit2D hit) => hit.collider != null;
}
