/*
 * Throws the saw from y = 4 to a chosen point and checks its fans, its death and its removal below
 * the view. The constructor gives the level a bare wave counter and puts a ship below, and Thrown
 * sets the target and destination before OnSpawned starts the saw. Bullets are counted as they
 * appear, so a fan is followed as one bullet and then a pair.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Enemy;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The boss's saw: flight, fans on arrival and every fire interval, and a death that counts nothing.</summary>
public class SawBulletTests : EnemyBattleTest
{
    readonly SpawnWave waves;
    readonly Transform ship;

    public SawBulletTests()
    {
        // The wave is made without running its constructor, so its fields start at zero or null.
        // That is enough for a kill counter, but code that needs another field of the wave would
        // find it empty.
        waves = (SpawnWave)System.Runtime.CompilerServices.RuntimeHelpers.GetUninitializedObject(typeof(SpawnWave));
        waves._totalEnemy = 10;
        level.spawnWave = waves;
        ship = new GameObject("Ship").transform;
        ship.position = new Vector3(0f, -4f, 0f);
    }

    SawBullet Thrown(Vector3 to)
    {
        var saw = ZPoolingObject.Spawn(Resources.Load<GameObject>("BulletEnemyPrefabs/SawBullet"), new Vector3(0f, 4f, 0f), Quaternion.identity,
            ZPoolingObject.HOLDER_BULLET_ENEMY).GetComponent<SawBullet>();
        saw.m_target = ship;
        saw.SetTargetMove(to).OnSpawned(null, Stats(100, 12));
        return saw;
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 2.5f)]
    [InlineData(Difficulty.CRAZY, 2f)]
    public void It_fires_a_fan_on_arrival_then_every_fire_interval(Difficulty difficulty, float interval)
    {
        Campaign(1, difficulty);
        var saw = Thrown(new Vector3(0f, 2f, 0f));
        Assert.True(saw.healthScript.isVisible);

        Assert.True(StepSecondsUntil(1.2f, () => Bullets().Count == 1));
        Assert.Equal(1f, Time.time, 1);
        // The ship is straight below the saw, so the first bullet's aim is 0 degrees.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, Bullets()[0].transform.eulerAngles.z), 0);

        // Moving the ship between the first bullet and the pair shows that the pair is aimed at
        // where the ship is now, not where it was on arrival.
        ship.position = new Vector3(2f, -4f, 0f);
        Assert.True(StepSecondsUntil(0.4f, () => Bullets().Count == 3));
        float aim = RotatingDirectPlayer.Facing(saw.transform.position - ship.position).eulerAngles.z;
        var pair = Bullets().ConvertAll(b => MathF.Round(Mathf.DeltaAngle(aim, b.transform.eulerAngles.z)));
        // The list also holds the first bullet, whose angle to the new aim is neither value, so
        // the pair is looked up rather than compared as a whole.
        Assert.Contains(15f, pair);
        Assert.Contains(-15f, pair);
        Assert.All(Bullets(), b => Assert.Equal(-3f, b._speed));
        Assert.All(Bullets(), b => Assert.Equal(12, b.damage));

        // The interval runs from the arrival at about 1 second, not from the pair. On NORMAL the
        // fourth bullet is therefore due at about 3.5 seconds.
        float first = 1f;
        Assert.True(StepSecondsUntil(interval + 0.2f, () => Bullets().Count == 4));
        Assert.Equal(interval, Time.time - first, 1);
    }

    [Fact]
    public void A_saw_killed_in_flight_never_fires_and_its_death_counts_nothing()
    {
        var saw = Thrown(new Vector3(0f, 0f, 0f));
        host.StepSeconds(0.3f);

        Assert.True(saw.healthScript.OnTakeDamage(100));
        Assert.False(saw.gameObject.activeSelf);
        // The score is still shown for the kill; what must stay at zero are the wave's kill count
        // and the coins.
        Assert.Contains(ScoreTexts(), t => t.Contains("450"));
        host.StepSeconds(2f);

        Assert.Empty(Bullets());
        Assert.Equal(0, waves.enemysKilled);
        Assert.Equal(0, Coins());
    }

    [Fact]
    public void At_the_end_of_its_sink_below_the_view_it_leaves_the_battle_without_a_score()
    {
        var saw = Thrown(new Vector3(0f, -7.2f, 0f));
        Assert.True(StepSecondsUntil(9f, () => !saw.gameObject.activeSelf));
        // The saw may have fired on its way down, so the count is taken when it leaves and must
        // not grow in the next 3 seconds.
        int bullets = Bullets().Count;
        host.StepSeconds(3f);
        Assert.Equal(bullets, Bullets().Count);
        Assert.DoesNotContain(ScoreTexts(), t => t.Contains("450"));
        Assert.Equal(0, waves.enemysKilled);
    }
}
