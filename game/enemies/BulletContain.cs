using Vantorel.Engine;

namespace Vantorel.Game.Enemy;

/// <summary>The bullet template of one gun.</summary>
public class BulletContain
{
    public GameObject prefabBullet;
    /// <summary>Kept as the template's number; each shot takes the enemy's damage of the current life.</summary>
    public int damage;

    public BulletContain(GameObject prefabBullet, int damage)
    {
        this.prefabBullet = prefabBullet;
        this.damage = damage;
    }

    public BulletContain(string prefabPath, int damage) : this(Resources.Load<GameObject>(prefabPath), damage) { }
}
