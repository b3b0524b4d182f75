/*
 * Splits the gun into two independent parts: a pooled routine that switches isFire on and off, and
 * a per-frame turn of the fire points. ActiveFire starts the routine through onRotate; StopFire
 * ends both. The shots themselves come from the base class, which calls back into onSpawnBullet.
 */
using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>A turning head gun of boss 1: its fire points track the ship; it fires in three 2 s windows, then rests.</summary>
public class Boss1Weapon2 : BaseBossWeaponController
{
    public const float TURN_SPEED = 5f;
    public const int SPREAD = 6;
    const float FirstDelay = 1f;
    const int Windows = 3;
    static readonly WaitForSeconds OnWait = new(2f), OffWait = new(0.8f), RestWait = new(3f);

    public StepRoutine rotateRoutine;
    public bool isRotate = true;

    readonly ReusableRoutines<StepRoutine> rotations;

    public Boss1Weapon2() => rotations = StepRoutine.Pool(RotateStep);

    public override void ActiveFire()
    {
        if (IsBroken) return;
        timer = Time.time + FirstDelay;
        isFire = false;
        onRotate();
    }

    public void onRotate()
    {
        // The old routine must stop first, or two would write isFire on different clocks.
        rotateRoutine?.Stop();
        rotateRoutine = rotations.Take();
        StartPooledCoroutine(rotateRoutine);
    }

    /// <summary>Three 2 s windows of fire 0.8 s apart, then a 3 s rest, round and round.</summary>
    object RotateStep(StepRoutine rotation)
    {
        // Seven steps a cycle: 0, 2, 4 fire, 1, 3, 5 pause, 6 rests. Step 5 has already cleared
        // isFire, so the quiet lasts 0.8 + 3 = 3.8 s.
        int k = rotation.step % (2 * Windows + 1);
        if (k == 2 * Windows) return RestWait;
        isFire = k % 2 == 0;
        return isFire ? OnWait : OffWait;
    }

    public override void StopFire()
    {
        isRotate = false;
        rotateRoutine?.Stop();
        rotateRoutine = null;
        base.StopFire();
    }

    protected override void Update()
    {
        base.Update();
        if (!isRotate) return;
        for (int i = 0; i < FirePoints.Count; i++) onRotateGun(FirePoints[i], TURN_SPEED, true);
    }

    public override void onSpawnBullet(Transform firePoint)
    {
        // Next excludes its upper bound, so + 1 lets +6 occur: whole degrees from -6 to 6.
        Quaternion spread = Quaternion.Euler(0f, 0f, random.Next(-SPREAD, SPREAD + 1));
        FireOne(firePoint, baseWeapon.list_bullet[0], firePoint.rotation * spread);
    }
}
