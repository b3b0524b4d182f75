/*
 * Fires special enemy bullets from their templates into an open battle and checks how they move,
 * split, hurt and return to the pool. Fire spawns through ZPoolingObject, so a test may receive a
 * bullet that has been used before, and several tests depend on that reuse. Tests that need the
 * ship as a target call Ready first; the others just open the battle. Velocities include the
 * background's scroll, which is subtracted as Drift before a bullet's own speed is judged. The
 * second class checks the option and component that fire the listed kinds in turn.
 */
using Vantorel.Engine;
using Vantorel.Game.Battle;
using Vantorel.Game.Bullet;
using Vantorel.Game.Utils;

namespace Vantorel.Game.Tests.Battle;

/// <summary>The special enemy bullets, fired from their packaged templates.</summary>
public class EnemyBulletKindTests : BattleSceneTest
{
    /// <summary>
    /// The downward velocity of the scrolling background. Without subtracting it, a bullet flying
    /// down would read too fast and one flying up too slow.
    /// </summary>
    static readonly Vector2 Drift = new(0f, -BaseBulletController.scrollSpeedBg);

    /// <summary>
    /// Takes the bullet from the pool and places it under the enemy bullet holder. An angle of 0
    /// sends it down the screen and 180 up.
    /// </summary>
    static T Fire<T>(string name, Vector3 at, float angle = 0f) where T : BaseBulletEnemy =>
        ZPoolingObject.Spawn(Resources.Load<GameObject>("BulletEnemyPrefabs/" + name), at, Quaternion.Euler(0f, 0f, angle),
            ZPoolingObject.HOLDER_BULLET_ENEMY).GetComponent<T>();

    /// <summary>
    /// Finds the bullets that the splitting and spraying kinds release, by the start of their name.
    /// Those back in the pool are inactive and left out.
    /// </summary>
    static List<BaseBulletEnemy> Plain() => EngineObject.FindObjectsOfType<BaseBulletEnemy>()
        .Where(b => b.name.StartsWith("BulletPrefab5") && b.gameObject.activeInHierarchy).ToList();

    /// <summary>
    /// Rounds to whole degrees in 0 to 359. Adding 360 first and taking the remainder last brings
    /// both sides of zero together: 359.8 becomes 719.8, then 720, then 0.
    /// </summary>
    static float Angle(Transform t) => MathF.Round(t.eulerAngles.z + 360f) % 360f;

    /// <summary>
    /// Brings the ship into a state where hits count: it waits out the undamaged flag after the
    /// entry, without which an unchanged health would prove nothing, and then switches off the
    /// ship's fire flag.
    /// </summary>
    void Ready()
    {
        OpenBattle();
        FlyIn();
        Assert.True(host.StepUntil(() => !Ship.undamaged, 600));
        Ship.isFire = false;
    }

    [Fact]
    public void A_split_releases_five_children_72_degrees_apart_with_a_fifth_of_the_damage_after_0_2_seconds()
    {
        OpenBattle();
        var split = Fire<BulletBoss3More>("BulletPrefabSplit", new Vector3(2f, 4f, 0f));
        split.SetDamage(50).SetSpeed(1f);
        // The two waits straddle the 0.2 s release: nothing at 0.15 s, five children at 0.25 s.
        // 360 / 5 gives the 72 degrees and 50 / 5 the damage of 10.
        host.StepSeconds(0.15f);
        Assert.Empty(Plain());
        host.StepSeconds(0.1f);
        List<BaseBulletEnemy> children = Plain();
        Assert.Equal(new float[] { 0, 72, 144, 216, 288 }, children.Select(c => Angle(c.transform)).OrderBy(a => a).ToArray());
        Assert.All(children, c => Assert.Equal(10, c.damage));
        Assert.False(split.isAlive);
    }

    [Fact]
    public void A_braking_bullet_given_8_leaves_toward_the_ship_at_two_thirds_of_it_plus_the_drift()
    {
        Ready();
        var brake = Fire<BulletDelayDetect>("BulletPrefabBrake", new Vector3(2f, 3f, 0f));
        brake.SetSpeed(8f);
        host.StepSeconds(0.5f);
        Assert.True(brake.m_rigid.velocity.magnitude < 3f, "braking");
        host.StepSeconds(0.55f);
        Assert.True(brake.bDetect);
        Vector2 own = brake.m_rigid.velocity - Drift;
        // Two thirds of 8 is 16/3, about 5.33. The dot product below allows roughly 8 degrees off
        // the line to the ship.
        Assert.Equal(16f / 3f, own.magnitude, 2);
        Vector2 toShip = ((Vector2)(Ship.transform.position - brake.transform.position)).normalized;
        Assert.True(Vector2.Dot(own.normalized, toShip) > 0.99f);
    }

