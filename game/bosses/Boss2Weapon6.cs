using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// Boss 2's ring weapon: eight-way rings, and after each burst one of the big attacks, the back
/// weapon's stream and its own scatter in turn (the scatter every time once the back weapon is gone).
/// </summary>
public class Boss2Weapon6 : BaseBossWeaponController
{
    public const int RING_BULLETS = 8;
    public const int SCATTER_MIN = 12, SCATTER_MAX = 20;
    static readonly WaitForSeconds OpenWait = new(0.5f), ScatterWait = new(0.25f);

    public float angleBetweenBullet = 45f;
    public int coutShot = 1;

    ArmatureEventListener onAttack2Complete;
    readonly ReusableRoutines<StepRoutine> scatters;

    public Boss2Weapon6() => scatters = StepRoutine.Pool(ScatterStep);

    Boss2Controller Boss => (Boss2Controller)baseController;

    protected override void Awake()
    {
        base.Awake();
        onAttack2Complete = onAnimationAttack2Complete;
    }

    protected override void BeginBurst(StepRoutine burst) => coutShot++;

    /// <summary>Rings from every fire point, then the scatter or, every other burst, the back weapon's stream.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        if (burst.step < bullets_each_shot)
        {
            for (int p = 0; p < FirePoints.Count; p++) onSpawnBullet(FirePoints[p]);
            return burst.period;
        }
        if (coutShot % 2 == 1 || !Boss.Back.onAttack2()) onAttack2();
        return StepRoutine.End;
    }

    public override void onSpawnBullet(Transform firePoint)
    {
        BaseBullet record = baseWeapon.list_bullet[0];
        for (int i = 0; i < RING_BULLETS; i++)
        {
            onPlayClipShot();
            SpawnBullet(record, firePoint.position, AngleRotation(angleBetweenBullet * i));
        }
    }

    /// <summary>The scatter attack: every other part stops and the boss holds still until the pose ends.</summary>
    public void onAttack2()
    {
        Boss.onStage2StopFire();
        Boss.onPlayAnimation(Boss2Controller.ATTACK_2, 1, onAttack2Complete, 1f, ArmatureEvent.Complete);
        Tween.Kill(Boss.m_transform);
        StartPooledCoroutine(scatters.Take());
    }

    /// <summary>Half a second of muzzle glow, then 12 to 20 bullets every quarter second, each near fire point 0 at a random angle.</summary>
    object ScatterStep(StepRoutine scatter)
    {
        if (FirePoints.Count == 0) return StepRoutine.End;
        Transform point = FirePoints[0];
        if (scatter.step == 0)
        {
            PlayMuzzle(point);
            return OpenWait;
        }
        BaseBullet record = baseWeapon.BulletOfStage(2);
        int n = random.Next(SCATTER_MIN, SCATTER_MAX + 1);
        for (int i = 0; i < n; i++)
        {
            onPlayClipShot();
            float r = random.Next(0, 5) / 10f;
            SpawnBullet(record, point.position + new Vector3(r, r, 0f), AngleRotation(random.Next(0, 360)));
        }
        return ScatterWait;
    }

    public void onAnimationAttack2Complete(ArmatureEvent e)
    {
        Boss.RemoveCallback(ArmatureEvent.Complete, onAttack2Complete);
        Boss.onPlayAnimation(Boss2Controller.IDLE, -1, null, 1f);
        StopAllCoroutines();
        lastBurst = null;
        if (FirePoints.Count > 0 && Muzzles.TryGetValue(FirePoints[0], out ParticleSystem muzzle)) muzzle.Stop();
        Boss.onStage2ActiveFire();
        Boss.RestartSway();
    }
}
