/*
 * Tests tweens, which change a property of a target over time as the host steps. The extension
 * methods start a tween and return it, and chained calls then set its ease, delay, loops or
 * callback before the first step. Most tests use linear easing and frames of 0.25 s, so that the
 * expected values can be worked out by hand. Alongside the values, the tests check when a tween
 * counts as finished, whether its callback ran and what killing it does.
 */
namespace Vantorel.Engine.Tests.Motion;

public class TweenTests : EngineTest
{
    static Transform Node(string name = "Node", Vector3 at = default)
    {
        var t = new GameObject(name).transform;
        t.position = at;
        return t;
    }

    /// <summary>
    /// Compares by distance, since summed frame times seldom land on exact floats. Tests use plain
    /// equality where the target must be hit exactly.
    /// </summary>
    static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-3f) =>
        Assert.True((expected - actual).magnitude <= tolerance, $"expected {expected}, got {actual}");

    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.OutSine, 0.70710678f)]
    [InlineData(Ease.InSine, 0.29289322f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InCubic, 0.125f)]
    public void A_move_follows_its_ease_and_ends_exactly_on_target(Ease ease, float atHalfTime)
    {
        Transform t = Node();
        t.TweenMove(new Vector3(10f, 0f, 0f), 1f).SetEase(ease);
        host.FrameTime = 0.25f;
        host.Step(2);
        // Two steps are half of the one second: OutQuad, for example, has then covered 0.75 of the
        // way, so x is 7.5.
        Assert.Equal(10f * atHalfTime, t.position.x, 3);
        host.Step(2);
        Assert.Equal(new Vector3(10f, 0f, 0f), t.position);
        Assert.False(Tween.IsTweening(t));
    }

    [Theory]
    [InlineData(Ease.InBack)]
    [InlineData(Ease.OutBack)]
    [InlineData(Ease.InOutBack)]
    [InlineData(Ease.InElastic)]
    [InlineData(Ease.OutElastic)]
    [InlineData(Ease.InOutElastic)]
    [InlineData(Ease.InOutQuad)]
    [InlineData(Ease.OutCubic)]
    [InlineData(Ease.InOutCubic)]
    [InlineData(Ease.InQuad)]
    public void Every_ease_starts_at_zero_and_ends_at_one(Ease ease)
    {
        // Only the ends are fixed, because the back and elastic eases leave the range from 0 to 1
        // in between.
        Assert.Equal(0f, EaseMath.Evaluate(ease, 0f), 4);
        Assert.Equal(1f, EaseMath.Evaluate(ease, 1f), 4);
    }

    [Fact]
    public void A_delayed_tween_starts_from_where_the_node_is_when_the_delay_ends()
    {
        Transform t = Node();
        bool done = false;
        t.TweenLocalMoveY(4f, 1f).SetEase(Ease.Linear).SetDelay(0.5f).OnComplete(() => done = true);
        host.FrameTime = 0.25f;
        host.Step();
        t.localPosition = new Vector3(1f, 2f, 0f); // moved by someone else during the delay
        host.Step(2);                           // 0.75 s: a quarter of the way from y 2
        // The start is taken when the delay ends: a quarter of the way from 2 to 4 is 2.5. The x
        // of 1, set from outside, survives because the tween moves y alone.
        Near(new Vector3(1f, 2.5f, 0f), t.localPosition);
        Assert.False(done);
        // Six steps in all make 1.5 s, the delay of 0.5 plus the full second.
        host.Step(3);
        Near(new Vector3(1f, 4f, 0f), t.localPosition);
        Assert.True(done);
    }

    [Fact]
    public void A_speed_based_move_down_the_screen_takes_distance_over_speed()
    {
        Transform t = Node(at: new Vector3(1f, 7.5f, 0f));
        // With SetSpeedBased the 0.3 is units per second instead of seconds: 15 units take 50 s.
        // The way down must count as a positive distance.
        Tween move = t.TweenMoveY(-7.5f, 0.3f).SetSpeedBased().SetEase(Ease.Linear);
        host.FrameTime = 0.25f;
        // The duration is read only after a step, when the tween has begun and knows its start
        // position.
        host.Step();
        Assert.Equal(50f, move.Duration, 3);
        host.StepSeconds(24.75f); // 25 s in: halfway
        Near(new Vector3(1f, 0f, 0f), t.position);
        host.StepSeconds(25f);
        Near(new Vector3(1f, -7.5f, 0f), t.position);
        Assert.False(Tween.IsTweening(t));
    }

    [Fact]
    public void A_catmull_rom_path_passes_through_its_points_at_steady_speed_for_a_speed_based_duration()
    {
        // The offset parent makes local and world positions differ, so a path followed in world
        // space would fail.
        var parent = Node("Orbit", new Vector3(100f, 0f, 0f));
        Transform t = Node();
        t.SetParent(parent, false);
        var points = new[] { new Vector3(2f, 1f, 0f), new Vector3(4f, -1f, 0f), new Vector3(6f, 0f, 0f) };
        Tween tween = t.TweenLocalPath(points, 2f, PathType.CatmullRom, 10).SetSpeedBased().SetEase(Ease.Linear);

        var closest = new float[points.Length];
        Array.Fill(closest, float.MaxValue);
        var steps = new List<float>();
        Vector3 last = t.localPosition;
        // At speed 2 a frame covers about 0.017 units, so some frame comes within half of that of
        // each waypoint, well inside the tolerance of 0.02.
        host.FrameTime = 1f / 120f;
        // The frame limit, over 16 s for a path of about 4 s, only stops a tween that never ends.
        for (int frame = 0; frame < 2000 && Tween.IsTweening(t); frame++)
        {
            host.Step();
            for (int i = 0; i < points.Length; i++) closest[i] = MathF.Min(closest[i], (t.localPosition - points[i]).magnitude);
            // The frame that finishes the path is usually a shorter step, so it isn't recorded.
            if (Tween.IsTweening(t)) steps.Add((t.localPosition - last).magnitude);
            last = t.localPosition;
        }

        Assert.All(closest, d => Assert.True(d < 0.02f, $"missed a waypoint by {d}"));
        Near(points[^1], t.localPosition, 1e-4f);
        Near(new Vector3(106f, 0f, 0f), t.position, 1e-4f);
        float chords = points[0].magnitude + (points[1] - points[0]).magnitude + (points[2] - points[1]).magnitude;
        // The chords add up to about 7.3 units, so the duration must lie between roughly 3.65 and
        // 4.2 s.
        Assert.InRange(tween.Duration, chords / 2f, chords / 2f * 1.15f); // a curve is a little longer than its chords
        Assert.All(steps.Skip(1).SkipLast(1), s => Assert.Equal(2f / 120f, s, 3)); // constant speed along the curve
    }

    [Fact]
    public void A_path_turns_the_node_along_its_direction_of_travel()
    {
        Transform t = Node();
        t.TweenPath(new[] { new Vector3(4f, 0f, 0f), new Vector3(4f, 4f, 0f) }, 2f, PathType.Linear)
            .SetOrientToPath(Vector2.down).SetEase(Ease.Linear);
        host.FrameTime = 0.25f;
        // Half a second of the two covers 2 of the 8 units, on the first leg; four more steps
        // reach 6 units, on the second.
        host.Step(2);                             // heading right: the node's down axis points along +x
        Near(Vector3.right, -(t.rotation * Vector3.up));
        host.Step(4);                             // heading up
        Near(Vector3.up, -(t.rotation * Vector3.up));
    }

    [Fact]
    public void Rotation_takes_the_short_way_and_axis_scales_leave_other_axes_alone()
    {
        Transform t = Node();
        t.eulerAngles = new Vector3(0f, 0f, 350f);
        t.TweenRotate(new Vector3(0f, 0f, 10f), 1f).SetEase(Ease.Linear);
        t.TweenScaleX(3f, 1f).SetEase(Ease.Linear);
        // Changing y after the tween has been created shows that TweenScaleX writes x only and
        // doesn't restore a stored scale.
        t.localScale = new Vector3(1f, 2f, 1f);
        host.FrameTime = 0.25f;
        host.Step(2);
        // From 350 to 10 the short way is 20 degrees through 0, so halfway is 0; the long way
        // would be at 180.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, t.eulerAngles.z), 2);
        Near(new Vector3(2f, 2f, 1f), t.localScale);
    }

    [Fact]
    public void Killing_by_target_stops_where_it_is_or_completes_and_spares_other_targets()
    {
        Transform a = Node("A"), b = Node("B");
        var completed = new List<string>();
        a.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("A"));
        a.TweenScale(2f, 1f).SetEase(Ease.Linear);
        b.TweenMoveX(10f, 1f).SetEase(Ease.Linear).OnComplete(() =>
        {
            completed.Add("B");
            // This tween is born while Kill is completing the old one. It must neither be counted
            // nor killed, or b would never reach y 5.
            b.TweenMoveY(5f, 1f); // the next leg, started from the completion
        });
        host.FrameTime = 0.25f;
        host.Step();

        Assert.Equal(2, Tween.Kill(a));
        // Completing puts b on its target and runs its callback, whereas the plain kill of a
        // leaves it at a quarter of its way with no callback.
        Assert.Equal(1, Tween.Kill(b, complete: true));
        host.Step(8);

        Assert.Equal(2.5f, a.position.x, 3);
        Assert.Equal(1.25f, a.localScale.x, 3);
        Assert.Equal(10f, b.position.x);
        Assert.Equal(5f, b.position.y, 3);
        Assert.Equal(new[] { "B" }, completed);
    }

    [Theory]
    [InlineData(LoopType.Restart, 2, 0.5f)]  // second loop, halfway
    [InlineData(LoopType.Yoyo, 2, 0.5f)]
    [InlineData(LoopType.Yoyo, 3, 1.0f)]     // the second loop comes back to the start
    [InlineData(LoopType.Incremental, 3, 1.5f)]
    public void Loops_restart_go_back_and_forth_or_add_up(LoopType type, int loops, float xAfter1_5s)
    {
        Transform t = Node();
        bool done = false;
        t.TweenMoveX(1f, 1f).SetEase(Ease.Linear).SetLoops(loops, type).OnComplete(() => done = true);
        host.FrameTime = 0.25f;
        host.Step(6);
        Assert.Equal(type == LoopType.Yoyo && loops == 3 ? 0.5f : xAfter1_5s, t.position.x, 3);
        // The loops last one second each, so this is what remains after the 1.5 s already run.
        host.StepSeconds(loops - 1.5f);
        Assert.True(done);
        // Restart ends on the target, Yoyo on the start after an even number of loops, and
        // Incremental adds one unit a loop, so three loops end at 3.
        float end = type switch { LoopType.Restart => 1f, LoopType.Yoyo => loops % 2 == 0 ? 0f : 1f, _ => loops };
        Assert.Equal(end, t.position.x, 3);
    }

    [Fact]
    public void Game_time_tweens_wait_out_a_pause_that_real_time_ones_ignore()
    {
        var sprite = new GameObject("Text").AddComponent<SpriteRenderer>();
        sprite.color = new Color(1f, 0f, 0f, 1f);
        Transform scaled = Node();
        sprite.TweenFade(0f, 1f).SetEase(Ease.Linear).SetIgnoreTimeScale();
        scaled.TweenMoveX(1f, 1f).SetEase(Ease.Linear);
        Time.timeScale = 0f;
        host.FrameTime = 0.25f;
        host.Step(2);
        // With game time stopped, half a second of real time still takes the alpha from 1 to 0.5,
        // while the other tween hasn't moved.
        Assert.Equal(new Color(1f, 0f, 0f, 0.5f), sprite.color);
        Assert.Equal(0f, scaled.position.x);
    }

    [Fact]
    public void A_tween_of_a_destroyed_object_ends_without_its_callback_and_delayed_calls_fire_once()
    {
        Transform t = Node();
        int calls = 0, delayed = 0;
        t.TweenMove(Vector3.one, 1f).OnComplete(() => calls++);
        Tween.DelayedCall(0.5f, () => delayed++);
        EngineObject.Destroy(t.gameObject);
        // Two seconds outlast both the tween and the delay, so a late callback or a second delayed
        // call would show. The delayed call has no target and isn't touched by the destruction.
        host.StepSeconds(2f);
        Assert.Equal(0, calls);
        Assert.Equal(1, delayed);
        Assert.False(Tween.IsTweening(t));
    }
}
