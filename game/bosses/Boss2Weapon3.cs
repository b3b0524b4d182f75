using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Boss;

/// <summary>Boss 2's back weapon: paired volleys from its six fire points, and in stage 2 the double stream with the boss held still.</summary>
public class Boss2Weapon3 : BaseBossWeaponController
{
    static readonly WaitForSeconds PairWait = new(0.1f);

    ArmatureEventListener onAttack1Complete;
    readonly ReusableRoutines<StepRoutine> streams;

    public Boss2Weapon3() => streams = StepRoutine.Pool(StreamStep);

    Boss2Controller Boss => (Boss2Controller)baseController;

    protected override void Awake()
    {
        base.Awake();
        onAttack1Complete = onAnimationAttack1Complete;
    }

    /// <summary>Each volley fires the fire points in pairs (i and i + half), 0.1 s apart, then waits the fire rate.</summary>
    protected override object BurstStep(StepRoutine burst)
    {
        int half = FirePoints.Count / 2;
        int volley = burst.step / (half + 1), pair = burst.step % (half + 1);
        if (pair == 0 && volley >= bullets_each_shot)
        {
            shotListener?.onShotDone(gameObject.name);
            return StepRoutine.End;
        }
        if (pair == half) return burst.period;
        onSpawnBullet(FirePoints[pair]);
        onSpawnBullet(FirePoints[pair + half]);
        return PairWait;
    }

    public override void onSpawnBullet(Transform firePoint)
    {
        onPlayClipShot();
        SpawnBullet(baseWeapon.list_bullet[0], firePoint.position, firePoint.rotation);
    }

    /// <summary>The stream attack; false when the weapon is destroyed and cannot run it.</summary>
    public bool onAttack2()
    {
        if (IsBroken) return false;
        Boss.onStage2StopFire();
        Tween.Kill(Boss.m_transform);
        Boss.onPlayAnimation(Boss2Controller.ATTACK_1, 1, onAttack1Complete, 1f, ArmatureEvent.Complete);
        StartPooledCoroutine(streams.Take());
        return true;
    }

    /// <summary>Until the attack's pose ends: the pairs of the second bullet, 0.1 s apart, round and round.</summary>
    object StreamStep(StepRoutine stream)
    {
        int half = FirePoints.Count / 2;
        if (half == 0) return StepRoutine.End;
        int i = stream.step % half;
        BaseBullet record = baseWeapon.BulletOfStage(2);
        onPlayClipShot();
        Transform a = FirePoints[i], b = FirePoints[i + half];
        SpawnBullet(record, a.position, a.rotation);
        SpawnBullet(record, b.position, b.rotation);
        return PairWait;
    }

    /// <summary>The boss stays still after the stream: only the ring weapon's scatter frees it again.</summary>
    public void onAnimationAttack1Complete(ArmatureEvent e)
    {
        Boss.RemoveCallback(ArmatureEvent.Complete, onAttack1Complete);
        Boss.onPlayAnimation(Boss2Controller.IDLE, -1, null, 1f);
        StopAllCoroutines();
        lastBurst = null;
        Boss.onStage2ActiveFire();
    }
}
