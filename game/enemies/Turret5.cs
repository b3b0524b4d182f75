/*
 * Streams over 90 physics steps, firing on every third, with the spawn effect running from the
 * first step to the last. A death can cut the burst short, so onDead stops the effect as well
 * before it despawns the object.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>A stream along its gun, firing from the moment it spawns; it leaves no wreck.</summary>
public class Turret5 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab9", "Enemy/Aud_Enemy_Shot_9", 5f, 0f, 1, DamageOver: 2);
    const int Steps = 90, Every = 3;

    protected override TurretKind Kind => KIND;

    public override void OnSpawned(BaseOrbit baseOrbit, BaseEnemy baseEnemy, Quaternion rotation)
    {
        base.OnSpawned(baseOrbit, baseEnemy, rotation);
        FireAtOnce();
    }

    protected override float BurstStep(int step)
    {
        if (step == 0) gun.effectSpawnBullet?.Play();
        if (step % Every == 0)
        {
            PlayShot(0.5f);
            gun.Fire(BulletDamage);
        }
        // Steps 0 to 89 run, so shots fall on 0, 3 and so on up to 87: 30 in all.
        if (step < Steps - 1) return PhysicsStep;
        gun.effectSpawnBullet?.Stop();
        return -1f;
    }

    public override void onDead()
    {
        base.onDead();
        gun.effectSpawnBullet?.Stop();
        movingScript.onDisable();
        ZPoolingObject.Despawn(gameObject);
    }
}
