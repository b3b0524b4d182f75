/*
 * Tests which overlapping colliders hear trigger calls, in what order, and what ends a contact.
 * Each test overlaps a few objects, steps the world and compares the lines their probes recorded.
 * Contacts begin, continue and end by movement during a step, but a collider that is disabled,
 * deactivated or destroyed ends its contacts at once. The last tests cover scripts that change the
 * world, or throw, inside a callback.
 */
namespace Vantorel.Engine.Tests.Physics;

public class TriggerTests : PhysicsTest
{
    const int Bullet = 11, Wall = 12;

    /// <summary>
    /// Each row changes one condition of the rule: an ignored layer pair, a missing or static body,
    /// or no trigger on either side. One trigger and one moving kind of body are enough, and they
    /// may sit on different objects.
    /// </summary>
    public static TheoryData<int, int, bool, RigidbodyType2D?, RigidbodyType2D?, bool, bool> Matrix => new()
    {
        // layer A, layer B, ignored, body A, body B, A trigger, B trigger  -> met?
        { Physics2D.EnemyLayer, Bullet, false, null, RigidbodyType2D.Kinematic, false, true },
        { Physics2D.EnemyLayer, Bullet, true, null, RigidbodyType2D.Kinematic, false, true },
        { Physics2D.PlayerLayer, Physics2D.EnemyUndetectedLayer, false, RigidbodyType2D.Dynamic, null, true, false },
        { Bullet, Bullet, true, RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, true, true },
        { Wall, Bullet, false, RigidbodyType2D.Static, null, true, true },         // a static body moves nothing
        { Wall, Bullet, false, null, null, true, true },                           // nobody has a body
        { Wall, Bullet, false, RigidbodyType2D.Kinematic, RigidbodyType2D.Kinematic, false, false }, // solid pairs report nothing
    };

    [Theory]
    [MemberData(nameof(Matrix))]
    public void Overlapping_triggers_enter_and_exit_by_the_layer_matrix_and_the_body_rule(
        int layerA, int layerB, bool ignored, RigidbodyType2D? bodyA, RigidbodyType2D? bodyB, bool triggerA, bool triggerB)
    {
        if (ignored) Physics2D.IgnoreLayerCollision(layerA, layerB);
        var a = Box("A", Vector2.zero, Vector2.one, layerA, triggerA, bodyA);
        // Reaches left to x 0.4, past A's right edge at 0.5, so the shapes overlap by 0.1.
        var b = Circle("B", new Vector2(0.9f, 0f), 0.5f, layerB, triggerB, bodyB);
        // States the expected rule apart from the engine: the layers are not ignored, at least one
        // side is a trigger, and at least one body is dynamic or kinematic.
        bool meets = !ignored && (triggerA || triggerB) &&
            (bodyA is RigidbodyType2D.Dynamic or RigidbodyType2D.Kinematic || bodyB is RigidbodyType2D.Dynamic or RigidbodyType2D.Kinematic);

        // The first step gives Enter and the second Stay. The move afterwards leaves a gap, so the
        // third gives Exit.
        PhysicsStep(2);
        b.transform.position = new Vector3(5f, 0f, 0f);
        PhysicsStep();

        string[] expectedA = meets ? new[] { "Enter:B", "Stay:B", "Exit:B" } : Array.Empty<string>();
        string[] expectedB = meets ? new[] { "Enter:A", "Stay:A", "Exit:A" } : Array.Empty<string>();
        Assert.Equal(expectedA, Heard(a));
        Assert.Equal(expectedB, Heard(b));
        // Asks with the layers swapped, since the setting must hold in both directions.
        Assert.Equal(ignored, Physics2D.GetIgnoreLayerCollision(layerB, layerA));
    }

    [Fact]
    public void A_body_moved_by_its_velocity_enters_and_leaves_a_zone_once()
    {
        var zone = Box("Zone", new Vector2(0f, 1f), new Vector2(2f, 0.5f));
        var bullet = Circle("Bullet", Vector2.zero, 0.1f, body: RigidbodyType2D.Kinematic);
        // Moves 0.2 a step. The zone spans y 0.75 to 1.25, so the bullet touches it at 0.8, 1.0
        // and 1.2: one Enter, two Stays, then Exit at 1.4.
        bullet.GetComponent<Rigidbody2D>().velocity = new Vector2(0f, 10f);

        PhysicsStep(20);

        List<string> heard = Heard(zone);
        Assert.Equal(1, heard.Count(h => h == "Enter:Bullet"));
        Assert.Equal(1, heard.Count(h => h == "Exit:Bullet"));
        Assert.True(heard.Count(h => h == "Stay:Bullet") >= 2, string.Join(",", heard));
        Assert.Equal("Enter:Bullet", heard[0]);
        Assert.Equal("Exit:Bullet", heard[^1]);
    }

    public static TheoryData<string> WaysToLeave => new() { "disable", "deactivate", "destroy", "destroy component" };

    [Theory]
    [MemberData(nameof(WaysToLeave))]
    public void A_collider_that_leaves_the_world_ends_its_contacts_at_once(string how)
    {
        var zone = Box("Zone", Vector2.zero, Vector2.one);
        var mover = Circle("Mover", Vector2.zero, 0.3f, body: RigidbodyType2D.Kinematic);
        PhysicsStep();
        Assert.Equal(new[] { "Enter:Mover" }, Heard(zone));

        switch (how)
        {
            case "disable": mover.GetComponent<Collider2D>().enabled = false; break;
            case "deactivate": mover.SetActive(false); break;
            case "destroy": EngineObject.DestroyImmediate(mover); break;
            default: EngineObject.DestroyImmediate(mover.GetComponent<Collider2D>()); break;
        }

        // No step has run since the change, so the Exit must have been sent by the change itself.
        Assert.Equal(new[] { "Enter:Mover", "Exit:Mover" }, Heard(zone));
        Assert.Equal(0, PhysicsWorld.Running.ContactCount);
        PhysicsStep();
        // A further step must not report the exit a second time.
        Assert.Equal(2, Heard(zone).Count);
    }

