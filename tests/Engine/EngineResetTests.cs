/*
 * Checks what carries over when one engine replaces another in the same process. Creating a
 * HeadlessHost starts a new engine and disposing it ends it, and both run the handlers registered
 * with EngineReset. The tests create further hosts beside the one from EngineTest to cause such
 * resets, then look at handlers, random numbers and posted work.
 */
using Vantorel.Engine.Hosting;

namespace Vantorel.Engine.Tests;

public class EngineResetTests : EngineTest
{
    static int resets;
    static readonly List<string> order = new();

    /// <summary>
    /// Registers its handler from the static constructor, which runs once, on first use. Touch has
    /// no work of its own: calling it from inside a reset makes the registration happen while the
    /// handlers are being run.
    /// </summary>
    static class Late
    {
        static Late() => EngineReset.Register(() => order.Add("late"));
        public static void Touch() { }
    }

    [Fact]
    public void EveryRegisteredResetRunsWithEachNewEngineAndOneRegisteredDuringTheRunRunsToo()
    {
        // The counter is static, so the test compares with its value at the start and not with
        // zero.
        int before = resets;
        order.Clear();
        EngineReset.Register(() => resets++);
        EngineReset.Register(() =>
        {
            order.Add("first");
            Late.Touch();
        });

        // The order is checked while the new host is alive, after one run only. Disposing it runs
        // the handlers again and adds to the list.
        using (new HeadlessHost()) Assert.Equal(new[] { "first", "late" }, order);
        Assert.Equal(before + 2, resets); // this host's start and its end
    }

    [Fact]
    public void ASeedGivenToTheHostMakesTheSharedRandomRepeatable()
    {
        static int[] Draw(int? seed)
        {
            using var h = new HeadlessHost(seed: seed);
            // Three draws from about a billion values each make an accidental match between
            // different seeds practically impossible.
            return new[] { Random.Range(0, 1 << 30), Random.Range(0, 1 << 30), Random.Range(0, 1 << 30) };
        }

        Assert.Equal(Draw(7), Draw(7));
        Assert.NotEqual(Draw(7), Draw(8));
        Assert.NotEqual(Draw(null), Draw(null));
    }

    [Fact]
    public async Task WorkPostedForAnEngineThatWasResetIsDropped()
    {
        var ran = new List<string>();
        // The poster is bound to the engine that is current at this moment and stays bound to it
        // after the next host is created.
        Action<Action> oldEngine = MainThreadDispatcher.ForThisEngine();
        MainThreadDispatcher.Post(() => ran.Add("queued before the reset"));

        using var next = new HeadlessHost();
        // Posting from a pool thread stands for background work that finishes late. The actions
        // only run in Step below, in the order they were posted.
        await Task.Run(() =>
        {
            oldEngine(() => ran.Add("late result of the old engine"));
            MainThreadDispatcher.Post(() => ran.Add("posted for this engine"));
            MainThreadDispatcher.ForThisEngine()(() => ran.Add("poster of this engine"));
        });
        next.Step();

        Assert.Equal(new[] { "posted for this engine", "poster of this engine" }, ran);
    }
}
