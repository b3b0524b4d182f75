using Vantorel.Engine;
using Vantorel.Game.Utils;
using Vantorel.Game.Audio;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Boss;

/// <summary>
/// Boss 5's left shoulder: a charged spread of four volleys in stage 1; in stage 2 a swoosh of force-bullet
/// pairs sweeping from the body's right to its left, each pair splitting as its two bullets pick up speed.
/// </summary>
public class Boss5Weapon3 : Boss5Part
{
    public const int SPREAD_VOLLEYS = 4;
    public const int SWOOSH_STEPS = 8;
    public const float SWOOSH_START_ANGLE = 30f;
    public const float SWOOSH_TURN = 10f;
    public const float SWOOSH_STEP_X = 0.5f;
    public const float FAST_FORCE = 6f, SLOW_FORCE = 3f;
    static readonly Vector3 SwooshStart = new(3f, -1f, 0f);
    static readonly float[] TwoFan = { 45f, -45f };
    static readonly float[] ThreeFan = { 0f, 90f, -90f };
    static readonly WaitForSeconds WindUp = new(1f), VolleyWait = new(0.2f), SwooshWindUp = new(0.7f), SwooshWait = new(0.04f);

    public AudioClip clip_shot;

    readonly ReusableRoutines<StepRoutine> spreads, swooshes;

    public Boss5Weapon3()
    {
        spreads = StepRoutine.Pool(SpreadStep);
        swooshes = StepRoutine.Pool(SwooshStep);
    }

    protected override void Awake()
    {
        base.Awake();
        clip_shot = Resources.Load<AudioClip>("Enemy/High fast swoosh");
    }

    protected override void Attack1() => onSpawnBullet(FirePoint1);

    protected override void Attack2() => onSpawnBullet2(FirePoint1);

    public override void onSpawnBullet(Transform firePoint)
    {
        Trigger(Boss5Controller.ATTACK_2);
        StartOn(spreads, firePoint);
    }

    public void onSpawnBullet2(Transform firePoint) => StartOn(swooshes, firePoint);

    /// <summary>The muzzle glows through a 1 s charge and four volleys: two bullets at ±45°, then three at 0 and ±90°, by turns.</summary>
    object SpreadStep(StepRoutine spread)
    {
        var firePoint = (Transform)spread.subject;
        int i = spread.step - 1;
        if (i < 0)
        {
            PlayMuzzle(firePoint);
            return WindUp;
        }
        if (i == SPREAD_VOLLEYS)
        {
            StopMuzzle(firePoint);
            return ReturnToGuard();
        }
        BaseBullet record = baseWeapon.list_bullet[0];
        onPlayClipShot();
        foreach (float offset in i % 2 == 0 ? TwoFan : ThreeFan)
            SpawnBullet(record, firePoint.position, firePoint.rotation * AngleRotation(offset), withSpeed: false);
        return VolleyWait;
    }

    /// <summary>Eight pairs 0.04 s apart from 3 right of the body leftward by 0.5, their angle from 30° down by 10°.</summary>
    object SwooshStep(StepRoutine swoosh)
    {
        int i = swoosh.step - 1;
        if (i < 0)
        {
            Trigger(Boss5Controller.ATTACK_3);
            return SwooshWindUp;
        }
        if (i == SWOOSH_STEPS) return StepRoutine.End;
        if (i == 0)
        {
            if (clip_shot != null) AudioManager.Instance.PlaySound(clip_shot, 1f);
            swoosh.origin = baseController.transform.position + SwooshStart;
            swoosh.figure = SWOOSH_START_ANGLE;
        }
        BaseBullet record = baseWeapon.list_bullet[2];
        (SpawnBullet(record, swoosh.origin, AngleRotation(swoosh.figure), withSpeed: false) as BulletForce)?.SetForce(FAST_FORCE);
        (SpawnBullet(record, swoosh.origin, AngleRotation(swoosh.figure), withSpeed: false) as BulletForce)?.SetForce(SLOW_FORCE);
        swoosh.origin.x -= SWOOSH_STEP_X;
        swoosh.figure -= SWOOSH_TURN;
        return SwooshWait;
    }

    void StopMuzzle(Transform firePoint)
    {
        if (Muzzles.TryGetValue(firePoint, out ParticleSystem muzzle)) muzzle.Stop();
    }

    public override void onDestroy()
    {
        base.onDestroy();
        StopMuzzle(FirePoint1);
    }
}
