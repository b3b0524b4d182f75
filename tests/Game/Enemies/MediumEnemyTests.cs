/*
 * Spawns medium enemy prefabs into a simulated battle, advances it through host and checks health,
 * score, bullets and timing. InPlace puts an enemy at InView and calls OnSpawned with stats but no
 * orbit; the health and escape tests also spawn with an orbit. Angle gives a z rotation from 0 to
 * 360, so the test that expects signed angles converts it with DeltaAngle. Order matters in the
 * setup: the difficulty is set before the spawn, and the handler count is read before the enemy
 * exists.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>Medium enemies' health factors and patterns, fired in view with no ship to aim at (fire points at rest).</summary>
public class MediumEnemyTests : EnemyBattleTest
{
    static readonly Vector3 InView = new(0f, 3f, 0f);

    /// <summary>
    /// OnSpawned is called by hand right after the spawn, so the enemy has its stats before the
    /// first step. The large default health suits tests that never hurt it; tests about death or a
    /// second life pass 100 to make the damage countable.
    /// </summary>
    T InPlace<T>(string name, int health = 100000) where T : BaseEnemyController
    {
        var enemy = Spawn<T>("EnemyPrefabs/" + name, InView);
        enemy.OnSpawned(Stats(health));
        return enemy;
    }

    static float Angle(Component c) => Mathf.Repeat(c.transform.eulerAngles.z, 360f);

    /// <summary>
    /// The same prefab is spawned with an orbit and without one, because the factor may depend on
    /// the form. On an orbit mEnemy1 gets 66 from 100 and mEnemy7 gets 67 from 101, which fits two
    /// thirds with the fraction dropped (66.67 and 67.33). For mEnemy14 it is the in-place form
    /// that is cut, to half.
    /// </summary>
    [Theory]
    [InlineData("mEnemy1", 100, 66, 100)]
    [InlineData("mEnemy3", 100, 66, 100)]
    [InlineData("mEnemy7", 101, 67, 101)]
    [InlineData("mEnemy4", 100, 100, 100)]
    [InlineData("mEnemy14", 100, 100, 50)]
    public void Each_member_scales_the_wave_health_in_its_own_spawn_forms(string name, int health, int onOrbit, int inPlace)
    {
        var flying = Spawn<BaseEnemyController>("EnemyPrefabs/" + name, new Vector3(-2f, 8f, 0f));
        flying.OnSpawned(Orbit(5f, new Vector3(-2f, 8f, 0f), new Vector3(-2f, -9f, 0f)), Stats(health));
        var standing = Spawn<BaseEnemyController>("EnemyPrefabs/" + name, InView);
        standing.OnSpawned(Stats(health));

        Assert.Equal(onOrbit, flying.healthScript.BaseEnemy.MaxHealth);
        Assert.Equal(inPlace, standing.healthScript.BaseEnemy.MaxHealth);
    }

    [Theory]
    [InlineData("mEnemy1", 400)]
    [InlineData("mEnemy4", 500)]
    [InlineData("mEnemy7", 600)]
    public void Medium_scores(string name, int score)
    {
        Assert.Equal(score, InPlace<BaseEnemyController>(name).score);
    }

    /// <summary>
    /// Expected bullet angles in signed degrees. Both sides are sorted before the comparison, so
    /// the order within a row means nothing, but repeats count: two zeros demand two bullets at 0.
    /// </summary>
    public static TheoryData<string, float[]> FirstAttacks => new()
    {
        { "mEnemy1", new[] { 0f, 0f } },
        { "mEnemy2", new[] { 0f, 0f, 0f, 0f, 0f } },
        { "mEnemy5", new[] { 0f, 0f } },
        { "mEnemy7", new[] { 0f } },
        { "mEnemy11", new[] { 0f, 0f, 0f, 0f, -24f, -8f, 8f, 24f, -24f, -8f, 8f, 24f } },
        { "mEnemy12", new[] { -40f, -20f, 0f, 20f, 40f, 25f, 5f, -15f, -35f, -90f, 0f, 90f } },
        { "mEnemy13", new[] { 0f, 0f } },
        { "mEnemy14", new[] { 0f, 8f, -8f, 30f, 38f, 46f, -30f, -38f, -46f } },
    };

    [Theory]
    [MemberData(nameof(FirstAttacks))]
    public void Each_member_s_first_attack_fires_its_pattern(string name, float[] angles)
    {
        InPlace<Base_mEnemyController>(name);
        host.StepSeconds(1.5f);

        // DeltaAngle from 0 turns the 0 to 360 reading into a signed one, so 336 becomes -24 and
        // matches the table. Rounding absorbs small rotation errors.
        List<float> fired = Bullets().ConvertAll(b => MathF.Round(Mathf.DeltaAngle(0f, Angle(b))));
        fired.Sort();
        Assert.Equal(angles.Order(), fired);
    }

    [Fact]
    public void The_fan_gunner_bursts_3_5_3_5_and_7_seconds_apart_with_nine_bullets_each()
    {
        InPlace<mEnemy4Controller>("mEnemy4");
        var burstStarts = new List<float>();
        int seen = 0;
        while (Time.time < 16f)
        {
            host.Step();
            int now = Bullets().Count;
            // A rise in the count while the earlier total is a multiple of nine marks a new burst:
            // at 0, 9, 18 and 27 bullets. The later bullets of a burst arrive when the total is
            // between multiples and add no start.
            if (now > seen && seen % 9 == 0) burstStarts.Add(Time.time);
            seen = now;
        }

        Assert.Equal(36, seen);
        // Gaps run from the start of one burst to the start of the next. Reading index 3 needs
        // four recorded starts, which the check for 36 bullets (4 times 9) guards beforehand.
        float[] gaps = { burstStarts[1] - burstStarts[0], burstStarts[2] - burstStarts[1], burstStarts[3] - burstStarts[2] };
        Assert.Equal(3.5f, gaps[0], 1);
        Assert.Equal(3.5f, gaps[1], 1);
        Assert.Equal(7f, gaps[2], 1);
        // Angle does not go below zero, so the shot at -20 degrees appears as 340 and sorts last.
        var angles = Bullets().ConvertAll(Angle).Distinct().Order();
        Assert.Equal(new[] { 0f, 20f, 340f }, angles.Select(a => MathF.Round(a)));
    }

    [Fact]
    public void The_spore_pod_fires_a_cross_and_bursts_into_a_ring_of_nine_at_death()
    {
        var pod = InPlace<mEnemy3Controller>("mEnemy3", 100);
        Assert.True(StepSecondsUntil(1f, () => Bullets().Count == 4));
        Assert.Equal(new[] { 45f, 135f, 225f, 315f }, Bullets().ConvertAll(Angle).Select(a => MathF.Round(a)).Order());
        Assert.All(Bullets(), b => Assert.Equal(-3.5f, b._speed));

        // In place this enemy keeps the full 100 health, so the first hit spends a whole life, yet
        // returns false because a second life follows. The hit of 50 then returns true for the
        // actual death.
        Assert.False(pod.healthScript.OnTakeDamage(100));
        Assert.True(pod.healthScript.OnTakeDamage(50));

        // The four bullets of the cross may still be flying, so the ring is picked out by its
        // prefab name. Its angles start at 20 and step by 40 up to 340.
        var ring = Bullets().FindAll(b => b.name.StartsWith("BulletPrefab29"));
        Assert.Equal(Enumerable.Range(0, 9).Select(k => 20f + 40f * k), ring.ConvertAll(Angle).Select(a => MathF.Round(a)).Order());
        Assert.All(ring, b => Assert.Equal(pod.transform.position, b.transform.position));
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 1)]
    [InlineData(Difficulty.CRAZY, 3)]
    public void The_archer_looses_one_arrow_per_difficulty_step(Difficulty difficulty, int arrows)
    {
        Campaign(1, difficulty);
        InPlace<mEnemy8Controller>("mEnemy8");

        host.StepSeconds(1.5f);
        Assert.Equal(arrows, Bullets().Count);
        Assert.All(Bullets(), b => Assert.Equal(-9f, b._speed));
    }

    [Fact]
    public void A_second_life_stops_firing_and_cuts_a_burst_short()
    {
        var gunner = InPlace<mEnemy4Controller>("mEnemy4", 100);
        Assert.True(StepSecondsUntil(1f, () => Bullets().Count == 3));

        Assert.False(gunner.healthScript.OnTakeDamage(100));
        Assert.True(gunner.isFinalState);
        // Ten seconds outlast the longest pause of 7 seconds between bursts, so a gunner that was
        // still firing would have added to the three bullets.
        host.StepSeconds(10f);

        Assert.Equal(3, Bullets().Count);
        Assert.True(gunner.healthScript.isVisible);
    }

    [Fact]
    public void A_medium_enemy_that_escapes_leaves_no_aim_on_the_battle_frame()
    {
        int before = level.onUpdateEvent.Count;
        var enemy = Spawn<mEnemy1Controller>("EnemyPrefabs/mEnemy1", InView);
        enemy.OnSpawned(Orbit(0.5f, InView, new Vector3(0f, -9f, 0f)), Stats(300));
        // The living enemy holds two handlers on the battle frame. Both must be gone after the
        // escape, or they would go on running for an inactive enemy.
        Assert.Equal(before + 2, level.onUpdateEvent.Count);

        Assert.True(StepSecondsUntil(2f, () => !enemy.gameObject.activeSelf));
        Assert.Equal(before, level.onUpdateEvent.Count);
    }
}
