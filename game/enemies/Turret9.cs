/*
 * Fires one star per BurstStep, turned by the step number; 30 bullets over 5 arms make 6 volleys.
 */
namespace Vantorel.Game.Enemy;

/// <summary>A five-armed star that turns 5 degrees each volley.</summary>
public class Turret9 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab4", "Enemy/Aud_Enemy_Shot_6", 2.8f, 0f, 2);
    const int Turn = 5;

    public int amountBullet = 30;
    public int branchNumber = 5;

    protected override TurretKind Kind => KIND;

    protected override float BurstStep(int step)
    {
        PlayShot();
        gun.PlayMuzzle();
        // Arms stand 360 / 5 = 72 degrees apart; the offset runs from 0 to 25 and starts over with
        // each burst.
        Ring(gun, branchNumber, 360 / branchNumber, Turn * step);
        return step + 1 < amountBullet / branchNumber ? 0.15f : -1f;
    }
}
