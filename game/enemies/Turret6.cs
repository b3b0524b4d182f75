/*
 * Fires one ring per BurstStep; eight arms 45 degrees apart close the circle, and the zero offset
 * sends each ring along the same lines.
 */
namespace Vantorel.Game.Enemy;

/// <summary>Three rings of eight, 0.3 s apart.</summary>
public class Turret6 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab4", "Enemy/Aud_Enemy_Shot_4", 2.8f, 0f, 3, 2);

    protected override TurretKind Kind => KIND;

    protected override float BurstStep(int step)
    {
        gun.PlayMuzzle();
        PlayShot();
        Ring(gun, 8, 45f, 0f);
        return step < 2 ? 0.3f : -1f;
    }
}
