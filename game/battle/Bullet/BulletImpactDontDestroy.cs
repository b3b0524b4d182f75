using Vantorel.Engine;
using Vantorel.Game.Controller;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>An enemy shot that hits the ship once and flies on, unseen, until the screen edge takes it back.</summary>
public class BulletImpactDontDestroy : BaseBulletEnemy
{
    protected override void OnTriggerEnter2D(Collider2D other)
    {
        // A spent shot still leaves at the edge; otherwise it would never go back to its pool.
        if (other.CompareTag(TAG_EDGE))
        {
            delayDespawn(delayDespawnTime);
            return;
        }
        if (!isAlive) return;
        if (other.CompareTag("Player"))
        {
            BaseMainShipController ship = other.GetComponent<BaseMainShipController>();
            if (ship == null || !ship.gameObject.activeInHierarchy) return;
            ship.decreaseHealth(damage);
            m_renderer?.SetActive(false);
            isAlive = false;
        }
        else if (other.CompareTag("shield_player")) delayDespawn(delayDespawnTime);
        else return;
        SpawnHit(ZPoolingObject.HOLDER_EFFECT, decayHitFX);
    }
}
