using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>A shot that waits, carried by its weapon, then launches straight at its speed without the drift.</summary>
public class BulletDelayForce : BaseBulletPlayer
{
    public float timeDelay;
    float launchAt = float.PositiveInfinity;

    // Harmless while it waits: not alive, so it hits nothing.
    protected override void OnEnable()
    {
        isAlive = false;
        m_rigid.velocity = Vector2.zero;
        launchAt = Time.time + timeDelay;
    }

    protected override void Update()
    {
        if (Time.time < launchAt) return;
        launchAt = float.PositiveInfinity;
        isAlive = true;
        m_rigid.velocity = (Vector2)m_transform.up * speed;
    }
}
