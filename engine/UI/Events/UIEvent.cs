namespace Vantorel.Engine.UI;

/// <summary>
/// Listeners wired by code (clicks, value changes). A listener added or removed while the event
/// runs takes effect from the next run; a listener that throws is logged and the rest still run.
/// </summary>
public abstract class UIEventBase<TAction> where TAction : Delegate
{
    TAction[] listeners = Array.Empty<TAction>();

    protected TAction[] Listeners => listeners;

    public void AddListener(TAction call)
    {
        if (call == null) return;
        var grown = new TAction[listeners.Length + 1];
        listeners.CopyTo(grown, 0);
        grown[^1] = call;
        listeners = grown;
    }

    /// <summary>Removes the last listener equal to the call (the same method on the same target).</summary>
    public void RemoveListener(TAction call)
    {
        int i = Array.LastIndexOf(listeners, call);
        if (i < 0) return;
        var shrunk = new TAction[listeners.Length - 1];
        Array.Copy(listeners, 0, shrunk, 0, i);
        Array.Copy(listeners, i + 1, shrunk, i, listeners.Length - i - 1);
        listeners = shrunk;
    }

    public void RemoveAllListeners() => listeners = Array.Empty<TAction>();

    protected static void Report(Exception e) => Debug.LogException(e);
}

public class UIEvent : UIEventBase<Action>
{
    public void Invoke()
    {
        foreach (Action a in Listeners)
        {
            try { a(); }
            catch (Exception e) { Report(e); }
        }
    }
}

public class UIEvent<T0> : UIEventBase<Action<T0>>
{
    public void Invoke(T0 arg)
    {
        foreach (Action<T0> a in Listeners)
        {
            try { a(arg); }
            catch (Exception e) { Report(e); }
        }
    }
}
