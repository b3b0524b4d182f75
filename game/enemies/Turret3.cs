/*
 * Does all its firing in Open, with no burst steps of its own, so one call gives one shot.
 */
namespace Vantorel.Game.Enemy;

/// <summary>One aimed shot.</summary>
public class Turret3 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab5", "Enemy/Aud_Enemy_Shot_2", 1.6f, 5f, 1);

    protected override TurretKind Kind => KIND;

    protected override void Open()
    {
        PlayShot();
        gun.PlayMuzzle();
        gun.Fire(BulletDamage);
    }
}