    [Fact]
    public void A_spray_releases_its_children_evenly_around_a_turning_start_with_a_third_of_the_damage()
    {
        OpenBattle();
        var spray = Fire<BulletEnemyRepeatSpawning>("BulletPrefabSpray", new Vector3(2f, 4f, 0f));
        spray.SetDamage(30).SetSpeed(0.5f);
        // A single frame, so that just the first release is in the scene and its angles can be
        // worked out from the current time.
        host.Step();
        List<BaseBulletEnemy> children = Plain();
        Assert.Equal(3, children.Count);
        // rotateSpeed counts in whole turns per second, and the fraction of the turns made so far
        // is the starting angle: 2.25 turns give 90 degrees, and children at 90, 210 and 330.
        float turn = Time.time * spray.rotateSpeed;
        float start = 360f * (turn - MathF.Floor(turn));
        float[] expected = Enumerable.Range(0, 3).Select(k => MathF.Round(start + k * 120f) % 360f).OrderBy(a => a).ToArray();
        Assert.Equal(expected, children.Select(c => Angle(c.transform)).OrderBy(a => a).ToArray());
        Assert.All(children, c => Assert.Equal(10, c.damage));
        Assert.True(spray.isAlive);
    }

    [Fact]
    public void Satellites_ride_at_half_a_unit_with_half_the_damage_at_every_spawn_and_the_carrier_goes_with_them()
    {
        OpenBattle();
        // The second round uses a doubled damage, so satellites that kept their value from the
        // first use would show 10 instead of 20.
        for (int use = 1; use <= 2; use++)
        {
            var carrier = Fire<BulletRotateAround>("BulletPrefab22", new Vector3(2f, 3f, 0f));
            carrier.SetDamage(20 * use).SetSpeed(0f);
            Assert.Equal(new[] { 1.5f, 2.5f }, carrier.listChild.Select(c => MathF.Round(c.transform.position.x, 3)).ToArray());
            host.Step();
            Assert.All(carrier.listChild, c => Assert.Equal(10 * use, c.GetComponent<BaseBulletEnemy>().damage));
            Assert.True(carrier.m_collider.enabled && carrier.m_renderer.activeSelf);
            // Walks a copy of the list, so the loop holds even if a despawn changes listChild.
            // With its satellites gone, the carrier must follow on the next frame.
            foreach (GameObject child in carrier.listChild.ToList()) ZPoolingObject.Despawn(child);
            host.Step();
            Assert.False(carrier.gameObject.activeSelf);
        }
    }

    [Fact]
    public void A_carrier_turns_its_satellites_once_a_second_and_not_while_paused()
    {
        OpenBattle();
        var carrier = Fire<BulletRotateAround>("BulletPrefab22", new Vector3(2f, 3f, 0f));
        carrier.SetDamage(20).SetSpeed(0f);
        Vector3 Offset(int i) => carrier.listChild[i].transform.position - carrier.transform.position;
        host.StepSeconds(0.25f);
        // Satellite 1 starts on the right, at angle 0, so its angle is the turn made so far: a
        // quarter of a second at one turn a second is about 90 degrees.
        float turned = Mathf.Atan2(Offset(1).y, Offset(1).x) * Mathf.Rad2Deg;
        Assert.InRange(turned, 80f, 100f);
        Assert.Equal(0.5f, Offset(0).magnitude, 3);
        Assert.True(Vector3.Dot(Offset(0).normalized, Offset(1).normalized) < -0.999f, "opposite sides");
        Time.timeScale = 0f;
        host.StepSeconds(0.25f);
        Assert.Equal(turned, Mathf.Atan2(Offset(1).y, Offset(1).x) * Mathf.Rad2Deg, 3);
        Time.timeScale = 1f;
    }

    [Fact]
    public void A_carrier_goes_when_its_satellites_are_back_even_if_another_carrier_takes_them_up_at_once()
    {
        OpenBattle();
        var first = Fire<BulletRotateAround>("BulletPrefab22", new Vector3(2f, 3f, 0f));
        first.SetDamage(20).SetSpeed(0f);
        host.Step();
        List<GameObject> satellites = first.listChild.ToList();
        foreach (GameObject child in satellites) ZPoolingObject.Despawn(child);
        // Before the first carrier's next frame, their pool hands the same two to a second one.
        var second = Fire<BulletRotateAround>("BulletPrefab22", new Vector3(-2f, 3f, 0f));
        second.SetDamage(20).SetSpeed(0f);
        // The premise of the test: the second carrier really holds the same two objects. The first
        // must therefore notice its loss although they are active again, and must not take them
        // along when it goes.
        Assert.Equal(satellites.ToHashSet(), second.listChild.ToHashSet());
        host.Step();
        Assert.False(first.gameObject.activeSelf);
        Assert.True(second.gameObject.activeSelf);
        Assert.All(second.listChild, s => Assert.Equal(second.transform, s.transform.parent));
    }

