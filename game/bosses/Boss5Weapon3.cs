using System.Collections;
using Vantorel.Engine;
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
        StartCoroutine(spawnBullet(firePoint));
    }

    public void onSpawnBullet2(Transform firePoint) => StartCoroutine(spawnBullet2(firePoint));

    /// <summary>The muzzle glows through a 1 s charge and four volleys: two bullets at ±45°, then three at 0 and ±90°, by turns.</summary>
    public IEnumerator spawnBullet(Transform firePoint)
    {
        PlayMuzzle(firePoint);
        yield return WindUp;
        BaseBullet record = baseWeapon.list_bullet[0];
        for (int i = 0; i < SPREAD_VOLLEYS; i++)
        {
            onPlayClipShot();
            foreach (float offset in i % 2 == 0 ? TwoFan : ThreeFan)
                SpawnBullet(record, firePoint.position, firePoint.rotation * AngleRotation(offset), withSpeed: false);
            yield return VolleyWait;
        }
        StopMuzzle(firePoint);
        Trigger(Boss5Controller.RETURN_DEF);
    }

    /// <summary>Eight pairs 0.04 s apart from 3 right of the body leftward by 0.5, their angle from 30° down by 10°.</summary>
    public IEnumerator spawnBullet2(Transform firePoint)
    {
        Trigger(Boss5Controller.ATTACK_3);
        yield return SwooshWindUp;
        if (clip_shot != null) AudioManager.Instance.PlaySound(clip_shot, 1f);
        BaseBullet record = baseWeapon.list_bullet[2];
        Vector3 at = baseController.transform.position + SwooshStart;
        float angle = SWOOSH_START_ANGLE;
        for (int i = 0; i < SWOOSH_STEPS; i++)
        {
            (SpawnBullet(record, at, AngleRotation(angle), withSpeed: false) as BulletForce)?.SetForce(FAST_FORCE);
            (SpawnBullet(record, at, AngleRotation(angle), withSpeed: false) as BulletForce)?.SetForce(SLOW_FORCE);
            at.x -= SWOOSH_STEP_X;
            angle -= SWOOSH_TURN;
            yield return SwooshWait;
        }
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