    [Fact]
    public void A_collider_in_several_contacts_ends_just_its_own_when_it_leaves_and_the_others_go_on()
    {
        // Two bullets (which never meet each other) inside three zones: their six contacts interleave in the table, so taking one mover's
        // out moves the other's about.
        var zones = new[] { Box("Z0", Vector2.zero, Vector2.one), Box("Z1", new Vector2(0.1f, 0f), Vector2.one), Box("Z2", new Vector2(0f, 0.1f), Vector2.one) };
        var first = Circle("First", Vector2.zero, 0.2f, Physics2D.EnemyBulletLayer, body: RigidbodyType2D.Kinematic);
        var second = Circle("Second", Vector2.zero, 0.2f, Physics2D.EnemyBulletLayer, body: RigidbodyType2D.Kinematic);
        PhysicsStep();
        // Two movers times three zones. The zones overlap too but have no bodies, so they make no
        // contacts with each other.
        Assert.Equal(6, PhysicsWorld.Running.ContactCount);

        first.SetActive(false);
        Assert.Equal(3, PhysicsWorld.Running.ContactCount);
        // Latest contact first, as ever.
        var entered = Heard(first).Where(h => h.StartsWith("Enter")).Select(h => h[6..]).Reverse();
        Assert.Equal(entered, Heard(first).Where(h => h.StartsWith("Exit")).Select(h => h[5..]));
        PhysicsStep();
        foreach (var z in zones)
        {
            // The two enters are sorted because their order within a step is not fixed here. What
            // follows is exact: the exit came from SetActive, the stay from the step after it.
            Assert.Equal(new[] { "Enter:First", "Enter:Second" }, Heard(z).Take(2).Order());
            Assert.Equal(new[] { "Exit:First", "Stay:Second" }, Heard(z).Skip(2));
        }

        EngineObject.DestroyImmediate(second);
        Assert.Equal(0, PhysicsWorld.Running.ContactCount);
        foreach (var z in zones) Assert.Equal("Exit:Second", Heard(z)[^1]);
        first.SetActive(true);
        PhysicsStep();
        // Coming back starts a new contact, so the zone hears Enter again and not Stay.
        foreach (var z in zones) Assert.Equal("Enter:First", Heard(z)[^1]);
        Assert.Equal(3, PhysicsWorld.Running.ContactCount);
    }

    [Fact]
    public void A_script_that_switches_its_collider_off_in_its_first_contact_still_hears_the_rest_of_the_step_in_order()
    {
        // The two boxes overlap around x 0, so the bullet touches both in the same step.
        var e1 = Box("E1", new Vector2(-0.2f, 0f), new Vector2(0.5f, 0.5f), Physics2D.EnemyLayer);
        var e2 = Box("E2", new Vector2(0.2f, 0f), new Vector2(0.5f, 0.5f), Physics2D.EnemyLayer);
        var bullet = Circle("Bullet", Vector2.zero, 0.1f, body: RigidbodyType2D.Kinematic);
        var probe = bullet.GetComponent<ContactProbe>();
        int hits = 0;
        // Switching the collider off ends its contacts in the middle of the step's calls. The test
        // of enabled keeps a second enter from counting as another hit.
        probe.onEnter = _ => { if (probe.GetComponent<Collider2D>().enabled) { hits++; probe.GetComponent<Collider2D>().enabled = false; } };

        PhysicsStep(3);

        Assert.Equal(1, hits);
        // Each enemy hears its enter before its exit, and nothing after.
        foreach (var e in new[] { e1, e2 }) Assert.Equal(new[] { "Enter:Bullet", "Exit:Bullet" }, Heard(e));
    }

    [Fact]
    public void Scripts_on_the_body_s_object_hear_the_contacts_of_child_colliders()
    {
        var ship = new GameObject("Ship");
        ship.AddComponent<Rigidbody2D>().bodyType = RigidbodyType2D.Kinematic;
        var shipProbe = ship.AddComponent<ContactProbe>();
        var hull = Box("Hull", Vector2.zero, Vector2.one);
        // The hull has no body of its own, so its collider now belongs to the ship's body. The
        // mine has none either, so it is that body which lets the two meet.
        hull.transform.SetParent(ship.transform);
        Box("Mine", new Vector2(0.5f, 0f), Vector2.one);

        PhysicsStep();

        // The same contact is heard twice, by the object with the body and by the child that holds
        // the collider.
        Assert.Equal(new[] { "Enter:Mine" }, shipProbe.heard);
        Assert.Equal(new[] { "Enter:Mine" }, Heard(hull));
    }

    [Fact]
    public void An_exception_in_one_script_does_not_stop_the_others()
    {
        // Announces the exception before the step that raises it.
        ExpectLog(LogType.Exception, "boom");
        var zone = Box("Zone", Vector2.zero, Vector2.one);
        zone.GetComponent<ContactProbe>().onEnter = _ => throw new InvalidOperationException("boom");
        var mover = Circle("Mover", Vector2.zero, 0.3f, body: RigidbodyType2D.Kinematic);

        PhysicsStep();

        // The mover's call must arrive although the zone's callback threw, and the exception must
        // end up in the log.
        Assert.Equal(new[] { "Enter:Zone" }, Heard(mover));
        Assert.Contains(host.Log, l => l.type == LogType.Exception && l.text.Contains("boom"));
    }
}
