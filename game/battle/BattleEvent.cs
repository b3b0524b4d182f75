using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>
/// The battle's per-frame event. Handlers added during a run start from the next run; a handler
/// removed during a run does not run again, not even later in that same run. Add and remove the
/// same cached delegate (a field), so subscribing allocates nothing per spawn.
/// </summary>
public sealed class BattleEvent
{
    readonly List<Action> handlers = new();
    int running = -1;
    int end;

    public int Count => handlers.Count;

    public void AddListener(Action handler)
    {
        if (handler != null) handlers.Add(handler);
    }

    public void RemoveListener(Action handler)
    {
        int index = handlers.LastIndexOf(handler);
        if (index < 0) return;
        handlers.RemoveAt(index);
        if (running < 0) return;
        if (index < end) end--;
        if (index <= running) running--;
    }

    public void RemoveAllListeners()
    {
        handlers.Clear();
        end = 0;
    }

    public void Invoke()
    {
        end = handlers.Count;
        for (running = 0; running < end; running++)
        {
            try { handlers[running](); }
            catch (Exception e) { Debug.LogException(e); }
        }
        running = -1;
    }
}
