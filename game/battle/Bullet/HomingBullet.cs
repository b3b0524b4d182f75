/*
 * Picks a target and a start time on enable, then steers in the battle frame handler. While a live
 * target waits for that time the handler returns early and leaves the velocity alone; without one
 * it goes on launching and searches on every third frame.
 */
using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Bullet;

/// <summary>A shot that flies straight for 0.10 to 0.29 s, then curves toward a random enemy ahead of the ship.</summary>
public class HomingBullet : BattleFrameBullet
{
    public const float SEARCH_VIEW = 180f;

    public float rotateSpeed;
    public Transform target;
    public Vector3 direction;
    public float delayHoming = 0.3f;
    public float timer;
    public readonly ReseedableRandom random = new();

    protected override void OnEnable()
    {
        base.OnEnable();
        random.Reseed();
        target = BaseController.Instance?.GetRandomEnemy(SEARCH_VIEW);
        // Drawn in hundredths of a second: a delayHoming of 0.3 gives 10 to 29, as the upper end
        // is excluded.
        timer = Time.time + random.Next(10, (int)(delayHoming * 100f)) / 100f;
        StartTicking();
    }

    protected override void onBattleFrame()
    {
        if (Aim.IsLive(target))
        {
            if (Time.time < timer) return;
            direction = target.position - m_transform.position;
            Aim.TurnToward(m_transform, direction, rotateSpeed * Time.deltaTime);
        }
        else if (Time.frameCount % 3 == 0) target = BaseController.Instance?.GetRandomEnemy(SEARCH_VIEW);
        if (isAlive) Launch();
    }
}