    [Fact]
    public void A_carrier_taken_back_first_returns_its_satellites_to_their_own_pool()
    {
        OpenBattle();
        var carrier = Fire<BulletRotateAround>("BulletPrefab22", new Vector3(2f, 3f, 0f));
        carrier.SetDamage(20).SetSpeed(0f);
        host.Step();
        List<GameObject> satellites = carrier.listChild.ToList();
        ZPoolingObject.Despawn(carrier.gameObject);
        // Checked before any frame runs, so the satellites must be sent back within the carrier's
        // own despawn. Left as its children, they would be tied to its next use.
        Assert.All(satellites, s => Assert.False(s.activeSelf));
        Assert.All(satellites, s => Assert.NotEqual(carrier.transform, s.transform.parent));
        // Their pool hands them out again, whole.
        var next = Fire<BulletRotateAround>("BulletPrefab22", new Vector3(-2f, 3f, 0f));
        Assert.All(next.listChild, s => Assert.True(s.activeSelf));
        // The satellites sent back by the carrier on its way out asked for no return that could take its next use.
        host.Step(2);
        Assert.True(next.gameObject.activeSelf);
    }

    [Fact]
    public void A_slowing_bullet_brakes_to_a_final_speed_between_its_minimum_and_minimum_plus_range()
    {
        OpenBattle();
        // The minimum is drawn at each spawn, so five bullets are sampled. _minSpeed holds it with
        // a negative sign, hence the minus.
        for (int i = 0; i < 5; i++)
        {
            var slow = Fire<BulletSlowDown>("BulletPrefabSlowDown", new Vector3(-2f + i, 5f, 0f), 180f);
            Assert.InRange(-slow._minSpeed, slow.minSpeed, slow.minSpeed + slow.rangeMinSpeed);
        }
        var watched = Fire<BulletSlowDown>("BulletPrefabSlowDown", new Vector3(0f, -5f, 0f), 180f);
        host.StepSeconds(4f);
        Assert.Equal(-watched._minSpeed, (watched.m_rigid.velocity - Drift).magnitude, 1);
    }

    [Fact]
    public void The_cloud_slows_the_ship_never_hurts_it_and_stays_visible_and_harmless_until_it_returns()
    {
        Ready();
        int health = Ship.ship.Health;
        var cloud = Fire<PoisonCloud>("BulletPrefabPoison", Ship.transform.position);
        cloud.SetDamage(50);
        host.Step(2);
        // The cloud was given a damage of 50 and lies on the ship, so an unchanged health shows
        // that contact does no harm. It stops being alive at the touch, yet its renderer stays on
        // until the delay is over.
        Assert.Equal(health, Ship.ship.Health);
        Assert.True(Ships.iconMoveSlow.gameObject.activeSelf);
        Assert.False(cloud.isAlive);
        Assert.True(cloud.m_renderer.activeSelf);
        Assert.True(cloud.gameObject.activeSelf);
        host.StepSeconds(cloud.delayDespawnTime + 0.05f);
        Assert.False(cloud.gameObject.activeSelf);
        Assert.Equal(health, Ship.ship.Health);
    }

    [Fact]
    public void A_shot_that_flies_on_after_its_hit_still_returns_at_the_screen_edge()
    {
        Ready();
        int health = Ship.ship.Health;
        var shot = Fire<BulletImpactDontDestroy>("BulletPrefabPierce", Ship.transform.position + new Vector3(0f, 0.5f, 0f));
        shot.SetDamage(9).SetSpeed(6f);
        // Three frames at speed 6 cover 0.3 units plus the drift, enough to reach the ship from
        // half a unit above its centre.
        host.Step(3);
        Assert.Equal(health - 9, Ship.ship.Health);
        Assert.False(shot.m_renderer.activeSelf);
        Assert.True(shot.gameObject.activeSelf);
        Assert.True(host.StepUntil(() => !shot.gameObject.activeSelf, 300));
        // Read again after the flight across the ship: the hidden shot must not hit a second time.
        Assert.Equal(health - 9, Ship.ship.Health);
    }

