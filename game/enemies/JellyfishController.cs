using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Enemy;

/// <summary>
/// Swims along its downward axis, drifting with the map; it turns toward a ship below it within 4
/// units and speeds up, and a touch blocks the ship's weapons instead of exploding.
/// </summary>
public class JellyfishController : BaseBomb
{
    public const float maxMoveSpeed = -1.5f;

    public Transform m_player;
    public Rigidbody2D _rigid;
    public Quaternion defRotation;
    public float rangeFollow = 4f;
    public float distance;
    public float moveSpeed;
    public Transform m_transform;
    public bool isFollow;
    public Animator m_animator;

    protected override void Awake()
    {
        base.Awake();
        m_transform = transform;
        _rigid = GetComponent<Rigidbody2D>();
        m_animator = GetComponentInChildren<Animator>(true);
        if (m_player == null) m_player = BaseController.Instance?.transform;
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        defRotation = m_transform.rotation;
        moveSpeed = Random.Range(-8, -3) / 10f;
        isFollow = true;
        if (m_animator != null) m_animator.speed = 1f;
    }

    // Its own frame: it swims whether or not the battle's per-frame event runs.
    protected override void Update()
    {
        onGeometryUpdate(mCollider);
        if (m_player == null) m_player = BaseController.Instance?.transform;
        float dt = Time.deltaTime;
        if (Follows())
        {
            moveSpeed = Mathf.LerpUnclamped(moveSpeed, maxMoveSpeed, dt);
            if (m_animator != null) m_animator.speed = moveSpeed / maxMoveSpeed + 1f;
            Quaternion facing = RotatingDirectPlayer.Facing(m_transform.position - m_player.position);
            m_transform.rotation = Quaternion.LerpUnclamped(m_transform.rotation, facing, 2f * dt);
        }
        else m_transform.rotation = Quaternion.LerpUnclamped(m_transform.rotation, defRotation, dt);
        if (_rigid != null) _rigid.velocity = (Vector2)(m_transform.up * moveSpeed) + new Vector2(0f, -BaseBulletController.scrollSpeedBg);
    }

    bool Follows()
    {
        if (!isFollow || m_player == null) return false;
        distance = Vector3.Distance(m_transform.position, m_player.position);
        return distance < rangeFollow && m_transform.position.y > m_player.position.y;
    }

    /// <summary>Every touch blocks the weapons; the first also ends its hunt for good.</summary>
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("Player"))
        {
            LevelManager.instance?.shipManager?.onBlockWeapon();
            isFollow = false;
        }
        else if (other.CompareTag(BaseBulletController.TAG_EDGE)) OnEdge();
    }
}
