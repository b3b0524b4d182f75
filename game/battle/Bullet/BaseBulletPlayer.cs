namespace Vantorel.Game.Bullet;

/// <summary>A shot of the player: damages one enemy or boss part and goes back to its pool.</summary>
public class BaseBulletPlayer : BaseBulletController
{
    public BaseBulletPlayer SetDamage(int damage)
    {
        this.damage = damage;
        return this;
    }
}
