/*
 * Gives weapon tests enemies placed straight into the running battle, and a way to read the damage
 * done to them. Target returns an enemy ready to be hit, and Taken works out its loss from the
 * BaseEnemy it was given.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>Enemies to shoot at: visible, tagged "enemy" on the layer "Enemy", with health to spare.</summary>
public abstract class WeaponTargets : SkillBattle
{
    /// <summary>
    /// Large, so that hits do not use it up and Taken sees the full damage.
    /// </summary>
    public const int FULL = 1_000_000;

    protected static EnemyHealth Target(Vector3 at, int health = FULL, float size = 0.5f)
    {
        var go = new GameObject("Target") { tag = "enemy", layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().size = new Vector2(size, size);
        EnemyHealth enemy = go.AddComponent<EnemyHealth>();
        enemy.onEnable(new BaseEnemy(health, 0, 0));
        enemy.isVisible = true;
        return enemy;
    }

    protected static int Taken(EnemyHealth enemy) => enemy.baseEnemy.MaxHealth - enemy.baseEnemy.Health;
}
