using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// Boss 4's body in stage 2: cycles that throw pairs of saws to fixed points alternate with a double spiral of
/// force bullets. Every saw shares one stats record, so each throw refills it and any hit lowers it.
/// </summary>
public class Boss4Weapon2 : BaseBossWeaponController
{
    public const int SAW_HEALTH_TIMES = 3;
    public const int SPIRAL_STEPS = 40;
    public const float SPIRAL_STEP_ANGLE = 18f;
    public const float SPIRAL_GAP = 0.04f;
    public const float SPIRAL_FORCE = 5f;
    static readonly WaitForSeconds SpiralWait = new(SPIRAL_GAP);

    /// <summary>The saws' shared stats; null when the battle had no wave stats to build them from.</summary>
    public BaseEnemy baseEnemy;
    public int STAGE;

    readonly ReusableRoutines<StepRoutine> spirals;

    public Boss4Weapon2() => spirals = StepRoutine.Pool(SpiralStep);
    public readonly Vector3[] tagetPoints =
    {
        new(-0.8f, 1f, 0f), new(-1.8f, 1.5f, 0f), new(-2.7f, 2f, 0f),
        new(0.8f, 1f, 0f), new(1.8f, 1.5f, 0f), new(2.7f, 2f, 0f),
    };

    // The boss is built while the battle loads, before the level holds its spawner: the saws' stats wait for
    // the first activation, when the waves are over.
    protected override void Start()
    {
        base.Start();
        baseEnemy = SawStats(LevelManager.instance?.spawnWave?.enemyInfo);
        if (baseEnemy == null) Debug.LogWarning($"Boss part \"{gameObject.name}\": no wave stats, so it throws no saws");
    }

    /// <summary>Three times a wave enemy's health, its damage for bullets and contact; none without a health to give.</summary>
    public static BaseEnemy SawStats(SpawnWave.EnemyInfo wave)
    {
        if (wave == null || wave.Health <= 0) return null;
        int damage = wave.Damage;
        return new BaseEnemy(SAW_HEALTH_TIMES * wave.Health, damage, damage);
    }

    // A burst that starts the spiral instead of throwing saws.
    const float SPIRAL_BURST = -1f;

    /// <summary>One pair per pair of targets: a larger count from the record throws no more than three.</summary>
    protected override void BeginBurst(StepRoutine burst) =>
        burst.figure = STAGE % 2 == 1 ? SPIRAL_BURST : Math.Min(bullets_each_shot / 2, tagetPoints.Length / 2);

    /// <summary>Saw throws and the spiral in turn.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        Transform firePoint = FirePoint1;
        if (burst.figure == SPIRAL_BURST)
        {
            onSpawnBullet2(firePoint);
            STAGE++;
            return StepRoutine.End;
        }
        int i = burst.step;
        if (i < burst.figure)
        {
            SoundAndMuzzle(firePoint);
            onSpawnBullet1(firePoint, tagetPoints[i]);
            onSpawnBullet1(firePoint, tagetPoints[i + tagetPoints.Length / 2]);
            return burst.period;
        }
        STAGE++;
        return StepRoutine.End;
    }

    /// <summary>A saw from the fire point that flies to the target, then sinks and fires.</summary>
    public void onSpawnBullet1(Transform firePoint, Vector3 target)
    {
        SoundAndMuzzle(firePoint);
        if (baseEnemy == null) return;
        BaseBullet record = baseWeapon.list_bullet[0];
        if (!BulletTemplates.TryGetValue(record.name, out GameObject template) || template == null) return;
        GameObject copy = ZPoolingObject.Spawn(template, firePoint.position, Quaternion.identity, ZPoolingObject.HOLDER_BULLET_ENEMY);
        SawBullet saw = copy.GetComponent<SawBullet>();
        if (saw == null)
        {
            Debug.LogWarning($"Boss part \"{gameObject.name}\": \"{record.name}\" is no saw");
            ZPoolingObject.Despawn(copy);
            return;
        }
        saw.SetTargetMove(target).OnSpawned(null, baseEnemy);
    }

    public void onSpawnBullet2(Transform firePoint) => StartOn(spirals, firePoint);

    /// <summary>Two full turns in 1.6 s: two opposite force bullets every 18°.</summary>
    object SpiralStep(StepRoutine spiral)
    {
        if (spiral.step == SPIRAL_STEPS) return StepRoutine.End;
        var firePoint = (Transform)spiral.subject;
        BaseBullet record = baseWeapon.list_bullet[1];
        SoundAndMuzzle(firePoint);
        float angle = SPIRAL_STEP_ANGLE * spiral.step;
        (SpawnBullet(record, firePoint.position, AngleRotation(angle)) as BulletForce)?.SetForce(SPIRAL_FORCE);
        (SpawnBullet(record, firePoint.position, AngleRotation(angle + 180f)) as BulletForce)?.SetForce(SPIRAL_FORCE);
        return SpiralWait;
    }
}
