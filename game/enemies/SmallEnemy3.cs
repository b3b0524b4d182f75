namespace Vantorel.Game.Enemy;

/// <summary>A small enemy with nothing of its own: it lives as the base alone and flies its path to the end.</summary>
public class SmallEnemy3 : BaseEnemyController
{
    public const string BULLET_PREFAB1 = "BulletEnemyPrefabs/BulletEnemy1/Bullet1Prefab";
}
