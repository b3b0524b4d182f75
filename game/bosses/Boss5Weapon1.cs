using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Game.Audio;

namespace Vantorel.Game.Boss;

/// <summary>
/// Boss 5's head: in stage 1 a salvo (fifteen swaying triple volleys, then two crossed pairs of triples from
/// its cheeks); in stage 2 a punch, two aimed lines of fifteen bullets from each of two points.
/// </summary>
public class Boss5Weapon1 : Boss5Part
{
    public const int SWAY_VOLLEYS = 15;
    public const int PUNCH_BULLETS = 15;
    public const int PUNCH_PASSES = 2;
    public const int PUNCH_DAMAGE_DIVISOR = 5;
    const float CheekAngle = 20f, Spread = 30f;
    static readonly float[] Sway = { -45f, 45f, 0f, -45f, 45f };
    static readonly WaitForSeconds VolleyWait = new(0.2f), SalvoPause = new(2f), CheekPause = new(0.5f),
        PunchPause = new(0.5f), PunchRest = new(0.8f);
    static readonly WaitForFixedUpdate PhysicsStep = new();

    public AudioClip clip_shot;

    readonly ReusableRoutines<StepRoutine> punches;

    public Boss5Weapon1() => punches = StepRoutine.Pool(PunchStep);

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/Laser_Punch_Shot");
    }

    protected override void Attack1() => onFire();

    protected override void Attack2() => StartPooledCoroutine(punches.Take());

    // The salvo's steps: the sway's volleys, the pause, the left cheek's two, the pause, the right cheek's two.
    const int SALVO_PAUSE = SWAY_VOLLEYS, LEFT_CHEEK = SALVO_PAUSE + 1, CHEEK_PAUSE = LEFT_CHEEK + 2, RIGHT_CHEEK = CHEEK_PAUSE + 1,
        SALVO_END = RIGHT_CHEEK + 2;

    /// <summary>
    /// The salvo (about 6.3 s): fifteen triples 30° apart, their centre swaying −45, 45, 0, −45, 45 from the
    /// fire point's angle; 2 s; two triples from the left cheek; 0.5 s; two from the right.
    /// </summary>
    protected override object BurstStep(StepRoutine burst)
    {
        int k = burst.step;
        if (k < SALVO_PAUSE)
        {
            Transform firePoint = FirePoints[2];
            SoundAndMuzzle(firePoint);
            Triple(baseWeapon.list_bullet[0], firePoint.position, firePoint.eulerAngles.z + Sway[k % Sway.Length]);
            return VolleyWait;
        }
        if (k == SALVO_PAUSE) return SalvoPause;
        if (k < CHEEK_PAUSE) return CheekTriple(FirePoints[0], -CheekAngle);
        if (k == CHEEK_PAUSE) return CheekPause;
        if (k < SALVO_END) return CheekTriple(FirePoints[1], CheekAngle);
        return StepRoutine.End;
    }

    /// <summary>A triple at the absolute angle and 30° either side of it.</summary>
    object CheekTriple(Transform firePoint, float angle)
    {
        SoundAndMuzzle(firePoint);
        Triple(baseWeapon.list_bullet[1], firePoint.position, angle);
        return VolleyWait;
    }

    void Triple(BaseBullet record, Vector3 at, float centre)
    {
        SpawnBullet(record, at, AngleRotation(centre), withSpeed: false);
        SpawnBullet(record, at, AngleRotation(centre + Spread), withSpeed: false);
        SpawnBullet(record, at, AngleRotation(centre - Spread), withSpeed: false);
    }

    // A pass of the punch: a line from fire point 3, the pause, a line from fire point 4, the rest.
    const int PASS_STEPS = 2 * PUNCH_BULLETS + 2;

    /// <summary>Two passes of two lines; each line's aim is fixed where the ship is when it starts.</summary>
    object PunchStep(StepRoutine punch)
    {
        if (punch.step == PUNCH_PASSES * PASS_STEPS) return StepRoutine.End;
        int k = punch.step % PASS_STEPS;
        if (k < PUNCH_BULLETS) return PunchLine(punch, FirePoints[3], k);
        if (k == PUNCH_BULLETS) return PunchPause;
        if (k < PASS_STEPS - 1) return PunchLine(punch, FirePoints[4], k - PUNCH_BULLETS - 1);
        return PunchRest;
    }

    /// <summary>The line's bullet i, one a physics step; the first sets where the line starts and its aim.</summary>
    object PunchLine(StepRoutine punch, Transform firePoint, int i)
    {
        if (i == 0)
        {
            punch.origin = firePoint.position;
            punch.aim = Target != null ? Quaternion.UpTowards(punch.origin - Target.position) : firePoint.rotation;
            PlayMuzzle(firePoint);
            if (clip_shot != null) AudioManager.Instance.PlaySound(clip_shot, 1f);
        }
        BaseBullet record = baseWeapon.list_bullet[2];
        SpawnBullet(record, punch.origin, punch.aim, withSpeed: false)?.SetDamage(record.damage / PUNCH_DAMAGE_DIVISOR);
        return PhysicsStep;
    }
}
