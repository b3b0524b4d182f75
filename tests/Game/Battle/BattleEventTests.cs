/*
 * Pins the order and timing rules of BattleEvent, whose handlers may be added and removed while it
 * runs. The tests need no host or scene: handlers append to a list, and the list is compared after
 * Invoke. The last test also measures allocation.
 */
using Vantorel.Game.Battle;

namespace Vantorel.Game.Tests.Battle;

public class BattleEventTests
{
    [Fact]
    public void A_handler_removed_during_a_run_does_not_run_and_one_added_waits_a_frame()
    {
        var frame = new BattleEvent();
        var ran = new List<string>();
        Action late = () => ran.Add("late");
        Action removed = () => ran.Add("removed");
        Action added = () => ran.Add("added");
        // Changes the event in mid-run: the handler behind this one must be skipped, and the new
        // one must wait for the next Invoke.
        frame.AddListener(() =>
        {
            ran.Add("first");
            frame.RemoveListener(removed);
            frame.AddListener(added);
        });
        frame.AddListener(removed);
        frame.AddListener(late);

        frame.Invoke();
        Assert.Equal(new[] { "first", "late" }, ran);
        ran.Clear();
        // Taken out before its first turn, so the second run matches the first, although the first
        // handler adds it again during that run.
        frame.RemoveListener(added);
        frame.Invoke();
        Assert.Equal(new[] { "first", "late" }, ran);
    }

    [Fact]
    public void A_handler_removing_itself_lets_the_next_one_run()
    {
        var frame = new BattleEvent();
        var ran = new List<string>();
        // Declared before it is assigned because the lambda has to name itself in order to remove
        // itself.
        Action self = null;
        self = () => { ran.Add("self"); frame.RemoveListener(self); };
        frame.AddListener(self);
        frame.AddListener(() => ran.Add("next"));
        frame.Invoke();
        frame.Invoke();
        Assert.Equal(new[] { "self", "next", "next" }, ran);
    }

    [Fact]
    public void Order_survives_many_removals_and_a_handler_added_twice_leaves_one_copy_at_a_time()
    {
        var frame = new BattleEvent();
        var ran = new List<int>();
        var handlers = new Action[10];
        for (int i = 0; i < handlers.Length; i++)
        {
            // A copy for each pass: a lambda over i would share one variable and see 10 in every
            // handler.
            int n = i;
            handlers[i] = () => ran.Add(n);
            frame.AddListener(handlers[i]);
        }
        frame.AddListener(handlers[3]);
        foreach (int i in new[] { 1, 2, 4, 5, 6, 7 }) frame.RemoveListener(handlers[i]);

        // The event now holds 0, 3, 8, 9, 3. Removal takes the later copy, which leaves 0, 3, 8,
        // 9; taking the earlier one would give 0, 8, 9, 3.
        frame.RemoveListener(handlers[3]);
        frame.Invoke();
        Assert.Equal(new[] { 0, 3, 8, 9 }, ran);

        ran.Clear();
        frame.RemoveListener(handlers[3]);
        // No copy is left by now, so this call must change nothing.
        frame.RemoveListener(handlers[3]);
        frame.Invoke();
        Assert.Equal(new[] { 0, 8, 9 }, ran);
        Assert.Equal(3, frame.Count);
    }

    [Fact]
    public void Taking_a_handler_out_and_back_on_every_spawn_grows_an_event_that_never_runs_no_further()
    {
        var shield = new BattleEvent(1);
        var ran = new List<string>();
        Action hit = () => ran.Add("hit");
        shield.AddListener(hit);
        // Read after the first add and with the delegate already made, so only the loop counts.
        // With no Invoke in between, the event must reuse its room on each removal and add, or the
        // total would rise.
        long before = GC.GetAllocatedBytesForCurrentThread();
        for (int spawn = 0; spawn < 100; spawn++)
        {
            shield.RemoveListener(hit);
            shield.AddListener(hit);
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
        shield.Invoke();
        Assert.Equal(new[] { "hit" }, ran);
        Assert.Equal(1, shield.Count);
    }
}