    [Theory]
    // A settled shot flies on at its final speed; a SetSpeed after that holds only until the next
    // battle frame, which eases on from the speed it had (toward the new speed for one, its drawn minimum for the other).
    [InlineData("BulletPrefab30")]
    [InlineData("BulletPrefabSlowDown")]
    public void An_eased_shot_keeps_its_settled_speed_and_eases_again_after_a_late_SetSpeed(string name)
    {
        OpenBattle();
        var shot = Fire<EasedEnemyBullet>(name, new Vector3(2.5f, -5f, 0f), 180f);
        // Quick easing, so it settles well inside the screen.
        shot.force = 20f;
        shot.SetSpeed(2f);
        host.StepSeconds(1f);
        float settled = (shot.m_rigid.velocity - Drift).magnitude;
        host.StepSeconds(0.5f);
        Assert.Equal(settled, (shot.m_rigid.velocity - Drift).magnitude, 3);
        // One kind settles at the speed it was given, the other at its drawn minimum, which is
        // stored negative.
        float target = name == "BulletPrefab30" ? 2f : -((BulletSlowDown)shot)._minSpeed;
        Assert.Equal(target, settled, 2);

        shot.SetSpeed(20f);
        host.Step();
        float eased = (shot.m_rigid.velocity - Drift).magnitude;
        // Had the new speed of 20 been taken over at once, this would read 20. Staying under 15
        // shows that the frame eased on from the settled speed.
        Assert.True(eased < 15f, $"{eased}");
        Assert.True(shot.gameObject.activeSelf);
    }

    [Theory]
    // Read while each still homes: after its 0.4 s delay, and within the shortest wander.
    [InlineData("BulletPrefabHoming", 1.2f)]
    [InlineData("BulletPrefabWander", 0.45f)]
    public void A_homing_shot_turns_toward_the_ship(string name, float seconds)
    {
        Ready();
        // Fired straight down beside the ship: only steering can bring it round.
        var shot = Fire<SteeredEnemyBullet>(name, Ship.transform.position + new Vector3(2.5f, 3f, 0f));
        shot.SetSpeed(2f);
        // The cosine of the angle between the shot's own heading and the line to the ship, 1 when
        // it flies straight at it. Fired from 2.5 to the side and 3 above, it starts near 0.77 and
        // would fall on a straight path, so a rise proves steering.
        float Toward() => Vector2.Dot((shot.m_rigid.velocity - Drift).normalized,
            ((Vector2)(Ship.transform.position - shot.transform.position)).normalized);
        float before = Toward();
        host.StepSeconds(seconds);
        Assert.True(Toward() > before + 0.05f, $"{before} then {Toward()}");
    }

    [Fact]
    public void A_curving_shot_turns_at_a_drawn_rate_within_its_limit()
    {
        OpenBattle();
        var curve = Fire<BulletRandomCurve>("BulletPrefabCurve", new Vector3(0f, 4f, 0f));
        host.Step();
        Assert.InRange(curve.rotateSpeed, -curve.limitRotateSpeed, curve.limitRotateSpeed);
        // The drawn rate, which may turn either way, must also reach the rigid body, since that is
        // what turns the shot.
        Assert.Equal(curve.rotateSpeed, curve.m_rigid.angularVelocity);
    }
}

/// <summary>The debug switch that fires every enemy bullet kind at the ship.</summary>
public class EnemyBulletParadeTests : BattleSceneTest
{
    [Theory]
    [InlineData("0.05", false)]
    [InlineData("11", false)]
    [InlineData("fast", false)]
    [InlineData("0.5", true)]
    public void The_switch_takes_seconds_from_a_tenth_to_ten(string value, bool taken)
    {
        // A refused value gives null options and an error text, a taken one the reverse. 0.05 lies
        // under the range, 11 over it, and "fast" is no number.
        BattleOptions options = new BattleOptions().With("--enemy-bullets", value, out string error);
        Assert.Equal(taken, options != null);
        Assert.Equal(taken, error == null);
    }

    [Fact]
    public void The_parade_fires_every_kind_in_turn_without_a_fault()
    {
        OpenBattle(new BattleOptions { EnemyBulletEvery = 0.1f });
        FlyIn();
        Assert.NotNull(level.GetComponent<EnemyBulletParade>());
        // Time for one shot of each kind at 0.1 s apart, with half a second to spare: 20 kinds
        // would take 2.5 s. A shorter wait would miss the last ones in the log.
        host.StepSeconds(0.1f * EnemyBulletParade.Kinds.Length + 0.5f);
        foreach (string kind in EnemyBulletParade.Kinds)
            Assert.Contains(host.Log, l => l.text == "Enemy bullet parade: " + kind);
        Assert.Null(host.LogFaults());
    }
}
