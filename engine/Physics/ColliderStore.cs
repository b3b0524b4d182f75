namespace Vantorel.Engine;

/// <summary>
/// The active colliders' states in one array of structs, indexed by a slot each collider holds while
/// it is active. The physics step's walks over every collider read this array in slot order instead of
/// chasing collider objects. Freed slots are reused last-freed first, so a pooled copy given back and
/// spawned again mostly gets its old slot back.
/// </summary>
internal sealed class ColliderStore
{
    internal ColliderState[] states = new ColliderState[64];
    SlotSet used = new(64);
    int[] free = new int[16];
    int freeCount, high;

    public int Count { get; private set; }

    /// <summary>True when the collider holds a slot of this store (a slot from an earlier engine does not count).</summary>
    public bool Holds(Collider2D c) => c.slot >= 0 && c.slot < high && ReferenceEquals(states[c.slot].collider, c);

    /// <summary>Makes room for this many colliders at once.</summary>
    public void Reserve(int colliders)
    {
        if (states.Length < colliders) Array.Resize(ref states, colliders);
        if (free.Length < colliders) Array.Resize(ref free, colliders);
        used.Reserve(colliders);
    }

    public int Claim(Collider2D c)
    {
        int s;
        if (freeCount > 0) s = free[--freeCount];
        else
        {
            s = high++;
            if (s == states.Length) Array.Resize(ref states, s * 2);
        }
        used.Add(s);
        // The body found before the collider last left stays good while nothing changed since.
        states[s] = new ColliderState { collider = c, placement = c.transform, def = c.Def, placedStamp = -1, bodyKnown = c.bodyKnown, firstEntry = -1 };
        Count++;
        return s;
    }

    public void Release(int s)
    {
        used.Remove(s);
        states[s] = default;
        if (freeCount == free.Length) Array.Resize(ref free, freeCount * 2);
        free[freeCount++] = s;
        Count--;
    }

    /// <summary>The slots in use, in ascending order.</summary>
    public SlotSet.Enumerator GetEnumerator() => used.GetEnumerator();
}
