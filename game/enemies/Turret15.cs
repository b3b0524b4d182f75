/*
 * Fires one ring per BurstStep, twelve in all, and works out the ring's place in its wave from the
 * step number alone.
 */
namespace Vantorel.Game.Enemy;

/// <summary>Three waves of four rings of ten, each ring turned a little further.</summary>
public class Turret15 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab39", "Enemy/Aud_Enemy_Shot_6", 4.2f, 0f, 2);
    const int Waves = 3;
    const float RingGap = 0.08f, WavePause = 0.45f;

    public int amountBullet = 4;
    public int branchNumber = 10;
    public int deltaAngle = 5;

    protected override TurretKind Kind => KIND;

    protected override float BurstStep(int step)
    {
        int ring = step % amountBullet;
        PlayShot();
        gun.PlayMuzzle();
        // Whole-number division: 360 / 10 sets the arms 36 degrees apart. The rings of a wave are
        // offset by 0, 5, 10 and 15 degrees.
        Ring(gun, branchNumber, 360 / branchNumber, deltaAngle * ring);
        if (step + 1 >= Waves * amountBullet) return -1f;
        return ring + 1 < amountBullet ? RingGap : RingGap + WavePause;
    }
}
