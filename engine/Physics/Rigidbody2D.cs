namespace Vantorel.Engine;

public enum RigidbodyType2D { Dynamic, Kinematic, Static }

public enum ForceMode2D { Force, Impulse }

/// <summary>
/// Moves its object in the physics step. Dynamic bodies feel gravity (times gravityScale), forces,
/// impulses and drag; kinematic bodies only follow their velocities. Angular velocity is in degrees per
/// second about z. A dynamic or kinematic body that stays (almost) still for half a second falls asleep
/// until something moves it again; a sleeping body is not integrated but its colliders still meet others.
/// While awake, what the step reads of it is kept in the world's <see cref="BodyStore"/> as well: every
/// change to that (type, velocities, a move asked for) is passed on at once.
/// </summary>
public sealed class Rigidbody2D : Component
{
    internal const float SleepLinear = 0.01f, SleepAngular = 2f, TimeToSleep = 0.5f;

    [SerializeField] RigidbodyType2D m_BodyType = RigidbodyType2D.Dynamic;
    [SerializeField] float m_Mass = 1f;
    [SerializeField] float m_GravityScale = 1f;
    [SerializeField] float m_Drag;
    [SerializeField] float m_AngularDrag = 0.05f;
    [SerializeField] Vector2 m_Velocity;
    [SerializeField] float m_AngularVelocity;

    internal int slot = -1;
    Vector2 force;
    float stillTime; // the store's copy is the live one while the body is listed
    bool sleeping;
    Vector2? moveTarget;
    float? rotateTarget;

    public RigidbodyType2D bodyType { get => m_BodyType; set { m_BodyType = value; WakeUp(); Restate(); } }
    public bool isKinematic
    {
        get => m_BodyType == RigidbodyType2D.Kinematic;
        set => bodyType = value ? RigidbodyType2D.Kinematic : RigidbodyType2D.Dynamic;
    }
    public float mass { get => m_Mass; set => m_Mass = MathF.Max(value, 1e-4f); }
    public float gravityScale { get => m_GravityScale; set => m_GravityScale = value; }
    public float drag { get => m_Drag; set => m_Drag = MathF.Max(0f, value); }
    public float angularDrag { get => m_AngularDrag; set => m_AngularDrag = MathF.Max(0f, value); }

    public Vector2 velocity
    {
        get => m_Velocity;
        set { m_Velocity = value; if (value.sqrMagnitude > 0f) WakeUp(); Restate(); }
    }

    public float angularVelocity
    {
        get => m_AngularVelocity;
        set { m_AngularVelocity = value; if (value != 0f) WakeUp(); Restate(); }
    }

    /// <summary>World position of the body (its transform's x and y).</summary>
    public Vector2 position
    {
        get => transform.position;
        set { Transform t = transform; t.position = new Vector3(value.x, value.y, t.position.z); WakeUp(); }
    }

    /// <summary>Rotation about z in degrees.</summary>
    public float rotation
    {
        get => transform.eulerAngles.z;
        set { Vector3 e = transform.eulerAngles; transform.eulerAngles = new Vector3(e.x, e.y, value); WakeUp(); }
    }

    public void AddForce(Vector2 f, ForceMode2D mode = ForceMode2D.Force)
    {
        if (m_BodyType != RigidbodyType2D.Dynamic) return;
        if (mode == ForceMode2D.Impulse) m_Velocity += f / m_Mass;
        else force += f;
        WakeUp();
    }

    /// <summary>Moves the body to a position during the next physics step.</summary>
    public void MovePosition(Vector2 target) { moveTarget = target; WakeUp(); Restate(); }

    /// <summary>Turns the body to an angle (degrees) during the next physics step.</summary>
    public void MoveRotation(float angle) { rotateTarget = angle; WakeUp(); Restate(); }

    // Only awake bodies are in the world's list, so a sleeping crowd costs the step nothing.
    public void Sleep()
    {
        sleeping = true;
        m_Velocity = Vector2.zero;
        m_AngularVelocity = 0f;
        force = Vector2.zero;
        PhysicsWorld.Running?.Remove(this);
    }

    public void WakeUp()
    {
        stillTime = 0f;
        if (Listing is { } store) store.states[slot].stillTime = 0f;
        if (!sleeping) return;
        sleeping = false;
        if (owner != null && owner.activeInHierarchy && !destroyed) PhysicsWorld.Current.Add(this);
    }
    public bool IsSleeping() => sleeping;
    public bool IsAwake() => !sleeping;

