using System.Collections;
using Vantorel.Engine;

namespace Vantorel.Game.Boss;

/// <summary>A turning head gun of boss 1: its fire points track the ship; it fires in three 2 s windows, then rests.</summary>
public class Boss1Weapon2 : BaseBossWeaponController
{
    public const float TURN_SPEED = 5f;
    public const int SPREAD = 6;
    const float FirstDelay = 1f, OnSeconds = 2f, OffSeconds = 0.8f, RestSeconds = 3f;
    const int Windows = 3;

    public Coroutine rotateRoutine;
    public bool isRotate = true;

    Action onRotateAction;

    public override void ActiveFire()
    {
        if (IsBroken) return;
        timer = Time.time + FirstDelay;
        isFire = false;
        onRotate();
    }

    public void onRotate()
    {
        onRotateAction ??= onRotate;
        if (rotateRoutine != null) StopCoroutine(rotateRoutine);
        rotateRoutine = StartCoroutine(threadRotateGun(onRotateAction));
    }

    public IEnumerator threadRotateGun(Action callback)
    {
        for (int i = 0; i < Windows; i++)
        {
            isFire = true;
            yield return new WaitForSeconds(OnSeconds);
            isFire = false;
            yield return new WaitForSeconds(OffSeconds);
        }
        yield return new WaitForSeconds(RestSeconds);
        callback();
    }

    public override void StopFire()
    {
        isRotate = false;
        if (rotateRoutine != null) StopCoroutine(rotateRoutine);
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
        Quaternion spread = Quaternion.Euler(0f, 0f, random.Next(-SPREAD, SPREAD + 1));
        FireOne(firePoint, baseWeapon.list_bullet[0], firePoint.rotation * spread);
    }
}
