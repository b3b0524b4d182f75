using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Boss;
using Vantorel.Game.Controller;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Bullet;

/// <summary>
/// One of ship 6's skill B turrets: on activation it picks an enemy, turns its fire point to it every
/// battle frame and fires a short beam, following whatever the beam actually meets first.
/// </summary>
public class MainShip6SkillB : MonoBehaviour, ILaser
{
    public const float VIEW = 120f;
    public const int CHECK_FRAMES = 15;

    public Transform m_transform;
    public Transform FirePoint;
    public Transform m_target;
    public Vector3 dir;
    public LaserBeamDamageable laser;
    public ParticleSystem muzzle;
    Action tick;

    protected override void Awake()
    {
        m_transform = transform;
        muzzle = GetComponent<ParticleSystem>();
    }

    /// <summary>Builds the beam: a fifteenth of the damage per hit, 0.15 wide, 1 s of life.</summary>
    public MainShip6SkillB SetDamage(int damage)
    {
        FirePoint = Utils.TransformUtils.GetTransformRecursive(transform, "FirePoint");
        GameObject beam = Utils.TransformUtils.GetTransformRecursive(FirePoint, "Laser").gameObject;
        laser = beam.AddComponent<LaserBeamDamageable>().SetListener(this).SetDamage(damage / 15).SetRadius(0.15f)
            .SetLifeTime(1f).onAwake();
        beam.SetActive(false);
        return this;
    }

    public void onEnable()
    {
        m_target = BaseController.Instance?.GetRandomEnemy(VIEW);
        tick ??= onUpdate;
        LevelManager.instance?.onUpdateEvent.AddListener(tick);
    }

    public void onUpdate()
    {
        if (m_target == null || !m_target.gameObject.activeInHierarchy)
        {
            laser.onDisable();
            return;
        }
        if (Time.frameCount % CHECK_FRAMES == 0 && IsDead(m_target))
        {
            m_target = null;
            return;
        }
        if (!laser.gameObject.activeSelf)
        {
            laser.gameObject.SetActive(true);
            laser.onEnable();
            muzzle?.Play();
        }
        dir = m_target.position - FirePoint.position;
        FirePoint.rotation = Aim.UpAlong(dir);
        laser.onUpdate();
    }

    static bool IsDead(Transform target)
    {
        if (target.CompareTag("enemy")) return target.GetComponent<BaseEnemyController>()?.healthScript?.dead ?? false;
        if (target.CompareTag("boss")) return target.GetComponent<BossHealth>()?.dead ?? false;
        return false;
    }

    public void ChangeTarget(Transform target) => m_target = target;

    public void onLaserDisable()
    {
        if (tick != null) LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
        laser.gameObject.SetActive(false);
    }
}
