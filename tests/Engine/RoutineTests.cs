/*
 * Runs coroutines on a `Probe` and steps the host's clock to see when they resume, stop or are
 * refused. The helper routines add a name to `marks` once they get past their yield, so that list
 * shows both what resumed and in which order. Ordinary routines come first, then pooled ones,
 * whose records are reused, then `ReusableRoutine` bodies handed out by `ReusableRoutines`. A
 * start runs the routine at once up to its first yield; later steps need the host to be stepped.
 */
using System.Collections;

namespace Vantorel.Engine.Tests;

public class RoutineTests : EngineTest
{
    /// <summary>
    /// Shared host of the routines; tests that deactivate or destroy it do so to see its routines
    /// end.
    /// </summary>
    readonly Probe probe;
    readonly List<string> marks = new();

    // Made in the constructor: field initialisers would run before the base class resets the engine.
    public RoutineTests() => probe = new GameObject("Host").AddComponent<Probe>();

    /// <summary>
    /// Yields the instruction once and leaves its mark only on being resumed, so a missing name
    /// means the wait never ended or the routine was stopped.
    /// </summary>
    IEnumerator Wait(string name, object instruction)
    {
        yield return instruction;
        marks.Add(name);
    }

    [Fact]
    public void Under_time_scale_zero_real_time_waits_end_and_scaled_ones_do_not()
    {
        Time.timeScale = 0f;
        probe.Run(Wait("scaled", new WaitForSeconds(0.5f)));
        probe.Run(Wait("real", new WaitForSecondsRealtime(0.5f)));
        // Two real seconds pass but scaled time stands still, so only the real-time wait of 0.5 s
        // ends.
        host.StepSeconds(2f);
        Assert.Equal(new[] { "real" }, marks);

        Time.timeScale = 1f;
        // The 0.6 s now count in full and cover the 0.5 s wait.
        host.StepSeconds(0.6f);
        Assert.Equal(new[] { "real", "scaled" }, marks);
    }

    [Fact]
    public void Every_kind_of_wait_resumes()
    {
        bool flag = false;
        // The scene builds nothing; it only provides an `AsyncOperation` to wait on.
        SceneManager.Register("S", _ => { });
        AsyncOperation op = SceneManager.LoadSceneAsync("S", LoadSceneMode.Additive);

        probe.Run(Wait("frame", null));
        probe.Run(Wait("end", new WaitForEndOfFrame()));
        probe.Run(Wait("fixed", new WaitForFixedUpdate()));
        probe.Run(Wait("until", new WaitUntil(() => flag)));
        probe.Run(Wait("async", op));
        // The inner `Run` returns a handle and the outer routine waits on it, so "child" can be
        // marked only after "inner" ends at 0.1 s.
        probe.Run(Wait("child", probe.Run(Wait("inner", new WaitForSeconds(0.1f)))));
        probe.Run(Nested());
        host.Step(3);
        Assert.DoesNotContain("until", marks);
        flag = true;
        host.StepSeconds(0.3f);

        // Sorted because the finishing order is not under test; comparing the whole list still
        // catches a routine that resumes twice.
        Assert.Equal(new[] { "async", "child", "end", "fixed", "frame", "inner", "nested-inner", "nested-outer", "until" },
            marks.OrderBy(m => m, StringComparer.Ordinal));
    }

    IEnumerator Nested()
    {
        // Yields a bare enumerator, not a started coroutine, so the runner itself must play it to
        // its end before going on here.
        yield return Wait("nested-inner", null);
        marks.Add("nested-outer");
    }

    [Fact]
    public void A_routine_runs_to_its_first_yield_at_once()
    {
        probe.Run(TwoSteps());
        Assert.Equal(new[] { "before" }, marks);
        host.Step();
        Assert.Equal(new[] { "before", "after" }, marks);
    }

    IEnumerator TwoSteps()
    {
        marks.Add("before");
        yield return null;
        marks.Add("after");
    }

    [Fact]
    public void Routines_stop_with_their_host_and_by_handle()
    {
        ExpectLog(LogType.Error, "Coroutine couldn't be started because the game object 'Off' is inactive");
        Coroutine stopped = probe.Run(Wait("handle", null));
        probe.StopCoroutine(stopped);
        probe.Run(Wait("deactivated", new WaitForSeconds(0.1f)));
        probe.gameObject.SetActive(false);
        host.StepSeconds(0.5f);
        Assert.Empty(marks);
        Assert.False(stopped.isRunning);

        // The host must be active again, or the "destroyed" routine below would be refused instead
        // of started and then stopped.
        probe.gameObject.SetActive(true);
        var off = new GameObject("Off").AddComponent<Probe>();
        off.gameObject.SetActive(false);
        Assert.Null(off.Run(Wait("inactive host", null)));
        probe.Run(Wait("destroyed", new WaitForSeconds(0.1f)));
        EngineObject.Destroy(probe.gameObject);
        host.StepSeconds(0.5f);
        Assert.Empty(marks);
    }

    [Fact]
    public void An_exception_in_a_routine_is_logged_and_ends_only_that_routine()
    {
        ExpectLog(LogType.Exception, "boom");
        probe.Run(Throwing());
        // Resumes in the same frame as the throwing routine, so it shows that the exception does
        // not cut short the others' turn.
        probe.Run(Wait("other", null));
        host.Step(2);
        Assert.Equal(new[] { "other" }, marks);
        Assert.Contains(host.Log, l => l.type == LogType.Exception && l.text.Contains("boom"));
    }

