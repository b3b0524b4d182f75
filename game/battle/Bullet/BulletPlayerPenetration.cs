using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>A piercing shot: it damages each enemy it crosses and goes back to its pool only at the screen edge.</summary>
public class BulletPlayerPenetration : BaseBulletPlayer
{
    public const float HIT_LIFE = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive) return;
        if (other.CompareTag(TAG_EDGE))
        {
            delayDespawn(delayDespawnTime);
            return;
        }
        if (!PlayerHits.IsTarget(other)) return;
        PlayerHits.Hit(other, damage, other.transform.position);
        SpawnHit(ZPoolingObject.HOLDER_BULLET_PLAYER, HIT_LIFE);
    }
}
