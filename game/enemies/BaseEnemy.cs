namespace Vantorel.Game.Enemy;

/// <summary>The stats of one enemy life.</summary>
public class BaseEnemy
{
    public int MaxHealth;
    public int Health;
    public int BaseDamageBullet;
    public int DamageTrigger;

    public BaseEnemy(int maxhealth, int baseDamageBullet, int damageTrigger)
    {
        MaxHealth = maxhealth;
        Health = maxhealth;
        BaseDamageBullet = baseDamageBullet;
        DamageTrigger = damageTrigger;
    }
}
