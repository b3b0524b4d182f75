namespace Vantorel.Engine;

/// <summary>
/// A 2D collision shape. Colliders meet in the physics step when at least one of them has a moving
/// rigid body (dynamic or kinematic) and their layers collide; when either is a trigger, both sides'
/// scripts hear enter, stay and exit. A collider that is disabled, deactivated or destroyed ends its
/// contacts at once with exit calls.
/// </summary>
public abstract class Collider2D : Behaviour
{
    static int nextId;

    [SerializeField] bool m_IsTrigger;
    [SerializeField] Vector2 m_Offset;

    internal readonly int id = ++nextId;
    internal int slot = -1;
    internal int queryStamp;
    internal int contactCount;
    internal WorldShape shape;
    internal int layerCache;
    internal Rigidbody2D bodyCache;
    internal int cellX0, cellY0, cellX1, cellY1;
    internal int gridLayer, firstEntry = -1, oversizedSlot;
    internal bool oversized, inGrid;
    /// <summary>What the cached shape and body were taken at: the transforms' placement stamp and the structure version.</summary>
    internal long placedStamp = -1;
    internal int bodyVersion = -1;
    internal Transform placement;

    public bool isTrigger { get => m_IsTrigger; set => m_IsTrigger = value; }
    public Vector2 offset { get => m_Offset; set { m_Offset = value; ShapeChanged(); } }

    /// <summary>The rigid body on this object or the nearest parent with one.</summary>
    public Rigidbody2D attachedRigidbody => owner?.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world box around the shape as it stands now.</summary>
    public Bounds bounds => ComputeShape().bounds;

    /// <summary>The shape where the transform puts it now.</summary>
    internal WorldShape ComputeShape() => ComputeShape(transform);

    internal WorldShape ComputeShape(Transform t)
    {
        Vector3 s = t.lossyScale;
        Vector2 centre = m_Offset.x == 0f && m_Offset.y == 0f ? t.position : t.TransformPoint(new Vector3(m_Offset.x, m_Offset.y, 0f));
        return BuildShape(t, centre, new Vector2(MathF.Abs(s.x), MathF.Abs(s.y)));
    }

    internal abstract WorldShape BuildShape(Transform t, Vector2 centre, Vector2 scale);

    /// <summary>Size, radius or offset changed: the world takes the new shape at once.</summary>
    protected void ShapeChanged() => PhysicsWorld.Running?.Refresh(this);

    internal override void OnHierarchyActiveChanged(bool active) => Sync();
    internal override void OnEnabledChanged(bool nowEnabled) => Sync();
    internal override void OnDetached() => PhysicsWorld.Running?.Remove(this);

    void Sync()
    {
        if (isActiveAndEnabled && !destroyed) PhysicsWorld.Current.Add(this);
        else PhysicsWorld.Running?.Remove(this);
    }
}

/// <summary>A box of the given size around the offset, turned and scaled with its transform.</summary>
public sealed class BoxCollider2D : Collider2D
{
    [SerializeField] Vector2 m_Size = Vector2.one;

    public Vector2 size { get => m_Size; set { m_Size = value; ShapeChanged(); } }

    internal override WorldShape BuildShape(Transform t, Vector2 centre, Vector2 scale) =>
        WorldShape.Box(centre, new Vector2(m_Size.x * scale.x * 0.5f, m_Size.y * scale.y * 0.5f), ((Vector2)(t.rotation * Vector3.right)).normalized);
}

/// <summary>A circle around the offset; the larger of the x and y scales scales its radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] float m_Radius = 0.5f;

    public float radius { get => m_Radius; set { m_Radius = value; ShapeChanged(); } }

    internal override WorldShape BuildShape(Transform t, Vector2 centre, Vector2 scale) =>
        WorldShape.Circle(centre, m_Radius * MathF.Max(scale.x, scale.y));
}
