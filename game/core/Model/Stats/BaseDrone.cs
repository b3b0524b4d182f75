namespace Vantorel.Game.Model;

/// <summary>A drone's battle stats: no health, no rank bonus, skill damage doubled.</summary>
public class BaseDrone : Ship
{
    public BaseDrone(int damage, int damageSkill, float timeCountDownSkill, Rank rank)
    {
        this.damage = damage;
        this.damageSkill = 2 * damageSkill;
        this.timeCountDownSkill = timeCountDownSkill;
        this.rank = rank;
    }
}
