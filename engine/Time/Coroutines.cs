using System.Collections;

namespace Vantorel.Engine;

public class YieldInstruction { }

/// <summary>
/// Waits in scaled seconds: it never ends while the time scale is 0. Waits hold no state of the
/// routine that yields them, so one kept in a field serves every yield (and every routine) again.
/// </summary>
public sealed class WaitForSeconds : YieldInstruction
{
    public readonly float seconds;
    public WaitForSeconds(float seconds) { this.seconds = seconds; }
}

/// <summary>
/// A wait in scaled seconds its owner may set again between yields: the period of a reusable routine,
/// which follows its owner's timing as each run begins. The routine reads it as it yields.
/// </summary>
public sealed class SettableWaitForSeconds : YieldInstruction
{
    public float seconds;
}

/// <summary>Waits in real seconds, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime : YieldInstruction
{
    public readonly float seconds;
    public WaitForSecondsRealtime(float seconds) { this.seconds = seconds; }
}

public sealed class WaitForEndOfFrame : YieldInstruction { }
public sealed class WaitForFixedUpdate : YieldInstruction { }

/// <summary>A wait that asks its own condition each frame.</summary>
public abstract class CustomYieldInstruction : YieldInstruction
{
    public abstract bool keepWaiting { get; }
}

public sealed class WaitUntil : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitUntil(Func<bool> predicate) { this.predicate = predicate; }
    public override bool keepWaiting => !predicate();
}

public sealed class WaitWhile : CustomYieldInstruction
{
    readonly Func<bool> predicate;
    public WaitWhile(Func<bool> predicate) { this.predicate = predicate; }
    public override bool keepWaiting => predicate();
}

/// <summary>A running routine; yield it to wait for its end.</summary>
public sealed class Coroutine : YieldInstruction
{
    internal enum Wait { NextFrame, Scaled, Realtime, EndOfFrame, Fixed, Custom, Async, Child }

    internal MonoBehaviour host;
    internal readonly Stack<IEnumerator> stack = new(2);
    internal Wait wait;
    internal float until;
    internal int yieldFrame;
    internal CustomYieldInstruction custom;
    internal AsyncOperation async;
    internal Coroutine child;
    internal bool done;
    /// <summary>Started without a handle for the caller: back to the pool once done.</summary>
    internal bool pooled;
    /// <summary>The kept body it runs, told when the routine is over so that its owner may start it again.</summary>
    internal ReusableRoutine body;

    public bool isRunning => !done;

    /// <summary>Makes records ahead for routines started with StartPooledCoroutine, up to count waiting, and room for them to run.</summary>
    public static void ReservePooled(int count) => CoroutineScheduler.Reserve(count);

    internal void Stop() => done = true;

    internal void Clear()
    {
        host = null;
        stack.Clear();
        custom = null;
        async = null;
        child = null;
    }
}

/// <summary>Steps every running routine at its phase of the frame.</summary>
internal static class CoroutineScheduler
{
    static readonly List<Coroutine> running = new();
    static readonly Stack<Coroutine> idle = new();

    internal static void Reset()
    {
        running.Clear();
        idle.Clear();
    }

    internal static void Reserve(int count)
    {
        running.EnsureCapacity(running.Count + count);
        while (idle.Count < count) idle.Push(new Coroutine { pooled = true, done = true });
    }

    /// <summary>A pooled routine gives its caller no handle, so nobody can hold it after it is reused.</summary>
    internal static Coroutine Start(MonoBehaviour host, IEnumerator routine, bool pooled = false)
    {
        var body = routine as ReusableRoutine;
        if (body != null && body.isRunning) throw new InvalidOperationException("A reusable routine runs one routine at a time");
        Coroutine c = pooled && idle.Count > 0 ? idle.Pop() : new Coroutine();
        c.host = host;
        c.pooled = pooled;
        c.done = false;
        c.wait = Coroutine.Wait.NextFrame;
        c.stack.Push(routine);
        if (body != null)
        {
            c.body = body;
            body.record = c;
        }
        host.routines.Add(c);
        Advance(c);
        if (!c.done) running.Add(c);
        else Finish(c);
        return pooled ? null : c;
    }

    static void Finish(Coroutine c)
    {
        c.host.routines.Remove(c);
        if (c.body != null)
        {
            if (c.body.record == c) c.body.record = null;
            c.body = null;
        }
        if (!c.pooled) return;
        c.Clear();
        idle.Push(c);
    }

    /// <summary>Resumes the routines waiting for the given phase.</summary>
    internal static void Step(Coroutine.Wait phase)
    {
        int frame = Time.frameCount;
        for (int i = 0; i < running.Count; i++)
        {
            Coroutine c = running[i];
            if (c.done || !Ready(c, phase, frame)) continue;
            Advance(c);
        }
        Compact();
    }

    static bool Ready(Coroutine c, Coroutine.Wait phase, int frame)
    {
        if (phase == Coroutine.Wait.EndOfFrame) return c.wait == Coroutine.Wait.EndOfFrame;
        if (phase == Coroutine.Wait.Fixed) return c.wait == Coroutine.Wait.Fixed;
        if (frame <= c.yieldFrame) return false;
        return c.wait switch
        {
            Coroutine.Wait.NextFrame => true,
            Coroutine.Wait.Scaled => Time.time >= c.until,
            Coroutine.Wait.Realtime => Time.unscaledTime >= c.until,
            Coroutine.Wait.Custom => !c.custom.keepWaiting,
            Coroutine.Wait.Async => c.async.isDone,
            Coroutine.Wait.Child => c.child.done,
            _ => false,
        };
    }

    static void Advance(Coroutine c)
    {
        while (!c.done)
        {
            IEnumerator top = c.stack.Peek();
            bool moved;
            World.EnterCallback(c.host);
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                Debug.LogException(e);
                c.done = true;
                return;
            }
            finally { World.LeaveCallback(); }

            if (c.done) return; // stopped from inside
            if (!moved)
            {
                c.stack.Pop();
                if (c.stack.Count == 0) { c.done = true; return; }
                continue;
            }
            if (c.host.destroyed) { c.done = true; return; }
            object y = top.Current;
            c.yieldFrame = Time.frameCount;
            switch (y)
            {
                case null: c.wait = Coroutine.Wait.NextFrame; return;
                case WaitForSeconds s: c.wait = Coroutine.Wait.Scaled; c.until = Time.time + s.seconds; return;
                case SettableWaitForSeconds v: c.wait = Coroutine.Wait.Scaled; c.until = Time.time + v.seconds; return;
                case WaitForSecondsRealtime r: c.wait = Coroutine.Wait.Realtime; c.until = Time.unscaledTime + r.seconds; return;
                case WaitForEndOfFrame: c.wait = Coroutine.Wait.EndOfFrame; return;
                case WaitForFixedUpdate: c.wait = Coroutine.Wait.Fixed; return;
                case CustomYieldInstruction ci: c.wait = Coroutine.Wait.Custom; c.custom = ci; return;
                case AsyncOperation op: c.wait = Coroutine.Wait.Async; c.async = op; return;
                case Coroutine child: c.wait = Coroutine.Wait.Child; c.child = child; return;
                case IEnumerator nested: c.stack.Push(nested); continue;
                default: c.wait = Coroutine.Wait.NextFrame; return;
            }
        }
    }

    static void Compact()
    {
        int w = 0;
        for (int r = 0; r < running.Count; r++)
        {
            Coroutine c = running[r];
            if (c.done) { Finish(c); continue; }
            running[w++] = c;
        }
        if (w < running.Count) running.RemoveRange(w, running.Count - w);
    }
}
