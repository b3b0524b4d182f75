namespace Vantorel.Game.Model;

/// <summary>The battle stats of one ship or drone controller.</summary>
public class Ship
{
    protected int maxHealth;
    protected int health;
    protected int damage;
    protected int damageSkill;
    protected float timeCountDownSkill;
    protected Rank rank;

    public int MaxHealth { get => maxHealth; set => maxHealth = value; }
    public int Health { get => health; set => health = value; }
    public int Damage { get => damage; set => damage = value; }
    public int DamageSkill { get => damageSkill; set => damageSkill = value; }
    public float TimeCountDownSkill { get => timeCountDownSkill; set => timeCountDownSkill = value; }
    public Rank Rank { get => rank; set => rank = value; }

    /// <summary>value raised by per percent, computed in float and truncated.</summary>
    protected static int Boost(int value, float per) => (int)(per / 100f * value + value);
}
