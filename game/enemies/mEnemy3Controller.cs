/*
 * Fires a fixed cross from one gun and keeps a second gun, loaded with another bullet, for the
 * ring it releases at death. Both attacks are fired whole in a single call, so it needs no
 * BurstStep. Being hit restarts a shake animation, limited by the frame count.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Fires a cross of four; shakes when hit in its second life; bursts into a ring of nine at death.</summary>
public class mEnemy3Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab2";
    public const string BULLET_PREFAB_ULTI = "BulletEnemyPrefabs/BulletPrefab29";
    const float CrossSpeed = 3.5f;
    const int CrossBullets = 4, RingBullets = 9;
    const float CrossStart = 45f, CrossStep = 90f, RingStart = 20f, RingStep = 40f;
    const int ShakeEveryFrames = 3;

    public Animator m_animator;
    public int hashShakingScale;

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_6");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        AddGun("Gun2", "firePoint", BULLET_PREFAB_ULTI);
        _DirectPlayer = Aim("firePoint", 3f);
        m_animator = GetComponentInChildren<Animator>();
        hashShakingScale = Animator.StringToHash("ShakingScale");
        fireRate = 2f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        // Shares the rounding of mEnemy1Controller, so a change to TwoThirds alters both enemies.
        ScaleHealth(baseEnemy, mEnemy1Controller.TwoThirds(baseEnemy.MaxHealth));
        base.OnSpawned(baseOrbit, baseEnemy);
    }

    public override void onShot()
    {
        if (!ShotDue(fireRate)) return;
        GunHolder gun = dictGuns["Gun1"];
        gun.PlayMuzzle();
        PlayShot();
        // Gives 45, 135, 225 and 315 degrees.
        for (int k = 0; k < CrossBullets; k++) gun.FireAbsolute(damage, CrossStart + CrossStep * k).SetSpeed(CrossSpeed);
    }

    public override void onDamaged()
    {
        base.onDamaged();
        // Restarts the shake from its first frame, but only on frame numbers divisible by 3: a hit
        // on frame 30 plays it, hits on 31 and 32 do not. This keeps rapid hits from holding it at
        // its start.
        if (m_animator != null && Time.frameCount % ShakeEveryFrames == 0) m_animator.Play(hashShakingScale, -1, 0f);
    }

    public override void onUltimately()
    {
        base.onUltimately();
        GunHolder ring = dictGuns["Gun2"];
        // Starts at the body's position, not the fire point: nine bullets from 20 to 340 degrees,
        // 40 apart, closing the circle evenly.
        for (int k = 0; k < RingBullets; k++) ring.Spawn(m_transform.position, RingStart + RingStep * k, damage);
    }
}
