using Vantorel.Engine;

namespace Vantorel.Game.Realtime;

/// <summary>
/// The listeners of one kind, in the order they came. Registering and leaving only note the change;
/// it applies at the start of the next notification, so a listener may come or go while one runs: one
/// that leaves still hears the rest of that notification, one that comes hears from the next.
/// </summary>
public abstract class CallbackContainer<T> : List<T> where T : class
{
    /// <summary>Listeners waiting to join, each at most once.</summary>
    public readonly List<T> targetsToAdd = new();
    /// <summary>Listeners waiting to leave, each at most once.</summary>
    public readonly List<T> targetsToRemove = new();

    public void AddCallbackTarget(T target)
    {
        if (!targetsToAdd.Contains(target)) targetsToAdd.Add(target);
        targetsToRemove.Remove(target);
    }

    public void RemoveCallbackTarget(T target)
    {
        if (!targetsToRemove.Contains(target)) targetsToRemove.Add(target);
        targetsToAdd.Remove(target);
    }

    /// <summary>Appends the listeners waiting to join, then takes out one copy of each waiting to leave.</summary>
    public void UpdateCallbackTargets()
    {
        AddRange(targetsToAdd);
        targetsToAdd.Clear();
        foreach (T target in targetsToRemove) Remove(target);
        targetsToRemove.Clear();
    }

    /// <summary>
    /// Applies the waiting changes, then calls every listener in order; the state carries the arguments.
    /// A listener that throws is logged and the others still hear it.
    /// </summary>
    protected void Notify<TState>(TState state, Action<T, TState> call)
    {
        UpdateCallbackTargets();
        for (int i = 0; i < Count; i++)
        {
            try { call(this[i], state); }
            catch (Exception e) { Debug.LogException(e); }
        }
    }
}
