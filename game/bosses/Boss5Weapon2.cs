using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Boss 5's right shoulder: alternating fans of three and two in stage 1, five random singles in stage 2.</summary>
public class Boss5Weapon2 : Boss5Part
{
    public const int SINGLES = 5;
    public const int SINGLE_JITTER = 20;
    static readonly float[] ThreeFan = { 0f, 45f, -45f };
    static readonly float[] TwoFan = { 22.5f, -22.5f };
    static readonly WaitForSeconds WindUp = new(1f), VolleyWait = new(0.3f);

    readonly ReusableRoutines<StepRoutine> fans, singles;

    public Boss5Weapon2()
    {
        fans = StepRoutine.Pool(FanStep);
        singles = StepRoutine.Pool(SingleStep);
    }

    protected override void Attack1() => onSpawnBullet(FirePoint1);

    protected override void Attack2() => onSpawnBullet2(FirePoint1);

    public override void onSpawnBullet(Transform firePoint)
    {
        Trigger(Boss5Controller.ATTACK_1);
        StartOn(fans, firePoint);
    }

    public void onSpawnBullet2(Transform firePoint)
    {
        Trigger(Boss5Controller.ATTACK_1);
        StartOn(singles, firePoint);
    }

    /// <summary>After a 1 s wind-up, bullets_each_shot + 1 volleys 0.3 s apart: three bullets on even volleys, two on odd ones.</summary>
    object FanStep(StepRoutine fan)
    {
        int i = fan.step - 1;
        if (i < 0) return WindUp;
        if (i > bullets_each_shot) return ReturnToGuard();
        var firePoint = (Transform)fan.subject;
        BaseBullet record = baseWeapon.list_bullet[0];
        SoundAndMuzzle(firePoint);
        foreach (float offset in i % 2 == 0 ? ThreeFan : TwoFan)
            SpawnBullet(record, firePoint.position, firePoint.rotation * AngleRotation(offset));
        return VolleyWait;
    }

    /// <summary>After a 1 s wind-up, five singles 0.3 s apart, each off the aim by its own draw.</summary>
    object SingleStep(StepRoutine single)
    {
        int i = single.step - 1;
        if (i < 0) return WindUp;
        if (i == SINGLES) return ReturnToGuard();
        var firePoint = (Transform)single.subject;
        SoundAndMuzzle(firePoint);
        Quaternion rotation = firePoint.rotation * AngleRotation(random.Next(-SINGLE_JITTER, SINGLE_JITTER + 1));
        SpawnBullet(baseWeapon.list_bullet[1], firePoint.position, rotation, withSpeed: false);
        return VolleyWait;
    }
}
