using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>Boss 5's right shoulder: alternating fans of three and two in stage 1, five random singles in stage 2.</summary>
public class Boss5Weapon2 : Boss5Part
{
    public const int SINGLES = 5;
    public const int SINGLE_JITTER = 20;
    static readonly float[] ThreeFan = { 0f, 45f, -45f };
    static readonly float[] TwoFan = { 22.5f, -22.5f };
    static readonly WaitForSeconds WindUp = new(1f), VolleyWait = new(0.3f);

    protected override void Attack1() => onSpawnBullet(FirePoint1);

    protected override void Attack2() => onSpawnBullet2(FirePoint1);

    public override void onSpawnBullet(Transform firePoint)
    {
        Trigger(Boss5Controller.ATTACK_1);
        StartCoroutine(spawnBullet(firePoint));
    }

    public void onSpawnBullet2(Transform firePoint)
    {
        Trigger(Boss5Controller.ATTACK_1);
        StartCoroutine(spawnBullet2(firePoint));
    }

    /// <summary>bullets_each_shot + 1 volleys 0.3 s apart: three bullets on even volleys, two on odd ones.</summary>
    public IEnumerator spawnBullet(Transform firePoint)
    {
        yield return WindUp;
        BaseBullet record = baseWeapon.list_bullet[0];
        for (int i = 0; i <= bullets_each_shot; i++)
        {
            SoundAndMuzzle(firePoint);
            foreach (float offset in i % 2 == 0 ? ThreeFan : TwoFan)
                SpawnBullet(record, firePoint.position, firePoint.rotation * AngleRotation(offset));
            yield return VolleyWait;
        }
        Trigger(Boss5Controller.RETURN_DEF);
    }

    public IEnumerator spawnBullet2(Transform firePoint)
    {
        yield return WindUp;
        BaseBullet record = baseWeapon.list_bullet[1];
        for (int i = 0; i < SINGLES; i++)
        {
            SoundAndMuzzle(firePoint);
            Quaternion rotation = firePoint.rotation * AngleRotation(random.Next(-SINGLE_JITTER, SINGLE_JITTER + 1));
            SpawnBullet(record, firePoint.position, rotation, withSpeed: false);
            yield return VolleyWait;
        }
        Trigger(Boss5Controller.RETURN_DEF);
    }
}
