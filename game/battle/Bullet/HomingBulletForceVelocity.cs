/*
 * Eases its speed from zero toward _speed and steers, both in the battle frame handler. OnEnable
 * resets the speed and the homing delay, so a pooled shot starts afresh. With no active target it
 * looks for one on every third frame and keeps accelerating along its present heading.
 */
using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Bullet;

/// <summary>A shot that speeds up from rest and, after 0.3 s, curves toward a random enemy ahead of the ship.</summary>
public class HomingBulletForceVelocity : BattleFrameBullet
{
    public const float SEARCH_VIEW = 180f;
    public const int CHECK_FRAMES = 15;

    public float forceSpeed;
    public float rotateSpeed;
    public Transform target;
    public float movingSpeed;
    public float maxDelayHoming = 0.3f;
    public float delayHoming;
    public Vector3 direction;

    // Starts from rest: the base launch does not run.
    protected override void OnEnable()
    {
        movingSpeed = 0f;
        delayHoming = 0f;
        isAlive = true;
        StartTicking();
        target = BaseController.Instance?.GetRandomEnemy(SEARCH_VIEW);
    }

    protected override void onBattleFrame()
    {
        if (target != null && target.gameObject.activeInHierarchy)
        {
            // The delay grows only while there is an active target, so time spent searching does
            // not count.
            if (delayHoming < maxDelayHoming) delayHoming += Time.deltaTime;
            else if (Time.frameCount % CHECK_FRAMES == 0 && !Aim.IsLive(target))
            {
                target = null;
                return;
            }
            else
            {
                direction = target.position - m_transform.position;
                Aim.TurnToward(m_transform, direction, rotateSpeed * Time.deltaTime);
            }
        }
        else if (Time.frameCount % 3 == 0) target = BaseController.Instance?.GetRandomEnemy(SEARCH_VIEW);
        // At _speed 10, forceSpeed 5 and frames of 0.02 s, each frame closes a tenth of the gap:
        // 0, 1, 1.9.
        movingSpeed = Mathf.LerpUnclamped(movingSpeed, _speed, forceSpeed * Time.deltaTime);
        if (isAlive) m_rigid.velocity = (Vector2)m_transform.up * movingSpeed + Vector2.down * scrollSpeedBg;
    }
}
