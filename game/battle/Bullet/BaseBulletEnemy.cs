namespace Vantorel.Game.Bullet;

/// <summary>A shot that damages the player's ship; it flies along its minus-up axis.</summary>
public class BaseBulletEnemy : BaseBulletController
{
    public float decayHitFX = 0.3f;

    public BaseBulletEnemy SetDamage(int value)
    {
        damage = value;
        return this;
    }

    public virtual BaseBulletEnemy SetSpeed(float speed)
    {
        _speed = -speed;
        return this;
    }
}
