/*
 * Update steers the orb and the trigger handler ends its flight. Enabling drops the old target and
 * draws the time when homing may start; Update then asks the ship for a target and, once that time
 * has passed, turns and relaunches the orb every frame. On a hit, a first orb calls
 * BouncingOtherTarget, which picks a neighbour through GetRandomTarget and prepares a spawned copy
 * with the chained setters. The copy's isBouncing flag points it straight at its target and keeps
 * its own hit from spawning another.
 */
using Vantorel.Engine;
using Vantorel.Game.Common;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>
/// Ship 3's skill B orb: after a short straight flight it homes on an enemy in the ship's search area;
/// a hit sends one new orb from the struck object to another enemy nearby, which homes rigidly and
/// never bounces again.
/// </summary>
public class BulletPlayerBouncing : BaseBulletPlayer
{
    public const string URL_BOUNCE = "Ship/MainShip/MainShip2/Bullets/MS2BulletSkillB";
    public const float BOUNCE_RADIUS = 4f;
    public const float IGNORE_TIME = 0.2f;
    public const float SEARCH_VIEW = 180f;
    public const float HIT_LIFE = 1f;
    /// <summary>
    /// One buffer shared by all orbs, filled and read within a single GetRandomTarget call;
    /// colliders beyond 32 are left out of the draw.
    /// </summary>
    static readonly Collider2D[] nearby = new Collider2D[32];

    public readonly ReseedableRandom random = new();
    public GameObject pfbBulletBouncing;
    public bool ignoreImpact;
    public bool isBouncing;
    public float delayHoming = 0.3f;
    public float rotateSpeed;
    public float _rotateSpeed;
    public float timer;
    public Vector3 direction;
    public Transform target;
    float colliderBackAt = float.PositiveInfinity;

    protected override void Awake()
    {
        base.Awake();
        pfbBulletBouncing = Resources.Load<GameObject>(URL_BOUNCE);
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        random.Reseed();
        // The upper bound is exclusive: with delayHoming 0.6 the draw is 3, 4 or 5, so homing
        // starts 0.3 to 0.5 s after enabling.
        timer = Time.time + random.Next(3, (int)(delayHoming * 10f)) / 10f;
        _rotateSpeed = rotateSpeed;
        target = null;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        colliderBackAt = float.PositiveInfinity;
    }

    public BulletPlayerBouncing SetNewTarget(Transform target)
    {
        this.target = target;
        return this;
    }

    public BulletPlayerBouncing SetPrefabBouncingBullet(GameObject prefab)
    {
        pfbBulletBouncing = prefab;
        return this;
    }

    public BulletPlayerBouncing SetBouncing(bool isBouncing)
    {
        this.isBouncing = isBouncing;
        return this;
    }

    /// <summary>With ignore, the collider is off for its first 0.2 s.</summary>
    public BulletPlayerBouncing IgnoreFirstImpact(bool ignore)
    {
        ignoreImpact = ignore;
        if (!ignore) return this;
        m_collider.enabled = false;
        colliderBackAt = Time.time + IGNORE_TIME;
        return this;
    }

    protected override void Update()
    {
        float now = Time.time;
        if (now >= colliderBackAt)
        {
            colliderBackAt = float.PositiveInfinity;
            // An orb already on its delayed return must stay disarmed, so only a live one gets its
            // collider back.
            if (isAlive) m_collider.enabled = true;
            ignoreImpact = false;
        }
        if (!Aim.IsLive(target))
        {
            // Without a live target the orb keeps its last velocity and searches only on every
            // third frame; a target found here is first steered at on a later frame.
            if (Time.frameCount % 3 != 0) return;
            target = BaseController.Instance?.GetRandomEnemy(SEARCH_VIEW);
            m_rigid.angularVelocity = 0f;
            return;
        }
        if (now < timer || !isAlive) return;
        direction = target.position - m_transform.position;
        if (isBouncing) m_transform.rotation = Aim.UpAlong(direction);
        else Aim.TurnToward(m_transform, direction, _rotateSpeed * Time.deltaTime);
        // Turning the transform does not turn the velocity, so it is set again along the new up
        // axis.
        Launch();
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive) return;
        if (ignoreImpact)
        {
            ignoreImpact = false;
            return;
        }
        if (other.CompareTag(TAG_EDGE))
        {
            delayDespawn(delayDespawnTime);
            return;
        }
        if (!PlayerHits.IsTarget(other)) return;
        _rotateSpeed = 0f;
        bool died = PlayerHits.Hit(other, damage, other.transform.position);
        // When the struck object survives, the new orb appears on top of it and needs the collider
        // pause to get clear; after a kill it can hit at once.
        if (!isBouncing) BouncingOtherTarget(other.transform.position, !died);
        delayDespawn(delayDespawnTime);
        SpawnHit(ZPoolingObject.HOLDER_BULLET_PLAYER, HIT_LIFE);
    }

    /// <summary>One new orb from p toward another enemy near this one; none when there is none.</summary>
    public void BouncingOtherTarget(Vector3 p, bool ignoreImpact)
    {
        Transform pick = GetRandomTarget();
        if (pick == null || pfbBulletBouncing == null) return;
        Quaternion heading = Aim.UpAlong(pick.position - m_transform.position);
        GameObject copy = ZPoolingObject.Spawn(pfbBulletBouncing, p, heading, ZPoolingObject.HOLDER_BULLET_PLAYER);
        BulletPlayerBouncing bounce = copy.GetComponent<BulletPlayerBouncing>();
        if (bounce == null) return;
        // These calls must follow the spawn, since OnEnable clears the target.
        bounce.SetPrefabBouncingBullet(pfbBulletBouncing).IgnoreFirstImpact(ignoreImpact).SetBouncing(true).SetNewTarget(pick);
        bounce.damage = damage;
    }

    /// <summary>A random enemy within 4 units, other than the current target.</summary>
    public Transform GetRandomTarget()
    {
        int found = Physics2D.OverlapCircleNonAlloc(m_transform.position, BOUNCE_RADIUS, nearby, CommonUtils.GetEnemyLayer());
        int kept = 0;
        // Compacts in place: kept never passes i, so no unread entry is overwritten. With the
        // target second of three, the first and third end up in slots 0 and 1.
        for (int i = 0; i < found; i++)
            if (!ReferenceEquals(nearby[i].transform, target)) nearby[kept++] = nearby[i];
        PositionOrder.Sort(nearby, kept);
        return kept == 0 ? null : nearby[random.Next(0, kept)].transform;
    }
}
