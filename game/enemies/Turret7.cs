/*
 * Fires one shot from each of two guns per BurstStep, so bulletAmount counts shots, not steps. The
 * amount is set from the difficulty at each spawn.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>Scattered pairs from two barrels; more of them on harder levels.</summary>
public class Turret7 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab10", "Enemy/Aud_Enemy_Shot_5", 3f, 3f, 2, DamageOver: 3);

    public int bulletAmount = 24;

    protected override TurretKind Kind => KIND;

    protected override void AddGuns(string bullet)
    {
        AddGun("Gun1", "firePoint (0)", bullet);
        AddGun("Gun2", "firePoint (1)", bullet);
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        // A difficulty value of 2 gives 32 shots, or 16 steps. Adding in fours keeps the count
        // even, so halving it loses no shot.
        bulletAmount = 24 + 4 * (int)CurrentDifficulty;
    }

    protected override float BurstStep(int step)
    {
        PlayShot();
        // Each barrel makes its own draw, so the two shots of a pair need not fly parallel.
        dictGuns["Gun1"].Fire(BulletDamage, Scatter(-3, 2));
        dictGuns["Gun2"].Fire(BulletDamage, Scatter(-3, 2));
        return step + 1 < bulletAmount / 2 ? 0.08f : -1f;
    }
}
