using Vantorel.Engine;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Enemy;

/// <summary>A small enemy with nothing of its own but its death: it lives as the base alone and flies its path.</summary>
public class SmallEnemy3 : BaseEnemyController
{
    public const string BULLET_PREFAB1 = "BulletEnemyPrefabs/BulletEnemy1/Bullet1Prefab";

    // Left to the base, a killed one would fly on, still drawn, to its path's end: it leaves at once.
    public override void onDead()
    {
        base.onDead();
        movingScript.onDisable();
        ZPoolingObject.Despawn(gameObject);
    }
}
