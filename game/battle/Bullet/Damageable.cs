using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Bullet;

/// <summary>A fixed-damage contact zone on a template: every enemy it touches takes 500.</summary>
public class Damageable : MonoBehaviour
{
    public const int DAMAGE = 500;

    protected override void OnTriggerEnter2D(Collider2D other)
    {
        if (other.CompareTag("enemy")) other.GetComponent<EnemyHealth>()?.OnTakeDamage(DAMAGE);
    }
}
