/*
 * Sets up a slow single-gun enemy on top of the base controller: Awake fixes its score, gun, aim
 * and fire rate, and onShot fires one bullet each time ShotDue allows it.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A heavy single shot; worth more than the others.</summary>
public class mEnemy7Controller : Base_mEnemyController
{
    public const string BULLET_PREFAB = "BulletEnemyPrefabs/BulletPrefab15";

    protected override void Awake()
    {
        base.Awake();
        score = 600;
        clip_shot = Resources.Load<AudioClip>("Enemy/Aud_Enemy_Shot_8");
        AddGun("Gun1", "firePoint", BULLET_PREFAB);
        _DirectPlayer = Aim("Gun", 2f);
        fireRate = 3f;
        CalculateFireRate();
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy)
    {
        // Multiplies before it divides, so 101 gives 202 / 3 = 67 where 101 / 3 * 2 would give 66;
        // the base spawn runs after the scaling.
        ScaleHealth(baseEnemy, TwoThirds(baseEnemy.MaxHealth));
        base.OnSpawned(baseOrbit, baseEnemy);
    }

    /// <summary>Two thirds in integers (100 gives 66, 101 gives 67).</summary>
    public static int TwoThirds(int health) => health * 2 / 3;

    public override void onShot()
    {
        if (!ShotDue(fireRate)) return;
        GunHolder gun = dictGuns["Gun1"];
        gun.PlayMuzzle();
        PlayShot();
        gun.Fire(damage);
    }
}
