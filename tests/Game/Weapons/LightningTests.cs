/*
 * Checks two lightning effects without a battle: LightningBolt, which redraws its line to a target
 * as frames pass, and LightningDamageable1, which is stretched and played on request.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>The lightning helpers: a bolt line that stays joined to its target, and a stretched particle bolt.</summary>
public class LightningTests : BattleFixture
{
    [Fact]
    public void A_bolt_runs_from_its_object_to_its_target_as_the_target_moves()
    {
        var target = new GameObject("Target").transform;
        target.position = new Vector3(2f, 3f, 0f);
        var go = new GameObject("Bolt");
        // Kept inactive so that the target is set before the bolt starts up; point 1 is then right
        // before a frame has run.
        go.SetActive(false);
        go.transform.position = new Vector3(1f, 1f, 0f);
        go.AddComponent<LineRenderer>();
        var bolt = go.AddComponent<LightningBolt>();
        bolt.target = target;
        go.SetActive(true);
        // Points are relative to the bolt: (2, 3) minus (1, 1) is (1, 2).
        Assert.Equal(new Vector3(1f, 2f, 0f), bolt._line.GetPosition(1));

        target.position = new Vector3(-1f, 1f, 0f);
        host.Step();
        Assert.Equal(Vector3.zero, bolt._line.GetPosition(0));
        // The target has moved to (-1, 1), which is (-2, 0) from the bolt.
        Assert.Equal(new Vector3(-2f, 0f, 0f), bolt._line.GetPosition(1));
    }

    [Fact]
    public void A_particle_bolt_stretches_to_its_distance_and_plays_once_asked()
    {
        var go = new GameObject("Lightning");
        // With playing on awake off, isPlaying at the end can only come from onPlay.
        go.AddComponent<ParticleSystem>().main.playOnAwake = false;
        go.AddComponent<ParticleSystemRenderer>();
        var lightning = go.AddComponent<LightningDamageable1>();
        Assert.Same(lightning, lightning.setDistanceLightning(4.5f));
        Assert.Equal(4.5f, lightning.lightningRenderMode.lengthScale);
        lightning.onPlay();
        Assert.True(lightning.lightningFX.isPlaying);
    }
}
