/*
 * Spins the body at a constant rate and, in the battle's update event, sets the velocity along the
 * turned up axis, which bends the path. OnEnable joins the event; delayDespawn and OnDisable leave
 * it and stop the spin.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that flies a circular arc at a turn rate drawn when it is spawned.</summary>
public class BulletRandomCurve : BaseBulletEnemy
{
    public float rotateSpeed;
    public float limitRotateSpeed;

    Action tick;

    protected override void OnEnable()
    {
        base.OnEnable();
        // The delegate is kept, so the removals name the same listener that was added.
        LevelManager.instance?.onUpdateEvent.AddListener(tick ??= onUpdate);
        rotateSpeed = Random.Range(-limitRotateSpeed, limitRotateSpeed);
    }

    void onUpdate()
    {
        m_rigid.velocity = (Vector2)m_transform.up * _speed + Vector2.down * scrollSpeedBg;
        m_rigid.angularVelocity = rotateSpeed;
    }

    public override void delayDespawn(float delay)
    {
        LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
        m_rigid.angularVelocity = 0f;
        base.delayDespawn(delay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
        m_rigid.angularVelocity = 0f;
    }
}
