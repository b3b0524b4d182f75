namespace Vantorel.Game.Enemy;

/// <summary>The stats of one enemy life.</summary>
public class BaseEnemy
{
    public int MaxHealth;
    public int Health;
    public int BaseDamageBullet;
    public int DamageTrigger;

    public BaseEnemy(int maxhealth, int baseDamageBullet, int damageTrigger) => Set(maxhealth, baseDamageBullet, damageTrigger);

    /// <summary>Starts the stats over, for a new life: full health.</summary>
    public BaseEnemy Set(int maxhealth, int baseDamageBullet, int damageTrigger)
    {
        MaxHealth = maxhealth;
        Health = maxhealth;
        BaseDamageBullet = baseDamageBullet;
        DamageTrigger = damageTrigger;
        return this;
    }
}
