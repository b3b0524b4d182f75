using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>Touching an enemy hurts the ship by the enemy's contact damage, once per contact, and only a live ship.</summary>
public class ContactDamageTests : EnemyBattleTest
{
    [Theory]
    [InlineData(true, 995)]
    [InlineData(false, 1000)]
    public void An_enemy_touching_the_ship_deals_its_contact_damage_once_to_a_live_ship(bool live, int healthAfter)
    {
        var at = new Vector3(0f, 3f, 0f);
        StubShip ship = Ship(at);
        ship.enabled = live;
        var enemy = Spawn<mEnemy4Controller>("EnemyPrefabs/mEnemy4", at);
        enemy.OnSpawned(new BaseEnemy(1000, 10, 5));

        host.StepSeconds(0.5f);

        Assert.True(enemy._collider.enabled);
        Assert.Equal(healthAfter, ship.ship.Health);
        EngineObject.DestroyImmediate(ship.gameObject);
    }
}
