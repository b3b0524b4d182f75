using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>No aim: a fan of three, then a wide split fan of six; in place it sinks and leaves.</summary>
public class mEnemy14Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab38";
    static readonly float[] NarrowFan = { 0f, 8f, -8f };
    static readonly float[] WideFan = { 30f, 38f, 46f, -30f, -38f, -46f };
    const float FanGap = 0.6f;

    protected override void Awake()
    {
        base.Awake();
        VerticalSpeed = 1f;
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_6");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        fireRate = 2.5f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseEnemy baseEnemy)
    {
        ScaleHealth(baseEnemy, baseEnemy.MaxHealth / 2);
        base.OnSpawned(baseEnemy);
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        ScaleHealth(baseEnemy, baseEnemy.MaxHealth / 2);
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
    }

    /// <summary>In place it does not wander: it sinks until it escapes below the view.</summary>
    public override void onStartMoving() => movingScript.onMovingVertical(VerticalSpeed);

    public override void onShot()
    {
        if (!ShotDue(fireRate)) return;
        dictGuns["Gun1"].PlayMuzzle();
        StartBurst();
    }

    /// <summary>The narrow fan, then 0.6 s later the wide one.</summary>
    protected override float BurstStep(int step)
    {
        GunHolder gun = dictGuns["Gun1"];
        PlayShot();
        foreach (float angle in step == 0 ? NarrowFan : WideFan) gun.Fire(damage, angle);
        return step == 0 ? FanGap : -1f;
    }
}
