using Vantorel.Engine;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>A shot that damages the player's ship; it flies along its minus-up axis.</summary>
public class BaseBulletEnemy : BaseBulletController
{
    public float decayHitFX = 0.3f;

    // The template keeps its speed as a magnitude; the sign is the enemy's heading.
    protected override float Heading => -1f;

    protected override int BulletLayer => Physics2D.EnemyBulletLayer;

    public virtual BaseBulletEnemy SetDamage(int value)
    {
        damage = value;
        return this;
    }

    /// <summary>Sets the speed and the velocity at once.</summary>
    public virtual BaseBulletEnemy SetSpeed(float speed)
    {
        _speed = -speed;
        Launch();
        return this;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive) return;
        base.OnTriggerEnter2D(other);
        if (!isAlive) return;
        if (other.CompareTag("Player"))
        {
            BaseMainShipController ship = other.GetComponent<BaseMainShipController>();
            // A ship that is not there (dead, between flights) lets the shot fly on.
            if (ship == null || !ship.gameObject.activeInHierarchy) return;
            ship.decreaseHealth(damage);
        }
        else if (!other.CompareTag("shield_player")) return;
        delayDespawn(delayDespawnTime);
        SpawnHit(ZPoolingObject.HOLDER_EFFECT, decayHitFX);
    }
}
