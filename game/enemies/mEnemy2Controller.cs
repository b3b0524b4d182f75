/*
 * Fires timed bursts from a gun that aims on its own, while a second rotator turns the body.
 * onShot asks BurstDue whether to start, and BurstStep then fires one bullet a call. The body's
 * rotator is hooked to updates in OnSpawned, and the overrides that end a life or phase unhook it.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Bursts of five from one gun; its body turns toward the ship as well as its gun.</summary>
public class mEnemy2Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab2";
    public const int MAX_SHOT = 3;
    const int BurstBullets = 5;
    const float BulletGap = 0.1f;

    public RotatingDirectPlayer _RotateBody;
    /// <summary>
    /// Passed by reference to BurstDue, so the count lasts from one onShot call to the next.
    /// </summary>
    public int countShot;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_5");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("firePoint", 1f);
        _RotateBody = Aim("Container", 2f);
        fireRate = 1.7f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        base.OnSpawned(baseOrbit, baseEnemy);
        _RotateBody.SetOnUpdate();
        movingScript.AddIdleEvent();
    }

    public override void onShot()
    {
        if (BurstDue(ref countShot, MAX_SHOT)) StartBurst();
    }

    protected override float BurstStep(int step)
    {
        // Steps 0 to 4 fire, at 0, 0.1, 0.2, 0.3 and 0.4 s; step 5 only ends the burst.
        if (step >= BurstBullets) return -1f;
        GunHolder gun = dictGuns["Gun1"];
        gun.PlayMuzzle();
        PlayShot();
        gun.Fire(damage);
        return BulletGap;
    }

    public override void onFinally()
    {
        base.onFinally();
        _RotateBody.RemoveOnUpdate();
    }

    public override void onUltimately()
    {
        base.onUltimately();
        _RotateBody.RemoveOnUpdate();
    }

    public override void onDisable()
    {
        base.onDisable();
        _RotateBody.RemoveOnUpdate();
    }

    protected override void OnDestroy()
    {
        base.OnDestroy();
        // The field is null until Awake has filled it, hence the null check.
        _RotateBody?.RemoveOnUpdate();
    }
}
