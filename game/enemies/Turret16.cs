/*
 * Fires one scattered shot per BurstStep, 39 in three waves of 13, with a longer wait after each
 * full wave.
 */
namespace Vantorel.Game.Enemy;

/// <summary>Three waves of aimed shots scattered up to 6 degrees either way.</summary>
public class Turret16 : BulletTurret
{
    public static readonly TurretKind KIND = new("BulletEnemyPrefabs/BulletPrefab42", "Enemy/Aud_Enemy_Shot_6", 6f, 8f, 2, DamageOver: 3);
    const int Waves = 3;
    const float ShotGap = 0.07f, WavePause = 0.4f;

    public int bulletAmount = 39;

    protected override TurretKind Kind => KIND;

    protected override float BurstStep(int step)
    {
        // The remainder is dropped, so 40 would still fire 39. Under 3 this is 0, and the end test
        // returns before the modulo can divide by it.
        int perWave = bulletAmount / Waves;
        PlayShot();
        gun.Fire(BulletDamage, Scatter(-6, 6));
        if (step + 1 >= Waves * perWave) return -1f;
        return (step + 1) % perWave != 0 ? ShotGap : ShotGap + WavePause;
    }
}
