namespace Vantorel.Game.Boss;

/// <summary>A boss record of the boss table, and the health record of every boss piece.</summary>
public class BaseBoss
{
    public int MaxHealth;
    public int Health;
    public int Damage;
    public string Name = "";
    public List<BaseWeapon> ListWeapon = new();

    public BaseBoss() { }

    public BaseBoss(int maxHealth, int damage)
    {
        MaxHealth = maxHealth;
        Health = maxHealth;
        Damage = damage;
    }

    /// <summary>Takes the other record's health and damage, at full health; name and weapons stay.</summary>
    public BaseBoss Clone(BaseBoss other)
    {
        MaxHealth = other.MaxHealth;
        Damage = other.Damage;
        Health = other.MaxHealth;
        return this;
    }
}
