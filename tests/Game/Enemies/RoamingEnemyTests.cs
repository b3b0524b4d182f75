/*
 * Follows two moving enemies through their cycle of crossing the centre line and attacking, and
 * checks health, positions, shots and timing. InPlace spawns them without an orbit, by default to
 * the right of the centre, so a first crossing must end at negative x. The tests step until a
 * state or bullet count is reached and then measure from that moment, because the waits before an
 * attack are not fixed here. Difficulty is set before the spawn.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

/// <summary>The roaming gunner and the blinking caster: placed in place, both cross the centre line between attacks.</summary>
public class RoamingEnemyTests : EnemyBattleTest
{
    static readonly Vector3 RightOfCentre = new(2f, 3f, 0f);

    /// <summary>
    /// A null position falls back to RightOfCentre; the second-life test passes its own point so
    /// that it can later compare it with defPos.
    /// </summary>
    T InPlace<T>(string name, int health = 100000, Vector3? at = null) where T : BaseEnemyController
    {
        var enemy = Spawn<T>("EnemyPrefabs/" + name, at ?? RightOfCentre);
        enemy.OnSpawned(Stats(health));
        return enemy;
    }

    /// <summary>
    /// Signed whole degrees, so a shot turned to 330 reads as -30.
    /// </summary>
    static float Angle(Component c) => MathF.Round(Mathf.DeltaAngle(0f, c.transform.eulerAngles.z));

    /// <summary>
    /// The odd health shows that the fraction is dropped: 101 * 1.5 = 151.5 becomes 151.
    /// </summary>
    [Theory]
    [InlineData("mEnemy15", 101, 151)]
    [InlineData("mEnemy16", 100, 150)]
    public void Both_have_one_and_a_half_times_the_wave_health(string name, int health, int expected)
    {
        Assert.Equal(expected, InPlace<Base_mEnemyController>(name, health).healthScript.BaseEnemy.MaxHealth);
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 1.5f)]
    [InlineData(Difficulty.HARD, 2f)]
    [InlineData(Difficulty.CRAZY, 2.5f)]
    public void The_gunner_darts_faster_on_harder_difficulties(Difficulty difficulty, float speed)
    {
        Campaign(1, difficulty);
        Assert.Equal(speed, InPlace<mEnemy15>("mEnemy15").movingScript.speed);
    }

    [Fact]
    public void The_gunner_darts_to_the_other_half_and_fires_a_fan_of_nine_there()
    {
        var gunner = InPlace<mEnemy15>("mEnemy15");
        Assert.True(StepSecondsUntil(10f, () => Bullets().Count > 0));
        // The gunner began at x = 2, so a first bullet fired at negative x proves that the dart
        // ended before the attack started.
        Assert.InRange(gunner.transform.position.x, -3.01f, -0.09f);
        Assert.InRange(gunner.transform.position.y, 0f, 5.91f);
        float fanStart = Time.time;
        Assert.True(StepSecondsUntil(2f, () => Bullets().Count == 9));
        // The nine bullets come out over about 0.8 seconds, not in one frame. The angles below are
        // sorted, so they check the mix of directions and not the firing order.
        Assert.InRange(Time.time - fanStart, 0.75f, 0.9f);
        Assert.Equal(new[] { -30f, -10f, -10f, 0f, 0f, 0f, 10f, 10f, 30f }, Bullets().ConvertAll(Angle).Order());
        Assert.All(Bullets(), b => Assert.Equal(-3f, b._speed));

        // The next dart takes it back across the centre.
        Assert.True(StepSecondsUntil(10f, () => Bullets().Count > 9));
        Assert.InRange(gunner.transform.position.x, 0f, 2.91f);
    }

    [Fact]
    public void The_gunner_s_second_life_cuts_the_fan_and_wanders_where_its_life_began()
    {
        var gunner = InPlace<mEnemy15>("mEnemy15", 100, new Vector3(2f, 4f, 0f));
        Assert.True(StepSecondsUntil(10f, () => Bullets().Count == 3));
        // The health is 100 * 1.5 = 150, so this hit uses up exactly the first life. It comes
        // after three of the nine bullets, which leaves a fan to be cut.
        Assert.False(gunner.healthScript.OnTakeDamage(150));
        Assert.True(gunner.isFinalState);
        host.StepSeconds(20f);
        Assert.Equal(3, Bullets().Count);
        // The centre of the wandering is the spawn point, not the place where the first life
        // ended, which by then was across the centre line. Twenty seconds leave time for the slow
        // way back.
        Assert.Equal(new Vector3(2f, 4f, 0f), gunner.movingScript.defPos);
        Assert.Equal(0.5f, gunner.movingScript.speed);
        Assert.True(Vector3.Distance(gunner.transform.position, gunner.movingScript.defPos) < 2f);
    }

    [Theory]
    [InlineData(Difficulty.NORMAL, 8, 2f)]
    [InlineData(Difficulty.HARD, 10, 1.5f)]
    [InlineData(Difficulty.CRAZY, 13, 1f)]
    public void The_caster_s_attack_has_more_volleys_and_a_shorter_pause_on_harder_difficulties(Difficulty difficulty, int arrows, float pause)
    {
        Campaign(1, difficulty);
        var caster = InPlace<mEnemy16>("mEnemy16");
        // Seen, gone, and back across the centre, where it then wanders.
        Assert.True(StepSecondsUntil(5f, () => caster.healthScript.isVisible));
        // Without the wait for the first sight, this one could be met by a caster that has not
        // appeared yet.
        Assert.True(StepSecondsUntil(5f, () => !caster.healthScript.isVisible));
        Assert.True(StepSecondsUntil(5f, () => caster.healthScript.isVisible));
        Assert.InRange(caster.transform.position.x, -3.01f, -0.09f);
        Assert.True(StepSecondsUntil(10f, () => Bullets().Count == arrows));
        float lastVolley = Time.time;
        var volleys = Bullets().ConvertAll(Angle);
        // Unlike the fan test, this list is not sorted, so the first five arrows must come in this
        // order.
        Assert.Equal(new[] { 0f, 30f, -30f, 15f, -15f }, volleys.GetRange(0, 5));
        Assert.All(Bullets(), b => Assert.Equal(-7f, b._speed));

        Assert.True(StepSecondsUntil(5f, () => !caster.healthScript.isVisible));
        // Measured from the last arrow to the vanishing. On NORMAL that is 0.35 + 2 + 0.2 = 2.55
        // seconds, with 0.06 allowed either way for frame steps.
        Assert.InRange(Time.time - lastVolley, 0.35f + pause + 0.2f - 0.06f, 0.35f + pause + 0.2f + 0.06f);
        Assert.Equal(arrows, Bullets().Count);
    }

    [Fact]
    public void The_caster_cannot_be_hit_while_it_is_gone()
    {
        var caster = InPlace<mEnemy16>("mEnemy16", 100);
        Assert.True(StepSecondsUntil(2f, () => !caster.healthScript.isVisible));
        // The return value is false for an ignored hit and for a survived one alike, so the health
        // has to be read too. It is still 150 here, while the same hit after the return leaves 50.
        Assert.False(caster.healthScript.OnTakeDamage(100));
        Assert.Equal(150, caster.healthScript.BaseEnemy.Health);
        Assert.False(caster._collider.enabled);

        Assert.True(StepSecondsUntil(3f, () => caster.healthScript.isVisible));
        Assert.False(caster.healthScript.OnTakeDamage(100));
        Assert.Equal(50, caster.healthScript.BaseEnemy.Health);
    }
}
