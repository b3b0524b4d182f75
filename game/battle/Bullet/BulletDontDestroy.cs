using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Bullet;

/// <summary>A shot of fixed damage from its template that flies on through every enemy it meets.</summary>
public class BulletDontDestroy : BaseBulletController
{
    public const float HIT_LIFE = 1f;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (!isAlive) return;
        if (PlayerHits.IsTarget(other))
        {
            PlayerHits.Hit(other, damage, m_transform.position);
            SpawnHit(ZPoolingObject.HOLDER_BULLET_PLAYER, HIT_LIFE);
        }
        base.OnTriggerEnter2D(other);
    }
}
