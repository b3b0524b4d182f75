using Vantorel.Engine;
using Vantorel.Game.Battle;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that brakes to a random final speed between its minimum and minimum plus range.</summary>
public class BulletSlowDown : BaseBulletEnemy
{
    public float force = 5f;
    public float minSpeed;
    public float rangeMinSpeed;
    public float movingSpeed;
    public float _minSpeed;

    // Its own generator, seeded from the shared one so a battle seed replays the same draws.
    readonly System.Random random = new(Random.Range(0, int.MaxValue));
    Action tick;

    public BulletSlowDown SetForce(float force)
    {
        this.force = force;
        return this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        LevelManager.instance?.onUpdateEvent.AddListener(tick ??= onUpdate);
        movingSpeed = _speed;
        int low = (int)((-minSpeed - rangeMinSpeed) * 10f);
        int high = (int)(-minSpeed * 10f);
        // An empty range (no spread) keeps the minimum itself.
        _minSpeed = (high > low ? random.Next(low, high) : high) / 10f;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
    }

    void onUpdate()
    {
        movingSpeed = Mathf.LerpUnclamped(movingSpeed, _minSpeed, force * Time.deltaTime);
        m_rigid.velocity = (Vector2)m_transform.up * movingSpeed + Vector2.down * scrollSpeedBg;
    }

    public override void delayDespawn(float delay)
    {
        LevelManager.instance?.onUpdateEvent.RemoveListener(tick);
        base.delayDespawn(delay);
    }
}
