using Vantorel.Engine;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Enemy;

/// <summary>Four quick singles, then two spreads of four; its bullets start slow and speed up.</summary>
public class mEnemy11Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab30";
    const int Singles = 4, Spreads = 2;
    const float SingleForce = 2f, SingleSpeed = 8f, SpreadForce = 4f, SpreadSpeed = 10f;
    static readonly float[] SpreadAngles = { -24f, -8f, 8f, 24f };
    const float SingleGap = 0.15f, BeforeSpreads = 0.3f, SpreadGap = 0.2f;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_9");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("Container", 5f);
        fireRate = 4f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        movingScript.AddIdleEvent();
    }

    public override void onShot()
    {
        if (ShotDue(fireRate)) StartBurst();
    }

    /// <summary>Four singles 0.15 s apart, a pause of 0.3 s more, then the spreads 0.2 s apart.</summary>
    protected override float BurstStep(int step)
    {
        if (step >= Singles + Spreads) return -1f;
        GunHolder gun = dictGuns["Gun1"];
        gun.PlayMuzzle();
        PlayShot();
        if (step >= Singles)
        {
            foreach (float angle in SpreadAngles) Fire(gun, angle, SpreadForce, SpreadSpeed);
            return SpreadGap;
        }
        Fire(gun, 0f, SingleForce, SingleSpeed);
        return step == Singles - 1 ? SingleGap + BeforeSpreads : SingleGap;
    }

    // Force before speed: the bullet eases up to the speed it is given.
    void Fire(GunHolder gun, float angle, float force, float speed)
    {
        BaseBulletEnemy bullet = gun.Fire(damage, angle);
        if (bullet is BulletForce eased) eased.SetForce(force);
        bullet.SetSpeed(speed);
    }
}
