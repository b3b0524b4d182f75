/*
 * Tests the line, trail and particle components by the data they hold, not by drawn pixels. Frames
 * last 0.05 s throughout, so counts and positions follow from the number of steps. The particle
 * tests create their systems through Effect, which starts from a silent one-second system and
 * applies the settings of each test before the object becomes active. They then play or emit, step
 * the host, and read the particle count or the particles themselves.
 */
namespace Vantorel.Engine.Tests.Motion;

/// <summary>Lines, trails and particles: the drawn effects that move with the game.</summary>
public class EffectsTests : EngineTest
{
    public EffectsTests() => host.FrameTime = 0.05f;

    [Fact]
    public void A_local_line_follows_its_object_and_keeps_its_points_as_its_count_changes()
    {
        var line = new GameObject("Beam").AddComponent<LineRenderer>();
        line.useWorldSpace = false;
        line.SetPositions(new[] { Vector3.zero, new Vector3(0f, 12f, 0f) });
        line.startWidth = line.endWidth = 0.5f;
        line.transform.position = new Vector3(1f, 2f, 0f);
        line.transform.eulerAngles = new Vector3(0f, 0f, 90f); // up turns to the left

        Vector3 far = line.GetWorldPosition(1);
        // The end point (0, 12) turns to (-12, 0) and then moves by (1, 2) to (-11, 2).
        Assert.True((far - new Vector3(-11f, 2f, 0f)).magnitude < 1e-3f, far.ToString());
        Bounds b = line.bounds;
        // The bounds include half the width of 0.5 on each side: -11 - 0.25 on the left and 1 +
        // 0.25 on the right.
        Assert.Equal(-11.25f, b.min.x, 3);
        Assert.Equal(1.25f, b.max.x, 3);

        line.positionCount = 3;
        // Index 2 is valid only while the count is 3; after the shrink the same index must throw,
        // and point 1 must have survived both changes.
        line.SetPosition(2, Vector3.one);
        line.positionCount = 2;
        Assert.Equal(new Vector3(0f, 12f, 0f), line.GetPosition(1));
        Assert.Throws<ArgumentOutOfRangeException>(() => line.SetPosition(2, Vector3.zero));
    }

    [Fact]
    public void A_trail_drops_points_as_it_moves_forgets_old_ones_and_can_be_cleared()
    {
        var trail = new GameObject("Bullet").AddComponent<TrailRenderer>();
        // Slightly under ten frames, so that a point aged exactly 0.5 s is clearly too old and
        // rounding can't decide the count.
        trail.time = 0.49f;
        trail.minVertexDistance = 0.1f;
        for (int i = 0; i < 20; i++)
        {
            // Each move of 0.2 exceeds the minimum distance of 0.1, so each frame adds a point.
            trail.transform.position = new Vector3(0f, i * 0.2f, 0f);
            host.Step();
        }
        // One point a frame for the last half second: ten of them, oldest first.
        Assert.Equal(10, trail.positionCount);
        // The last position is 19 x 0.2 = 3.8, and the oldest of ten points lies nine moves back,
        // at 2.0.
        Assert.Equal(2.0f, trail.GetPosition(0).y, 3);
        Assert.Equal(3.8f, trail.GetPosition(9).y, 3);
        Assert.True(trail.GetAge01(0) > 0.8f && trail.GetAge01(9) == 0f);

        host.Step(2); // standing still: nothing new, the oldest fade away
        Assert.Equal(8, trail.positionCount);

        // Clearing before the jump keeps the old points from being joined to the new place by a
        // long streak.
        trail.Clear();
        trail.transform.position = new Vector3(50f, 0f, 0f);
        host.Step();
        Assert.Equal(1, trail.positionCount);
        Assert.Equal(new Vector3(50f, 0f, 0f), trail.GetPosition(0));
    }

    /// <summary>
    /// Returns a system that emits nothing by itself; a test adds what it needs in setup. With
    /// active false the caller decides when the object wakes.
    /// </summary>
    static ParticleSystem Effect(Action<ParticleSystem> setup = null, bool active = true)
    {
        var go = new GameObject("Effect");
        // The object stays inactive until setup has run, because playOnAwake is read when it
        // becomes active and would otherwise act on unfinished settings.
        go.SetActive(false);
        var ps = go.AddComponent<ParticleSystem>();
        go.AddComponent<ParticleSystemRenderer>();
        ps.main.playOnAwake = false;
        ps.main.loop = false;
        ps.main.duration = 1f;
        ps.emission.rateOverTime = 0f;
        setup?.Invoke(ps);
        go.SetActive(active);
        return ps;
    }

