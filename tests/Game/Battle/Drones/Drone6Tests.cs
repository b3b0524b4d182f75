/*
 * Flies the drone at index 5 on the right side and times its skill from the call of onSkill.
 * SkillShots steps the battle and returns the moments at which piercing bullets became active,
 * checking their damage on the way. The tests compare those moments with the schedule, and goSkill
 * and stateFire with the phase the skill should be in.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Controller;

namespace Vantorel.Game.Tests.Battle.Drones;

/// <summary>The shield drone's skill: a barrier for about 2.9 s, then three piercing shots half a second apart.</summary>
public class Drone6Tests : DroneBattle
{
    Drone6Controller Drone => (Drone6Controller)Right;
    readonly HashSet<BulletPlayerPenetration> wasActive = new();

    List<float> SkillShots(float start, float seconds)
    {
        var times = new List<float>();
        for (int frame = 0; frame < seconds * 60; frame++)
        {
            host.Step();
            // A pooled shot that left the screen comes back as a new one: count each activation.
            foreach (BulletPlayerPenetration b in EngineObject.FindObjectsOfType<BulletPlayerPenetration>(true))
            {
                bool active = b.gameObject.activeInHierarchy;
                // Inactive bullets are searched too, so one that returned to the pool leaves
                // wasActive and counts again at its next use.
                if (active && !wasActive.Contains(b))
                {
                    Assert.Equal(2 * Drone.ship.DamageSkill, b.damage);
                    times.Add(Time.time - start);
                }
                if (active) wasActive.Add(b);
                else wasActive.Remove(b);
            }
        }
        return times;
    }

    [Fact]
    public void A_full_skill_shows_the_barrier_then_fires_at_2_6_3_1_and_3_6_seconds_and_normal_fire_returns_at_4_1()
    {
        FlyWithDrones(-1, 5, quiet: true);
        float start = Time.time;
        Drone.onSkill();
        host.Step();
        Assert.True(Drone.goSkill.activeSelf);
        // The window closes between the last shot at 3.6 s and the return of normal fire at 4.1 s,
        // so the state read below is still SKILL. The 0.3 s after it cross that end.
        List<float> shots = SkillShots(start, 3.9f);
        Assert.Equal(3, shots.Count);
        for (int i = 0; i < 3; i++) Assert.InRange(shots[i], 2.6f + 0.5f * i - 0.01f, 2.6f + 0.5f * i + 0.05f);
        Assert.False(Drone.goSkill.activeSelf);
        Assert.Equal(BaseDroneController.StateFire.SKILL, Drone.stateFire);
        host.StepSeconds(0.3f);
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Drone.stateFire);
    }

    [Theory]
    [InlineData(0.5f)]
    [InlineData(2.8f)]
    public void A_block_ends_the_skill_at_once_and_the_release_gives_normal_fire(float blockAt)
    {
        FlyWithDrones(-1, 5, quiet: true);
        float start = Time.time;
        Drone.onSkill();
        host.StepSeconds(blockAt);
        container.onBlockSkill();
        Assert.Equal(BaseDroneController.StateFire.BLOCK, Drone.stateFire);
        Assert.False(Drone.goSkill.activeSelf);
        // With a block at 2.8 s, the shot of 2.6 s may still be flying. It is new to wasActive, so
        // it is logged one frame after the block, at about 2.817 s, and the 0.02 s lets it
        // through.
        Assert.DoesNotContain(SkillShots(start, 2f), t => t > blockAt + 0.02f);
        container.unBlockWeapon();
        Assert.Equal(BaseDroneController.StateFire.NORMAL, Drone.stateFire);
    }
}
