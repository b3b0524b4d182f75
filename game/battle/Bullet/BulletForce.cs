using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that starts at rest and eases up to its set speed.</summary>
public class BulletForce : BaseBulletEnemy
{
    public float force = 5f;
    public float movingSpeed;

    Action tick;

    public BulletForce SetForce(float force)
    {
        this.force = force;
        return this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelManager.instance?.onUpdateEvent.AddListener(tick ??= onUpdate);
        movingSpeed = 0f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
    }

    void onUpdate()
    {
        movingSpeed = Mathf.LerpUnclamped(movingSpeed, _speed, force * Time.deltaTime);
        m_rigid.velocity = (Vector2)m_transform.up * movingSpeed + Vector2.down * scrollSpeedBg;
    }

    public override void delayDespawn(float delay)
    {
        LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
        base.delayDespawn(delay);
    }
}
