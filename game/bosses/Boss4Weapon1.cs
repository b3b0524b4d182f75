using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Boss 4's head: aimed shots in stage 1; in stage 2 cycles of aimed streams alternate with a fixed fan.</summary>
public class Boss4Weapon1 : BaseBossWeaponController
{
    public const int AIM_JITTER = 10;
    public const int STREAM_BULLETS = 10;
    public const float STREAM_GAP = 0.06f;
    public const float FAN_GAP = 0.1f;
    // The fixed fan: three volleys straight down, three at ±20°, three at ±40°.
    static readonly float[] FanAngles = { 0f, 20f, 40f };
    const int VolleysPerAngle = 3;
    static readonly WaitForSeconds StreamWait = new(STREAM_GAP), FanWait = new(FAN_GAP);

    // A burst's streams overlap: each lasts longer than the fire rate.
    const int STREAMS_AHEAD = 3;

    public bool isRotate;
    public int countShot;
    public int STAGE;

    readonly ReusableRoutines<StepRoutine> fans, streams;

    public Boss4Weapon1()
    {
        fans = StepRoutine.Pool(FanStep);
        streams = StepRoutine.Pool(StreamStep, STREAMS_AHEAD);
    }

    protected override void Update()
    {
        base.Update();
        if (isRotate) onRotateGun(FirePoint1, baseWeapon.speed_rotating, true);
    }

    public override void ActiveFire()
    {
        base.ActiveFire();
        isRotate = true;
    }

    public override void onDestroy()
    {
        isRotate = false;
        base.onDestroy();
    }

    // What a burst fires, chosen as it begins.
    const int BURST_AIMED = 0, BURST_FAN = 1, BURST_STREAMS = 2;

    protected override void BeginBurst(StepRoutine burst) =>
        burst.figure = STAGE == 0 ? BURST_AIMED : countShot % 2 == 1 ? BURST_FAN : BURST_STREAMS;

    /// <summary>Stage 1: aimed shots. Stage 2: a burst of streams, then the fan, in turn.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        Transform firePoint = FirePoint1;
        if (burst.figure == BURST_FAN)
        {
            onSpawnBullet2(firePoint);
            countShot++;
            return StepRoutine.End;
        }
        if (burst.step < bullets_each_shot)
        {
            if (burst.figure == BURST_AIMED) onSpawnBullet(firePoint);
            else onSpawnBullet3(firePoint);
            return burst.period;
        }
        if (burst.figure == BURST_STREAMS) countShot++;
        return StepRoutine.End;
    }

    /// <summary>One aimed shot of the first record, off the aim by a whole number of degrees up to 10.</summary>
    public override void onSpawnBullet(Transform firePoint) =>
        FireAimed(firePoint, firePoint.rotation * AngleRotation(random.Next(-AIM_JITTER, AIM_JITTER + 1)), baseWeapon.list_bullet[0]);

    void FireAimed(Transform firePoint, Quaternion rotation, BaseBullet record)
    {
        SoundAndMuzzle(firePoint);
        SpawnBullet(record, firePoint.position, rotation, withSpeed: false);
    }

    public void onSpawnBullet2(Transform firePoint) => StartOn(fans, firePoint);

    public void onSpawnBullet3(Transform firePoint) => StartOn(streams, firePoint);

    /// <summary>The fixed fan: nine volleys at absolute angles, whatever the aim.</summary>
    object FanStep(StepRoutine fan)
    {
        if (fan.step == FanAngles.Length * VolleysPerAngle) return StepRoutine.End;
        var firePoint = (Transform)fan.subject;
        BaseBullet record = baseWeapon.list_bullet[1];
        float angle = FanAngles[fan.step / VolleysPerAngle];
        SoundAndMuzzle(firePoint);
        SpawnBullet(record, firePoint.position, AngleRotation(angle), withSpeed: false);
        if (angle != 0f) SpawnBullet(record, firePoint.position, AngleRotation(-angle), withSpeed: false);
        return FanWait;
    }

    /// <summary>A stream of ten aimed bullets, each off the aim by its own draw.</summary>
    object StreamStep(StepRoutine stream)
    {
        if (stream.step == STREAM_BULLETS) return StepRoutine.End;
        var firePoint = (Transform)stream.subject;
        FireAimed(firePoint, firePoint.rotation * Quaternion.Euler(1f, 1f, random.Next(-AIM_JITTER, AIM_JITTER + 1)), baseWeapon.list_bullet[0]);
        return StreamWait;
    }
}
