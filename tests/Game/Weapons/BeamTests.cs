/*
 * Checks two beams against enemies placed at measured distances. LaserBeamDamageable is driven
 * from outside: Owner calls its onUpdate frame by frame, and hears through ILaser which target it
 * holds and when it ends. The ship 2 beam is spawned from the pool and runs by itself after
 * StartFire. Damage is counted in hits, one for every three frames, so the expected totals follow
 * from the number of frames stepped.
 */
using Vantorel.Engine;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Weapons;

/// <summary>The damaging laser and its life, and ship 2's standing beam.</summary>
public class BeamTests : WeaponTargets
{
    /// <summary>Drives a beam every frame, as its owner does, and hears it end.</summary>
    public class Owner : MonoBehaviour, ILaser
    {
        public LaserBeamDamageable beam;
        public int ended;
        public Transform lastTarget;
        /// <summary>
        /// The activeSelf check stops the updates once the beam has switched its object off at the
        /// end of its life.
        /// </summary>
        protected override void Update() { if (beam.gameObject.activeSelf) beam.onUpdate(); }
        public void onLaserDisable() => ended++;
        public void ChangeTarget(Transform target) => lastTarget = target;
    }

    Owner Beam(int damage, float lifeTime)
    {
        var go = new GameObject("Beam");
        go.transform.position = new Vector3(0f, -4f, 0f);
        // Local space makes the line's points relative to the beam, so the y of point 1 reads
        // directly as the beam's length.
        go.AddComponent<LineRenderer>().useWorldSpace = false;
        var glow = new GameObject("Glow");
        glow.transform.SetParent(go.transform, false);
        glow.AddComponent<LineRenderer>().useWorldSpace = false;
        var spark = new GameObject("Spark");
        spark.transform.SetParent(go.transform, false);
        go.AddComponent<Animator>().runtimeAnimatorController = Resources.Load<AnimatorController>("Ship/MainShip/Skills/Beam");
        var owner = new GameObject("Owner").AddComponent<Owner>();
        // The line renderers, children and animator are attached and the settings chained before
        // onAwake; onAwake and onEnable are then called by hand, in that order.
        owner.beam = go.AddComponent<LaserBeamDamageable>().SetListener(owner).SetDamage(damage).SetRadius(0.1f).SetLifeTime(lifeTime).onAwake();
        owner.beam.onEnable();
        return owner;
    }

    [Fact]
    public void Only_the_nearest_enemy_takes_a_hit_every_third_frame_and_the_beam_stops_at_it()
    {
        var near = Target(new Vector3(0f, -1f, 0f));
        var far = Target(new Vector3(0f, 2f, 0f));
        Owner owner = Beam(10, FadingLaser.ENDLESS);

        host.Step(60);

        // 60 frames at one hit per three frames make 20 hits of 10.
        Assert.Equal(200, Taken(near));
        Assert.Equal(0, Taken(far));
        Assert.Same(near.transform, owner.lastTarget);
        // The beam starts at y -4, so a length of 2.75 ends at -1.25, a quarter unit short of the
        // centre of the enemy at -1.
        Assert.Equal(2.75f, owner.beam._trailBeam.GetPosition(1).y, 2);
        Assert.Equal(owner.beam._trailBeam.GetPosition(1), owner.beam._trailGlow.GetPosition(1));
        Assert.True(owner.beam._spark.activeSelf);
    }

    [Fact]
    public void With_nothing_within_ten_units_it_is_drawn_twelve_long_and_hurts_nothing()
    {
        // 10.5 units above the beam's start at -4, just out of its reach but still inside the 12
        // units it is drawn.
        var beyond = Target(new Vector3(0f, 6.5f, 0f));
        Owner owner = Beam(10, FadingLaser.ENDLESS);
        host.Step(30);
        Assert.Equal(0, Taken(beyond));
        Assert.Equal(12f, owner.beam._trailBeam.GetPosition(1).y);
        Assert.False(owner.beam._spark.activeSelf);
    }

    [Fact]
    public void A_one_second_beam_fades_from_seven_tenths_and_ends_once_at_one_second()
    {
        Owner owner = Beam(10, 1f);
        Transform beam = owner.beam.transform;
        // The three steps stop at 0.65, 0.85 and 1.05 seconds: before the fade, during it, and
        // after the end.
        host.StepSeconds(0.65f);
        Assert.Equal(1f, beam.localScale.x);
        host.StepSeconds(0.2f);
        Assert.True(beam.localScale.x < 1f, "fading");
        Assert.Equal(0, owner.ended);
        host.StepSeconds(0.2f);
        Assert.Equal(1, owner.ended);
        Assert.False(beam.gameObject.activeSelf);
    }

    [Fact]
    public void Paused_a_beam_deals_nothing()
    {
        var near = Target(new Vector3(0f, -1f, 0f));
        Beam(10, FadingLaser.ENDLESS);
        // Frames still step and Owner still calls onUpdate; only game time stands still.
        Time.timeScale = 0f;
        host.Step(30);
        Assert.Equal(0, Taken(near));
    }

    [Fact]
    public void Ship_2_beam_deals_a_fifth_of_the_skill_damage_to_every_enemy_in_its_strip_for_two_seconds()
    {
        // Sideways offsets of 0 and 0.3 lie within the radius of 0.6, and 2 lies outside. Unlike
        // the other beam, this one is not stopped by the first enemy.
        var first = Target(new Vector3(0f, -1f, 0f));
        var second = Target(new Vector3(0.3f, 3f, 0f));
        var aside = Target(new Vector3(2f, 0f, 0f));
        GameObject beam = ZPoolingObject.Spawn(Resources.Load<GameObject>("Ship/MainShip/Skills/LaserDamageableA"),
            new Vector3(0f, -4f, 0f), Quaternion.identity, ZPoolingObject.HOLDER_BULLET_PLAYER);
        beam.GetComponent<MS2LaserDamageable>().SetDamage(1000).SetRadius(0.6f).SetDuration(2f).StartFire();

        host.Step(30);
        // 30 frames give 10 hits, each a fifth of 1000.
        Assert.Equal(10 * 200, Taken(first));
        Assert.Equal(10 * 200, Taken(second));
        Assert.Equal(0, Taken(aside));

        host.StepSeconds(2f);
        int total = Taken(first);
        // Two seconds of firing at 60 frames a second give 40 hits; one more or less is allowed
        // for where the first and last fall.
        Assert.InRange(total, 39 * 200, 41 * 200);
        host.StepSeconds(0.5f);
        Assert.Equal(total, Taken(first));
        Assert.True(beam.activeSelf, "lingers a second");
        host.StepSeconds(0.6f);
        Assert.False(beam.activeSelf);
    }
}
