using System.Collections;

namespace Vantorel.Engine;

/// <summary>
/// A routine body its owner keeps and starts again and again (a weapon's every burst): an iterator method
/// makes a new object at every call, a body written as steps is made once. It runs one routine at a time,
/// from its start until that routine ends, is stopped or goes with its host; start it with
/// StartPooledCoroutine and it allocates nothing.
/// </summary>
public abstract class ReusableRoutine : IEnumerator
{
    /// <summary>The record of the routine it runs; cleared by the scheduler once that routine is over.</summary>
    internal Coroutine record;

    /// <summary>Started and not yet ended, stopped, or gone with its host.</summary>
    public bool isRunning => record != null && !record.done;

    public object Current { get; protected set; }

    /// <summary>Ends the routine it runs, as StopCoroutine ends a routine by its handle.</summary>
    public void Stop()
    {
        if (isRunning) record.Stop();
    }

    /// <summary>Back at the first step: the next MoveNext does the first step's work.</summary>
    public abstract void Restart();

    public abstract bool MoveNext();

    void IEnumerator.Reset() => Restart();
}
