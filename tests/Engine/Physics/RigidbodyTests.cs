/*
 * Tests how bodies move, turn, fall asleep and take changes, comparing them with values worked out
 * for steps of 0.02 s. Body makes a bare body at the origin, the test sets it up, and PhysicsStep
 * advances it. Some effects, such as an impulse, must show at once, while forces and MovePosition
 * wait for the next step.
 */
using Vantorel.Engine.UI;

namespace Vantorel.Engine.Tests.Physics;

public class RigidbodyTests : PhysicsTest
{
    /// <summary>
    /// Adds no collider and no probe, so nothing but the body's own settings affects its motion.
    /// </summary>
    static Rigidbody2D Body(RigidbodyType2D type, float gravityScale = 1f, float mass = 1f)
    {
        var rb = new GameObject("Body").AddComponent<Rigidbody2D>();
        rb.bodyType = type;
        rb.gravityScale = gravityScale;
        rb.mass = mass;
        return rb;
    }

    [Fact]
    public void A_dynamic_body_falls_with_scaled_gravity_and_a_kinematic_one_does_not()
    {
        Rigidbody2D falling = Body(RigidbodyType2D.Dynamic, gravityScale: 2f);
        Rigidbody2D floating = Body(RigidbodyType2D.Kinematic);
        floating.velocity = new Vector2(1f, 0f);

        PhysicsStep(50); // one second

        Assert.Equal(-2f * 9.81f, falling.velocity.y, 3);
        // Semi-implicit Euler: the position after n steps of dt is -g * dt^2 * n(n+1)/2.
        Assert.Equal(-2f * 9.81f * 0.02f * 0.02f * 50 * 51 / 2f, falling.position.y, 2);
        Assert.Equal(new Vector2(1f, 0f), floating.velocity);
        Assert.Equal(1f, floating.position.x, 4);
        Assert.Equal(0f, floating.position.y);
    }

    [Fact]
    public void Impulses_change_velocity_at_once_and_forces_over_one_step_by_mass()
    {
        Rigidbody2D rb = Body(RigidbodyType2D.Dynamic, gravityScale: 0f, mass: 2f);
        rb.AddForce(new Vector2(4f, 0f), ForceMode2D.Impulse);
        // 4 / 2 = 2, with no step run yet.
        Assert.Equal(new Vector2(2f, 0f), rb.velocity);

        rb.AddForce(new Vector2(0f, 100f)); // continuous: a / m * dt once
        PhysicsStep();
        // 100 / 2 * 0.02 = 1. The second step must add nothing, because a force is used up by the
        // step that applies it.
        Assert.Equal(1f, rb.velocity.y, 4);
        PhysicsStep();
        Assert.Equal(1f, rb.velocity.y, 4);

        Rigidbody2D kinematic = Body(RigidbodyType2D.Kinematic);
        kinematic.AddForce(Vector2.one, ForceMode2D.Impulse);
        Assert.Equal(Vector2.zero, kinematic.velocity);
    }

    [Fact]
    public void Angular_velocity_turns_the_body_and_drag_slows_it()
    {
        Rigidbody2D spinner = Body(RigidbodyType2D.Kinematic);
        spinner.angularVelocity = 90f;
        Rigidbody2D slowed = Body(RigidbodyType2D.Dynamic, gravityScale: 0f);
        slowed.drag = 1f;
        slowed.velocity = new Vector2(10f, 0f);

        PhysicsStep(50);

        Assert.Equal(90f, spinner.rotation, 1);
        // Each step divides the velocity by 1 + drag * dt = 1.02, which leaves about 3.715 after
        // 50 steps.
        Assert.Equal(10f * MathF.Pow(1f / 1.02f, 50), slowed.velocity.x, 3);
    }

    [Fact]
    public void A_still_body_sleeps_after_half_a_second_and_an_impulse_wakes_it()
    {
        Rigidbody2D rb = Body(RigidbodyType2D.Dynamic, gravityScale: 0f);
        // 24 steps are 0.48 s and 26 are 0.52 s. Checking on either side of the limit avoids
        // depending on how step 25 rounds.
        PhysicsStep(24);
        Assert.True(rb.IsAwake());
        PhysicsStep(2);
        Assert.True(rb.IsSleeping());

        rb.AddForce(Vector2.right, ForceMode2D.Impulse);
        Assert.True(rb.IsAwake());
        PhysicsStep();
        // The impulse gives a speed of 1, so the first step after waking already covers 0.02.
        Assert.Equal(0.02f, rb.position.x, 4);
    }

    public static TheoryData<string> ChangesToADriftingBody => new() { "velocity", "dynamic", "static", "turning", "move", "rect transform" };