    [Fact]
    public void A_burst_plays_out_its_lifetime_and_the_system_then_stops()
    {
        ParticleSystem ps = Effect(p =>
        {
            p.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 12), new ParticleSystem.Burst(0.5f, 3) });
            p.main.startLifetime = 0.8f;
            // The cap is one below the 12 + 3 particles of the two bursts, so just two of the
            // second burst fit.
            p.main.maxParticles = 14;
        });
        Assert.False(ps.isPlaying);
        ps.Play();
        host.Step();
        Assert.Equal(12, ps.particleCount);
        host.StepSeconds(0.5f);
        Assert.Equal(14, ps.particleCount); // the second burst is cut to the cap
        Assert.True(ps.isPlaying);
        host.StepSeconds(0.5f);
        // At 1.05 s the first burst is past its 0.8 s of life, while the two from 0.5 s live until
        // about 1.3 s. The duration of 1 s is over, so emission has ended although particles
        // remain.
        Assert.Equal(2, ps.particleCount);  // the first burst has died
        Assert.False(ps.isEmitting);
        host.StepSeconds(0.5f);
        Assert.Equal(0, ps.particleCount);
        Assert.False(ps.isPlaying);
        Assert.True(ps.isStopped);
    }

    [Fact]
    public void Seeding_the_shared_source_replays_how_long_an_effect_plays_without_drawing_from_it()
    {
        ParticleSystem ps = Effect(p =>
        {
            p.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 3) });
            p.main.startLifetime = new ParticleSystem.MinMaxCurve(0.2f, 2f);
        });
        (int frames, int next) Play()
        {
            Random.InitState(7);
            ps.Play();
            int frames = 0;
            while (ps.isPlaying && frames < 200)
            {
                host.Step();
                frames++;
            }
            return (frames, Random.Range(0, int.MaxValue));
        }

        (int frames, int next) first = Play(), second = Play();
        Random.InitState(7);

        Assert.Equal(first, second);
        // Right after the same seed the first draw equals the one made after the effect, so the
        // effect used the seed without taking a number from the source.
        Assert.Equal(Random.Range(0, int.MaxValue), first.next);
    }

    [Fact]
    public void A_looping_rate_emits_steadily_and_bursts_again_each_cycle_until_stopped()
    {
        ParticleSystem ps = Effect(p =>
        {
            p.main.loop = true;
            // A life far longer than the test means no particle dies, so the count equals all that
            // were emitted.
            p.main.startLifetime = 100f;
            p.emission.rateOverTime = 10f;
            p.emission.SetBursts(new[] { new ParticleSystem.Burst(0f, 5) });
        });
        ps.Play();
        host.StepSeconds(2.5f);
        // In 2.5 s the rate gives 25, and the one-second cycle starts at 0, 1 and 2 s with a burst
        // of 5 each: 40 in all.
        Assert.Equal(25 + 3 * 5, ps.particleCount);

        ps.Stop();
        host.StepSeconds(1f);
        Assert.Equal(40, ps.particleCount);
        // A plain stop leaves the 40 particles alive, yet the system no longer counts as playing.
        Assert.False(ps.isPlaying);
        ps.Stop(true, ParticleSystemStopBehavior.StopEmittingAndClear);
        Assert.Equal(0, ps.particleCount);
    }

    [Fact]
    public void Circle_particles_fly_outward_and_cone_particles_within_the_angle_of_the_object_s_up_axis_under_gravity()
    {
        ParticleSystem ring = Effect(p =>
        {
            p.shape.shapeType = ParticleSystemShapeType.Circle;
            p.shape.radius = 0.5f;
            p.main.startSpeed = 2f;
        });
        // Emit works without Play, and stepping still moves the particles.
        ring.Emit(50);
        host.Step(10); // 0.5 s
        var buffer = new ParticleSystem.Particle[64];
        int n = ring.GetParticles(buffer);
        Assert.Equal(50, n);
        // Half a second at speed 2 adds 1 to a start between the centre and the radius of 0.5,
        // hence 1 to 1.5. Only the first n entries of the larger buffer are filled.
        Assert.All(buffer.Take(n), p => Assert.InRange(p.position.magnitude, 0.999f, 1.501f));
        Assert.All(buffer.Take(n), p => Assert.True(Vector3.Angle(p.position, p.velocity) < 0.1f));

        ParticleSystem cone = Effect(p =>
        {
            p.shape.shapeType = ParticleSystemShapeType.Cone;
            p.shape.angle = 20f;
            p.main.startSpeed = new ParticleSystem.MinMaxCurve(3f, 4f);
            p.main.gravityModifier = 0.5f;
            p.main.simulationSpace = ParticleSystemSimulationSpace.World;
        });
        cone.transform.eulerAngles = new Vector3(0f, 0f, -90f); // up turns to the right
        cone.Emit(50);
        n = cone.GetParticles(buffer);
        // The velocities are read before any step, since gravity would bend them out of the cone.
        Assert.All(buffer.Take(n), p => Assert.True(Vector3.Angle(Vector3.right, p.velocity) <= 20.01f, p.velocity.ToString()));
        Assert.All(buffer.Take(n), p => Assert.InRange(p.velocity.magnitude, 2.999f, 4.001f));
        float vy = buffer[0].velocity.y;
        host.Step(2);
        cone.GetParticles(buffer);
        // Two frames make 0.1 s, in which half of 9.81 takes about 0.49 off the upward speed.
        Assert.Equal(vy - 9.81f * 0.5f * 0.1f, buffer[0].velocity.y, 0.001f);
    }

    [Fact]
    public void Size_and_colour_change_over_life_and_written_particles_come_back_as_written()
    {
        ParticleSystem ps = Effect(p =>
        {
            p.main.startLifetime = 1f;
            p.main.startSize = 2f;
            p.main.startColor = new Color(1f, 0.5f, 0f, 1f);
            p.sizeOverLifetime.enabled = true;
            p.sizeOverLifetime.end = 0.5f;
            p.colorOverLifetime.enabled = true;
            p.colorOverLifetime.end = new Color(1f, 1f, 1f, 0f);
        });
        ps.Emit(1);
        host.Step(10);
        var one = new ParticleSystem.Particle[1];
        ps.GetParticles(one);
        // At half of its life the size factor is midway between 1 and 0.5, so 2 x 0.75 = 1.5.
        Assert.Equal(1.5f, one[0].GetCurrentSize(ps), 3);
        Color c = one[0].GetCurrentColor(ps);
        // The end colour multiplies the start colour: white leaves red, green and blue as they
        // were, and alpha is halfway to 0.
        Assert.Equal((1f, 0.5f, 0f, 0.5f), (c.r, c.g, c.b, MathF.Round(c.a, 3)));

        one[0].position = new Vector3(7f, 7f, 0f);
        // With the old velocity the next step would carry the particle away from the written
        // position.
        one[0].velocity = Vector3.zero;
        ps.SetParticles(one, 1);
        host.Step();
        ps.GetParticles(one);
        Assert.Equal(new Vector3(7f, 7f, 0f), one[0].position);
    }

    [Fact]
    public void Play_on_awake_starts_with_the_object_children_follow_their_parent_and_deactivation_clears()
    {
        ParticleSystem parent = Effect(p => { p.main.playOnAwake = true; p.emission.rateOverTime = 20f; p.main.loop = true; }, active: false);
        ParticleSystem child = Effect(p => { p.emission.rateOverTime = 20f; p.main.loop = true; });
        child.transform.SetParent(parent.transform, false);

        parent.gameObject.SetActive(true);
        Assert.True(parent.isPlaying);
        // The child doesn't play on awake, and its parent's automatic start doesn't reach it; only
        // the explicit Play does.
        Assert.False(child.isPlaying);
        parent.Play();
        host.StepSeconds(0.5f);
        // Half a second at 20 a second gives 10 for both, so calling Play on the running parent
        // must not start it twice.
        Assert.Equal(10, parent.particleCount);
        Assert.Equal(10, child.particleCount);

        parent.Stop();
        Assert.False(child.isEmitting);
        parent.gameObject.SetActive(false);
        Assert.Equal(0, parent.particleCount);
        Assert.Equal(0, child.particleCount);
    }
}
