/*
 * Spawns bullet turrets by template name, lets the battle run for a set time and inspects the
 * bullets then present. The cases cover burst counts and angles, random spread, health and damage
 * scaling, the sway curve and death in mid-burst. Campaign must set level and difficulty before
 * the spawn when a case depends on them; otherwise the base fixture's level 1 on NORMAL applies.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The bullet turrets' first bursts, spawned in view on a point turned 30 degrees, with no ship to aim at.</summary>
public class BulletTurretTests : EnemyBattleTest
{
    /// <summary>
    /// A turned gun tells the two families apart: kinds expected at Same(n, Turn) follow the gun's
    /// rotation, while the Star kinds keep absolute angles and ignore it.
    /// </summary>
    const float Turn = 30f;

    /// <summary>
    /// Arm j of volley i points at step * j + turnEach * i, wrapped into 0 to 360. For Star(5, 6,
    /// 5f, 72f), arm 1 of volley 2 is at 72 + 10 = 82 degrees.
    /// </summary>
    static float[] Star(int arms, int volleys, float turnEach, float step)
    {
        var angles = new List<float>();
        for (int i = 0; i < volleys; i++)
            for (int j = 0; j < arms; j++) angles.Add(Mathf.Repeat(step * j + turnEach * i, 360f));
        return angles.ToArray();
    }

    static float[] Same(int count, float angle) => Enumerable.Repeat(angle, count).ToArray();

    // kind, difficulty, seconds to watch (the burst but not the next), bullets, their angles (null: scattered)
    public static TheoryData<string, Difficulty, float, int, float[]> Bursts => new()
    {
        { "Turret1", Difficulty.NORMAL, 1f, 4, Star(4, 1, 0f, 90f) },
        { "Turret2", Difficulty.NORMAL, 1f, 4, Same(4, Turn) },
        { "Turret3", Difficulty.NORMAL, 1f, 1, Same(1, Turn) },
        { "Turret4", Difficulty.NORMAL, 1f, 2, Same(2, Turn) },
        { "Turret5", Difficulty.NORMAL, 3f, 30, Same(30, Turn) },
        { "Turret6", Difficulty.NORMAL, 1.5f, 24, Star(8, 3, 0f, 45f) },
        { "Turret7", Difficulty.NORMAL, 2f, 24, null },
        { "Turret7", Difficulty.HARD, 2f, 28, null },
        { "Turret7", Difficulty.CRAZY, 2f, 32, null },
        { "Turret9", Difficulty.NORMAL, 2f, 30, Star(5, 6, 5f, 72f) },
        { "Turret11", Difficulty.NORMAL, 1f, 3, Same(3, Turn) },
        { "Turret12", Difficulty.NORMAL, 1f, 20, Same(20, Turn) },
        { "Turret13", Difficulty.NORMAL, 2.5f, 20, null },
        { "Turret13", Difficulty.CRAZY, 3f, 30, null },
        { "Turret15", Difficulty.NORMAL, 3f, 120, Star(10, 4, 5f, 36f).Concat(Star(10, 4, 5f, 36f)).Concat(Star(10, 4, 5f, 36f)).ToArray() },
        { "Turret16", Difficulty.NORMAL, 4.5f, 39, null },
        { "Turret17", Difficulty.NORMAL, 1f, 2, Same(2, Turn) },
        { "Turret18", Difficulty.NORMAL, 3f, 50, Same(50, Turn) },
        { "Turret18", Difficulty.CRAZY, 3.5f, 70, Same(70, Turn) },
    };

    [Theory]
    [MemberData(nameof(Bursts))]
    public void Each_kind_s_first_burst_fires_its_count_at_its_angles(string kind, Difficulty difficulty, float seconds, int count, float[] angles)
    {
        Campaign(1, difficulty);
        var turret = Spawn<BulletTurret>("EnemyPrefabs/" + kind, new Vector3(0f, 2f, 0f));
        turret.OnSpawned(null, Stats(100000), Quaternion.Euler(0f, 0f, Turn));

        host.StepSeconds(seconds);

        // The second remainder is needed after rounding: 359.7 rounds to 360, which must count as
        // 0 to match the expected angles.
        List<float> fired = Bullets().ConvertAll(b => MathF.Round(Mathf.Repeat(b.transform.eulerAngles.z, 360f)) % 360f);
        Assert.Equal(count, fired.Count);
        // Both sides are sorted because the order in which bullets are found says nothing about
        // the order of firing.
        if (angles != null) Assert.Equal(angles.Select(a => MathF.Round(a) % 360f).Order(), fired.Order());
    }

    [Theory]
    [InlineData("Turret7", -3, 2)]
    [InlineData("Turret13", -10, 10)]
    [InlineData("Turret16", -6, 6)]
    public void Scattered_kinds_stay_within_their_spread_of_the_gun(string kind, int min, int max)
    {
        var turret = Spawn<BulletTurret>("EnemyPrefabs/" + kind, new Vector3(0f, 2f, 0f));
        turret.OnSpawned(null, Stats(100000), Quaternion.Euler(0f, 0f, Turn));

        host.StepSeconds(2f);

        // DeltaAngle gives the signed offset from the gun: a bullet at 27 degrees is -3. Bounds
        // are inclusive and need not be symmetric, as Turret7's -3 to 2 shows.
        Assert.All(Bullets(), b => Assert.InRange(MathF.Round(Mathf.DeltaAngle(Turn, b.transform.eulerAngles.z)), min, max));
    }

    /// <summary>
    /// Odd inputs pin the rounding: 101 health at a factor of 1.5 is 151.5 and must become 151.
    /// Turret12 gives each bullet a tenth of the damage, cut to a whole number, so 25 yields 2 and
    /// 9 yields 0.
    /// </summary>
    [Theory]
    [InlineData("Turret1", 100, 10, 100, 10)]
    [InlineData("Turret5", 100, 10, 100, 5)]
    [InlineData("Turret6", 101, 10, 151, 10)]
    [InlineData("Turret7", 100, 10, 200, 3)]
    [InlineData("Turret13", 101, 10, 151, 5)]
    [InlineData("Turret17", 100, 10, 300, 10)]
    [InlineData("Turret18", 100, 10, 300, 5)]
    [InlineData("Turret12", 100, 25, 200, 2)]
    [InlineData("Turret12", 100, 9, 200, 0)]
    public void Health_factors_and_damage_shares(string kind, int health, int damage, int scaled, int bulletDamage)
    {
        // Past level 30, where the remote health factor no longer applies.
        Campaign(31, Difficulty.NORMAL);
        var turret = Spawn<BulletTurret>("EnemyPrefabs/" + kind, new Vector3(0f, 2f, 0f));
        turret.OnSpawned(null, new BaseEnemy(health, damage, damage / 2), Quaternion.identity);
        host.StepSeconds(1f);

        Assert.Equal(scaled, turret.healthScript.BaseEnemy.MaxHealth);
        // Assert.All passes on an empty list, so this makes sure there are bullets for the damage
        // check.
        Assert.NotEmpty(Bullets());
        Assert.All(Bullets(), b => Assert.Equal(bulletDamage, b.damage));
    }

    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 0.15625f)]
    [InlineData(1f, 0.5f)]
    [InlineData(2f, 1f)]
    [InlineData(3f, 0.5f)]
    [InlineData(4f, 0f)]
    public void The_swaying_star_eases_back_and_forth_every_4_seconds(float time, float sway)
    {
        // The rise is a smoothstep over 2 seconds, mirrored on the way back: at 0.5 s, x = 0.25
        // and 3x² - 2x³ = 0.15625.
        Assert.Equal(sway, Turret10.Sway(time), 4);
    }

    [Fact]
    public void The_stream_turret_killed_mid_stream_leaves_no_wreck_and_fires_no_more()
    {
        var turret = Spawn<BulletTurret>("EnemyPrefabs/Turret5", new Vector3(0f, 2f, 0f));
        turret.OnSpawned(null, Stats(100), Quaternion.identity);
        host.StepSeconds(0.5f);
        int fired = Bullets().Count;
        // The full stream is 30 bullets, so 1 to 29 proves that the kill below lands in the middle
        // of it.
        Assert.InRange(fired, 1, 29);

        Assert.True(turret.healthScript.OnTakeDamage(100));
        Assert.False(turret.gameObject.activeSelf);
        host.StepSeconds(0.1f);
        // Bullets already in flight stay; an unchanged count shows that the dead turret added
        // none.
        Assert.Equal(fired, Bullets().Count);
    }
}
