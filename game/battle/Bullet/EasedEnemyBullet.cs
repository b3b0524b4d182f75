using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>
/// An enemy shot whose speed eases toward a target speed in the battle's per-frame event. Once the
/// speed has settled it leaves the event, the velocity it has standing; a new SetSpeed sets it easing again.
/// </summary>
public abstract class EasedEnemyBullet : BaseBulletEnemy
{
    // Units: the rest of an easing from speed gap g at rate force moves the shot g / force further; once that
    // is under this (about a pixel), the rest would not show.
    const float Settled = 0.01f;

    public float force = 5f;
    public float movingSpeed;

    BattleFrameHandler easing;

    /// <summary>The speed it eases toward (signed, like _speed).</summary>
    protected abstract float TargetSpeed { get; }

    protected void StartEasing() => (easing ??= new BattleFrameHandler(onUpdate)).Start();

    void StopEasing() => easing?.Stop();

    void onUpdate()
    {
        float target = TargetSpeed;
        movingSpeed = Mathf.LerpUnclamped(movingSpeed, target, force * Time.deltaTime);
        if (MathF.Abs(target - movingSpeed) < Settled * force)
        {
            movingSpeed = target;
            StopEasing();
        }
        m_rigid.velocity = (Vector2)m_transform.up * movingSpeed + Vector2.down * scrollSpeedBg;
    }

    /// <summary>The velocity it sets stands until the next battle frame, which eases on from movingSpeed.</summary>
    public override BaseBulletEnemy SetSpeed(float speed)
    {
        base.SetSpeed(speed);
        if (isAlive) StartEasing();
        return this;
    }

    public override void delayDespawn(float delay)
    {
        StopEasing();
        base.delayDespawn(delay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        StopEasing();
    }
}
