/*
 * Flies a pooled helper through three phases. OnEnable starts the rise, whose completion sets
 * isFire unless a block came meanwhile; Update then chases the target and calls Fire at intervals;
 * OnLeaving clears isFire, and its tween despawns the object at the top. isFire is thus the
 * permission to steer as well as to shoot: while it is clear, Update leaves the position to the
 * tweens. Fire merely triggers an animation, whose clip calls OnShot for the bullet.
 * Drone4Controller sets damage, isFire and isBlock from outside.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Controller;

/// <summary>
/// The two-handed drone's companion: rises to y -2, hunts the nearest enemy, hovers near it and fires
/// piercing shots from alternate hands, then leaves upward.
/// </summary>
public class Drone4_ChildController : MonoBehaviour
{
    public enum Side { LEFT = 0, RIGHT = 1 }

    public const string URL_BULLET = "Ship/Drone/Drone3/Bullets/BulletSkillPrefab";
    public const float ARRIVE_Y = -2f;
    public const float LEAVE_Y = 7f;
    public const float MOVE_TIME = 2f;
    static readonly int hashAttackLeft = Animator.StringToHash("AttackLeft");
    static readonly int hashAttackRight = Animator.StringToHash("AttackRight");

    public Animator m_animator;
    public Transform m_transform;
    public Transform m_target;
    public float viewFinding = 180f;
    public float minDistance = 1.5f;
    public Vector3 dir;
    public float rotateSpeed = 10f;
    public float followSpeed = 0.8f;
    public float FireRate = 0.3f;
    public float nextFire;
    public GameObject pfbBullet;
    public bool isFire;
    public bool isBlock;
    public Side side;
    public Transform firePointLeft, firePointRight;
    public int damage;

    Collider2D targetCollider;
    Action arrived, gone;

    protected override void Awake()
    {
        m_transform = transform;
        m_animator = GetComponent<Animator>();
        firePointLeft = TransformUtils.GetTransformRecursive(m_transform, "FirePointLeft");
        firePointRight = TransformUtils.GetTransformRecursive(m_transform, "FirePointRight");
        pfbBullet = Resources.Load<GameObject>(URL_BULLET);
        // Both callbacks are built once here, because OnEnable runs again at each spawn of the
        // same pooled copy.
        arrived = () => isFire = !isBlock;
        gone = () => ZPoolingObject.Despawn(gameObject);
    }

    /// <summary>Every spawn starts unblocked: a block left on the pooled copy would keep its next flight silent.</summary>
    protected override void OnEnable()
    {
        isFire = false;
        isBlock = false;
        FindTarget();
        // The 2 s equal MOVE_TIME, so the first attack waits for the end of the rise.
        nextFire = Time.time + 2f;
        m_transform.TweenMoveY(ARRIVE_Y, MOVE_TIME).SetEase(Ease.InOutSine).OnComplete(arrived);
    }

    void FindTarget()
    {
        m_target = Controller.BaseController.Instance?.GetNearestEnemy(viewFinding);
        targetCollider = m_target != null ? m_target.GetComponent<Collider2D>() : null;
    }

    protected override void Update()
    {
        float step = followSpeed * Time.deltaTime;
        if (m_target == null || !m_target.gameObject.activeInHierarchy)
        {
            if (Time.frameCount % 3 == 0) FindTarget();
            Transform ship = Controller.BaseController.Instance?.transform;
            if (!isFire || ship == null) return;
            Vector3 at = m_transform.position;
            // The goal is the midpoint between companion and ship. It moves closer with each step,
            // so the companion settles on the ship itself.
            m_transform.position = Vector3.LerpUnclamped(at, (at + ship.position) * 0.5f, step);
            m_transform.rotation = Quaternion.identity;
            return;
        }
        // Every 15th frame checks the collider instead of moving, so an enemy that can no longer
        // be hit is dropped without a check in each frame.
        if (Time.frameCount % 15 == 0)
        {
            if (targetCollider == null || !targetCollider.enabled) FindTarget();
            return;
        }
        if (!isFire) return;
        Vector3 here = m_transform.position;
        Vector3 target = m_target.position;
        // The goal (here + target) / 3 equals here once here is half of target, so the companion
        // settles halfway between the world origin and the enemy. For an enemy at (3, 4) that is
        // (1.5, 2).
        m_transform.position = Vector3.LerpUnclamped(here, (here + target) / 3f, step);
        dir = target - m_transform.position;
        m_transform.rotation = Quaternion.UpTowards(dir);
        if (Time.time <= nextFire) return;
        nextFire = Time.time + FireRate;
        Fire();
    }

    void Fire()
    {
        if (!isFire) return;
        if (side == Side.RIGHT)
        {
            m_animator?.SetTrigger(hashAttackRight);
            side = Side.LEFT;
        }
        else
        {
            m_animator?.SetTrigger(hashAttackLeft);
            side = Side.RIGHT;
        }
    }

    // Called by the attack clips: after a right attack the side is already LEFT.
    public void OnShot()
    {
        Transform point = side == Side.LEFT ? firePointRight : firePointLeft;
        if (point == null || pfbBullet == null) return;
        // The fire point sits below the turned transform, so its rotation carries the aim from
        // Update over to the bullet.
        GameObject copy = ZPoolingObject.Spawn(pfbBullet, point.position, point.rotation, ZPoolingObject.HOLDER_BULLET_PLAYER);
        copy.GetComponent<Bullet.BaseBulletPlayer>()?.SetDamage(damage);
    }

    public void OnLeaving()
    {
        // Cleared before the tween starts, or Update would go on steering against it.
        isFire = false;
        m_transform.rotation = Quaternion.identity;
        m_transform.TweenMoveY(LEAVE_Y, MOVE_TIME).SetEase(Ease.InOutSine).OnComplete(gone);
    }
}
