namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that starts at rest and eases up to its set speed.</summary>
public class BulletForce : EasedEnemyBullet
{
    protected override float TargetSpeed => _speed;

    public BulletForce SetForce(float force)
    {
        this.force = force;
        return this;
    }

    protected override void OnEnable()
    {
        base.OnEnable();
        StartEasing();
        movingSpeed = 0f;
    }
}
