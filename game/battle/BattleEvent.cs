using Vantorel.Engine;

namespace Vantorel.Game.Battle;

/// <summary>
/// The battle's per-frame event. Handlers run in the order they were added; handlers added during a run
/// start from the next run; a handler removed during a run does not run again, not even later in that
/// same run. Add and remove the same cached delegate (a field), so subscribing allocates nothing per spawn.
/// Thousands of bullets come and go through it each second, so removal is a lookup that leaves a gap, and
/// the gaps are closed outside a run once they are half the list.
/// </summary>
public sealed class BattleEvent
{
    /// <summary>Where a handler's latest copy sits and how many copies are subscribed.</summary>
    struct Entry
    {
        public int slot, copies;
    }

    readonly List<Action> handlers;
    readonly Dictionary<Action, Entry> entries;
    int gaps, depth;

    /// <summary>Room for capacity handlers from the start, so the first crowd subscribing grows nothing.</summary>
    public BattleEvent(int capacity = 0)
    {
        handlers = new List<Action>(capacity);
        entries = new Dictionary<Action, Entry>(capacity);
    }

    public int Count => handlers.Count - gaps;

    public void AddListener(Action handler)
    {
        if (handler == null) return;
        // A handler taken out and added back on every spawn would otherwise grow an event that never runs.
        if (depth == 0 && gaps > 0 && handlers.Count == handlers.Capacity) CloseGaps();
        handlers.Add(handler);
        entries.TryGetValue(handler, out Entry entry);
        entries[handler] = new Entry { slot = handlers.Count - 1, copies = entry.copies + 1 };
    }

    /// <summary>Takes out the latest copy of the handler; one not subscribed is ignored.</summary>
    public void RemoveListener(Action handler)
    {
        if (handler == null || !entries.TryGetValue(handler, out Entry entry)) return;
        handlers[entry.slot] = null;
        gaps++;
        if (--entry.copies == 0)
        {
            entries.Remove(handler);
            return;
        }
        // Rare: the same handler added twice. The copy before it becomes the latest.
        int previous = entry.slot - 1;
        while (!ReferenceEquals(handlers[previous], handler) && !handler.Equals(handlers[previous])) previous--;
        entries[handler] = new Entry { slot = previous, copies = entry.copies };
    }

    public void RemoveAllListeners()
    {
        handlers.Clear();
        entries.Clear();
        gaps = 0;
    }

    public void Invoke()
    {
        if (depth == 0 && gaps * 2 > handlers.Count) CloseGaps();
        int end = handlers.Count;
        depth++;
        try
        {
            for (int i = 0; i < end; i++)
            {
                Action handler = handlers[i];
                if (handler == null) continue;
                try { handler(); }
                catch (Exception e) { Debug.LogException(e); }
            }
        }
        finally
        {
            depth--;
        }
    }

    void CloseGaps()
    {
        int kept = 0;
        for (int i = 0; i < handlers.Count; i++)
        {
            Action handler = handlers[i];
            if (handler == null) continue;
            handlers[kept] = handler;
            Entry entry = entries[handler];
            if (entry.slot == i) entries[handler] = new Entry { slot = kept, copies = entry.copies };
            kept++;
        }
        handlers.RemoveRange(kept, handlers.Count - kept);
        gaps = 0;
    }
}
