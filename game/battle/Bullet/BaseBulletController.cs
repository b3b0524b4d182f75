using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>
/// Every projectile: it flies along its up axis at its signed speed with the background's drift,
/// stops at the screen edge, and returns to its pool a moment after a hit or the edge.
/// </summary>
public class BaseBulletController : MonoBehaviour
{
    /// <summary>The downward drift every bullet carries, matching the scrolling background.</summary>
    public const float scrollSpeedBg = 0.3f;
    public const string TAG_EDGE = "Respawn";
    public const string RENDERER = "Renderer";

    public Transform m_transform;
    public Rigidbody2D m_rigid;
    public Collider2D m_collider;
    public GameObject m_renderer;
    public bool isAlive;
    public float delayDespawnTime;
    public float speed = 8f;
    public float _speed;
    public int damage;
    public TrailRenderer m_trail;
    public GameObject pfbHit;

    // The pending return to the pool, a time polled by BulletReturns: hits allocate no routine and a
    // flying bullet needs no frame callback.
    internal float returnAt = float.PositiveInfinity;
    /// <summary>The first frame the return may happen in, for a return asked for the next frame.</summary>
    internal int returnFrame;
    internal bool returnListed;

    protected override void Awake()
    {
        m_transform = transform;
        m_rigid = GetComponent<Rigidbody2D>();
        m_collider = GetComponent<Collider2D>();
        m_trail = GetComponentInChildren<TrailRenderer>(true);
        m_renderer = TransformUtils.GetTransformRecursive(m_transform, RENDERER)?.gameObject;
        _speed = speed * Heading;
        // A bullet left on the default layer joins its side's bullet layer, whose members never meet.
        if (gameObject.layer == 0) gameObject.layer = BulletLayer;
    }

    /// <summary>The physics layer of the side that fires it.</summary>
    protected virtual int BulletLayer => Physics2D.PlayerBulletLayer;

    /// <summary>1 along the up axis (the player's shots), -1 along minus up (the enemies').</summary>
    protected virtual float Heading => 1f;

    protected override void OnEnable()
    {
        isAlive = true;
        _speed = speed * Heading;
        Launch();
    }

    protected void Launch() => m_rigid.velocity = (Vector2)m_transform.up * _speed + Vector2.down * scrollSpeedBg;

    protected override void OnDisable()
    {
        m_trail?.Clear();
        if (m_collider != null) m_collider.enabled = true;
        m_renderer?.SetActive(true);
        returnAt = float.PositiveInfinity;
        StopAllCoroutines();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag(TAG_EDGE)) delayDespawn(delayDespawnTime);
    }

    /// <summary>Stops, hides and disarms the bullet at once; it goes back to its pool after delay seconds.</summary>
    public virtual void delayDespawn(float delay)
    {
        isAlive = false;
        if (m_collider != null) m_collider.enabled = false;
        m_renderer?.SetActive(false);
        m_rigid.velocity = Vector2.zero;
        ReturnAfter(delay);
    }

    /// <summary>Back to its pool after delay seconds, unless it is disabled before.</summary>
    protected void ReturnAfter(float delay)
    {
        returnAt = Time.time + delay;
        returnFrame = 0;
        if (!returnListed) BulletReturns.Add(this);
    }

    /// <summary>Back to its pool in the next frame, however little time it brings (none while paused).</summary>
    protected void ReturnNextFrame()
    {
        returnAt = float.NegativeInfinity;
        returnFrame = Time.frameCount + 1;
        if (!returnListed) BulletReturns.Add(this);
    }

    /// <summary>The hit effect, returned to its pool by its own timer so that it outlives the bullet.</summary>
    protected void SpawnHit(string holder, float life)
    {
        if (pfbHit == null) return;
        GameObject effect = ZPoolingObject.Spawn(pfbHit, m_transform.position, Quaternion.identity, holder);
        effect.GetComponent<EffectLifetime>()?.Begin(life);
    }
}
