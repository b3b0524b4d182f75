/*
 * A contact goes to the base handler first, then to the health component of an enemy or boss, and
 * the bullet starts its delayed return with a hit effect. Damage is read from the ship on waking
 * unless SetDamage replaces it.
 */
using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Controller;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>A shot of the player: damages the first enemy or boss part it meets and goes back to its pool.</summary>
public class BaseBulletPlayer : BaseBulletController
{
    public const float HIT_FX_LIFE = 0.3f;

    protected override void Awake()
    {
        base.Awake();
        if (BaseController.Instance != null) damage = BaseController.Instance.damageEachShot;
    }

    public BaseBulletPlayer SetDamage(int damage)
    {
        this.damage = damage;
        return this;
    }

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive) return;
        base.OnTriggerEnter2D(other);
        // The base call clears isAlive at the screen edge, so this second check keeps an ended
        // bullet from going on to hit.
        if (!isAlive) return;
        if (other.CompareTag("enemy")) other.GetComponent<EnemyHealth>()?.OnTakeDamage(damage);
        else if (other.CompareTag("boss")) other.GetComponent<BossHealth>()?.onDecreaseHealth(damage, m_transform.position);
        else return;
        delayDespawn(delayDespawnTime);
        SpawnHit(ZPoolingObject.HOLDER_BULLET_PLAYER, HIT_FX_LIFE);
    }
}
