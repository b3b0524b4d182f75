using Vantorel.Engine;

namespace Vantorel.Game.Bullet;

/// <summary>A satellite of a carrier shot: it has no speed of its own and turns with its carrier.</summary>
public class BulletRotateAroundChild : BaseBulletEnemy
{
    // The carrier that spawned it, told when it leaves: back in its pool, another carrier may take it up.
    internal BulletRotateAround carrier;

    public override BaseBulletEnemy SetSpeed(float speed) => this;

    protected override void OnEnable()
    {
        isAlive = true;
        m_trail?.Clear();
        m_rigid.velocity = Vector2.zero;
    }

    protected override void OnDisable()
    {
        base.OnDisable();
        carrier?.SatelliteLeft();
        carrier = null;
    }
}
