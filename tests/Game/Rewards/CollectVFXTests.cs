/*
 * Rebuilds the part of the home screen that CollectVFX works on and runs its SpawnItem coroutine
 * on a separate panel object. Watch steps the host frame by frame and turns what it sees into two
 * lists of times: icons taking off and counter pulses starting. The gold test compares those lists
 * with the expected gaps, while others check where an icon starts and ends. SpawnItem runs up to
 * its first wait inside StartCoroutine, so the first icon is out before Watch begins.
 */
using Vantorel.Engine;
using Vantorel.Engine.UI;
using Vantorel.Game.Common;
using static Vantorel.Game.Tests.UI.UiTree;

namespace Vantorel.Game.Tests.Rewards;

public class CollectVFXTests : GameTest
{
    private sealed class RoutineHost : MonoBehaviour
    {
    }

    private const float Frame = 1f / 60f;

    private readonly RoutineHost routines;
    private readonly CollectVFX vfx;
    private readonly Transform effects;
    private readonly Transform footerTarget;
    private readonly Dictionary<string, Animator> counters = new();

    /// <summary>The home screen as the effect finds it: counters in the canvas, the flying layer and the footer beside it.</summary>
    public CollectVFXTests()
    {
        RectTransform screen = Rect("Home", null, 1080, 1920);
        RectTransform canvas = Rect("Canvas", screen, 1080, 1920);
        RectTransform header = Rect("Header", canvas, 1080, 200);
        // Raised by 250 before each use, so the counters sit at -50, 200 and 450 and each icon has
        // its own target.
        float x = -300;
        foreach (string icon in new[] { "iconFuel", "iconGold", "iconGem" })
        {
            RectTransform counter = Rect(icon + "Counter", header, 200, 100);
            counter.anchoredPosition = new Vector2(x += 250, 800);
            var animator = counter.gameObject.AddComponent<Animator>();
            animator.runtimeAnimatorController = Resources.Load<AnimatorController>("Common/CollectCounter");
            counters[icon] = animator;
            RectTransform image = Rect(icon, counter, 80, 80);
            // Stopped at the start so that a playing particle system later proves an arrival.
            Rect("CollectParticle", image).gameObject.AddComponent<ParticleSystem>().Stop();
        }
        effects = Rect("ContainerVFX", screen, 1080, 1920);
        footerTarget = Rect("TargetEffectCollect", Rect("Footer", screen, 1080, 200), 100, 100);
        footerTarget.localPosition = new Vector3(0, -850, 0);

        vfx = new CollectVFX(canvas);
        routines = new GameObject("Panel").AddComponent<RoutineHost>();
    }

    /// <summary>
    /// The search skips inactive objects, so icons parked by the pool don't count.
    /// </summary>
    private int Flying() => effects.GetComponentsInChildren<Image>().Length;

    private Dictionary<Transform, Vector3> Icons() =>
        effects.GetComponentsInChildren<Image>().ToDictionary(image => image.transform, image => image.transform.position);

    /// <summary>Steps frame by frame, noting when an icon takes off and when the counter's pulse (re)starts.</summary>
    private (List<float> spawns, List<float> pulses) Watch(float seconds, Animator counter)
    {
        var spawns = new List<float>();
        var pulses = new List<float>();
        // Starting at the largest value makes the first pulsing frame count as a start; afterwards
        // a drop in normalised time means the state was restarted, say from 0.6 back to 0.
        float last = float.MaxValue;
        var seen = Icons();
        for (int frame = 0; frame < seconds / host.FrameTime; frame++)
        {
            host.Step();
            // Icons come from a pool: a take-off is an icon newly out, or one back at the start.
            var now = Icons();
            // A jump of more than 300 units in one frame is taken for a reused icon returning to
            // its start, not for flight.
            foreach (var (icon, position) in now)
                if (!seen.TryGetValue(icon, out Vector3 before) || (position - before).magnitude > 300)
                    spawns.Add(Time.time);
            seen = now;
            AnimatorStateInfo state = counter.GetCurrentAnimatorStateInfo(0);
            bool pulsing = state.IsName(CollectVFX.EFFECT_STATE);
            if (pulsing && state.normalizedTime < last) pulses.Add(Time.time);
            last = pulsing ? state.normalizedTime : float.MaxValue;
        }
        return (spawns, pulses);
    }

