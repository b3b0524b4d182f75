/*
 * Checks when objects and their behaviours receive lifecycle calls, using Probe, which writes each
 * call into a static journal. A test builds objects, steps the host and compares the whole
 * journal, so order, missing calls and extra calls all count. Some calls arrive at once, such as
 * Awake on creation, while Start, Update and destruction wait for a frame. Probe notes only its
 * first Update, so further steps add no entries.
 */
namespace Vantorel.Engine.Tests;

public class LifecycleTests : EngineTest
{
    /// <summary>
    /// The journal is shared by all probes in the process, so entries left by earlier tests have to
    /// go before each test.
    /// </summary>
    public LifecycleTests() => Probe.Journal.Clear();

    [Fact]
    public void Awake_runs_at_creation_and_start_waits_for_the_first_frame()
    {
        var go = new GameObject("A");
        go.AddComponent<Probe>();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable" }, Probe.Journal);

        host.Step();
        Assert.Equal(new[] { "A.Awake", "A.OnEnable", "A.Start", "A.Update" }, Probe.Journal);
    }

    [Fact]
    public void An_object_deactivated_in_the_call_that_made_it_has_awoken_but_never_starts()
    {
        var proto = new GameObject("T");
        proto.AddComponent<Probe>();
        host.Step();
        // Removes the prototype's entries. It keeps updating in the steps below but is past its
        // first Update, so only the copy can write to the journal.
        Probe.Journal.Clear();

        GameObject copy = EngineObject.Instantiate(proto);
        copy.SetActive(false);
        host.Step(3);

        Assert.Equal(new[] { "T(Clone).Awake", "T(Clone).OnEnable", "T(Clone).OnDisable" }, Probe.Journal);
        // The prototype has already counted an update, but the field is not serialized, so the
        // copy starts from 0 and stays there.
        Assert.Equal(0, copy.GetComponent<Probe>().updates);
    }

    [Fact]
    public void Activation_passes_down_the_tree_and_respects_inactive_children()
    {
        var parent = new GameObject("P");
        var child = new GameObject("C");
        var hidden = new GameObject("H");
        child.transform.SetParent(parent.transform);
        hidden.transform.SetParent(parent.transform);
        hidden.SetActive(false);
        parent.SetActive(false);
        // Probes are added only after the tree is inactive; otherwise each would awake on being
        // added and the order could not be seen.
        foreach (var g in new[] { parent, child, hidden }) g.AddComponent<Probe>();
        Assert.Empty(Probe.Journal); // nothing awakes under an inactive parent

        parent.SetActive(true);
        // The parent finishes both calls before its child begins. The hidden object is inactive in
        // its own right, so activating the parent does not wake it.
        Assert.Equal(new[] { "P.Awake", "P.OnEnable", "C.Awake", "C.OnEnable" }, Probe.Journal);
        Assert.False(hidden.activeInHierarchy);

        Probe.Journal.Clear();
        parent.SetActive(false);
        Assert.Equal(new[] { "P.OnDisable", "C.OnDisable" }, Probe.Journal);
    }

    [Fact]
    public void Disabled_behaviours_awake_but_neither_enable_nor_update()
    {
        var go = new GameObject("D");
        // The object is made inactive first, because on an active one the probe would awake and
        // enable as it is added, before it could be disabled.
        go.SetActive(false);
        var p = go.AddComponent<Probe>();
        p.enabled = false;
        go.SetActive(true);
        host.Step(2);
        Assert.Equal(new[] { "D.Awake" }, Probe.Journal);
        p.enabled = true;
        host.Step();
        // Awake is not repeated when the behaviour is enabled later; Start, held back until now,
        // runs in the next frame ahead of the first Update.
        Assert.Equal(new[] { "D.Awake", "D.OnEnable", "D.Start", "D.Update" }, Probe.Journal);
    }

    [Fact]
    public void A_destroyed_object_compares_equal_to_null_after_the_frame()
    {
        var go = new GameObject("X");
        var p = go.AddComponent<Probe>();
        EngineObject.Destroy(go);
        Assert.True(go != null); // destruction waits for the end of the frame
        host.Step();
        // The variable still holds a reference: the engine's own comparison and its conversion to
        // bool report a destroyed object as null, and the same goes for its components.
        Assert.True(go == null);
        Assert.True(p == null);
        Assert.False(go);
        // The object still gets its full first frame, Start and Update included, before it is
        // disabled and destroyed.
        Assert.Equal(new[] { "X.Awake", "X.OnEnable", "X.Start", "X.Update", "X.OnDisable", "X.OnDestroy" }, Probe.Journal);
        Assert.Null(GameObject.Find("X"));
    }

    [Fact]
    public void Destroy_with_a_delay_uses_scaled_time()
    {
        var go = new GameObject("Late");
        EngineObject.Destroy(go, 0.5f);
        // 0.4 s is short of the delay and 0.4 + 0.2 = 0.6 s is past it. The margin of 0.1 s on
        // both sides keeps the length of a frame from deciding the result.
        host.StepSeconds(0.4f);
        Assert.True(go != null);
        host.StepSeconds(0.2f);
        Assert.True(go == null);
    }

    [Fact]
    public void Pause_reaches_only_active_objects()
    {
        new GameObject("On").AddComponent<Probe>();
        var off = new GameObject("Off");
        off.AddComponent<Probe>();
        off.SetActive(false);
        // Drops the entries from creation and deactivation, so only the pause call is compared. It
        // arrives inside SetPaused, without a step.
        Probe.Journal.Clear();
        Hosting.EngineLoop.SetPaused(true);
        Assert.Equal(new[] { "On.Pause(True)" }, Probe.Journal);
    }

    [Fact]
    public void Find_by_name_and_path_skips_inactive_objects_but_transform_find_does_not()
    {
        var root = new GameObject("Canvas");
        var panel = new GameObject("Panel");
        panel.transform.SetParent(root.transform);
        var button = new GameObject("Button");
        button.transform.SetParent(panel.transform);

        Assert.Same(button, GameObject.Find("Button"));
        Assert.Same(button, GameObject.Find("Canvas/Panel/Button"));
        panel.SetActive(false);
        // The button itself was never switched off; its inactive parent is enough to hide it from
        // the search.
        Assert.Null(GameObject.Find("Button"));
        // This path starts below the object that is asked, so it leaves out "Canvas", while
        // GameObject.Find above takes the path from the root.
        Assert.Same(button.transform, root.transform.Find("Panel/Button"));
    }
}