    BodyMotion Motion => m_BodyType switch
    {
        RigidbodyType2D.Static => BodyMotion.Fixed,
        RigidbodyType2D.Kinematic when m_AngularVelocity == 0f && moveTarget is null && rotateTarget is null => BodyMotion.Drift,
        _ => BodyMotion.Full,
    };

    // The world's store while this body is listed in it.
    BodyStore Listing => PhysicsWorld.Running?.Bodies is { } store && store.Holds(this) ? store : null;

    void Restate()
    {
        if (Listing is not { } store) return;
        ref BodyState st = ref store.states[slot];
        st.velocity = m_Velocity;
        st.motion = Motion;
    }

    internal BodyState ListedState() => new() { transform = transform_, velocity = m_Velocity, stillTime = stillTime, motion = Motion };

    internal void Unlisted(in BodyState st) => stillTime = st.stillTime;

    /// <summary>Steps a drifting body from its state alone; true when it has been still long enough to sleep.</summary>
    internal static bool Drift(ref BodyState st, float dt)
    {
        Carry(st.transform, st.velocity, dt);
        bool still = st.velocity.sqrMagnitude < SleepLinear * SleepLinear;
        st.stillTime = still ? st.stillTime + dt : 0f;
        return st.stillTime >= TimeToSleep;
    }

    // A body that does not move is not read: its transform may be far from the cache.
    static void Carry(Transform t, Vector2 velocity, float dt)
    {
        if (velocity.x == 0f && velocity.y == 0f) return;
        Vector3 p = t.position;
        Vector2 next = new Vector2(p.x, p.y) + velocity * dt;
        if (next.x != p.x || next.y != p.y) t.position = new Vector3(next.x, next.y, p.z);
    }

    /// <summary>Steps a body that is not drifting; its state is brought up to date before it may fall asleep.</summary>
    internal void Integrate(float dt, Vector2 gravity, ref BodyState st)
    {
        if (m_BodyType == RigidbodyType2D.Dynamic)
        {
            m_Velocity += (gravity * m_GravityScale + force / m_Mass) * dt;
            m_Velocity *= 1f / (1f + dt * m_Drag);
            m_AngularVelocity *= 1f / (1f + dt * m_AngularDrag);
            force = Vector2.zero;
        }

        Transform t = transform;
        if (moveTarget is { } target)
        {
            Vector3 p = t.position;
            if (target.x != p.x || target.y != p.y) t.position = new Vector3(target.x, target.y, p.z);
        }
        else Carry(t, m_Velocity, dt);
        if (rotateTarget is { } angle)
        {
            Vector3 e = t.eulerAngles;
            t.eulerAngles = new Vector3(e.x, e.y, angle);
        }
        else if (m_AngularVelocity != 0f)
        {
            t.rotation = Quaternion.AngleAxis(m_AngularVelocity * dt, Vector3.forward) * t.rotation;
        }
        bool moved = moveTarget.HasValue || rotateTarget.HasValue;
        moveTarget = null;
        rotateTarget = null;

        bool still = !moved && m_Velocity.sqrMagnitude < SleepLinear * SleepLinear && MathF.Abs(m_AngularVelocity) < SleepAngular;
        st.stillTime = still ? st.stillTime + dt : 0f;
        st.velocity = m_Velocity;
        st.motion = Motion;
        // Last: falling asleep hands this slot to another body.
        if (st.stillTime >= TimeToSleep) Sleep();
    }

    internal override void OnHierarchyActiveChanged(bool active)
    {
        if (active && !sleeping) PhysicsWorld.Current.Add(this);
        else PhysicsWorld.Running?.Remove(this);
        // A push or move asked for but not stepped dies with the life that asked: a pooled copy given
        // back (or readied ahead and parked) must not carry it into its next spawn.
        if (active) return;
        force = Vector2.zero;
        moveTarget = null;
        rotateTarget = null;
    }

    internal override void OnDetached() => PhysicsWorld.Running?.Remove(this);

    // The transform is swapped when the object takes a specialised one.
    internal override void OnAncestorsChanged()
    {
        if (Listing is { } store) store.states[slot].transform = transform_;
    }
}
