namespace Vantorel.Engine;

/// <summary>
/// The active colliders' states in one array of structs, indexed by a slot each collider holds while
/// it is active. The physics step's walks over every collider read this array in slot order instead of
/// chasing collider objects. A collider takes the lowest free slot, so the slots, and with them the order of
/// contacts, depend only on which colliders are in the world and not on copies that came and went before
/// (the pools a battle readies ahead): a seeded battle plays the same however many copies it readied.
/// </summary>
internal sealed class ColliderStore
{
    internal ColliderState[] states = new ColliderState[64];
    SlotSet used = new(64);
    // Every slot below lowestFree is in use; none at or above high is.
    int lowestFree, high;

    public int Count { get; private set; }

    /// <summary>True when the collider holds a slot of this store (a slot from an earlier engine does not count).</summary>
    public bool Holds(Collider2D c) => c.slot >= 0 && c.slot < high && ReferenceEquals(states[c.slot].collider, c);

    /// <summary>Makes room for this many colliders at once.</summary>
    public void Reserve(int colliders)
    {
        if (states.Length < colliders) Array.Resize(ref states, colliders);
        used.Reserve(colliders);
    }

    public int Claim(Collider2D c)
    {
        int s = used.LowestAbsent(lowestFree);
        lowestFree = s + 1;
        if (s == high) high++;
        if (s == states.Length) Array.Resize(ref states, s * 2);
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
        if (s < lowestFree) lowestFree = s;
        Count--;
    }

    /// <summary>The slots in use, in ascending order.</summary>
    public SlotSet.Enumerator GetEnumerator() => used.GetEnumerator();
}
