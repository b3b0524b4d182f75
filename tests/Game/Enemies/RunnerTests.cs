/*
 * Checks the mEnemy6 runner from its random entry and path to its escape or death, and what each
 * ending pays. The constructor installs a counting wave for each test, and Runner spawns the enemy
 * with stats and no orbit. Entry points and paths come from static methods, so they are sampled
 * many times without a battle. The endings are told apart by the kill counter, the coins and the
 * other items left behind.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Enemy;
using Vantorel.Game.Item;

namespace Vantorel.Game.Tests.Enemies;

public class RunnerTests : EnemyBattleTest
{
    readonly SpawnWave waves;

    public RunnerTests() => waves = CountingWaves();

    mEnemy6Controller Runner(int health = 100)
    {
        var runner = Spawn<mEnemy6Controller>("EnemyPrefabs/mEnemy6", Vector3.zero);
        runner.OnSpawned(null, Stats(health));
        return runner;
    }

    /// <summary>
    /// Counts the items on the field whose name does not start with Coin, because coins drop
    /// separately and are checked on their own.
    /// </summary>
    static int Rewards() =>
        Array.FindAll(EngineObject.FindObjectsOfType<BaseItemController>(), item => !item.name.StartsWith("Coin")).Length;

    [Fact]
    public void It_has_three_times_the_wave_health_and_is_hittable_from_its_entry()
    {
        var runner = Runner(100);
        Assert.Equal(300, runner.healthScript.BaseEnemy.MaxHealth);
        Assert.True(runner.healthScript.isVisible);
        // The runner has 3 * 100 = 300 health, so a hit of 299 leaves it alive with 1.
        Assert.False(runner.healthScript.OnTakeDamage(299));
    }

    [Fact]
    public void It_enters_above_the_top_for_x_from_minus_5_to_6_and_at_a_side_edge_otherwise()
    {
        var xs = new HashSet<int>();
        for (int i = 0; i < 3000; i++)
        {
            Vector3 p = mEnemy6Controller.getDefPos();
            int x = (int)p.x;
            xs.Add(x);
            // The x values run from -7 to 7, so -7, -6 and 7 are the side entries, with a height
            // between 0 and 7. With 3000 draws over 15 values, missing one by chance is very
            // unlikely.
            if (x is >= -5 and <= 6) Assert.Equal(8f, p.y);
            else Assert.InRange(p.y, 0f, 7f);
            Assert.Equal(p.y, MathF.Round(p.y));
        }
        Assert.Equal(Enumerable.Range(-7, 15), xs.Order());
    }

    [Fact]
    public void Its_run_has_10_to_14_points_and_longer_runs_are_rarer()
    {
        const int runs = 20000;
        // The path length is the index, so 14 is the highest slot, and a longer path would fail
        // with an index error.
        var lengths = new int[15];
        // One set of tables serves all 20000 draws, so GetRandomPath has to leave them fit for the
        // next call.
        Vector3[][] tables = mEnemy6Controller.NewRunTables();
        for (int i = 0; i < runs; i++)
        {
            Vector3[] path = mEnemy6Controller.GetRandomPath(tables);
            lengths[path.Length]++;
            Assert.All(path, p => { Assert.InRange(p.x, -5f, 5f); Assert.InRange(p.y, -3f, 6f); });
        }
        // 10 always, then an 11th with 4/5, a 12th with 3/5, a 13th with 2/5, a 14th with 1/5.
        double[] expected = { 0.2, 0.32, 0.288, 0.1536, 0.0384 };
        for (int n = 10; n <= 14; n++) Assert.InRange(lengths[n] / (double)runs, expected[n - 10] - 0.02, expected[n - 10] + 0.02);
    }

    [Fact]
    public void A_runner_that_gets_away_is_counted_once_and_pays_nothing()
    {
        var runner = Runner();
        bool gone = StepSecondsUntil(90f, () => !runner.gameObject.activeSelf);
        Assert.True(gone, $"at {runner.transform.position} dead {runner.healthScript.dead} killed {waves.enemysKilled}");
        // The sign is dropped because the runner may leave on either side.
        Assert.Equal(6f, MathF.Abs(runner.transform.position.x), 2);
        Assert.Equal(1, waves.enemysKilled);
        Assert.Equal(0, Coins());
        Assert.Empty(ScoreTexts());
    }

    [Theory]
    [InlineData(GameManager.MODE_CAMPAIGN, false, 1)]
    [InlineData(GameManager.MODE_CAMPAIGN, true, 0)]
    [InlineData(GameManager.MODE_TOURNAMENT, false, 0)]
    public void A_kill_drops_a_puzzle_or_chipset_only_on_an_uncompleted_campaign_level(int mode, bool completed, int rewards)
    {
        GameManager.Instance.ModeGame = mode;
        level.CompletedThisLevel = completed;
        var runner = Runner();
        host.StepSeconds(0.5f);
        // Exactly the full 300 health, so a single hit kills. The half second before it puts the
        // runner on its way, with its exit still to come.
        Assert.True(runner.healthScript.OnTakeDamage(300));
        Assert.Equal(rewards, Rewards());
        Assert.InRange(Coins(), 2, 4);
        Assert.Equal(1, waves.enemysKilled);
        // Killed mid-run: the exit never comes to count it again.
        host.StepSeconds(10f);
        Assert.Equal(1, waves.enemysKilled);
    }
}
