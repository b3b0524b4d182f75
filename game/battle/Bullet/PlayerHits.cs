using Vantorel.Engine;
using Vantorel.Game.Boss;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Bullet;

/// <summary>How the player's beams, piercing shots and blasts damage what they meet.</summary>
public static class PlayerHits
{
    /// <summary>
    /// Damages an "enemy" or "boss" collider through its own health component; a boss takes the
    /// hit at the given point. True when the target is dead after the hit; other tags are ignored.
    /// </summary>
    public static bool Hit(Collider2D target, int damage, Vector3 at)
    {
        if (target.CompareTag("enemy")) return target.GetComponent<EnemyHealth>()?.OnTakeDamage(damage) ?? false;
        if (target.CompareTag("boss")) return target.GetComponent<BossHealth>()?.onDecreaseHealth(damage, at) ?? false;
        return false;
    }

    public static bool IsTarget(Collider2D c) => c.CompareTag("enemy") || c.CompareTag("boss");
}
