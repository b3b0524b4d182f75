namespace Vantorel.Game.Enemy;

/// <summary>The listener of an enemy's health.</summary>
public interface IEnemy
{
    void onDead();
    void onFinally();
    void onDamaged();
    void onCollider(bool active);
}
