/*
 * Spawns the mEnemy9 prefab and follows its fight by stepping frames: six-fold health, the timed
 * front shield, the fan attack and the second life. Warrior gives the standing spawn, and the
 * flying form goes through the OnSpawned overload that also takes an orbit. Time matters
 * throughout, because hits count for nothing until the shield has run out.
 */
using Vantorel.Engine;
using Vantorel.Game.Enemy;

namespace Vantorel.Game.Tests.Enemies;

public class WarriorTests : EnemyBattleTest
{
    static readonly Vector3 InView = new(0f, 3f, 0f);

    mEnemy9Controller Warrior(int health = 100)
    {
        var warrior = Spawn<mEnemy9Controller>("EnemyPrefabs/mEnemy9", InView);
        warrior.OnSpawned(Stats(health));
        return warrior;
    }

    [Fact]
    public void It_has_six_times_the_wave_health_on_both_spawn_forms()
    {
        Assert.Equal(600, Warrior(100).healthScript.BaseEnemy.MaxHealth);
        var flying = Spawn<mEnemy9Controller>("EnemyPrefabs/mEnemy9", new Vector3(0f, 8f, 0f));
        flying.OnSpawned(Orbit(3f, new Vector3(0f, 8f, 0f), InView), Stats(100));
        Assert.Equal(600, flying.healthScript.BaseEnemy.MaxHealth);
    }

    [Fact]
    public void Its_shield_absorbs_every_hit_for_four_to_six_seconds_and_flashes_every_fifth_frame()
    {
        var warrior = Warrior();
        int flashes = 0, frames = 0;
        // Stops just short of four seconds, the earliest moment at which the shield may end.
        while (Time.time < 3.9f)
        {
            host.Step();
            if (!warrior.healthScript.isVisible) continue;
            bool before = warrior.FrontShield.isPlaying;
            Assert.False(warrior.healthScript.OnTakeDamage(50));
            // A flash is counted when the effect goes from stopped to playing across one hit, so a
            // flash still running is not counted twice.
            if (!before && warrior.FrontShield.isPlaying) flashes++;
            frames++;
        }
        Assert.Equal(600, warrior.healthScript.BaseEnemy.Health);
        Assert.True(warrior.FrontShield.gameObject.activeSelf);
        // One flash per five hit frames at most, plus one for the first: 200 frames allow up to
        // 41.
        Assert.InRange(flashes, 1, frames / 5 + 1);

        // 3.9 seconds plus 2.2 reaches 6.1, which covers the latest end of the shield.
        Assert.True(StepSecondsUntil(2.2f, () => !warrior.healthScript.usingShield));
        Assert.InRange(Time.time, 4f, 6.1f);
        Assert.False(warrior.FrontShield.gameObject.activeSelf);
        // False here means that the warrior survived, not that the hit was absorbed: health falls
        // from 600 to 550.
        Assert.False(warrior.healthScript.OnTakeDamage(50));
        Assert.Equal(550, warrior.healthScript.BaseEnemy.Health);
    }

    [Fact]
    public void Its_range_attack_throws_two_fans_of_three_and_it_never_chases_a_missing_ship()
    {
        // Seeded: where it stands after its turns depends on drawn values, which must not differ by run.
        Random.InitState(7);
        var warrior = Warrior();
        Assert.True(StepSecondsUntil(20f, () => Bullets().Count >= 6));
        // DeltaAngle turns 340 degrees into -20, so the left and right shots of a fan compare as
        // signed angles.
        var angles = Bullets().GetRange(0, 6).ConvertAll(b => MathF.Round(Mathf.DeltaAngle(0f, b.transform.eulerAngles.z)));
        Assert.Equal(new[] { -20f, -20f, 0f, 0f, 20f, 20f }, angles.Order());
        // With no ship in play its melee turn leaves it where it stood.
        Assert.True(Vector3.Distance(InView, warrior.transform.position) < 1.2f);
    }

    [Fact]
    public void The_second_life_drops_the_shield_and_stops_the_loop()
    {
        var flying = Spawn<mEnemy9Controller>("EnemyPrefabs/mEnemy9", InView);
        flying.healthScript.lifeType = EnemyHealth.TEnemy.FINALLY;
        flying.OnSpawned(Stats(100));
        // Waits until the first shield is over, so that the 600 damage lands in full and uses up
        // the first life.
        host.StepSeconds(6.5f);
        Assert.False(flying.healthScript.OnTakeDamage(600));
        Assert.True(flying.isFinalState);
        Assert.False(flying.healthScript.usingShield);
        int bullets = Bullets().Count;
        host.StepSeconds(15f);
        Assert.Equal(bullets, Bullets().Count);
        Assert.False(flying.FrontShield.gameObject.activeSelf);
    }
}
