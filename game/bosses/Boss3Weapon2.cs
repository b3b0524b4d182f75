using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>
/// A shoulder gun of boss 3 in attack 1: sweep, track, sweep, sweep, track and so on. A sweep turns the
/// gun from its start angle across to the other side and back, firing fans; tracking follows the ship for
/// 10 s with paired shots. This is the left gun; the right one mirrors the angles.
/// </summary>
public class Boss3Weapon2 : BaseBoss3WeaponController
{
    public const float SWEEP_SECONDS = 2f;
    public const float TRACK_SECONDS = 10f;
    public const float TRACK_SPEED = 5f;
    public const float TRACK_SPREAD = 5f;
    public const int TRACK_BULLET_SPEED = 4;
    const float SweepFireRate = 0.2f, SweepDelayShot = 4f, TrackFireRate = 0.2f, TrackDelayShot = 0.5f;
    const int SweepVolleys = 8, TrackVolleys = 1;

    public Transform gun_transform;
    public Vector3 angle1 = new(0f, 0f, -60f);
    public Vector3 angle2 = new(0f, 0f, 60f);
    public bool isAttack = true;
    public int currentState;
    public bool isRotate;

    StepRoutine waitRoutine;
    Action onSweepOut, onSweepBack, onTracked;
    readonly DelayedActions tracks = new();

    /// <summary>Where a sweep starts and ends, and the side it turns to.</summary>
    protected virtual Vector3 SweepFrom => angle2;
    protected virtual Vector3 SweepTo => angle1;

    protected override void Awake()
    {
        base.Awake();
        gun_transform = transform.GetChild(0);
        onSweepOut = SweepOut;
        onSweepBack = NextStep;
        onTracked = WaitForStateTwo;
    }

    /// <summary>Attack 1 starts the gun's one chain of sweeps and tracks afresh.</summary>
    public override void onAttack1()
    {
        EndChain();
        NextStep();
    }

    void NextStep()
    {
        if (!isAttack || IsBroken)
        {
            StopFire();
            return;
        }
        gun_transform.localRotation = Quaternion.Euler(SweepFrom);
        ActiveFire();
        currentState++;
        if (currentState % 3 == 2)
        {
            isRotate = true;
            waitRoutine = tracks.Start(this, TRACK_SECONDS, onTracked);
            return;
        }
        isRotate = false;
        gun_transform.TweenLocalRotate(SweepTo, SWEEP_SECONDS).SetEase(Ease.Linear).OnComplete(onSweepOut);
    }

    void SweepOut()
    {
        ActiveFire();
        gun_transform.TweenLocalRotate(SweepFrom, SWEEP_SECONDS).SetEase(Ease.Linear).OnComplete(onSweepBack);
    }

    void WaitForStateTwo()
    {
        waitRoutine = null;
        NextStep();
    }

    void EndChain()
    {
        Tween.Kill(gun_transform);
        waitRoutine?.Stop();
        waitRoutine = null;
    }

    protected override void Update()
    {
        base.Update();
        if (isRotate && !IsBroken) onRotateGun(gun_transform, TRACK_SPEED, true);
    }

    public override bool isDuplicateAudio() => true;

    /// <summary>Sweeping: fans of the stage's bullet; tracking: two shots 5° either side of the aim. Each sets the next bursts' timing.</summary>
    public override void onSpawnBullet(Transform firePoint)
    {
        if (!isRotate || IsBroken)
        {
            fire_rate = SweepFireRate;
            delay_shot = SweepDelayShot;
            bullets_each_shot = SweepVolleys;
            base.onSpawnBullet(firePoint);
            return;
        }
        BaseBullet record = baseWeapon.list_bullet[0];
        SpawnBullet(record, firePoint.position, firePoint.rotation * AngleRotation(TRACK_SPREAD))?.SetSpeed(TRACK_BULLET_SPEED);
        SpawnBullet(record, firePoint.position, firePoint.rotation * AngleRotation(-TRACK_SPREAD))?.SetSpeed(TRACK_BULLET_SPEED);
        fire_rate = TrackFireRate;
        delay_shot = TrackDelayShot;
        bullets_each_shot = TrackVolleys;
    }

    /// <summary>
    /// Stopping ends the chain too: a sweep left running would re-arm the gun halfway through attack 2,
    /// and a chain resumed after attack 2 would run beside the next one.
    /// </summary>
    public override void StopFire()
    {
        isAttack = false;
        isRotate = false;
        EndChain();
        base.StopFire();
    }

    public override void OnAttack1Done() => StopFire();

    public override void OnAttack2Done() => isAttack = true;

    public override void onAttack3() => StopFire();
}
