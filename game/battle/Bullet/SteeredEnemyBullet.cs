using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Bullet;

/// <summary>
/// An enemy shot that steers in the battle's per-frame event toward the local ship: turning its up
/// axis toward (its position - the ship's) sends it, along minus up, at the ship.
/// </summary>
public abstract class SteeredEnemyBullet : BaseBulletEnemy
{
    public Transform target;
    public Vector3 direction;

    Action tick;

    protected void StartSteering()
    {
        tick ??= onBattleFrame;
        LevelManager.instance?.onUpdateEvent.AddListener(tick);
    }

    protected abstract void onBattleFrame();

    /// <summary>Leaves the per-frame event: once its steering is over, the velocity it has stands.</summary>
    protected void StopSteering()
    {
        if (tick != null) LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
    }

    protected bool HasTarget => target != null && target.gameObject.activeInHierarchy;

    /// <summary>Without a live target, the local ship is taken again every third frame.</summary>
    protected void RefindTarget()
    {
        if (Time.frameCount % 3 == 0) target = BaseController.Instance?.transform;
    }

    protected void Steer(float factor, bool clamped)
    {
        direction = m_transform.position - target.position;
        Quaternion aim = Quaternion.UpTowards(direction);
        m_transform.rotation = clamped ? Quaternion.Lerp(m_transform.rotation, aim, factor) : Quaternion.LerpUnclamped(m_transform.rotation, aim, factor);
    }

    protected void Fly() => m_rigid.velocity = (Vector2)m_transform.up * _speed + Vector2.down * scrollSpeedBg;

    public override void delayDespawn(float delay)
    {
        StopSteering();
        base.delayDespawn(delay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopSteering();
    }
}
