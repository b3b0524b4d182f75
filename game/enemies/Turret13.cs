/*
 * Fires one shot per BurstStep, each with its own scatter draw, until the count set at spawn from
 * the difficulty is reached.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A quick aimed stream spread up to 10 degrees either way; longer on harder levels.</summary>
public class Turret13 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab34", "Enemy/Aud_Enemy_Shot_6", 4f, 5f, 3, 2, DamageOver: 2);

    public int bulletAmount = 20;

    protected override TurretKind Kind => KIND;

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        // Set afresh rather than added to, so a copy spawned again does not grow: a difficulty
        // value of 2 gives 20 + 5 * 2 = 30 shots.
        bulletAmount = 20 + 5 * (int)CurrentDifficulty;
    }

    protected override float BurstStep(int step)
    {
        gun.PlayMuzzle();
        PlayShot();
        gun.Fire(BulletDamage, Scatter(-10, 10));
        return step + 1 < bulletAmount ? 0.06f : -1f;
    }
}