    private List<float> Pulses(float seconds, Animator counter) => Watch(seconds, counter).pulses;

    /// <summary>Timings land on whole frames: each wait or flight may end up to a frame off.</summary>
    private static void Near(float expected, float actual, int frames = 1) => Assert.InRange(actual, expected - frames * Frame - 0.001f, expected + frames * Frame + 0.001f);

    [Fact]
    public void Gold_icons_fly_0_15_s_apart_and_each_pulses_the_gold_counter_on_arrival()
    {
        float begun = Time.time, completed = -1;
        routines.StartCoroutine(vfx.SpawnItem("gold", new Vector3(540, 700, 0), 6, () => completed = Time.time));
        Assert.Equal(1, Flying());
        var (spawns, pulses) = Watch(1.6f, counters["iconGold"]);
        // The first take-off happened before Watch took its snapshot, so it is added by hand.
        spawns.Insert(0, begun);

        Assert.Equal(6, spawns.Count);
        for (int i = 1; i < 6; i++) Near(0.15f, spawns[i] - spawns[i - 1]);
        // Six waits of 0.15 s make 0.9 s: completion follows the last wait, not the last landing,
        // which comes at about 0.75 + 0.45 = 1.2 s. Each wait may slip by a frame, hence six.
        Near(0.9f, completed - begun, frames: 6);
        Assert.Equal(6, pulses.Count);
        for (int i = 0; i < 6; i++) Near(0.45f, pulses[i] - spawns[i]);
        Assert.Equal(0, Flying());
        Assert.Empty(Pulses(0.5f, counters["iconGem"]));
    }

    [Fact]
    public void Icons_start_near_the_spawn_point_and_end_on_their_counter()
    {
        // Half scale on the parent separates world from local coordinates, so start and target are
        // checked in world space.
        effects.parent.localScale = new Vector3(0.5f, 0.5f, 1);
        Vector3 from = new(300, -600, 0); // well away from the counters, whatever the scatter
        routines.StartCoroutine(vfx.SpawnItem("gem", from, 1));
        Transform icon = effects.GetChild(0);
        Assert.True((icon.position - from).magnitude <= 100.01f);
        Assert.Equal(Vector3.one, icon.localScale);
        Assert.Same(UISpriteContainer.dictSpriteRewardItem["gem"], icon.GetComponent<Image>().sprite);
        Vector3 target = vfx.dictRectTargets["gem"].rect.position;
        Assert.False(vfx.dictRectTargets["gem"].particle.isPlaying);
        host.StepSeconds(0.3f);
        Assert.True((icon.position - target).magnitude < (from - target).magnitude);
        // The 0.3 s before and the 0.3 s watched here span the 0.45 s flight, so the landing falls
        // inside this watch.
        Assert.Single(Pulses(0.3f, counters["iconGem"]));
        Assert.True(vfx.dictRectTargets["gem"].particle.isPlaying);
    }

    [Fact]
    public void Rewards_without_a_counter_fly_to_the_footer_and_pulse_nothing()
    {
        routines.StartCoroutine(vfx.SpawnItem("star", Vector3.zero, 3));
        // At 0.4 s the first icon is just short of its 0.45 s landing, so it is still out and
        // close to the target.
        host.StepSeconds(0.4f);
        Transform icon = effects.GetChild(0);
        Assert.True((icon.position - footerTarget.position).magnitude < 200);
        foreach (Animator counter in counters.Values) Assert.Empty(Pulses(0.6f, counter));
        Assert.Equal(0, Flying());
    }

    [Fact]
    public void A_reward_without_a_picture_flies_nothing_and_completes_at_once()
    {
        bool done = false;
        routines.StartCoroutine(vfx.SpawnItem("mystery", Vector3.zero, 6, () => done = true));
        // Checked before a host step: the callback has to run within StartCoroutine itself.
        Assert.True(done);
        host.Step();
        Assert.Equal(0, Flying());
    }
}
