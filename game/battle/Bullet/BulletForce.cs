namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that starts at rest and eases up to its set speed.</summary>
public class BulletForce : BaseBulletEnemy
{
    public float force = 5f;

    public BulletForce SetForce(float force)
    {
        this.force = force;
        return this;
    }
}
