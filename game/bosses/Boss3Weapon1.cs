/*
 * Runs a gun whose behaviour hangs on stateAttack: the attack callbacks set it together with the
 * damage flag and start or stop the firing, and onSpawnBullet reads it to choose between a shell
 * and a laser coroutine. The laser's steps run in LaserStep, which shares isRotate with Update so
 * that the gun stands still while the beam is out. The coroutine deals no damage itself: Update
 * asks the laser in each frame whether the ship is in the beam.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.CameraController;
using Vantorel.Game.Common;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Boss 3's main gun: at rest in attack 1, spraying shells in attack 2, a tracking laser from attack 3 on.</summary>
public class Boss3Weapon1 : BaseBoss3WeaponController
{
    public const float radiusLaser = 0.2f;
    public const float distanceLaser = 15f;
    /// <summary>The laser's damage in each frame it touches the ship, whatever the table says.</summary>
    public const int LASER_DAMAGE = 30;
    public const int STATE_REST = 1, STATE_FIRE = 2, STATE_LASER = 3;
    const float LaserFireRate = 0.1f, LaserDelayShot = 2f;
    const int SprayChildren = 2, SprayChildSpeed = 5, RestChildren = 1;
    static readonly WaitForSeconds AimWait = new(0.5f), BeamWait = new(0.5f), FadeWait = new(0.25f);

    public Transform gun_transform;
    public int stateAttack = STATE_REST;
    public bool isRotate = true;
    public float timeRotate = 2f;
    public int WhatToHit;
    public BossLaser laser;

    readonly ReusableRoutines<StepRoutine> shots;

    /// <summary>
    /// Built in the constructor because the step is an instance method, which a field initializer
    /// cannot refer to.
    /// </summary>
    public Boss3Weapon1() => shots = StepRoutine.Pool(LaserStep);

    Boss3Controller Boss => (Boss3Controller)baseController;

    protected override void Awake()
    {
        base.Awake();
        gun_transform = transform.GetChild(0);
        laser = new BossLaser(gun_transform);
        WhatToHit = CommonUtils.GetPlayerLayer();
    }

    protected override void Update()
    {
        base.Update();
        if (isRotate && stateAttack != STATE_REST) onRotateGun(gun_transform, timeRotate, true);
        // Asked in every state, not just STATE_LASER; when no ship is returned, the
        // null-conditional skips the damage and its calculation alike.
        laser.ShipInBeam(radiusLaser, distanceLaser, WhatToHit)?.decreaseHealth(BossLaser.FrameDamage(LASER_DAMAGE, Time.timeScale));
    }

    public override void onSpawnBullet(Transform firePoint)
    {
        if (ZLog.IS_DEBUG) ZLog.Log("case : " + stateAttack);
        if (stateAttack == STATE_LASER)
        {
            StartPooledCoroutine(onActiveLaser());
            return;
        }
        BaseBulletEnemy bullet = SpawnBullet(baseWeapon.list_bullet[0], firePoint.position, firePoint.rotation);
        // Only a repeat-spawning shell takes the settings below; any other bullet, or null, fails
        // the pattern and is left as spawned.
        if (bullet is not BulletEnemyRepeatSpawning spray) return;
        if (stateAttack == STATE_FIRE)
        {
            spray.amount = SprayChildren;
            spray.speedMore = SprayChildSpeed;
        }
        else spray.amount = RestChildren;
    }

    /// <summary>A laser shot, begun and not yet started.</summary>
    public StepRoutine onActiveLaser() => shots.Take();

    /// <summary>Aiming line, then the beam (held still) for half a second with a shake, then the fade.</summary>
    object LaserStep(StepRoutine shot)
    {
        // Each step returns the wait before the next: 0.5 s of aiming, 0.5 s of beam and 0.25 s of
        // fade bring Hide about 1.25 s after the start.
        switch (shot.step)
        {
            case 0:
                laser.ShowOrient();
                onPlayClipShot();
                return AimWait;
            case 1:
                // Update turns the gun only while isRotate holds, so clearing it here fixes the
                // beam's direction until step 3 sets it again, after the fade.
                isRotate = false;
                laser.ShowBeam();
                CameraShaker.Instance?.Shake(CameraShakePresets.Explosion);
                Boss.onTriggerMainGun();
                return BeamWait;
            case 2:
                laser.FadeOut();
                return FadeWait;
            case 3:
                isRotate = true;
                laser.Hide();
                return null;
            default:
                return StepRoutine.End;
        }
    }

    public override void onAttack1()
    {
        _health.undamaged = true;
        stateAttack = STATE_REST;
        StopFire();
    }

    public override void OnAttack1Done()
    {
        // Sets up the state for attack 2 but fires nothing yet; onAttack2 is what calls
        // ActiveFire.
        stateAttack = STATE_FIRE;
        _health.undamaged = false;
        StopFire();
    }

    public override void onAttack2()
    {
        stateAttack = STATE_FIRE;
        _health.undamaged = false;
        ActiveFire();
    }

    public override void OnAttack2Done()
    {
        // onAttack3 is what sets the laser state, so finding it here means attack 3 has already
        // begun. Its settings are applied again, because falling through would put the gun to
        // rest, undamageable and silent.
        if (stateAttack == STATE_LASER)
        {
            onAttack3();
            return;
        }
        stateAttack = STATE_REST;
        _health.undamaged = true;
        StopFire();
    }

    /// <summary>Whole again and open, a laser every 2 s; the timing is written as it is, without the difficulty factor.</summary>
    public override void onAttack3()
    {
        stateAttack = STATE_LASER;
        ResetHealth(-1);
        SetVisible(true);
        _health.undamaged = false;
        fire_rate = LaserFireRate;
        delay_shot = LaserDelayShot;
        timeRotate = 2f;
        ActiveFire();
    }

    public override void onDestroy()
    {
        base.onDestroy();
        laser.Hide();
        isRotate = false;
    }
}
