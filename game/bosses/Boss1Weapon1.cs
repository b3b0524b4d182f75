/*
 * Chooses the angles of an arm's bullets, while the base class's timer decides when a burst
 * starts. The controller's onAttack(2) switches STAGE, on which BeginBurst and onSpawnBullet both
 * branch; in stage 1 BeginBurst fixes one centre angle for all volleys of the burst.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>An arm gun of boss 1: three-way spreads turning by 20° in stage 1, a straight stream in stage 2.</summary>
public class Boss1Weapon1 : BaseBossWeaponController
{
    public const float BaseAngle = 0f;
    public const float SPREAD_TURN = 20f;
    public const float SPREAD_WIDTH = 30f;
    public const float REST_AFTER_THIRD = 3f;

    public float angleShot;
    public int countShot;
    public int STAGE = 1;

    bool isRight => gameObject.name == Boss1Controller.TAG_WEAPON_1;

    public void onAttack(int stage)
    {
        STAGE = stage;
        // One volley every 0.2 s before difficulty scaling, so 0.16 s on CRAZY.
        if (stage == 2) CustomFireRate(0f, 0.2f, 1);
        if (!IsBroken) ActiveFire();
    }

    protected override void BeginBurst(StepRoutine burst)
    {
        if (STAGE == 1) onCalculateFireStage1();
    }

    /// <summary>The spread's centre: 0, then 20° to the arm's side, then 20° to the other; a longer rest after the third.</summary>
    public void onCalculateFireStage1()
    {
        float side = isRight ? SPREAD_TURN : -SPREAD_TURN;
        // For countShot 0, 1, 2 the right arm gets 0, 20, -20 and the left 0, -20, 20.
        angleShot = countShot switch { 0 => BaseAngle, 1 => side, _ => -side };
        countShot++;
        if (countShot < 3) return;
        countShot = 0;
        // Update sets the timer before it starts the burst, so these 3 s add to the normal wait.
        timer += REST_AFTER_THIRD;
    }

    public override void onSpawnBullet(Transform firePoint)
    {
        if (STAGE == 1) onSpawnBulletStage1(firePoint);
        else onSpawnBulletStage2(firePoint);
    }

    /// <summary>
    /// A centre of 20 sends bullets at 20, 50 and -10; only the first plays the sound and muzzle.
    /// </summary>
    public void onSpawnBulletStage1(Transform firePoint)
    {
        BaseBullet record = baseWeapon.list_bullet[0];
        FireOne(firePoint, record, AngleRotation(angleShot));
        SpawnBullet(record, firePoint.position, AngleRotation(angleShot + SPREAD_WIDTH));
        SpawnBullet(record, firePoint.position, AngleRotation(angleShot - SPREAD_WIDTH));
    }

    public void onSpawnBulletStage2(Transform firePoint) => FireOne(firePoint, baseWeapon.list_bullet[0], firePoint.rotation);
}
