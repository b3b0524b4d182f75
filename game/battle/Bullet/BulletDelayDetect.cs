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

    // Timers rather than a routine, so a spawn allocates nothing.
    float detectAt = float.PositiveInfinity;
    bool aimPending;

    protected override void Awake()
    {
        base.Awake();
        target = BaseController.Instance?.transform;
    }

    public override BaseBulletEnemy SetSpeed(float speed)
    {
        bDetect = false;
        timer = delayTimeDetect;
        tempSpeed = -speed;
        detectAt = Time.time + delayTimeDetect;
        aimPending = false;
        return base.SetSpeed(speed);
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        detectAt = float.PositiveInfinity;
        aimPending = false;
    }

    protected override void Update()
    {
        if (!bDetect && Time.time >= detectAt)
        {
            bDetect = true;
            aimPending = true;
        }
        if (bDetect || timer < 0f) return;
        timer -= Time.deltaTime;
        tempSpeed = Mathf.LerpUnclamped(tempSpeed, 0f, BRAKE * Time.deltaTime);
        m_rigid.velocity = (Vector2)m_transform.up * tempSpeed + Vector2.down * scrollSpeedBg;
    }

    // The aim waits for the end of the frame in which the braking ended.
    protected override void LateUpdate()
    {
        if (!aimPending) return;
        aimPending = false;
        target ??= BaseController.Instance?.transform;
        if (target != null) m_transform.rotation = Quaternion.UpTowards(m_transform.position - target.position);
        m_rigid.velocity = (Vector2)m_transform.up * (_speed * 2f / 3f) + Vector2.down * scrollSpeedBg;
    }
}
