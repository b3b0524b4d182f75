/*
 * Fires on every second physics step until amountBullet shots are out. The count comes from the
 * difficulty in Awake, and each spawn asks for a burst at once.
 */
using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>A long aimed stream, firing from the moment it spawns; longer on harder levels.</summary>
public class Turret18 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab44", "Enemy/Aud_Enemy_Shot_9", 5f, 5f, 3, DamageOver: 2);

    public int amountBullet = 50;

    protected override TurretKind Kind => KIND;

    protected override void Awake()
    {
        base.Awake();
        amountBullet = 50 + 10 * (int)CurrentDifficulty;
    }

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        FireAtOnce();
    }

    protected override float BurstStep(int step)
    {
        if (step % 2 == 0)
        {
            PlayShot(0.5f);
            gun.Fire(BulletDamage);
        }
        // Two steps go to each shot: 50 shots take steps 0 to 99, and the odd steps only wait.
        return step + 1 < 2 * amountBullet ? PhysicsStep : -1f;
    }
}
