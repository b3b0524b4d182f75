/*
 * Tests the Animator on an instance of the AnimatedTurret template, whose states, transitions and
 * events come from resources. The constructor builds a fresh turret for each test and sets frames
 * of 0.05 s, so a step count translates directly into clip time. Tests then set triggers, bools or
 * a state, step the host, and read back the state, the animated properties and the calls
 * TurretScript recorded. State changes are checked after a step, since stepping the host is what
 * advances the animator.
 */
namespace Vantorel.Engine.Tests.Motion;

/// <summary>Hears the turret's animation events.</summary>
public class TurretScript : MonoBehaviour
{
    /// <summary>
    /// Keeps each call with its argument in the order of arrival, so one comparison proves order,
    /// count and passed values.
    /// </summary>
    public readonly List<string> calls = new();
    /// <summary>
    /// The receivers are found by the function name stored in the event, private ones too, so
    /// renaming one breaks its link to the clip. Between them they cover the forms without
    /// argument, with a string, with an int and with the whole event.
    /// </summary>
    void OnShot() => calls.Add("OnShot");
    void OnAttackEnd(string what) => calls.Add("OnAttackEnd:" + what);
    void OnStep(int n) => calls.Add("OnStep:" + n);
    public void OnLateHit(AnimationEvent e) => calls.Add("OnLateHit@" + e.time);
}

public class AnimatorTests : EngineTest
{
    readonly Animator animator;
    readonly TurretScript script;
    readonly SpriteRenderer sprite;
    readonly Transform gun;

    public AnimatorTests()
    {
        GameObject turret = EngineObject.Instantiate(Resources.Load<GameObject>("Templates/AnimatedTurret"));
        animator = turret.GetComponent<Animator>();
        sprite = turret.GetComponent<SpriteRenderer>();
        script = turret.AddComponent<TurretScript>();
        gun = turret.transform.Find("Gun");
        host.FrameTime = 0.05f;
    }

    bool In(string state) => animator.GetCurrentAnimatorStateInfo(0).IsName(state);

    [Fact]
    public void A_trigger_starts_the_attack_whose_events_fire_once_in_order_and_whose_end_returns_to_idle()
    {
        host.Step();
        Assert.True(In("Idle"));
        animator.SetTrigger("Attack");
        host.Step(5); // 0.25 s of a 0.5 s clip: the gun is at its widest
        Assert.True(In("Attack"));
        Assert.Equal(2f, gun.localScale.x, 2);
        // Eleven steps make 0.55 s, just past the end of the 0.5 s clip, so the state must have
        // gone back by itself.
        host.Step(6);
        Assert.True(In("Idle"));
        // Another second in Idle would reveal an event that fires again or late.
        host.Step(20);
        Assert.Equal(new[] { "OnShot", "OnAttackEnd:done" }, script.calls);
        Assert.Equal(1f, gun.localScale.x, 3);
    }

    [Fact]
    public void Idle_shows_its_sprite_frames_at_their_rate_in_a_loop()
    {
        Sprite dot = Resources.Load<Sprite>("Sprites/dot"), boxed = Resources.Load<Sprite>("Sprites/boxed");
        var seen = new List<Sprite>();
        for (int i = 0; i < 30; i++)
        {
            host.Step();
            seen.Add(sprite.sprite);
        }
        // 2 frames a second at 20 steps a second: ten of each in turn, the first step already 0.05 s in.
        Assert.Equal(Enumerable.Repeat(dot, 9).Concat(Enumerable.Repeat(boxed, 10)).Concat(Enumerable.Repeat(dot, 10)).Append(boxed), seen);
        // Normalized time keeps counting over loops: 1.5 s of a one-second loop reads 1.5, not
        // 0.5.
        Assert.Equal(1.5f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 2);
    }

    [Fact]
    public void A_bool_holds_a_state_and_clearing_it_leaves_and_any_state_triggers_reach_every_state()
    {
        animator.SetBool("moving", true);
        host.Step(3);
        Assert.True(In("Walk"));
        Assert.True(animator.GetBool("moving"));
        Assert.Equal(new[] { "OnStep:1" }, script.calls);
        animator.SetBool("moving", false);
        host.Step();
        Assert.True(In("Idle"));

        // FadeOut is triggered from Idle here; 7 steps give it 0.35 s to bring the alpha down to
        // 0.
        animator.SetTrigger("FadeOut");
        host.Step(7);
        Assert.True(In("FadeOut"));
        Assert.Equal(0f, sprite.color.a, 3);
    }

