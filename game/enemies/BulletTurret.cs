using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A turret that fires enemy bullets: its kind gives the bullet, sound, rate, aim, health and damage share.</summary>
public abstract class BulletTurret : BaseTurretController
{
    public const string FIRE_POINT = "firePoint";

    protected abstract TurretKind Kind { get; }

    protected GunHolder gun;

    protected override void Awake()
    {
        base.Awake();
        TurretKind kind = Kind;
        clip_shot = Resources.Load<AudioClip>(kind.Sound);
        AddGuns(kind.Bullet);
        gun = dictGuns["Gun1"];
        if (kind.AimSpeed > 0f && goGun != null) _DirectPlayer = new RotatingDirectPlayer(goGun.transform, true, kind.AimSpeed);
        fireRate = kind.FireRate;
        if (!kind.FixedRate) CalculateFireRate();
    }

    /// <summary>The "Gun1" entry (and "Gun2" for two-gun kinds).</summary>
    protected virtual void AddGuns(string bullet) => AddGun("Gun1", FIRE_POINT, bullet);

    protected GunHolder AddGun(string key, string firePoint, string bullet) =>
        dictGuns[key] = new GunHolder(m_transform, new BulletContain(bullet, 10), firePoint);

    protected GunHolder AddGun(string key, string parent, string firePoint, string bullet) =>
        dictGuns[key] = new GunHolder(m_transform, new BulletContain(bullet, 10), parent, firePoint);

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        TurretKind kind = Kind;
        baseEnemy.MaxHealth = baseEnemy.MaxHealth * kind.HealthTimes / kind.HealthOver;
        baseEnemy.Health = baseEnemy.Health * kind.HealthTimes / kind.HealthOver;
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
    }

    /// <summary>Hittable and firing without waiting to be seen.</summary>
    protected void FireAtOnce()
    {
        isFire = true;
        healthScript.SetVisible(true);
    }

    /// <summary>The damage each bullet carries.</summary>
    protected int BulletDamage => damage / Kind.DamageOver;

    public override void onShot()
    {
        if (ShotDue()) Open();
    }

    /// <summary>One opening of the fire gate: a volley at once, or a burst by default.</summary>
    protected virtual void Open() => StartBurst();

    /// <summary>A ring of count bullets from the gun, step degrees apart from start, whatever the gun's turn.</summary>
    protected void Ring(GunHolder from, int count, float step, float start)
    {
        for (int j = 0; j < count; j++) from.FireAbsolute(BulletDamage, start + step * j);
    }

    /// <summary>A whole number from min to max, both included.</summary>
    protected static int Scatter(int min, int max) => Random.Range(min, max + 1);

    /// <summary>Burst steps counted in physics steps wait this long.</summary>
    protected static float PhysicsStep => Time.fixedDeltaTime;
}
