using Vantorel.Engine;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>A carnivorous plant on a pedestal: it opens every few seconds, spits one aimed shot, and can be hurt only while open.</summary>
public class CannibalFlowerController : BaseTurretController
{
    public const int FLOWER_SCORE = 1000;
    public const float FIRST_OPEN_DELAY = 5f;
    const float MouthSeconds = 0.5f, AimSeconds = 0.5f;

    public int hashOpening, hashClose, hashDead;
    public Animator m_animator;
    public Transform target;

    GunHolder gun;

    protected override void Awake()
    {
        base.Awake();
        gun = dictGuns["Gun1"] = new GunHolder(m_transform, new BulletContain("BulletEnemyPrefabs/BulletPrefab27", 10), "firePoint");
        score = FLOWER_SCORE;
        hashOpening = Animator.StringToHash("Opening");
        hashClose = Animator.StringToHash("Close");
        hashDead = Animator.StringToHash("Dead");
        m_animator = GetComponent<Animator>();
        fireRate = 8f;
        CalculateFireRate();
        target = BaseController.Instance?.transform;
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        baseEnemy.MaxHealth = baseEnemy.MaxHealth * 3 / 2;
        baseEnemy.Health = baseEnemy.Health * 3 / 2;
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        healthScript.SetVisible(false);
        time2Spawn = Time.time + FIRST_OPEN_DELAY;
    }

    /// <summary>The first view lets it fire but leaves it closed, so not hittable.</summary>
    public override void onGeometryUpdate(Collider2D collider)
    {
        if (isFire || collider == null) return;
        Camera camera = Camera.main;
        if (camera != null && camera.IsInView(collider.bounds)) isFire = true;
    }

    public override void onShot()
    {
        if (ShotDue()) StartBurst();
    }

    // The mouth: opening, open (the spit comes half a second in, aimed when the mouth opened),
    // closing (still hittable), closed.
    protected override float BurstStep(int step)
    {
        switch (step)
        {
            case 0:
                m_animator?.SetTrigger(hashOpening);
                return MouthSeconds;
            case 1:
                healthScript.SetVisible(true);
                Aim();
                return AimSeconds;
            case 2:
                Spit();
                return MathF.Max(0f, fireRate / 3f - AimSeconds);
            case 3:
                m_animator?.SetTrigger(hashClose);
                return MouthSeconds;
            case 4:
                healthScript.SetVisible(false);
                return -1f;
            default:
                return -1f;
        }
    }

    void Aim()
    {
        if (target == null) target = BaseController.Instance?.transform;
        if (target == null || gun.firePoint == null) return;
        gun.firePoint.rotation = RotatingDirectPlayer.Facing(gun.firePoint.position - target.position);
    }

    /// <summary>One shot from the mouth with the aim taken as it opened; the bullet keeps its template's damage and speed.</summary>
    void Spit()
    {
        Transform point = gun.firePoint;
        if (point == null) return;
        gun.PlayMuzzle();
        Vector3 mouth = point.childCount > 0 ? point.GetChild(0).position : point.position;
        ZPoolingObject.Spawn(gun.bulletContain.prefabBullet, mouth, point.rotation, ZPoolingObject.HOLDER_BULLET_ENEMY);
    }

    public override void onDead()
    {
        base.onDead();
        m_animator?.SetTrigger(hashDead);
    }
}