    [Fact]
    public void Play_restarts_a_state_from_a_given_time_and_speed_zero_freezes_it()
    {
        // The bool keeps Walk from falling back to Idle while the test runs.
        animator.SetBool("moving", true);
        animator.Play("Walk", 0, 0f);
        host.Step(2);
        // An explicit time rewinds the state even though it is already playing, so its early event
        // fires a second time.
        animator.Play("Walk", 0, 0f);
        host.Step();
        Assert.Equal(new[] { "OnStep:1", "OnStep:1" }, script.calls);
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3); // speed 2 x 0.05 s

        animator.Play("Walk"); // already playing: carries on
        animator.speed = 0f;
        host.Step(10);
        // Had the Play without a time restarted the state, the frozen value would be 0 instead of
        // 0.1.
        Assert.Equal(0.1f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
        Assert.Equal(9f, animator.transform.localEulerAngles.z, 2);
    }

    [Fact]
    public void Unscaled_animators_play_through_a_pause()
    {
        Time.timeScale = 0f;
        animator.SetBool("moving", true);
        animator.Play("Walk", 0, 0f);
        host.Step(2);
        Assert.Equal(0f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime);
        animator.updateMode = AnimatorUpdateMode.UnscaledTime;
        host.Step(2);
        // Only the two steps after the switch count: 2 x 0.05 s at speed 2 gives 0.2. The paused
        // steps are not caught up.
        Assert.Equal(0.2f, animator.GetCurrentAnimatorStateInfo(0).normalizedTime, 3);
    }

    [Fact]
    public void An_event_added_to_the_shared_clip_at_run_time_reaches_every_animator_playing_it()
    {
        GameObject other = EngineObject.Instantiate(Resources.Load<GameObject>("Templates/AnimatedTurret"));
        var otherScript = other.AddComponent<TurretScript>();
        AnimationClip attack = animator.runtimeAnimatorController.animationClips.Single(c => c.name == "Attack");
        // The event goes onto the clip after both turrets exist, so both hear it only if they play
        // the same clip object. At 0.4 s it falls between the shot and the end event.
        attack.AddEvent(new AnimationEvent { time = 0.4f, functionName = "OnLateHit" });
        animator.SetTrigger("Attack");
        other.GetComponent<Animator>().SetTrigger("Attack");
        host.Step(12);
        Assert.Equal(new[] { "OnShot", "OnLateHit@0.4", "OnAttackEnd:done" }, script.calls);
        Assert.Equal(script.calls, otherScript.calls);
    }

    [Theory]
    [InlineData("Anim/BrokenTransition", "unknown state 'Nowhere'")]
    [InlineData("Anim/BrokenCurve", "unknown curve property 'position.q'")]
    public void A_malformed_machine_is_reported_and_loads_as_nothing(string path, string reason)
    {
        // The expectation has to stand before the load, or the logged error would count as a fault
        // when the fixture checks its log.
        ExpectLog(LogType.Error, reason);
        Assert.Null(Resources.Load<AnimatorController>(path));
        Assert.Contains(host.Log, l => l.type == LogType.Error && l.text.Contains(path) && l.text.Contains(reason));
    }

    [Fact]
    public void Re_enabling_starts_over_from_the_default_state_and_a_missing_receiver_is_logged()
    {
        ExpectLog(LogType.Error, "Animation event 'OnStep' on 'AnimatedTurret(Clone)' has no receiver");
        animator.SetTrigger("FadeOut");
        host.Step(2);
        // Deactivating in the middle of FadeOut must drop that state, so the next step finds Idle
        // rather than the rest of the fade.
        animator.gameObject.SetActive(false);
        animator.gameObject.SetActive(true);
        host.Step();
        Assert.True(In("Idle"));

        // Immediate destruction removes the receiver before the next step, in which Walk fires
        // OnStep.
        EngineObject.DestroyImmediate(script);
        animator.SetBool("moving", true);
        animator.Play("Walk", 0, 0f);
        host.Step();
        Assert.Contains(host.Log, l => l.type == LogType.Error && l.text.Contains("'OnStep'"));
    }
}