    [Theory]
    [MemberData(nameof(ChangesToADriftingBody))]
    public void A_drifting_body_follows_a_change_made_to_it_between_steps(string change)
    {
        Rigidbody2D rb = Body(RigidbodyType2D.Kinematic);
        rb.velocity = new Vector2(1f, 0f);
        // One step runs first, so the change meets a body that is already drifting.
        PhysicsStep();
        Vector2 before = rb.position;
        switch (change)
        {
            case "velocity": rb.velocity = new Vector2(0f, 2f); break;
            case "dynamic": rb.bodyType = RigidbodyType2D.Dynamic; break;
            case "static": rb.bodyType = RigidbodyType2D.Static; break;
            case "turning": rb.angularVelocity = 90f; break;
            case "move": rb.MovePosition(new Vector2(3f, 4f)); break;
            case "rect transform": rb.gameObject.AddComponent<RectTransform>(); break;
        }

        PhysicsStep();

        // The dynamic body keeps its drift and gains one step of gravity; the static one stops
        // despite its velocity; the moved one lands exactly on its target with no drift added.
        // Turning and adding a RectTransform leave the drift as it was.
        Vector2 expected = change switch
        {
            "velocity" => before + new Vector2(0f, 0.04f),
            "dynamic" => before + new Vector2(0.02f, -9.81f * 0.02f * 0.02f),
            "static" => before,
            "move" => new Vector2(3f, 4f),
            _ => before + new Vector2(0.02f, 0f),
        };
        Assert.Equal(expected.x, rb.position.x, 5);
        Assert.Equal(expected.y, rb.position.y, 5);
        // 90 degrees a second for one step of 0.02 s is 1.8.
        Assert.Equal(change == "turning" ? 1.8f : 0f, rb.rotation, 3);
        PhysicsStep();
        if (change == "move") Assert.Equal(3.02f, rb.position.x, 5); // drifting on from where it was put
    }

    [Fact]
    public void A_still_kinematic_body_sleeps_after_half_a_second_of_stillness_counted_across_a_park()
    {
        Rigidbody2D rb = Body(RigidbodyType2D.Kinematic);
        // 12 steps before the park and 12 after make 0.48 s, still awake, and two more pass the
        // half second. Had the park restarted the count, the body would have only 0.28 s at the
        // end and still be awake.
        PhysicsStep(12);
        rb.gameObject.SetActive(false);
        rb.gameObject.SetActive(true);
        PhysicsStep(12);
        Assert.True(rb.IsAwake());
        PhysicsStep(2);
        Assert.True(rb.IsSleeping());
    }

    [Fact]
    public void A_sleeping_body_stays_where_it_is_until_woken_and_its_colliders_still_meet_others()
    {
        Rigidbody2D rb = Body(RigidbodyType2D.Dynamic);
        var hull = rb.gameObject.AddComponent<CircleCollider2D>();
        hull.isTrigger = true;
        // Body attaches no probe, so this test adds its own to hear the contact.
        var probe = rb.gameObject.AddComponent<ContactProbe>();
        rb.Sleep();
        PhysicsStep(10);
        // Gravity is on for this body, so staying at the origin shows that sleep holds it there.
        Assert.Equal(Vector2.zero, rb.position);

        Circle("Shot", Vector2.zero, 0.1f, body: RigidbodyType2D.Kinematic);
        PhysicsStep();
        Assert.Equal(new[] { "Enter:Shot" }, probe.heard);
        rb.WakeUp();
        PhysicsStep();
        Assert.True(rb.position.y < 0f);
    }

    [Fact]
    public void A_body_parked_before_a_step_forgets_the_force_and_move_it_was_given()
    {
        Rigidbody2D pushed = Body(RigidbodyType2D.Dynamic, gravityScale: 0f);
        pushed.AddForce(new Vector2(0f, 100f));
        Rigidbody2D moved = Body(RigidbodyType2D.Kinematic);
        moved.MovePosition(new Vector2(3f, 4f));
        // Both requests are still waiting when the objects go inactive. If they survived, the step
        // would give the first body a speed of 2 and put the second at (3, 4).
        pushed.gameObject.SetActive(false);
        moved.gameObject.SetActive(false);
        pushed.gameObject.SetActive(true);
        moved.gameObject.SetActive(true);

        PhysicsStep();

        Assert.Equal(Vector2.zero, pushed.velocity);
        Assert.Equal(Vector2.zero, moved.position);
    }

    [Fact]
    public void MovePosition_puts_a_kinematic_body_there_in_the_next_step()
    {
        Rigidbody2D rb = Body(RigidbodyType2D.Kinematic);
        rb.MovePosition(new Vector2(3f, 4f));
        rb.MoveRotation(30f);
        // The call only stores the target; the position changes when the step runs.
        Assert.Equal(Vector2.zero, rb.position);
        PhysicsStep();
        Assert.Equal(new Vector2(3f, 4f), rb.position);
        Assert.Equal(30f, rb.rotation, 3);
    }
}
