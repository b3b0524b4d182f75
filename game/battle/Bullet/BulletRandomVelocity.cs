using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that homes on the ship at a random turn rate for a random time.</summary>
public class BulletRandomVelocity : SteeredEnemyBullet
{
    public float timer;
    // Editor values in tenths; each minimum at most its maximum.
    public int minRotateSpeed, maxRotateSpeed, minTimeHoming, maxTimeHoming;
    public float rotateSpeed;
    public float timeHoming;

    // Its own generator, seeded from the shared one at each spawn so a battle seed replays the same draws.
    readonly ReseedableRandom random = new();

    protected override void Awake()
    {
        base.Awake();
        target = BaseController.Instance?.transform;
    }

    protected override void OnEnable()
    {
        random.Reseed();
        StartSteering();
        rotateSpeed = Draw(minRotateSpeed, maxRotateSpeed);
        timeHoming = Draw(minTimeHoming, maxTimeHoming);
        timer = Time.time + timeHoming;
        base.OnEnable();
    }

    // Equal bounds give the bound itself: the draw's upper end is excluded.
    float Draw(int min, int max) => (max > min ? random.Next(min, max) : min) / 10f;

    // Its velocity changes only while it steers: after its time, the last turn's stands.
    protected override void onBattleFrame()
    {
        if (Time.time >= timer) StopSteering();
        else if (!HasTarget) RefindTarget();
        else
        {
            Steer(rotateSpeed * Time.deltaTime, clamped: true);
            Fly();
        }
    }
}
