using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>A shoulder weapon of boss 1: fans sweeping in from 45° in its attacks, sideways streams during the dash.</summary>
public class Boss1Weapon3 : BaseBossWeaponController
{
    public const int SHOT_THRESHOLD_WEAPON_4 = 3;
    public const float FAN_START = 45f;
    public const float STREAM_TURN = 90f;

    public int STAGE = 1;
    public int countShot;
    public int indexFirePoint;
    public float angle = FAN_START;

    bool isRight => gameObject.name == Boss1Controller.TAG_WEAPON_4;

    public void onAttack(int stage)
    {
        STAGE = stage;
        if (stage == 2) CustomFireRate(0f, 0.1f, 1);
        else if (stage == 1)
        {
            countShot = 0;
            SetFireRate(gameObject.name);
        }
        if (!IsBroken) ActiveFire();
    }

    /// <summary>The fan starts at 45° to the far side and closes by half its start over the burst.</summary>
    protected override void BeginBurst(StepRoutine burst)
    {
        angle = isRight ? -FAN_START : FAN_START;
        burst.figure = angle / bullets_each_shot / 2f;
    }

    /// <summary>One bullet a volley, fire point by fire point; every third burst of stage 1 tells the boss.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        if (burst.step < bullets_each_shot)
        {
            if (FirePoints.Count > 0)
            {
                indexFirePoint %= FirePoints.Count;
                onSpawnBullet(FirePoints[indexFirePoint]);
                indexFirePoint = (indexFirePoint + 1) % FirePoints.Count;
            }
            angle -= burst.figure;
            return burst.period;
        }
        if (STAGE != 1) return StepRoutine.End;
        countShot++;
        if (countShot < SHOT_THRESHOLD_WEAPON_4) return StepRoutine.End;
        countShot = 0;
        shotListener?.onShotDone(gameObject.name);
        return StepRoutine.End;
    }

    public override void onSpawnBullet(Transform firePoint)
    {
        if (STAGE == 1) onSpawnBulletStage1(firePoint);
        else onSpawnBulletStage2(firePoint);
    }

    public void onSpawnBulletStage1(Transform firePoint) => FireOne(firePoint, baseWeapon.list_bullet[0], AngleRotation(angle));

    public void onSpawnBulletStage2(Transform firePoint)
    {
        float turn = isRight ? -STREAM_TURN : STREAM_TURN;
        FireOne(firePoint, baseWeapon.BulletOfStage(2), firePoint.rotation * Quaternion.Euler(0f, 0f, turn));
    }

    /// <summary>A weapon destroyed during a shoulder attack still reports, so the boss never waits for it.</summary>
    public override void onDestroy()
    {
        base.onDestroy();
        if (STAGE == 1) shotListener?.onShotDone(gameObject.name);
    }
}
