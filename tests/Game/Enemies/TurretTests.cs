/*
 * Spawns real turret prefabs through the Turret helper and drives them with the host's frames,
 * hits and pool returns. The constructor hangs a bare SpawnWave on the level, which the tests use
 * as a kill counter. Static lookups for map colour and wreck sprite are checked directly, while
 * payout, first shot, escape and aimer subscription are observed on live turrets. Reuse is played
 * by calling onDisable, then Despawn, then spawning the same prefab again.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The turret base: tint, wreck, payout, first shot, escape count and aimer subscription.</summary>
public class TurretTests : EnemyBattleTest
{
    static readonly Vector3 InView = new(0f, 3f, 0f);
    readonly SpawnWave waves;

    public TurretTests()
    {
        // The count alone: a spawner without a map, holding more enemies than these tests end.
        waves = (SpawnWave)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(SpawnWave));
        // GetUninitializedObject skips constructors and field initializers, so each field starts
        // at zero or null and the enemy total must be set by hand.
        waves._totalEnemy = 10;
        level.spawnWave = waves;
    }

    /// <summary>
    /// The large default health keeps a turret alive unless a test asks for a killable one; passing
    /// null as first argument spawns it without a map.
    /// </summary>
    T Turret<T>(string name, Vector3 at, int health = 100000) where T : BaseTurretController
    {
        var turret = Spawn<T>("EnemyPrefabs/" + name, at);
        turret.OnSpawned(null, Stats(health), Quaternion.identity);
        return turret;
    }

    [Theory]
    [InlineData("Map1Prefab", 0x475259)]
    [InlineData("Map2Prefab", 0x4D5A48)]
    [InlineData("Map5Prefab", 0x485A54)]
    [InlineData("Map6Prefab", 0x5A4F4C)]
    [InlineData("Map7Prefab", 0x565A3F)]
    [InlineData("Map8Prefab", 0x4D485A)]
    [InlineData("Map9Prefab", -1)]
    [InlineData("", -1)]
    public void The_tint_follows_the_map_and_is_gray_off_the_table(string map, int rgb)
    {
        // A negative value marks a map outside the table. Otherwise the bytes become channels:
        // 0x475259 gives 0x47 = 71, 0x52 = 82 and 0x59 = 89, each divided by 255.
        Color expected = rgb < 0 ? new Color(0.5f, 0.5f, 0.5f, 1f)
            : new Color((rgb >> 16) / 255f, ((rgb >> 8) & 0xFF) / 255f, (rgb & 0xFF) / 255f, 1f);

        Assert.Equal(expected, BaseTurretController.MapColor(map));
    }

    [Fact]
    public void A_turret_created_without_a_map_is_gray_and_flashes_white()
    {
        var turret = Turret<Turret1>("Turret1", InView);

        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 1f), turret.healthScript.defaultColor);
        Assert.Equal(Color.white, turret.healthScript.flashColor);
    }

    [Theory]
    [InlineData("Pedestal1", "Enemy/Turrets/Pedestal1_broken")]
    [InlineData("Pedestal4", "Enemy/Turrets/Pedestal4_broken")]
    [InlineData("Pedestal5", "Enemy/Turrets/Pedestal4_broken")]
    public void Each_pedestal_has_a_wreck_and_the_fifth_shares_the_fourth_s(string pedestal, string wreck)
    {
        Assert.Equal(wreck, BaseTurretController.BrokenSpritePath(pedestal));
        Assert.NotNull(Resources.Load<Sprite>(wreck));
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 2)]
    [InlineData(Difficulty.HARD, 3)]
    [InlineData(Difficulty.CRAZY, 4)]
    public void A_killed_turret_leaves_its_wreck_and_pays_k_to_k_plus_2_coins(Difficulty difficulty, int k)
    {
        Campaign(1, difficulty);
        var turret = Turret<Turret3>("Turret3", InView, 100);
        host.Step();

        Assert.True(turret.healthScript.OnTakeDamage(100));

        Assert.InRange(Coins(), k, k + 2);
        Assert.Equal("Pedestal3_broken", turret.PedestalRenderer.sprite.name);
        Assert.True(turret.brokenEffect.activeSelf);
        Assert.False(turret.goGun.activeSelf);
        Assert.False(turret._collider.enabled);
        Assert.Equal(1, waves.enemysKilled);
    }

    [Fact]
    public void A_turret_new_or_reused_fires_on_its_first_frame_in_view()
    {
        var turret = Turret<Turret3>("Turret3", InView);
        host.Step();
        Assert.Single(Bullets());

        // The turret is shut down before it goes back to the pool; the next spawn then returns the
        // same object, and its second bullet shows that the fire timer was reset.
        turret.onDisable();
        ZPoolingObject.Despawn(turret.gameObject);
        var again = Turret<Turret3>("Turret3", InView);
        Assert.Same(turret, again);
        host.Step();
        Assert.Equal(2, Bullets().Count);
    }

    [Fact]
    public void An_escape_counts_once_and_a_sinking_wreck_never()
    {
        var escaping = Turret<Turret1>("Turret1", new Vector3(-1.5f, -6.5f, 0f));
        var wreck = Turret<Turret1>("Turret1", new Vector3(1.5f, -6.5f, 0f), 100);
        host.Step();
        Assert.True(wreck.healthScript.OnTakeDamage(100));
        Assert.Equal(1, waves.enemysKilled);

        Assert.True(StepSecondsUntil(5f, () => !escaping.gameObject.activeSelf && !wreck.gameObject.activeSelf));
        Assert.Equal(-7.5f, escaping.transform.position.y, 3);
        // The wreck was counted when it was shot; leaving the screen adds one for the escaping
        // turret and nothing for the wreck, so 1 becomes 2.
        Assert.Equal(2, waves.enemysKilled);
    }

    [Fact]
    public void Every_spawn_adds_the_aimer_once_and_every_ending_takes_it_away()
    {
        var turret = Turret<Turret3>("Turret3", InView);
        Assert.Equal(2, level.onUpdateEvent.Count);

        turret.onDisable();
        ZPoolingObject.Despawn(turret.gameObject);
        Turret<Turret3>("Turret3", InView, 100);
        // Still 2 after reuse: a subscription left behind by the first life would raise the count.
        Assert.Equal(2, level.onUpdateEvent.Count);

        host.Step();
        Assert.True(turret.healthScript.OnTakeDamage(100));
        Assert.Equal(0, level.onUpdateEvent.Count);
    }
}
