using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that flies straight for a while, then homes on the ship for a while.</summary>
public class BulletEnemyHoming : SteeredEnemyBullet
{
    public float timer;
    public float rotateSpeed;
    public float timeHoming;
    public float delayHoming;
    public bool isHoming;

    protected override void OnEnable()
    {
        StartSteering();
        isHoming = false;
        timer = Time.time + delayHoming;
        target ??= BaseController.Instance?.transform;
        base.OnEnable();
    }

    // Its velocity changes only while it steers: before, the launch's stands; after, the last turn's.
    protected override void onBattleFrame()
    {
        if (!HasTarget)
        {
            RefindTarget();
            return;
        }
        float now = Time.time;
        if (!isHoming)
        {
            if (now <= timer) return;
            isHoming = true;
            timer = now + timeHoming;
        }
        if (now < timer)
        {
            Steer(rotateSpeed * Time.deltaTime, clamped: false);
            Fly();
        }
        else StopSteering();
    }
}