    static IEnumerator Throwing()
    {
        // Yielding first makes the throw happen in a later frame's step, not inside the call to
        // `Run`.
        yield return null;
        throw new InvalidOperationException("boom");
    }

    [Fact]
    public async Task Actions_posted_from_another_thread_run_on_the_next_frame()
    {
        int ranOn = -1;
        // The await covers only the posting, so `ranOn` is still -1 afterwards. The test may
        // continue on another thread, hence the id is compared with that of the thread calling
        // `Step`.
        await Task.Run(() => MainThreadDispatcher.Post(() => ranOn = Environment.CurrentManagedThreadId));
        Assert.Equal(-1, ranOn);
        host.Step();
        Assert.Equal(Environment.CurrentManagedThreadId, ranOn);
    }

    [Fact]
    public void Pooled_routines_run_like_others_and_a_reused_record_starts_clean()
    {
        var shared = new WaitForSeconds(0.1f);
        bool never = false;
        // One routine is left in an unfinished wait and one inside a nested enumerator, so both
        // kinds of state sit in the records when they are stopped.
        probe.StartPooledCoroutine(Wait("a", new WaitUntil(() => never)));
        probe.StartPooledCoroutine(Deep());
        host.Step();
        probe.StopAllCoroutines();
        // Longer than the 1 s wait in `Deep`, so a routine that had survived the stop would have
        // left its mark.
        host.StepSeconds(1.5f);
        Assert.Empty(marks);

        // The stopped records are reused: neither the old wait nor the old nesting may leak into these.
        probe.StartPooledCoroutine(Wait("first", shared));
        host.StepSeconds(0.05f);
        probe.StartPooledCoroutine(Wait("second", shared));
        // At 0.12 s "first" has passed its 0.1 s while "second" has waited only 0.07 s. Both yield
        // the same instruction object, so the elapsed time must be kept per routine.
        host.StepSeconds(0.07f);
        Assert.Equal(new[] { "first" }, marks);
        host.StepSeconds(1.5f);
        Assert.Equal(new[] { "first", "second" }, marks);
    }

    IEnumerator Deep()
    {
        yield return Wait("deep-inner", new WaitForSeconds(1f));
        marks.Add("deep-outer");
    }

    [Fact]
    public void A_pooled_routine_stops_with_its_host_and_is_refused_on_an_inactive_one()
    {
        ExpectLog(LogType.Error, "Coroutine couldn't be started because the game object 'Host' is inactive");
        probe.StartPooledCoroutine(Wait("stopped", new WaitForSeconds(0.1f)));
        probe.gameObject.SetActive(false);
        probe.StartPooledCoroutine(Wait("refused", null));
        host.StepSeconds(0.3f);
        // Waking the host brings back neither the stopped routine nor the refused one.
        probe.gameObject.SetActive(true);
        host.StepSeconds(0.3f);

        Assert.Empty(marks);
    }

    /// <summary>Three marks 0.1 s apart, named by its start.</summary>
    sealed class Volleys : ReusableRoutine
    {
        static readonly WaitForSeconds Gap = new(0.1f);
        readonly List<string> marks;
        public string name;
        int step;

        public Volleys(List<string> marks) => this.marks = marks;

        /// <summary>
        /// Without this a body that ended at step 3 would return false at once when used again.
        /// </summary>
        public override void Restart() => step = 0;

        /// <summary>
        /// Marks and waits three times, then ends on the fourth call, so a body stays in use for
        /// one more gap after its last mark: about 0.3 s in all.
        /// </summary>
        public override bool MoveNext()
        {
            if (step == 3) return false;
            marks.Add($"{name}{step++}");
            Current = Gap;
            return true;
        }
    }

    Volleys StartVolleys(ReusableRoutines<Volleys> bodies, string name)
    {
        Volleys body = bodies.Take();
        // Must be set before the start, which runs the first `MoveNext` at once and reads the
        // name.
        body.name = name;
        probe.StartPooledCoroutine(body);
        return body;
    }

    [Fact]
    public void Overlapping_starts_of_a_reusable_routine_get_their_own_bodies_and_an_ended_or_stopped_one_serves_again()
    {
        var bodies = new ReusableRoutines<Volleys>(() => new Volleys(marks));
        Volleys a = StartVolleys(bodies, "a");
        host.StepSeconds(0.15f);
        // At 0.15 s the first body has made two of its marks and is still running, so `Take` must
        // hand out another.
        Volleys b = StartVolleys(bodies, "b");
        Assert.NotSame(a, b);
        host.StepSeconds(1f);
        Assert.Equal(new[] { "a0", "a1", "a2" }, marks.Where(m => m[0] == 'a'));
        Assert.Equal(new[] { "b0", "b1", "b2" }, marks.Where(m => m[0] == 'b'));

        marks.Clear();
        Volleys c = StartVolleys(bodies, "c");
        Assert.Same(a, c);
        // Stopped by its own method here and through the host below; either way the body has made
        // just its first mark and becomes free again.
        c.Stop();
        Volleys d = StartVolleys(bodies, "d");
        probe.StopAllCoroutines();
        host.StepSeconds(1f);
        Assert.Equal(new[] { "c0", "d0" }, marks);
        Assert.Same(a, StartVolleys(bodies, "e"));
        // The body is running as "e" now, and a running body cannot be started a second time.
        Assert.Throws<InvalidOperationException>(() => probe.StartPooledCoroutine(a));
    }
}
