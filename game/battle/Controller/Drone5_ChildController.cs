/*
 * Keeps one satellite's pair of beams on an enemy. SetDamage prepares the beams, onEnable picks a
 * target and attaches onUpdate to the level's update event, and onLaserDisable darkens the beams
 * and detaches it. Between those calls onUpdate either looks for a new target with the beams off,
 * or lights them, turns the satellite and updates them. Every change of target goes through Aim,
 * which keeps the cached collider in step with it.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Boss;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Controller;

/// <summary>A laser satellite of drone 5's ring: locks on to a random enemy and burns it with two endless beams.</summary>
public class Drone5_ChildController : MonoBehaviour, ILaser
{
    public const int DEAD_CHECK_FRAMES = 10;

    public Transform m_transform;
    public Transform m_target;
    public LaserBeamDamageable[] lasers = Array.Empty<LaserBeamDamageable>();
    public Vector3 dir;
    public int damage;

    Collider2D targetCollider;
    Action tick;

    /// <summary>
    /// Must run once per satellite and before the first onUpdate: it sets m_transform and adds new
    /// beam components at each call. The division drops the remainder, so 100 / 30 gives 3 and a
    /// damage below 30 gives 0.
    /// </summary>
    public Drone5_ChildController SetDamage(int damage)
    {
        m_transform = transform;
        this.damage = damage;
        lasers = Drone5Controller.BuildBeams(m_transform, this, damage / 30, FadingLaser.ENDLESS);
        return this;
    }

    public void onEnable()
    {
        Aim(BaseController.Instance?.GetRandomEnemy(360f));
        tick ??= onUpdate;
        LevelManager.instance?.onUpdateEvent.AddListener(tick);
    }

    void Aim(Transform target)
    {
        m_target = target;
        targetCollider = target != null ? target.GetComponent<Collider2D>() : null;
    }

    void onUpdate()
    {
        if (m_target == null || !m_target.gameObject.activeInHierarchy || targetCollider == null || !targetCollider.enabled)
        {
            foreach (LaserBeamDamageable beam in lasers)
                if (beam.gameObject.activeSelf) beam.gameObject.SetActive(false);
            Aim(BaseController.Instance?.GetRandomEnemy(360f));
            m_transform.rotation = Quaternion.identity;
            return;
        }
        // Catches a target whose health is gone while its object and collider are still on.
        // Aim(null) sends the next frame into the branch above, which darkens the beams and picks
        // another enemy.
        if (Time.frameCount % DEAD_CHECK_FRAMES == 0 && IsDead(m_target))
        {
            Aim(null);
            return;
        }
        foreach (LaserBeamDamageable beam in lasers)
        {
            // A beam already lit is skipped, or its onEnable would run again in every frame.
            if (beam.gameObject.activeSelf) continue;
            beam.gameObject.SetActive(true);
            beam.onEnable();
        }
        dir = m_target.position - m_transform.position;
        // The turn comes before the beam updates, so that they work from this frame's aim.
        m_transform.rotation = Quaternion.UpTowards(dir);
        foreach (LaserBeamDamageable beam in lasers) beam.onUpdate();
    }

    /// <summary>A target whose tag promises a health it does not carry counts as dead: nothing could ever end it.</summary>
    static bool IsDead(Transform target)
    {
        if (target.CompareTag("enemy"))
        {
            EnemyHealth health = target.GetComponent<BaseEnemyController>()?.healthScript;
            return health == null || health.dead;
        }
        if (target.CompareTag("boss"))
        {
            BossHealth health = target.GetComponent<BossHealth>();
            return health == null || health.dead;
        }
        // With other tags there is no health to read here, so the activity and collider tests
        // alone decide.
        return false;
    }

    // Whatever stands in the left beam becomes the target.
    public void ChangeTarget(Transform target)
    {
        if (target != m_target) Aim(target);
    }

    public void onLaserDisable()
    {
        // The target is kept, but onEnable picks a new one before updates resume.
        foreach (LaserBeamDamageable beam in lasers) beam.gameObject.SetActive(false);
        if (tick != null) LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
    }

    public void onDisable()
    {
        foreach (LaserBeamDamageable beam in lasers) beam.onDisable();
    }
}
