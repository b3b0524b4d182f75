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
    /// <summary>The collider's slot in the physics world's store while it is active there.</summary>
    internal int slot = -1;
    internal int contactCount;
    /// <summary>The first node of the collider's list of contacts in the physics world's table (-1: none).</summary>
    internal int firstContact = -1;
    /// <summary>The rigid body found for the collider; good while bodyKnown, until a parent or a component up the tree comes or goes.</summary>
    internal Rigidbody2D bodyCache;
    internal bool bodyKnown;

    public bool isTrigger { get => m_IsTrigger; set => m_IsTrigger = value; }
    public Vector2 offset { get => m_Offset; set { m_Offset = value; ShapeChanged(); } }

    /// <summary>The rigid body on this object or the nearest parent with one.</summary>
    public Rigidbody2D attachedRigidbody => owner?.GetComponentInParent<Rigidbody2D>();

    /// <summary>The world box around the shape as it stands now.</summary>
    public Bounds bounds => ComputeShape().bounds;

    /// <summary>The shape where the transform puts it now.</summary>
    internal WorldShape ComputeShape() => Def.Place(transform);

    /// <summary>The shape as the physics world placed it at its last sync (nothing when the collider is not in the world).</summary>
    internal WorldShape shape => PhysicsWorld.Running?.ShapeOf(this) ?? default;

    internal abstract ShapeDef Def { get; }

    /// <summary>Size, radius or offset changed: the world takes the new shape at once.</summary>
    protected void ShapeChanged() => PhysicsWorld.Running?.Refresh(this);

    internal override void OnHierarchyActiveChanged(bool active) => Sync();
    internal override void OnEnabledChanged(bool nowEnabled) => Sync();
    internal override void OnDetached() => PhysicsWorld.Running?.Remove(this);

    internal override void OnAncestorsChanged()
    {
        bodyKnown = false;
        PhysicsWorld.Running?.ForgetBody(this);
    }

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

    internal override ShapeDef Def => new() { offset = offset, size = m_Size };
}

/// <summary>A circle around the offset; the larger of the x and y scales scales its radius.</summary>
public sealed class CircleCollider2D : Collider2D
{
    [SerializeField] float m_Radius = 0.5f;

    public float radius { get => m_Radius; set { m_Radius = value; ShapeChanged(); } }

    internal override ShapeDef Def => new() { circle = true, offset = offset, radius = m_Radius };
}
