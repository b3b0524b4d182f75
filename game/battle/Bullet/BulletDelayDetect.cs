using Vantorel.Engine;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that brakes toward rest, then leaves straight at the ship at two thirds of its speed.</summary>
public class BulletDelayDetect : BaseBulletEnemy
{
    public const float BRAKE = 3f;

    public float timer;
    public float delayTimeDetect;
    public float tempSpeed;
    public Transform target;
    public bool bDetect = true;

    // A timer rather than a routine, so a spawn allocates nothing; the braking and the aim run in the
    // battle's per-frame event from SetSpeed to the aim, and the shot flying on after it costs no call.
    float detectAt = float.PositiveInfinity;
    BattleFrameHandler braking;

    protected override void Awake()
    {
        base.Awake();
        target = BaseController.Instance?.transform;
        braking = new BattleFrameHandler(onBattleFrame);
    }

    public override BaseBulletEnemy SetSpeed(float speed)
    {
        bDetect = false;
        timer = delayTimeDetect;
        tempSpeed = -speed;
        detectAt = Time.time + delayTimeDetect;
        base.SetSpeed(speed);
        if (isAlive) braking.Start();
        return this;
    }

    public override void delayDespawn(float delay)
    {
        braking.Stop();
        base.delayDespawn(delay);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        braking.Stop();
        detectAt = float.PositiveInfinity;
    }

    void onBattleFrame()
    {
        if (Time.time >= detectAt)
        {
            bDetect = true;
            braking.Stop();
            Aim();
            return;
        }
        if (timer < 0f) return;
        timer -= Time.deltaTime;
        tempSpeed = Mathf.LerpUnclamped(tempSpeed, 0f, BRAKE * Time.deltaTime);
        m_rigid.velocity = (Vector2)m_transform.up * tempSpeed + Vector2.down * scrollSpeedBg;
    }

    void Aim()
    {
        target ??= BaseController.Instance?.transform;
        if (target != null) m_transform.rotation = Quaternion.UpTowards(m_transform.position - target.position);
        m_rigid.velocity = (Vector2)m_transform.up * (_speed * 2f / 3f) + Vector2.down * scrollSpeedBg;
    }
}
