/*
 * Tests the Armature, a figure of sprite parts posed by named animations. Most tests get theirs
 * from Figure, which builds it from skeleton data and records its completion events in a shared
 * list; the last one instantiates a template that already has the parts. Each test plays an
 * animation, steps the host and compares the heard events or the positions of parts.
 */
namespace Vantorel.Engine.Tests.Motion;

public class ArmatureTests : EngineTest
{
    readonly List<string> heard = new();

    void Listen(ArmatureEvent e) => heard.Add(e.type + ":" + e.animationName);

    Armature Figure()
    {
        Armature a = Armature.Build(Resources.Load<SkeletonData>("Anim/Tentacle"));
        // Both event types share one handler, so the list also shows their order: a loop's end
        // comes before the completion.
        a.AddEventListener(ArmatureEvent.Complete, Listen);
        a.AddEventListener(ArmatureEvent.LoopComplete, Listen);
        host.FrameTime = 0.05f;
        return a;
    }

    [Fact]
    public void The_figure_is_built_from_sprite_parts_in_their_setup_pose()
    {
        Armature a = Figure();
        Assert.Equal("Tentacle", a.name);
        Transform tip = a.GetPart("tip");
        Assert.Same(a.GetPart("base"), tip.parent);
        Assert.Equal(new Vector3(0f, 1f, 0f), tip.localPosition);
        Assert.Equal("dot", tip.GetComponent<SpriteRenderer>().sprite.name);
        Assert.Equal(1, tip.GetComponent<SpriteRenderer>().sortingOrder);
    }

    [Theory]
    [InlineData(1, 1, 2f)]   // once
    [InlineData(3, 3, 4f)]   // three times
    [InlineData(-1, 2, 4f)]  // as often as its data says: twice
    public void Playing_n_times_reports_each_loop_and_completes_once(int playTimes, int loops, float seconds)
    {
        Armature a = Figure();
        a.animation.Play("Swing", playTimes);
        // Swing lasts one second, so the given time exceeds the loops asked for and would expose
        // one loop too many.
        host.StepSeconds(seconds);
        var expected = Enumerable.Repeat("loopComplete:Swing", loops).Append("complete:Swing");
        Assert.Equal(expected, heard);
        Assert.True(a.animation.isCompleted);
        // DeltaAngle compares around the circle, so an angle of 359.999 still counts as 0.
        Assert.Equal(0f, Mathf.DeltaAngle(0f, a.GetPart("base").localEulerAngles.z), 2);
    }

    [Fact]
    public void Looping_forever_never_completes_and_the_pose_follows_the_keys()
    {
        Armature a = Figure();
        a.animation.Play("Swing", 0);
        host.Step(10); // half way: the base is turned 90 degrees, carrying the tip with it
        Assert.Equal(90f, a.GetPart("base").localEulerAngles.z, 1);
        Assert.True((a.GetPart("tip").position - new Vector3(-1f, 0f, 0f)).magnitude < 1e-3f);
        host.StepSeconds(5f);
        Assert.DoesNotContain("complete:Swing", heard);
        // By now 5.5 s have passed, which holds five whole loops; the range allows one more.
        Assert.InRange(heard.Count, 5, 6);
        Assert.True(a.animation.isPlaying);
    }

    [Fact]
    public void The_same_listener_twice_counts_once_and_a_removed_one_hears_nothing()
    {
        Armature a = Figure();
        // Figure has already added this listener, so this is the second registration, and the
        // single removal below must be enough to silence it.
        a.AddEventListener(ArmatureEvent.Complete, Listen);
        a.animation.Play("Stretch", 1);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "loopComplete:Stretch", "complete:Stretch" }, heard);

        a.RemoveEventListener(ArmatureEvent.Complete, Listen);
        a.animation.Play("Stretch", 1);
        host.StepSeconds(1f);
        // Two events from the first run plus only loopComplete from the second, as that listener
        // is still registered.
        Assert.Equal(3, heard.Count);
        Assert.False(a.HasEventListener(ArmatureEvent.Complete));
    }

    [Fact]
    public void A_new_animation_starts_from_the_setup_pose_and_template_points_on_parts_follow_them()
    {
        GameObject go = EngineObject.Instantiate(Resources.Load<GameObject>("Templates/Tentacle"));
        var a = go.GetComponent<Armature>();
        Transform point = go.transform.Find("base/tip/ChainPoint");
        Assert.Same(point.parent, a.GetPart("tip"));
        Assert.Equal(1, go.transform.childCount); // the template's parts were used, none added

        host.FrameTime = 0.05f;
        a.animation.Play("Stretch", 1);
        host.StepSeconds(1f);
        Assert.Equal(3.5f, point.position.y, 3);
        a.animation.Play("Swing", 1);
        // No step lies between Play and this check, so Play itself must reset the pose. The height
        // is the tip's setup height of 1 plus the 0.5 by which the point sits above it.
        Assert.Equal(1.5f, point.position.y, 3); // the tip is back where the skeleton sets it up
    }
}
