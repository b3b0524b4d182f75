/*
 * Tests shots in a running battle: flight, hits on the ship, shield and enemies, and the return to
 * the pool. Template builds a bare bullet, Fire spawns a copy through the pool, and host steps let
 * movement and contacts happen. A spent shot goes through two stages: isAlive turns false at once,
 * and the object is switched off after its delay. Tests that expect harm to the ship call
 * ReadyShip first.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

public class BulletTests : BattleSceneTest
{
    /// <summary>
    /// Stays inactive so that the template itself takes no part in the battle; only spawned copies
    /// fly. The delay is the time a spent shot stays active before it is switched off.
    /// </summary>
    static GameObject Template<T>(string name, float delay = 0.1f) where T : BaseBulletController, new()
    {
        var go = new GameObject(name);
        go.SetActive(false);
        go.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        go.AddComponent<T>().delayDespawnTime = delay;
        return go;
    }

    T Fire<T>(GameObject template, Vector3 at, float angle = 0f) where T : BaseBulletController =>
        ZPoolingObject.Spawn(template, at, Quaternion.Euler(0f, 0f, angle), ZPoolingObject.HOLDER_BULLET_ENEMY).GetComponent<T>();

    void ReadyShip()
    {
        FlyIn();
        // Steering is enabled before the ship can be hurt, so without this wait a hit might cost
        // no health.
        Assert.True(host.StepUntil(() => !Ship.undamaged, 600));
        // Keeps the ship's own shots out of the test.
        Ship.isFire = false;
    }

    [Fact]
    public void Enemy_shots_fly_down_their_axis_with_the_drift_whatever_their_speed_source()
    {
        OpenBattle();
        GameObject template = Template<BaseBulletEnemy>("Shot");
        Assert.Equal(new Vector2(0f, -8.3f), Fire<BaseBulletEnemy>(template, new Vector3(0f, 4f, 0f)).m_rigid.velocity);
        BaseBulletEnemy turned = Fire<BaseBulletEnemy>(template, new Vector3(0f, 4f, 0f), 90f).SetDamage(3).SetSpeed(2f);
        // Turned by 90 degrees, the downward axis points along +x, so speed 2 gives (2, 0) and the
        // drift of -0.3 is added unturned. The shot above is the same sum: -8 - 0.3 = -8.3.
        // Rounding removes the rotation's small float error.
        Vector2 velocity = turned.m_rigid.velocity;
        Assert.Equal((2f, -0.3f), (MathF.Round(velocity.x, 3), MathF.Round(velocity.y, 3)));
    }

    [Fact]
    public void An_enemy_shot_hurts_the_ship_once_and_goes_back_to_its_pool()
    {
        OpenBattle();
        ReadyShip();
        int health = Ship.ship.Health;
        var shot = Fire<BaseBulletEnemy>(Template<BaseBulletEnemy>("Shot"), Ship.transform.position).SetDamage(7);
        host.Step(2);
        Assert.Equal(health - 7, Ship.ship.Health);
        Assert.False(shot.isAlive);
        Assert.Equal(Vector2.zero, shot.m_rigid.velocity);
        // Longer than the template's delay of 0.1 s.
        host.StepSeconds(0.15f);
        Assert.False(shot.gameObject.activeSelf);
    }

    [Fact]
    public void The_shield_takes_a_shot_without_harm()
    {
        OpenBattle();
        ReadyShip();
        int health = Ship.ship.Health;
        Ship.ActiveShield();
        var shot = Fire<BaseBulletEnemy>(Template<BaseBulletEnemy>("Shot"), Ship.transform.position + new Vector3(0.8f, 0f, 0f)).SetDamage(7);
        host.Step(2);
        Assert.Equal(health, Ship.ship.Health);
        // Unchanged health alone could mean a miss; the spent shot shows that it did hit
        // something.
        Assert.False(shot.isAlive);
    }

    [Fact]
    public void A_shot_passes_through_a_ship_that_is_not_there()
    {
        OpenBattle();
        ReadyShip();
        // Only the object is switched off; its transform can still be read to place the shot.
        Ship.gameObject.SetActive(false);
        var shot = Fire<BaseBulletEnemy>(Template<BaseBulletEnemy>("Shot"), Ship.transform.position).SetDamage(7);
        host.Step(2);
        Assert.True(shot.isAlive);
    }

    [Fact]
    public void The_screen_edge_stops_a_shot_and_returns_it_after_its_delay()
    {
        OpenBattle();
        // The delay of 0.5 s is long enough to see the shot spent but still active, before the 0.6
        // s wait passes it.
        var shot = Fire<BaseBulletPlayer>(Template<BaseBulletPlayer>("PlayerShot", 0.5f), new Vector3(0f, 6.2f, 0f));
        Assert.True(host.StepUntil(() => !shot.isAlive, 30));
        Assert.True(shot.gameObject.activeSelf);
        host.StepSeconds(0.6f);
        Assert.False(shot.gameObject.activeSelf);
    }

    [Fact]
    public void A_player_shot_copies_the_ships_damage_when_first_made()
    {
        OpenBattle();
        Ship.damageEachShot = 42;
        var shot = Fire<BaseBulletPlayer>(Template<BaseBulletPlayer>("PlayerShot"), Vector3.zero);
        // Changed after the spawn to show that the shot keeps its own 42 and doesn't read the ship
        // again.
        Ship.damageEachShot = 7;
        Assert.Equal(42, shot.damage);
    }

    static EnemyHealth Enemy(Vector3 at)
    {
        var go = new GameObject("Enemy") { tag = "enemy", layer = LayerMask.NameToLayer("Enemy") };
        go.transform.position = at;
        go.AddComponent<BoxCollider2D>().isTrigger = true;
        EnemyHealth health = go.AddComponent<EnemyHealth>();
        health.onEnable(new BaseEnemy(100, 0, 0));
        health.SetVisible(true);
        return health;
    }

    [Fact]
    public void A_player_shot_damages_only_the_first_of_two_enemies_it_meets()
    {
        OpenBattle();
        EnemyHealth first = Enemy(new Vector3(0f, 2f, 0f));
        EnemyHealth second = Enemy(new Vector3(0.05f, 2f, 0f));
        var shot = Fire<BaseBulletPlayer>(Template<BaseBulletPlayer>("PlayerShot"), new Vector3(0f, 2f, 0f)).SetDamage(30);
        host.Step(2);
        // Either enemy may be met first, so the sum is checked: 200 - 30 = 170, where hitting both
        // would leave 140.
        Assert.Equal(170, first.BaseEnemy.Health + second.BaseEnemy.Health);
        Assert.False(shot.isAlive);
    }
}
