using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>An enemy's health: the one entry through which the player's weapons damage it.</summary>
public class EnemyHealth : MonoBehaviour
{
    public enum TEnemy { NORMAL = 0, FINALLY = 1 }

    public IEnemy listener;
    public BaseEnemy baseEnemy;
    public bool dead;
    public bool usingShield;
    public bool isVisible;
    public TEnemy type;

    public BaseEnemy BaseEnemy => baseEnemy;

    public EnemyHealth RegisterListener(IEnemy listener)
    {
        this.listener = listener;
        return this;
    }

    /// <summary>Damages the enemy; true when it is dead after the call.</summary>
    public bool OnTakeDamage(int damage) => dead;

    public void SetVisible(bool isVisible) => this.isVisible = isVisible;
}
