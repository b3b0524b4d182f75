/*
 * Sets up two electric emitters four units apart through Pair, which gives the first one the
 * second as its target and steps the host so that both are lit before a test looks at them. The
 * tests read the stats, kill one end or the other with a hit of the full 800 health, and compare
 * line, sparks and kill count. LineDamage is checked on its own, without a scene.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>Electric pairs: their stats from the wave, the line and sparks, and deaths that count nothing.</summary>
public class TurretElectricTests : EnemyBattleTest
{
    readonly SpawnWave waves;

    public TurretElectricTests() => waves = WaveStats(40, 20);

    static TurretElectric Emitter(float x)
    {
        var emitter = EngineObject.Instantiate(Resources.Load<GameObject>("EnemyPrefabs/TurretElectric")).GetComponent<TurretElectric>();
        emitter.transform.position = new Vector3(x, 2f, 0f);
        return emitter;
    }

    (TurretElectric from, TurretElectric to) Pair()
    {
        TurretElectric a = Emitter(-2f), b = Emitter(2f);
        // The target goes one way: a aims at b and draws the line, while b has no target, so its
        // isFire stays false.
        a.target = b.transform;
        host.Step(3);
        return (a, b);
    }

    [Fact]
    public void A_pair_takes_its_stats_from_the_wave_and_lights_its_line_and_both_sparks()
    {
        var (a, b) = Pair();

        Assert.Equal(800, a.healthScript.BaseEnemy.MaxHealth);
        Assert.Equal(10, a.damage);
        Assert.Equal(1200, a.score);
        Assert.True(a.healthScript.isVisible && b.healthScript.isVisible);
        Assert.True(a.isFire);
        Assert.False(b.isFire);
        Assert.True(a.line.enabled);
        // The end point is relative to the emitter: 2 - (-2) = 4 across, and 0 up because both
        // stand at y = 2.
        Assert.Equal(new Vector3(4f, 0f, 0f), a.line.GetPosition(1));
        Assert.True(a.spark.activeSelf && b.spark.activeSelf);
    }

    [Fact]
    public void Killing_the_far_end_puts_the_line_out_on_the_next_frame_and_counts_nothing()
    {
        var (a, b) = Pair();

        Assert.True(b.healthScript.OnTakeDamage(800));
        host.Step(2);

        Assert.False(a.isFire);
        Assert.False(a.line.enabled);
        Assert.False(a.spark.activeSelf);
        Assert.Equal(0, waves.enemysKilled);
        Assert.Equal(0, Coins());
    }

    [Fact]
    public void Killing_the_near_end_hides_the_far_spark_at_once()
    {
        var (a, b) = Pair();

        Assert.True(a.healthScript.OnTakeDamage(800));

        // No frame is stepped here, so the spark must go out inside OnTakeDamage itself.
        Assert.False(b.spark.activeSelf);
    }

    [Theory]
    [InlineData(10, 1f, 10)]
    [InlineData(10, 0.5f, 5)]
    [InlineData(10, 0f, 0)]
    public void The_line_hurts_by_the_time_scaled_damage(int damage, float timeScale, int hurt)
    {
        Assert.Equal(hurt, TurretElectric.LineDamage(damage, timeScale));
    }
}
