/*
 * Keeps a gun turning toward the ship and fires one shell per spawn call, while the attack
 * callbacks decide when it fires and how the shell bursts. stateAttack carries that choice from
 * onAttack1 and onAttack3 to onSpawnBullet, and isRotate gates the turning in Update. Attack 2
 * silences the gun, and attack 3 restores its health and visibility before it fires again.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Boss;

/// <summary>A back gun of boss 3: it tracks the ship and fires bursting shells, 3-way in attack 1 and 8-way from attack 3 on.</summary>
public class Boss3Weapon4 : BaseBoss3WeaponController
{
    public const float TRACK_SPEED = 2f;
    public const int SHELL_CHILDREN = 3, SHELL_CHILDREN_STAGE_2 = 8, SHELL_CHILD_SPEED_STAGE_2 = 5;
    const float Stage2FireRate = 1.2f, Stage2DelayShot = 10f;
    const int Stage2Volleys = 5;

    public Transform gun_transform;
    public int stateAttack = 1;
    public bool isRotate = true;

    protected override void Awake()
    {
        base.Awake();
        gun_transform = transform.GetChild(0);
    }

    protected override void Update()
    {
        base.Update();
        if (isRotate) onRotateGun(gun_transform, TRACK_SPEED, true);
    }

    public override void onSpawnBullet(Transform firePoint)
    {
        onPlayClipShot();
        BaseBulletEnemy bullet = SpawnBullet(baseWeapon.BulletOfStage(BossStage), firePoint.position, firePoint.rotation);
        if (bullet is not BulletBoss3More shell) return;
        if (stateAttack == 1) shell.amount = SHELL_CHILDREN;
        else
        {
            shell.amount = SHELL_CHILDREN_STAGE_2;
            shell.speedMore = SHELL_CHILD_SPEED_STAGE_2;
        }
    }

    public override void onAttack1()
    {
        // A gun already broken stays out of attack 1; onAttack3 has no such test and brings it
        // back.
        if (IsBroken) return;
        _health.undamaged = false;
        stateAttack = 1;
        ActiveFire();
    }

    public override void onAttack2() => StopFire();

    public override void onAttack3()
    {
        ResetHealth(-1);
        SetVisible(true);
        // onDestroy clears isRotate, so without this a gun that broke earlier would return firing
        // but no longer tracking.
        isRotate = true;
        _health.undamaged = false;
        stateAttack = 2;
        CustomFireRate(Stage2FireRate, Stage2DelayShot, Stage2Volleys);
        ActiveFire();
    }

    public override void onDestroy()
    {
        base.onDestroy();
        isRotate = false;
    }
}
