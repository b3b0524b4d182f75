namespace Vantorel.Game.Model;

/// <summary>A main ship's battle stats: skill damage doubled, rank S 20 % stronger, power-up boosts.</summary>
public class BaseMainShip : Ship
{
    private const float RANK_S_BONUS = 0.2f;

    public BaseMainShip(int health, int maxHealth, int damage, int damageSkill, float timeCountDownSkill, Rank rank)
    {
        this.health = health;
        this.maxHealth = maxHealth;
        this.damage = damage;
        this.damageSkill = 2 * damageSkill;
        this.timeCountDownSkill = timeCountDownSkill;
        this.rank = rank;
        if (rank != Rank.S) return;
        this.maxHealth = WithRankBonus(maxHealth);
        this.health = this.maxHealth;
        this.damage = WithRankBonus(damage);
        this.damageSkill = WithRankBonus(this.damageSkill);
    }

    private static int WithRankBonus(int value) => (int)(value * RANK_S_BONUS + value);

    /// <summary>Raises the maximum by per percent and heals to it.</summary>
    public void addHp(float per)
    {
        maxHealth = Boost(maxHealth, per);
        health = maxHealth;
    }

    public void addDamage(float per)
    {
        damage = Boost(damage, per);
        damageSkill = Boost(damageSkill, per);
    }
}
