/*
 * Fires one shot per BurstStep, where a positive return is the wait before the next step and -1
 * ends the burst.
 */
namespace Vantorel.Game.Enemy;

/// <summary>Three aimed shots in quick succession.</summary>
public class Turret11 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab13", "Enemy/Aud_Enemy_Shot_3", 2f, 5f, 1, FixedRate: true);

    public int bulletAmount = 3;

    protected override TurretKind Kind => KIND;

    protected override float BurstStep(int step)
    {
        gun.PlayMuzzle();
        PlayShot();
        gun.Fire(BulletDamage);
        // With 3 bullets, steps 0 and 1 return 0.15 and step 2 returns -1.
        return step + 1 < bulletAmount ? 0.15f : -1f;
    }
}
